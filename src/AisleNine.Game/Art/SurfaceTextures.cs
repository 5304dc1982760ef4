/*
 * Computes the store's surface pictures pixel by pixel and registers them in the texture library
 * under string ids that materials refer to. Register passes on a painter function for each id: the
 * floors come from the Floors table, the rest from fixed ids. The painters work from pixel
 * coordinates, fixed colours and a seeded hash, and share no mutable state. StoreArt runs Register
 * once, before it hands out a material that names one of these ids.
 */
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// The store's surfaces as procedural textures: the six floors the customisation screen offers
/// (ids from the art table), and the walls, street, cartons and crates. Floors carry their own
/// colours, because changing the floor swaps only the texture; walls are near white so the two
/// wall colours tint them.
/// </summary>
internal static class SurfaceTextures
{
    /// <summary>
    /// Materials in StoreArt name these same constants as their TextureId, so an id and its
    /// registration in Register must change together.
    /// </summary>
    public const string Wall = "art/wall";
    public const string Asphalt = "art/asphalt";
    public const string Paving = "art/paving";
    public const string Grass = "art/grass";
    public const string Brick = "art/brick";
    public const string Cardboard = "art/cardboard";
    public const string Crate = "art/crate";

    /// <summary>Metres one repeat of a floor texture covers.</summary>
    public const float FloorRepeat = 1.6f;

    /// <summary>Floor texture ids the art table may name, with their painters; an unknown id falls back to the first.</summary>
    public static readonly IReadOnlyDictionary<string, Func<TextureData>> Floors = new Dictionary<string, Func<TextureData>>(StringComparer.Ordinal)
    {
        ["floor/checker_cream"] = () => Checker(256, 4, Color.FromHex("#EFE6D2"), Color.FromHex("#D9C9A8"), 11),
        ["floor/checker_grey"] = () => Checker(256, 4, Color.FromHex("#E4E6E8"), Color.FromHex("#8E969C"), 12),
        ["floor/wood_light"] = () => Tint(ProceduralTextures.Planks(256, 8, 21), Color.FromHex("#E2B783")),
        ["floor/wood_dark"] = () => Tint(ProceduralTextures.Planks(256, 8, 22), Color.FromHex("#9A6640")),
        ["floor/tile_blue"] = () => Checker(256, 8, Color.FromHex("#F2F6F8"), Color.FromHex("#9CC3DA"), 13),
        ["floor/terrazzo"] = Terrazzo,
    };

    public static void Register()
    {
        // The table's keys serve as the ids, so a floor added to Floors needs no further line
        // here.
        foreach (var (id, paint) in Floors) TextureLibrary.Register(id, paint);
        TextureLibrary.Register(Wall, () => ProceduralTextures.Grain(128, 0.07f, 5));
        TextureLibrary.Register(Asphalt, () => Speckle(128, Color.FromHex("#5B5F63"), 0.1f, 31));
        TextureLibrary.Register(Paving, () => Tint(ProceduralTextures.Tiles(128, 2, 41), Color.FromHex("#CFCBC3")));
        TextureLibrary.Register(Grass, () => Speckle(128, Color.FromHex("#7FA65A"), 0.16f, 51));
        TextureLibrary.Register(Brick, Bricks);
        TextureLibrary.Register(Cardboard, () => ProceduralTextures.Cardboard(128, 3));
        TextureLibrary.Register(Crate, Slats);
    }

