/*
 * Turns the required --scene name into a ShowcaseScene while the options are parsed, then passes
 * the shared desktop options from the same parse result to that scene's Run, whose result becomes
 * the exit code.
 */
using System.CommandLine;
using AisleNine.Desktop;

namespace AisleNine.Showcase;

/// <summary>The showcase: the game's scenes and screens staged one at a time, in the game's window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var line = new DesktopCommandLine(
            "AisleNine showcase: staged scenes of the game, each picked by name. Exit codes: 0 done, 1 failed (see the log), 2 bad options.");
        var scene = new Option<ShowcaseScene>("--scene")
        {
            Description = "the scene to show: " + string.Join("; ", ShowcaseScenes.All.Select(s => $"{s.Name} ({s.Summary})")),
            HelpName = "NAME",
            Required = true,
            CustomParser = r =>
            {
                string name = r.Tokens[0].Value;
                var found = ShowcaseScenes.Find(name);
                // The error recorded here accounts for the null returned next; the run callback
                // dereferences the scene without a check, so it counts on a found one.
                if (found is null) r.AddError($"--scene must be one of {string.Join(", ", ShowcaseScenes.All.Select(s => s.Name))}, not '{name}'");
                return found!;
            },
        };
        line.Root.Add(scene);
        return DesktopCommandLine.Run("AisleNine showcase", line.Root, args, result => result.GetValue(scene)!.Run(line.Read(result)));
    }
}
