/*
 * Builds the customer's clips from pose keys and wires them into a state machine. CreateController
 * takes its clips from one shared, lazily built set but makes the states, transitions and
 * behaviours anew at each call. Key times are fractions of the clip, so an event given in seconds
 * is divided by the clip's length. Parameters such as IsWalking, IdleIndex and the triggers choose
 * the state, and events such as TakeGoods or GiveMoney report back how far the motion has come.
 * Each parameter name must match the string hashed in AnimatorParameters.
 */
using System.Numerics;
using AisleNine.Engine.Animation;
using static AisleNine.Engine.Animation.HumanoidParts;

namespace AisleNine.Game.Characters;

/// <summary>
/// The customer figure's motions and its animation controller. The clip events hand control back
/// to the customer (take, end of a reaction, hand-over of the payment, end of the celebration), so
/// their times are part of the game's rules, not decoration.
/// </summary>
public static class CustomerAnimations
{
    /// <summary>
    /// Seconds at normal speed, like the other lengths here. The states play at the rate of
    /// "SpeedCustom", so at 2 a take lasts 0.8 s and its events come twice as early.
    /// </summary>
    public const float TakeLength = 1.6f;
    /// <summary>Seconds into the take at which the hand reaches the item.</summary>
    public const float TakeContact = 0.6f;
    /// <summary>
    /// Shared by Think and Complain, so a change here retimes both, along with the event at their
    /// end.
    /// </summary>
    public const float ReactionLength = 2.5f;
    public const float PayLength = 1.5f;
    /// <summary>Seconds into the pay clip at which the card or cash is handed over.</summary>
    public const float PayHandOver = 0.8f;
    public const float SuccessLength = 2f;
    public const float ScareLength = 1f;

    public const string TakeGoods = "TakeGoods";
    /// <summary>
    /// Raised at the end of a take and also of Think and Complain, so a receiver cannot tell from
    /// the event alone whether an item was taken.
    /// </summary>
    public const string CompleteTakeGoods = "CompleteTakeGoods";
    public const string GiveMoney = "GiveMoney";
    public const string CompleteSuccessAnim = "CompleteSuccessAnim";

    /// <summary>
    /// Must agree with the variants 0–3 of CharacterClips.Idle: a higher count would only add
    /// states that repeat its default pose.
    /// </summary>
    public const int IdleCount = 4;
    /// <summary>
    /// Take, Success and Scare each treat their last variant as the default case, so raising one of
    /// these counts needs a new case too. Take(3), for instance, would reach overhead just like
    /// Take(2).
    /// </summary>
    public const int TakeHeights = 3;
    public const int SuccessCount = 3;
    public const int ScareCount = 3;

    private static Vector3 V(float x, float y = 0, float z = 0) => new(x, y, z);

    /// <summary>Reaching into a shelf at one of three heights: 0 bends down to the bottom shelf, 2 reaches up.</summary>
    public static AnimationClip Take(int high)
    {
        // Degrees for the right upper arm, the torso and the thighs. Only height 0 bends the
        // knees; the top shelf leans the torso slightly back, as negative x does.
        var (arm, lean, knee) = high switch
        {
            0 => (-55f, 35f, 35f),
            1 => (-85f, 10f, 0f),
            _ => (-150f, -6f, 0f),
        };
        // The arm is held at full reach from 0.3 to 0.45 of the clip, and TakeGoods falls at 0.6 /
        // 1.6 = 0.375, inside that hold. Moving either the keys or TakeContact alone could fire
        // the event while the hand is away from the shelf. For height 0 the shins bend 35 × 1.6 =
        // 56 degrees and the hips drop 35 × 0.004 = 0.14, which lowers the body along with the
        // bent legs.
        return new AnimationClip("take" + high, TakeLength, loop: false)
            .Turn(UpperArmR, (0, V(0, 0, 4)), (0.3f, V(arm, 0, 4)), (0.45f, V(arm, 0, 4)), (0.8f, V(-40, 0, 10)), (1, V(0, 0, 4)))
            .Turn(LowerArmR, (0, V(-10)), (0.3f, V(-5)), (0.45f, V(-20)), (0.8f, V(-70)), (1, V(-10)))
            .Turn(Torso, (0, V(0)), (0.3f, V(lean)), (0.5f, V(lean)), (1, V(0)))
            .Turn(UpperLegL, (0, V(0)), (0.3f, V(-knee)), (0.5f, V(-knee)), (1, V(0)))
            .Turn(UpperLegR, (0, V(0)), (0.3f, V(-knee)), (0.5f, V(-knee)), (1, V(0)))
            .Turn(LowerLegL, (0, V(0)), (0.3f, V(knee * 1.6f)), (0.5f, V(knee * 1.6f)), (1, V(0)))
            .Turn(LowerLegR, (0, V(0)), (0.3f, V(knee * 1.6f)), (0.5f, V(knee * 1.6f)), (1, V(0)))
            .Turn(Head, (0, V(0)), (0.3f, V(high == 2 ? -20 : 15)), (1, V(0)))
            .Key(Hips, 0, V(0)).Key(Hips, 0.3f, V(0), new(0, -knee * 0.004f, 0)).Key(Hips, 0.5f, V(0), new(0, -knee * 0.004f, 0)).Key(Hips, 1, V(0))
            .AddEvent(TakeContact / TakeLength, TakeGoods)
            .AddEvent(1f, CompleteTakeGoods);
    }

