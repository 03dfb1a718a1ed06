namespace VantorEngine.UI;

/// <summary>
/// A pressable element: a press on it followed by a release over it raises <see cref="OnClick"/> once. Pointers reach it
/// through a raycast-target graphic on its object or below it.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _targetGraphic;

    /// <summary>Raised when the button is tapped (pressed and released over it while interactable).</summary>
    public event Action? OnClick;

    /// <summary>Raised when a pointer goes down on the interactable button.</summary>
    public event Action? OnPress;

    /// <summary>Whether the button can be pressed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; the first graphic on its object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.IsAlive() ? _targetGraphic : GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>How the state shows on the target graphic.</summary>
    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>Tint while idle.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while a mouse rests over it.</summary>
    public Color HighlightedColor { get; set; } = new(0.88f, 0.88f, 0.88f);

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer that pressed the button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while a mouse rests over the interactable button.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True when enabled, interactable and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UILayout.GroupsInteractable(Transform);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => Transition == ButtonTransition.None ? Color.White : !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    /// <summary>Acts as a tap: raises <see cref="OnClick"/> when the button is interactable; returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable)
        {
            return false;
        }

        RaiseClick();
        return true;
    }

    /// <summary>Removes every click handler.</summary>
    public void ClearClickListeners() => OnClick = null;

    internal void RaiseClick() => OnClick?.Invoke();

    internal void RaisePress() => OnPress?.Invoke();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
