using ReactiveSystem;

namespace VantorEssential.PopupSystem;

/// <summary>
/// The shop: a popup of cards under tabs. Its cards refresh themselves as soon as it starts, after every click on a
/// card's claim button and on every tab click.
/// </summary>
public sealed class PopupShop : PopupBase
{
    /// <summary>The cards that are refreshed.</summary>
    public List<PopupShopCard> activeShopCards = new();

    /// <summary>Subscription cards; the shop never refreshes them.</summary>
    public List<PopupShopCard> subsCards = new();

    private readonly List<IDisposable> _disposableList = new();

    /// <summary>Invokes every active card's refresh, in list order.</summary>
    public void CheckActiveCardsPurchased()
    {
        foreach (var card in activeShopCards)
        {
            card.CheckPurchased();
        }
    }

    /// <summary>Nothing to check beyond the cards.</summary>
    public void CheckActions()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _disposableList.Add(ReactiveMessageHelper.OnEvent<PopupShopOpenedREvent>().SubscribeFor(this, _ => ShopOpened()));
        _disposableList.Add(ReactiveMessageHelper.OnEvent<PopupShopTabClickedREvent>().SubscribeFor(this, _ => CheckActiveCardsPurchased()));
    }

    protected override void Start() => ReactiveMessageHelper.Publish(new PopupShopOpenedREvent());

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var subscription in _disposableList)
        {
            subscription.Dispose();
        }

        _disposableList.Clear();
    }

    private void ShopOpened()
    {
        foreach (var card in activeShopCards)
        {
            if (card.ClaimButton is { } button)
            {
                button.OnClick += CheckActiveCardsPurchased;
            }
        }

        CheckActiveCardsPurchased();
    }
}
