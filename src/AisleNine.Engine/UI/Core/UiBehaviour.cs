namespace AisleNine.Engine.UI;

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

    protected internal override void OnDestroy() => GetComponent<RectTransform>()?.ComponentsChanged();
}
