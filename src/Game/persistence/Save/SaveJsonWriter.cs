/*
 * Builds JSON by hand as UTF-8 bytes in one growing array, tracking for each nesting level whether
 * an item has already been written there. A caller starts with Begin, opens an object or array,
 * writes names and values, closes what it opened, and then reads Written. Every name, value or
 * opening bracket first passes through Separate, which decides on the comma, and all output
 * reserves room before it writes. Written is a view of the live buffer, so use it before the next
 * Begin or write.
 */
using System.Globalization;
using System.Text;

namespace VantorCore.Managers;

/// <summary>
/// Writes a record's file bytes exactly as <see cref="SaveJson.Encode"/> does (the byte-order mark, then compact
/// JSON, fields in declaration order, absent strings as ""), into a buffer it keeps, so a save allocates nothing.
/// </summary>
public sealed class SaveJsonWriter
{
    /// <summary>
    /// Level 0 is the root, so 15 containers can be open at once; a sixteenth makes Push index past
    /// the end of _hasItem and throw.
    /// </summary>
    private const int MaxDepth = 16;
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];

    private readonly bool[] _hasItem = new bool[MaxDepth];
    private byte[] _buffer = new byte[4096];
    private int _length;
    private int _depth;

    /// <summary>The bytes written since the last <see cref="Begin"/>.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>Starts a file: clears the buffer and writes the byte-order mark.</summary>
    public void Begin()
    {
        _length = 0;
        _depth = 0;
        // Resetting level 0 is enough, because Push clears each deeper slot as it is entered.
        _hasItem[0] = false;
        Raw(_bom);
    }

    public void BeginObject()
    {
        Separate();
        Byte((byte)'{');
        Push();
    }

    public void EndObject()
    {
        // The parent's flag was set when this container opened, so the next sibling gets its
        // comma.
        _depth--;
        Byte((byte)'}');
    }

    public void BeginArray()
    {
        Separate();
        Byte((byte)'[');
        Push();
    }

    public void EndArray()
    {
        _depth--;
        Byte((byte)']');
    }

    /// <summary>A field's name; its value follows.</summary>
    public void Name(string name)
    {
        // For {"A":1,"B":2}: "A" finds the flag clear and sets it, Name clears it again so 1 gets
        // no comma, and 1 sets it so "B" is preceded by one.
        Separate();
        Quoted(name);
        Byte((byte)':');

        // The value after a name needs no separator of its own.
        _hasItem[_depth] = false;
    }

    public void Value(int value)
    {
        Separate();
        // The longest int, -2147483648, takes 11 bytes. TryFormat's result is ignored, so the
        // reservation must cover the worst case.
        Reserve(11);
        value.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    public void Value(bool value)
    {
        Separate();
        Raw(value ? "true"u8 : "false"u8);
    }

    /// <summary>A number as the serializer writes one: round-trip digits, with ".0" when it has no point or exponent.</summary>
    public void Value(float value)
    {
        Separate();
        if (!float.IsFinite(value))
        {
            // JSON has no literal for these values, so they are written as quoted strings.
            Raw(float.IsNaN(value) ? "\"NaN\""u8 : value > 0f ? "\"Infinity\""u8 : "\"-Infinity\""u8);
            return;
        }

        Reserve(32);
        var text = _buffer.AsSpan(_length);
        value.TryFormat(text, out var written, "R", CultureInfo.InvariantCulture);
        var digits = text[..written];
        _length += written;
        // 1 becomes 1.0, while 0.5 and 1E+10 stay as they are.
        if (digits.IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
        {
            Raw(".0"u8);
        }
    }

    /// <summary>A string, or "" for none.</summary>
    public void Value(string? value)
    {
        Separate();
        Quoted(value ?? string.Empty);
    }

    public void Value(List<string> values)
    {
        // The list must not be null; null entries inside it come out as "".
        BeginArray();
        foreach (var value in values)
        {
            Value(value);
        }

        EndArray();
    }

    private void Push()
    {
        _depth++;
        _hasItem[_depth] = false;
    }

    private void Separate()
    {
        if (_hasItem[_depth])
        {
            Byte((byte)',');
        }

        _hasItem[_depth] = true;
    }

    private void Quoted(string text)
    {
        Byte((byte)'"');
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Characters that need no escape extend the current run, which is encoded in one go.
            // Surrogates pass this test too, so a pair is never split between two encoder calls.
            if (c >= ' ' && c != '"' && c != '\\' && c != '\u0085' && c != '\u2028' && c != '\u2029')
            {
                continue;
            }

            Utf8(text.AsSpan(start, i - start));
            Escape(c);
            start = i + 1;
        }

        Utf8(text.AsSpan(start));
        Byte((byte)'"');
    }

    private void Escape(char c)
    {
        switch (c)
        {
            case '"':
                Raw("\\\""u8);
                break;
            case '\\':
                Raw("\\\\"u8);
                break;
            case '\b':
                Raw("\\b"u8);
                break;
            case '\t':
                Raw("\\t"u8);
                break;
            case '\n':
                Raw("\\n"u8);
                break;
            case '\f':
                Raw("\\f"u8);
                break;
            case '\r':
                Raw("\\r"u8);
                break;
            default:
                Raw("\\u"u8);
                Reserve(4);
                ((int)c).TryFormat(_buffer.AsSpan(_length), out var written, "x4", CultureInfo.InvariantCulture);
                _length += written;
                break;
        }
    }

    private void Utf8(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
        {
            return;
        }

        // Reserves the encoder's upper bound, but _length advances by the bytes actually produced.
        Reserve(Encoding.UTF8.GetMaxByteCount(text.Length));
        _length += Encoding.UTF8.GetBytes(text, _buffer.AsSpan(_length));
    }

    private void Byte(byte value)
    {
        Reserve(1);
        _buffer[_length++] = value;
    }

    private void Raw(ReadOnlySpan<byte> bytes)
    {
        Reserve(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Reserve(int count)
    {
        // Growing replaces the array, so take any span to write into after this call. With 4000
        // bytes used of 4096, a request for 10000 gives 14000 rather than the doubled 8192.
        if (_length + count > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }
    }
}
