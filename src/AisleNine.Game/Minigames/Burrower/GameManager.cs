using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// The puzzle machine's manager: picks the level from the stored counter (or the level select), reads
/// the keys and the on-screen buttons, steps the rules on a fixed 60 Hz clock of its own while the
/// machine is on screen, moves on two seconds after a win, and sells a hint for a video. Hidden, it
/// is only held, so a move, a drop or the wait after a win carries on when the player comes back.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Levels won so far, the puzzle's only stored progress.</summary>
    public const string KeyLevel = "Level";

    public const string ActionUndo = "BurrowerUndo", ActionRestart = "BurrowerRestart", ActionHint = "BurrowerHint",
        ActionPrevious = "BurrowerPrevious", ActionNext = "BurrowerNext";

    public const float Step = 1f / 60f, WinDelay = 2f;

    private static readonly AudioData BreakSound = new(ClipNames.BoxThud, 0.45f), WinSound = new(ClipNames.LevelUp, 0.8f);
    private static GameManager? current;

    private readonly HashSet<int> hinted = [];
    private double accumulator;
    private double? restartDue;
    private bool restartRequested;
    private int nextIndex;

    public static GameManager? Instance => current is { Alive: true } ? current : null;

    public IReadOnlyList<BurrowerLevel> levels { get; private set; } = [];

    /// <summary>The level on the board; null until the machine is first shown.</summary>
    public BurrowerPuzzle? Puzzle { get; private set; }

    /// <summary>Which of <see cref="levels"/> is on the board.</summary>
    public int LevelIndex { get; private set; }

    /// <summary>Whether the machine is on screen; only then does the puzzle read input and step.</summary>
    public Func<bool> IsShown { get; set; } = () => true;

    /// <summary>Seconds the puzzle has run while on screen.</summary>
    public double Clock { get; private set; }

    public EffectPool Effects { get; } = new(GameRandom.Shared);

    /// <summary>Raised when a board is laid out (at the first show, a restart, the next level, a pick).</summary>
    public event Action? LevelStarted;

    public static GameManager Create(GameObject parent, BurrowerContent content)
    {
        var go = new GameObject("Burrower", parent.Transform);
        return go.AddComponent<GameManager>(m => m.levels = content.Levels);
    }

    protected override void Awake()
    {
        current = this;
        Input.Bindings.Define(ActionUndo, KeyCode.E);
        Input.Bindings.Define(ActionRestart, KeyCode.R);
        Input.Bindings.Define(ActionHint, KeyCode.H);
        Input.Bindings.Define(ActionPrevious, KeyCode.Z);
        Input.Bindings.Define(ActionNext, KeyCode.X);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    // ---- progress ----

    public static int GetLevel() => KSPlayerPrefs.GetInt(KeyLevel);

    /// <summary>The counter's level in the list; an edited or damaged counter below zero still lands inside it.</summary>
    public static int TemplateOf(int counter, int count) => (counter % count + count) % count;

    /// <summary>The level the counter points at.</summary>
    public int FrontIndex => TemplateOf(GetLevel(), levels.Count);

    /// <summary>How many levels the select offers: those reached so far, all once the list has been round.</summary>
    public int UnlockedCount => Math.Clamp(GetLevel() + 1, 1, levels.Count);

    // ---- levels ----

    /// <summary>Lays out a level afresh: new board, no undo steps, nothing pending; a hint bought for it stays.</summary>
    public void StartLevel(int index)
    {
        LevelIndex = index;
        restartDue = null;
        restartRequested = false;
        Effects.Clear();
        var puzzle = new BurrowerPuzzle(levels[index]);
        puzzle.MoveAccepted += () => SoundManager.Play(ESound.GIVE_CASH);
        puzzle.TileEaten += OnTileEaten;
        puzzle.Won += OnWon;
        puzzle.tileHolder.HintShown = hinted.Contains(index);
        Puzzle = puzzle;
        LevelStarted?.Invoke();
    }

    private void OnTileEaten(TileControl tile)
    {
        var (x, y) = tile.Centre;
        Effects.Spawn(EffectKind.SmallSplash, new System.Numerics.Vector2(x, y));
        SoundManager.Instance?.PlayFXSoundPooled(BreakSound);
    }

    private void OnWon()
    {
        // The win is kept now and on disk: leaving, or a crash, in the two seconds must not lose it.
        if (LevelIndex == FrontIndex)
        {
            KSPlayerPrefs.SetInt(KeyLevel, GetLevel() + 1);
            KSPlayerPrefs.Flush();
            nextIndex = FrontIndex;
        }
        else nextIndex = (LevelIndex + 1) % levels.Count;
        restartDue = Clock + WinDelay;
        var shape = Puzzle!.tileHolder;
        Effects.Spawn(EffectKind.Confetti, new System.Numerics.Vector2(shape.size.Columns / 2f, shape.size.Rows + 1));
        SoundManager.Instance?.PlayFXSoundPooled(WinSound);
    }

    /// <summary>Lays the board out again: the same level, or after a win the next one.</summary>
    public void Restart() => StartLevel(Puzzle is { isWin: true } ? nextIndex : LevelIndex);

    /// <summary>R: at rest at once; mid-move once the glide or drop has ended.</summary>
    public void RequestRestart()
    {
        if (Puzzle is null) return;
        if (Puzzle.AtRest) Restart();
        else restartRequested = true;
    }

    public bool Undo() => Puzzle?.Undo() == true;

    /// <summary>Whether the hint can be bought now: the worm has control and the markers are not up yet.</summary>
    public bool CanHint => Puzzle is { Worm.canControl: true, tileHolder.HintShown: false };

    /// <summary>A rewarded video, then markers on every tile that has to go; kept for the level through restarts.</summary>
    public void Hint()
    {
        if (!CanHint || GameSession.Current?.Profile is not { } profile) return;
        int index = LevelIndex;
        profile.ShowVideo(() =>
        {
            hinted.Add(index);
            if (LevelIndex == index && Puzzle is { } p) p.tileHolder.HintShown = true;
        }, Placement.Burrower.Name);
    }

    /// <summary>Steps the level select through the levels reached; only at rest and not after a win.</summary>
    public void SelectLevel(int delta)
    {
        if (Puzzle is not { AtRest: true, isWin: false }) return;
        int open = UnlockedCount;
        int from = LevelIndex < open ? LevelIndex : FrontIndex;
        StartLevel(((from + delta) % open + open) % open);
    }

    // ---- the frame ----

    protected override void Update()
    {
        if (!IsShown() || MainUIManager.instance is { IsPopupOpen: true }) return;
        if (Puzzle is null) StartLevel(FrontIndex);
        ReadInput();
        accumulator += Math.Min(Time.DeltaTime, 0.1f);
        while (accumulator >= Step - 1e-6)
        {
            accumulator -= Step;
            Tick();
        }
    }

    private void ReadInput()
    {
        var p = Puzzle!;
        if (Input.GetActionDown(KeyBindings.MoveLeft)) p.MoveDirection(Direction.Left);
        else if (Input.GetActionDown(KeyBindings.MoveRight)) p.MoveDirection(Direction.Right);
        else if (Input.GetActionDown(KeyBindings.MoveForward)) p.MoveDirection(Direction.Up);
        else if (Input.GetActionDown(KeyBindings.MoveBack)) p.MoveDirection(Direction.Down);
        if (Input.GetActionDown(ActionUndo)) Undo();
        if (Input.GetActionDown(ActionRestart)) RequestRestart();
        if (Input.GetActionDown(ActionHint)) Hint();
        if (Input.GetActionDown(ActionPrevious)) SelectLevel(-1);
        if (Input.GetActionDown(ActionNext)) SelectLevel(1);
    }

    /// <summary>One fixed step of the puzzle.</summary>
    public void Tick()
    {
        Clock += Step;
        Effects.Now = Clock;
        Effects.Update();
        if (Puzzle is not { } p) return;
        p.Tick(Step);
        if (restartRequested && p.AtRest) Restart();
        else if (restartDue is double due && Clock >= due - 1e-9) Restart();
    }
}
