using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// A red strip under the clock that stays while saves are not reaching the disk, with the reason in
/// plain words, and goes as soon as a save lands. A player who plays on must know the day is at risk.
/// </summary>
public sealed class SaveWarningBanner : UiBehaviour
{
    public Image? Strip;
    public Label? Text;

    private string? shown;

    /// <summary>The banner in the store's HUD, hidden until a save fails.</summary>
    public static SaveWarningBanner Build(RectTransform store)
    {
        var T = UiTheme.Current;
        // The watcher stays active while the strip it shows comes and goes.
        var holder = EngineUi.Node(store, "Save Warning");
        holder.Place(AnchorPreset.Top, new Vector2(0, -124), new Vector2(900, 56));
        var strip = EngineUi.Image(holder, "Strip", T.Danger.WithAlpha(0.92f), T.ControlRadius);
        strip.RectTransform.Stretch();
        var text = EngineUi.Label(strip.RectTransform, "", T.Caption, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Text");
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        text.RectTransform.Stretch(20, 4, 20, 4);
        var banner = holder.AddComponent<SaveWarningBanner>(b =>
        {
            b.Strip = strip;
            b.Text = text;
        });
        strip.GameObject.SetActive(false);
        return banner;
    }

    protected override void Update() => Show(SaveLoadSystem.instance?.SaveFailure);

    /// <summary>Whether the warning is on screen.</summary>
    public bool IsShown => Strip is not null && Strip.GameObject.ActiveSelf;

    private void Show(string? failure)
    {
        if (failure == shown) return;
        shown = failure;
        if (Text is not null && failure is not null) Text.Text = MyHelper.GetTranslationFormat(SaveLoadSystem.SaveFailingMessage, failure);
        Strip?.GameObject.SetActive(failure is not null);
    }
}
