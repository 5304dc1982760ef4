using System.Reflection;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>
/// Registers a template for every screen path: the builder a screen class marks with
/// <see cref="UiTemplateAttribute"/>, or, for a screen not built yet, the <see cref="UIComingSoon"/>
/// stand-in, so that no opener ever finds its path empty.
/// </summary>
public static class ScreenTemplates
{
    private static IReadOnlyDictionary<string, TemplateBuilder>? builders;

    /// <summary>Every marked builder of the game, by path (found once by reflection).</summary>
    public static IReadOnlyDictionary<string, TemplateBuilder> Builders => builders ??= Find();

    /// <summary>Paths that still show the stand-in.</summary>
    public static IEnumerable<string> StandIns => UIPaths.All.Where(p => !Builders.ContainsKey(p));

    public static void RegisterAll()
    {
        foreach (var (path, builder) in Builders) Templates.Register(path, builder);
        foreach (string path in StandIns) Templates.Register(path, root => UIComingSoon.Build(root, path));
    }

    private static Dictionary<string, TemplateBuilder> Find()
    {
        var found = new Dictionary<string, TemplateBuilder>(StringComparer.Ordinal);
        foreach (var type in typeof(ScreenTemplates).Assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                foreach (var mark in method.GetCustomAttributes<UiTemplateAttribute>())
                {
                    var parameters = method.GetParameters();
                    if (method.ReturnType != typeof(void) || parameters.Length != 1 || parameters[0].ParameterType != typeof(GameObject))
                    {
                        Log.Error($"ScreenTemplates: {type.Name}.{method.Name} is marked for '{mark.Path}' but is not 'static void (GameObject root)'.");
                        continue;
                    }
                    if (!found.TryAdd(mark.Path, method.CreateDelegate<TemplateBuilder>()))
                        Log.Error($"ScreenTemplates: '{mark.Path}' has two builders; {type.Name}.{method.Name} is ignored.");
                }
            }
        }
        return found;
    }
}
