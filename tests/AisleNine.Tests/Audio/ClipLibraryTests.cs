/*
 * Checks the synthesised sounds as plain sample data, without a playback device. The class fixture
 * fills the static library and makes the clips once; most tests then read that shared list, while
 * those on caching and determinism go back to the library itself. They rely on the recipes the
 * fixture registered still being there, so a test here must not clear them.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Audio;

/// <summary>Synthesises the game's basic effects and music once for the checks below.</summary>
public sealed class StarterClips
{
    public StarterClips()
    {
        // Drops whatever other tests registered in the static library, so that Names lists only
        // the starter sounds.
        AudioLibrary.Clear();
        StarterSounds.RegisterAll(AudioLibrary.Register);
        StarterMusic.RegisterAll(AudioLibrary.Register);
        // ToList runs the synthesis here, once; a lazy query would go back to the library on each
        // read.
        Clips = AudioLibrary.Names.Order(StringComparer.Ordinal).Select(AudioLibrary.Get).ToList();
    }

    public IReadOnlyList<AudioClip> Clips { get; }
}

public class ClipLibraryTests(StarterClips starter) : IClassFixture<StarterClips>
{
    [Fact]
    public void The_library_has_every_effect_and_music_the_game_names()
    {
        string[] expected =
        [
            ClipNames.ScanBeep, ClipNames.CashRegister, ClipNames.CoinClink, ClipNames.ButtonClick, ClipNames.Pop,
            ClipNames.Whoosh, ClipNames.ErrorBuzz, ClipNames.Footstep, ClipNames.BoxThud, ClipNames.DoorChime,
            ClipNames.LevelUp, ClipNames.FireCrackle, ClipNames.MopSwish, ClipNames.MusicDay, ClipNames.MusicEvening,
        ];
        var names = starter.Clips.Select(c => c.Name).ToHashSet();
        // Only absence fails: a clip added to the library without being listed above still passes.
        Assert.All(expected, name => Assert.Contains(name, names));
    }

    [Fact]
    public void No_clip_clips_and_none_is_silent()
    {
        Assert.All(starter.Clips, clip =>
        {
            // An empty clip would make the first and last sample lookups in the next test throw.
            Assert.True(clip.Samples.Length > 0, clip.Name);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) < 1f, $"{clip.Name}: sample {s}"));
            // Mastered below full scale, leaving headroom for several sounds at once.
            Assert.InRange(clip.Peak, 0.2f, 0.95f);
            Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        });
    }

    [Fact]
    public void Every_clip_starts_and_ends_at_silence_and_loops_join_without_a_step()
    {
        Assert.All(starter.Clips, clip =>
        {
            var s = clip.Samples;
            Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{clip.Name} starts at {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{clip.Name} ends at {s[^1]}");
            // This leaves the lambda for one clip only; the remaining clips are still checked.
            if (!clip.IsLoop) return;
            // Across the seam the wave moves no more than it does between neighbours anywhere else.
            float largestStep = 0;
            for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            // On repeat, the last sample is followed by the first. If the largest step inside the
            // clip is 0.05, a seam from 0.0005 to -0.0005 moves 0.001 and passes.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, clip.Name);
        });
    }

    [Fact]
    public void The_music_loops_last_twenty_to_forty_seconds_and_the_effects_are_short()
    {
        Assert.All(starter.Clips, clip =>
        {
            // A loop without the music_ prefix falls through both branches, so its length is not
            // checked.
            if (clip.Name.StartsWith("music_", StringComparison.Ordinal)) Assert.InRange(clip.LengthSeconds, 20f, 40f);
            else if (!clip.IsLoop) Assert.InRange(clip.LengthSeconds, 0.02f, 2.5f);
        });
        Assert.True(AudioLibrary.Get(ClipNames.MusicDay).IsLoop);
        Assert.True(AudioLibrary.Get(ClipNames.FireCrackle).IsLoop);
    }

    [Theory]
    [InlineData(ClipNames.CashRegister)]
    [InlineData(ClipNames.FireCrackle)]
    [InlineData(ClipNames.LevelUp)]
    public void Synthesis_is_deterministic(string name)
    {
        var first = AudioLibrary.Get(name);
        // Drops the finished clips but keeps the recipes, so the next Get has to synthesise again;
        // NotSame proves that it did.
        AudioLibrary.ClearCache();
        var second = AudioLibrary.Get(name);
        Assert.NotSame(first, second);
        // Samples are compared one by one, so a recipe that used unseeded noise would fail here.
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void A_clip_is_synthesised_once_and_shared()
    {
        int made = 0;
        // This recipe stays in the static library afterwards, but the fixture's list is already
        // built and does not pick it up.
        AudioLibrary.Register("test_counted", () => { made++; return new SoundBuilder(0.1f).Add(0, 0.05, new Voice()).Build("test_counted"); });
        Assert.Same(AudioLibrary.Get("test_counted"), AudioLibrary.Get("test_counted"));
        Assert.Equal(1, made);
        // For an unknown name TryGet answers false, where Get throws.
        Assert.False(AudioLibrary.TryGet("no_such_clip", out _));
        Assert.Throws<KeyNotFoundException>(() => AudioLibrary.Get("no_such_clip"));
    }
}
