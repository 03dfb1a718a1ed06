namespace VantorEngine.UI;

/// <summary>How a button shows its state on its target graphic.</summary>
public enum ButtonTransition
{
    /// <summary>The target graphic is drawn as it is.</summary>
    None,

    /// <summary>The target graphic is multiplied by the normal, pressed or disabled colour.</summary>
    ColorTint,
}
