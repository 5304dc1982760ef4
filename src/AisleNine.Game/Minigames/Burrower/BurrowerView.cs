/*
 * Turns the current puzzle state into draw calls, one full repaint per Populate call. Fit runs
 * first and sets scale and origin, which P and R then use to map grid cells, with y pointing up,
 * to canvas units. The drawing methods follow from back to front, so later calls cover earlier
 * ones. Circle, Band and the open mouth share one scratch array of points, which Fill hands to the
 * draw list before the next shape overwrites it.
 */
using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// Draws the puzzle over the whole window: the workshop wall behind, the stone frame, the wooden tiles
/// with their edges picked from the art grid, the worm, the flying chips and, at the top right, the
/// shape to leave at half size. Only reads the game; the camera fits the board by its level's size.
/// </summary>
public sealed class BurrowerView : Graphic
{
    private static readonly Color BackTop = Color.FromHex("#2A1C14"), BackBottom = Color.FromHex("#4B3222");
    private static readonly Color Room = Color.FromHex("#3A281C"), RoomDot = Color.FromHex("#4A3527");
    private static readonly Color StoneDark = Color.FromHex("#5B5550"), Stone = Color.FromHex("#7D766E"), StoneLight = Color.FromHex("#9A938A");
    private static readonly Color Wood = Color.FromHex("#D89A5B"), WoodLight = Color.FromHex("#E8B878"), WoodDark = Color.FromHex("#8E5A2E"), Grain = Color.FromHex("#B87A42");
    private static readonly Color Gold = Color.FromHex("#F4C84A"), GoldDark = Color.FromHex("#B8861E");
    private static readonly Color Marker = Color.FromHex("#FF4D5E"), PanelBack = Color.FromHex("#1B120CE0"), PanelEdge = Color.FromHex("#E8B878");
    private static readonly Color Skin = Color.FromHex("#EE8AA6"), SkinDark = Color.FromHex("#C25D7C"), SkinLight = Color.FromHex("#F9B9CB");
    private static readonly Color Eye = Color.FromHex("#1B1B22"), Mouth = Color.FromHex("#5A1830");
    private static readonly Color[] ConfettiColors = [Color.FromHex("#FF5A6E"), Color.FromHex("#FFD23F"), Color.FromHex("#3DDC97"), Color.FromHex("#4FC3FF")];

    /// <summary>
    /// Scratch outline shared by Circle, Band and the mouth. Write the points and call Fill at
    /// once, because the next shape reuses the array from index 0. Its length is also the upper
    /// limit on a circle's sides.
    /// </summary>
    private readonly Vector2[] shape = new Vector2[24];
    /// <summary>
    /// Canvas position of grid point (0, 0), valid only after Fit has run for this frame.
    /// </summary>
    private Vector2 origin;
    private float scale;

    public GameManager? Manager { get; set; }

    /// <summary>Canvas units per grid cell in the last frame drawn.</summary>
    public float Scale => scale;

    protected override void Populate(UiDrawList list)
    {
        var full = RectTransform.Rect;
        // The manager creates its puzzle on the first update while shown, so until then nothing is
        // drawn and scale keeps its previous value.
        if (Manager?.Puzzle is not { } puzzle) return;
        var board = puzzle.tileHolder;
        Fit(full, board);
        DrawBackdrop(list, full);
        DrawFrame(list, board);
        DrawTiles(list, puzzle);
        DrawWorm(list, puzzle.Worm);
        DrawEffects(list, Manager.Effects);
        DrawTarget(list, board);
    }

    /// <summary>Columns of room the half-size target takes right of the block.</summary>
    public static float PreviewWidth(TileHolder board) => board.demoShape.Max(c => c.X) * 0.5f + 0.5f + 1.5f;

    /// <summary>Canvas units kept clear above the picture (the level select) and below it (status, buttons, pad).</summary>
    public const float TopReserve = 130, BottomReserve = 230;

