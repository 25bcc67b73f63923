namespace Platform.UI;

/// <summary>Opacity and input switches for an element and everything below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float groupAlpha = 1f;

    /// <summary>Multiplies the opacity of every element below, 0 to 1.</summary>
    public float alpha
    {
        get => groupAlpha;
        set => groupAlpha = Mathf.Clamp01(value);
    }

    /// <summary>Off makes the buttons below not interactable (and drawn dimmed).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Off lets presses pass through the elements below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>On makes this group ignore the groups above it.</summary>
    public bool ignoreParentGroups { get; set; }
}
