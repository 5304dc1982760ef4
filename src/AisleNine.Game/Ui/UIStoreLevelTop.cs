using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// The store-level badge: the level, the experience bar filling toward the next level (0.5 s), and
/// a floating yellow number for each gain. The bar is always within its ends, at the top level too.
/// </summary>
public sealed class UIStoreLevelTop : HudCounter
{
    public Label? _txtLevel;
    public Image? _imgProgress;

    private Tween fillTween;
    private ILocalization? localization;

    protected override void Awake()
    {
        base.Awake();
        ActionController.EV_Exp_Change.Subscribe(this, AnimAddExp);
        localization = GameServices.Localization;
        localization.LanguageChanged += UpdateLevel;
    }

    protected override void OnDestroy()
    {
        if (localization is not null) localization.LanguageChanged -= UpdateLevel;
        base.OnDestroy();
    }

    public void AnimAddExp(double bonus) =>
        Float(Math.Round(bonus, 2).ToString("0.##", CultureInfo.InvariantCulture), bonus > 0 ? UIEnergyTop.Gain : UIEnergyTop.Loss);

    public void UpdateLevel()
    {
        var profile = Profile;
        int level = profile?.StoreLevel ?? 0;
        if (_txtLevel is not null) _txtLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        if (_imgProgress is null) return;
        var image = _imgProgress;
        // The level table keeps the fill within 0 … 1 and shows a level whose next threshold equals its own as full.
        float fill = profile?.GetLevelProgress() ?? 0;
        fillTween.Kill();
        fillTween = Tween.To(() => image.FillAmount, f => image.FillAmount = f, fill, 0.5f).SetUpdate(true).SetTarget(image);
    }

    protected override void Refresh() => UpdateLevel();
}