    /// <summary>
    /// Scale and origin that show the level's camera height, centred on the frame and the preview, and
    /// never so close that the frame runs under the controls above and below it.
    /// </summary>
    private void Fit(Rect full, TileHolder board)
    {
        // One column is added on the left for the wall. On the right, a target four cells wide
        // gives PreviewWidth 3 * 0.5 + 0.5 + 1.5 = 3.5, so the picture ends at Columns + 4.5, just
        // past the panel's edge at Columns + 4.1.
        float left = board.LeftWall - 1, right = board.size.Columns + 1 + PreviewWidth(board);
        float bottom = -1, top = board.Ceiling + 1;
        // The two reserves take 360 units of height. The floor of 1 keeps the scale positive in a
        // window shorter than that.
        var room = new Rect(full.X, full.Y + BottomReserve, full.Width, MathF.Max(1, full.Height - TopReserve - BottomReserve));
        // The smallest of three limits wins. With height 1080, CameraSize 6 and Ceiling 8, the
        // camera allows 1080 / 12 = 90, but the room allows only 720 / 10 = 72. The extra 1 in the
        // width leaves half a cell free at each side.
        scale = MathF.Min(full.Height / (2 * board.Level.CameraSize), MathF.Min(room.Height / (top - bottom), room.Width / (right - left + 1)));
        var centre = new Vector2((left + right) / 2, (bottom + top) / 2);
        // Solved so that P(centre) lands in the middle of the room between the reserves, not in
        // the middle of the window.
        origin = new Vector2(room.X + room.Width / 2, room.Y + room.Height / 2) - centre * scale;
    }

    private Vector2 P(float x, float y) => origin + new Vector2(x, y) * scale;

    /// <summary>
    /// x and y name the lower-left corner in cells; the origin shifts only the corner, while width
    /// and height are just scaled.
    /// </summary>
    private Rect R(float x, float y, float w, float h)
    {
        var p = P(x, y);
        return new Rect(p.X, p.Y, w * scale, h * scale);
    }

    private void Box(UiDrawList list, float x, float y, float w, float h, Color c) => list.Solid(R(x, y, w, h), c);

    private void Round(UiDrawList list, float x, float y, float w, float h, float radius, Color c) => list.RoundedRect(R(x, y, w, h), radius * scale, c);

    private void Circle(UiDrawList list, Vector2 centre, float r, Color c, int sides = 18)
    {
        // Asking for more sides than the scratch array holds gives a coarser circle instead of an
        // index error.
        sides = Math.Min(sides, shape.Length);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.PI * 2 / sides;
            shape[i] = P(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
        }
        Fill(list, sides, c);
    }

    /// <summary>A band of the given width from a to b (the worm's body line; its round joins are the circles).</summary>
    private void Band(UiDrawList list, Vector2 a, Vector2 b, float width, Color c)
    {
        var d = b - a;
        // Two joints at the same spot have no direction, and normalizing a zero vector would give
        // NaN corners.
        if (d.LengthSquared() < 1e-8f) return;
        // The perpendicular of d, half the width long. From (0, 0) to (2, 0) at width 0.5 it is
        // (0, 0.25), and the four corners then run round the outline in order, as a fan needs.
        var side = Vector2.Normalize(new Vector2(-d.Y, d.X)) * width / 2;
        shape[0] = P(a.X + side.X, a.Y + side.Y);
        shape[1] = P(b.X + side.X, b.Y + side.Y);
        shape[2] = P(b.X - side.X, b.Y - side.Y);
        shape[3] = P(a.X - side.X, a.Y - side.Y);
        Fill(list, 4, c);
    }

    private void Fill(UiDrawList list, int count, Color c) =>
        list.Fan(UiTextures.White, shape.AsSpan(0, count), default, (UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y, UiTextures.WhiteUv.X, UiTextures.WhiteUv.Y), c);

    // ---- the scene ----

