using System.Globalization;
using System.Numerics;
using EngineUi = AisleNine.Engine.UI.Building.Ui;

namespace AisleNine.Game.Screens.Settings;

/// <summary>
/// Opens the developer panel: only in development builds, with Ctrl+Shift+F10 (the window library
/// keeps Ctrl+F12 for a GIF recording of the window, so F12 chords are not ours to use).
/// </summary>
public static class TestCheat
{
#if DEBUG
    public static bool Enabled { get; set; } = true;
#else
    public static bool Enabled { get; set; }
#endif

    public static void OpenCheat()
    {
        if (Enabled) MainUIManager.instance?.ShowUICheat();
    }

    /// <summary>Called every frame by the UI manager; the chord opens the panel.</summary>
    public static void CheckKeys()
    {
        if (Enabled && Input.Control && Input.Shift && Input.GetKeyDown(KeyCode.F10)) OpenCheat();
    }
}

/// <summary>
/// The developer panel: cash, energy, experience, the day, the time scale, visitors on demand, and a
/// store layout pasted in to be played at the next start. Every typed number is read safely (no NaN,
/// no infinity, the day and time scale within their ranges), and a pasted layout must read as a
/// layout before it replaces the save, which is first copied to "datagame_backup".
/// </summary>
public sealed class UICheat : UIBase
{
    public const string BackupKey = "datagame_backup";
    public const float MaxTimeScale = 100f;

