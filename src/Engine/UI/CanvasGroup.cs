namespace VantorEngine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the hierarchy, and a group that is not interactable or does not
/// block raycasts applies to everything below it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0..1; a plain property so fades can drive it.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons below cannot be pressed (they still catch pointers).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointers pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stop the groups above this one from affecting the subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
