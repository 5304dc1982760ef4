using System.Numerics;
using System.Text;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The stand-in for a screen whose own template does not exist yet: a small popup naming the screen,
/// so every flow that opens it still opens, closes and continues as the real one will.
/// </summary>
public sealed class UIComingSoon : UIBase
{
    /// <summary>The path this stand-in was built for.</summary>
    public string Path { get; private set; } = "";

    public static void Build(GameObject root, string path)
    {
        var screen = root.AddComponent<UIComingSoon>(s => s.Path = path);
        var body = UiKit.Popup(screen, Title(path), new Vector2(720, 400));
        var text = EngineUi.Label(body, MyText("lb_coming_soon"), UiTheme.Current.Body, UiTheme.Current.TextMuted, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(0, 0, 0, 96);
        var ok = UiKit.Button(body, MyText("lb_ok"), keyHint: "Enter", name: "OK");
        ok.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(280, 72));
        screen.Listen(ok, screen.Hide);
        screen._btnPrimary = ok;
    }

    /// <summary>"00 UI/UIDailySummary" → "Daily Summary".</summary>
    public static string Title(string path)
    {
        string name = System.IO.Path.GetFileName(path);
        if (name.StartsWith("UI", StringComparison.Ordinal)) name = name[2..];
        var words = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }

    private static string MyText(string key) => MyHelper.GetTranslation(key);
}
