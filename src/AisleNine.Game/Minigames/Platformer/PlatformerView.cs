/*
 * Paints one frame of the platformer by reading the manager, its map, the chicken and the effects,
 * and changes none of them. Populate first works out scale, origin and left, which P and R use to
 * turn world units into canvas units, so those three must be set before any world-space helper
 * runs. It then paints back to front, with each Draw method covering what came before. Slanted and
 * round pieces are built point by point in the shared shape buffer and handed to Fill before the
 * next piece overwrites it. Motion comes from the clock passed as t or from positions read fresh
 * each frame, so the view keeps no animation state.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>
/// Draws the platformer full screen: a 16:9 picture of the level (10 units tall) letterboxed in the
/// window, seen from the manager's side-on camera. Only reads the game; the tiles take their looks
/// from <see cref="RuleTile"/>, everything else is painted from plain shapes.
/// </summary>
public sealed class PlatformerView : Graphic
{
    private static readonly Color SkyTop = Color.FromHex("#5FA8E8"), SkyBottom = Color.FromHex("#CFEAF7");
    private static readonly Color HillFar = Color.FromHex("#9CCB8E"), HillNear = Color.FromHex("#7DB86E");
    private static readonly Color Cloud = Color.FromHex("#FFFFFFE6"), Sun = Color.FromHex("#FFE27A");
    private static readonly Color WaterDeep = Color.FromHex("#1E6FA8"), WaterTop = Color.FromHex("#3E9AD6"), Foam = Color.FromHex("#D8F1FF");
    private static readonly Color Dirt = Color.FromHex("#9A6434"), DirtDark = Color.FromHex("#7A4B24"), Stone = Color.FromHex("#B8875A");
    private static readonly Color Grass = Color.FromHex("#5DBB4A"), GrassLight = Color.FromHex("#86D66A"), GrassDark = Color.FromHex("#3F9A35");
    private static readonly Color Wood = Color.FromHex("#C58A4A"), WoodDark = Color.FromHex("#8E5A2B"), Rope = Color.FromHex("#E9D3A0");
    private static readonly Color Hull = Color.FromHex("#D9483B"), HullStripe = Color.FromHex("#F4F1E8");
    private static readonly Color FishBody = Color.FromHex("#E8643A"), FishBelly = Color.FromHex("#F6B15B"), Eye = Color.FromHex("#1B1B22");
    private static readonly Color Pole = Color.FromHex("#EDEDED"), Flag = Color.FromHex("#FFCE3A"), Letterbox = Color.FromHex("#0B0F1A");
    /// <summary>
    /// Indexed by a confetti particle's tint, so the tints must stay within 0 to 3 unless colours
    /// are added here.
    /// </summary>
    private static readonly Color[] ConfettiColors = [Color.FromHex("#FF5A6E"), Color.FromHex("#FFD23F"), Color.FromHex("#3DDC97"), Color.FromHex("#4FC3FF")];

    /// <summary>
    /// Scratch corners in canvas units, reused by every fan-drawn piece. Its length caps the sides
    /// of an ellipse; the largest request here is 20.
    /// </summary>
    private readonly Vector2[] shape = new Vector2[24];
    private Vector2 origin;
    /// <summary>
    /// Canvas units per world unit, and the world x at the picture's left edge. Both are recomputed
    /// on each Populate.
    /// </summary>
    private float scale, left;

    public PlatformLevelManager? Manager { get; set; }

    /// <summary>The picture's rectangle inside the view (canvas units), the 16:9 part of the window.</summary>
    public static Rect Picture(Rect full)
    {
        // Keeps the full height when the window is wider than 16:9 and the full width otherwise,
        // then centres the result. A 2000 by 900 window gives a 1600 by 900 picture with 200 left
        // over on each side; 1600 by 1200 gives 1600 by 900 with 150 above and below.
        float w = full.Width, h = full.Height;
        if (w / h > 16f / 9f) w = h * 16f / 9f;
        else h = w * 9f / 16f;
        return new Rect(full.X + (full.Width - w) / 2, full.Y + (full.Height - h) / 2, w, h);
    }

    protected override void Populate(UiDrawList list)
    {
        var full = RectTransform.Rect;
        var m = Manager;
        // Without a manager or a loaded map nothing is drawn at all, not even the letterbox bars.
        if (m?.levelMap is not { } map) return;
        var picture = Picture(full);
        // The level's height fills the picture, so a 900 high picture over 10 units gives a scale
        // of 90.
        scale = picture.Height / TileGrid.Height;
        origin = new Vector2(picture.X, picture.Y);
        // The camera sits mid-picture only while ViewWidth equals TileGrid.Height times 16/9,
        // because the scale comes from the height alone.
        left = m.CameraX - PlatformLevelManager.ViewWidth / 2;
        float t = (float)m.Clock;

        // The order carries the depth: the deep water goes behind the tiles, while the front layer
        // comes after the chicken and the fish so that it tints whatever is below the surface.
        DrawSky(list, picture, t);
        DrawWater(list, map, t, back: true);
        DrawTiles(list, map);
        foreach (var ferry in map.arrMovingPlatforms) DrawFerry(list, ferry, t);
        foreach (var bridge in map.arrTrapBridges) DrawPlank(list, bridge);
        DrawGoal(list, map.endgameGoal, map.X, t);
        DrawChicken(list, m.player, t);
        foreach (var fish in map.Fish) DrawFish(list, fish, map.X);
        DrawWater(list, map, t, back: false);
        DrawEffects(list, m.Effects);

        // Bars round the picture hide whatever reached past its edges.
        list.Solid(new Rect(full.X, full.Y, picture.X - full.X, full.Height), Letterbox);
        list.Solid(new Rect(picture.XMax, full.Y, full.XMax - picture.XMax, full.Height), Letterbox);
        list.Solid(new Rect(full.X, full.Y, full.Width, picture.Y - full.Y), Letterbox);
        list.Solid(new Rect(full.X, picture.YMax, full.Width, full.YMax - picture.YMax), Letterbox);
    }

    // ---- from world units to the canvas ----

    private Vector2 P(float x, float y) => origin + new Vector2((x - left) * scale, y * scale);

    /// <summary>
    /// World y grows upwards, and so does canvas y here, so (x, y) is the lower left corner of the
    /// box.
    /// </summary>
    private Rect R(float x, float y, float w, float h)
    {
        var p = P(x, y);
        return new Rect(p.X, p.Y, w * scale, h * scale);
    }

    private void Box(UiDrawList list, float x, float y, float w, float h, Color c) => list.Solid(R(x, y, w, h), c);

    private void Round(UiDrawList list, float x, float y, float w, float h, float radius, Color c) => list.RoundedRect(R(x, y, w, h), radius * scale, c);

    /// <summary>An ellipse (or a turned box when sides is 4) centred at (cx, cy), turned by angle degrees.</summary>
    private void Ellipse(UiDrawList list, float cx, float cy, float rx, float ry, Color c, float angle = 0, int sides = 16)
    {
        float a = angle * MathF.PI / 180, cos = MathF.Cos(a), sin = MathF.Sin(a);
        sides = Math.Min(sides, shape.Length);
        for (int i = 0; i < sides; i++)
        {
            // With four sides the corners start half a step round, at 45 degrees, and are pushed
            // out by the square root of 2. As cos 45° times 1.4142 is 1, rx and ry become exact
            // half sizes: rx 0.5 and ry 0.1 put the corners at ±0.5 and ±0.1.
            float u = (i + (sides == 4 ? 0.5f : 0)) * MathF.PI * 2 / sides;
            float lx = MathF.Cos(u) * rx * (sides == 4 ? 1.4142135f : 1), ly = MathF.Sin(u) * ry * (sides == 4 ? 1.4142135f : 1);
            // The turn comes after the stretch, so the axes rotate with the shape. Positive angles
            // turn it anticlockwise.
            shape[i] = P(cx + lx * cos - ly * sin, cy + lx * sin + ly * cos);
        }
        Fill(list, sides, c);
    }

    private void Triangle(UiDrawList list, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        shape[0] = P(a.X, a.Y);
        shape[1] = P(b.X, b.Y);
        shape[2] = P(c.X, c.Y);
        Fill(list, 3, color);
    }

    /// <summary>
    /// All corners share one texture coordinate on the white texture, which leaves the tint as a
    /// flat colour.
    /// </summary>
    private void Fill(UiDrawList list, int count, Color c) =>
        list.Fan(UiTextures.White, shape.AsSpan(0, count), default, (UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y, UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y), c);

    // ---- the scene ----

    private void DrawSky(UiDrawList list, Rect picture, float t)
    {
        const int bands = 20;
        for (int i = 0; i < bands; i++)
        {
            float y0 = picture.Y + picture.Height * i / bands;
            // Dividing by bands - 1 lets the last band reach SkyTop exactly. Each band is also one
            // canvas unit too tall, so rounding leaves no gap before the next one covers the
            // excess.
            var c = Color.Lerp(SkyBottom, SkyTop, i / (bands - 1f));
            list.Solid(new Rect(picture.X, y0, picture.Width, picture.Height / bands + 1), c);
        }
        // The far things move slower than the level: the sun not at all, hills and clouds a little.
        var sun = new Vector2(picture.X + picture.Width * 0.8f, picture.Y + picture.Height * 0.8f);
        // The wider, fainter glow goes down first and the disc is painted over its middle.
        list.RoundedRect(new Rect(sun.X - scale * 1.1f, sun.Y - scale * 1.1f, scale * 2.2f, scale * 2.2f), scale * 1.1f, Sun.WithAlpha(0.35f));
        list.RoundedRect(new Rect(sun.X - scale * 0.8f, sun.Y - scale * 0.8f, scale * 1.6f, scale * 1.6f), scale * 0.8f, Sun);
        Parallax(list, 0.25f, 14, (x, i) =>
        {
            float y = 7.2f + RuleTile.Variant(i, 3) * 0.45f;
            Round(list, x, y, 2.6f, 0.7f, 0.35f, Cloud);
            Round(list, x + 0.5f, y + 0.35f, 1.4f, 0.75f, 0.37f, Cloud);
        }, drift: t * 0.15f);
        // Each far hill is 11 units wide at a spacing of 9, and each near one 8.4 at 7, so
        // neighbours overlap into an unbroken ridge.
        Parallax(list, 0.4f, 9, (x, i) => Ellipse(list, x, 1.5f, 5.5f, 3.6f + RuleTile.Variant(i, 1) * 0.4f, HillFar, sides: 20));
        Parallax(list, 0.6f, 7, (x, i) => Ellipse(list, x + 3, 1.2f, 4.2f, 2.6f + RuleTile.Variant(i, 2) * 0.3f, HillNear, sides: 20));
    }

    /// <summary>Repeats a backdrop piece every spacing units, moving at factor of the camera's speed.</summary>
    private void Parallax(UiDrawList list, float factor, float spacing, Action<float, int> draw, float drift = 0)
    {
        // On screen a piece lies at i * spacing - left * factor + drift. With factor 0.25, a
        // camera move of 4 units shifts it by 1.
        float shift = left * (1 - factor) + drift;
        // Starts one piece before the left edge so that one reaching in from outside is still
        // drawn. With left 40, factor 0.25, spacing 14 and no drift, shift is 30 and first is -1,
        // giving pieces at 16, 30, 44 and so on.
        int first = (int)MathF.Floor((left - shift) / spacing) - 1;
        for (int i = first; i <= first + (int)(PlatformLevelManager.ViewWidth / spacing) + 2; i++) draw(i * spacing + shift, Math.Abs(i));
    }

    private void DrawWater(UiDrawList list, LevelMap map, float t, bool back)
    {
        float surface = DieCheckBox.SurfaceY;
        if (back)
        {
            Box(list, left - 1, 0, PlatformLevelManager.ViewWidth + 2, surface, WaterDeep);
            return;
        }
        // The front layer, only where there is water: a see-through band over whatever stands in
        // it (a hull, a fish going under) and the moving crests.
        var grid = map.Grid;
        // Steps through whole columns in the map's own frame, so the bands stay lined up with the
        // tiles when the map drifts. Unlike DrawTiles it does not clamp, so x may fall outside the
        // grid and the indexer has to accept that.
        for (float x = MathF.Floor(left - map.X) - 1; x < left - map.X + PlatformLevelManager.ViewWidth + 1; x += 1)
        {
            if (grid[(int)x, 0] == TileKind.Ground) continue;
            float wx = x + map.X;
            Box(list, wx, 0, 1, surface - 0.12f, WaterTop.WithAlpha(0.55f));
            // The phase depends on world x, so neighbouring crests differ and the ripple runs to
            // the left.
            float wave = MathF.Sin(t * 2.2f + wx * 1.3f) * 0.06f;
            Round(list, wx + 0.1f, surface - 0.16f + wave, 0.8f, 0.12f, 0.06f, Foam.WithAlpha(0.8f));
        }
    }

    private void DrawTiles(UiDrawList list, LevelMap map)
    {
        var grid = map.Grid;
        // Columns are counted from the map's edge, so map.X is taken off here and added back when
        // drawing. With left 12.4 and map.X -3, from is 14, which lands at world x 11. The clamp
        // keeps the loop inside the grid.
        int from = Math.Max(0, (int)MathF.Floor(left - map.X) - 1), to = Math.Min(grid.Width - 1, (int)MathF.Ceiling(left - map.X + PlatformLevelManager.ViewWidth) + 1);
        for (int x = from; x <= to; x++)
            for (int y = 0; y < TileGrid.Height; y++)
                if (grid[x, y] == TileKind.Ground) DrawGround(list, grid, x, y, x + map.X);
    }

    private void DrawGround(UiDrawList list, TileGrid grid, int cx, int cy, float x)
    {
        var edges = RuleTile.EdgesOf(grid, cx, cy);
        int variant = RuleTile.Variant(cx, cy);
        Box(list, x, cy, 1, 1, Dirt);
        if ((edges & TileEdges.Left) != 0) Box(list, x, cy, 0.12f, 1, DirtDark);
        if ((edges & TileEdges.Right) != 0) Box(list, x + 0.88f, cy, 0.12f, 1, DirtDark);
        if (variant == 1) Round(list, x + 0.25f, cy + 0.3f, 0.3f, 0.2f, 0.1f, Stone);
        if (variant == 3) Round(list, x + 0.55f, cy + 0.55f, 0.22f, 0.16f, 0.08f, DirtDark);
        // Everything below is grass, so only tiles flagged with a top edge get it. That includes
        // the tuft, although variant 2 can occur on buried tiles too.
        if ((edges & TileEdges.Top) == 0) return;
        Box(list, x, cy + 0.72f, 1, 0.28f, Grass);
        Box(list, x, cy + 0.9f, 1, 0.1f, GrassLight);
        Box(list, x, cy + 0.66f, 1, 0.08f, GrassDark);
        // The clumps hang 0.06 past the tile's side, rounding off the corner of a ledge.
        if ((edges & TileEdges.Left) != 0) Round(list, x - 0.06f, cy + 0.64f, 0.2f, 0.36f, 0.1f, Grass);
        if ((edges & TileEdges.Right) != 0) Round(list, x + 0.86f, cy + 0.64f, 0.2f, 0.36f, 0.1f, Grass);
        if (variant != 2) return;
        // A tuft on some tops.
        Triangle(list, new(x + 0.3f, cy + 1), new(x + 0.4f, cy + 1.22f), new(x + 0.5f, cy + 1), GrassDark);
        Triangle(list, new(x + 0.45f, cy + 1), new(x + 0.58f, cy + 1.28f), new(x + 0.68f, cy + 1), Grass);
    }

    private void DrawPlank(UiDrawList list, TrapBridge bridge)
    {
        var p = bridge.rb.Position;
        // The body's rotation is in radians and Ellipse wants degrees, so visual has to be in
        // degrees as well.
        float angle = bridge.rb.Rotation * 180 / MathF.PI + bridge.visual;
        // The rope along an untouched plank goes with its first shake.
        if (!bridge.isCollided) Box(list, p.X - 0.5f, p.Y + 0.12f, 1, 0.04f, Rope);
        Ellipse(list, p.X, p.Y, TrapBridge.PlankWidth / 2, TrapBridge.Thickness / 2, WoodDark, angle, sides: 4);
        // The lighter face is inset and raised 0.03, which on a level plank leaves a dark rim of
        // 0.04 above and 0.10 below.
        Ellipse(list, p.X, p.Y + 0.03f, TrapBridge.PlankWidth / 2 - 0.05f, TrapBridge.Thickness / 2 - 0.07f, Wood, angle, sides: 4);
    }

    private void DrawFerry(UiDrawList list, MovingPlatform ferry, float t)
    {
        var p = ferry.Deck.Position;
        float w = ferry.Width, top = p.Y + MovingPlatform.DeckHeight / 2;
        // Only the hull and its stripe bob. The deck is drawn at the body's true height, otherwise
        // the chicken's feet would seem to sink in and lift off.
        float bob = MathF.Sin(t * 2.4f + p.X) * 0.04f;
        // The hull reaches down into the water; the deck is what the chicken stands on.
        shape[0] = P(p.X - w / 2 - 0.15f, top - 0.15f + bob);
        shape[1] = P(p.X + w / 2 + 0.15f, top - 0.15f + bob);
        shape[2] = P(p.X + w / 2 - 0.3f, DieCheckBox.SurfaceY - 0.5f + bob);
        shape[3] = P(p.X - w / 2 + 0.3f, DieCheckBox.SurfaceY - 0.5f + bob);
        Fill(list, 4, Hull);
        Box(list, p.X - w / 2 + 0.05f, top - 0.45f + bob, w - 0.1f, 0.1f, HullStripe);
        Box(list, p.X - w / 2, top - 0.18f, w, 0.18f, WoodDark);
        // Boards sit 0.5 apart with a 0.04 gap, and the last is cut to fit: a 2.2 wide deck ends
        // in a board of 0.16. The 0.01 margin stops rounding from adding a sliver at the far end.
        for (float x = p.X - w / 2; x < p.X + w / 2 - 0.01f; x += 0.5f)
            Box(list, x + 0.02f, top - 0.14f, MathF.Min(0.46f, p.X + w / 2 - x - 0.04f), 0.12f, Wood);
        if (!ferry.fxWaveMoving) return;
        // The wake trails behind the way the deck goes.
        float behind = ferry.WakeYaw == 0 ? -1 : 1;
        for (int i = 0; i < 5; i++)
        {
            // Five puffs run the same cycle a fifth apart, each sliding 1.6 units out from the
            // deck's end while it doubles in size and fades to nothing. At t = 0 the third has age
            // 0.4 and sits 0.64 out.
            float age = (t * 1.7f + i * 0.2f) % 1f;
            float x = p.X + behind * (w / 2 + age * 1.6f);
            float r = 0.12f + age * 0.12f;
            Ellipse(list, x, DieCheckBox.SurfaceY - 0.05f + MathF.Sin(i * 2.1f) * 0.08f, r * 1.6f, r * 0.6f, Foam.WithAlpha(1 - age));
        }
    }

    private void DrawGoal(UiDrawList list, EndgameGoal goal, float mapX, float t)
    {
        // The goal's foot is stored in the map's frame, so the map's offset is added. Planks,
        // ferries and the chicken are read from physics bodies, already in world units.
        float x = goal.Foot.X + mapX, y = goal.Foot.Y;
        Box(list, x - 0.06f, y, 0.12f, 2.8f, Pole);
        Round(list, x - 0.13f, y + 2.74f, 0.26f, 0.26f, 0.13f, Flag);
        float wave = MathF.Sin(t * 5) * 0.08f;
        shape[0] = P(x + 0.06f, y + 2.6f);
        shape[1] = P(x + 1.3f, y + 2.3f + wave);
        shape[2] = P(x + 0.06f, y + 1.95f);
        Fill(list, 3, Flag);
        Box(list, x - 0.35f, y, 0.7f, 0.12f, WoodDark);
    }

    private void DrawFish(UiDrawList list, PiranhaMovement fish, float mapX)
    {
        float x = fish.X(mapX), y = fish.Y;
        // Turned −90° it points its nose up (rising), +90° down (sinking).
        var nose = fish.Angle < 0 ? new Vector2(0, 1) : new Vector2(0, -1);
        // A quarter turn from the nose: nose up gives side right, nose down gives side left. The
        // fish is therefore turned half round rather than mirrored, and its belly and eye change
        // sides.
        var side = new Vector2(nose.Y, -nose.X);
        var tail = new Vector2(x, y) - nose * 0.55f;
        Triangle(list, tail, tail - nose * 0.45f + side * 0.35f, tail - nose * 0.45f - side * 0.35f, FishBody);
        Ellipse(list, x, y, 0.32f, 0.55f, FishBody, 0, 18);
        Ellipse(list, x + side.X * 0.1f, y + side.Y * 0.1f, 0.2f, 0.4f, FishBelly, 0, 14);
        var eye = new Vector2(x, y) + nose * 0.25f + side * 0.14f;
        Ellipse(list, eye.X, eye.Y, 0.09f, 0.09f, Color.White, 0, 10);
        Ellipse(list, eye.X + nose.X * 0.02f, eye.Y + nose.Y * 0.02f, 0.045f, 0.045f, Eye, 0, 8);
        var mouth = new Vector2(x, y) + nose * 0.5f;
        Triangle(list, mouth - side * 0.12f, mouth + nose * 0.1f - side * 0.06f, mouth, Color.White);
        Triangle(list, mouth + side * 0.12f, mouth + nose * 0.1f + side * 0.06f, mouth, Color.White);
    }

    private void DrawChicken(UiDrawList list, PlayerController chicken, float t)
    {
        var skin = chicken.skinChanger.Current;
        // Colours are read by position as body, wing, comb, beak, legs, so the skin's parts must
        // keep that order. A short skin falls back along the chain: with three colours, beak and
        // legs both take the comb's. At least one colour is required.
        Color body = skin[0], wing = skin.Length > 1 ? skin[1] : body, comb = skin.Length > 2 ? skin[2] : body;
        Color beak = skin.Length > 3 ? skin[3] : comb, legs = skin.Length > 4 ? skin[4] : beak;
        var feet = chicken.Feet;
        var move = chicken.movement;
        bool grounded = move.isGrounded, running = move.IsRunning && grounded, dead = move.IsDead;
        // The legs swing in opposite directions by up to 0.12. Death freezes the body, which drops
        // its speed to zero and stops the stride.
        float step = running ? MathF.Sin(t * 18) * 0.12f : 0;
        // All parts are placed from the feet and face right. The drawing spans -0.58 to 0.56
        // across, wider than the 0.8 collision outline, so tail and beak can overlap things
        // without touching them.
        float x = feet.X, y = feet.Y;
        // Legs, then body, wing, head, comb and beak, back to front.
        Box(list, x - 0.14f + step, y, 0.06f, 0.32f, legs);
        Box(list, x + 0.08f - step, y, 0.06f, 0.32f, legs);
        Ellipse(list, x - 0.02f, y + 0.52f, 0.4f, 0.3f, body, 0, 18);
        Triangle(list, new(x - 0.36f, y + 0.56f), new(x - 0.58f, y + 0.82f), new(x - 0.3f, y + 0.74f), body);
        float flap = grounded ? 0 : MathF.Sin(t * 30) * 25;
        Ellipse(list, x - 0.08f, y + 0.52f, 0.2f, 0.12f, wing, flap, 14);
        Ellipse(list, x + 0.22f, y + 0.82f, 0.2f, 0.2f, body, 0, 16);
        Ellipse(list, x + 0.2f, y + 1.04f, 0.07f, 0.07f, comb, 0, 8);
        Ellipse(list, x + 0.29f, y + 1.02f, 0.06f, 0.06f, comb, 0, 8);
        Triangle(list, new(x + 0.38f, y + 0.86f), new(x + 0.56f, y + 0.8f), new(x + 0.38f, y + 0.74f), beak);
        Ellipse(list, x + 0.34f, y + 0.7f, 0.04f, 0.07f, comb, 0, 8);
        if (dead)
        {
            // Two crossed bars replace the round eye.
            Box(list, x + 0.24f, y + 0.84f, 0.1f, 0.03f, Eye);
            Box(list, x + 0.275f, y + 0.8f, 0.03f, 0.1f, Eye);
        }
        else Ellipse(list, x + 0.28f, y + 0.86f, 0.035f, 0.035f, Eye, 0, 8);
    }

    private void DrawEffects(UiDrawList list, EffectPool effects)
    {
        foreach (var fx in effects.Active)
        {
            // Age is measured on the pool's own clock, the one compared with StartedAt, and not on
            // t.
            float age = (float)(effects.Now - fx.StartedAt);
            // Falls evenly over the effect's lifetime: with delayTime 2 and age 0.5 it is 0.75.
            // The clamp keeps the alpha from going negative on an effect that outlives its time.
            float fade = Math.Clamp(1 - age / fx.delayTime, 0, 1);
            for (int i = 0; i < fx.Count; i++)
            {
                var p = fx.PositionOf(i, age);
                // A tint means different things by kind: for confetti it picks the colour, for the
                // other kinds it adds 0.015 to the droplet's radius per step. Droplets more than
                // 0.2 below the surface are skipped, so they vanish as they fall back in.
                if (fx.Kind == EffectKind.Confetti)
                    Ellipse(list, p.X, p.Y, 0.08f, 0.05f, ConfettiColors[fx.Tints[i]].WithAlpha(fade), age * 400 + i * 37, sides: 4);
                else if (p.Y > DieCheckBox.SurfaceY - 0.2f)
                    Ellipse(list, p.X, p.Y, 0.07f + fx.Tints[i] * 0.015f, 0.07f + fx.Tints[i] * 0.015f, Foam.WithAlpha(fade), 0, 8);
            }
        }
    }
}
