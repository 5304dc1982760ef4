using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Reward;

/// <summary>
/// The reward popup shared by the store's reward objects and the daily quests: one reward, its icon
/// and amount, and a claim button that pays it once.
/// </summary>
public sealed class UIReward : UIBase, IScreenInit<RewardClaim>
{
    public ItemReward? _itemReward;

    /// <summary>The icon of each reward kind, indexed by <see cref="TypeRewardClaim"/>; only the current one shows.</summary>
    public Image?[] _icons = [];

    public Placement placement;
    public TypeRewardClaim typeRewardClaim;
    public float quantity;
    public bool isClaimed;

    public void InitInfo(RewardClaim value) => InitInfo(value.Type, value.Quantity, value.Placement);

    public void InitInfo(TypeRewardClaim typeReward, float quantity, Placement placement)
    {
        typeRewardClaim = typeReward;
        this.quantity = quantity;
        this.placement = placement;
        for (int i = 0; i < _icons.Length; i++) _icons[i]?.GameObject.SetActive(i == (int)typeReward);
        _itemReward?.SetQuantity("x" + Amount(typeReward, quantity));
    }

    /// <summary>Cash keeps its cents; energy is paid in whole units, so it shows whole units.</summary>
    private static string Amount(TypeRewardClaim type, float quantity) => type == TypeRewardClaim.ENERGY
        ? ((long)quantity).ToString(CultureInfo.InvariantCulture)
        : quantity.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Pays the reward, once, and closes; the next daily quest may start.</summary>
    public void Claim()
    {
        if (isClaimed || CurrentState != StatesUI.Opened) return;
        isClaimed = true;
        if (GameSession.Current?.Profile is { } profile) new RewardClaim(typeRewardClaim, quantity, placement).PayTo(profile);
        GameHooks.Quests.ResetQuest();
        Hide();
    }

    [UiTemplate(UIPaths.UIReward)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UIReward>();
        // No close button: the reward was earned with a video, so the only way out is taking it.
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_free_reward"), new Vector2(640, 520), closeButton: false, accent: UiKit.Cash);

        var caption = EngineUi.Label(body, MyHelper.GetTranslation("lb_free_reward_caption"), t.Body, t.TextMuted, TextAnchor.MiddleCenter, name: "Caption");
        caption.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, -16), new Vector2(0, 40));

        var card = EngineUi.Image(body, "Reward", t.Surface, 20);
        card.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -84), new Vector2(360, 200));
        var glow = EngineUi.Image(card.RectTransform, "Glow", UiKit.Energy.WithAlpha(0.3f), sprite: UiKit.Glow);
        glow.RectTransform.Place(AnchorPreset.Top, new Vector2(0, 10), new Vector2(200, 150));
        var cash = UiKit.IconDisc(card.RectTransform, UiKit.Cash, null, "$", 96, name: "Cash");
        var energy = UiKit.IconDisc(card.RectTransform, UiKit.Energy, UiKit.Bolt, name: "Energy", size: 96);
        foreach (var icon in (ReadOnlySpan<Image>)[cash, energy]) icon.RectTransform.Place(AnchorPreset.Top, new Vector2(0, -14), new Vector2(96, 96));
        var amount = EngineUi.Label(card.RectTransform, "", t.Title, t.Text, TextAnchor.MiddleCenter, bold: true, name: "Quantity");
        amount.Wrap = false;
        amount.RectTransform.Place(AnchorPreset.StretchBottom, new Vector2(0, 14), new Vector2(0, 60));

        var claim = UiKit.Button(body, MyHelper.GetTranslation("lb_claim"), ButtonStyle.Positive, keyHint: "Enter", name: "Claim");
        claim.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(320, 76));
        screen.Listen(claim, screen.Claim);

        screen._itemReward = card.AddComponent<ItemReward>(r => { r._imgIcon = cash; r._txtQuantity = amount; });
        screen._icons = [cash, energy];
        screen._btnPrimary = claim;
    }
}
