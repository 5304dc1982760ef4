using AisleNine.Engine;

namespace AisleNine.Game.Art;

/// <summary>Colour sets for the humanoid figure's paint slots, one per customer look.</summary>
internal static class CharacterLooks
{
    /// <summary>Skin, shirt, trousers, hair: varied enough that a queue of six reads as six people.</summary>
    private static readonly (string Skin, string Shirt, string Trousers, string Hair)[] looks =
    [
        ("#F1C7A5", "#E4572E", "#2F3E5C", "#3A2A1E"),
        ("#8D5B3E", "#F2B134", "#3B3B3B", "#1C1410"),
        ("#E0B48C", "#3AA6A0", "#6B4F3A", "#C8A15A"),
        ("#C68863", "#8E5572", "#24324A", "#2B1D14"),
        ("#F6D3B8", "#5B8FB9", "#B08F5A", "#A0522D"),
        ("#5E3A28", "#8CB369", "#4A4A58", "#0F0B08"),
        ("#EBC2A0", "#F4845F", "#2E5E4E", "#D9D2C5"),
        ("#A8704B", "#F7F1E3", "#1F3A5F", "#3C2415"),
    ];

    public static int Count => looks.Length;

    public static IReadOnlyDictionary<string, Color> Look(int index)
    {
        var (skin, shirt, trousers, hair) = looks[((index % looks.Length) + looks.Length) % looks.Length];
        return new Dictionary<string, Color>(StringComparer.Ordinal)
        {
            ["skin"] = Color.FromHex(skin),
            ["shirt"] = Color.FromHex(shirt),
            ["trousers"] = Color.FromHex(trousers),
            ["hair"] = Color.FromHex(hair),
        };
    }
}
