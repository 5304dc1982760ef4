using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Platformer;

public enum LevelResult
{
    Win = 1,
    Lose = 2,
}

/// <summary>
/// The arcade platformer: picks and sets up each level, starts an attempt from a start overlay,
/// ends it at the goal, in the water or in a fish's jaws, and keeps the one stored number, the
/// levels won. It runs on a clock of its own that only moves while the cabinet is on screen, so
/// leaving in the middle of a level (or of its end) and coming back carries on where it was.
/// </summary>
public sealed class PlatformLevelManager : Component
{
    public const string KeyDisplayLevel = "_ZORVIK_DISPLAYLEVEL";
    public const string KeyFirstTime = "_ZORVIK_FIRST_TIME";

    /// <summary>The button that runs and jumps, beside the mouse and the forward keys.</summary>
    public const string ActionRun = "ArcadeRun";

    public const double PlayCost = 2;
    public const int UnlockStoreLevel = 7;
    public const float FreezeDelay = 0.5f, EndDelay = 2f;


    private static PlatformLevelManager? current;

    public static PlatformLevelManager? Instance => current is { Alive: true } ? current : null;

    private readonly List<(double Due, Action Action)> pending = [];
    private PlatformPhysics physics = null!;
    private bool heldLastFrame, pointerBlocked, waitForRelease;
    private double accumulator;

    public PlatformerSounds soundController { get; } = new();
    public PlayerController player { get; private set; } = null!;
    public DieCheckBox dieCheckBox { get; private set; } = null!;
    public EndgameGoal? endgameGoal { get; private set; }
    public IReadOnlyList<LevelData> levelMaps { get; private set; } = [];
    public UIChooseControl? UIChooseControl { get; set; }
    public UIChooseControl? UIChooseControlReward { get; set; }
    public Label? txtLevel { get; set; }

    /// <summary>What is shown and hidden with the caption (its backing); the caption itself when null.</summary>
    public GameObject? txtLevelRoot { get; set; }
    public bool isEndgame { get; private set; }
    public LevelMap? levelMap { get; private set; }

    public PlatformerContent Content { get; private set; } = null!;
    public PlatformPhysics Physics => physics;
    public EffectPool Effects { get; private set; } = null!;
    public PlatformerSounds Sounds => soundController;

    /// <summary>Whether the cabinet is on screen; only then does the game read input and step.</summary>
    public Func<bool> IsShown { get; set; } = () => true;

    /// <summary>Seconds the minigame has run while on screen.</summary>
    public double Clock { get; private set; }

    /// <summary>Seconds since the current attempt started (the clock the obstacles move by).</summary>
    public double MapClock { get; private set; }

    /// <summary>An attempt is running or ending; false while the start overlay waits.</summary>
    public bool AttemptStarted { get; private set; }

    /// <summary>The camera's centre in world units (it follows the chicken, clamped to the level).</summary>
    public float CameraX { get; private set; }

    /// <summary>Raised at each end of a level with its result.</summary>
    public event Action<LevelResult>? LevelEnded;

    public static PlatformLevelManager Create(GameObject parent, PlatformerContent content)
    {
        var go = new GameObject("Platformer", parent.Transform);
        return go.AddComponent<PlatformLevelManager>(m => m.Setup(content));
    }

    private void Setup(PlatformerContent content)
    {
        Content = content;
        levelMaps = content.Levels;
        Effects = new EffectPool(GameRandom.Shared);
    }

    protected override void Awake()
    {
        current = this;
        Input.Bindings.Define(ActionRun, KeyCode.Space);
    }

    protected override void Start() => Initialize();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    // ---- the stored numbers ----

    public static int GetLevel() => KSPlayerPrefs.GetInt(KeyDisplayLevel);

    public static void SetLevel(int level) => KSPlayerPrefs.SetInt(KeyDisplayLevel, level);

    public static bool CheckFirstTimePlay() => KSPlayerPrefs.GetInt(KeyFirstTime) == 0;

    public static void SetFirstTimePlay(int value) => KSPlayerPrefs.SetInt(KeyFirstTime, value);

    // ---- levels ----

