/*
 * Covers clips synthesised on a worker thread while the game goes on stepping frames. Each test
 * gets its own clip name, whose recipe blocks on a gate, so the test decides when the clip is
 * finished. The usual path is to ask for the sound, act while it is being made, open the gate,
 * wait for the Ready state and step a frame, after which the device shows whether the loop
 * started.
 */
using AisleNine.Engine;
using Sound = AisleNine.Engine.Sound.Audio;

namespace AisleNine.Tests.Audio;

/// <summary>
/// Clips made on a worker thread: a loop asked for while its clip is being made must not hold up the
/// frame, must start once the clip is ready, and whatever was done to it meanwhile must hold.
/// The recipes here wait on a gate the test opens, so every step is deterministic.
/// </summary>
public sealed class ClipWorkerTests : EngineTest
{
    /// <summary>
    /// Shared by all instances, so each test gets a name of its own and the static library cannot
    /// answer with a clip made for an earlier one.
    /// </summary>
    private static int uniqueName;
    private readonly NullAudioBackend device = new();
    private readonly ManualResetEventSlim gate = new(false);
    private readonly string name = "worker_test_" + Interlocked.Increment(ref uniqueName);
    /// <summary>
    /// Raised on the worker thread, hence the interlocked increment; it shows how often the clip
    /// was really made.
    /// </summary>
    private int recipeRuns;

    public ClipWorkerTests()
    {
        // A static switch, which Dispose must turn off again so that other tests get their clips
        // synchronously.
        AudioLibrary.SynthesiseOnWorker = true;
        AudioLibrary.Register(name, () =>
        {
            Interlocked.Increment(ref recipeRuns);
            // Bounded, so that a fault which waits on the main thread fails the test instead of hanging it.
            if (!gate.Wait(TimeSpan.FromSeconds(10))) throw new TimeoutException("the test never opened the gate");
            return new SoundBuilder(1f).Add(0, 1, new Voice { Frequency = 220f }).BuildLoop(name, 1.0);
        });
        Sound.UseBackend(device);
    }

    public override void Dispose()
    {
        // The gate opens first so that a recipe still waiting can finish, and is disposed last
        // because the worker may be using it until then.
        gate.Set();
        AudioLibrary.SynthesiseOnWorker = false;
        Sound.UseBackend(new NullAudioBackend());
        base.Dispose();
        gate.Dispose();
    }

    private void OpenGateAndWaitForClip()
    {
        gate.Set();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (AudioLibrary.StateOf(name) == ClipState.Making && DateTime.UtcNow < deadline) Thread.Sleep(1);
        // Fails both when the wait ran out, with the state still Making, and when the recipe
        // threw.
        Assert.Equal(ClipState.Ready, AudioLibrary.StateOf(name));
    }

    public enum Meanwhile { Nothing, Pause, Stop, HalfVolume }

    [Theory]
    [InlineData(Meanwhile.Nothing)]
    [InlineData(Meanwhile.Pause)]
    [InlineData(Meanwhile.Stop)]
    [InlineData(Meanwhile.HalfVolume)]
    public void Music_asked_for_while_its_clip_is_made_starts_when_ready(Meanwhile meanwhile)
    {
        Sound.PlayMusic(name, fade: 1f);
        // The gate is still shut, so these frames can only complete if the facade does not wait
        // for the clip.
        for (int i = 0; i < 10; i++) Host.Step();
        Assert.Equal(0, device.ActiveLoopCount);
        Assert.Equal(name, Sound.CurrentMusic);
        switch (meanwhile)
        {
            case Meanwhile.Pause: Sound.PauseMusic(); break;
            case Meanwhile.Stop: Sound.StopMusic(); break;
            case Meanwhile.HalfVolume: Sound.MusicVolume = 0.5f; break;
        }

        OpenGateAndWaitForClip();
        // The finished clip is picked up on a frame, so one step is needed before the loop can
        // appear on the device.
        Host.Step();
        if (meanwhile == Meanwhile.Stop)
        {
            // A tune stopped before it was ready must not start when its clip arrives.
            Assert.Null(Sound.CurrentMusic);
            Assert.Equal(0, device.ActiveLoopCount);
            return;
        }
        Assert.Equal([name], device.LoopingClips);
        Assert.Equal(meanwhile == Meanwhile.Pause, device.IsPaused(1));
        // The fade-in runs from the moment the tune starts, not from when it was asked for.
        Assert.InRange(device.VolumeOf(1)!.Value, 0f, 0.1f);
        if (meanwhile == Meanwhile.Pause) Sound.ResumeMusic();
        // Just over the one-second fade, so the volume has reached its target: 1, or 0.5 with the
        // music volume halved.
        Host.AdvanceSeconds(1.1);
        Assert.Equal(meanwhile == Meanwhile.HalfVolume ? 0.5f : 1f, device.VolumeOf(1)!.Value, 3);
        Assert.Equal(1, recipeRuns);
    }

    [Fact]
    public async Task A_clip_is_made_once_and_a_caller_that_insists_waits_for_the_worker()
    {
        Assert.Equal(ClipState.Making, AudioLibrary.Prepare(name));
        // A second request while the clip is being made joins the running work; the single recipe
        // run below confirms it.
        Assert.Equal(ClipState.Making, AudioLibrary.Prepare(name));
        // Get blocks until the clip is ready, so it runs on another thread; called here it would
        // keep the test from opening the gate.
        var insisting = Task.Run(() => AudioLibrary.Get(name));
        await Task.Delay(50);
        Assert.False(insisting.IsCompleted);

        OpenGateAndWaitForClip();
        // The time limit turns a lost wake-up into a failure instead of a hung run.
        var clip = await insisting.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Same(AudioLibrary.Get(name), clip);
        Assert.Equal(1, recipeRuns);
    }

    [Fact]
    public void A_recipe_replaced_while_the_worker_runs_is_not_overwritten_by_the_old_clip()
    {
        AudioLibrary.Prepare(name);
        // Built beforehand and returned as is, so that Assert.Same can tell it from the old
        // recipe's clip.
        var replacement = new SoundBuilder(0.6f).Add(0, 0.5, new Voice { Frequency = 440f }).BuildLoop(name, 0.5);
        AudioLibrary.Register(name, () => replacement);
        gate.Set();
        // Gives the old recipe, released just now, time to finish and try to store its clip under
        // the same name.
        Thread.Sleep(50);

        Assert.Same(replacement, AudioLibrary.Get(name));
    }

    [Fact]
    public void A_loop_whose_recipe_fails_on_the_worker_is_dropped_and_reported()
    {
        string broken = name + "_broken";
        AudioLibrary.Register(broken, () => throw new InvalidOperationException("bad score"));
        // This recipe never touches the gate and fails straight away on the worker; the caller
        // sees no exception.
        var loop = Sound.PlayLoop(broken);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (AudioLibrary.StateOf(broken) == ClipState.Making && DateTime.UtcNow < deadline) Thread.Sleep(1);
        // The loop is dropped on a frame, once the facade finds that its clip will not come.
        Host.Step();

        Assert.Equal(ClipState.Missing, AudioLibrary.StateOf(broken));
        Assert.False(loop.IsPlaying);
        Assert.Equal(0, device.ActiveLoopCount);
        Assert.Contains(Logged.Lines, l => l.Contains("bad score", StringComparison.Ordinal));
    }
}
