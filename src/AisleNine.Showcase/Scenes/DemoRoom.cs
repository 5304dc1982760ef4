/*
 * Assembles a furnished room as one object tree, together with its lights, physics and camera.
 * Build registers the shared meshes and textures first, because the parts refer to them by name,
 * and then hangs the shell, window, door, lamp, shelves and counter under one root. Walls and
 * frames are slabs given by two opposite corners, while furniture and goods are mostly unit-sized
 * meshes scaled to their measurements. BuildShelves passes one seeded random source through Shelf
 * to FillSlot, so the order of those calls decides which goods appear where. Once the scene runs,
 * CameraSway drives the camera from the base pose set in BuildCamera.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using static AisleNine.Showcase.Scenes.SceneParts;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A small warm room built from render descriptions, shown until the store scene exists: floor,
/// four walls, a window with sunlight falling through it, a door, a ceiling lamp, shelves with
/// boxes and goods, a sign, a carried box on the held layer and one outlined target.
/// The room spans x −4…4, z 0…10 and is 3 m high; the camera stands at eye height near z = 0.
/// </summary>
public sealed class DemoRoom : ShowcaseScene
{
    public override string Name => "demo";

    public override string Summary => "the physics demo room";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build();
        return null;
    }

    /// <summary>
    /// Width is centred on x = 0 and Depth runs from z = 0. The walls follow these values, but the
    /// window opening, doorway, counter and free-standing shelf use fixed numbers: at a width of 6
    /// the counter, reaching x = 3.75, would stick through the right wall at x = 3.
    /// </summary>
    public const float Width = 8f, Depth = 10f, Height = 3f;
    private const float Wall = 0.2f;

    private static readonly Material Floor = new() { Color = Color.FromHex("#C89866"), TextureId = "demo/planks", Tiling = new Vector2(4, 5) };
    private static readonly Material Walls = new() { Color = Color.FromHex("#EFE3CC"), TextureId = "demo/plaster", Tiling = new Vector2(3, 2) };
    private static readonly Material Ceiling = new() { Color = Color.FromHex("#F6F0E4"), TextureId = "demo/plaster", Tiling = new Vector2(3, 3) };
    private static readonly Material Trim = Material.Colored("#8A5A3B");
    private static readonly Material DoorWood = Material.Colored("#A8693F");
    private static readonly Material Brass = Material.Colored("#D9B45A");
    private static readonly Material WindowFrame = Material.Colored("#F8F4EC");
    /// <summary>
    /// Emission keeps the pane bright on its room side, which the sun behind it does not light.
    /// </summary>
    private static readonly Material Pane = new() { Color = Color.FromHex("#9FC4E0"), Emission = Color.FromHex("#8DB6D6") };
    private static readonly Material Cardboard = new() { Color = Color.FromHex("#C9A06A"), TextureId = "demo/cardboard" };
    private static readonly Material LampShade = Material.Colored("#3F4A45");
    private static readonly Material Bulb = new() { Color = Color.FromHex("#FFF3D6"), Emission = Color.FromHex("#FFE3A8") };
    private static readonly Material Counter = Material.Colored("#6E8B74");
    private static readonly Material CounterTop = Material.Colored("#E9DCC3");
    private static readonly Material Rug = Material.Colored("#B5533C");

    /// <summary>
    /// FillSlot draws an index into this array, so adding or removing an entry can recolour the
    /// goods throughout the room.
    /// </summary>
    private static readonly string[] GoodsColours = ["#E4572E", "#F2B134", "#3AA6A0", "#8CB369", "#8E5572", "#5B8FB9", "#F4845F", "#F7D08A"];

    /// <summary>Builds the room into the active scene and returns its root.</summary>
    public static GameObject Build()
    {
        RegisterAssets();
        var root = new GameObject("Demo Room");
        var t = root.Transform;

        // The farthest corner of the room is about 10.6 m from the camera, so a shadow distance of
        // 16 m takes in the whole interior.
        root.AddComponent<RenderEnvironment>(e => e.Settings = new RenderEnvironmentSettings
        {
            AmbientSky = Color.FromHex("#B9B4AA"),
            AmbientGround = Color.FromHex("#ADA194"),
            Background = Color.FromHex("#BFD8EC"),
            ShadowDistance = 16f,
        });

        BuildShell(t);
        BuildWindow(t);
        BuildDoor(t);
        BuildLamp(t);
        BuildShelves(t);
        BuildCounter(t);
        Slab(t, "Rug", new Vector3(-1.3f, 0, 1.8f), new Vector3(1.3f, 0.012f, 3.6f), Rug, castShadows: false);

        var sign = new GameObject("Sign", t);
        // One centimetre in front of the far wall, so the letters do not share its plane, and to
        // the right of the doorway.
        sign.Transform.LocalPosition = new Vector3(1.4f, 2.45f, Depth - 0.01f);
        sign.AddComponent<TextMesh>(s =>
        {
            s.Text = "AisleNine";
            s.Size = 0.42f;
            s.Color = Color.FromHex("#8A5A3B");
        });

        // Sun from the window side: the window's cross throws its shadow onto the floor.
        SceneKit.AddLight(t, "Sun", LightType.Directional, new Vector3(6, 6, 5), Quaternion.Normalize(Euler.LookRotation(new Vector3(-1f, -0.62f, 0.28f), Vector3.UnitY)),
            Color.FromHex("#FFE2B8"), 1.25f);
        // Daylight bouncing in through the window, so the window side reads bright with shadows off too.
        SceneKit.AddLight(t, "Window Bounce", LightType.Point, new Vector3(3.2f, 1.7f, 5f), Quaternion.Identity, Color.FromHex("#CFE3F2"), 0.45f, 5.5f);

        var dust = new GameObject("Dust In The Sun", t);
        dust.Transform.LocalPosition = new Vector3(2.6f, 1.4f, 5f);
        dust.Transform.LocalRotation = Euler.LookRotation(new Vector3(-1, -0.3f, 0), Vector3.UnitY);
        // Six motes a second living six seconds keep about 36 in the air. At 0.12 m/s each drifts
        // roughly 0.7 m from its start, fading to nothing on the way because the end colour has
        // zero alpha.
        dust.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 6;
            p.Lifetime = 6;
            p.Speed = 0.12f;
            p.Spread = 60;
            p.StartSize = 0.025f;
            p.EndSize = 0.015f;
            p.StartColor = Color.FromHex("#FFF6E0").WithAlpha(0.55f);
            p.EndColor = Color.FromHex("#FFF6E0").WithAlpha(0);
            p.Gravity = -0.005f;
        });

        DemoRoomPhysics.Add(t);
        BuildCamera(t);
        return root;
    }

    /// <summary>The room's meshes and textures (registered once; they outlive the scene).</summary>
    public static void RegisterAssets()
    {
        // These ids must match the TextureId values in the static materials above, just as the
        // mesh names below must match those given to MeshDescriptor.Procedural.
        TextureLibrary.Register("demo/planks", () => ProceduralTextures.Planks(256, 6, 11));
        TextureLibrary.Register("demo/plaster", () => ProceduralTextures.Grain(128, 0.08f, 5));
        TextureLibrary.Register("demo/cardboard", () => ProceduralTextures.Cardboard(128, 3));
        // Width, height and board count are repeated as constants in Shelf, which places the goods
        // by them; change both together.
        MeshLibrary.GetOrAdd("demo/shelf", () => ShelfUnit(2.0f, 1.9f, 0.5f, 4, Color.FromHex("#E8E2D6"), Color.FromHex("#C48A56")));
        // A unit cube lets a part's scale be its size in metres. The bevel scales along with it:
        // 0.04 becomes 2.4 cm along a 0.6 m side and 1.6 cm along a 0.4 m one.
        MeshLibrary.GetOrAdd("demo/crate", () => MeshData.BevelledBox(Vector3.One, 0.04f));
        // Diameter and height are both 1, so a scale of (0.1, 0.15, 0.1) gives a can 10 cm across
        // and 15 cm tall.
        MeshLibrary.GetOrAdd("demo/can", () => MeshData.Cylinder(0.5f, 1f, 10));
    }

    /// <summary>
    /// Lays floor, ceiling and the two unbroken walls; the right and far walls come from
    /// BuildWindow and BuildDoor because they need openings. The side walls run 0.2 m past both
    /// ends of the room and close the corners, so the back and far walls span just the inner width
    /// and do not overlap them.
    /// </summary>
    private static void BuildShell(Transform t)
    {
        float x = Width / 2, z = Depth;
        Slab(t, "Floor", new Vector3(-x - Wall, -Wall, -Wall), new Vector3(x + Wall, 0, z + Wall), Floor);
        Slab(t, "Ceiling", new Vector3(-x - Wall, Height, -Wall), new Vector3(x + Wall, Height + Wall, z + Wall), Ceiling);
        Slab(t, "Left Wall", new Vector3(-x - Wall, 0, -Wall), new Vector3(-x, Height, z + Wall), Walls);
        Slab(t, "Back Wall", new Vector3(-x, 0, -Wall), new Vector3(x, Height, 0), Walls);
        // Baseboards stand 2 cm proud of the walls so no face of theirs lies in a wall's plane.
        Slab(t, "Baseboard Left", new Vector3(-x, 0, 0), new Vector3(-x + 0.02f, 0.1f, z), Trim, castShadows: false);
        Slab(t, "Baseboard Right Front", new Vector3(x - 0.02f, 0, 0), new Vector3(x, 0.1f, z), Trim, castShadows: false);
        // The two far baseboards stop at x −2.35 and −1.05, 3 cm inside the door frame's outer
        // edges. The frame stands 3 cm out of the wall against their 2 cm, so it hides their cut
        // ends.
        Slab(t, "Baseboard Far Left", new Vector3(-x, 0, z - 0.02f), new Vector3(-2.35f, 0.1f, z), Trim, castShadows: false);
        Slab(t, "Baseboard Far Right", new Vector3(-1.05f, 0, z - 0.02f), new Vector3(x, 0.1f, z), Trim, castShadows: false);
    }

    private static void BuildWindow(Transform t)
    {
        // The right wall (x = 4) is built around an opening: z 3.4…6.6, y 0.9…2.4.
        float x = Width / 2;
        const float z0 = 3.4f, z1 = 6.6f, y0 = 0.9f, y1 = 2.4f;
        // Four slabs surround the opening: the front and back pieces take the full height, and the
        // pieces below and above fill only the stretch between them.
        Slab(t, "Right Wall Front", new Vector3(x, 0, -Wall), new Vector3(x + Wall, Height, z0), Walls);
        Slab(t, "Right Wall Back", new Vector3(x, 0, z1), new Vector3(x + Wall, Height, Depth + Wall), Walls);
        Slab(t, "Right Wall Below Window", new Vector3(x, 0, z0), new Vector3(x + Wall, y0, z1), Walls);
        Slab(t, "Right Wall Above Window", new Vector3(x, y1, z0), new Vector3(x + Wall, Height, z1), Walls);

        // The pane must not cast a shadow, or it would shut out the sun. A ray through the middle
        // of the opening at (4, 1.65, 5) drops 0.62 m per metre travelled and meets the floor near
        // x 1.3, z 5.7.
        Slab(t, "Window Pane", new Vector3(x + 0.14f, y0, z0), new Vector3(x + 0.16f, y1, z1), Pane, castShadows: false);
        Slab(t, "Window Sill", new Vector3(x - 0.12f, y0 - 0.04f, z0 - 0.08f), new Vector3(x + 0.02f, y0, z1 + 0.08f), WindowFrame);
        Slab(t, "Window Frame Top", new Vector3(x - 0.03f, y1 - 0.06f, z0), new Vector3(x + 0.14f, y1, z1), WindowFrame);
        // The side posts end 6 cm below the opening's top, where the top piece begins, so the
        // pieces meet without overlapping.
        Slab(t, "Window Frame Front", new Vector3(x - 0.03f, y0, z0), new Vector3(x + 0.14f, y1 - 0.06f, z0 + 0.06f), WindowFrame);
        Slab(t, "Window Frame Back", new Vector3(x - 0.03f, y0, z1 - 0.06f), new Vector3(x + 0.14f, y1 - 0.06f, z1), WindowFrame);
        // The middle of the opening, z 5 and y 1.65, where the two bars cross. Both stop 1 cm
        // short of the pane.
        float zm = (z0 + z1) / 2, ym = (y0 + y1) / 2;
        Slab(t, "Window Mullion", new Vector3(x + 0.06f, y0, zm - 0.03f), new Vector3(x + 0.13f, y1 - 0.06f, zm + 0.03f), WindowFrame);
        Slab(t, "Window Transom", new Vector3(x + 0.06f, ym - 0.03f, z0 + 0.06f), new Vector3(x + 0.13f, ym + 0.03f, z1 - 0.06f), WindowFrame);
    }

    private static void BuildDoor(Transform t)
    {
        // The far wall (z = 10) is built around a doorway at x −2.3…−1.1, up to 2.15 m.
        float x = Width / 2, z = Depth;
        const float d0 = -2.3f, d1 = -1.1f, top = 2.15f;
        Slab(t, "Far Wall Left", new Vector3(-x, 0, z), new Vector3(d0, Height, z + Wall), Walls);
        Slab(t, "Far Wall Right", new Vector3(d1, 0, z), new Vector3(x, Height, z + Wall), Walls);
        Slab(t, "Far Wall Above Door", new Vector3(d0, top, z), new Vector3(d1, Height, z + Wall), Walls);
        // The leaf sits 4 cm into the doorway, the frame 3 cm out of the wall: no two faces share a plane.
        Slab(t, "Door", new Vector3(d0, 0, z + 0.04f), new Vector3(d1, top, z + 0.1f), DoorWood);
        // The side pieces run up past the opening by the frame's 8 cm, so the top piece only has
        // to fill the width between them.
        Slab(t, "Door Frame Left", new Vector3(d0 - 0.08f, 0, z - 0.03f), new Vector3(d0, top + 0.08f, z + 0.02f), Trim);
        Slab(t, "Door Frame Right", new Vector3(d1, 0, z - 0.03f), new Vector3(d1 + 0.08f, top + 0.08f, z + 0.02f), Trim);
        Slab(t, "Door Frame Top", new Vector3(d0, top, z - 0.03f), new Vector3(d1, top + 0.08f, z + 0.02f), Trim);
        // Centred 1 cm behind the wall's face with a 3.5 cm radius, the knob reaches z 10.045 and
        // so just sinks into the leaf at 10.04 instead of hovering before it.
        Part(t, "Door Handle", MeshDescriptor.Sphere, new Vector3(d1 - 0.14f, 1.02f, z + 0.01f), new Vector3(0.07f), Brass);
        // Both panels are raised 1.5 cm from the leaf toward the room, ending where the leaf's
        // face begins.
        Slab(t, "Door Panel Upper", new Vector3(d0 + 0.15f, 1.25f, z + 0.025f), new Vector3(d1 - 0.15f, top - 0.15f, z + 0.04f), DoorWood);
        Slab(t, "Door Panel Lower", new Vector3(d0 + 0.15f, 0.15f, z + 0.025f), new Vector3(d1 - 0.15f, 1.05f, z + 0.04f), DoorWood);
    }

    private static void BuildLamp(Transform t)
    {
        var lamp = new GameObject("Ceiling Lamp", t).Transform;
        // The origin sits at the ceiling, so the lamp's parts hang at negative y and move with it.
        lamp.LocalPosition = new Vector3(-0.4f, Height, 5.2f);
        var cord = new GameObject("Cord", lamp);
        cord.AddComponent<LineRenderer>(l =>
        {
            // With local points the cord starts at the lamp's origin; world points would put it at
            // the floor in the room's corner-free middle, away from the lamp.
            l.UseWorldSpace = false;
            l.SetPoints([Vector3.Zero, new Vector3(0, -0.5f, 0)]);
            l.Width = 0.012f;
            l.Color = Color.FromHex("#2B302D");
        });
        // The shade spans y −0.49 to −0.63, overlapping the cord's end by 1 cm so no gap shows.
        Part(lamp, "Shade", MeshDescriptor.Procedural("demo/can"), new Vector3(0, -0.56f, 0), new Vector3(0.46f, 0.14f, 0.46f), LampShade);
        Part(lamp, "Bulb", MeshDescriptor.Sphere, new Vector3(0, -0.66f, 0), new Vector3(0.16f), Bulb, castShadows: false);
        // The light sits 6 cm under the bulb's lowest point, clear of the shade, which would
        // otherwise block it with its own shadow.
        SceneKit.AddLight(lamp, "Lamp Light", LightType.Point, new Vector3(0, -0.8f, 0), Quaternion.Identity, Color.FromHex("#FFD59A"), 1.1f, 7.5f);
    }

    private static void BuildShelves(Transform t)
    {
        // One generator serves the three units in turn, so an extra draw in one of them, or a
        // change in their order, alters the goods that follow. The fixed seed keeps the
        // arrangement the same from run to run.
        var rng = new GameRandom(7);
        // Two units against the left wall, open toward the room (+x), and one facing the door end of the room.
        Shelf(t, "Shelf Left Near", new Vector3(-Width / 2 + 0.27f, 0, 3.2f), -90, rng, outlineSlot: -1);
        // A centre 0.27 m from the wall leaves 2 cm behind the 0.5 m deep unit, just the thickness
        // of the baseboard.
        Shelf(t, "Shelf Left Far", new Vector3(-Width / 2 + 0.27f, 0, 5.6f), -90, rng, outlineSlot: -1);
        // With three slots to a board counted from the bottom, slot 8 is the last one on the third
        // board. The −1 given to the other units matches no slot, so they get no outline.
        Shelf(t, "Shelf Middle", new Vector3(1.0f, 0, 7.9f), 0, rng, outlineSlot: 8);

        // A stack of delivered boxes waiting on the floor.
        var pile = new GameObject("Delivery Pile", t).Transform;
        pile.LocalPosition = new Vector3(2.7f, 0, 6.7f);
        Part(pile, "Box 1", MeshDescriptor.Procedural("demo/crate"), new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.4f, 0.45f), Cardboard, SceneKit.Yaw(8));
        // Half its 0.36 m height above the first box's top at 0.4 m gives 0.58, so it rests on
        // that box.
        Part(pile, "Box 2", MeshDescriptor.Procedural("demo/crate"), new Vector3(0.05f, 0.58f, 0.02f), new Vector3(0.5f, 0.36f, 0.4f), Cardboard, SceneKit.Yaw(-12));
        Part(pile, "Box 3", MeshDescriptor.Procedural("demo/crate"), new Vector3(0.75f, 0.17f, -0.2f), new Vector3(0.45f, 0.34f, 0.45f), Cardboard, SceneKit.Yaw(30));
    }

    /// <summary>A shelving unit with goods on its boards; the goods group at outlineSlot (if any) is outlined as the target.</summary>
    private static void Shelf(Transform parent, string name, Vector3 position, float yaw, GameRandom rng, int outlineSlot)
    {
        const float width = 2.0f, height = 1.9f;
        const int boards = 4;
        var shelf = new GameObject(name, parent).Transform;
        shelf.LocalPosition = position;
        shelf.LocalRotation = SceneKit.Yaw(yaw);
        Part(shelf, "Unit", MeshDescriptor.Procedural("demo/shelf"), Vector3.Zero, Vector3.One, Material.Default);
        // Counts on across the boards, from 0 to 11, and is advanced by the inner loop.
        int slot = 0;
        for (int b = 0; b < boards; b++)
        {
            float y = BoardTop(height, boards, b);
            for (int g = 0; g < 3; g++, slot++)
            {
                var group = new GameObject($"Slot {slot}", shelf).Transform;
                // Puts the three groups at x −0.62, 0 and 0.62, evenly about the unit's middle.
                group.LocalPosition = new Vector3(-width / 2 + 0.38f + g * 0.62f, y, -0.02f);
                FillSlot(group, rng, b == 0);
                if (slot == outlineSlot) group.GameObject.AddComponent<Outline>();
            }
        }
    }

    /// <summary>A row of one product: cans, small boxes or a cardboard case on the bottom board.</summary>
    private static void FillSlot(Transform slot, GameRandom rng, bool bottom)
    {
        // Drawn before the kind is known, so a case uses up a draw too although it stays
        // cardboard. Moving this below the early return would shift the sequence and change the
        // later goods.
        var colour = Material.Colored(GoodsColours[rng.Range(0, GoodsColours.Length)]);
        // The bottom board gets a case without drawing; the others draw 0 for cans or 1 for packs.
        int kind = bottom ? 2 : rng.Range(0, 2);
        if (kind == 2)
        {
            Part(slot, "Case", MeshDescriptor.Procedural("demo/crate"), new Vector3(0, 0.16f, 0), new Vector3(0.5f, 0.32f, 0.38f), Cardboard, SceneKit.Yaw(rng.Range(-6f, 6f)));
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            // Gives −0.21, −0.07, 0.07 and 0.21. Packs 11 cm wide keep 3 cm between them, and the
            // row of about 0.53 m fits the 0.62 m spacing of the groups.
            float x = -0.21f + i * 0.14f;
            if (kind == 0)
                Part(slot, "Can", MeshDescriptor.Procedural("demo/can"), new Vector3(x, 0.075f, -0.06f), new Vector3(0.1f, 0.15f, 0.1f), colour);
            else
                Part(slot, "Pack", MeshDescriptor.Procedural("demo/crate"), new Vector3(x, 0.11f, -0.04f), new Vector3(0.11f, 0.22f, 0.16f), colour, SceneKit.Yaw(rng.Range(-4f, 4f)));
        }
    }

    private static void BuildCounter(Transform t)
    {
        var counter = new GameObject("Counter", t).Transform;
        counter.LocalPosition = new Vector3(2.9f, 0, 8.4f);
        // Heights stack without gaps: the body ends at 0.9 m, the top at 0.96 m and the register
        // at 1.2 m, so changing one means moving those above it.
        Part(counter, "Body", MeshDescriptor.Procedural("demo/crate"), new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.9f, 0.7f), Counter);
        Part(counter, "Top", MeshDescriptor.Procedural("demo/crate"), new Vector3(0, 0.93f, 0), new Vector3(1.7f, 0.06f, 0.8f), CounterTop);
        var register = Part(counter, "Register", MeshDescriptor.Procedural("demo/crate"), new Vector3(-0.4f, 1.08f, 0.1f), new Vector3(0.36f, 0.24f, 0.3f), Material.Colored("#3F4A45"));
        // Attached to the counter, not to the register, whose uneven scale would squash the text.
        var price = new GameObject("Register Display", register.Transform.Parent);
        price.Transform.LocalPosition = new Vector3(-0.4f, 1.25f, 0.1f);
        price.Transform.LocalRotation = SceneKit.Yaw(180);
        price.AddComponent<TextMesh>(p =>
        {
            p.Text = "$ 4.20";
            p.Size = 0.09f;
            p.Color = Color.FromHex("#9EF0B0");
            p.Facing = TextFacing.Billboard;
        });
    }

    private static void BuildCamera(Transform t)
    {
        var eye = new GameObject("Main Camera", t);
        eye.AddComponent<Camera>(c => c.FieldOfView = 62);
        // CameraSway rewrites the local position and rotation in each Update, so the view has to
        // be set through these base values; a pose put on the transform would be overwritten.
        eye.AddComponent<CameraSway>(s =>
        {
            s.BasePosition = new Vector3(0.9f, 1.6f, 0.7f);
            s.BaseYaw = -12;
            s.BasePitch = 9;
        });

        // What the player carries: drawn over the scene so it never sinks into a shelf.
        var carried = new GameObject("Carried Box", eye.Transform) { Layer = DrawLayers.HeldObject };
        // Relative to the camera, so the box follows its sway and stays in the same place on
        // screen.
        carried.Transform.LocalPosition = new Vector3(0.46f, -0.43f, 0.82f);
        carried.Transform.LocalRotation = Euler.ToQuaternion(4, -14, 0);
        carried.Transform.LocalScale = new Vector3(0.38f, 0.27f, 0.32f);
        carried.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = MeshDescriptor.Procedural("demo/crate");
            m.Material = Cardboard;
        });
    }
}