    private static void DrawBackdrop(UiDrawList list, Rect full)
    {
        const int bands = 16;
        // Each band is one unit taller than its share, so rounding leaves no gap between
        // neighbours. The blend runs from 0 at the bottom band to 15 / 15 at the top one.
        for (int i = 0; i < bands; i++)
            list.Solid(new Rect(full.X, full.Y + full.Height * i / bands, full.Width, full.Height / bands + 1), Color.Lerp(BackBottom, BackTop, i / (bands - 1f)));
    }

    private void DrawFrame(UiDrawList list, TileHolder board)
    {
        int left = board.LeftWall, right = board.size.Columns, top = board.Ceiling;
        Box(list, left, 0, right - left, top, Room);
        for (int x = left; x < right; x++)
            for (int y = 0; y < top; y++)
                Round(list, x + 0.46f, y + 0.46f, 0.08f, 0.08f, 0.04f, RoomDot);
        // Stone blocks: the floor under the block and the pocket, the walls at both sides, a lintel on top.
        for (int x = left - 1; x <= right; x++) StoneBlock(list, x, -1);
        // The walls run up to and including the ceiling row, so they fill the top corners and the
        // lintel covers only the columns between them. The bottom corners belong to the floor row.
        for (int y = 0; y <= top; y++)
        {
            StoneBlock(list, left - 1, y);
            StoneBlock(list, right, y);
        }
        for (int x = left; x < right; x++) StoneBlock(list, x, top);
    }

    private void StoneBlock(UiDrawList list, int x, int y)
    {
        Box(list, x, y, 1, 1, StoneDark);
        Round(list, x + 0.05f, y + 0.05f, 0.9f, 0.9f, 0.12f, Stone);
        Round(list, x + 0.12f, y + 0.6f, 0.5f, 0.22f, 0.1f, StoneLight);
    }

    private void DrawTiles(UiDrawList list, BurrowerPuzzle puzzle)
    {
        var board = puzzle.tileHolder;
        bool won = puzzle.isWin;
        foreach (var tile in board.tiles)
        {
            var (cx, cy) = tile.Centre;
            float x = cx - 0.5f, y = cy - 0.5f;
            // Edges come from where the tile grew (its art cell); once won, from the shape it now belongs to.
            bool up, down, left, right;
            // Has searches the tile list on each call, so a won board costs four searches per tile
            // in every repaint.
            if (won)
            {
                up = Has(board, tile.Cell + new Vector2Int(0, 1));
                down = Has(board, tile.Cell + new Vector2Int(0, -1));
                left = Has(board, tile.Cell + new Vector2Int(-1, 0));
                right = Has(board, tile.Cell + new Vector2Int(1, 0));
            }
            else
            {
                up = board.HasArt(tile.pos + new Vector2Int(0, 1));
                down = board.HasArt(tile.pos + new Vector2Int(0, -1));
                left = board.HasArt(tile.pos + new Vector2Int(-1, 0));
                right = board.HasArt(tile.pos + new Vector2Int(1, 0));
            }
            Color face = won ? Gold : Wood, edge = won ? GoldDark : WoodDark;
            Box(list, x, y, 1, 1, face);
            const float e = 0.09f;
            if (!up)
            {
                Box(list, x, y + 1 - e, 1, e, edge);
                // The highlight starts 0.198 below the top and is 0.108 high, so it ends exactly
                // where the 0.09 edge begins.
                Box(list, x + e, y + 1 - e * 2.2f, 1 - e * 2, e * 1.2f, won ? Color.White.WithAlpha(0.5f) : WoodLight);
            }
            if (!down) Box(list, x, y, 1, e, edge);
            if (!left) Box(list, x, y, e, 1, edge);
            if (!right) Box(list, x + 1 - e, y, e, 1, edge);
            // Taken from pos, so the grain is the same in every frame without being stored. (2, 1)
            // gives 27 % 3 = 0. A negative sum can give down to -2, which still keeps both lines
            // inside the tile, at 0.06 and 0.78.
            int variant = (tile.pos.X * 7 + tile.pos.Y * 13) % 3;
            if (!won)
            {
                Box(list, x + 0.18f, y + 0.3f + variant * 0.12f, 0.5f, 0.04f, Grain);
                Box(list, x + 0.35f, y + 0.62f - variant * 0.08f, 0.45f, 0.04f, Grain);
            }
            if (board.HintShown && !tile.IsSafe && !won)
            {
                list.RoundedRect(R(x + 0.16f, y + 0.16f, 0.68f, 0.68f), 0.12f * scale, Marker, 0.07f * scale);
                Band(list, new Vector2(cx - 0.18f, cy - 0.18f), new Vector2(cx + 0.18f, cy + 0.18f), 0.08f, Marker);
                Band(list, new Vector2(cx - 0.18f, cy + 0.18f), new Vector2(cx + 0.18f, cy - 0.18f), 0.08f, Marker);
            }
        }
    }

