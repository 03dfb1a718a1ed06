using System.Numerics;
using Raylib_cs;
using VantorEngine.UI;

namespace VantorDesktop.Rendering.Ui;

/// <summary>Draws the engine's <see cref="Toast"/> as a dark pill low in the window, above the bottom buttons.</summary>
internal sealed class ToastDrawer(FontLibrary fonts)
{
    // Reference-resolution units (1080x1920), scaled to the window like the interface.
    private const float FontSize = 40f;
    private const float PaddingX = 44f;
    private const float PaddingY = 24f;
    private const float CentreFromBottom = 330f;

    private string? _measured;
    private float _measuredSize;
    private Vector2 _extent;

    public void Draw(int width, int height)
    {
        var message = Toast.Message;
        var alpha = Toast.Alpha;
        if (message is null || alpha <= 0f)
        {
            return;
        }

        var scale = Canvas.ScreenScaleFactor;
        var size = MathF.Round(FontSize * scale);
        var spacing = FontLibrary.Spacing(size);
        if (!ReferenceEquals(message, _measured) || size != _measuredSize)
        {
            _measured = message;
            _measuredSize = size;
            _extent = Raylib.MeasureTextEx(fonts.Font, message, size, spacing);
        }

        var pad = new Vector2(PaddingX, PaddingY) * scale;
        var box = _extent + (pad * 2f);
        box.X = MathF.Min(box.X, width - (16f * scale));
        var centre = new Vector2(width * 0.5f, height - (CentreFromBottom * scale));
        var rect = new Rectangle(centre - (box * 0.5f), box);
        var a = (byte)(255 * alpha);
        Raylib.DrawRectangleRounded(rect, 1f, 16, new Color((byte)24, (byte)28, (byte)38, (byte)(225 * alpha)));
        Raylib.DrawTextEx(fonts.Font, message, centre - (_extent * 0.5f), size, spacing, new Color((byte)255, (byte)255, (byte)255, a));
    }
}
