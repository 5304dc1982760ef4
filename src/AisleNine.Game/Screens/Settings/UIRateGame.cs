using System.Numerics;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Settings;

/// <summary>
/// The rating prompt, shown once in a player's lifetime. Stars light one after another up to the one
/// pressed; confirming keeps the number ("rated_stars"), hands five stars to the platform's review,
/// and thanks the player in the dialog itself (the desktop has no store to send them to). Only a
/// player who confirmed is thanked again by a toast once the dialog has closed.
/// </summary>
public sealed class UIRateGame : UIBase
{
    public const string KeyRatedStars = "rated_stars";
    public const int StarCount = 5;

    /// <summary>Seconds between one star lighting and the next.</summary>
    public const float StarInterval = 0.05f;

    public static readonly Color StarActive = Color.FromHex("#FFC83D");
    public static readonly Color StarInactive = Color.FromHex("#FFFFFF33");

    public readonly Image?[] iconStar = new Image?[StarCount];
    public Button? gYes, btnThanksOk;
    public GameObject? gAsk, gThanks;
    public int index;

    private Tween starAnimation;
    private bool confirmed;

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        index = 0;
        confirmed = false;
        starAnimation.Kill();
        foreach (var star in iconStar) ResetStar(star);
        gYes?.GameObject.SetActive(false);
        gAsk?.SetActive(true);
        gThanks?.SetActive(false);
        _btnPrimary = gYes;
        OnFinishAnimationClose.AddListener(ThankAfterClosing);
        base.Show();
    }

    /// <summary>Star n (1–5) pressed: the stars up to it light in turn, and the confirm button appears.</summary>
    public void OnClickStar(int n)
    {
        if (CurrentState != StatesUI.Opened || n < 1 || n > StarCount) return;
        index = n;
        starAnimation.Kill();
        foreach (var star in iconStar) ResetStar(star);
        var sequence = Tween.Sequence();
        for (int i = 0; i < n; i++)
        {
            // Each star starts its punch and spin, and the next one follows a moment later.
            var star = iconStar[i]!;
            float at = i * StarInterval;
            sequence.InsertCallback(at, () => star.Color = StarActive);
            sequence.Insert(at, star.Transform.DoPunchScale(new Vector3(0.2f), 0.1f, 10, 1f));
            sequence.Insert(at, star.Transform.DoLocalRotate(new Vector3(0, 0, 359), 0.05f));
        }
        // The prompt may open over a paused game: its stars run on real time.
        starAnimation = sequence.SetUpdate(true).Handle;
        gYes?.GameObject.SetActive(true);
    }

    /// <summary>Keeps the rating; five stars go on to the review, then the dialog says thanks.</summary>
    public void OnClickConfirm()
    {
        if (CurrentState != StatesUI.Opened || index < 1 || confirmed) return;
        confirmed = true;
        KSPlayerPrefs.Store.SetInt(KeyRatedStars, index);
        KSPlayerPrefs.Store.Save();
        if (index > 4) TimerSystem.Current?.RateGameToStore();
        else Log.Info($"Rating: {index} stars.");
        gAsk?.SetActive(false);
        gThanks?.SetActive(true);
        _btnPrimary = btnThanksOk;
    }

    private void ThankAfterClosing()
    {
        if (confirmed) MainUIManager.instance?.ShowUIToast(MyHelper.GetTranslation("lb_thanks_review"));
    }

    private static void ResetStar(Image? star)
    {
        if (star is null) return;
        star.Transform.DoKill();
        star.Color = StarInactive;
        star.Transform.LocalScale = Vector3.One;
        star.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        starAnimation.Kill();
        base.OnDestroy();
    }

    [UiTemplate(UIPaths.UIRateGame)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIRateGame>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_rate_title"), new Vector2(860, 560), accent: UiKit.Level);

        var ask = EngineUi.Fill(body, "Ask");
        var question = EngineUi.Label(ask, MyHelper.GetTranslation("lb_rate_body"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Question");
        question.RectTransform.Place(AnchorPreset.StretchTop, Vector2.Zero, new Vector2(0, 60));
        var stars = EngineUi.Row(ask, 18, "Stars");
        stars.ChildAlignment = TextAnchor.MiddleCenter;
        stars.RectTransform.Place(AnchorPreset.StretchMiddle, new Vector2(0, 20), new Vector2(0, 120));
        for (int i = 0; i < StarCount; i++)
        {
            int n = i + 1;
            var holder = EngineUi.Node(stars.RectTransform, "Star " + n).Size(108, 108).Prefer(108, 108);
            var hit = holder.AddComponent<Image>(im => { im.Color = Color.Clear; im.RaycastTarget = true; });
            var star = EngineUi.Image(holder, "Icon", StarInactive, sprite: UiTextures.Star);
            star.RectTransform.Stretch();
            var button = holder.AddComponent<Button>(b => { b.TargetGraphic = hit; b.KeyHint = n.ToString(System.Globalization.CultureInfo.InvariantCulture); });
            holder.AddComponent<SoundButton>();
            screen.Listen(button, () => screen.OnClickStar(n));
            screen.iconStar[i] = star;
        }
        var yes = UiKit.Button(ask, MyHelper.GetTranslation("lb_rate_confirm"), ButtonStyle.Positive, keyHint: "Enter", name: "Confirm");
        yes.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 4), new Vector2(300, 72));
        screen.Listen(yes, screen.OnClickConfirm);
        screen.gYes = yes;
        screen._btnPrimary = yes;
        screen.gAsk = ask.GameObject;

        var thanks = EngineUi.Fill(body, "Thanks");
        var text = EngineUi.Label(thanks, MyHelper.GetTranslation("lb_thanks_rating"), t.Title, UiKit.Level, TextAnchor.MiddleCenter, bold: true, name: "Text");
        text.RectTransform.Stretch(0, 0, 0, 96);
        var ok = UiKit.Button(thanks, MyHelper.GetTranslation("lb_ok"), keyHint: "Enter", name: "OK");
        ok.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 4), new Vector2(300, 72));
        screen.Listen(ok, screen.Hide);
        screen.btnThanksOk = ok;
        screen.gThanks = thanks.GameObject;
        thanks.GameObject.SetActive(false);
    }

    /// <summary>Keys 1–5 press the stars, as the hints on them say.</summary>
    protected override void Update()
    {
        base.Update();
        if (CurrentState != StatesUI.Opened || gAsk is not { ActiveSelf: true } || !Input.AnyKeyDown) return;
        for (int n = 1; n <= StarCount; n++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + n) || Input.GetKeyDown(KeyCode.Keypad0 + n)) OnClickStar(n);
    }
}
