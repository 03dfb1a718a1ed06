using System.Globalization;
using System.Text;

namespace _Game.Systems.StockSystem;

/// <summary>The number format of money: whole part, a short fraction and a unit letter (K, M, B, T, Qa, Qu).</summary>
public static class DigitUnitConverter
{
    public const string DollarSign = "$";
    public const string Space = " ";

    // Enough places for any fraction a decimal can hold, without trailing zeros or an exponent.
    private const string FractionFormat = "0.############################";

    private static readonly (decimal Threshold, string Letters)[] _units =
    [
        (1_000m, "K"),
        (1_000_000m, "M"),
        (1_000_000_000m, "B"),
        (1_000_000_000_000m, "T"),
        (1_000_000_000_000_000m, "Qa"),
        (1_000_000_000_000_000_000m, "Qu"),
    ];

    private static readonly StringBuilder _builder = new(32);

    public static string GetDigitText(decimal number, string suffix = DollarSign, bool alwaysOneDigit = false)
    {
        // A negative amount is shown as its size with a minus sign, so the fraction is not taken from the wrong side.
        var negative = number < 0m;
        var size = negative ? -number : number;
        var (value, letters) = AbbreviateNumber(size);
        var twoDecimals = !alwaysOneDigit && size < 10_000m;
        var whole = decimal.Floor(value);
        var fraction = FractionText(value - whole, twoDecimals);

        _builder.Clear();
        if (negative)
        {
            _builder.Append('-');
        }

        _builder.Append(whole.ToString("0", CultureInfo.InvariantCulture)).Append(fraction);
        if (twoDecimals && fraction.Length == 2)
        {
            _builder.Append('0');
        }

        _builder.Append(letters);
        if (!string.IsNullOrWhiteSpace(suffix))
        {
            _builder.Append(Space).Append(suffix);
        }

        return _builder.ToString();
    }

    public static (decimal Value, string Letters) AbbreviateNumber(decimal number)
    {
        for (var i = _units.Length - 1; i >= 0; i--)
        {
            var (threshold, letters) = _units[i];
            if (threshold <= number)
            {
                return (number / threshold, letters);
            }
        }

        return (number, string.Empty);
    }

    private static string FractionText(decimal fraction, bool twoDecimals)
    {
        if (fraction <= 0m)
        {
            return string.Empty;
        }

        var s = fraction.ToString(FractionFormat, CultureInfo.InvariantCulture).TrimStart('0');
        if (s.Length > 3)
        {
            var t = s[..3].TrimEnd('0');
            if (!twoDecimals)
            {
                t = t.TrimEnd(t[^1]);
                if (t.EndsWith('0'))
                {
                    t = string.Empty;
                }
            }

            return t.Length <= 1 ? string.Empty : t;
        }

        if (s.Length == 3 && !twoDecimals)
        {
            var r = s.TrimEnd(s[2]);
            return r.EndsWith('0') || r.Length <= 1 ? string.Empty : r;
        }

        return s;
    }
}