    private static bool Has(TileHolder board, Vector2Int cell) => board.tiles.Exists(t => t.Cell == cell);

    private void DrawWorm(UiDrawList list, WormControl worm)
    {
        Vector2 head = worm.HeadPosition, body = worm.BodyPosition, tail = worm.TailPosition;
        // The body line through the three segments, round at each joint, then the segments on it.
        Band(list, tail, body, 0.62f, SkinDark);
        Band(list, body, head, 0.7f, SkinDark);
        Circle(list, tail, 0.31f, SkinDark);
        Circle(list, body, 0.35f, SkinDark);
        // The dark pass must be complete before this lighter one starts, or dark joints would cut
        // across the skin. Each band is 0.12 narrower than its dark one, leaving a rim of 0.06 on
        // both sides.
        Band(list, tail, body, 0.5f, Skin);
        Band(list, body, head, 0.58f, Skin);
        Circle(list, tail, 0.25f, Skin);
        Circle(list, body, 0.3f, Skin);
        for (int i = 1; i <= 2; i++)
        {
            var ring = Vector2.Lerp(tail, head, i / 3f);
            Circle(list, ring, 0.06f, SkinLight, 8);
        }
        // tailIndex follows the art order (right, left, up, down), not the enum's values, hence
        // FromSpriteIndex. The step is subtracted, so index 0, right, puts the tip 0.32 to the
        // left of the tail.
        var tailTip = tail - Directions.FromSpriteIndex(worm.tailIndex).Step() switch { var s => new Vector2(s.X, s.Y) * 0.32f };
        Circle(list, tailTip, 0.14f, Skin, 10);

        var face = worm.faceDirection.Step();
        var forward = new Vector2(face.X, face.Y);
        // Forward turned a quarter counterclockwise: facing right, (1, 0), gives (0, 1).
        var side = new Vector2(-forward.Y, forward.X);
        Circle(list, head, 0.42f, SkinDark);
        Circle(list, head, 0.37f, Skin);
        Circle(list, head + side * 0.1f - forward * 0.1f, 0.16f, SkinLight, 12);
        // Eyes sit towards the way it faces; on a worm looking left or right, the upper side.
        var eyeSide = face.X != 0 ? new Vector2(0, 1) : new Vector2(1, 0);
        foreach (float s in (ReadOnlySpan<float>)[-1, 1])
        {
            // Facing right, the eyes sit at (0.03, 0.16) and (0.21, 0.16) from the head's centre;
            // facing left mirrors them. Facing up, they sit at (-0.15, 0.12) and (0.15, 0.12).
            var eye = head + forward * 0.12f + eyeSide * (face.X != 0 ? 0.16f + s * 0.0f : s * 0.15f) + (face.X != 0 ? new Vector2(s * 0.09f * forward.X, 0) : Vector2.Zero);
            Circle(list, eye, 0.09f, Color.White, 10);
            Circle(list, eye + forward * 0.03f, 0.045f, Eye, 8);
        }
        // Sideways, the mouth drops 0.1 to the side opposite the eyes; facing up or down it stays
        // on the centre line.
        var mouth = head + forward * 0.3f - eyeSide * (face.X != 0 ? 0.1f : 0);
        if (worm.MouthOpen)
        {
            // A triangle with its point towards the head and its wide side 0.08 ahead of the
            // mouth, so it opens the way the worm faces.
            shape[0] = P(mouth.X - forward.X * 0.12f, mouth.Y - forward.Y * 0.12f);
            shape[1] = P(mouth.X + side.X * 0.14f + forward.X * 0.08f, mouth.Y + side.Y * 0.14f + forward.Y * 0.08f);
            shape[2] = P(mouth.X - side.X * 0.14f + forward.X * 0.08f, mouth.Y - side.Y * 0.14f + forward.Y * 0.08f);
            Fill(list, 3, Mouth);
        }
        else Band(list, mouth - side * 0.12f, mouth + side * 0.12f, 0.04f, Mouth);
    }

