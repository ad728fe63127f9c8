namespace Razur.Engine;

/// <summary>Alpha multiplied down the subtree, and whether the subtree takes input.</summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>0..1, multiplied with every graphic below.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    /// <summary>When false, selectables below do not react (they are still drawn).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>When false, pointer picking passes through the subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When true, groups above do not affect this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
