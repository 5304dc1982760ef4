/*
 * Starts the built game as a child process and judges it from outside, by exit code, console text,
 * log and screenshot. The tests go through Run, which collects both output streams and ends a run
 * that takes too long. Each test hands the game a temporary data folder, which Dispose deletes.
 * The window test needs a virtual display and is marked with XvfbFact, which skips it on a machine
 * without xvfb-run.
 */
using System.Diagnostics;

namespace AisleNine.Tests.Desktop;

/// <summary>Runs the built executable: once in a virtual X display to capture a frame, once headless.</summary>
public class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so no run sees the data or log of another.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("aislenine-smoke-").FullName;

    /// <summary>
    /// This is a library file, so it is started through the dotnet command and not by itself.
    /// </summary>
    private static string Executable => Path.Combine(AppContext.BaseDirectory, "AisleNine.dll");

    public void Dispose()
    {
        try { Directory.Delete(data, true); }
        catch (IOException) { /* a log still open on a slow file system; the temp folder is cleaned later */ }
        GC.SuppressFinalize(this);
    }

    [XvfbFact]
    public void The_window_draws_the_store_and_saves_frame_120()
    {
        string shot = Path.Combine(data, "frame-120.png");
        // With -a xvfb-run picks a free display number, so runs side by side do not collide. The
        // screen is 1280x720, the size the screenshot must have.
        var (code, output) = Run("xvfb-run", "-a", "-s", "-screen 0 1280x720x24", "dotnet", Executable,
            "--screenshot", shot, "--frames", "120", "--data", data, "--skip-start");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");

        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Sampling every eighth pixel both ways gives 160 * 90 = 14,400 samples, plenty to find
        // 200 colours without reading the whole image.
        for (int y = 0; y < png.Height; y += 8)
            for (int x = 0; x < png.Width; x += 8)
                colours.Add(png[x, y]);
        // A lit, textured room has hundreds of shades; a blank or failed frame has one or two.
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the frame");
        Assert.True(File.Exists(Path.Combine(data, "aislenine.log")), "the log was not written into the data folder");
        // Xvfb draws through a software rasteriser: the game must notice and take the preset made for it.
        Assert.Contains("quality preset software", File.ReadAllText(Path.Combine(data, "aislenine.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_steps_its_frames_and_exits_0()
    {
        var (code, output) = Run("dotnet", Executable, "--headless", "--frames", "60", "--data", data);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("Headless run done: 60 frames", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_1_instead_of_crashing()
    {
        var (code, output) = Run(start =>
        {
            // Changes only the child's copy of the environment. Both variables must go, since
            // either one could still lead the game to a display.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }, "dotnet", Executable, "--frames", "5", "--data", data);
        Assert.True(code == 1, $"exit code {code}:\n{output}");
        Assert.Contains("no display found", output, StringComparison.Ordinal);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
    }

    private static (int Code, string Output) Run(string program, params string[] args) => Run(_ => { }, program, args);

    private static (int Code, string Output) Run(Action<ProcessStartInfo> prepare, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Runs before the start, because changes to the environment have no effect on a process
        // already running.
        prepare(start);
        // ArgumentList passes each argument whole, so a path with spaces needs no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read from the start, before the wait. If they were read only after
        // exit, a child that filled a pipe would block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Kills the children too: xvfb-run starts the display server and the game, and a
            // survivor holding the pipes open would keep the two reads below from ending.
            process.Kill(entireProcessTree: true);
            // No test expects -1, so a timeout fails the exit code check, and the output read so
            // far appears in its message.
            return (-1, "timed out after 2 minutes\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}

/// <summary>A fact that needs xvfb-run; skipped, saying how to get it, where it is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // xUnit skips a fact whose Skip is set and shows the text as the reason; with Skip left
        // null the test runs.
        if (!OnPath("xvfb-run"))
            Skip = "xvfb-run is not installed, so the window cannot be opened here. Install it with: apt-get install xvfb xauth";
    }

    /// <summary>
    /// A missing PATH is read as empty, which splits into no folders and so gives false.
    /// </summary>
    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
