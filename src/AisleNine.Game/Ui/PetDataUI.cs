using System.Numerics;
using AisleNine.Engine;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Ui;

/// <summary>
/// The panel of the pet aimed at: its picture, "Kitten is Happy" and a bar of its satiety that follows
/// the pet while the panel is up. Feeding a hungry pet runs the bar up to full over a second.
/// </summary>
public sealed class PetDataUI : Component
{
    /// <summary>Seconds the bar takes to fill after feeding.</summary>
    public const float FillSeconds = 1f;

    public Image? icon;
    public Image? statusImage;
    public Label? dataText;

    private int shownLevel = -1, shownId = -1;
    private GameLanguage? shownLanguage;
    private float fillFrom = -1, fillElapsed;

    /// <summary>The pet shown, null while the panel is closed.</summary>
    public PetStatus? Pet { get; private set; }

    /// <summary>The bar's fill as drawn (0…1).</summary>
    public float BarFill => statusImage?.FillAmount ?? 0;

    /// <summary>The mood word over a satiety (these words stay as they are in every language).</summary>
    public static string MoodWord(int statusLevel) => statusLevel > 70 ? "Happy" : statusLevel > 30 ? "Normal" : "Sad";

    public static Color MoodColor(int statusLevel) => statusLevel > 70 ? UiKit.Cash : statusLevel > 30 ? UiKit.Energy : UiKit.Alert;

    public void ShowData(PetStatus pet)
    {
        if (!ReferenceEquals(Pet, pet)) fillFrom = -1;
        Pet = pet;
        shownLevel = shownId = -1;
        GameObject.SetActive(true);
        SetFeedButton(true);
        Refresh();
    }

    public void Close()
    {
        Pet = null;
        fillFrom = -1;
        GameObject.SetActive(false);
        SetFeedButton(false);
    }

    private static void SetFeedButton(bool shown) => MainUIManager.instance?.petButton?.GameObject.SetActive(shown);

    /// <summary>A feed: the bar runs from the old satiety to full, if this pet's panel is up.</summary>
    public void FillUp(PetStatus pet, int fromLevel)
    {
        if (!ReferenceEquals(Pet, pet) || !GameObject.ActiveSelf) return;
        fillFrom = Math.Clamp(fromLevel, 0, 100) / 100f;
        fillElapsed = 0;
        if (statusImage is not null) statusImage.FillAmount = fillFrom;
    }

    protected override void Update()
    {
        if (Pet is not { Alive: true, PlayMode: true })
        {
            if (Pet is not null) Close();
            return;
        }
        Refresh();
        if (fillFrom < 0 || statusImage is null) return;
        fillElapsed += Time.DeltaTime;
        float t = MathF.Min(1, fillElapsed / FillSeconds);
        float target = Pet.statusLevel / 100f;
        statusImage.FillAmount = fillFrom + (target - fillFrom) * Easing.Evaluate(Ease.OutQuad, t);
        if (t >= 1) fillFrom = -1;
    }

    // Text and picture change only when the pet, its satiety or the language does.
    private void Refresh()
    {
        if (Pet?.pet is not { } unit) return;
        int level = Pet.statusLevel;
        var language = LocalizeController.Current;
        if (level == shownLevel && unit.goodsID == shownId && ReferenceEquals(language, shownLanguage)) return;
        shownLevel = level;
        shownLanguage = language;
        if (unit.goodsID != shownId && icon is not null) icon.Sprite = Screens.ShopPC.ShopIcons.Goods(unit.goodsID, true);
        shownId = unit.goodsID;
        string name = MyHelper.GetTranslation(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"lb_pet_name_{unit.goodsID}"));
        if (dataText is not null) dataText.Text = MyHelper.GetTranslationFormat("lb_info_pet_all", name, MoodWord(level));
        if (statusImage is null) return;
        statusImage.Color = MoodColor(level);
        if (fillFrom < 0) statusImage.FillAmount = level / 100f;
    }

    /// <summary>The panel, hidden, in the bottom middle of the HUD where the box panel also shows (never both).</summary>
    public static PetDataUI Build(RectTransform parent)
    {
        var t = UiTheme.Current;
        var panel = UiKit.Pill(parent, "Pet Data", 32);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 40), new Vector2(380, 84));
        var picture = EngineUi.Image(panel.RectTransform, "Icon", Color.White);
        picture.RectTransform.Place(AnchorPreset.Left, new Vector2(14, 0), new Vector2(60, 60));
        var text = EngineUi.Label(panel.RectTransform, "", t.Body, t.Text, TextAnchor.MiddleLeft, bold: true, name: "Text");
        text.Wrap = false;
        // A long name in a long language shrinks to the panel rather than running out of it.
        text.BestFit = true;
        text.MinSize = t.Caption * 0.8f;
        text.MaxSize = t.Body;
        text.RectTransform.Stretch(88, 20, 8, 36);
        var track = EngineUi.Image(panel.RectTransform, "Track", Color.White.WithAlpha(0.16f), 7);
        track.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(88, 16), new Vector2(270, 14));
        var bar = EngineUi.Image(track.RectTransform, "Fill", UiKit.Cash, 7);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        panel.GameObject.SetActive(false);
        return panel.AddComponent<PetDataUI>(p =>
        {
            p.icon = picture;
            p.statusImage = bar;
            p.dataText = text;
        });
    }
}
