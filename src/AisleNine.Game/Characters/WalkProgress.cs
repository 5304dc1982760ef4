using System.Numerics;

namespace AisleNine.Game.Characters;

/// <summary>How far a walking customer got lately: one that stays within a quarter metre for too long gets nowhere.</summary>
public sealed class WalkProgress
{
    private const float Reach = 0.25f;

    private Vector3 point;
    private float seconds;

    public void Reset(Vector3 position)
    {
        point = position;
        seconds = 0;
    }

    /// <summary>True once walking has got nowhere for limit seconds (the count then starts again).</summary>
    public bool Stalled(Vector3 position, bool walking, float dt, float limit)
    {
        var moved = position - point;
        moved.Y = 0;
        if (!walking || moved.LengthSquared() > Reach * Reach)
        {
            Reset(position);
            return false;
        }
        seconds += dt;
        if (seconds < limit) return false;
        Reset(position);
        return true;
    }
}
