/*
 * Plays the burrower puzzle in a running arcade session by tapping keys and advancing the host,
 * then steps a manager by hand for what happens in the middle of a move. The session tests reach
 * the puzzle through the static GameManager.Instance, so a session has to be started before it is
 * read. The counter stored under GameManager.KeyLevel ties them together: it picks the level shown
 * at the start, moves on with a win and limits the level select. The manager tests build their own
 * levels, switch the frame loop off through IsShown and call Tick themselves.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Platformer;

namespace AisleNine.Tests.Game.Burrower;

/// <summary>The puzzle machine in the running game: walked up to, played by keys, won, lost, left and come back to.</summary>
public sealed class BurrowerMachineTests : EngineTest
{
    private static Minigame1 Machine(ArcadeSession s) => (Minigame1)s.Game.Store.Fixtures.Minigame;

    /// <summary>
    /// Read afresh on each use. The board behind it is replaced by a restart or a new level, so a
    /// test that compares boards has to keep its own reference.
    /// </summary>
    private static GameManager Puzzle => GameManager.Instance!;

    /// <summary>
    /// A letter other than L, R, U and D falls through to E, the undo key, which fits the five
    /// letters a solution may hold.
    /// </summary>
    private static KeyCode KeyFor(char move) => move switch
    {
        'L' => KeyCode.A,
        'R' => KeyCode.D,
        'U' => KeyCode.W,
        'D' => KeyCode.S,
        _ => KeyCode.E,
    };

    /// <summary>Taps the key of each move and lets the board come to rest before the next.</summary>
    private void Play(ArcadeSession s, string moves)
    {
        foreach (char m in moves)
        {
            s.Keys.Tap(Host, KeyFor(m));
            // A move asked for while a piece drops is refused, so tapping the next key too early
            // would lose it and derail the solution.
            Assert.True(Host.AdvanceUntil(() => Puzzle.Puzzle!.AtRest, 2), $"move {m} never came to rest");
        }
    }

    /// <summary>
    /// Seeds the counter before the session starts. It is passed on unchecked, so a value outside
    /// the list, such as -1, can be tried.
    /// </summary>
    private static void At(int counter, MemoryPreferenceStore prefs) => prefs.SetInt(GameManager.KeyLevel, counter);

    [Fact]
    public void A_level_is_won_by_its_solution_on_the_keys_kept_at_once_and_the_next_level_follows_two_seconds_later()
    {
        using var s = ArcadeSession.Start(Host);
        s.Use(Machine(s));
        Assert.True(Machine(s).IsPlaying);
        Assert.Equal(PlayerState.Cashier, s.Player.state);
        var level = Puzzle.levels[0];
        Assert.Equal(0, Puzzle.LevelIndex);

        Play(s, level.Solution);
        Assert.True(Puzzle.Puzzle!.isWin);
        // The counter moves on with the win itself, while LevelIndex changes only after the wait.
        // Leaving in between therefore does not lose the win.
        Assert.Equal(1, s.Prefs.GetInt(GameManager.KeyLevel));
        // Won, the worm takes no more moves.
        s.Keys.Tap(Host, KeyCode.D);
        Assert.True(Puzzle.Puzzle.isWin);

        // The extra 0.1 second carries the clock past the end of the wait, not just up to it.
        Host.AdvanceSeconds(GameManager.WinDelay + 0.1);
        Assert.Equal(1, Puzzle.LevelIndex);
        Assert.False(Puzzle.Puzzle!.isWin);
        Assert.Equal(1, s.Prefs.GetInt(GameManager.KeyLevel));

        s.Keys.Tap(Host, KeyCode.Escape);
        Assert.False(Machine(s).IsPlaying);
        Assert.Equal(PlayerState.None, s.Player.state);
        // Back on the floor in front of the machine, looking at it.
        var to = Machine(s).Transform.Position - s.Player.Transform.Position;
        // Height is dropped so that the distance and the facing are measured along the floor only.
        to.Y = 0;
        Assert.InRange(to.Length(), 0.3f, 1.5f);
        // A dot product above 0.9 allows the player to look about 25 degrees to either side of the
        // machine.
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(to), s.Player.Forward) > 0.9f);
    }

    [Fact]
    public void Leaving_in_the_wait_after_a_win_holds_it_and_coming_back_shows_the_next_level()
    {
        using var s = ArcadeSession.Start(Host);
        s.Use(Machine(s));
        Play(s, Puzzle.levels[0].Solution);
        s.Keys.Tap(Host, KeyCode.Escape);
        Host.AdvanceSeconds(5);
        // Time spent away from the machine must not use up the wait: after five seconds the won
        // board is still there.
        Assert.True(Puzzle.Puzzle!.isWin);

        s.Use(Machine(s));
        Assert.True(Machine(s).IsPlaying);
        Host.AdvanceSeconds(GameManager.WinDelay);
        Assert.Equal(1, Puzzle.LevelIndex);
    }

    [Fact]
    public void Eating_the_shape_loses_the_level_until_undo_takes_it_back_and_restart_lays_it_out_again()
    {
        using var s = ArcadeSession.Start(Host, prefs => At(-1, prefs));
        s.Use(Machine(s));
        // A counter below zero still lands on a level: the last one.
        Assert.Equal(Puzzle.levels.Count - 1, Puzzle.LevelIndex);
        // The two moves below are written for the layout of the first level, so that level is
        // started whatever the counter chose.
        Puzzle.StartLevel(0);
        // Straight along the floor into the wood that has to stay.
        Play(s, "RR");
        var p = Puzzle.Puzzle!;
        Assert.True(p.IsLost);
        var hud = Machine(s).gameplay!.GetComponent<BurrowerHud>()!;
        // Comparing with the translated key keeps the check independent of the language and
        // wording.
        Assert.Equal(MyHelper.GetTranslation("lb_burrower_lost"), hud.StatusText!.Text);

        s.Keys.Tap(Host, KeyCode.E);
        Assert.False(p.IsLost);
        // The two moves took two steps and the undo gave back the second, the losing one, so one
        // is left.
        Assert.Single(p.saveDatas);

        s.Keys.Tap(Host, KeyCode.R);
        // Restart builds a new puzzle instead of resetting the old one; p still points at the
        // board that was left.
        Assert.NotSame(p, Puzzle.Puzzle);
        Assert.Empty(Puzzle.Puzzle!.saveDatas);
        Assert.Equal(0, Puzzle.LevelIndex);
    }

    [Fact]
    public void The_hint_is_bought_with_a_video_marks_the_wood_to_eat_and_stays_through_a_restart()
    {
        using var s = ArcadeSession.Start(Host);
        ((LocalRemoteConfig)GameServices.RemoteConfig).Set("active_ads_max", true);
        ((AdsManager)GameServices.Advertising).InitInfo();
        // The hint is expected only after advertising has been switched on, initialised and given
        // a moment to run.
        Host.AdvanceSeconds(1.5);
        s.Use(Machine(s));
        Assert.True(Puzzle.CanHint);
        s.Keys.Tap(Host, KeyCode.H);
        Host.AdvanceSeconds(UIAdvertVideo.Seconds + 0.5);
        s.Keys.Tap(Host, KeyCode.Return);
        Assert.True(Host.AdvanceUntil(() => Puzzle.Puzzle!.tileHolder.HintShown, 2));
        // Once the hint shows it cannot be bought again for the same board.
        Assert.False(Puzzle.CanHint);

        s.Keys.Tap(Host, KeyCode.D);
        s.Keys.Tap(Host, KeyCode.R);
        // R comes right behind the move, while the worm may still be gliding, so the restart gets
        // a few frames to happen. The empty undo list then proves that it did.
        Host.AdvanceSeconds(0.2);
        Assert.Empty(Puzzle.Puzzle!.saveDatas);
        Assert.True(Puzzle.Puzzle.tileHolder.HintShown);
    }

    [Fact]
    public void The_level_select_offers_the_levels_reached_so_far_and_a_replayed_win_does_not_skip_ahead()
    {
        using var s = ArcadeSession.Start(Host, prefs => At(2, prefs));
        s.Use(Machine(s));
        Assert.Equal(2, Puzzle.LevelIndex);
        // From level 2, the furthest reached, the next one wraps round to 0.
        s.Keys.Tap(Host, KeyCode.X);
        Assert.Equal(0, Puzzle.LevelIndex);
        // Stepping back wraps as well: 0 goes to 2, and the second tap goes to 1.
        s.Keys.Tap(Host, KeyCode.Z);
        s.Keys.Tap(Host, KeyCode.Z);
        Assert.Equal(1, Puzzle.LevelIndex);

        Play(s, Puzzle.levels[1].Solution);
        Assert.True(Puzzle.Puzzle!.isWin);
        // The counter stays at 2. If each win simply added one, it would read 3 here and level 2
        // would be skipped.
        Assert.Equal(2, s.Prefs.GetInt(GameManager.KeyLevel));
        Host.AdvanceSeconds(GameManager.WinDelay + 0.1);
        Assert.Equal(2, Puzzle.LevelIndex);
    }
}

/// <summary>The puzzle's manager on a board of its own, stepped by hand: what R and the win wait do mid-move.</summary>
public sealed class BurrowerManagerTests : EngineTest
{
    private static GameManager Manager(params BurrowerLevel[] levels)
    {
        // A new store for each manager keeps a counter saved by an earlier test from reaching this
        // one.
        KSPlayerPrefs.Store = new MemoryPreferenceStore();
        var manager = GameManager.Create(new GameObject("Host"), new BurrowerContent(levels));
        // The test steps the puzzle itself; the frame loop must not step it a second time.
        manager.IsShown = () => false;
        manager.StartLevel(0);
        return manager;
    }

    /// <summary>
    /// One step right eats the 'o' in the bottom row, and the bar in the top row begins to drop,
    /// which gives a board caught in mid-move. Two tiles are left then, so the target of three in a
    /// row cannot be met and no win interferes.
    /// </summary>
    private static readonly BurrowerLevel Drop = new() { Rows = ["##", "..", "o."], WormPos = -2, Target = ["###"] };

    [Fact]
    [Trait("Category", "Regression")]
    public void Restart_asked_for_mid_drop_waits_for_the_drop_and_then_lays_out_a_clean_board()
    {
        var m = Manager(Drop);
        var before = m.Puzzle!;
        before.MoveDirection(Direction.Right);
        m.Tick();
        Assert.True(before.fallChunk >= 0);
        m.RequestRestart();
        // The request is only noted while the bar is in the air; the board is replaced in a later
        // tick.
        Assert.Same(before, m.Puzzle);
        // The limit of 20 ticks turns a restart that never comes into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 20 && ReferenceEquals(before, m.Puzzle); i++) m.Tick();
        var after = m.Puzzle!;
        Assert.NotSame(before, after);
        // Nothing of the interrupted drop may carry over: no falling piece, no glide under way and
        // no falling worm.
        Assert.Equal((-1, false, false), (after.fallChunk, after.Worm.HasTarget, after.Worm.isFall));
        Assert.True(after.Worm.canControl);
        Assert.Equal(3, after.tileHolder.tiles.Count);
    }

    [Fact]
    [Trait("Category", "Regression")]
    public void A_win_counts_once_and_brings_one_restart_however_often_the_win_test_runs()
    {
        // Here the bar alone is the target, so the same single bite wins the level.
        var won = Drop with { Target = ["##"] };
        // The second level is needed for LevelIndex to reach 1; with one level, counter 1 would
        // wrap back to 0.
        var m = Manager(won, Drop);
        var p = m.Puzzle!;
        p.MoveDirection(Direction.Right);
        p.Settle();
        // Settle has already found the win. Both checks run again to show that neither moves the
        // counter a second time.
        p.CheckWin();
        p.CheckFall();
        Assert.Equal(1, GameManager.GetLevel());
        int started = 0;
        m.LevelStarted += () => started++;
        // Ticking on well after the first restart gives a second one the chance to show up in the
        // count.
        for (int i = 0; i < 60 * 5; i++) m.Tick();
        Assert.Equal(1, started);
        Assert.Equal(1, m.LevelIndex);
        Assert.Equal(1, GameManager.GetLevel());
    }
}
