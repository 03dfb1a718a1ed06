using System.Numerics;

namespace VantorDesktop.Rendering.Ui;

/// <summary>One drawable piece of laid-out text: characters in one style, or an inline sprite, at an offset from the rectangle's top-left (pixels).</summary>
internal readonly record struct TextPiece(string Text, string? Sprite, Vector2 Offset, float Size, VantorEngine.Color? Color, bool Bold)
{
    public bool IsSprite => Sprite is not null;
}
