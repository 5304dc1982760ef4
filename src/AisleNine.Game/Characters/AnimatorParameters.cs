/*
 * Hashes animator parameter names once, when the class is initialized, so that callers can address
 * a parameter by int without hashing its string again. The hash is taken from the exact string, so
 * each string must match the name a controller registers with AddParameter. The controller built
 * by CustomerAnimations registers only part of this set, for instance neither HasBox nor IsScan,
 * so a hash here does not mean that a given character reacts to it.
 */
using AisleNine.Engine.Animation;

namespace AisleNine.Game.Characters;

/// <summary>The animation parameters every character shares, hashed once.</summary>
public static class AnimatorParameters
{
    public static readonly int IsWalking = Animator.StringToHash("IsWalking");
    public static readonly int IsTake = Animator.StringToHash("IsTake");
    public static readonly int TakeIndex = Animator.StringToHash("TakeIndex");
    public static readonly int IdleIndex = Animator.StringToHash("IdleIndex");
    public static readonly int Pay = Animator.StringToHash("Pay");
    public static readonly int Complain = Animator.StringToHash("Complain");
    public static readonly int Think = Animator.StringToHash("Think");
    public static readonly int Scare = Animator.StringToHash("Scare");
    public static readonly int ScareIndex = Animator.StringToHash("ScareIndex");
    public static readonly int Write = Animator.StringToHash("Write");
    public static readonly int Rob = Animator.StringToHash("Rob");
    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int Angry = Animator.StringToHash("Angry");
    public static readonly int Exit = Animator.StringToHash("Exit");
    public static readonly int PaySuccess = Animator.StringToHash("PaySuccess");
    public static readonly int PaySuccessIndex = Animator.StringToHash("PaySuccessIndex");
    /// <summary>
    /// The field and its string differ in word order. Controllers register "SpeedCustom", so the
    /// string is the part that must not change.
    /// </summary>
    public static readonly int CustomSpeed = Animator.StringToHash("SpeedCustom");
    public static readonly int HasBox = Animator.StringToHash("HasBox");
    public static readonly int IsScan = Animator.StringToHash("IsScan");
    public static readonly int PlayMode = Animator.StringToHash("PlayMode");
    public static readonly int Status = Animator.StringToHash("Status");
    public static readonly int Happy = Animator.StringToHash("Happy");
}
