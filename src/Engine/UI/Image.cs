namespace VantorEngine.UI;

/// <summary>A coloured rectangle, optionally showing a named sprite and only part of itself by a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Creates an image that pointers hit.</summary>
    public Image() : base(raycastTarget: true)
    {
    }

    /// <summary>Name of the sprite to draw, or null for a plain colour.</summary>
    public string? SpriteName { get; set; }

    /// <summary>How much of the image shows, 0..1, kept exactly as set once clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill amount cuts the image.</summary>
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>For radial fills: whether the slice grows clockwise as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Radius of rounded corners in canvas units (0 for square corners).</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