    /// <summary>Sets up the level the counter points at (a random one past the hand-made levels) and waits for an attempt.</summary>
    public void Initialize()
    {
        isEndgame = false;
        AttemptStarted = false;
        MapClock = 0;
        pending.Clear();
        Effects.Clear();
        // A stored counter below zero (an edited or damaged store) plays the first level.
        int level = Math.Max(0, GetLevel());
        if (txtLevel is not null)
        {
            txtLevel.Text = MyHelper.GetTranslationFormat("lb_platformer_level", level + 1);
            (txtLevelRoot ?? txtLevel.GameObject).SetActive(true);
        }
        int index = level < levelMaps.Count ? level : GameRandom.Shared.Range(0, levelMaps.Count);
        levelMap?.Destroy();
        // Every level starts in a world of its own, so an attempt plays the same whatever came before it.
        physics = new PlatformPhysics();
        player = new PlayerController(physics, Content);
        player.movement.OnMouseTap += () => soundController.Play(PlatformerSound.Tap);
        player.movement.OnLand += () => soundController.Play(PlatformerSound.Land);
        dieCheckBox = new DieCheckBox(physics);
        levelMap = new LevelMap(physics, levelMaps[index], index);
        endgameGoal = levelMap.endgameGoal;
        player.PlaceAt(levelMap.playerSpawnPos);
        player.movement.Map = levelMap;
        player.movement.Configure(levelMap.Template.Movement);
        player.Initialize(this, GameRandom.Shared);
        endgameGoal.Initialize(this, player.Body);
        dieCheckBox.Initialize(this, player.Body);
        levelMap.Init(this, player.Body);
        CameraX = ClampCamera(player.Body.Position.X);
        ShowStartOverlay();
    }

    private void ShowStartOverlay()
    {
        bool first = CheckFirstTimePlay();
        UIChooseControlReward?.GameObject.SetActive(first);
        UIChooseControl?.GameObject.SetActive(!first);
        var shown = first ? UIChooseControlReward : UIChooseControl;
        if (shown is not null) shown.levelManager = this;
    }

    /// <summary>The start overlay in front, if any.</summary>
    public UIChooseControl? ShownOverlay =>
        UIChooseControlReward is { GameObject.ActiveSelf: true } reward ? reward :
        UIChooseControl is { GameObject.ActiveSelf: true } pay ? pay : null;

    /// <summary>Waiting for an attempt: the overlay may start one, and only now.</summary>
    public bool IsWaiting => !AttemptStarted && !isEndgame;

    /// <summary>Starts the attempt the overlay was paid for.</summary>
    public void StartAttempt()
    {
        if (!IsWaiting) return;
        AttemptStarted = true;
        player.Revive();
        // The press that started the attempt (a click, Enter) is not the chicken's first step.
        waitForRelease = true;
    }

    /// <summary>Ends the current level once: the chicken stops, the result is kept, and two seconds later the next map is set up.</summary>
    public void Endgame(LevelResult levelResult)
    {
        if (isEndgame) return;
        isEndgame = true;
        if (levelMap is not null) levelMap.IsTouch = false;
        player.movement.IsControllable = false;
        // A deck that goes with its map must not take the chicken with it.
        player.Detach();
        // The win is kept now, and on disk, not when the next map appears: leaving (or a crash) in
        // between must not lose it.
        if (levelResult == LevelResult.Win)
        {
            SetLevel(Math.Max(0, GetLevel()) + 1);
            KSPlayerPrefs.Flush();
        }
        After(FreezeDelay, player.movement.FreezeMovement);
        After(EndDelay, () =>
        {
            (txtLevelRoot ?? txtLevel?.GameObject)?.SetActive(false);
            NextLevel();
        });
        LevelEnded?.Invoke(levelResult);
    }

    /// <summary>Takes the current map away and sets up the next (the same one after a loss).</summary>
    public void NextLevel()
    {
        player.Detach();
        levelMap?.Destroy();
        levelMap = null;
        Initialize();
    }

    private void After(double seconds, Action action) => pending.Add((Clock + seconds, action));

    // ---- the frame ----

