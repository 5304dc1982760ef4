/*
 * Turns a GoodsLook into a square texture by painting flat shapes over one another, so later calls
 * cover earlier ones. Paint lays down the tile, then runs Draw twice over the same geometry: first
 * grown and in a single dark colour, then at true size in the goods' colours, which leaves the
 * dark rim showing. Draw scales the goods to the icon and picks the parts by shape, handing pets
 * to Pet, which works in fixed pixels instead. No state outlives a call, as each one makes its own
 * canvas.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Rendering;

namespace AisleNine.Game.Art;

/// <summary>
/// The icon of a product or pet: its silhouette in its own colours on a tinted tile, outlined so it
/// reads small, with its short name on a label strip underneath.
/// </summary>
internal static class IconPainter
{
    public const int Size = 96;

    /// <summary>
    /// Pixels, with y growing downward: goods stand on Base and may rise to 68 - 56 = 12, and the
    /// label strip starts at 74, below even the outline's bottom edge at 68 + 2.2 = 70.2.
    /// </summary>
    private const float Cx = Size / 2f, Base = 68f, MaxHeight = 56f, MaxWidth = 62f;

    public static TextureData Paint(GoodsLook look)
    {
        var canvas = new Canvas(Size, Size);
        var tile = Color.Lerp(look.Body, Color.White, 0.78f);
        canvas.RoundRect(1, 1, Size - 1, Size - 1, 16, Color.Lerp(look.Body, Color.FromHex("#3A3A3A"), 0.55f));
        canvas.RoundRect(4, 4, Size - 4, Size - 4, 13, tile);
        var outline = Color.Lerp(look.Body, Color.FromHex("#202020"), 0.7f);
        // The grown pass has to come first; after the coloured one it would cover it completely.
        Draw(canvas, look, 2.2f, outline);
        Draw(canvas, look, 0, null);
        canvas.RoundRect(6, 74, Size - 6, Size - 7, 5, Color.FromHex("#FFFFFF"));
        canvas.Text(look.Short, Cx, 82.5f, 2, Color.FromHex("#2B2B2B"));
        return canvas.ToTexture();
    }

    /// <summary>Draws the silhouette; with an outline colour every part is grown by g and painted in it.</summary>
    private static void Draw(Canvas c, GoodsLook l, float g, Color? outline)
    {
        // In the outline pass this gives every part the one colour, so the parts merge into a
        // single silhouette.
        Color Pick(Color part) => outline ?? part;
        // Flat goods are shown from above (as a shopper sees them in a freezer): depth stands in for height.
        bool flat = l.Shape != GoodsShape.Pet && l.Size.Y < 0.4f * l.Size.X;
        // Example: goods 0.3 wide, 0.05 high and 0.2 deep are flat, since 0.05 < 0.12, so hm is
        // 0.2.
        float wm = l.Size.X, hm = flat ? l.Size.Z : l.Size.Y;
        // The tighter limit wins, so proportions are kept. With wm 0.3 and hm 0.2 the choices are
        // 280 and about 207; 207 gives a drawing 62 wide and about 41 high.
        float scale = MathF.Min(MaxHeight / hm, MaxWidth / wm);
        float w = wm * scale, h = hm * scale;
        // These four edges already include g, whereas Y below does not, so a part whose free edge
        // is set through Y must add g itself to get its rim.
        float x0 = Cx - w / 2 - g, x1 = Cx + w / 2 + g, top = Base - h - g, bottom = Base + g;
        float Y(float fraction) => Base - h * fraction;
        Color body = Pick(l.Body), label = Pick(l.Label), accent = Pick(l.Accent);

        if (flat)
        {
            c.RoundRect(x0, top, x1, bottom, 4 + g, body);
            // Labels are skipped in the outline pass because they lie within the body and would
            // add nothing to the silhouette.
            if (outline is null) c.RoundRect(Cx - w * 0.32f, Y(0.75f), Cx + w * 0.32f, Y(0.25f), 3, label);
            return;
        }
        switch (l.Shape)
        {
            case GoodsShape.Bottle:
                float neck = w * 0.3f;
                c.RoundRect(x0, Y(0.55f) - g, x1, bottom, 5 + g, body);
                // The shoulders start 2 pixels below the body's top edge and the neck reaches down
                // past 0.8 to 0.78; these overlaps keep gaps from opening at the joins.
                c.Polygon([new(x0, Y(0.55f) + 2), new(x1, Y(0.55f) + 2), new(Cx + neck / 2 + g, Y(0.8f)), new(Cx - neck / 2 - g, Y(0.8f))], body);
                c.Rect(Cx - neck / 2 - g, top, Cx + neck / 2 + g, Y(0.78f), accent);
                if (outline is null) c.Rect(x0, Y(0.45f), x1, Y(0.15f), label);
                break;
            case GoodsShape.Can or GoodsShape.Keg:
                c.RoundRect(x0, top, x1, bottom, w * 0.12f + g, body);
                if (outline is null)
                {
                    c.Rect(x0, Y(0.65f), x1, Y(0.35f), label);
                    c.Rect(x0 + 2, top + 1, x1 - 2, top + 5, accent);
                }
                break;
            case GoodsShape.Jar:
                c.RoundRect(x0, Y(0.82f), x1, bottom, 6 + g, body);
                // Painted after the body, whose top at 0.82 reaches just under the lid's lower
                // edge at 0.8, so no tile shows between them.
                c.RoundRect(x0 - 2, top, x1 + 2, Y(0.8f) + g, 3 + g, accent);
                if (outline is null) c.Rect(x0, Y(0.62f), x1, Y(0.2f), label);
                break;
            case GoodsShape.Tub:
                c.Polygon([new(x0 + w * 0.1f, bottom), new(x1 - w * 0.1f, bottom), new(x1, Y(0.86f)), new(x0, Y(0.86f))], body);
                c.RoundRect(x0 - 1, top, x1 + 1, Y(0.84f) + g, 3 + g, accent);
                // The insets follow the tub's taper: at 0.45 of the height the side has moved in
                // by about 0.048 w, so 0.06 keeps the label inside it.
                if (outline is null) c.Polygon([new(x0 + w * 0.06f, Y(0.45f)), new(x1 - w * 0.06f, Y(0.45f)), new(x1 - w * 0.02f, Y(0.8f)), new(x0 + w * 0.02f, Y(0.8f))], label);
                break;
            case GoodsShape.Carton:
                c.Rect(x0, Y(0.78f), x1, bottom, body);
                // Only the peak needs g here, because x0 and x1 are grown already.
                c.Polygon([new(x0, Y(0.78f) + 1), new(x1, Y(0.78f) + 1), new(Cx, Y(0.94f) - g)], body);
                c.Rect(x0 + w * 0.1f, top, x1 - w * 0.1f, Y(0.93f), accent);
                if (outline is null) c.Rect(x0, Y(0.7f), x1, Y(0.3f), label);
                break;
            case GoodsShape.Bag or GoodsShape.Sack:
                c.Polygon([new(x0 + w * 0.04f, bottom), new(x1 - w * 0.04f, bottom), new(x1, Y(0.8f)), new(x1 - w * 0.12f, top), new(x0 + w * 0.12f, top), new(x0, Y(0.8f))], body);
                c.Rect(x0 + w * 0.12f, top, x1 - w * 0.12f, Y(0.9f), accent);
                if (outline is null) c.RoundRect(x0 + w * 0.1f, Y(0.65f), x1 - w * 0.1f, Y(0.25f), 3, label);
                break;
            case GoodsShape.Roll:
                // Two rolls side by side: without g they meet at the centre line, and their
                // rounded corners leave a notch there.
                c.RoundRect(x0, top, Cx + g, bottom, 6 + g, body);
                c.RoundRect(Cx - g, top, x1, bottom, 6 + g, body);
                if (outline is null) c.Rect(x0, Y(0.62f), x1, Y(0.38f), label);
                break;
            case GoodsShape.Loaf:
                c.Rect(x0, Y(0.5f), x1, bottom, body);
                // Centred at half height with a radius of half the height, so the crust just
                // touches the top edge and its lower half sinks into the rectangle.
                c.Ellipse(Cx, Y(0.5f), w / 2 + g, h * 0.5f + g, body);
                if (outline is null) c.Rect(Cx + w * 0.22f, top + 2, Cx + w * 0.32f, bottom, accent);
                break;
            case GoodsShape.Pet:
                Pet(c, l, g, body, label, accent, outline is null);
                break;
            default:
                c.RoundRect(x0, top, x1, bottom, 2 + g, body);
                if (outline is null) c.Rect(x0, Y(0.7f), x1, Y(0.3f), label);
                break;
        }
    }

    /// <summary>
    /// The goods' measured size plays no part here, so every pet fills the icon alike. Names are
    /// matched exactly, in lower case, and PetModels.Build switches on the same names, so a new pet
    /// needs a case in both.
    /// </summary>
    private static void Pet(Canvas c, GoodsLook l, float g, Color body, Color label, Color accent, bool details)
    {
        // A face seen from the front: head, ears by kind, muzzle, eyes.
        float r = 22, cy = 44;
        // Ears go on before the head so that the head covers their roots.
        switch (l.Name)
        {
            case "bunny":
                c.Ellipse(Cx - 9, 18, 5 + g, 16 + g, body);
                c.Ellipse(Cx + 9, 18, 5 + g, 16 + g, body);
                break;
            case "puppy":
                c.Ellipse(Cx - 21, cy + 2, 7 + g, 15 + g, accent);
                c.Ellipse(Cx + 21, cy + 2, 7 + g, 15 + g, accent);
                break;
            case "parrot":
            case "goldfish":
            case "turtle":
                break;
            default:
                // Zero stands for pointed ears, which is what any name without a case of its own
                // gets.
                float ear = l.Name is "hamster" or "chinchilla" ? 9 : 0;
                if (ear > 0)
                {
                    c.Ellipse(Cx - 15, cy - 17, ear + g, ear + g, body);
                    c.Ellipse(Cx + 15, cy - 17, ear + g, ear + g, body);
                }
                else
                {
                    c.Polygon([new(Cx - 22 - g, cy - 4), new(Cx - 16, cy - 30 - g), new(Cx - 4 + g, cy - 14)], body);
                    c.Polygon([new(Cx + 22 + g, cy - 4), new(Cx + 16, cy - 30 - g), new(Cx + 4 - g, cy - 14)], body);
                }
                break;
        }
        if (l.Name == "goldfish")
        {
            // This large ellipse must precede the fish, which lies wholly inside it at true size
            // and would otherwise vanish.
            c.Ellipse(Cx, cy, 26 + g, 24 + g, label);
            c.Ellipse(Cx - 3, cy + 2, 14 + g, 9 + g, body);
            c.Polygon([new(Cx + 8, cy + 2), new(Cx + 22 + g, cy - 8 - g), new(Cx + 22 + g, cy + 12 + g)], body);
            if (details) c.Ellipse(Cx - 10, cy, 2, 2, Color.FromHex("#1E1E1E"));
            return;
        }
        if (l.Name == "turtle")
        {
            // The shell painted next ends at y = 60 and this ellipse at 65, so only its lower edge
            // peeps out as the head.
            c.Ellipse(Cx, cy + 10, 14 + g, 11 + g, label);
            c.Ellipse(Cx, cy - 4, 26 + g, 20 + g, body);
            if (details) c.Ellipse(Cx, cy - 4, 14, 10, accent);
            return;
        }
        c.Ellipse(Cx, cy, r + g, r * 0.95f + g, body);
        // The features below lie on the head, so the outline pass can stop here.
        if (!details) return;
        if (l.Name == "parrot") c.Polygon([new(Cx - 7, cy + 2), new(Cx + 7, cy + 2), new(Cx, cy + 16)], label);
        else c.Ellipse(Cx, cy + 9, 11, 7, label);
        c.Ellipse(Cx - 9, cy - 4, 3, 3.5f, Color.FromHex("#1E1E1E"));
        c.Ellipse(Cx + 9, cy - 4, 3, 3.5f, Color.FromHex("#1E1E1E"));
        c.Ellipse(Cx, cy + 5, 2.5f, 2, accent);
    }
}
