using VantorGame.Content;

namespace VantorEssential.PopupSystem;

/// <summary>When the game's offers come and what they give.</summary>
public sealed class OfferScheduleData : DataAsset
{
    /// <summary>Seconds of play in this session before any offer (the tutorial owns the first minutes).</summary>
    public float firstOfferAfterSeconds = 300f;

    /// <summary>Zones bought before any offer.</summary>
    public int minZonesBought = 3;

    /// <summary>Seconds without an offer on screen between two free-cash offers.</summary>
    public float offerIntervalSeconds = 240f;

    /// <summary>Seconds of play before the double-income mini offer appears.</summary>
    public float miniOfferAfterSeconds = 420f;

    /// <summary>Free cash: a base amount and more for every zone bought.</summary>
    public float cashBase = 100f;

    public float cashPerZone = 40f;

    /// <summary>Every this many free-cash offers, the lucky spin's card comes instead; 0 never.</summary>
    public int spinEvery = 2;

    /// <summary>The income multiplier while the mini offer's effect lasts.</summary>
    public float incomeMultiplier = 2f;

    public string cashOffer = string.Empty;
    public string spinTeaserOffer = string.Empty;
    public string spinOffer = string.Empty;
    public string incomeOffer = string.Empty;
}
