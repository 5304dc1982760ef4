using AisleNine.Engine;

namespace AisleNine.Game.Core.Catalogue;

/// <summary>Logs each bad look-up once, so a caller polling every frame does not flood the log.</summary>
internal sealed class BadIdLog
{
    private readonly HashSet<(string, int)> reported = [];

    public void Report(string lookup, int id, string fallback)
    {
        if (reported.Add((lookup, id)))
            Log.Warn($"{lookup}: no entry for id {id}; using {fallback}.");
    }
}
