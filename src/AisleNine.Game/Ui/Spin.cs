using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Ui;

/// <summary>Turns its object slowly (a badge's rays); real time, so it turns on paused screens too.</summary>
public sealed class Spin : UiBehaviour
{
    public float DegreesPerSecond = 20f;

    protected override void Update()
    {
        if (DegreesPerSecond == 0) return;
        Transform.Rotate(new Vector3(0, 0, DegreesPerSecond * Time.UnscaledDeltaTime));
    }
}
