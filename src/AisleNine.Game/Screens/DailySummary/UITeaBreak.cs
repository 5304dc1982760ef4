/*
 * Runs a popup that counts seconds down and then asks for an interstitial. InitInfo(string) keeps
 * the asking placement; Show opens the popup and calls the parameterless InitInfo, which reads the
 * length and starts the CountDown routine. Build assembles the popup and hands its count label to
 * the component.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.DailySummary;

/// <summary>
/// The short countdown before an automatic advert: a few seconds (remote "time_teabreak"), counted
/// in game time, then the interstitial of placement "tea_break"; its closing is reported under the
/// placement that asked for the break. No banner comes with it.
/// </summary>
public sealed class UITeaBreak : UIBase, IScreenInit<string>
{
    public const string TeaBreakPlacement = "tea_break";

    public Label? _txtCountDown;
    public string Placemenct = "";
    public int _time = 3;

    public void InitInfo(string placement) => Placemenct = placement ?? "";

    public override void Show()
    {
        // A repeated Show on an open popup stops here, so it can't start a second countdown.
        if (CurrentState != StatesUI.Closed) return;
        base.Show();
        InitInfo();
    }

    public void InitInfo()
    {
        // A negative remote value becomes 0: the loop in CountDown is then skipped and the advert
        // is requested without a wait.
        _time = Math.Max(0, GameServices.RemoteConfig.GetInt("time_teabreak", 3));
        ShowCount(_time);
        if (GameObject.ActiveInHierarchy) StartRoutine(CountDown());
    }

    public override void ShowBanner() { }

    public override void HideBanner() { }

    private IEnumerator CountDown()
    {
        // With _time at 3 the label reads 3, then 2, 1 and 0 after one second each; the advert is
        // requested once 0 is set.
        int shown = _time;
        for (int i = 0; i < _time; i++)
        {
            yield return new WaitForSeconds(1f);
            ShowCount(--shown);
        }
        var ads = GameServices.Advertising;
        // Copied to a local so that the callback reports the placement held at the request, even
        // if InitInfo(string) stores another one later.
        string placement = Placemenct;
        ads.ShowInterstitial(TeaBreakPlacement, () =>
        {
            ads.IsShowingAdInter = false;
            GameServices.Analytics.LogEventShowAd("inter", placement, ads.NetworkName);
        });
        Hide();
    }

    private void ShowCount(int seconds)
    {
        if (_txtCountDown is not null) _txtCountDown.Text = MyHelper.GetTranslationFormat("lb_time_teabreak", seconds.ToString(CultureInfo.InvariantCulture));
    }

    [UiTemplate(UIPaths.UITeaBreak)]
    public static void Build(GameObject root)
    {
        var T = UiTheme.Current;
        var screen = root.AddComponent<UITeaBreak>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_tea_break"), new Vector2(700, 380), closeButton: false, accent: UiKit.Energy);
        var cup = UiKit.IconDisc(body, UiKit.Energy, UiKit.ClockFace, size: 110);
        cup.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -6), new Vector2(110, 110));
        var count = EngineUi.Label(body, "", T.Title, T.Text, TextAnchor.MiddleCenter, bold: true, name: "Count Down");
        count.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 10), new Vector2(0, 70));
        screen._txtCountDown = count;
    }
}