    public InputField? IP_Cash, IP_Enegy, IP_Exp, IP_Day, IP_TimeScale, DataFake;
    public Label? txtDay, txtNotice;

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed || !TestCheat.Enabled) return;
        ShowDay();
        if (IP_TimeScale is not null) IP_TimeScale.Text = Time.TimeScale.ToString("0.##", CultureInfo.InvariantCulture);
        Notice("");
        base.Show();
    }

    private static UserProfile? Profile => GameSession.Current?.Profile;

    /// <summary>A typed number, or null (and a note) when it is not a finite number.</summary>
    private double? Number(InputField? field)
    {
        string text = field?.Text ?? "";
        double value = MyHelper.ParseDouble(text, double.NaN);
        if (double.IsFinite(value)) return value;
        Notice($"'{text}' is not a number.");
        return null;
    }

    public void SetTimeScale()
    {
        if (Number(IP_TimeScale) is not { } value) return;
        Time.TimeScale = (float)Math.Clamp(value, 0, MaxTimeScale);
        if (IP_TimeScale is not null) IP_TimeScale.Text = Time.TimeScale.ToString("0.##", CultureInfo.InvariantCulture);
    }

    public void SetDay()
    {
        if (Number(IP_Day) is not { } value) return;
        int day = (int)Math.Clamp(Math.Truncate(value), 0, 100_000);
        var store = KSPlayerPrefs.Store;
        store.SetInt(PreferenceKeys.CountDay, day);
        store.SetInt(SuperMarketManager.DayCompleteKey, day - 1);
        store.Save();
        if (TimeController.Existing is { } clock) clock.CurrentDay = day;
        ShowDay();
    }

    public void AddCash(double? amount)
    {
        if (amount is not { } value || Profile is not { } profile) return;
        // Taking away more than there is would leave the store in debt it never earned.
        profile.AddCash(Math.Max(value, -profile.Cash), Placement.Cheat, false);
    }

    public void AddEnergy(double? amount)
    {
        if (amount is not { } value || Profile is not { } profile) return;
        long whole = (long)Math.Clamp(Math.Truncate(value), -profile.Energy, 1_000_000);
        profile.AddEnergy(whole, Placement.Cheat);
    }

    public void AddExp(double? amount)
    {
        if (amount is not { } value || value <= 0 || Profile is not { } profile) return;
        profile.AddExp(Math.Min(value, 1e9));
    }

    /// <summary>Replaces the saved layout with the pasted one if it reads as a layout; the old one is kept as a backup.</summary>
    public bool LoadLayout()
    {
        string text = DataFake?.Text ?? "";
        var problems = new List<string>();
        if (SaveJson.Read(text, problems, SaveLoadSystem.MaxRecords) is null || problems.Count > 0)
        {
            Notice("That is not a readable layout; the save is unchanged.");
            return false;
        }
        var store = KSPlayerPrefs.Store;
        store.SetString(BackupKey, store.GetString(FileDataHandler.Key));
        store.SetString(FileDataHandler.Key, text);
        store.Save();
        Notice("Layout saved (the old one is in datagame_backup); it loads at the next start.");
        return true;
    }

    private void ShowDay()
    {
        if (txtDay is not null) txtDay.Text = "Day" + KSPlayerPrefs.Store.GetInt(PreferenceKeys.CountDay, 0).ToString(CultureInfo.InvariantCulture);
    }

    private void Notice(string text)
    {
        if (txtNotice is not null) txtNotice.Text = text;
    }

    [UiTemplate(UIPaths.UICheat)]
    public static void Build(GameObject root)
    {
        var t = UiTheme.Current;
        var screen = root.AddComponent<UICheat>();
        var body = UiKit.Popup(screen, MyHelper.GetTranslation("lb_cheat_title"), new Vector2(1300, 880));
        var column = EngineUi.Column(body, 10, default, "Rows");
        column.RectTransform.Stretch(0, 0, 0, 70);
        column.ChildForceExpandHeight = false;

        screen.txtDay = EngineUi.Label(column.RectTransform, "", t.Title, UiKit.Level, TextAnchor.MiddleLeft, bold: true, name: "Day");
        screen.txtDay.RectTransform.Prefer(height: 56);
        screen.IP_Cash = Field(column, "Cash", ContentType.DecimalNumber,
            ("Add", () => screen.AddCash(screen.Number(screen.IP_Cash))), ("+5000", () => screen.AddCash(5000)));
        screen.IP_Enegy = Field(column, "Energy", ContentType.DecimalNumber,
            ("Add", () => screen.AddEnergy(screen.Number(screen.IP_Enegy))), ("+10", () => screen.AddEnergy(10)));
        screen.IP_Exp = Field(column, "Experience", ContentType.DecimalNumber,
            ("Add", () => screen.AddExp(screen.Number(screen.IP_Exp))), ("+500", () => screen.AddExp(500)), ("+5000", () => screen.AddExp(5000)));
        screen.IP_Day = Field(column, "Day", ContentType.DecimalNumber, ("Set", screen.SetDay));
        screen.IP_TimeScale = Field(column, "Time scale", ContentType.DecimalNumber, ("Set", screen.SetTimeScale));
        screen.DataFake = Field(column, "Layout JSON", ContentType.Standard, ("Save", () => screen.LoadLayout()));
        Buttons(column, "Visitors",
            ("Manager", () => TimeController.Existing?.SpawnMarketmanager()),
            ("Fire", () => TimeController.Existing?.SpawnFireFighter()),
            ("Robber", () => TimeController.Existing?.SpawnRobber()),
            ("Rating", () => MainUIManager.instance?.ShowUIRate()));
        screen.txtNotice = EngineUi.Label(body, "", t.Body, UiKit.Alert, TextAnchor.MiddleLeft, name: "Notice");
        screen.txtNotice.RectTransform.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(0, 60));

        InputField Field(VerticalLayoutGroup parent, string caption, ContentType type, params (string Text, Action Act)[] actions)
        {
            var row = Buttons(parent, caption, actions);
            var input = EngineUi.InputField(row, "", type, name: caption);
            input.RectTransform.Stretch(240, 20 + actions.Length * 176, 6, 6);
            return input;
        }

        RectTransform Buttons(VerticalLayoutGroup parent, string caption, params (string Text, Action Act)[] actions)
        {
            var row = EngineUi.Image(parent.RectTransform, caption, Color.White.WithAlpha(0.04f), 14).RectTransform;
            row.Prefer(height: 76);
            var label = EngineUi.Label(row, caption, t.Body, t.Text, TextAnchor.MiddleLeft, name: "Caption");
            label.Wrap = false;
            label.RectTransform.Place(AnchorPreset.Left, new Vector2(20, 0), new Vector2(210, 60));
            for (int i = 0; i < actions.Length; i++)
            {
                var button = UiKit.Button(row, actions[i].Text, ButtonStyle.Secondary, name: caption + " " + actions[i].Text);
                button.RectTransform.Place(AnchorPreset.Right, new Vector2(-12 - (actions.Length - 1 - i) * 176, 0), new Vector2(164, 60));
                screen.Listen(button, actions[i].Act);
            }
            return row;
        }
    }
}
