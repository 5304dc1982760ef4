namespace AisleNine.Game.Core.Content;

/// <summary>Reads the content files, reporting a missing one as a fault.</summary>
internal sealed class ContentFiles(string folder, ContentErrors errors)
{
    public string Folder { get; } = folder;

    public ContentErrors Errors { get; } = errors;

    public bool Exists(string file) => File.Exists(Path.Combine(Folder, file));

    public ContentTable Table(string file, params string[] columns)
    {
        string? text = Read(file);
        // A missing file is reported once by Read; its empty table must not add "the file is empty".
        return ContentTable.Parse(file, text ?? "", text is null ? new ContentErrors() : Errors, columns);
    }

    public ContentObject? Object(string file, string record)
    {
        string? text = Read(file);
        return text is null ? null : ContentObject.Parse(file, record, text, Errors);
    }

    private string? Read(string file)
    {
        string path = Path.Combine(Folder, file);
        if (File.Exists(path)) return File.ReadAllText(path);
        if (!reportedMissing.Contains(file))
        {
            reportedMissing.Add(file);
            Errors.Structure(file, "-", "-", $"file not found in {Folder}.");
        }
        return null;
    }

    private readonly HashSet<string> reportedMissing = [];
}
