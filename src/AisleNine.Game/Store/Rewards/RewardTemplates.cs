using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Store.Rewards;

/// <summary>
/// The reward objects: the pallet the day cycle spawns on a reward spot (a pooled template), and the
/// safe, the gift tree and the firework that stand in the store, hidden until the day cycle shows
/// them (the firework stands out front from the start).
/// </summary>
public static class RewardTemplates
{
    /// <summary>Against the west wall beside the delivery corner, its door toward the store.</summary>
    public static readonly (Vector3 Position, float Yaw) SafePlace = (new(-16.45f, 0, 17.6f), 90);

    /// <summary>Against the east wall between the computer and the door; its box drops 1.4 m to its left, toward the computer.</summary>
    public static readonly (Vector3 Position, float Yaw) GiftTreePlace = (new(-1.75f, 0, 19.2f), 270);

    /// <summary>On the pavement under the front window.</summary>
    public static readonly (Vector3 Position, float Yaw) FireworkPlace = (new(-11f, 0, 24.6f), 180);

    /// <summary>Height of the firework's burst above its crate, in metres.</summary>
    private const float BurstHeight = 3.2f;

    public static void Register(TemplateDatas paths) => Templates.Register(paths.multiRewardBox, BuildPallet);

    /// <summary>The pallet falls onto its spot like a delivered box, upright (it does not tumble).</summary>
    public static void BuildPallet(GameObject root)
    {
        var reward = Build(root, MultiRewardBox.TypeReward.BOX, StoreProp.RewardPallet);
        Tag(root.Transform, StoreArt.PropSize(StoreProp.RewardPallet).Y);
        reward._rb = root.AddComponent<Rigidbody>(r =>
        {
            r.Mass = 20f;
            r.FreezeRotation = true;
        });
    }

    /// <summary>
    /// The light of a locked reward box (hidden until the box is locked): a glowing frame of edges
    /// round a space of size, standing on the box's floor, so the box itself stays in sight, and the
    /// "free" tag above it.
    /// </summary>
    public static GameObject Glow(Transform box, Vector3 size)
    {
        var glow = new GameObject("RewardEffect", box);
        var frame = new GameObject("Frame", glow.Transform);
        // The model is z up: turned upright, its local z is the box's height and local y its depth.
        frame.Transform.LocalEulerAngles = StoreArt.Upright;
        frame.Transform.LocalScale = new Vector3(size.X, size.Z, size.Y);
        ArtMesh.Add(frame.Transform, "Mesh", StoreArt.Prop(StoreProp.RewardGlow), Vector3.One, Vector3.Zero, Vector3.UnitZ);
        Tag(glow.Transform, size.Y);
        glow.SetActive(false);
        return glow;
    }

    /// <summary>Metres between the top of a reward and the middle of its tag.</summary>
    private const float TagLift = 0.35f;

    /// <summary>The "free" tag floating over a reward of this height, turned to the camera.</summary>
    public static GameObject Tag(Transform reward, float height)
    {
        var tag = new GameObject("Tag", reward);
        tag.Transform.LocalPosition = new Vector3(0, height + TagLift, 0);
        tag.AddComponent<RotateFollowPlayer>();
        // The tag's forward points away from the viewer, so the plate's face turns back toward them.
        var plate = new GameObject("Plate", tag.Transform);
        plate.Transform.LocalEulerAngles = new Vector3(StoreArt.Upright.X, 180, 0);
        ArtMesh.Add(plate.Transform, "Mesh", StoreArt.Prop(StoreProp.RewardTag), Vector3.One, Vector3.Zero, Vector3.UnitZ);
        var text = new GameObject("Text", tag.Transform);
        text.Transform.LocalPosition = new Vector3(0, 0, -0.02f);
        text.AddComponent<TextMesh>(t =>
        {
            t.Text = MyHelper.GetTranslation("lb_free");
            t.Size = 0.12f;
            t.Color = Color.White;
        });
        return tag;
    }

    /// <summary>Puts the safe, the gift tree and the firework into the store; the safe and the tree wait hidden.</summary>
    public static void Install(SuperMarketManager manager)
    {
        var holder = new GameObject("Rewards", manager.Transform).Transform;
        var safe = Place(holder, "Safes", MultiRewardBox.TypeReward.CASH, StoreProp.Safe, SafePlace);
        var tree = Place(holder, "Gift_ChristmasTree", MultiRewardBox.TypeReward.ChristmasTree, StoreProp.GiftTree, GiftTreePlace);
        var firework = Place(holder, "Firework", MultiRewardBox.TypeReward.Firework, StoreProp.Firework, FireworkPlace);
        // The burst is the firework's first child: going off shows it.
        var burst = new GameObject("Burst", firework.Transform);
        burst.Transform.SetSiblingIndex(0);
        burst.Transform.LocalPosition = new Vector3(0, BurstHeight, 0);
        burst.Transform.LocalEulerAngles = StoreArt.Upright;
        ArtMesh.Add(burst.Transform, "Mesh", StoreArt.Prop(StoreProp.FireworkBurst), Vector3.One, Vector3.Zero, Vector3.UnitZ);
        burst.SetActive(false);
        safe.GameObject.SetActive(false);
        tree.GameObject.SetActive(false);
        manager.Safes = safe.GameObject;
        manager.Gift_ChristmasTree = tree.GameObject;
    }

    private static MultiRewardBox Place(Transform holder, string name, MultiRewardBox.TypeReward type, StoreProp prop, (Vector3 Position, float Yaw) place)
    {
        var go = new GameObject(name, holder);
        go.Transform.Position = place.Position;
        go.Transform.EulerAngles = new Vector3(0, place.Yaw, 0);
        var reward = Build(go, type, prop);
        reward.standPos = place.Position;
        // Shown and hidden during the day: customers walk round it only while it stands.
        go.AddComponent<AddObstacleAStar>(o => o.Coll = reward._collider);
        if (type != MultiRewardBox.TypeReward.Firework) Tag(go.Transform, StoreArt.PropSize(prop).Y);
        return reward;
    }

    /// <summary>A reward object standing y up: its collider round the prop, an outline, the prop upright under it.</summary>
    private static MultiRewardBox Build(GameObject root, MultiRewardBox.TypeReward type, StoreProp prop)
    {
        var size = StoreArt.PropSize(prop);
        var collider = SceneKit.Footprint(root, size, StoreLayers.InteractObject);
        var outline = BoxTemplates.Outline(root);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalEulerAngles = StoreArt.Upright;
        ArtMesh.Add(model.Transform, "Mesh", StoreArt.Prop(prop), size, Vector3.Zero, Vector3.UnitZ);
        return root.AddComponent<MultiRewardBox>(r =>
        {
            r.objectType = ObjectType.MultiRewardBox;
            r.typeReward = type;
            r._collider = collider;
            r.outlinable = outline;
        });
    }
}
