using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEssential.MonetizationSystems;

namespace VantorEssential.PopupSystem;

/// <summary>
/// What a shop card trades: an amount of one currency, paid for with another or granted through the rewarded path.
/// A paid deal changes nothing unless the whole price can be paid; both sides are saved together.
/// </summary>
public sealed class ShopDeal(string id, string title, StockTypes grant, float amount, StockTypes? payWith = null, float price = 0f)
{
    public string Id { get; } = id;

    public string Title { get; } = title;

    public StockTypes Grant { get; } = grant;

    public float Amount { get; } = amount;

    /// <summary>The currency paid; none for a rewarded deal.</summary>
    public StockTypes? PayWith { get; } = payWith;

    public float Price { get; } = price;

    public bool IsRewarded => PayWith is null;

    public bool CanClaim => PayWith is not { } currency || StockStatic.CanPurchase(currency, Price);

    /// <summary>Claims the deal; false (nothing changed) when its price cannot be paid.</summary>
    public bool Claim()
    {
        if (PayWith is not { } currency)
        {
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
        return true;
    }
}
