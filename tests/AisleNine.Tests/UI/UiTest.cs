using System.Numerics;
using AisleNine.Engine;
using Canvas = AisleNine.Engine.UI.Core.Canvas;

namespace AisleNine.Tests.UI;

/// <summary>
/// Base of UI tests: a 1920 × 1080 window (canvas scale 1, so canvas units are pixels), scripted
/// input, and helpers that read like steps ("click the button", "type 12").
/// </summary>
public abstract class UiTest : EngineTest
{
    protected readonly ScriptedInput Script;
    protected readonly Canvas Canvas;

    protected UiTest()
    {
        Screen.SetSize(1920, 1080);
        Script = ScriptedInput.Install();
        Canvas = Ui.Canvas();
        UiSystem.Instance.Refresh();
    }

    protected RectTransform Root => Canvas.RectTransform;

    protected static UiSystem System => UiSystem.Instance;

    /// <summary>Lays out every canvas now.</summary>
    protected static void Layout() => UiSystem.Instance.Refresh();

    /// <summary>A plain rect under parent at a preset, position and size.</summary>
    protected static RectTransform Box(RectTransform parent, AnchorPreset preset, Vector2 position, Vector2 size, string name = "Box")
    {
        var rt = Ui.Node(parent, name);
        return rt.Place(preset, position, size);
    }

    /// <summary>A raycast-target image filling rect r (canvas units from the bottom-left).</summary>
    protected Image Target(RectTransform parent, Rect r, string name = "Target")
    {
        var image = Ui.Image(parent, name, Color.White);
        image.RaycastTarget = true;
        image.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height));
        return image;
    }

    protected static Vector2 CentreOf(Component c)
    {
        var rt = c as RectTransform ?? c.GetComponent<RectTransform>()!;
        return rt.ScreenRect.Center;
    }

    protected void Click(Component c)
    {
        Layout();
        Script.Click(Host, CentreOf(c));
    }

    protected void Tap(KeyCode key) => Script.Tap(Host, key);

    protected void Type(string text) => Script.TypeText(Host, text);
}