    protected override void Update()
    {
        // A store popup over the cabinet (a level-up, an advert) holds the game until it closes.
        if (!IsShown() || MainUIManager.instance is { IsPopupOpen: true }) return;
        if (Input.GetActionDown(KeyBindings.Submit) && IsWaiting) ShownOverlay?.PressButton();
        var (held, pressed) = ReadButton();
        accumulator += Math.Min(Time.DeltaTime, 0.1f);
        while (accumulator >= PlatformPhysics.Step - 1e-6)
        {
            accumulator -= PlatformPhysics.Step;
            Tick(held, pressed);
            pressed = false;
        }
    }

    /// <summary>One fixed step of the minigame with the button as the player holds it.</summary>
    public void Tick(bool held, bool pressed)
    {
        const float dt = PlatformPhysics.Step;
        if (AttemptStarted && levelMap is not null)
        {
            player.movement.ReadInput(held, pressed, dt);
            player.movement.BeforeStep();
            levelMap.BeforeStep(MapClock, dt, this);
            physics.StepWorld(dt);
            player.movement.AfterStep(physics);
            MapClock += dt;
        }
        Clock += dt;
        Effects.Now = Clock;
        Effects.Update();
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > Clock + 1e-9) continue;
            var action = pending[i].Action;
            pending.RemoveAt(i--);
            action();
        }
        FollowChicken();
    }

    /// <summary>The button this frame: Space, W/↑, or the left mouse button (or a finger) pressed outside the interface.</summary>
    private (bool Held, bool Pressed) ReadButton()
    {
        bool mouse = Input.GetMouseButton(0) || Input.TouchCount > 0;
        if (Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began))
            pointerBlocked = UiSystem.Existing?.IsPointerOverUI(Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition) == true;
        if (!mouse) pointerBlocked = false;
        bool held = Input.GetAction(ActionRun) || Input.GetAction(KeyBindings.MoveForward) || (mouse && !pointerBlocked);
        if (waitForRelease)
        {
            if (held) return (false, false);
            waitForRelease = false;
        }
        bool pressed = held && !heldLastFrame;
        heldLastFrame = held;
        return (held, pressed);
    }

    // ---- the camera ----

    /// <summary>Units the view shows across (10 tall at 16:9).</summary>
    public const float ViewWidth = TileGrid.Height * 16f / 9f;

    private const float DeadZone = 1.5f, Lead = 3f;

    private void FollowChicken()
    {
        float target = player.Body.Position.X + Lead;
        if (target > CameraX + DeadZone) CameraX = target - DeadZone;
        else if (target < CameraX - DeadZone) CameraX = target + DeadZone;
        CameraX = ClampCamera(CameraX);
    }

    private float ClampCamera(float x)
    {
        if (levelMap is null) return x;
        float left = levelMap.X + ViewWidth / 2, right = levelMap.X + levelMap.Grid.Width - ViewWidth / 2;
        return right <= left ? (left + right) / 2 : Math.Clamp(x, left, right);
    }

    // ---- the start overlays ----

    /// <summary>Pay to play: two cash, refused (with the usual toast) when the cash does not cover it.</summary>
    public void PayToPlay(UIChooseControl overlay)
    {
        if (!IsWaiting || GameSession.Current?.Profile is not { } profile) return;
        if (!profile.CanAfford(PlayCost))
        {
            GameHooks.Ui.ShowToast(MyHelper.GetTranslation("lb_not_enough_cash"));
            return;
        }
        profile.AddCash(-PlayCost, Placement.MinigamePlay, true);
        overlay.GameObject.SetActive(false);
        StartAttempt();
    }

    /// <summary>The first attempt of the game's life is paid with a rewarded video.</summary>
    public void WatchVideoToPlay(UIChooseControl overlay)
    {
        if (!IsWaiting || GameSession.Current?.Profile is not { } profile) return;
        profile.ShowVideo(() =>
        {
            if (!IsWaiting) return;
            SetFirstTimePlay(1);
            overlay.GameObject.SetActive(false);
            StartAttempt();
        }, Placement.MinigameFirstTime.Name);
    }
}
