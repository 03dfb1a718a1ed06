namespace VantorEngine.UI;

/// <summary>
/// A text element. With <see cref="RichText"/> it understands colour, bold, italic, size and sprite tags; the parsed
/// <see cref="Runs"/> are cached until the text or its font size changes, so drawing never re-parses.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = new(4);
    private string _value = string.Empty;
    private string? _parsedValue;
    private float _parsedSize;
    private bool _parsedBold;
    private bool _parsedRich;

    /// <summary>Creates a text that pointers pass through.</summary>
    public Text() : base(raycastTarget: false)
    {
    }

    /// <summary>The text, tags included.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Whether tags are interpreted; without it the text shows as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Bold for the whole text.</summary>
    public bool Bold { get; set; }

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    /// <summary>Smallest font size that <see cref="AutoSize"/> may use.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>The text split into styled runs, in reading order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!ReferenceEquals(_parsedValue, _value) || _parsedSize != FontSize || _parsedBold != Bold || _parsedRich != RichText)
            {
                _parsedValue = _value;
                _parsedSize = FontSize;
                _parsedBold = Bold;
                _parsedRich = RichText;
                RichTextParser.Parse(_value, FontSize, Bold, RichText, _runs);
            }

            return _runs;
        }
    }
}