    /// <summary>Hand to the chin and a slow look along the shelf: nothing here to take.</summary>
    public static AnimationClip Think() => new AnimationClip("think", ReactionLength, loop: false)
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.15f, V(-30, 0, -25)), (0.85f, V(-30, 0, -25)), (1, V(0, 0, 4)))
        .Turn(LowerArmR, (0, V(-10)), (0.15f, V(-130)), (0.85f, V(-130)), (1, V(-10)))
        .Turn(UpperArmL, (0, V(0, 0, -4)), (0.15f, V(-20, 0, 20)), (0.85f, V(-20, 0, 20)), (1, V(0, 0, -4)))
        .Turn(LowerArmL, (0, V(-10)), (0.15f, V(-80)), (0.85f, V(-80)), (1, V(-10)))
        .Turn(Head, (0, V(0)), (0.2f, V(-8, 25, 12)), (0.5f, V(-8, -25, 12)), (0.85f, V(-8, 0, 12)), (1, V(0)))
        .AddEvent(1f, CompleteTakeGoods);

    /// <summary>Arms thrown out, head shaking, a stamp of the foot.</summary>
    public static AnimationClip Complain() => new AnimationClip("complain", ReactionLength, loop: false)
        .Turn(UpperArmL, (0, V(0, 0, -4)), (0.15f, V(-40, 0, -45)), (0.8f, V(-40, 0, -45)), (1, V(0, 0, -4)))
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.15f, V(-40, 0, 45)), (0.8f, V(-40, 0, 45)), (1, V(0, 0, 4)))
        .Turn(LowerArmL, (0, V(-10)), (0.15f, V(-50)), (0.8f, V(-50)), (1, V(-10)))
        .Turn(LowerArmR, (0, V(-10)), (0.15f, V(-50)), (0.8f, V(-50)), (1, V(-10)))
        .Turn(Head, (0, V(0)), (0.2f, V(0, -25)), (0.35f, V(0, 25)), (0.5f, V(0, -25)), (0.65f, V(0, 25)), (0.8f, V(0)), (1, V(0)))
        .Turn(UpperLegR, (0, V(0)), (0.5f, V(0)), (0.6f, V(-25)), (0.7f, V(0)), (1, V(0)))
        .Turn(Torso, (0, V(0)), (0.15f, V(-6)), (0.8f, V(-6)), (1, V(0)))
        .AddEvent(1f, CompleteTakeGoods);

    /// <summary>Holding the card or cash out over the counter, and keeping it there until told to stop.</summary>
    public static AnimationClip Pay() => new AnimationClip("pay", PayLength, loop: false)
        .Turn(UpperArmR, (0, V(0, 0, 4)), (0.35f, V(-70, 0, -5)), (1, V(-70, 0, -5)))
        .Turn(LowerArmR, (0, V(-10)), (0.35f, V(-25)), (1, V(-25)))
        .Turn(Head, (0, V(0)), (0.35f, V(14)), (1, V(14)))
        .AddEvent(PayHandOver / PayLength, GiveMoney);

    /// <summary>Three ways to be pleased with a purchase: both arms up, a clap, a fist pump.</summary>
    public static AnimationClip Success(int index)
    {
        // The index is part of the clip name, and CreateController gives the state the same name,
        // such as "paySuccess1".
        var clip = new AnimationClip("paySuccess" + index, SuccessLength, loop: false);
        switch (index)
        {
            // Two hops, with the hips up at 0.3 and 0.6 of the clip, or 0.6 s and 1.2 s, while the
            // arms stay overhead until 0.85.
            case 0:
                clip.Turn(UpperArmL, (0, V(0, 0, -4)), (0.2f, V(-160, 0, -25)), (0.4f, V(-170, 0, -35)), (0.6f, V(-160, 0, -25)), (0.85f, V(-165, 0, -30)), (1, V(0, 0, -4)))
                    .Turn(UpperArmR, (0, V(0, 0, 4)), (0.2f, V(-160, 0, 25)), (0.4f, V(-170, 0, 35)), (0.6f, V(-160, 0, 25)), (0.85f, V(-165, 0, 30)), (1, V(0, 0, 4)))
                    .Key(Hips, 0, V(0)).Key(Hips, 0.3f, V(0), new(0, 0.1f, 0)).Key(Hips, 0.45f, V(0)).Key(Hips, 0.6f, V(0), new(0, 0.1f, 0)).Key(Hips, 0.75f, V(0)).Key(Hips, 1, V(0));
                break;
            // The forearms turn between 30 and 10 degrees inward every 0.1 of the clip, which is
            // 0.2 s. The signs are mirrored because positive z points inward for the left arm and
            // outward for the right.
            case 1:
                clip.Turn(UpperArmL, (0, V(0, 0, -4)), (0.15f, V(-60, 0, 20)), (0.85f, V(-60, 0, 20)), (1, V(0, 0, -4)))
                    .Turn(UpperArmR, (0, V(0, 0, 4)), (0.15f, V(-60, 0, -20)), (0.85f, V(-60, 0, -20)), (1, V(0, 0, 4)))
                    .Turn(LowerArmL, (0, V(-10)), (0.15f, V(-40, 0, 30)), (0.25f, V(-40, 0, 10)), (0.35f, V(-40, 0, 30)), (0.45f, V(-40, 0, 10)), (0.55f, V(-40, 0, 30)), (0.65f, V(-40, 0, 10)), (1, V(-10)))
                    .Turn(LowerArmR, (0, V(-10)), (0.15f, V(-40, 0, -30)), (0.25f, V(-40, 0, -10)), (0.35f, V(-40, 0, -30)), (0.45f, V(-40, 0, -10)), (0.55f, V(-40, 0, -30)), (0.65f, V(-40, 0, -10)), (1, V(-10)))
                    .Turn(Head, (0, V(0)), (0.2f, V(-10)), (0.8f, V(-10)), (1, V(0)));
                break;
            // Only the right arm pumps, twice, between -90 and -20 degrees. The elbow stays bent
            // at -120 until the second pump ends at 0.65.
            default:
                clip.Turn(UpperArmR, (0, V(0, 0, 4)), (0.2f, V(-90, 0, 10)), (0.35f, V(-20, 0, 10)), (0.5f, V(-90, 0, 10)), (0.65f, V(-20, 0, 10)), (1, V(0, 0, 4)))
                    .Turn(LowerArmR, (0, V(-10)), (0.2f, V(-120)), (0.65f, V(-120)), (1, V(-10)))
                    .Turn(Torso, (0, V(0)), (0.2f, V(8, 15)), (0.65f, V(8, 15)), (1, V(0)));
                break;
        }
        // Added after the switch so that each variant reports its end, whichever case built it.
        return clip.AddEvent(1f, CompleteSuccessAnim);
    }

    /// <summary>Frightened, looping until the robber has gone: cowering, hands up, or shaking.</summary>
    public static AnimationClip Scare(int index)
    {
        // Loops and carries no event, so the clip itself never reports an end. In each case the
        // first and last keys are equal, which keeps the pose from jumping when the loop restarts.
        var clip = new AnimationClip("scare" + index, ScareLength, loop: true);
        switch (index)
        {
            // The same crouch that CharacterClips.Scare ends in, held from the first key; the 0.15
            // s blend into the state supplies the movement.
            case 0:
                clip.Turn(UpperArmL, (0, V(-120, 0, -30)), (1, V(-120, 0, -30))).Turn(UpperArmR, (0, V(-120, 0, 30)), (1, V(-120, 0, 30)))
                    .Turn(LowerArmL, (0, V(-110)), (1, V(-110))).Turn(LowerArmR, (0, V(-110)), (1, V(-110)))
                    .Turn(UpperLegL, (0, V(-30)), (1, V(-30))).Turn(UpperLegR, (0, V(-30)), (1, V(-30)))
                    .Turn(LowerLegL, (0, V(50)), (1, V(50))).Turn(LowerLegR, (0, V(50)), (1, V(50)))
                    .Key(Hips, 0, V(0), new(0, -0.1f, 0)).Key(Hips, 1, V(0), new(0, -0.1f, 0));
                break;
            case 1:
                clip.Turn(UpperArmL, (0, V(-170, 0, -20)), (0.5f, V(-165, 0, -25)), (1, V(-170, 0, -20)))
                    .Turn(UpperArmR, (0, V(-170, 0, 20)), (0.5f, V(-165, 0, 25)), (1, V(-170, 0, 20)));
                break;
            // The torso turns from -4 to 4 degrees and back twice per loop, so twice a second at
            // normal speed, with the arms drawn in across the chest.
            default:
                clip.Turn(Torso, (0, V(10, -4)), (0.25f, V(10, 4)), (0.5f, V(10, -4)), (0.75f, V(10, 4)), (1, V(10, -4)))
                    .Turn(UpperArmL, (0, V(-40, 0, 30)), (1, V(-40, 0, 30))).Turn(UpperArmR, (0, V(-40, 0, -30)), (1, V(-40, 0, -30)))
                    .Turn(LowerArmL, (0, V(-120)), (1, V(-120))).Turn(LowerArmR, (0, V(-120)), (1, V(-120)));
                break;
        }
        return clip;
    }

    /// <summary>Clips built once and shared: a clip is not changed after it is made.</summary>
    private static readonly Lazy<Clips> shared = new(() => new Clips());

    /// <summary>
    /// The fields share their names with the factory methods of the outer class, so the
    /// initializers must qualify the calls with CustomerAnimations. Position in each array is the
    /// value of the matching index parameter.
    /// </summary>
    private sealed class Clips
    {
        public readonly AnimationClip[] Idle = Enumerable.Range(0, IdleCount).Select(CharacterClips.Idle).ToArray();
        public readonly AnimationClip Walk = CharacterClips.Walk();
        public readonly AnimationClip[] Take = Enumerable.Range(0, TakeHeights).Select(CustomerAnimations.Take).ToArray();
        public readonly AnimationClip Think = CustomerAnimations.Think();
        public readonly AnimationClip Complain = CustomerAnimations.Complain();
        public readonly AnimationClip Pay = CustomerAnimations.Pay();
        public readonly AnimationClip[] Success = Enumerable.Range(0, SuccessCount).Select(CustomerAnimations.Success).ToArray();
        public readonly AnimationClip[] Scare = Enumerable.Range(0, ScareCount).Select(CustomerAnimations.Scare).ToArray();
    }

    /// <summary>
    /// A fresh controller for one customer (its idle behaviours count loops per customer). Gestures
    /// start from any state on their trigger; take, think, complain and the celebration return to the
    /// idle when they end; the pay pose and the fright hold until "Exit".
    /// </summary>
    public static AnimatorController CreateController()
    {
        // The first call builds the whole set of clips; later calls only read it.
        var clips = shared.Value;
        // Bools and ints keep their value and describe a condition, while triggers start or end a
        // gesture once. "SpeedCustom" starts at 1 because every state scales its playback by it,
        // and 0 would freeze the figure.
        var c = new AnimatorController()
            .AddParameter("IsWalking", AnimatorParameterType.Bool)
            .AddParameter("IdleIndex", AnimatorParameterType.Int)
            .AddParameter("IsTake", AnimatorParameterType.Trigger)
            .AddParameter("TakeIndex", AnimatorParameterType.Int)
            .AddParameter("Think", AnimatorParameterType.Trigger)
            .AddParameter("Complain", AnimatorParameterType.Trigger)
            .AddParameter("Pay", AnimatorParameterType.Trigger)
            .AddParameter("PaySuccess", AnimatorParameterType.Trigger)
            .AddParameter("PaySuccessIndex", AnimatorParameterType.Int)
            .AddParameter("Scare", AnimatorParameterType.Trigger)
            .AddParameter("ScareIndex", AnimatorParameterType.Int)
            .AddParameter("Exit", AnimatorParameterType.Trigger)
            .AddParameter("SpeedCustom", AnimatorParameterType.Float, 1);

        var idles = new AnimatorState[IdleCount];
        for (int i = 0; i < IdleCount; i++)
        {
            idles[i] = c.AddState("idle" + i, clips.Idle[i]);
            idles[i].SpeedParameter = "SpeedCustom";
            idles[i].Behaviours.Add(new NPCIdleChange());
        }
        // Idle 0 is both the starting state and the place gestures return to.
        c.DefaultState = idles[0];
        var walk = c.AddState("walk", clips.Walk);
        walk.SpeedParameter = "SpeedCustom";
        for (int i = 0; i < IdleCount; i++)
        {
            // Leaving an idle for the walk depends on "IsWalking" alone, whatever the idle index
            // is.
            idles[i].AddTransition(walk, If("IsWalking")).WithDuration(0.2f);
            // The walk ends straight in the idle chosen by "IdleIndex". The index must stay within
            // 0–3, since no transition matches any other value and the figure would go on walking
            // on the spot.
            walk.AddTransition(idles[i], IfNot("IsWalking"), Is("IdleIndex", i)).WithDuration(0.2f);
            // Links each idle to the three others, 12 transitions in all, with a slower blend than
            // the walk uses. Requiring "IsWalking" to be off keeps a change of index from
            // competing with the start of a walk.
            for (int j = 0; j < IdleCount; j++)
                if (j != i) idles[i].AddTransition(idles[j], Is("IdleIndex", j), IfNot("IsWalking")).WithDuration(0.4f);
        }

        // Adds one gesture state that can be entered from any state once all the start conditions
        // hold. "Exit" leads out of each gesture, so even those that end by themselves can be cut
        // short, in which case their end event may not come.
        AnimatorState Gesture(string name, AnimationClip clip, bool returnsAtEnd, params AnimatorCondition[] start)
        {
            var state = c.AddState(name, clip);
            state.SpeedParameter = "SpeedCustom";
            c.AddAnyStateTransition(state, start).WithDuration(0.15f);
            // Exit time 1 lets the clip play to its end, where the completion event sits, before
            // the blend begins. From idle 0 the ordinary transitions take over, so a customer with
            // "IsWalking" set goes on to the walk.
            if (returnsAtEnd) state.AddTransition(idles[0]).WithExitTime(1f).WithDuration(0.2f);
            state.AddTransition(idles[0], If("Exit")).WithDuration(0.2f);
            return state;
        }

        // The trigger is shared by the three heights and "TakeIndex" decides between them, so the
        // index has to be right by the time the trigger is evaluated. An index outside 0–2 starts
        // no take.
        for (int h = 0; h < TakeHeights; h++) Gesture("take" + h, clips.Take[h], true, If("IsTake"), Is("TakeIndex", h));
        Gesture("think", clips.Think, true, If("Think"));
        Gesture("complain", clips.Complain, true, If("Complain"));
        // Passing false omits the timed return, so the arm stays out after GiveMoney until "Exit"
        // is set.
        Gesture("pay", clips.Pay, false, If("Pay"));
        for (int s = 0; s < SuccessCount; s++) Gesture("paySuccess" + s, clips.Success[s], true, If("PaySuccess"), Is("PaySuccessIndex", s));
        // Also without a timed return: the clip loops, so only "Exit" or another gesture's trigger
        // ends the fright.
        for (int s = 0; s < ScareCount; s++) Gesture("scare" + s, clips.Scare[s], false, If("Scare"), Is("ScareIndex", s));
        return c;
    }

    /// <summary>
    /// Serves both kinds of parameter: a bool such as "IsWalking" and a trigger such as "Pay".
    /// </summary>
    private static AnimatorCondition If(string p) => new(p, ConditionMode.If);

    private static AnimatorCondition IfNot(string p) => new(p, ConditionMode.IfNot);

    private static AnimatorCondition Is(string p, int value) => new(p, ConditionMode.Equals, value);
}
