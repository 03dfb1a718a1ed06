/*
 * Builds the rich-text tags that place a sprite inside a text, either from a sprite name or from
 * an enum value that is first mapped to its name.
 */
using System.Text;

namespace VantorGame.UI;

/// <summary>Rich-text sprite tags; one shared builder, so main thread only.</summary>
public static class SpriteHelper
{
    /// <summary>
    /// Shared by all calls, so each one clears it first and copies the result out with ToString
    /// before returning.
    /// </summary>
    private static readonly StringBuilder _builder = new(48);

    public enum DefaultSpriteNames
    {
        Dollar = 0,
        Diamond = 1,
        Star = 2,
        UpgradePassive = 3,
        UpgradeActive = 4,
        Checkmark = 5,
        CheckmarkFlat = 6,
    }

    public static string GetSpriteText(string itemName) =>
        _builder.Clear().Append("<sprite name=\"").Append(itemName).Append("\">").ToString();

    /// <summary>
    /// Names are mapped by hand because their casing differs from the enum's: UpgradePassive gives
    /// "upgradePassive". A new enum member needs its own arm here, or it throws.
    /// </summary>
    public static string GetDefaultSprites(DefaultSpriteNames defaultSprite) => GetSpriteText(defaultSprite switch
    {
        DefaultSpriteNames.Dollar => "dollar",
        DefaultSpriteNames.Diamond => "diamond",
        DefaultSpriteNames.Star => "star",
        DefaultSpriteNames.UpgradePassive => "upgradePassive",
        DefaultSpriteNames.UpgradeActive => "upgradeActive",
        DefaultSpriteNames.Checkmark => "checkmark",
        DefaultSpriteNames.CheckmarkFlat => "checkmarkFlat",
        _ => throw new ArgumentOutOfRangeException(nameof(defaultSprite), defaultSprite, null),
    });
}
