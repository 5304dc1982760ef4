/*
 * Polls the puzzle each frame and copies its state to the widgets that BurrowerCabinet assigns.
 * Nothing is changed in the puzzle from here, and a widget left null is skipped.
 */
using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>Keeps the machine's caption, status line and buttons in step with the puzzle each frame.</summary>
public sealed class BurrowerHud : UiBehaviour
{
    public GameManager? Manager;
    public Label? Caption, StatusText;
    public Button? Undo, Hint, Previous, Next;

    private string shownStatus = "";

    protected override void Update()
    {
        // Until there is a manager with a puzzle, the widgets keep what they last showed.
        if (Manager?.Puzzle is not { } puzzle) return;
        var levels = Manager.levels;
        string caption = MyHelper.GetTranslationFormat("lb_burrower_level", Manager.LevelIndex + 1, levels.Count);
        if (Caption is not null && Caption.Text != caption) Caption.Text = caption;
        // The order matters: a win comes before a loss, and the goal shows only while no undo step
        // is held, so undoing back to the start brings it back.
        string status = puzzle.isWin ? MyHelper.GetTranslation("lb_burrower_won")
            : puzzle.IsLost ? MyHelper.GetTranslation("lb_burrower_lost")
            : puzzle.saveDatas.Count == 0 ? MyHelper.GetTranslation("lb_burrower_goal") : MyHelper.GetTranslation("lb_burrower_keys");
        if (status != shownStatus)
        {
            shownStatus = status;
            if (StatusText is not null) StatusText.Text = status;
        }
        // Changing level needs a settled, unwon board and a second unlocked level to go to.
        bool select = puzzle is { AtRest: true, isWin: false } && Manager.UnlockedCount > 1;
        if (Undo is not null) Undo.Interactable = puzzle is { AtRest: true, isWin: false, saveDatas.Count: > 0 };
        if (Hint is not null) Hint.Interactable = Manager.CanHint;
        if (Previous is not null) Previous.Interactable = select;
        if (Next is not null) Next.Interactable = select;
    }
}
