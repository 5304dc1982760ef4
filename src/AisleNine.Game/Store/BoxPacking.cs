using System.Numerics;

namespace AisleNine.Game.Store;

/// <summary>How the units of one product lie in their box: grid, spacing, a quarter turn, and a scale.</summary>
/// <param name="Turned">Units stand turned a quarter about y, so their depth runs across the box.</param>
/// <param name="Scale">Below 1 when the box is too small for its quantity at full size: the units ride shrunk.</param>
public readonly record struct BoxPacking(GoodsGrid Grid, Vector3 Spacing, bool Turned, float Scale)
{
    /// <summary>Room left between units, in metres (at full size).</summary>
    public const float Gap = 0.015f;

    /// <summary>Room left between layers, in metres (at full size).</summary>
    public const float LayerGap = 0.005f;

    /// <summary>
    /// The arrangement that shows the units largest inside the box's inner volume (width, height,
    /// depth): every upright grid of columns, rows and layers that holds the quantity, either way round.
    /// Among equals the fewest layers win, then the fewest places, so a half-full box still reads evenly.
    /// </summary>
    public static BoxPacking Fit(Vector3 unit, Vector3 inner, int quantity)
    {
        quantity = Math.Max(1, quantity);
        BoxPacking best = default;
        float bestScale = -1;
        int bestLayers = int.MaxValue, bestPlaces = int.MaxValue;
        foreach (bool turned in (ReadOnlySpan<bool>)[false, true])
        {
            float across = turned ? unit.Z : unit.X, deep = turned ? unit.X : unit.Z;
            for (int cols = 1; cols <= quantity; cols++)
                for (int rows = 1; cols * rows <= quantity + cols - 1; rows++)
                {
                    int layers = (quantity + cols * rows - 1) / (cols * rows);
                    float scale = MathF.Min(1, Min(
                        inner.X / (cols * across + (cols - 1) * Gap),
                        inner.Y / (layers * unit.Y + (layers - 1) * LayerGap),
                        inner.Z / (rows * deep + (rows - 1) * Gap)));
                    int places = cols * rows * layers;
                    bool better = scale > bestScale + 1e-4f
                        || (MathF.Abs(scale - bestScale) <= 1e-4f && (layers < bestLayers || (layers == bestLayers && places < bestPlaces)));
                    if (!better) continue;
                    (bestScale, bestLayers, bestPlaces) = (scale, layers, places);
                    var spacing = new Vector3(across + Gap, deep + Gap, unit.Y + LayerGap) * scale;
                    best = new BoxPacking(new GoodsGrid(cols, rows, layers), spacing, turned, scale);
                }
        }
        return best;
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));
}
