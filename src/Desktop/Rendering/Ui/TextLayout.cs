using System.Numerics;
using VantorEngine.UI;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// Lays styled runs out in a rectangle: word wrap, line breaks, inline sprites one character tall, alignment and
/// shrink-to-fit. Pieces are built once and kept until the text, its style or the rectangle's pixel size changes.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.18f;
    public const float SpriteAdvance = 1.08f;

    /// <summary>The font size, in pixels, of text laid out by <see cref="UpdateAtReference"/>.</summary>
    public const float ReferencePixels = 64f;

    // How far (layout pixels) the box may drift from the one laid out for: a world quad's screen bounds change shape
    // a little as the camera moves, while the text in it stays as it was.
    private const float ReferenceBoxSlack = 1f;

    private readonly List<Token> _tokens = new();
    private readonly List<TextPiece> _pieces = new();
    private readonly List<(int First, int Count, float Width, float Height)> _lines = new();
    private Key _key;
    private Vector2 _box;

    public IReadOnlyList<TextPiece> Pieces => _pieces;

    /// <summary>Size of the laid-out block in pixels.</summary>
    public Vector2 Extent { get; private set; }

    /// <summary>Font size factor AutoSize settled on (1 when the text fits as authored).</summary>
    public float Shrink { get; private set; } = 1f;

    /// <summary>
    /// Extra width of faux-bold text (drawn twice, offset), in pixels for a size; at least one screen pixel, which is
    /// 1 / <paramref name="pixelScale"/> pixels of a layout drawn scaled.
    /// </summary>
    public static float BoldOffset(float size, float pixelScale = 1f) => MathF.Max(1f / pixelScale, size * 0.035f);

    /// <summary>
    /// Re-lays the text out if anything that affects it changed, the box by more than <paramref name="boxSlack"/>
    /// pixels either way (whole pixels when 0); true when it did. <paramref name="pixelScale"/> is the screen pixels
    /// per layout pixel it will be drawn at.
    /// </summary>
    public bool Update(Text text, float pixelsPerUnit, Vector2 box, Func<string, float, float> measure, float boxSlack = 0f, float pixelScale = 1f)
    {
        var key = new Key(text.Value, text.FontSize, text.Bold, text.RichText, text.Alignment, text.WordWrap, text.AutoSize, text.MinFontSize, MathF.Round(pixelsPerUnit, 4));
        var rounded = boxSlack > 0f ? box : new Vector2(MathF.Round(box.X), MathF.Round(box.Y));
        if (key == _key && _pieces.Count + _lines.Count > 0 && MathF.Abs(rounded.X - _box.X) <= boxSlack && MathF.Abs(rounded.Y - _box.Y) <= boxSlack)
        {
            return false;
        }

        _key = key;
        _box = rounded;
        Build(text.Runs, pixelsPerUnit, box, text.Alignment, text.WordWrap, text.AutoSize ? MathF.Min(1f, text.MinFontSize / MathF.Max(text.FontSize, 1e-3f)) : 1f, measure, pixelScale);
        return true;
    }

    /// <summary>
    /// Lays the text out at <see cref="ReferencePixels"/> whatever its pixel size, so a zoom or a camera move keeps the
    /// layout; <paramref name="scale"/> is the screen pixels per layout pixel to draw it at. True when it was laid out again.
    /// </summary>
    public bool UpdateAtReference(Text text, float pixelsPerUnit, Vector2 box, Func<string, float, float> measure, out float scale)
    {
        var layoutPpu = ReferencePixels / MathF.Max(text.FontSize, 1e-3f);
        scale = pixelsPerUnit / layoutPpu;
        return Update(text, layoutPpu, box / scale, measure, ReferenceBoxSlack, scale);
    }

    /// <summary>Lays <paramref name="runs"/> out; with <paramref name="minShrink"/> below 1 the font shrinks (to at most that factor) until it fits.</summary>
    public void Build(IReadOnlyList<TextRun> runs, float pixelsPerUnit, Vector2 box, TextAlignment alignment, bool wrap, float minShrink, Func<string, float, float> measure, float pixelScale = 1f)
    {
        // Half a screen pixel of overflow still fits.
        var slack = 0.5f / pixelScale;
        var shrink = 1f;
        while (true)
        {
            Tokenise(runs, pixelsPerUnit * shrink, measure, pixelScale);
            BreakLines(wrap ? box.X : float.PositiveInfinity);
            var fits = Extent.Y <= box.Y + slack && Extent.X <= box.X + slack;
            if (fits || shrink * 0.9f < minShrink || minShrink >= 1f)
            {
                break;
            }

            shrink *= 0.9f;
        }

        Shrink = shrink;
        Place(box, alignment);
    }

    private void Tokenise(IReadOnlyList<TextRun> runs, float ppu, Func<string, float, float> measure, float pixelScale)
    {
        _tokens.Clear();
        var afterSpace = true;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.Size * ppu;
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    _tokens.Add(new Token(TokenKind.Break, string.Empty, size, null, false, 0f, 0f, true));
                    afterSpace = true;
                    break;
                case TextRunKind.Sprite:
                    var w = size * SpriteAdvance;
                    _tokens.Add(new Token(TokenKind.Sprite, run.Value, size, null, false, w, w, afterSpace));
                    afterSpace = false;
                    break;
                default:
                    var value = run.Value;
                    var start = 0;
                    while (start < value.Length)
                    {
                        var end = start;
                        while (end < value.Length && value[end] != ' ')
                        {
                            end++;
                        }

                        var wordEnd = end;
                        while (end < value.Length && value[end] == ' ')
                        {
                            end++;
                        }

                        var piece = value.Substring(start, end - start);
                        var bold = run.Bold ? BoldOffset(size, pixelScale) : 0f;
                        var full = measure(piece, size) + bold;
                        var trimmed = wordEnd == end ? full : (wordEnd > start ? measure(value[start..wordEnd], size) + bold : 0f);
                        _tokens.Add(new Token(TokenKind.Text, piece, size, run.Color, run.Bold, full, trimmed, afterSpace || start > 0));
                        afterSpace = end > wordEnd;
                        start = end;
                    }

                    break;
            }
        }
    }

    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        var first = 0;
        var x = 0f;
        var trimmedWidth = 0f;
        var height = 0f;
        var widest = 0f;
        var total = 0f;
        for (var i = 0; i < _tokens.Count; i++)
        {
            var t = _tokens[i];
            if (t.Kind == TokenKind.Break)
            {
                var h = MathF.Max(height, t.Size * LineSpacing);
                EndLine(i - first + 1, trimmedWidth, h);
                first = i + 1;
                continue;
            }

            if (i > first && t.BreakBefore && x + t.Trimmed > maxWidth)
            {
                EndLine(i - first, trimmedWidth, height);
                first = i;
            }

            trimmedWidth = x + t.Trimmed;
            x += t.Width;
            height = MathF.Max(height, t.Size * LineSpacing);
        }

        if (first < _tokens.Count || _lines.Count == 0)
        {
            EndLine(_tokens.Count - first, trimmedWidth, height);
        }

        Extent = new Vector2(widest, total);
        return;

        void EndLine(int count, float width, float lineHeight)
        {
            _lines.Add((first, count, width, lineHeight));
            widest = MathF.Max(widest, width);
            total += lineHeight;
            x = 0f;
            trimmedWidth = 0f;
            height = 0f;
        }
    }

    private void Place(Vector2 box, TextAlignment alignment)
    {
        _pieces.Clear();
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = row switch
        {
            0 => 0f,
            1 => (box.Y - Extent.Y) * 0.5f,
            _ => box.Y - Extent.Y,
        };
        foreach (var (first, count, width, height) in _lines)
        {
            var x = column switch
            {
                0 => 0f,
                1 => (box.X - width) * 0.5f,
                _ => box.X - width,
            };
            var lineMax = height / LineSpacing;
            var i = first;
            while (i < first + count)
            {
                var t = _tokens[i];
                if (t.Kind == TokenKind.Break)
                {
                    i++;
                    continue;
                }

                // Mixed sizes share a baseline: smaller pieces sit lower in the line.
                var top = y + ((lineMax - t.Size) * 0.8f);
                if (t.Kind == TokenKind.Sprite)
                {
                    _pieces.Add(new TextPiece(string.Empty, t.Text, new Vector2(x, top), t.Size, null, false));
                    x += t.Width;
                    i++;
                    continue;
                }

                // Neighbouring tokens in one style become one piece, so a line costs a draw call per style.
                var j = i + 1;
                var width2 = t.Width;
                while (j < first + count && _tokens[j].Kind == TokenKind.Text && _tokens[j].SameStyle(t))
                {
                    width2 += _tokens[j].Width;
                    j++;
                }

                var piece = j == i + 1 ? t.Text : Concat(i, j);
                _pieces.Add(new TextPiece(piece, null, new Vector2(x, top), t.Size, t.Color, t.Bold));
                x += width2;
                i = j;
            }

            y += height;
        }
    }

    private string Concat(int from, int to)
    {
        var length = 0;
        for (var k = from; k < to; k++)
        {
            length += _tokens[k].Text.Length;
        }

        return string.Create(length, (this, from, to), static (span, state) =>
        {
            var offset = 0;
            for (var k = state.from; k < state.to; k++)
            {
                var s = state.Item1._tokens[k].Text;
                s.AsSpan().CopyTo(span[offset..]);
                offset += s.Length;
            }
        });
    }

    private enum TokenKind
    {
        Text,
        Sprite,
        Break,
    }

    private readonly record struct Token(TokenKind Kind, string Text, float Size, VantorEngine.Color? Color, bool Bold, float Width, float Trimmed, bool BreakBefore)
    {
        public bool SameStyle(Token other) => Size == other.Size && Color == other.Color && Bold == other.Bold;
    }

    private readonly record struct Key(string Value, float FontSize, bool Bold, bool Rich, TextAlignment Alignment, bool Wrap, bool AutoSize, float MinFontSize, float Ppu);
}
