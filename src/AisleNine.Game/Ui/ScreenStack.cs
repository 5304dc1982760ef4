namespace AisleNine.Game.Ui;

/// <summary>
/// The screens in front, in the order they were shown: which one Esc and Enter are for, whether any
/// blocks the world (the cursor is free and the HUD keys rest), and the toasts stacked over each other.
/// </summary>
public sealed class ScreenStack
{
    private readonly List<UIBase> tracked = [];

    /// <summary>A screen that blocks the world is opening, open or closing.</summary>
    public bool AnyBlocking
    {
        get
        {
            foreach (var ui in tracked)
                if (ui.Alive && ui.BlocksWorld) return true;
            return false;
        }
    }

    public void Track(UIBase ui)
    {
        tracked.Remove(ui);
        tracked.Add(ui);
    }

    public void Untrack(UIBase ui) => tracked.Remove(ui);

    /// <summary>The screen in front that Esc and Enter are for: open, not a toast, shown last.</summary>
    public UIBase? Top()
    {
        UIBase? top = null;
        foreach (var ui in tracked)
            if (ui.Alive && ui.BlocksWorld && (top is null || ui.ShowOrder > top.ShowOrder)) top = ui;
        return top;
    }

    /// <summary>
    /// The toasts already up move together, just far enough that the lowest of them (the newest) rests
    /// a gap above where the new toast comes to rest, whatever their heights and rises.
    /// </summary>
    public void MakeRoomFor(UIToast toast)
    {
        UIToast? lowest = null;
        foreach (var older in OtherToasts(toast))
            if (lowest is null || older.RestingBottom < lowest.RestingBottom) lowest = older;
        float room = lowest is null ? 0 : toast.RestingTop + UIToast.Gap - lowest.RestingBottom;
        if (room <= 0) return;
        foreach (var older in OtherToasts(toast)) older.Lift(room);
    }

    private IEnumerable<UIToast> OtherToasts(UIToast toast)
    {
        foreach (var other in tracked)
            if (other is UIToast { Kind: EToast.Normal } older && !ReferenceEquals(older, toast) && older.Alive) yield return older;
    }
}
