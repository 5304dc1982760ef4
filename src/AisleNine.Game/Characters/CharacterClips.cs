using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Animation;
using static AisleNine.Engine.Animation.HumanoidParts;

namespace AisleNine.Game.Characters;

/// <summary>
/// The motions of the humanoid figure (<see cref="Rig.Humanoid"/>), written as keys. Each call makes a
/// fresh clip, so a character's controller can add its own events without touching anyone else's.
/// Angles are Euler degrees: negative x swings a limb forward, positive x bends a knee back and leans
/// the torso forward; z spreads an arm sideways (negative for the left arm, positive for the right).
/// </summary>
public static class CharacterClips
{
    public const string IdleName = "idle";
    public const string WalkName = "walk";
    public const string RunName = "run";
    public const string PickName = "pick";
    public const string PayName = "pay";
    public const string CheerName = "cheer";
    public const string ThinkName = "think";
    public const string ComplainName = "complain";
    public const string SitName = "sit";
    public const string ScanName = "scan";
    public const string ScareName = "scare";
    public const string WriteName = "write";

    private static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>Standing still, breathing; the variants 0–3 differ in where the hands rest and where the head looks.</summary>
    public static AnimationClip Idle(int variant = 0)
    {
        var clip = new AnimationClip(variant == 0 ? IdleName : IdleName + variant, 2f, loop: true)
            .Turn(Torso, (0, V(0)), (0.5f, V(2)), (1, V(0)))
            .Key(Hips, 0, V(0)).Key(Hips, 0.5f, V(0), new(0, -0.01f, 0)).Key(Hips, 1, V(0));
        switch (variant)
        {
            case 1: // hands on hips
                clip.Turn(UpperArmL, (0, V(10, 0, -35)), (1, V(10, 0, -35))).Turn(LowerArmL, (0, V(-100, 0, 40)), (1, V(-100, 0, 40)))
                    .Turn(UpperArmR, (0, V(10, 0, 35)), (1, V(10, 0, 35))).Turn(LowerArmR, (0, V(-100, 0, -40)), (1, V(-100, 0, -40)));
                break;
            case 2: // looking round the store
                clip.Turn(Head, (0, V(0)), (0.25f, V(0, 35)), (0.5f, V(0)), (0.75f, V(0, -35)), (1, V(0)))
                    .Turn(UpperArmL, (0, V(0, 0, -4)), (1, V(0, 0, -4))).Turn(UpperArmR, (0, V(0, 0, 4)), (1, V(0, 0, 4)));
                break;
            case 3: // weight on one leg
                clip.Key(Hips, 0, V(0, 0, 4), new(0.03f, -0.01f, 0)).Key(Hips, 1, V(0, 0, 4), new(0.03f, -0.01f, 0))
                    .Turn(UpperLegR, (0, V(-5, 0, -4)), (1, V(-5, 0, -4))).Turn(LowerLegR, (0, V(10)), (1, V(10)))
                    .Turn(UpperArmL, (0, V(0, 0, -6)), (1, V(0, 0, -6))).Turn(UpperArmR, (0, V(0, 0, 6)), (1, V(0, 0, 6)));
                break;
            default:
                clip.Turn(UpperArmL, (0, V(0, 0, -4)), (0.5f, V(0, 0, -6)), (1, V(0, 0, -4)))
                    .Turn(UpperArmR, (0, V(0, 0, 4)), (0.5f, V(0, 0, 6)), (1, V(0, 0, 4)))
                    .Turn(Head, (0, V(0)), (0.25f, V(0, 6)), (0.75f, V(0, -6)), (1, V(0)));
                break;
        }
        return clip;
    }

    /// <summary>One stride per second at about 1.4 m/s: the left foot leads at the start of the loop.</summary>
    public static AnimationClip Walk() => Gait(WalkName, 1f, leg: 25, knee: 40, arm: 20, elbow: -15, lean: 3, bob: 0.03f);

    public static AnimationClip Run() => Gait(RunName, 0.6f, leg: 45, knee: 85, arm: 40, elbow: -80, lean: 12, bob: 0.06f);

