using AisleNine.Engine;
using AisleNine.Engine.Preferences;

namespace AisleNine.Desktop;

/// <summary>A failure the player can cause and mend (a folder that cannot be written, a path that is a file), told in plain words.</summary>
public sealed class DesktopFailureException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// How the executable ends on a failure: one clear line on the console (for content faults, one line
/// per fault at its root) and exit code 1; the stack trace goes to the log file only, where a
/// developer looks for it and a player is not frightened by it.
/// </summary>
public static class StartupFailure
{
    public const int Failed = 1;

    public static int Report(Exception e, IReadOnlyList<ILogSink> sinks)
    {
        foreach (var console in sinks.OfType<ConsoleLogSink>()) Log.RemoveSink(console);
        Log.Error($"Fatal: {e}");
        foreach (string line in Lines(e)) Console.Error.WriteLine($"AisleNine: {line}");
        return Failed;
    }

    /// <summary>What the console shows for a failure.</summary>
    public static IEnumerable<string> Lines(Exception e) => e switch
    {
        ContentException content => content.Message.Split('\n'),
        DesktopFailureException or PreferenceStoreException => [e.Message],
        IOException or UnauthorizedAccessException => [$"a file could not be used: {e.Message}"],
        _ => [$"unexpected {e.GetType().Name}: {e.Message} (the log in the data folder has the details)"],
    };

    /// <summary>Creates a folder the run needs, or fails with what is wrong with it.</summary>
    public static void EnsureFolder(string folder, string what)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesktopFailureException($"the {what} {folder} cannot be used: {e.Message}", e);
        }
    }
}
