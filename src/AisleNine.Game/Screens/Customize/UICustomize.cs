/*
 * Lets the player pick a wall colour and a floor from two rows of swatches and try them in the
 * store before keeping them. A click or an arrow key turns a swatch's toggle on, the swatch raises
 * its change event with its index, and the screen, subscribed while shown, records that index as
 * the pending pick. Done writes both pending indices to the preferences, directly or after a
 * video, while cancelling raises the stored indices again to undo the preview. Build has to fill
 * the swatch arrays before Show can mark the stored pair in them.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;
using AisleNine.Engine.UI.Widgets;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Customize;

/// <summary>
/// Repaints the walls and changes the floor. Each swatch previews itself in the store as it is picked;
/// Done keeps the pair (the first time free, later for a rewarded video) and cancelling puts the
/// stored pair back.
/// </summary>
public sealed class UICustomize : UIBase
{
    public const string VideoPlacement = "customize";

    /// <summary>Keys that step through the swatches, shown next to each row.</summary>
    public const KeyCode PreviousColor = KeyCode.LeftArrow, NextColor = KeyCode.RightArrow, PreviousFloor = KeyCode.UpArrow, NextFloor = KeyCode.DownArrow;

    public GameObject? _iconAds;
    /// <summary>
    /// Pending picks: seeded from the preferences in Show, changed through the events and written
    /// back in OnRW.
    /// </summary>
    public int _colorIndex;
    public int _floorIndex;
    public ItemCustomize[] _colors = [];
    public FloorCustomize[] _floors = [];

    private readonly Action<int> onChangeFloor, onChangeWallColor;

    public UICustomize()
    {
        onChangeFloor = OnChangeFloor;
        onChangeWallColor = OnChangeWallColor;
    }

    /// <summary>
    /// Gives 0, the first swatch, while nothing is stored, so HasKey and not this value tells a
    /// stored 0 from no choice.
    /// </summary>
    public static int GetWallColor() => KSPlayerPrefs.Store.GetInt(SuperMarketManager.WallColorKey, 0);

    public static void SetWallColor(int index) => KSPlayerPrefs.Store.SetInt(SuperMarketManager.WallColorKey, index);

    public static int GetFloor() => KSPlayerPrefs.Store.GetInt(SuperMarketManager.FloorKey, 0);

    public static void SetFloor(int index) => KSPlayerPrefs.Store.SetInt(SuperMarketManager.FloorKey, index);

    public override void Show()
    {
        // Running again while the screen is up would overwrite the pending picks with the stored
        // ones and subscribe a second time.
        if (CurrentState != StatesUI.Closed) return;
        // Both start from what is stored, so confirming a new colour alone keeps the stored floor.
        _colorIndex = GetWallColor();
        _floorIndex = GetFloor();
        // Marked without notice: a notified change would raise the preview events and move the
        // keyboard selection to Done.
        foreach (var item in _colors) item.Select(item._index == _colorIndex, notify: false);
        foreach (var item in _floors) item.Select(item._index == _floorIndex, notify: false);
        // The same key OnClickDone tests, so the icon shows when confirming costs a video.
        _iconAds?.SetActive(KSPlayerPrefs.Store.HasKey(SuperMarketManager.WallColorKey));
        base.Show();
        ActionController.EV_ChangeFloor.Subscribe(this, onChangeFloor);
        ActionController.EV_ChangeWallColor.Subscribe(this, onChangeWallColor);
    }

    public void OnChangeFloor(int index) => _floorIndex = index;

    public void OnChangeWallColor(int index) => _colorIndex = index;

    /// <summary>
    /// The wall key alone marks that a pair was confirmed. OnRW writes it even for colour 0, so a
    /// first confirmation that changes just the floor also uses up the free turn.
    /// </summary>
    public void OnClickDone()
    {
        if (!KSPlayerPrefs.Store.HasKey(SuperMarketManager.WallColorKey))
        {
            OnRW();
            return;
        }
        GameSession.Current?.Profile.ShowVideo(OnRW, VideoPlacement);
    }

    public void OnRW()
    {
        // The video may answer after the player has cancelled and the stored pair is back in view;
        // a late answer then stores nothing.
        if (CurrentState != StatesUI.Opened) return;
        SetWallColor(_colorIndex);
        SetFloor(_floorIndex);
        // No event is raised here, because the previews have already shown the pair being stored.
        Hide();
    }

    public override void OnClose() => Close();

    /// <summary>Cancels: the screen goes and the store shows the stored pair again.</summary>
    public void Close()
    {
        // Hiding unsubscribes first, so the stored pair raised next does not pass through this
        // screen's own handlers.
        Hide();
        ActionController.EV_ChangeWallColor.Raise(GetWallColor());
        ActionController.EV_ChangeFloor.Raise(GetFloor());
    }

    public override void Hide()
    {
        base.Hide();
        ActionController.EV_ChangeFloor.Unsubscribe(onChangeFloor);
        ActionController.EV_ChangeWallColor.Unsubscribe(onChangeWallColor);
    }

    /// <summary>
    /// Covers a deactivation that did not go through Hide; after Hide it repeats the same
    /// unsubscribing.
    /// </summary>
    protected override void OnDeactivated()
    {
        ActionController.EV_ChangeFloor.Unsubscribe(onChangeFloor);
        ActionController.EV_ChangeWallColor.Unsubscribe(onChangeWallColor);
        base.OnDeactivated();
    }

    protected override void Update()
    {
        if (CurrentState != StatesUI.Opened) return;
        if (Input.GetKeyDown(PreviousColor)) Step(_colors, _colorIndex, -1);
        else if (Input.GetKeyDown(NextColor)) Step(_colors, _colorIndex, 1);
        else if (Input.GetKeyDown(PreviousFloor)) Step(_floors, _floorIndex, -1);
        else if (Input.GetKeyDown(NextFloor)) Step(_floors, _floorIndex, 1);
    }

    /// <summary>
    /// Moves the pick one swatch along its row, wrapping at both ends. It changes no index itself:
    /// turning the swatch on raises the event whose handler records the new index, ready for the
    /// next step.
    /// </summary>
    private static void Step(IReadOnlyList<ItemCustomize> row, int current, int direction)
    {
        if (row.Count == 0) return;
        int at = 0;
        // A stored index that matches no swatch leaves at on 0, so stepping starts from the first
        // one.
        for (int i = 0; i < row.Count; i++) if (row[i]._index == current) at = i;
        // In C# the remainder keeps the sign, so the length is added before the second one: in a
        // row of 5, stepping left from 0 gives (-1 + 5) % 5 = 4, and right from 4 gives (0 + 5) %
        // 5 = 0.
        row[((at + direction) % row.Count + row.Count) % row.Count].Select(true, notify: true);
    }

    [UiTemplate(UIPaths.UICustomize)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UICustomize>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_customize_title"), new Vector2(1080, 620));
        var sprites = SuperMarketManager.Instance?.spriteManager;

        var colors = new List<ItemCustomize>();
        var colorRow = Row(body, MyHelper.GetTranslation("lb_customize_walls"), "Left / Right", -4);
        var colorGroup = colorRow.AddComponent<ToggleGroup>();
        // A swatch paints its wall and trim from the two arrays, so the shorter one sets the
        // count: 6 walls and 5 trims give 5 swatches. Without a sprite manager the row stays
        // empty.
        int colorCount = sprites is null ? 0 : Math.Min(sprites._colorWall1.Length, sprites._colorWall2.Length);
        // The lambda captures the loop variable itself, which works because Create runs paint
        // before it returns, while i still has this swatch's value.
        for (int i = 0; i < colorCount; i++)
            colors.Add(ItemCustomize.Create<ItemCustomize>(colorRow, colorGroup, i, colorCount, swatch => WallSwatch(swatch, sprites!, i)));

        var floors = new List<FloorCustomize>();
        var floorRow = Row(body, MyHelper.GetTranslation("lb_customize_floor"), "Up / Down", -204);
        var floorGroup = floorRow.AddComponent<ToggleGroup>();
        int floorCount = sprites?._textureFloor.Length ?? 0;
        for (int i = 0; i < floorCount; i++)
            floors.Add(ItemCustomize.Create<FloorCustomize>(floorRow, floorGroup, i, floorCount, swatch => FloorSwatch(swatch, sprites!.GetTextureFloor(i))));

        var done = UiKit.Button(body, MyHelper.GetTranslation("lb_done"), ButtonStyle.Positive, keyHint: "Enter", name: "Done");
        done.RectTransform.Place(AnchorPreset.Bottom, new Vector2(0, 8), new Vector2(320, 76));
        screen.Listen(done, screen.OnClickDone);
        var ads = UiKit.IconDisc(done.RectTransform, UiKit.Energy, UiKit.Play, size: 40, name: "Video");
        ads.RectTransform.Place(AnchorPreset.Left, new Vector2(18, 0), new Vector2(40, 40));

        // A picked swatch hands the keyboard to Done, so Enter right after a click confirms the pick.
        foreach (var item in colors.Concat<ItemCustomize>(floors))
            item._tog!.OnValueChanged.AddListener(on => { if (on && done.IsActiveAndEnabled) UiSystem.Instance.SetSelected(done); });

        screen._colors = [.. colors];
        screen._floors = [.. floors];
        screen._iconAds = ads.GameObject;
        screen._btnPrimary = done;
    }

    // A titled strip the swatches sit in, with the keys that step through it.
    private static RectTransform Row(RectTransform body, string title, string keys, float top)
    {
        var t = UiTheme.Current;
        var heading = EngineUi.Label(body, title, t.Body, t.Text, bold: true, name: title);
        heading.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, top), new Vector2(0, 40));
        var hint = EngineUi.Label(heading.RectTransform, keys, t.Body, t.TextMuted, TextAnchor.MiddleRight, name: "Keys");
        hint.RectTransform.Stretch();
        var strip = EngineUi.Node(body, title + " Swatches");
        strip.Place(AnchorPreset.StretchTop, new Vector2(0, top - 48), new Vector2(0, 130));
        return strip;
    }

    private static void WallSwatch(Image swatch, SpriteManager sprites, int index)
    {
        var wall = sprites.GetWallColor1(index);
        var trim = sprites.GetWallColor2(index);
        swatch.Color = Color.FromBytes(wall.R, wall.G, wall.B);
        var band = EngineUi.Image(swatch.RectTransform, "Trim", Color.FromBytes(trim.R, trim.G, trim.B), 8);
        band.RectTransform.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0, 36));
    }

    /// <summary>
    /// Static, so a rebuilt screen reuses the sprites instead of copying the floor pixels again.
    /// </summary>
    private static readonly Dictionary<string, Sprite> floorSprites = new(StringComparer.Ordinal);

    private static void FloorSwatch(Image swatch, string textureId)
    {
        if (!floorSprites.TryGetValue(textureId, out var sprite))
        {
            // A texture the library lacks leaves the swatch plain white and is not cached, so a
            // later build asks for it again.
            if (TextureLibrary.Get(textureId) is not { } painted) return;
            var texture = new UiTexture("swatch-" + textureId, painted.Width, painted.Height);
            painted.Pixels.CopyTo(texture.Pixels, 0);
            texture.MarkChanged();
            floorSprites[textureId] = sprite = new Sprite(texture, name: texture.Name);
        }
        swatch.Sprite = sprite;
        swatch.Color = Color.White;
    }
}

/// <summary>One wall-colour swatch: a toggle of its row whose turning on previews its colour.</summary>
public class ItemCustomize : UiBehaviour
{
    /// <summary>
    /// Both the place in the row and the value that is raised and stored, so reordering the sprites
    /// changes what a saved index means.
    /// </summary>
    public int _index;
    public Image? _imgBG;
    public Toggle? _tog;

    /// <summary>Turns the swatch on or off; turned on with notice it previews its choice in the store.</summary>
    public void Select(bool on, bool notify)
    {
        if (_tog is null) return;
        if (!notify)
        {
            _tog.SetIsOnWithoutNotify(on);
            return;
        }
        // Setting IsOn to the value it already has is no change to react to, so a swatch that is
        // on previews directly; stepping in a row of one ends up here.
        if (_tog.IsOn && on) Preview();
        else _tog.IsOn = on;
    }

    protected virtual void Preview() => ActionController.EV_ChangeWallColor.Raise(_index);

    internal static T Create<T>(RectTransform row, ToggleGroup group, int index, int count, Action<Image> paint) where T : ItemCustomize, new()
    {
        const float size = 112, gap = 14;
        float width = count * size + (count - 1) * gap;
        var rt = EngineUi.Node(row, "Swatch " + index);
        // Centres the row: 4 swatches are 4 * 112 + 3 * 14 = 490 wide, so their centres fall at
        // -189, -63, 63 and 189.
        rt.Place(AnchorPreset.Center, new Vector2(-width / 2 + size / 2 + index * (size + gap), 0), new Vector2(size, size));
        var frame = rt.AddComponent<Image>(i => { i.Color = Color.Clear; i.CornerRadius = 18; });
        var on = EngineUi.Image(rt, "On", UiTheme.Current.Accent, 18);
        on.OutlineWidth = 5;
        on.RectTransform.Stretch();
        var swatch = EngineUi.Image(rt, "Swatch", Color.White, 12);
        swatch.RectTransform.Stretch(9, 9, 9, 9);
        paint(swatch);
        var toggle = rt.AddComponent<Toggle>(t => { t.TargetGraphic = frame; t.OnLook = on.GameObject; t.Group = group; });
        var item = rt.AddComponent<T>(i => { i._index = index; i._imgBG = swatch; i._tog = toggle; });
        // Ignores turning off, so when the group moves the pick from one swatch to another a
        // single preview is raised.
        toggle.OnValueChanged.AddListener(isOn => { if (isOn) item.Preview(); });
        return item;
    }
}

/// <summary>One floor swatch: previews its floor when it turns on.</summary>
public sealed class FloorCustomize : ItemCustomize
{
    protected override void Preview() => ActionController.EV_ChangeFloor.Raise(_index);
}
