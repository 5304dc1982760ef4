using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using AisleNine.Engine;

namespace AisleNine.Game.Services.Reporting;

/// <summary>
/// Analytics as JSON lines in the data folder: analytics/events-YYYYMMDD.jsonl, one line per call,
/// {"t":…,"kind":…,"name":…,"params":[[name,value],…]}. The main thread only queues the line; a
/// worker writes the queue every second and whenever <see cref="Flush"/> asks (pause, quit). Files
/// older than <see cref="KeepDays"/> days are deleted when the writer starts.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FolderName = "analytics";
    public const int KeepDays = 14;
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    // A file for people to read, not a page: "+" and "'" stay themselves.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ConcurrentQueue<AnalyticsEntry> queue = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Lock writeLock = new();
    private readonly Thread worker;
    private volatile bool stopping;
    private long written;

    public JsonLinesAnalyticsSink(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(Folder);
        DeleteOld(Folder, DateTime.Now);
        worker = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        worker.Start();
    }

    public string Folder { get; }

    /// <summary>Lines on disk so far.</summary>
    public long Written => Interlocked.Read(ref written);

    /// <summary>The file of a day.</summary>
    public static string FileFor(string folder, DateTimeOffset time) =>
        Path.Combine(folder, "events-" + time.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + ".jsonl");

    /// <summary>Whether lines can be written into the data folder (the desktop's analytics dependency check).</summary>
    public static bool CanWrite(string dataFolder)
    {
        try
        {
            string folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Analytics: cannot write into {dataFolder}: {e.Message}");
            return false;
        }
    }

    public void Write(AnalyticsEntry entry) => queue.Enqueue(entry);

    public void Flush()
    {
        lock (writeLock) Drain();
    }

    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        wake.Set();
        worker.Join();
        Flush();
        wake.Dispose();
    }

    /// <summary>Deletes the day files older than the ones kept.</summary>
    public static void DeleteOld(string folder, DateTime today)
    {
        string oldest = "events-" + today.Date.AddDays(-(KeepDays - 1)).ToString("yyyyMMdd", CultureInfo.InvariantCulture) + ".jsonl";
        foreach (string path in Directory.GetFiles(folder, "events-*.jsonl"))
        {
            if (string.CompareOrdinal(Path.GetFileName(path), oldest) >= 0) continue;
            try
            {
                File.Delete(path);
            }
            catch (IOException e)
            {
                Log.Warn($"Analytics: cannot delete {path}: {e.Message}");
            }
        }
    }

    /// <summary>One line of JSON for an entry.</summary>
    public static void WriteLine(Utf8JsonWriter json, AnalyticsEntry entry)
    {
        json.WriteStartObject();
        json.WriteString("t", entry.Time.ToString("o", CultureInfo.InvariantCulture));
        json.WriteString("kind", entry.Kind.ToString().ToLowerInvariant());
        json.WriteString("name", entry.Name);
        json.WriteStartArray("params");
        foreach (var p in entry.Params)
        {
            json.WriteStartArray();
            json.WriteStringValue(p.Name);
            switch (p.Value)
            {
                case int i: json.WriteNumberValue(i); break;
                case long l: json.WriteNumberValue(l); break;
                case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
                case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
                case string s: json.WriteStringValue(s); break;
                default: json.WriteStringValue(Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
            }
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private void Run()
    {
        while (!stopping)
        {
            wake.WaitOne(Interval);
            try
            {
                lock (writeLock) Drain();
            }
            catch (Exception e)
            {
                // An exception here would end the whole game; the lines stay queued and the next round tries again.
                Log.Warn($"Analytics: writing failed: {e.Message}");
            }
        }
    }

    private void Drain()
    {
        if (queue.IsEmpty) return;
        string? path = null;
        FileStream? file = null;
        Utf8JsonWriter? json = null;
        try
        {
            while (queue.TryPeek(out var entry))
            {
                string target = FileFor(Folder, entry.Time);
                if (target != path)
                {
                    json?.Dispose();
                    file?.Dispose();
                    path = target;
                    file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                    json = new Utf8JsonWriter(file, Options);
                }
                WriteLine(json!, entry);
                json!.Flush();
                json.Reset();
                file!.WriteByte((byte)'\n');
                queue.TryDequeue(out _);
                Interlocked.Increment(ref written);
            }
            file?.Flush(true);
        }
        finally
        {
            json?.Dispose();
            file?.Dispose();
        }
    }
}
