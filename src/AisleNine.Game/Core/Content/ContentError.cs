namespace AisleNine.Game.Core.Content;

/// <summary>One fault in the content: which file, which record, which field, and what is wrong.</summary>
public sealed record ContentError(string File, string Record, string Field, string Message)
{
    public override string ToString() => $"{File}: {Record}: {Field}: {Message}";
}

/// <summary>The content did not validate; lists every fault found, not only the first.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception($"The game content has {errors.Count} error(s):\n" + string.Join("\n", errors.Take(50)) + (errors.Count > 50 ? $"\n… and {errors.Count - 50} more" : ""))
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}

/// <summary>Collects faults while the content loads.</summary>
public sealed class ContentErrors
{
    private readonly List<ContentError> errors = [];

    public void Add(string file, string record, string field, string message) => errors.Add(new ContentError(file, record, field, message));

    public void ThrowIfAny()
    {
        if (errors.Count > 0) throw new ContentException(errors.ToArray());
    }
}
