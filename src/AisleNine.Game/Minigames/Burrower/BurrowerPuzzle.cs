namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// The rules of one level, by grid alone: the worm eats the tile its head enters, a piece that loses
/// its only link splits in two, the first unsupported piece drops a cell at a time, the worm falls when
/// nothing holds it, and the level is won when the wood left is the target shape, moved anywhere.
/// Stepped on a fixed clock; nothing here draws or reads input.
/// </summary>
public sealed class BurrowerPuzzle
{
    /// <summary>Units per second a gliding head and a dropping piece move.</summary>
    public const float Speed = 15f;

    public BurrowerPuzzle(BurrowerLevel level)
    {
        tileHolder = new TileHolder(level);
        Worm = new WormControl(this);
        var piece = new Dictionary<Vector2Int, TileControl>();
        foreach (var tile in tileHolder.tiles) piece[tile.Cell] = tile;
        if (piece.Count > 0) chunk.Add(piece);
        Worm.Place(tileHolder.wormPos);
        Worm.canControl = true;
    }

    public TileHolder tileHolder { get; }

    public WormControl Worm { get; }

    /// <summary>The connected pieces of wood, each keyed by its tiles' cells; searched in list order.</summary>
    public List<Dictionary<Vector2Int, TileControl>> chunk { get; private set; } = [];

    public List<BoardSnapshot> saveDatas { get; } = [];

    /// <summary>The piece that is dropping, −1 when none.</summary>
    public int fallChunk { get; private set; } = -1;

    public bool isDoneFall { get; private set; }

    public bool isWin { get; private set; }

    /// <summary>One-cell drops since the last move began (a cascade is bounded by rows × pieces).</summary>
    public int Drops { get; private set; }

    /// <summary>Wood of the shape has been eaten (or too little is left): the level is not won this way.</summary>
    public bool IsLost => !isWin && (tileHolder.tiles.Count < tileHolder.countDemoBlock || tileHolder.AllTiles.Any(t => t.IsSafe && !t.Active));

    /// <summary>Nothing glides or drops.</summary>
    public bool AtRest => fallChunk < 0 && Worm.AtRest;

    public event Action? MoveAccepted;
    public event Action<TileControl>? TileEaten;
    public event Action? Won;

    // ---- probes ----

    /// <summary>The first piece (list order) holding a tile at the cell, −1 when none.</summary>
    public int PieceAt(Vector2Int c)
    {
        for (int i = 0; i < chunk.Count; i++)
            if (chunk[i].ContainsKey(c)) return i;
        return -1;
    }

    /// <summary>A probe finds the frame or a tile here (the worm is never found).</summary>
    public bool Occupied(Vector2Int c) => tileHolder.IsFrame(c) || PieceAt(c) >= 0;

    // ---- moves ----

    public bool MoveDirection(Direction direction) => Worm.MoveDirection(direction);

    internal void OnMoveAccepted()
    {
        Drops = 0;
        MoveAccepted?.Invoke();
    }

    /// <summary>Eats the tile at the cell, splits its piece where the tile was its link, and checks support.</summary>
    public void DestroyTile(Vector2Int at)
    {
        int index = PieceAt(at);
        if (index < 0)
        {
            CheckFall();
            return;
        }
        var piece = chunk[index];
        var tile = piece[at];
        Vector2Int? neighbour = null;
        foreach (var d in (ReadOnlySpan<Direction>)[Direction.Left, Direction.Right, Direction.Up, Direction.Down])
            if (piece.ContainsKey(at + d.Step()))
            {
                neighbour = at + d.Step();
                break;
            }
        tileHolder.tiles.Remove(tile);
        tileHolder.ClearTile(tile.pos);
        tile.Active = false;
        piece.Remove(at);
        TileEaten?.Invoke(tile);
        if (piece.Count == 0)
        {
            chunk.RemoveAt(index);
            CheckFall();
            return;
        }
        if (neighbour is { } start)
        {
            var part = Flood(piece, start);
            // One split only: what stays behind is one piece even when it is no longer joined up.
            if (part.Count < piece.Count)
            {
                var split = new Dictionary<Vector2Int, TileControl>();
                foreach (var c in part)
                {
                    split[c] = piece[c];
                    piece.Remove(c);
                }
                chunk.Add(split);
            }
        }
        CheckFall();
    }

    private static HashSet<Vector2Int> Flood(Dictionary<Vector2Int, TileControl> piece, Vector2Int start)
    {
        var seen = new HashSet<Vector2Int> { start };
        var open = new Stack<Vector2Int>();
        open.Push(start);
        while (open.Count > 0)
        {
            var c = open.Pop();
            foreach (var d in (ReadOnlySpan<Direction>)[Direction.Left, Direction.Right, Direction.Up, Direction.Down])
            {
                var n = c + d.Step();
                if (piece.ContainsKey(n) && seen.Add(n)) open.Push(n);
            }
        }
        return seen;
    }

