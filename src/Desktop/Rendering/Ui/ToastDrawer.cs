using System.Numerics;
using Raylib_cs;
using VantorEngine.UI;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// Draws the engine's <see cref="Toast"/> as a dark pill low in the window, above the bottom buttons: its first line
/// as the headline, further lines smaller and lighter, all shrunk together to fit the window's width.
/// </summary>
internal sealed class ToastDrawer(FontLibrary fonts)
{
    // Reference-resolution units (1080x1920), scaled to the window like the interface.
    private const float HeadlineSize = 44f;
    private const float DetailSize = 32f;
    private const float PaddingX = 48f;
    private const float PaddingY = 26f;
    private const float LineGap = 8f;
    private const float SideMargin = 24f;
    private const float CentreFromBottom = 340f;

    private static readonly Color _detail = new(205, 212, 222, 255);

    private readonly List<string> _lines = new(2);
    private readonly List<Vector2> _extents = new(2);
    private string? _message;
    private float _scale;
    private float _fit = 1f;
    private Vector2 _block;

    public void Draw(int width, int height)
    {
        var message = Toast.Message;
        var alpha = Toast.Alpha;
        if (message is null || alpha <= 0f)
        {
            return;
        }

        var scale = Canvas.ScreenScaleFactor;
        if (!ReferenceEquals(message, _message) || scale != _scale)
        {
            Measure(message, scale, width);
        }

        var pad = new Vector2(PaddingX, PaddingY) * scale * _fit;
        var box = _block + (pad * 2f);
        var centre = new Vector2(width * 0.5f, height - (CentreFromBottom * scale));
        var roundness = MathF.Min(1f, 60f * scale / MathF.Max(box.Y, 1f));
        Raylib.DrawRectangleRounded(new Rectangle(centre - (box * 0.5f), box), roundness, 16, new Color((byte)24, (byte)28, (byte)38, (byte)(225 * alpha)));
        var y = centre.Y - (_block.Y * 0.5f);
        for (var i = 0; i < _lines.Count; i++)
        {
            var size = SizeOf(i) * scale * _fit;
            var extent = _extents[i] * _fit;
            var ink = i == 0 ? Color.White : _detail;
            Raylib.DrawTextEx(fonts.Font, _lines[i], new Vector2(centre.X - (extent.X * 0.5f), y), size, FontLibrary.Spacing(size), ink with { A = (byte)(255 * alpha) });
            y += extent.Y + (LineGap * scale * _fit);
        }
    }

    private static float SizeOf(int line) => line == 0 ? HeadlineSize : DetailSize;

    private void Measure(string message, float scale, int width)
    {
        _message = message;
        _scale = scale;
        _lines.Clear();
        _extents.Clear();
        _lines.AddRange(message.Split('\n'));
        _block = Vector2.Zero;
        for (var i = 0; i < _lines.Count; i++)
        {
            var size = SizeOf(i) * scale;
            var extent = Raylib.MeasureTextEx(fonts.Font, _lines[i], size, FontLibrary.Spacing(size));
            _extents.Add(extent);
            _block = new Vector2(MathF.Max(_block.X, extent.X), _block.Y + extent.Y + (i > 0 ? LineGap * scale : 0f));
        }

        // Text scales nearly linearly with its size, so one factor brings the whole pill inside the window.
        var room = width - (2f * (SideMargin + PaddingX) * scale);
        _fit = _block.X > room && room > 0f ? room / _block.X : 1f;
        _block *= _fit;
    }
}
