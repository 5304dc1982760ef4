namespace AisleNine.Game.Minigames.Burrower;

/// <summary>A cell of the puzzle's grid: the tile or worm segment whose centre is (X + 0.5, Y + 0.5).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}

/// <summary>The four ways the worm can crawl.</summary>
public enum Direction
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}

public static class Directions
{
    public static readonly Vector2Int DownStep = new(0, -1);

    public static Vector2Int Step(this Direction d) => d switch
    {
        Direction.Left => new(-1, 0),
        Direction.Right => new(1, 0),
        Direction.Up => new(0, 1),
        _ => new(0, -1),
    };

    public static Direction Opposite(this Direction d) => d switch
    {
        Direction.Left => Direction.Right,
        Direction.Right => Direction.Left,
        Direction.Up => Direction.Down,
        _ => Direction.Up,
    };

    /// <summary>Degrees about z the art turns to face this way.</summary>
    public static float Angle(this Direction d) => d switch
    {
        Direction.Right => 0,
        Direction.Left => 180,
        Direction.Up => 90,
        _ => -90,
    };

    /// <summary>The head and tail art is listed right, left, up, down.</summary>
    public static int SpriteIndex(this Direction d) => d switch
    {
        Direction.Right => 0,
        Direction.Left => 1,
        Direction.Up => 2,
        _ => 3,
    };

    public static Direction FromSpriteIndex(int index) => index switch
    {
        0 => Direction.Right,
        1 => Direction.Left,
        2 => Direction.Up,
        _ => Direction.Down,
    };

    /// <summary>The direction of a unit step, null for anything else.</summary>
    public static Direction? FromStep(Vector2Int step) => (step.X, step.Y) switch
    {
        (-1, 0) => Direction.Left,
        (1, 0) => Direction.Right,
        (0, 1) => Direction.Up,
        (0, -1) => Direction.Down,
        _ => null,
    };

    /// <summary>The letter a move has in a solution: L, R, U, D.</summary>
    public static char Letter(this Direction d) => "LRUD"[(int)d];

    public static Direction? FromLetter(char c) => char.ToUpperInvariant(c) switch
    {
        'L' => Direction.Left,
        'R' => Direction.Right,
        'U' => Direction.Up,
        'D' => Direction.Down,
        _ => null,
    };
}
