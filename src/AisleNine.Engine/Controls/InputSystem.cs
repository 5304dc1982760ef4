namespace AisleNine.Engine.Controls;

/// <summary>Samples <see cref="Input"/> before anything else runs in a frame.</summary>
public sealed class InputSystem : EngineSystem
{
    public const int FrameOrder = -1000;

    public override int Order => FrameOrder;

    public override void BeginFrame() => Input.Update(Time.UnscaledDeltaTime);

    public override void Shutdown() => Input.Reset();
}
