using AisleNine.Engine;

namespace AisleNine.Game.Player;

/// <summary>
/// The player's hand actions and their default keys. Controllers ask for these actions, never for
/// keys, so rebinding and scripted play share one path; the engine's table holds them once defined.
/// </summary>
public static class PlayerActions
{
    public const string Pick = "Pick";
    public const string Throw = "Throw";
    public const string Rotate = "Rotate";
    public const string Place = "Place";
    public const string Take = "Take";

    /// <summary>Adds the actions to a binding table (an action already there keeps its keys).</summary>
    public static void Define(KeyBindings bindings)
    {
        bindings.Define(Pick, KeyCode.E, KeyCode.Mouse0, KeyCode.PadA);
        bindings.Define(Throw, KeyCode.Q, KeyCode.Mouse1, KeyCode.PadX);
        bindings.Define(Rotate, KeyCode.R, KeyCode.PadY);
        // The triggers are held to keep filling a shelf or taking goods back, as the keys are.
        bindings.Define(Place, KeyCode.F, KeyCode.PadRightTrigger);
        bindings.Define(Take, KeyCode.G, KeyCode.PadLeftTrigger);
    }
}
