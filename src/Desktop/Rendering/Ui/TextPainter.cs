using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering.Ui;

/// <summary>Draws laid-out text pieces: styled characters (faux bold drawn twice) and inline sprites.</summary>
internal sealed class TextPainter
{
    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;

    public TextPainter(FontLibrary fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        Measure = (text, size) => Raylib.MeasureTextEx(_fonts.Font, text, size, FontLibrary.Spacing(size)).X;
    }

    /// <summary>Width in pixels of a string at a size, with the font and spacing pieces are drawn with.</summary>
    public Func<string, float, float> Measure { get; }

    /// <summary>
    /// Draws <paramref name="layout"/> with its top-left at <paramref name="origin"/>; pieces without a colour of their own
    /// take <paramref name="color"/>. <paramref name="pixelScale"/> is the screen pixels per layout pixel the caller's
    /// matrix draws at, so faux bold stays at least a screen pixel wide.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 origin, VantorEngine.Color color, Vector2 shadow = default, float pixelScale = 1f)
    {
        var pieces = layout.Pieces;
        var font = _fonts.Font;
        var baseColor = ShapeBatch.ToRaylib(color);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var position = origin + piece.Offset;
            if (piece.IsSprite)
            {
                DrawSprite(piece, position, baseColor);
                continue;
            }

            var c = piece.Color is { } own ? ShapeBatch.ToRaylib(own with { A = own.A * color.A }) : baseColor;
            var spacing = FontLibrary.Spacing(piece.Size);
            if (shadow != Vector2.Zero)
            {
                Raylib.DrawTextEx(font, piece.Text, position + shadow, piece.Size, spacing, new Color((byte)30, (byte)30, (byte)40, (byte)(150 * color.A)));
            }

            Raylib.DrawTextEx(font, piece.Text, position, piece.Size, spacing, c);
            if (piece.Bold)
            {
                var bold = TextLayout.BoldOffset(piece.Size, pixelScale);
                Raylib.DrawTextEx(font, piece.Text, position + new Vector2(bold, 0f), piece.Size, spacing, c);
            }
        }
    }

    private void DrawSprite(TextPiece piece, Vector2 position, Color tint)
    {
        var shape = _sprites.ShapeOf(piece.Sprite);
        var box = new Vector2(piece.Size);
        if (shape is SpriteShape.Rect or SpriteShape.Circle or SpriteShape.Ring)
        {
            // An unknown inline sprite still takes its place: a dot in the text colour.
            Raylib.DrawCircleV(position + (box * 0.5f), piece.Size * 0.3f, tint);
            return;
        }

        // Inline sprites keep their own colours; only the fade applies.
        _sprites.Draw(piece.Sprite!, shape, position + new Vector2(piece.Size * 0.04f, 0f), box, new Color((byte)255, (byte)255, (byte)255, tint.A));
    }
}
