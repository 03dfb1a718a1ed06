/*
 * Holds the colours that the demo scenes and their interface share, so that one edit recolours
 * whatever uses an entry.
 */
using VantorEngine;

namespace VantorDesktop.Demo;

/// <summary>The mall's colours.</summary>
internal static class Palette
{
    public static readonly Color Floor = Color.FromHex("#F3EBDD");
    public static readonly Color Corridor = Color.FromHex("#D9D9D9");
    public static readonly Color Wall = Color.FromHex("#FFFFFF");
    public static readonly Color Trim = Color.FromHex("#2A9D8F");
    public static readonly Color SecondWing = Color.FromHex("#DCEBFA");
    public static readonly Color Bills = Color.FromHex("#3DBE5A");
    public static readonly Color Cardboard = Color.FromHex("#C08A4A");
    public static readonly Color Player = Color.FromHex("#F4A261");
    public static readonly Color Employee = Color.FromHex("#3A7BD5");
    public static readonly Color Cashier = Color.FromHex("#D64545");
    public static readonly Color Janitor = Color.FromHex("#8E5BC8");
    public static readonly Color Vip = Color.FromHex("#E9C46A");
    /// <summary>
    /// Given as floats to carry an alpha of 0.55, which lets the floor show through.
    /// </summary>
    public static readonly Color ZoneTile = new(0.1f, 0.12f, 0.16f, 0.55f);

    /// <summary>
    /// Callers wrap an index by the length or draw one at random, so entries can be added freely.
    /// The showcase also reads entries 0 and 2 directly, so keep at least three.
    /// </summary>
    public static readonly Color[] Shirts =
    [
        Color.FromHex("#6CBF84"), Color.FromHex("#E76F51"), Color.FromHex("#5DA9E9"), Color.FromHex("#F2B5D4"),
        Color.FromHex("#9B8AC4"), Color.FromHex("#F6BD60"), Color.FromHex("#84A59D"), Color.FromHex("#B56576"),
    ];
}
