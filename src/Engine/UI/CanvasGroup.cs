namespace VantorEngine.UI;

/// <summary>
/// Fades and gates a whole subtree: alphas multiply down the hierarchy, and a group that is not interactable or does not
/// block raycasts applies to everything below it. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    // Live groups that gate anything: while there are none, no button or graphic needs to look for one above it.
    private static int _notInteractable;
    private static int _notBlocking;

    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    /// <summary>Opacity of the subtree, 0..1; a plain property so fades can drive it.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons below cannot be pressed (they still catch pointers).</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value && !IsDestroyed)
            {
                _notInteractable += value ? -1 : 1;
            }

            _interactable = value;
        }
    }

    /// <summary>When false, pointers pass through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts != value && !IsDestroyed)
            {
                _notBlocking += value ? -1 : 1;
            }

            _blocksRaycasts = value;
        }
    }

    /// <summary>Stop the groups above this one from affecting the subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>False when no live group is set to keep pointers out (<paramref name="blocks"/>) or buttons from being pressed.</summary>
    internal static bool AnyGates(bool blocks) => (blocks ? _notBlocking : _notInteractable) > 0;

    internal static void ResetAll()
    {
        _notInteractable = 0;
        _notBlocking = 0;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        _notInteractable -= _interactable ? 0 : 1;
        _notBlocking -= _blocksRaycasts ? 0 : 1;
    }
}
