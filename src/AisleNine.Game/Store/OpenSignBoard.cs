using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

/// <summary>
/// The open/closed board in the window: it shows the store's state in one word on both of its sides,
/// so that the street and the shop floor agree. Turned by the sign's switch, it spins half a turn and
/// shows the new word from the moment its edge faces the viewer.
/// </summary>
public sealed class OpenSignBoard : Component
{
    public const string OpenFace = "Open Face", ClosedFace = "Closed Face";

    /// <summary>Whether the board reads OPEN (or is turning to it).</summary>
    public bool ShowsOpen { get; private set; }

    /// <summary>Shows a state at once.</summary>
    public void Show(bool open)
    {
        ShowsOpen = open;
        Transform.Find(OpenFace)?.GameObject.SetActive(open);
        Transform.Find(ClosedFace)?.GameObject.SetActive(!open);
    }

    /// <summary>Turns to a state over seconds; the word changes halfway.</summary>
    public void Turn(bool open, float seconds)
    {
        if (open == ShowsOpen) return;
        ShowsOpen = open;
        Transform.DoLocalRotate(new(0, open ? 180 : 0, 0), seconds);
        StopAllRoutines();
        StartRoutine(ChangeWordHalfway(open, seconds / 2));
    }

    private IEnumerator ChangeWordHalfway(bool open, float after)
    {
        yield return new WaitForSeconds(after);
        Show(open);
    }
}
