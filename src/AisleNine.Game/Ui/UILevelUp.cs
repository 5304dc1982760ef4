/*
 * Shows the level-up popup and pays its reward. Build assembles the widgets and hands them to the
 * screen's fields, then Show works out the amounts from the current store level and fills the
 * labels before the base class starts opening. From there either Claim pays the plain amounts, or
 * OnClickVideo requests a video whose callback, OnRW, pays double. Both paying methods share
 * _isClaimed, so the first to run wins, and both end in Hide, which starts closing and then asks
 * for the new-feature screen.
 */
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The store reached a new level: a reward of cash and energy, claimed as it is or doubled by a
/// rewarded video. Either way it is paid once, then the new-feature screen may follow.
/// </summary>
public sealed class UILevelUp : UIBase
{
    public Label? _txtLevel;
    /// <summary>
    /// Overwritten by each successful Show, so a value set beforehand is lost; tune _cashPerLevel
    /// instead.
    /// </summary>
    public int _cash;
    public int _energy = 5;

    /// <summary>Cash per store level reached (the reward grows with the level).</summary>
    public int _cashPerLevel = 50;

    public ItemReward? _itemCash;
    public ItemReward? _itemEnergy;
    /// <summary>
    /// Set before paying, by whichever path pays first. Nothing in this class sets it back to
    /// false, so one instance pays at most one reward.
    /// </summary>
    public bool _isClaimed;

    public override void Show()
    {
        // Repeats the base check because the base returns silently: without it, a Show on an open
        // screen would recalculate _cash under the player.
        if (CurrentState != StatesUI.Closed) return;
        int level = GameSession.Current?.Profile.StoreLevel ?? 0;
        // At store level 4 this gives 50 * 4 = 200 cash, while energy stays at 5. Without a
        // session the level counts as 0, so the cash is 0.
        _cash = _cashPerLevel * level;
        _itemCash?.SetQuantity(MyHelper.ScreenCurrency(_cash));
        _itemEnergy?.SetQuantity(_energy.ToString(CultureInfo.InvariantCulture));
        if (_txtLevel is not null) _txtLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        base.Show();
    }

    public void Claim()
    {
        // Build attaches this directly to OnClick rather than through Listen, so it must itself
        // ignore presses during the animations.
        if (CurrentState != StatesUI.Opened || _isClaimed) return;
        _isClaimed = true;
        if (GameSession.Current?.Profile is { } profile)
        {
            profile.AddCash(_cash, Placement.LevelUp, true);
            profile.AddEnergy(_energy, Placement.LevelUp);
        }
        Hide();
    }

    public void OnClickVideo()
    {
        if (CurrentState != StatesUI.Opened || _isClaimed) return;
        // The claim flag stays untouched here, so the plain reward remains available if OnRW is
        // not called.
        GameSession.Current?.Profile.ShowVideo(OnRW, Placement.VideoLevelUp.Name);
    }

    /// <summary>The video's reward: double of both, once, and only if nothing was claimed before.</summary>
    public void OnRW()
    {
        // Does not require Opened, unlike Claim: a callback arriving while the screen is closing
        // still pays, and the Hide below then does nothing.
        if (_isClaimed || !Alive) return;
        _isClaimed = true;
        if (GameSession.Current?.Profile is { } profile)
        {
            // With _cash at 200 and _energy at 5, this pays 400 and 10.
            profile.AddCash(2 * _cash, Placement.VideoLevelUp, true);
            profile.AddEnergy(2 * _energy, Placement.VideoLevelUp);
        }
        Hide();
    }

    public override void Hide()
    {
        // Without this check a second call would skip the base close but still request the
        // new-feature screen again.
        if (!CanHide) return;
        base.Hide();
        // Runs as soon as closing has begun, without waiting for OnFinishAnimationClose.
        MainUIManager.instance?.ShowUINewFeature();
    }

    [UiTemplate(UIPaths.UILevelUp)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UILevelUp>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_level_up"), new Vector2(820, 700), closeButton: false, accent: UiKit.Level);

        var badge = EngineUi.Node(body, "Badge");
        badge.Place(AnchorPreset.Top, new Vector2(0, -4), new Vector2(220, 220));
        var glow = EngineUi.Image(badge, "Glow", UiKit.Level.WithAlpha(0.45f), sprite: UiKit.Glow);
        glow.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(300, 300));
        var rays = EngineUi.Image(badge, "Rays", UiKit.Level.WithAlpha(0.35f), sprite: UiKit.Sparkle);
        rays.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(280, 280));
        rays.AddComponent<Spin>(s => s.DegreesPerSecond = 24f);
        var star = EngineUi.Image(badge, "Star", UiKit.Level, sprite: UiTextures.Star);
        star.RectTransform.Place(AnchorPreset.Center, Vector2.Zero, new Vector2(200, 200));
        var level = EngineUi.Label(star.RectTransform, "1", 64, Color.FromHex("#3A2300"), TextAnchor.MiddleCenter, bold: true, name: "Level");
        level.Wrap = false;
        level.RectTransform.Stretch(0, 0, 34, 14);

        var caption = EngineUi.Label(body, MyHelper.GetTranslation("lb_level_up_rewards"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Caption");
        caption.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -236), new Vector2(0, 40));

        var rewards = EngineUi.Row(body, 28, "Rewards");
        rewards.ChildAlignment = TextAnchor.MiddleCenter;
        rewards.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -290), new Vector2(0, 120));
        var cash = Reward(rewards.RectTransform, UiKit.Cash, null, "$", "Cash");
        var energy = Reward(rewards.RectTransform, UiKit.Energy, UiKit.Bolt, "", "Energy");

        var buttons = EngineUi.Row(body, 24, "Buttons");
        buttons.ChildAlignment = TextAnchor.MiddleCenter;
        buttons.ChildForceExpandWidth = true;
        buttons.ChildForceExpandHeight = true;
        buttons.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 4), new Vector2(-40, 76));
        var claim = UiKit.Button(buttons.RectTransform, MyHelper.GetTranslation("lb_claim"), ButtonStyle.Secondary, keyHint: "Enter", name: "Claim");
        var video = UiKit.Button(buttons.RectTransform, MyHelper.GetTranslation("lb_claim_x2"), ButtonStyle.Positive, name: "Video");
        var play = EngineUi.Image(video.RectTransform, "Play", Color.White, sprite: UiKit.Play);
        play.RectTransform.Place(AnchorPreset.Left, new Vector2(22, 0), new Vector2(34, 34));
        claim.OnClick.AddListener(screen.Claim);
        video.OnClick.AddListener(screen.OnClickVideo);

        screen._txtLevel = level;
        screen._itemCash = cash;
        screen._itemEnergy = energy;
        // Takes focus once the screen is open, so Enter claims the plain reward and not the video
        // one.
        screen._btnPrimary = claim;
    }

    private static ItemReward Reward(RectTransform parent, Color color, Sprite? icon, string glyph, string name)
    {
        var t = UiTheme.Current;
        var card = EngineUi.Image(parent, name, t.Surface, 20);
        card.RectTransform.Prefer(260, 120);
        var disc = UiKit.IconDisc(card.RectTransform, color, icon, glyph, 76);
        disc.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 0), new Vector2(76, 76));
        var amount = EngineUi.Label(card.RectTransform, "", t.Title, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Quantity");
        amount.Wrap = false;
        // The left inset of 112 clears the disc: 20 offset + 76 width + 16 gap.
        amount.RectTransform.Stretch(112, 16, 0, 0);
        return card.AddComponent<ItemReward>(r => { r._imgIcon = disc; r._txtQuantity = amount; });
    }
}