    /// <summary>
    /// Starts the drop of the first unsupported piece (the worm rides along when that piece is all it
    /// rests on), or, with every piece held, hands control back and tests for the win.
    /// </summary>
    public void CheckFall()
    {
        // A drop under way checks again when it lands; starting a second would strand the first mid-cell.
        if (fallChunk >= 0) return;
        for (int i = 0; i < chunk.Count; i++)
        {
            var piece = chunk[i];
            bool inside = Worm.CheckInsideFallingChunk(piece);
            if (IsSupported(piece, inside)) continue;
            if (inside) Worm.FallInsideChunk();
            fallChunk = i;
            isDoneFall = false;
            Worm.canControl = false;
            Drops++;
            return;
        }
        // A worm whose support dropped away under it falls now, not on its next move.
        if (Worm.AtRest && !Worm.IsSupported())
        {
            Worm.StartFall();
            return;
        }
        if (isWin) return;
        Worm.canControl = true;
        CheckWin();
    }

    private bool IsSupported(Dictionary<Vector2Int, TileControl> piece, bool inside)
    {
        foreach (var c in piece.Keys)
        {
            var below = c + Directions.DownStep;
            if (piece.ContainsKey(below)) continue;
            if (c.Y < 1 || Occupied(below)) return true;
            if (!inside && Worm.Occupies(below)) return true;
        }
        return false;
    }

    // ---- the clock ----

    /// <summary>One fixed step: the worm's glide first, then the dropping piece.</summary>
    public void Tick(float dt)
    {
        Worm.Tick(dt);
        if (fallChunk < 0) return;
        float reach = Speed * dt;
        bool done = true;
        foreach (var tile in chunk[fallChunk].Values)
        {
            tile.Drop = Math.Min(1, tile.Drop + reach);
            if (1 - tile.Drop >= 1e-5f) done = false;
        }
        isDoneFall = done;
        if (!done) return;
        foreach (var tile in chunk[fallChunk].Values)
        {
            tile.Cell += Directions.DownStep;
            tile.Drop = 0;
        }
        // Every map is keyed afresh from where its tiles now are.
        chunk = chunk.Select(p => p.Values.ToDictionary(t => t.Cell)).ToList();
        fallChunk = -1;
        CheckFall();
    }

    /// <summary>Steps until nothing glides or drops (a bounded number of steps); false if it never settled.</summary>
    public bool Settle(float dt = 1f, int limit = 10_000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (AtRest) return true;
            Tick(dt);
        }
        return AtRest;
    }

    // ---- the win ----

    /// <summary>Won when the tiles left are the target shape moved as a whole; once per level.</summary>
    public void CheckWin()
    {
        if (isWin || !Matches()) return;
        isWin = true;
        Worm.canControl = false;
        Won?.Invoke();
    }

    /// <summary>The tiles left, matched from their lowest row's leftmost tile onto the shape's.</summary>
    public bool Matches()
    {
        var tiles = tileHolder.tiles;
        var shape = tileHolder.demoShape;
        if (tiles.Count != tileHolder.countDemoBlock || tiles.Count == 0) return false;
        var reference = tiles[0].Cell;
        foreach (var t in tiles)
            if (t.Cell.Y < reference.Y || (t.Cell.Y == reference.Y && t.Cell.X < reference.X)) reference = t.Cell;
        var first = shape.OrderBy(c => c.Y).ThenBy(c => c.X).First();
        foreach (var t in tiles)
            if (!shape.Contains(first + (t.Cell - reference))) return false;
        return true;
    }

    // ---- undo ----

    /// <summary>Pushes the undo step for the move about to be made.</summary>
    public void Save() => saveDatas.Add(Capture());

    public BoardSnapshot Capture() => new()
    {
        wormDirection = Worm.faceDirection,
        headIndex = Worm.headIndex,
        tailIndex = Worm.tailIndex,
        headDir = Worm.faceDirection.Angle(),
        tailDir = Worm.tailDir,
        headPos = Worm.Head,
        bodyPos = Worm.Body,
        tailPos = Worm.Tail,
        tiles = [.. tileHolder.tiles],
        chunk = chunk.Select(p => p.Select(kv => (kv.Key, kv.Value)).ToArray()).ToArray(),
    };

    /// <summary>Takes back the last move; only at rest and before a win, so nothing under way is cut off.</summary>
    public bool Undo()
    {
        if (saveDatas.Count == 0 || isWin || !AtRest) return false;
        var s = saveDatas[^1];
        saveDatas.RemoveAt(saveDatas.Count - 1);
        Restore(s);
        return true;
    }

    /// <summary>Puts the board and the worm back as the step holds them.</summary>
    public void Restore(BoardSnapshot s)
    {
        Worm.Restore(s);
        foreach (var tile in tileHolder.AllTiles) tile.Active = false;
        tileHolder.tiles = [.. s.tiles];
        chunk = s.chunk.Select(p => p.ToDictionary(e => e.Cell, e => e.Tile)).ToList();
        foreach (var piece in chunk)
            foreach (var (cell, tile) in piece)
            {
                tile.Cell = cell;
                tile.Drop = 0;
            }
        foreach (var tile in tileHolder.tiles) tile.Active = true;
        tileHolder.SetTiles(tileHolder.tiles);
        fallChunk = -1;
        isDoneFall = false;
        Worm.canControl = true;
    }

    /// <summary>Plays a solution string (L, R, U, D moves, E undo), settling after each; stops at a win.</summary>
    public void Play(string moves)
    {
        foreach (char c in moves)
        {
            if (isWin) return;
            if (char.ToUpperInvariant(c) == 'E') Undo();
            else if (Directions.FromLetter(c) is { } d) MoveDirection(d);
            Settle();
        }
    }
}
