/*
 * Fills a hall with racks of small boxes to load the renderer. The static Build registers two
 * shared meshes, works out the number of racks from the box count, and derives each box's place,
 * colour and turn from its index alone, so the same count gives the same picture. Racks, lamps and
 * camera are then placed from the same span, which keeps them lined up when the count changes.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using static AisleNine.Showcase.Scenes.SceneParts;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The renderer's stress scene: racks holding thousands of goods-sized boxes (about 25 × 18 × 20 cm)
/// in a few colours, under the sun and a row of lamps, seen down the aisles from eye height.
/// </summary>
public sealed class BoxFieldScene : ShowcaseScene
{
    public override string Name => "boxes";

    public override string Summary => "2,000 boxes for the renderer";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build(DefaultBoxes);
        return null;
    }

    public const int DefaultBoxes = 2000;

    private const int Levels = 4, PerRow = 24, Rows = 2;
    private const float RackLength = 7.6f, RackHeight = 1.8f, RackDepth = 0.7f, AisleWidth = 2.2f;

    private static readonly string[] Colours = ["#E4572E", "#F2B134", "#3AA6A0", "#8CB369", "#8E5572", "#5B8FB9", "#C9A06A", "#F4845F"];

    /// <summary>Builds the scene with count boxes and returns its root.</summary>
    public static GameObject Build(int count)
    {
        MeshLibrary.GetOrAdd("boxes/goods", () => MeshData.Box(Vector3.One));
        // Length, height and level count must stay the constants used for placing the goods below,
        // or boxes would float off the boards.
        MeshLibrary.GetOrAdd("boxes/rack", () => ShelfUnit(RackLength, RackHeight, RackDepth, Levels, Color.FromHex("#D9D4CB"), Color.FromHex("#B98554")));
        var root = new GameObject("Box Field");
        var t = root.Transform;
        root.AddComponent<RenderEnvironment>(e => e.Settings = RenderEnvironmentSettings.Fogged(
            Color.FromHex("#B7B8B4"), Color.FromHex("#6F5E50"), Color.FromHex("#BFD8EC"), Color.FromHex("#D8D2C6"), fogStart: 18, fogEnd: 45));

        int perRack = Levels * PerRow * Rows;
        // Rounds up so a partly filled rack still gets built: 192 boxes fit a rack, so 2,000 boxes
        // need 11, the last holding 80.
        int racks = (count + perRack - 1) / perRack;
        float span = racks * (RackDepth + AisleWidth);
        Slab(t, "Floor", new Vector3(-span / 2 - 6, -0.2f, -4), new Vector3(span / 2 + 6, 0, RackLength + 16), Material.Colored("#B8A283"));

        var materials = Colours.Select(Material.Colored).ToArray();
        var goods = MeshDescriptor.Procedural("boxes/goods");
        for (int i = 0; i < count; i++)
        {
            // Index 1999 gives rack 10 and k 79, hence level 1, row 1, slot 7: slots fill first,
            // then rows, then levels.
            int rack = i / perRack, k = i % perRack;
            int level = k / (PerRow * Rows), row = k / PerRow % Rows, slot = k % PerRow;
            float x = -span / 2 + rack * (RackDepth + AisleWidth) + (row == 0 ? -0.17f : 0.17f);
            // Half the box's 0.18 m height lifts its centre, so the base rests on the board.
            float y = BoardTop(RackHeight, Levels, level) + 0.09f;
            float z = 4 + (slot + 0.5f) * RackLength / PerRow;
            // Colour changes after six slots and shifts by one per level; the yaw runs from -4 to
            // 4 degrees and repeats after nine boxes.
            Part(t, "Goods", goods, new Vector3(x, y, z), new Vector3(0.2f, 0.18f, 0.25f), materials[(rack * 3 + level + slot / 6) % materials.Length],
                SceneKit.Yaw((i * 37 % 9) - 4));
        }
        for (int r = 0; r < racks; r++)
            Part(t, $"Rack {r}", MeshDescriptor.Procedural("boxes/rack"), new Vector3(-span / 2 + r * (RackDepth + AisleWidth), 0, 4 + RackLength / 2),
                Vector3.One, Material.Default, SceneKit.Yaw(90));

        SceneKit.AddLight(t, "Sun", LightType.Directional, Vector3.Zero, Euler.LookRotation(new Vector3(-0.5f, -1f, 0.35f), Vector3.UnitY), Color.FromHex("#FFE8C8"), 1.1f);
        for (int l = 0; l < 4; l++)
            SceneKit.AddLight(t, $"Lamp {l}", LightType.Point, new Vector3(-span / 2 + (l + 0.5f) * span / 4, 3.2f, 7.5f), Quaternion.Identity, Color.FromHex("#FFD9A0"), 0.8f, 8f);

        var eye = new GameObject("Main Camera", t);
        // Half a rack pitch from the first rack is the middle of the first aisle; the camera
        // stands 0.2 m beside it, 3.2 m before the racks begin.
        eye.Transform.LocalPosition = new Vector3(-span / 2 + (RackDepth + AisleWidth) * 0.5f + 0.2f, 1.6f, 0.8f);
        eye.Transform.LocalRotation = Euler.ToQuaternion(12, 24, 0);
        eye.AddComponent<Camera>(c => c.FieldOfView = 65);
        return root;
    }
}
