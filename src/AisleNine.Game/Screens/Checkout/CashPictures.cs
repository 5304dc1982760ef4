using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Screens.Checkout;

/// <summary>
/// The pictures of the notes and coins, painted once per picture id of the art registry: notes are
/// tinted bills with a medallion, coins are shaded discs with a rim, each metal and colour telling
/// the values apart at a glance. The face value is written over them by the widget that shows them.
/// </summary>
public static class CashPictures
{
    public static readonly Vector2 NoteSize = new(220, 110);
    public const float CoinBase = 96;

    private static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);

    private static readonly Color[] NoteTints =
        [Color.FromHex("#8FA58A"), Color.FromHex("#7E7FC8"), Color.FromHex("#E09A4A"), Color.FromHex("#4FA86A"), Color.FromHex("#C8555A")];

    // Copper for the smallest, silver for the middle three, brass for the largest.
    private static readonly Color[] CoinMetals =
        [Color.FromHex("#C27A4A"), Color.FromHex("#C9CED6"), Color.FromHex("#B9BEC8"), Color.FromHex("#D3D8DF"), Color.FromHex("#E2BE55")];

    /// <summary>Coins grow with their value, so a heap on the tray still reads.</summary>
    private static readonly float[] CoinScale = [0.86f, 0.9f, 0.8f, 1f, 1.1f];

    /// <summary>The picture of a denomination, painted under its art-registry id.</summary>
    public static Sprite For(ECASH type, int value, SpriteManager sprites)
    {
        string id = CashDenominations.Icon(sprites, type, value);
        int index = CashDenominations.PictureIndex(type, value);
        if (painted.TryGetValue(id, out var sprite)) return sprite;
        sprite = type == ECASH.USD ? Note(id, NoteTints[index]) : Coin(id, CoinMetals[index], CoinScale[index]);
        painted[id] = sprite;
        return sprite;
    }

    /// <summary>The text written over a picture: "5" on a note, "25¢" on a coin.</summary>
    public static string FaceText(ECASH type, int value) =>
        value.ToString(System.Globalization.CultureInfo.InvariantCulture) + (type == ECASH.C ? "¢" : "");

    /// <summary>The colour of the face text: dark on coins, white on notes.</summary>
    public static Color FaceColor(ECASH type) => type == ECASH.C ? Color.FromHex("#3A3326") : Color.White;

    private static Sprite Note(string id, Color tint)
    {
        int w = (int)NoteSize.X, h = (int)NoteSize.Y;
        var light = Color.Lerp(tint, Color.White, 0.45f);
        var dark = Color.Lerp(tint, Color.Black, 0.35f);
        var texture = UiTexture.Paint(id, w, h, p =>
        {
            float outer = UiTextures.RoundedBox(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1, h / 2f - 1), 10);
            if (outer > 0.5f) return Color.Clear;
            float inner = UiTextures.RoundedBox(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 9, h / 2f - 9), 6);
            var c = inner > 0 ? dark : tint;
            // Fine diagonal guilloche lines on the face.
            if (inner <= 0 && ((int)(p.X + p.Y) / 5 % 3 == 0)) c = Color.Lerp(c, light, 0.35f);
            float medallion = Vector2.Distance(p, new Vector2(w * 0.27f, h / 2f)) - h * 0.3f;
            if (medallion <= 0) c = medallion > -4 ? dark : light;
            float coverage = Math.Clamp(0.5f - outer, 0, 1);
            return c.WithAlpha(coverage);
        });
        return new Sprite(texture, name: id);
    }

    private static Sprite Coin(string id, Color metal, float scale)
    {
        int size = (int)MathF.Round(CoinBase * scale);
        float r = size / 2f;
        var rim = Color.Lerp(metal, Color.Black, 0.3f);
        var shine = Color.Lerp(metal, Color.White, 0.5f);
        var texture = UiTexture.Paint(id, size, size, p =>
        {
            var centre = new Vector2(r, r);
            float d = Vector2.Distance(p, centre);
            float edge = d - (r - 1);
            if (edge > 0.5f) return Color.Clear;
            Color c;
            if (d > r * 0.84f) c = rim;
            else if (MathF.Abs(d - r * 0.72f) < 1.5f) c = rim;
            else
            {
                // Lit from the top left.
                float light = Vector2.Dot(Vector2.Normalize(p - centre + new Vector2(1e-3f, 0)), new Vector2(-0.7f, -0.7f)) * (d / r);
                c = Color.Lerp(metal, light > 0 ? shine : rim, MathF.Abs(light) * 0.45f);
            }
            return c.WithAlpha(Math.Clamp(0.5f - edge, 0, 1));
        });
        return new Sprite(texture, name: id);
    }
}
