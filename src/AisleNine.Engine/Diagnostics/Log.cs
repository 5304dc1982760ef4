using System.Globalization;
using System.Text;

namespace AisleNine.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>
/// The game's log: plain text lines with time and level, to the console and a rotating file in the
/// data folder. Nothing here is ever shown to the player.
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = [];
    private static readonly Lock gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {message}");
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                try { sink.Write(level, line); }
                catch (IOException) { /* a full disk must not take the game down with it */ }
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}

/// <summary>Keeps lines in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public void Write(LogLevel level, string line)
    {
        lock (lines) lines.Add(line);
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>
/// Appends to "aislenine.log"; when it passes maxBytes it becomes "aislenine.1.log" (older copies
/// shift up to keep files), so the folder never grows without bound.
/// </summary>
public sealed class RotatingFileLogSink : ILogSink, IDisposable
{
    private readonly string folder;
    private readonly long maxBytes;
    private readonly int keep;
    private StreamWriter? writer;

    public RotatingFileLogSink(string folder, long maxBytes = 2_000_000, int keep = 3)
    {
        this.folder = folder;
        this.maxBytes = maxBytes;
        this.keep = keep;
        Directory.CreateDirectory(folder);
        Open();
    }

    public string CurrentPath => Path.Combine(folder, "aislenine.log");

    public void Write(LogLevel level, string line)
    {
        if (writer is null) return;
        writer.WriteLine(line);
        writer.Flush();
        if (writer.BaseStream.Length > maxBytes) Rotate();
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void Open()
    {
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new UTF8Encoding(false));
    }

    private void Rotate()
    {
        writer?.Dispose();
        for (int i = keep - 1; i >= 1; i--)
        {
            string from = Path.Combine(folder, $"aislenine.{i}.log");
            string to = Path.Combine(folder, $"aislenine.{i + 1}.log");
            if (File.Exists(from)) File.Move(from, to, true);
        }
        File.Move(CurrentPath, Path.Combine(folder, "aislenine.1.log"), true);
        Open();
    }
}
