namespace AisleNine.Game.Ui;

/// <summary>
/// Marks the static method that builds a screen's template: <c>[UiTemplate(UIPaths.UIToast)] static void
/// Build(GameObject root)</c>. The UI manager registers every marked builder under its path at start.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class UiTemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}