    private static AnimationClip Gait(string name, float length, float leg, float knee, float arm, float elbow, float lean, float bob) =>
        new AnimationClip(name, length, loop: true)
            .Turn(UpperLegL, (0, V(-leg)), (0.5f, V(leg)), (1, V(-leg)))
            .Turn(UpperLegR, (0, V(leg)), (0.5f, V(-leg)), (1, V(leg)))
            .Turn(LowerLegL, (0, V(5)), (0.5f, V(5)), (0.75f, V(knee)), (1, V(5)))
            .Turn(LowerLegR, (0, V(5)), (0.25f, V(knee)), (0.5f, V(5)), (1, V(5)))
            .Turn(UpperArmL, (0, V(arm, 0, -4)), (0.5f, V(-arm, 0, -4)), (1, V(arm, 0, -4)))
            .Turn(UpperArmR, (0, V(-arm, 0, 4)), (0.5f, V(arm, 0, 4)), (1, V(-arm, 0, 4)))
            .Turn(LowerArmL, (0, V(elbow)), (1, V(elbow)))
            .Turn(LowerArmR, (0, V(elbow)), (1, V(elbow)))
            .Turn(Torso, (0, V(lean, -4)), (0.5f, V(lean, 4)), (1, V(lean, -4)))
            .Key(Hips, 0, V(0)).Key(Hips, 0.25f, V(0), new(0, bob, 0)).Key(Hips, 0.5f, V(0))
            .Key(Hips, 0.75f, V(0), new(0, bob, 0)).Key(Hips, 1, V(0));

