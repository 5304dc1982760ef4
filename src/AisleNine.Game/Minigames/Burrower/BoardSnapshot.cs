namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// An undo step, taken before each accepted move: the worm's pose and art, the tiles still on the
/// board and how they were split into pieces. The tiles themselves are shared, not copied.
/// </summary>
public sealed class BoardSnapshot
{
    public Direction wormDirection;
    public int headIndex, tailIndex;
    public float headDir, tailDir;
    public Vector2Int headPos, bodyPos, tailPos;
    public TileControl[] tiles = [];

    /// <summary>Each piece as its tiles with the cell each was keyed under.</summary>
    public (Vector2Int Cell, TileControl Tile)[][] chunk = [];
}
