using _Game.Systems.StockSystem;
using VantorGame.UI;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>The price shown on a zone tile: the dollar sprite tag and the remaining price, rounded, in the money format.</summary>
public static class ZonePriceText
{
    /// <summary>The dollar sprite tag, built once.</summary>
    public static string DollarSpriteTag { get; } = SpriteHelper.GetDefaultSprites(SpriteHelper.DefaultSpriteNames.Dollar);

    /// <summary>The whole value the tile shows for a price (halves to even).</summary>
    public static int Rounded(float price) => StockRounding.Round(price);

    public static string Build(int rounded) => DollarSpriteTag + DigitUnitConverter.GetDigitText(rounded, string.Empty, true);
}
