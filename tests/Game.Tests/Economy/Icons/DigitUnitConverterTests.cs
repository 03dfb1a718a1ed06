/*
 * Pins the text that DigitUnitConverter.GetDigitText builds from an amount: the unit letter, the
 * number of decimals and the suffix. Each test calls the static method directly and compares the
 * whole string, so spacing and trailing zeros count as well.
 */
using _Game.Systems.StockSystem;

namespace Vantor.Game.Tests.Economy.Icons;

public sealed class DigitUnitConverterTests
{
    /// <summary>
    /// Decimals are cut off, not rounded: 9999 gives 9.99K and 999999 stays 999K instead of
    /// becoming 1M. Decimals that would all be zero after the cut vanish, so 1001 gives 1K. Beyond
    /// Qu there is no larger unit, so the number in front grows to 2500Qu.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("950", "950")]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1001", "1K")]
    [InlineData("1010", "1.01K")]
    [InlineData("1234", "1.23K")]
    [InlineData("1250", "1.25K")]
    [InlineData("1500", "1.50K")]
    [InlineData("9999", "9.99K")]
    [InlineData("10001", "10K")]
    [InlineData("12050", "12K")]
    [InlineData("12220", "12K")]
    [InlineData("12250", "12.2K")]
    [InlineData("12345", "12.3K")]
    [InlineData("12500", "12.5K")]
    [InlineData("999999", "999K")]
    [InlineData("1000000", "1M")]
    [InlineData("3400000", "3.4M")]
    [InlineData("2500000000", "2.5B")]
    [InlineData("7000000000000", "7T")]
    [InlineData("1500000000000000", "1.5Qa")]
    [InlineData("2000000000000000000", "2Qu")]
    [InlineData("2500000000000000000000", "2500Qu")]
    [InlineData("5.5", "5.50")]
    [InlineData("-1500", "-1.50K")]
    public void Money_is_abbreviated_with_two_decimals_below_ten_thousand_and_at_most_one_above(string number, string expected)
    {
        // Attribute arguments cannot be decimals, so the amounts arrive as strings; the invariant
        // culture makes 5.5 parse alike on every machine.
        Assert.Equal(expected, DigitUnitConverter.GetDigitText(decimal.Parse(number, System.Globalization.CultureInfo.InvariantCulture), string.Empty));
    }

    [Theory]
    [InlineData(1500, "1.5K")]
    [InlineData(1250, "1.2K")]
    [InlineData(1000, "1K")]
    [InlineData(950, "950")]
    public void One_digit_mode_drops_the_second_decimal_below_ten_thousand(int number, string expected)
    {
        Assert.Equal(expected, DigitUnitConverter.GetDigitText(number, string.Empty, alwaysOneDigit: true));
    }

    /// <summary>
    /// A suffix of spaces only must not leave a trailing space behind the number.
    /// </summary>
    [Theory]
    [InlineData("$", "950 $")]
    [InlineData("coins", "950 coins")]
    [InlineData("", "950")]
    [InlineData("   ", "950")]
    public void A_suffix_follows_after_a_space_unless_it_is_blank(string suffix, string expected)
    {
        Assert.Equal(expected, DigitUnitConverter.GetDigitText(950, suffix));
    }

    [Fact]
    public void The_default_suffix_is_the_dollar_sign()
    {
        Assert.Equal("1.50K $", DigitUnitConverter.GetDigitText(1500));
    }
}
