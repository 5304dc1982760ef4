using System.Numerics;

namespace AisleNine.Desktop;

/// <summary>The fixed viewpoints of the store (--camera), for pictures taken from the same place every time.</summary>
public static class StoreViewpoints
{
    /// <summary>Camera positions and what they look at: the entrance looking in, behind the counter, from the street, in an aisle, at the computer.</summary>
    public static readonly (string Name, Vector3 Eye, Vector3 Target)[] All =
    [
        ("entrance", new(-4.3f, 1.68f, 22.6f), new(-10.5f, 0.95f, 13.2f)),
        ("counter", new(-5.15f, 1.66f, 15.75f), new(-6.9f, 0.95f, 21.5f)),
        ("street", new(-6.2f, 1.7f, 35.2f), new(-9.2f, 1.7f, 24f)),
        ("aisle", new(-11.4f, 1.6f, 12.35f), new(-13.4f, 0.85f, 10.4f)),
        ("computer", new(-2.3f, 1.62f, 11.6f), new(-4.2f, 0.9f, 19f)),
    ];
}
