using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorEssential.MonetizationSystems;

namespace VantorEssential.PopupSystem;

/// <summary>
/// What a shop card trades: an amount of one currency, paid for with another or granted through the rewarded path.
/// A paid deal changes nothing unless the whole price can be paid; both sides are saved together. A free deal rests
/// for its cooldown after each grant: with no advertisement to sit through, it would otherwise print money.
/// </summary>
public sealed class ShopDeal(string id, string title, StockTypes grant, float amount, StockTypes? payWith = null, float price = 0f, float cooldown = 0f)
{
    private static readonly Dictionary<string, float> _readyAt = new(StringComparer.Ordinal);

    public string Id { get; } = id;

    public string Title { get; } = title;

    public StockTypes Grant { get; } = grant;

    public float Amount { get; } = amount;

    /// <summary>The currency paid; none for a rewarded deal.</summary>
    public StockTypes? PayWith { get; } = payWith;

    public float Price { get; } = price;

    public bool IsRewarded => PayWith is null;

    /// <summary>Real seconds a free deal rests after a grant.</summary>
    public float Cooldown { get; } = cooldown;

    /// <summary>Real seconds until the free deal can be claimed again; 0 when it can.</summary>
    public float CooldownLeft => _readyAt.TryGetValue(Id, out var at) ? MathF.Max(0f, at - Time.UnscaledNow) : 0f;

    public bool CanClaim => PayWith is { } currency ? StockStatic.CanPurchase(currency, Price) : CooldownLeft <= 0f;

    /// <summary>Claims the deal; false (nothing changed) when its price cannot be paid.</summary>
    public bool Claim()
    {
        if (PayWith is not { } currency)
        {
            if (CooldownLeft > 0f)
            {
                return false;
            }

            var granted = false;
            VantorAds.PlayGenericRewarded("Shop_" + Id, () => granted = GrantAndSave(), Grant == StockTypes.Money ? RewardedAdCategoryTypes.Income : RewardedAdCategoryTypes.Other, RewardedAdSourceTypes.Shop);
            return granted;
        }

        if (!StockStatic.CanPurchase(currency, Price))
        {
            return false;
        }

        if (currency == StockTypes.Money)
        {
            ScoreStatic.DecreaseScore(Price);
        }
        else
        {
            StockStatic.DecreaseStock(currency, Price);
        }

        return GrantAndSave();
    }

    private bool GrantAndSave()
    {
        if (Grant == StockTypes.Money)
        {
            ScoreStatic.IncreaseScore(Amount);
        }
        else
        {
            StockStatic.IncreaseStock(Grant, Amount);
        }

        StockStatic.SavePurchase(SaveCategory.Stock);
        if (IsRewarded && Cooldown > 0f)
        {
            _readyAt[Id] = Time.UnscaledNow + Cooldown;
        }

        return true;
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState() => _readyAt.Clear();
}
