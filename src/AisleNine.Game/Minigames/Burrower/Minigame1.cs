using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// The puzzle machine in the store: its first action shows the puzzle's screen; closing hides it and
/// tells whoever asked (the player's view) once, then forgets them.
/// </summary>
public sealed class Minigame1 : InteractObject
{
    public VirtualCamera? minigameCam;
    public Transform? outPos;

    /// <summary>The puzzle's screen, shown while playing.</summary>
    public GameObject? gameplay;

    /// <summary>Raised once when the machine closes; emptied as it is raised.</summary>
    public event Action<Minigame1>? closeAction;

    public bool IsPlaying => gameplay is { ActiveSelf: true };

    public override void Action1() => gameplay?.SetActive(true);

    public void Close()
    {
        var callback = closeAction;
        closeAction = null;
        gameplay?.SetActive(false);
        callback?.Invoke(this);
    }
}
