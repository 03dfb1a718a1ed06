using System.Globalization;
using _Game.Systems.StockSystem;
using VantorGame.UI;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>
/// The price shown on a zone tile: the dollar sprite tag and the remaining price as a whole number.
/// <see cref="Format"/> writes plain digits until it is pointed at the shared money format.
/// </summary>
public static class ZonePriceText
{
    /// <summary>The dollar sprite tag, built once.</summary>
    public static string DollarSpriteTag { get; } = SpriteHelper.GetDefaultSprites(SpriteHelper.DefaultSpriteNames.Dollar);

    /// <summary>Turns a whole, already rounded price into its text.</summary>
    public static Func<double, string> Format { get; set; } = PlainDigits;

    public static string PlainDigits(double number) => number.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The rounded whole value the tile shows for <paramref name="price"/> (halves to even).</summary>
    public static int Rounded(float price) => StockRounding.Round(price);

    public static string Build(int rounded) => DollarSpriteTag + Format(rounded);
}
