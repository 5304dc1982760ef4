using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;

namespace AisleNine.Game.Bot;

/// <summary>
/// A player that runs the store day after day by itself: each morning it pays its bills, buys the
/// next licence or section it can afford, orders what runs low, waits for the boxes, carries them
/// to matching shelves and fills and prices them; then it turns the sign, serves every customer at
/// the counter (scanning, typing the card total or counting the exact change), cleans litter and
/// puts out fires, and closes the summary into the next morning.
/// It acts only through what the player's controls call: the hand actions of <see cref="PlayerControl"/>,
/// the buttons and rows of the screens, the counter's taps. Where a player would walk, the bot steps
/// to a stand point and looks at its target, and acts only on what the player's eyes then pick out.
/// Its choices come from its own seeded random source, so a seed replays the same table.
/// </summary>
public sealed partial class StoreBot : Component
{
    /// <summary>Frames any one wait may take before the bot gives the step up and notes it.</summary>
    public const int Patience = 60 * 90;

    public RunningGame game = null!;
    public PlayerControl player = null!;

    /// <summary>Days to play; the bot is done when that many summaries have closed.</summary>
    public int days = 1;

    /// <summary>How far above the market price the bot sells, as a fraction of it (at the market price when the energy for more is short).</summary>
    public float margin = 0.3f;

    public GameRandom random = new(1);

    /// <summary>The summary figures of each day played, in order.</summary>
    public List<BotDayRecord> Days { get; } = [];

    /// <summary>Steps that could not be finished (a box no shelf takes, a customer that would not pay…).</summary>
    public List<string> Setbacks { get; } = [];

    /// <summary>Raised after each day's summary closed, with its line.</summary>
    public event Action<BotDayRecord>? DayEnded;

    public CashLedger Ledger { get; private set; } = null!;

    public bool Done { get; private set; }

    /// <summary>Customers paid for today.</summary>
    private int servedToday;

    private SuperMarketManager Manager => game.Store.Manager;

    private UserProfile Profile => game.Session.Profile;

    private MainUIManager Ui => game.Ui;

    private TimeController Clock => game.Clock;

    /// <summary>Puts a bot into the running game for a player already in the store.</summary>
    public static StoreBot Play(RunningGame game, PlayerControl player, int days, int seed) =>
        new GameObject("Store Bot").AddComponent<StoreBot>(b =>
        {
            b.game = game;
            b.player = player;
            b.days = days;
            b.random = new GameRandom(seed);
        });

    protected override void Start()
    {
        Ledger = CashLedger.Install();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (Days.Count < days)
        {
            yield return StartRoutine(PlayDay());
        }
        Done = true;
    }

    private IEnumerator PlayDay()
    {
        yield return StartRoutine(WaitForMorning());
        servedToday = 0;
        yield return StartRoutine(Morning());
        yield return StartRoutine(StockShelves());
        yield return StartRoutine(OpenStore());
        yield return StartRoutine(Trade());
        yield return StartRoutine(CloseDay());
    }

    private void Setback(string what)
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"day {TimeController.GetCurrentDay() + 1}: {what}");
        // The same trouble met again and again in a day is told once.
        if (Setbacks.Contains(line)) return;
        Setbacks.Add(line);
        Log.Warn("Bot: " + line);
    }

    // ---- waiting -------------------------------------------------------------------------------------

    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>Waits until done holds, closing any screen that comes up in the way; false after the patience ran out.</summary>
    private IEnumerator Until(Func<bool> done, int patience = Patience)
    {
        for (int i = 0; i < patience && !done(); i++)
        {
            DismissStrayScreen();
            yield return null;
        }
    }

    /// <summary>The new day starts at the opening hour with the clock stopped and no screen in front.</summary>
    private IEnumerator WaitForMorning()
    {
        int opening = game.Session.Content.GameControlData.dayLength.x;
        yield return StartRoutine(Until(() => Clock.m_timeProgressionStep == 0 && Clock.m_hour == opening && !Manager.isOpenShop && !Ui.IsPopupOpen, Patience * 4));
    }

    /// <summary>
    /// Screens the bot has no business with (a level-up, a new feature, a reward, a notice) close as a
    /// player closes them: Enter on their main button, else Esc.
    /// </summary>
    private void DismissStrayScreen()
    {
        if (Ui.TopScreen() is not { CurrentState: UIBase.StatesUI.Opened } top) return;
        if (top is UISetPrice or UICheckoutCard or UICheckoutMoney or UIDailySummary || (top is UIShopPC && atComputer)) return;
        if (top._btnPrimary is { IsActiveAndEnabled: true } primary) primary.Press();
        else Ui.HandleEscape();
    }

    // ---- the player's feet and eyes -------------------------------------------------------------------

    /// <summary>Stands the player at feet looking at point, and lets the eyes settle for a frame or two.</summary>
    private IEnumerator LookFrom(Vector3 feet, Vector3 point)
    {
        player.Transform.Position = feet with { Y = 0 };
        var to = point - player.CameraPosition;
        player.Transform.Rotation = Euler.ToQuaternion(0, MathF.Atan2(to.X, to.Z) * 180 / MathF.PI, 0);
        player.pitch = Math.Clamp(-MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI, -PlayerControl.PitchLimit, PlayerControl.PitchLimit);
        player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
        yield return Frames(2);
    }

    /// <summary>
    /// Tries stand points around a point, nearest ring first, until seen() holds (the player's aim
    /// picks out what the bot wants); false in <see cref="lastReached"/> when none did.
    /// </summary>
    private IEnumerator Approach(Vector3 point, Func<bool> seen, Vector3? preferred = null)
    {
        lastReached = false;
        var grid = NavigationSystem.Instance.Grid;
        var stands = new List<Vector3>();
        if (preferred is { } first) stands.Add(first);
        // Close in first (looking down past whatever stands around the point), then further out.
        for (int ring = 0; ring < 4; ring++)
            for (int i = 0; i < 12; i++)
            {
                float angle = i * MathF.PI / 6, metres = 0.7f + ring * 0.55f;
                var stand = new Vector3(point.X + MathF.Sin(angle) * metres, 0, point.Z + MathF.Cos(angle) * metres);
                if (grid is null || grid.IsWalkable(stand)) stands.Add(stand);
            }
        foreach (var stand in stands)
        {
            yield return StartRoutine(LookFrom(stand, point));
            if (seen()) { lastReached = true; yield break; }
        }
    }

    private bool lastReached;

    /// <summary>Back on its feet with nothing on screen: out of a fixed view (the counter, the computer) or a shelf move, the way the player leaves them.</summary>
    private IEnumerator StandFree()
    {
        for (int i = 0; i < 240 && player.state != PlayerState.None; i++)
        {
            DismissStrayScreen();
            if (i % 20 == 0) player.ActiveThrow();
            yield return null;
        }
        if (player.state != PlayerState.None) Setback($"could not leave the {player.state} view");
    }

    private static Vector3 CentreOf(Component thing) =>
        thing.GetComponent<Collider>() is { } collider ? collider.Bounds.Center
        : thing.GetComponentInChildren<Collider>() is { } child ? child.Bounds.Center
        : thing.Transform.Position;

    /// <summary>Walks up to an interactable and uses it with the pick control.</summary>
    private IEnumerator Use(InteractObject target)
    {
        yield return StartRoutine(StandFree());
        yield return StartRoutine(Approach(CentreOf(target), () => ReferenceEquals(player.currentInteractObject, target)));
        if (!lastReached) { Setback($"could not reach {target.GameObject.Name}"); yield break; }
        player.ActivePick();
        yield return Frames(2);
    }
}
