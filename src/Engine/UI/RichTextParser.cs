/*
 * Turns marked-up text into a flat, ordered list of runs, which Text.Runs asks for when its text
 * or style settings differ from the last parse. Parse walks the characters and gathers literal
 * ones in a shared buffer, while ApplyTag tries each bracketed piece as a tag. An accepted tag
 * first flushes the buffer into a run with the style so far, then changes the style or adds a run
 * of its own. A refused tag changes nothing, so its characters end up as visible text. The
 * remaining helpers read tag values, colours and sizes without touching the shared state.
 */
using System.Globalization;
using System.Text;

namespace VantorEngine.UI;

/// <summary>
/// Splits rich text into styled runs. Understood tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RGB[A]|#RRGGBB[AA]|name&gt;
/// (also the short form &lt;#RRGGBB&gt;), &lt;size=N|N%|+N|-N&gt;, their closing tags, &lt;br&gt; and
/// &lt;sprite name="..."&gt; (optionally with an atlas: &lt;sprite="atlas" name="..."&gt;). Anything else stays literal.
/// Main thread only: it shares its scratch state.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Literal characters not yet turned into a run; they all share the style in force, because
    /// each style change flushes first.
    /// </summary>
    private static readonly StringBuilder _pending = new(64);
    /// <summary>
    /// Open colours and sizes with the innermost last. Closing a tag drops the last entry, which
    /// brings the enclosing value back.
    /// </summary>
    private static readonly List<Color> _colors = new(4);
    private static readonly List<float> _sizes = new(4);

    private static readonly (string Name, Color Color)[] _named =
    [
        ("white", Color.White),
        ("black", Color.Black),
        ("red", new Color(1f, 0f, 0f)),
        ("green", new Color(0f, 1f, 0f)),
        ("blue", new Color(0f, 0f, 1f)),
        ("yellow", new Color(1f, 1f, 0f)),
        ("orange", new Color(1f, 0.5f, 0f)),
        ("purple", new Color(0.63f, 0.13f, 0.94f)),
    ];

    /// <summary>
    /// Replaces the contents of the caller's list. With rich off, tags stay literal, but newlines
    /// still become line breaks.
    /// </summary>
    public static void Parse(string text, float fontSize, bool bold, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        // An unclosed tag leaves its entry behind at the end of a parse, so without clearing, its
        // colour or size would leak into the next text.
        _pending.Clear();
        _colors.Clear();
        _sizes.Clear();
        var boldDepth = 0;
        var italicDepth = 0;

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            // Dropping the carriage return makes "\r\n" yield one break, from the newline alone.
            if (ch == '\r')
            {
                continue;
            }

            if (ch == '\n')
            {
                Flush();
                runs.Add(new TextRun(TextRunKind.LineBreak, string.Empty, null, CurrentSize(), false, false));
                continue;
            }

            // The first '>' ends the tag, even inside quotes. With no '>' ahead, the '<' is plain
            // text.
            var close = ch == '<' && rich ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                _pending.Append(ch);
                continue;
            }

            var tag = text.AsSpan(i + 1, close - i - 1).Trim();
            // Only the '<' becomes literal here, and scanning resumes right after it. In "1 < 2
            // <b>x</b>" the first try is "2 <b", which is refused, yet the real <b> is still found
            // later.
            if (!ApplyTag(tag))
            {
                _pending.Append(ch);
                continue;
            }

            // Lands on the '>', and the loop's increment then steps past it.
            i = close;
        }

        Flush();
        return;

        float CurrentSize() => _sizes.Count > 0 ? _sizes[^1] : fontSize;

        void Flush()
        {
            // Adjacent tags leave nothing between them, so this keeps empty text runs out of the
            // list.
            if (_pending.Length == 0)
            {
                return;
            }

            // Null leaves the choice to the element's own colour. Bold below combines the
            // element's setting with the tag depth, so </b> cannot switch off bold set for the
            // whole text.
            Color? color = _colors.Count > 0 ? _colors[^1] : null;
            runs.Add(new TextRun(TextRunKind.Text, _pending.ToString(), color, CurrentSize(), bold || boldDepth > 0, italicDepth > 0));
            _pending.Clear();
        }

        bool ApplyTag(ReadOnlySpan<char> tag)
        {
            if (Is(tag, "b") || Is(tag, "i"))
            {
                Flush();
                if (Is(tag, "b"))
                {
                    boldDepth++;
                }
                else
                {
                    italicDepth++;
                }

                return true;
            }

            if (Is(tag, "/b") || Is(tag, "/i"))
            {
                Flush();
                if (Is(tag, "/b"))
                {
                    // Stopping at zero keeps a stray closing tag harmless: in "</b><b>x" a depth
                    // of -1 would rise only to 0 and leave x plain.
                    boldDepth = Math.Max(0, boldDepth - 1);
                }
                else
                {
                    italicDepth = Math.Max(0, italicDepth - 1);
                }

                return true;
            }

            if (Is(tag, "/color"))
            {
                Flush();
                // A closing tag with nothing open is still consumed, so it never shows as text.
                if (_colors.Count > 0)
                {
                    _colors.RemoveAt(_colors.Count - 1);
                }

                return true;
            }

            if (Is(tag, "/size"))
            {
                Flush();
                if (_sizes.Count > 0)
                {
                    _sizes.RemoveAt(_sizes.Count - 1);
                }

                return true;
            }

            if (Is(tag, "br"))
            {
                Flush();
                runs.Add(new TextRun(TextRunKind.LineBreak, string.Empty, null, CurrentSize(), false, false));
                return true;
            }

            if (tag.Length > 0 && tag[0] == '#' && TryParseColor(tag, out var shortColor))
            {
                Flush();
                _colors.Add(shortColor);
                return true;
            }

            if (TryValue(tag, "color", out var colorText))
            {
                // The value is checked before flushing, so a refused tag neither splits the run
                // nor alters the style.
                if (!TryParseColor(colorText, out var color))
                {
                    return false;
                }

                Flush();
                _colors.Add(color);
                return true;
            }

            if (TryValue(tag, "size", out var sizeText))
            {
                // Relative sizes build on the enclosing one: with a font size of 20, <size=50%>
                // inside <size=200%> gives 40, then 20.
                if (!TryParseSize(sizeText, CurrentSize(), out var size))
                {
                    return false;
                }

                Flush();
                _sizes.Add(size);
                return true;
            }

            if (StartsWithWord(tag, "sprite"))
            {
                var name = Attribute(tag, "name");
                // Without a usable name the whole tag stays visible as text.
                if (name.IsEmpty)
                {
                    return false;
                }

                Flush();
                runs.Add(new TextRun(TextRunKind.Sprite, name.ToString(), null, CurrentSize(), false, false));
                return true;
            }

            return false;
        }
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The character after the word must be a space or '=', so "sprites" does not match.
    /// </summary>
    private static bool StartsWithWord(ReadOnlySpan<char> tag, string word) =>
        tag.StartsWith(word, StringComparison.OrdinalIgnoreCase) && (tag.Length == word.Length || tag[word.Length] is ' ' or '=');

    /// <summary>The value of a tag written "name=value" (quotes optional).</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The '=' must follow the name directly, so "size = 20" is refused, while "size= 20"
        // passes because the value is trimmed.
        if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return false;
        }

        value = Unquote(tag[(name.Length + 1)..].Trim());
        return true;
    }

    /// <summary>The value of an attribute "key=value" inside a tag; empty when missing.</summary>
    private static ReadOnlySpan<char> Attribute(ReadOnlySpan<char> tag, string key)
    {
        // The bound leaves at least one character after the key, where the '=' has to come.
        for (var i = 0; i + key.Length < tag.Length; i++)
        {
            var atWordStart = i == 0 || tag[i - 1] == ' ';
            if (!atWordStart || !tag[i..].StartsWith(key, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            var rest = tag[(i + key.Length)..].TrimStart();
            // Also rejects longer words that begin with the key, such as "names=".
            if (rest.IsEmpty || rest[0] != '=')
            {
                continue;
            }

            rest = rest[1..].TrimStart();
            if (!rest.IsEmpty && rest[0] is '"' or '\'')
            {
                var quote = rest[0];
                var end = rest[1..].IndexOf(quote);
                // A missing end quote gives an empty result, which the sprite tag treats as no
                // name.
                return end < 0 ? ReadOnlySpan<char>.Empty : rest.Slice(1, end);
            }

            var space = rest.IndexOf(' ');
            return space < 0 ? rest : rest[..space];
        }

        return ReadOnlySpan<char>.Empty;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0])
        {
            return value[1..^1];
        }

        return value;
    }

    private static bool TryParseColor(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.IsEmpty)
        {
            return false;
        }

        if (text[0] != '#')
        {
            return TryNamedColor(text, out color);
        }

        var hex = text[1..];
        // Accepts hex digits only, without sign, spaces or "0x"; more than eight significant
        // digits overflow and fail.
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // The digit count picks the layout, since the number alone cannot tell #00F from #0000FF.
        switch (hex.Length)
        {
            case 3:
                color = new Color(Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 4:
                color = new Color(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                color = new Color(Byte(v >> 16), Byte(v >> 8), Byte(v));
                return true;
            case 8:
                color = new Color(Byte(v >> 24), Byte(v >> 16), Byte(v >> 8), Byte(v));
                return true;
            default:
                return false;
        }

        // Multiplying by 17 doubles the digit, as in the short hex form: 8 becomes 0x88, or 136,
        // about 0.53, and F becomes 255, or 1.
        static float Nibble(uint x) => (x & 0xF) * 17 / 255f;
        static float Byte(uint x) => (x & 0xFF) / 255f;
    }

    private static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (known, value) in _named)
        {
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase))
            {
                color = value;
                return true;
            }
        }

        color = default;
        return false;
    }

    private static bool TryParseSize(ReadOnlySpan<char> text, float current, out float size)
    {
        size = current;
        if (text.IsEmpty)
        {
            return false;
        }

        var percent = text[^1] == '%';
        var relative = text[0] is '+' or '-';
        var number = percent ? text[..^1] : text;
        // The sign is parsed as part of the number. The finite check turns away "NaN" and
        // "Infinity", which parse successfully.
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            return false;
        }

        // Percent wins over a sign. With a current size of 20, "150%" gives 30, "+4" gives 24,
        // "-4" gives 16, "+50%" gives 10, and "-30" is raised to 0 below.
        size = percent ? current * value / 100f : relative ? current + value : value;
        size = MathF.Max(0f, size);
        return true;
    }
}
