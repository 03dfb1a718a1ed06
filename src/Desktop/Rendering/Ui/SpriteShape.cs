namespace VantorDesktop.Rendering.Ui;

/// <summary>How a named sprite is drawn; see <see cref="SpriteLibrary"/>.</summary>
internal enum SpriteShape
{
    /// <summary>No sprite, or an unknown one: the image's rectangle.</summary>
    Rect,
    Circle,
    Ring,
    Coin,
    Gem,
    Star,
    SwitchOn,
    SwitchOff,
    Badge,
}
