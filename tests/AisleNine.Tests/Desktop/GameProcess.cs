using System.Diagnostics;

namespace AisleNine.Tests.Desktop;

/// <summary>Runs the built executable as a player or a script does, and collects its exit code and console.</summary>
public static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "AisleNine.dll");

    /// <summary>Runs the game with these options; a shell prefix ("ulimit -f 32") sets limits for it first.</summary>
    public static (int Code, string Output) Run(string[] args, string? shell = null, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(shell is null ? "dotnet" : "bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (shell is not null)
        {
            // The limit signal is ignored, so a write past a limit fails instead of ending the process.
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"trap '' XFSZ; {shell}; exec dotnet \"$0\" \"$@\"");
        }
        start.ArgumentList.Add(Executable);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out after a minute\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stderr.Result + stdout.Result);
    }
}
