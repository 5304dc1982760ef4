/*
 * Takes the real audio backend through one whole life: create, load two clips, play, adjust, stop
 * and dispose. Where no sound device can be opened TryCreate returns null, and the test then only
 * checks for a single "Audio:" line, so it passes on both kinds of machine.
 */
using AisleNine.Desktop.Playback;
using AisleNine.Desktop;
using AisleNine.Engine;

namespace AisleNine.Tests.Audio;

public class RaylibAudioBackendTests : EngineTest
{
    [Fact]
    public void Opening_the_device_either_works_or_falls_back_with_one_line()
    {
        var backend = RaylibAudioBackend.TryCreate();
        if (backend is null)
        {
            // Servers and Xvfb have no sound device: one warning, no exception.
            Assert.Single(Logged.Lines, l => l.Contains("Audio:", StringComparison.Ordinal));
            return;
        }
        using (backend)
        {
            int beep = backend.Load(AudioLibrary.Get(ClipNames.ScanBeep));
            int fire = backend.Load(AudioLibrary.Get(ClipNames.FireCrackle));
            for (int i = 0; i < 6; i++) backend.PlayOnce(beep, 0.5f, 1f + i * 0.1f);
            int voice = backend.PlayLooped(fire, 0.2f);
            backend.Update();
            backend.SetVolume(voice, 0.1f);
            backend.Pause(voice);
            backend.Resume(voice);
            backend.SetMuted(true);
            backend.Stop(voice);
            // The voice has already been stopped by the line before; a repeated stop must neither
            // throw nor log an error.
            backend.Stop(voice);
            backend.StopAll();
        }
        Assert.DoesNotContain(Logged.Lines, l => l.Contains("ERROR", StringComparison.Ordinal));
    }
}
