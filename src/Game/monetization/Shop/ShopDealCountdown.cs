using System.Globalization;
using VantorEngine;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>A free deal's button while it rests: the time left instead of its label, greyed until it is ready again.</summary>
public sealed class ShopDealCountdown : Component
{
    public ShopDeal? deal;
    public Text? label;
    public string readyLabel = "FREE";
    public PopupShopCard? card;

    private bool _wasResting;
    private int _shownSeconds = -1;

    public static string TimeLeft(float seconds)
    {
        var whole = (int)MathF.Ceiling(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (deal is null)
        {
            return;
        }

        var left = deal.CooldownLeft;
        var resting = left > 0f;
        // A new text only when the shown second changes: no string a frame while the shop is open.
        var seconds = resting ? (int)MathF.Ceiling(left) : 0;
        if (label is not null && seconds != _shownSeconds)
        {
            label.Value = resting ? TimeLeft(left) : readyLabel;
            _shownSeconds = seconds;
        }

        // The card's own refresh turns the button back on once the rest is over.
        if (_wasResting && !resting)
        {
            card?.CheckPurchased();
        }

        _wasResting = resting;
    }
}
