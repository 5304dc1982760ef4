using System.Collections;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// A black cover for a jump in time: it fades in, and once it covers everything (1 s after opening)
/// runs the jump; 0.6 s later the follow-up, then it fades away. It blocks input throughout.
/// The waits are game time, as the day's end that uses it runs on game time.
/// </summary>
public sealed class UITransitions : UIBase
{
    public Action? _onOpen;
    public Action? _onClose;

    protected override bool TakesKeys => false;

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        base.Show();
        if (GameObject.ActiveInHierarchy) StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(1f);
        _onOpen?.Invoke();
        yield return new WaitForSeconds(0.6f);
        _onClose?.Invoke();
        Hide();
    }

    [UiTemplate(UIPaths.UITransitions)]
    public static void Build(GameObject root)
    {
        var screen = root.AddComponent<UITransitions>();
        UiKit.FullScreen(screen, Color.Black, fadeIn: 0.4f, fadeOut: 0.4f);
    }
}
