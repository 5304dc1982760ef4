namespace AisleNine.Engine.UI.Core;

/// <summary>Base of the toolkit's components: each lives on an object with a <see cref="RectTransform"/>.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.Destroyed)
                rectTransform = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    protected internal override void Awake() => RectTransform.ComponentsChanged();

    /// <summary>
    /// Sets a value the layout reads; only a real change has the next frame lay the UI out again
    /// (layout groups write the same places every pass).
    /// </summary>
    protected internal static void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UiSystem.MarkLayoutStale();
    }

    protected internal override void OnDestroy() => GetComponent<RectTransform>()?.ComponentsChanged();
}