    /// <summary>
    /// Size should divide evenly by tiles, and tiles should be even so the two colours still
    /// alternate where the texture repeats. With 256 and 4, a tile is 64 pixels, or 0.4 m at
    /// FloorRepeat.
    /// </summary>
    private static TextureData Checker(int size, int tiles, Color a, Color b, int seed)
    {
        var t = new TextureData(size, size);
        int tile = size / tiles;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int tx = x / tile, ty = y / tile;
                // Only the first row and column of a tile are grout, so neighbours share one line,
                // across the repeat too.
                bool grout = x % tile == 0 || y % tile == 0;
                var c = ((tx + ty) & 1) == 0 ? a : b;
                // The first hash gives a whole tile its tone, the second adds grain per pixel; for
                // hashes from 0 to 1 the shade stays between 0.93 and 1.
                float shade = 0.96f + 0.04f * ProceduralTextures.Hash(tx, ty, seed) - 0.03f * ProceduralTextures.Hash(x, y, seed + 1);
                t.SetPixel(x, y, grout ? Color.Lerp(c, Color.FromHex("#8A8178"), 0.35f) : c.Scaled(shade) with { A = 1 });
            }
        return t;
    }

    private static TextureData Terrazzo()
    {
        var t = new TextureData(256, 256);
        var chips = new[] { Color.FromHex("#B9A89A"), Color.FromHex("#7E8C8A"), Color.FromHex("#E3C9A6"), Color.FromHex("#9B8579") };
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                // Dividing by 3 gives a 3 × 3 block one value, so chips are blocks, not single
                // pixels.
                float h = ProceduralTextures.Hash(x / 3, y / 3, 71);
                // The colour needs its own seed: h is already above 0.9 here, and 0.9 × 4 would
                // pick index 3 every time. The index stays in range only while Hash is below 1.
                var c = h > 0.9f ? chips[(int)(ProceduralTextures.Hash(x / 3, y / 3, 72) * chips.Length)] : Color.FromHex("#ECE7DF").Scaled(0.97f + 0.03f * ProceduralTextures.Hash(x, y, 73)) with { A = 1 };
                t.SetPixel(x, y, c);
            }
        return t;
    }

    private static TextureData Speckle(int size, Color color, float strength, int seed)
    {
        var t = new TextureData(size, size);
        // Fine noise times noise of 4 × 4 patches gives uneven clumps. The factor runs from 1 -
        // strength to 1 + strength, so 0.1 gives 0.9 to 1.1.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, color.Scaled(1 - strength + strength * 2 * ProceduralTextures.Hash(x, y, seed) * ProceduralTextures.Hash(x / 4, y / 4, seed + 1)) with { A = 1 });
        return t;
    }

    private static TextureData Bricks()
    {
        var t = new TextureData(128, 128);
        const int rows = 8, columns = 4;
        int rowHeight = 128 / rows, brick = 128 / columns;
        for (int y = 0; y < 128; y++)
            for (int x = 0; x < 128; x++)
            {
                int row = y / rowHeight;
                // Odd rows move by half a brick, 16 of 32 pixels, so joints don't line up from row
                // to row.
                int shifted = x + (row % 2 == 0 ? 0 : brick / 2);
                bool mortar = y % rowHeight < 2 || shifted % brick < 2;
                // Hashing the brick's column and row, not the pixel, keeps one tone across a
                // brick.
                float shade = 0.85f + 0.15f * ProceduralTextures.Hash(shifted / brick, row, 81);
                t.SetPixel(x, y, mortar ? Color.FromHex("#D8D0C4") : Color.FromHex("#B5654A").Scaled(shade) with { A = 1 });
            }
        return t;
    }

    private static TextureData Slats()
    {
        // Horizontal boards with dark gaps: the crates' sides.
        var t = new TextureData(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                int board = y / 16;
                bool gap = y % 16 < 3;
                // Noise cells 3 pixels wide and 1 high draw the grain along the boards.
                float shade = 0.85f + 0.12f * ProceduralTextures.Hash(board, 0, 91) - 0.06f * ProceduralTextures.Hash(x / 3, y, 92);
                t.SetPixel(x, y, gap ? Color.FromHex("#5A4330") : Color.FromHex("#E7C896").Scaled(shade) with { A = 1 });
            }
        return t;
    }

    /// <summary>A grey pattern multiplied by a colour.</summary>
    private static TextureData Tint(TextureData gray, Color color)
    {
        // Writes into the texture it was given, so pass a freshly painted one. Steps of four bytes
        // leave the fourth, alpha, unchanged; the cast drops fractions, so 201 × 0.5 becomes 100.
        var p = gray.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            p[i] = (byte)(p[i] * color.R);
            p[i + 1] = (byte)(p[i + 1] * color.G);
            p[i + 2] = (byte)(p[i + 2] * color.B);
        }
        return gray;
    }
}
