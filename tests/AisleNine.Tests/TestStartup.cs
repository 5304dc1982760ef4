using System.Runtime.CompilerServices;

namespace AisleNine.Tests;

internal static class TestStartup
{
    /// <summary>
    /// The game registers its clips with the engine's library once per process, at start-up. Tests
    /// that play them by name must not depend on some earlier test having started the game, so the
    /// test process does the same before any test runs.
    /// </summary>
    [ModuleInitializer]
    internal static void RegisterGameClips() => GameSounds.Register();
}
