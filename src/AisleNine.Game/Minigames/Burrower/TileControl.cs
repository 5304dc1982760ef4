namespace AisleNine.Game.Minigames.Burrower;

/// <summary>
/// One wooden tile. It rests on a cell of the grid; while its piece drops it sinks from there towards
/// the cell below (the drop is only drawn: every rule reads the cell). Its art cell is fixed at level
/// start, so a tile that fell still shows the edges of where it grew.
/// </summary>
public sealed class TileControl(int index, Vector2Int cell, bool isSafe)
{
    /// <summary>The tile's place in the level's full list, bottom row first.</summary>
    public int Index { get; } = index;

    /// <summary>Part of the shape to leave: the hint marks every tile that is not.</summary>
    public bool IsSafe { get; } = isSafe;

    /// <summary>The art cell, (column + 100, row + 100) of where the tile started.</summary>
    public Vector2Int pos { get; } = new(cell.X + 100, cell.Y + 100);

    public Vector2Int Cell { get; set; } = cell;

    /// <summary>How far (0 to 1) the tile has sunk towards the cell below in its piece's drop.</summary>
    public float Drop { get; set; }

    public bool Active { get; set; } = true;

    /// <summary>Where the tile's centre is drawn.</summary>
    public (float X, float Y) Centre => (Cell.X + 0.5f, Cell.Y + 0.5f - Drop);
}
