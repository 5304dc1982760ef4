namespace AisleNine.Game.Platform;

/// <summary>The device's memory, as the low-end decision asks for it.</summary>
public interface IDeviceMemory
{
    /// <summary>Total memory in bytes; throws when the platform cannot tell.</summary>
    long TotalBytes();
}

/// <summary>What the runtime may use: the machine's memory, or the container's limit where one is set.</summary>
public sealed class RuntimeDeviceMemory : IDeviceMemory
{
    public long TotalBytes() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
}

/// <summary>A fixed answer (tests, tools); a null answer fails like a platform that cannot tell.</summary>
public sealed class FixedDeviceMemory(double? gigabytes) : IDeviceMemory
{
    public long TotalBytes() =>
        gigabytes is double gb ? (long)(gb * (1L << 30)) : throw new InvalidOperationException("memory query refused");
}