    /// <summary>Reaching into a shelf with the right hand and drawing the item back; the hand is in the shelf at about 0.45.</summary>
    public static AnimationClip Pick() => new AnimationClip(PickName, 1.2f, loop: false)
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.4f, V(-85, 0, 4)), (0.6f, V(-85, 0, 4)), (1, V(0, 0, 4)))
        .Turn(LowerArmR, (0, V(-10)), (0.4f, V(-5)), (0.6f, V(-60)), (1, V(-10)))
        .Turn(Torso, (0, V(0)), (0.4f, V(10)), (1, V(0)))
        .Turn(Head, (0, V(0)), (0.4f, V(10)), (1, V(0)));

    /// <summary>Holding a card or cash out over the counter, and keeping it there.</summary>
    public static AnimationClip Pay() => new AnimationClip(PayName, 1.5f, loop: false)
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.3f, V(-60)), (1, V(-60)))
        .Turn(LowerArmR, (0, V(-10)), (0.3f, V(-30)), (1, V(-30)))
        .Turn(Head, (0, V(0)), (0.3f, V(12)), (1, V(12)));

    public static AnimationClip Cheer() => new AnimationClip(CheerName, 1.2f, loop: true)
        .Turn(UpperArmL, (0, V(-150, 0, -20)), (0.5f, V(-170, 0, -30)), (1, V(-150, 0, -20)))
        .Turn(UpperArmR, (0, V(-150, 0, 20)), (0.5f, V(-170, 0, 30)), (1, V(-150, 0, 20)))
        .Turn(LowerArmL, (0, V(-20)), (1, V(-20)))
        .Turn(LowerArmR, (0, V(-20)), (1, V(-20)))
        .Key(Hips, 0, V(0)).Key(Hips, 0.25f, V(0), new(0, 0.08f, 0)).Key(Hips, 0.5f, V(0))
        .Key(Hips, 0.75f, V(0), new(0, 0.08f, 0)).Key(Hips, 1, V(0));

    /// <summary>Hand to the chin, head tilted, then back.</summary>
    public static AnimationClip Think() => new AnimationClip(ThinkName, 2f, loop: false)
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.2f, V(-30, 0, -25)), (0.9f, V(-30, 0, -25)), (1, V(0, 0, 4)))
        .Turn(LowerArmR, (0, V(-10)), (0.2f, V(-130)), (0.9f, V(-130)), (1, V(-10)))
        .Turn(Head, (0, V(0)), (0.2f, V(-8, 0, 12)), (0.9f, V(-8, 0, 12)), (1, V(0)));

    /// <summary>Arms out, palms up, shaking the head.</summary>
    public static AnimationClip Complain() => new AnimationClip(ComplainName, 1.5f, loop: false)
        .Turn(UpperArmL, (0, V(0, 0, -4)), (0.2f, V(-30, 0, -35)), (0.8f, V(-30, 0, -35)), (1, V(0, 0, -4)))
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.2f, V(-30, 0, 35)), (0.8f, V(-30, 0, 35)), (1, V(0, 0, 4)))
        .Turn(LowerArmL, (0, V(-10)), (0.2f, V(-40)), (0.8f, V(-40)), (1, V(-10)))
        .Turn(LowerArmR, (0, V(-10)), (0.2f, V(-40)), (0.8f, V(-40)), (1, V(-10)))
        .Turn(Head, (0, V(0)), (0.2f, V(0, -20)), (0.4f, V(0, 20)), (0.6f, V(0, -20)), (0.8f, V(0, 20)), (1, V(0)))
        .Turn(Torso, (0, V(0)), (0.2f, V(-5)), (0.8f, V(-5)), (1, V(0)));

    /// <summary>Seated on something 0.5 m high.</summary>
    public static AnimationClip Sit() => new AnimationClip(SitName, 1f, loop: true)
        .Turn(UpperLegL, (0, V(-90)), (1, V(-90)))
        .Turn(UpperLegR, (0, V(-90)), (1, V(-90)))
        .Turn(LowerLegL, (0, V(90)), (1, V(90)))
        .Turn(LowerLegR, (0, V(90)), (1, V(90)))
        .Turn(Torso, (0, V(-5)), (1, V(-5)))
        .Key(Hips, 0, V(0), new(0, -0.45f, 0)).Key(Hips, 1, V(0), new(0, -0.45f, 0));

    /// <summary>The cashier sweeping items past the scanner with the right hand.</summary>
    public static AnimationClip Scan() => new AnimationClip(ScanName, 0.8f, loop: true)
        .Turn(UpperArmR, (0, V(-45, 0, 10)), (0.5f, V(-45, 0, 40)), (1, V(-45, 0, 10)))
        .Turn(LowerArmR, (0, V(-60)), (1, V(-60)))
        .Turn(Torso, (0, V(5, -10)), (0.5f, V(5, 10)), (1, V(5, -10)));

    /// <summary>Hands up by the head, crouching: the fright at a robber or a fire.</summary>
    public static AnimationClip Scare() => new AnimationClip(ScareName, 0.8f, loop: false)
        .Turn(UpperArmL, (0, V(0, 0, -4)), (0.2f, V(-120, 0, -30)), (1, V(-120, 0, -30)))
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.2f, V(-120, 0, 30)), (1, V(-120, 0, 30)))
        .Turn(LowerArmL, (0, V(-10)), (0.2f, V(-110)), (1, V(-110)))
        .Turn(LowerArmR, (0, V(-10)), (0.2f, V(-110)), (1, V(-110)))
        .Turn(UpperLegL, (0, V(0)), (0.2f, V(-30)), (1, V(-30)))
        .Turn(UpperLegR, (0, V(0)), (0.2f, V(-30)), (1, V(-30)))
        .Turn(LowerLegL, (0, V(0)), (0.2f, V(50)), (1, V(50)))
        .Turn(LowerLegR, (0, V(0)), (0.2f, V(50)), (1, V(50)))
        .Turn(Head, (0, V(0)), (0.2f, V(-15)), (1, V(-15)))
        .Key(Hips, 0, V(0)).Key(Hips, 0.2f, V(0), new(0, -0.1f, 0)).Key(Hips, 1, V(0), new(0, -0.1f, 0));

    /// <summary>Writing on a pad held in the left hand.</summary>
    public static AnimationClip Write() => new AnimationClip(WriteName, 1f, loop: true)
        .Turn(UpperArmL, (0, V(-35, 0, -10)), (1, V(-35, 0, -10)))
        .Turn(LowerArmL, (0, V(-90, 0, 30)), (1, V(-90, 0, 30)))
        .Turn(UpperArmR, (0, V(-35, 0, 10)), (1, V(-35, 0, 10)))
        .Turn(LowerArmR, (0, V(-80)), (0.5f, V(-95)), (1, V(-80)))
        .Turn(Head, (0, V(20)), (1, V(20)));

    /// <summary>
    /// Idle and walk switched by the bool "IsWalking", walking sped up by the float "SpeedCustom":
    /// the base every character's own controller starts from.
    /// </summary>
    public static AnimatorController LocomotionController()
    {
        var controller = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("SpeedCustom", AnimatorParameterType.Float, 1);
        var idle = controller.AddState(IdleName, Idle());
        var walk = controller.AddState(WalkName, Walk());
        walk.SpeedParameter = "SpeedCustom";
        idle.AddTransition(walk, new AnimatorCondition("IsWalking", ConditionMode.If)).WithDuration(0.2f);
        walk.AddTransition(idle, new AnimatorCondition("IsWalking", ConditionMode.IfNot)).WithDuration(0.2f);
        return controller;
    }
}
