namespace VantorGame.InGame.ZoneSystem;

/// <summary>How a zone is paid for.</summary>
public enum CurrencyType
{
    /// <summary>Paid with money.</summary>
    Default = 0,

    /// <summary>Opened by a timed interaction.</summary>
    Rewarded = 1,
}
