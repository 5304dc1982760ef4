/*
 * Starts the game with the store scene for three combinations of tutorial and device state, then
 * checks that the poster's text and the advert controller's IsInited flag agree.
 */
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;

namespace AisleNine.Tests.Game.Services;

/// <summary>The store's poster by the door carries house adverts once the tutorial is done, except on a low-end device.</summary>
public sealed class HousePosterTests : EngineTest
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_poster_shows_the_stores_own_products_once_the_tutorial_is_done(bool tutorialDone, bool lowEnd, bool adverts)
    {
        global::AisleNine.Engine.Sound.Audio.UseBackend(new NullAudioBackend());
        var prefs = new MemoryPreferenceStore();
        if (tutorialDone) prefs.SetInt(PreferenceKeys.TutorialComplete, 1);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(prefs, seed: 3);
        try
        {
            ((LocalRemoteConfig)GameServices.RemoteConfig).IsLowEndDevice = lowEnd;
            // The low-end flag was set before these frames run, so it can still keep the
            // controller from starting.
            Host.AdvanceSeconds(2);
            var poster = GameObject.Find(InGameAdsController.PosterName)!.GetComponent<TextMesh>()!;
            Assert.Equal(adverts, poster.Text.StartsWith(MyHelper.GetTranslation("lb_advert_poster"), StringComparison.Ordinal));
            Assert.Equal(adverts, GameObject.FindObjectOfType<InGameAdsController>()!.IsInited);
        }
        finally
        {
            game.Session.Dispose();
            // The scene builder is a static hook, so it is cleared even when an assertion fails;
            // otherwise later tests would build this scene too.
            StoreSceneHook.BuildScene = null;
        }
    }
}