    private void DrawEffects(UiDrawList list, EffectPool effects)
    {
        foreach (var fx in effects.Active)
        {
            // Now advances only in the manager's Tick, so chips freeze in the air while the puzzle
            // is held and carry on afterwards.
            float age = (float)(effects.Now - fx.StartedAt);
            // Falls evenly from 1 to 0 over delayTime: at age 0.5 of 2 seconds it is 0.75. The
            // clamp holds an effect past its time at fully transparent.
            float fade = Math.Clamp(1 - age / fx.delayTime, 0, 1);
            for (int i = 0; i < fx.Count; i++)
            {
                var p = fx.PositionOf(i, age);
                // Chips and confetti land on the floor, not on the buttons below it.
                if (p.Y < 0) continue;
                // The tint is used directly as an index here, so confetti tints must stay within
                // ConfettiColors.
                if (fx.Kind == EffectKind.Confetti) Round(list, p.X - 0.07f, p.Y - 0.05f, 0.14f, 0.1f, 0.03f, ConfettiColors[fx.Tints[i]].WithAlpha(fade));
                else
                {
                    // For wood chips the tint sets both size and shade: 0 is a dark chip of 0.09,
                    // 1 a light one of 0.12.
                    float size = 0.09f + fx.Tints[i] * 0.03f;
                    Box(list, p.X - size / 2, p.Y - size / 2, size, size, (fx.Tints[i] % 2 == 0 ? WoodDark : WoodLight).WithAlpha(fade));
                }
            }
        }
    }

    private void DrawTarget(UiDrawList list, TileHolder board)
    {
        const float half = 0.5f;
        // The largest coordinate plus one is the size only if the shape starts at column and row
        // 0. Max throws on an empty shape.
        int width = board.demoShape.Max(c => c.X) + 1, height = board.demoShape.Max(c => c.Y) + 1;
        // Height is subtracted so the panel hangs from a fixed line: its top edge is at Ceiling -
        // 0.15 for a shape of any height. Its left edge is at Columns + 1.4, clear of the wall
        // that ends at Columns + 1.
        float x0 = board.size.Columns + 1.75f, y0 = board.Ceiling - 0.5f - height * half;
        list.RoundedRect(R(x0 - 0.35f, y0 - 0.35f, width * half + 0.7f, height * half + 0.7f), 0.2f * scale, PanelBack);
        list.RoundedRect(R(x0 - 0.35f, y0 - 0.35f, width * half + 0.7f, height * half + 0.7f), 0.2f * scale, PanelEdge, 0.05f * scale);
        foreach (var c in board.demoShape)
        {
            Box(list, x0 + c.X * half, y0 + c.Y * half, half, half, WoodDark);
            Box(list, x0 + c.X * half + 0.04f, y0 + c.Y * half + 0.04f, half - 0.08f, half - 0.08f, Wood);
        }
    }
}
