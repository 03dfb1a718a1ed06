/*
 * Holds the shared colours as static fields, each parsed from its hex string once when the type is
 * initialised and read-only afterwards. Popup code takes its defaults from here, so a change shows
 * in whatever is built later.
 */
using VantorEngine;


namespace VantorGame.UI.Kit;

/// <summary>The mall's one palette.</summary>
internal static class MallPalette
{
    public static readonly Color Floor = Color.FromHex("#F3EBDD");
    public static readonly Color Corridor = Color.FromHex("#D9D9D9");
    public static readonly Color Wall = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Also the colour of a popup's direct claim button and the default accent of its title, so
    /// changing it recolours both.
    /// </summary>
    public static readonly Color Trim = Color.FromHex("#2A9D8F");
    public static readonly Color SignInk = Color.FromHex("#1D3557");
    public static readonly Color SecondWingFloor = Color.FromHex("#DCEBFA");
    public static readonly Color Escalator = Color.FromHex("#8D99A6");
    public static readonly Color EscalatorStep = Color.FromHex("#C9D1DA");
    public static readonly Color Barrier = Color.FromHex("#E63946");
    public static readonly Color Bill = Color.FromHex("#3DBE5A");
    public static readonly Color Box = Color.FromHex("#C08A4A");
    public static readonly Color ToiletPaper = Color.FromHex("#FAFAFA");
    /// <summary>
    /// PopupLayout.RewardedColor repeats this hex value on its own; changing one leaves the other
    /// as it was.
    /// </summary>
    public static readonly Color Player = Color.FromHex("#F4A261");
    public static readonly Color Employee = Color.FromHex("#3A7BD5");
    public static readonly Color Cashier = Color.FromHex("#D64545");
    public static readonly Color Janitor = Color.FromHex("#8E5CC2");
    public static readonly Color Vip = Color.FromHex("#E9C46A");
    public static readonly Color Desk = Color.FromHex("#6D597A");
    public static readonly Color Shelf = Color.FromHex("#B08968");
    public static readonly Color Outside = Color.FromHex("#9CC9A5");
    public static readonly Color Sky = Color.FromHex("#BFD8E8");
}
