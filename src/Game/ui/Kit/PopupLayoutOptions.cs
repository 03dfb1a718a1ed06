using System.Numerics;
using VantorEngine;

namespace VantorGame.UI.Kit;

/// <summary>What a popup card shows and where it sits; a null label leaves that button out.</summary>
internal sealed class PopupLayoutOptions
{
    public string Name { get; init; } = "Popup";

    /// <summary>Popups draw above the HUD and below the settings window.</summary>
    public int SortOrder { get; init; } = PopupLayout.DefaultSortOrder;

    /// <summary>Where the card sits on the screen (0..1); a card at an edge leaves the play field free.</summary>
    public Vector2 Anchor { get; init; } = new(0.5f, 0.5f);

    public Vector2 Offset { get; init; }

    public Vector2 CardSize { get; init; } = new(860f, 980f);

    /// <summary>A dimmed full-screen backdrop that catches every touch: only for windows that should stop play.</summary>
    public bool Backdrop { get; init; } = true;

    public string Title { get; init; } = string.Empty;

    public string Description { get; init; } = string.Empty;

    /// <summary>Sprite of the offer image; none leaves the image out.</summary>
    public string? Image { get; init; }

    public Color ImageColor { get; init; } = Color.White;

    public float ImageHeight { get; init; } = 300f;

    public string? DirectLabel { get; init; } = "CLAIM";

    public string? RewardedLabel { get; init; }

    public string? PriceLabel { get; init; }

    public bool CloseButton { get; init; } = true;

    public Vector2 ButtonSize { get; init; } = new(340f, 130f);

    public float TitleSize { get; init; } = 64f;

    public float DescriptionSize { get; init; } = 44f;

    public Color Accent { get; init; } = MallPalette.Trim;
}
