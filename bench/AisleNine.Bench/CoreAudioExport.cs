using System.Diagnostics;
using AisleNine.Engine;

namespace AisleNine.Bench;

/// <summary>
/// Not a timing: renders every library clip to a WAV in a temp folder so a person can listen to it
/// (and sox can measure it). Run with the filter "audio-export".
/// </summary>
public sealed class CoreAudioExport : IBenchmark
{
    public string Name => "audio-export";

    public void Run(BenchRows rows)
    {
        string folder = Path.Combine(Path.GetTempPath(), "aislenine-audio");
        Directory.CreateDirectory(folder);
        foreach (string name in AudioLibrary.Names.Order(StringComparer.Ordinal))
        {
            long start = Stopwatch.GetTimestamp();
            var clip = AudioLibrary.Get(name);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
            rows.Add($"{name} peak", 20 * Math.Log10(Math.Max(1e-6, clip.Peak)), "dBFS");
            rows.Add($"{name} rms", 20 * Math.Log10(Math.Max(1e-6, clip.Rms)), "dBFS");
            rows.Add($"{name} length", clip.LengthSeconds, "s");
            rows.Add($"{name} synthesis", ms, "ms");
        }
        Console.Error.WriteLine($"wrote {AudioLibrary.Names.Count} clips to {folder}");
    }
}
