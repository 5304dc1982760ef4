using System.Numerics;

namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// The three-segment worm. Its cells are where the rules see it: the head's cell is its target while
/// it glides there, the body's and tail's are where those segments belong. The drawn positions follow
/// at <see cref="BurrowerPuzzle.Speed"/>.
/// </summary>
public sealed class WormControl(BurrowerPuzzle puzzle)
{
    /// <summary>Moves are accepted.</summary>
    public bool canControl;

    public Direction faceDirection = Direction.Right;

    public Vector2Int Head, Body, Tail;

    /// <summary>The head glides towards its cell.</summary>
    public bool HasTarget;

    /// <summary>The worm drops one cell, body and tail gliding with the head.</summary>
    public bool isFall;

    public int headIndex, tailIndex;

    /// <summary>Degrees the tail art is turned.</summary>
    public float tailDir;

    public bool MouthOpen = true;

    public Vector2 HeadPosition, BodyPosition, TailPosition;

    /// <summary>Where the body belongs (the head's previous cell).</summary>
    public Vector2Int currentHeadPos => Body;

    /// <summary>Where the tail belongs (the body's previous cell).</summary>
    public Vector2Int currentBodyPos => Tail;

    public bool AtRest => !HasTarget && !isFall;

    public static Vector2 Centre(Vector2Int c) => new(c.X + 0.5f, c.Y + 0.5f);

    /// <summary>Lays the worm along the floor of its pocket, facing right.</summary>
    public void Place(int wormPos)
    {
        Head = new Vector2Int(wormPos + 1, 0);
        Body = new Vector2Int(wormPos, 0);
        Tail = new Vector2Int(wormPos - 1, 0);
        faceDirection = Direction.Right;
        HasTarget = false;
        isFall = false;
        MouthOpen = true;
        SnapAll();
        RefreshSprites();
    }

    private void SnapAll()
    {
        HeadPosition = Centre(Head);
        BodyPosition = Centre(Body);
        TailPosition = Centre(Tail);
    }

    /// <summary>Head art by facing; tail art from the body-to-tail step, kept when that is no unit step.</summary>
    public void RefreshSprites()
    {
        headIndex = faceDirection.SpriteIndex();
        if (Directions.FromStep(currentHeadPos - currentBodyPos) is { } d)
        {
            tailIndex = d.SpriteIndex();
            tailDir = d.Angle();
        }
    }

    /// <summary>One move; false when the frame is in the way (or a move is under way, or control is off).</summary>
    public bool MoveDirection(Direction direction)
    {
        // The on-screen buttons come through here as well as the keys, so the gate is here too.
        if (!canControl || HasTarget || isFall) return false;
        var step = direction.Step();
        if (direction != faceDirection.Opposite())
        {
            var target = Head + step;
            if (puzzle.tileHolder.IsFrame(target)) return false;
            puzzle.Save();
            Tail = Body;
            Body = Head;
            Head = target;
            HasTarget = true;
            // Body and tail step at once; the head glides into the wood.
            BodyPosition = Centre(Body);
            TailPosition = Centre(Tail);
            faceDirection = direction;
            MouthOpen = false;
            RefreshSprites();
            puzzle.OnMoveAccepted();
            puzzle.DestroyTile(target);
            return true;
        }
        var reversed = Body + step;
        if (puzzle.tileHolder.IsFrame(reversed)) return false;
        puzzle.Save();
        bool across = direction is Direction.Left or Direction.Right ? Tail.X != Body.X : Tail.Y != Body.Y;
        if (across) Tail = Head;
        Head = reversed;
        SnapAll();
        faceDirection = direction;
        MouthOpen = false;
        RefreshSprites();
        puzzle.OnMoveAccepted();
        puzzle.DestroyTile(reversed);
        CheckFall();
        return true;
    }

    /// <summary>One fixed step of the glide; the head's arrival runs the worm's own fall check.</summary>
    public void Tick(float dt)
    {
        if (!HasTarget) return;
        float reach = BurrowerPuzzle.Speed * dt;
        HeadPosition = MoveTowards(HeadPosition, Centre(Head), reach);
        if (isFall)
        {
            BodyPosition = MoveTowards(BodyPosition, Centre(Body), reach);
            TailPosition = MoveTowards(TailPosition, Centre(Tail), reach);
        }
        if (Vector2.DistanceSquared(HeadPosition, Centre(Head)) >= 1e-10f) return;
        isFall = false;
        HasTarget = false;
        SnapAll();
        CheckFall();
    }

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float reach)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= reach || length < 1e-9f ? to : from + gap / length * reach;
    }

    /// <summary>Held by something beside the body (the 1.2 × 0.1 box) or under any segment (rays that count their own cell).</summary>
    public bool IsSupported()
    {
        var left = new Vector2Int(-1, 0);
        var right = new Vector2Int(1, 0);
        if (puzzle.Occupied(Body + left) || puzzle.Occupied(Body) || puzzle.Occupied(Body + right)) return true;
        foreach (var c in (ReadOnlySpan<Vector2Int>)[Head, Body, Tail])
            if (puzzle.Occupied(c) || puzzle.Occupied(c + Directions.DownStep)) return true;
        return false;
    }

    /// <summary>The worm's own support: unheld, it drops one cell and the pieces are checked again.</summary>
    public void CheckFall()
    {
        MouthOpen = true;
        if (HasTarget || IsSupported()) return;
        StartFall();
        puzzle.CheckFall();
    }

    /// <summary>Drops the worm one cell (a gliding head has its target lowered, body and tail follow at once).</summary>
    public void StartFall()
    {
        isFall = true;
        bool gliding = HasTarget;
        HasTarget = true;
        Head += Directions.DownStep;
        Body += Directions.DownStep;
        Tail += Directions.DownStep;
        if (gliding)
        {
            BodyPosition = Centre(Body);
            TailPosition = Centre(Tail);
        }
    }

    /// <summary>Whether the worm rests on nothing but this piece (so it rides it down rather than holding it up).</summary>
    public bool CheckInsideFallingChunk(Dictionary<Vector2Int, TileControl> piece)
    {
        foreach (var c in (ReadOnlySpan<Vector2Int>)[Head, Body, Tail])
        {
            // A ray counts a box it starts in, so its first hit is the own cell if filled, else the one below.
            Vector2Int? hit = puzzle.Occupied(c) ? c : puzzle.Occupied(c + Directions.DownStep) ? c + Directions.DownStep : null;
            if (hit is { } h && !piece.ContainsKey(h)) return false;
        }
        foreach (var c in (ReadOnlySpan<Vector2Int>)[Body + new Vector2Int(-1, 0), Body, Body + new Vector2Int(1, 0)])
            if (puzzle.Occupied(c) && !piece.ContainsKey(c)) return false;
        return true;
    }

    public void FallInsideChunk() => StartFall();

    public void Restore(BoardSnapshot s)
    {
        faceDirection = s.wormDirection;
        Head = s.headPos;
        Body = s.bodyPos;
        Tail = s.tailPos;
        headIndex = s.headIndex;
        tailIndex = s.tailIndex;
        tailDir = s.tailDir;
        HasTarget = false;
        isFall = false;
        MouthOpen = true;
        SnapAll();
    }

    public bool Occupies(Vector2Int c) => c == Head || c == Body || c == Tail;
}
