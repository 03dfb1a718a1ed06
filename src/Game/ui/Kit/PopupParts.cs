using VantorEngine.UI;

namespace VantorGame.UI.Kit;

/// <summary>The pieces of a built popup card that a caller fills with its own content.</summary>
internal sealed class PopupParts(Canvas canvas, RectTransform card, RectTransform body, RectTransform buttons)
{
    public Canvas Canvas { get; } = canvas;

    /// <summary>The card (the popup's panel).</summary>
    public RectTransform Card { get; } = card;

    /// <summary>The card between the title and the buttons: the image and the description sit here, and any extra content.</summary>
    public RectTransform Body { get; } = body;

    /// <summary>The row of claim buttons at the card's bottom.</summary>
    public RectTransform Buttons { get; } = buttons;
}
