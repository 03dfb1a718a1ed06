/*
 * Exercises the popup shop's tabs and cards, and the deals a shop sells, by tapping buttons and
 * stepping frames through a UI fixture. `Shop` builds a canvas with two tabs and its cards, and a
 * card's refresh callback writes a line to `_refreshes`, so the tests judge refreshes by their
 * order and by the page shown at that moment. Tests clear that log after the opening step so that
 * what follows covers one click. The deal tests need no shop: they set the static stock and score
 * first, since claims read and change those balances.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.UI;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.MonetizationSystems;
using VantorEssential.PopupSystem;

namespace Vantor.Game.Tests.Monetization.Shop;

public sealed class PopupShopTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log starts empty every time.
    /// </summary>
    private readonly List<string> _refreshes = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_cards_refresh_once_at_the_start_and_a_tab_click_refreshes_the_active_cards_before_the_page_switches_and_never_the_subscription_cards()
    {
        var (shop, tabs, _) = Shop(activeCards: 3);
        _ui.Step();
        Assert.Equal(["card 0 on page 0", "card 1 on page 0", "card 2 on page 0"], _refreshes);
        Assert.Equal((true, false), (tabs[0].pageRoot!.ActiveSelf, tabs[1].pageRoot!.ActiveSelf));

        _refreshes.Clear();
        _ui.Tap(tabs[1].tabButton!);

        // The entries still say page 0 although page 1 was tapped, because the callback reads the
        // visible page as it runs. Switching the page before refreshing would turn them into "on
        // page 1".
        Assert.Equal(["card 0 on page 0", "card 1 on page 0", "card 2 on page 0"], _refreshes);
        Assert.Equal((false, true), (tabs[0].pageRoot!.ActiveSelf, tabs[1].pageRoot!.ActiveSelf));
        Assert.Equal((false, true), (tabs[0].activeRoot!.ActiveSelf, tabs[1].activeRoot!.ActiveSelf));
        // The subscription card logs through the same callback as the others, so a missing "subs"
        // entry means it was not refreshed.
        Assert.DoesNotContain(_refreshes, static r => r.StartsWith("subs", StringComparison.Ordinal));
        Assert.Single(shop.subsCards);
    }

    [Fact]
    public void Clicking_the_open_tab_keeps_it_open_and_refreshes_again_and_a_claim_click_refreshes_after_the_claim()
    {
        var (_, tabs, cards) = Shop(activeCards: 2);
        var claims = 0;
        // Attached before the first step. The assertion below expects "claimed" ahead of the card
        // entries, so the cards are redrawn with the state the claim left behind.
        cards[1].claimButton!.OnClick += () =>
        {
            claims++;
            _refreshes.Add("claimed");
        };
        _ui.Step();
        _refreshes.Clear();

        _ui.Tap(tabs[0].tabButton!);
        Assert.Equal(2, _refreshes.Count);
        Assert.True(tabs[0].pageRoot!.ActiveSelf && tabs[0].activeRoot!.ActiveSelf);

        _refreshes.Clear();
        Assert.True(cards[1].claimButton!.Click());
        Assert.Equal(["claimed", "card 0 on page 0", "card 1 on page 0"], _refreshes);
        Assert.Equal(1, claims);
    }

    [Fact]
    public void A_shop_without_active_cards_still_switches_pages_and_one_closed_refreshes_nothing_more()
    {
        var (shop, tabs, _) = Shop(activeCards: 0);
        _ui.Step();
        _ui.Tap(tabs[1].tabButton!);
        Assert.True(tabs[1].pageRoot!.ActiveSelf);
        Assert.Empty(_refreshes);

        // The offset puts the second shop's tabs at x 1850 and 2150, clear of the first shop's at
        // -150 and 150, so a tap cannot land on both.
        var (_, others, _) = Shop(activeCards: 1, offset: 2000f);
        _ui.Step();
        shop.SceneObject.SetActive(false);
        _refreshes.Clear();
        _ui.Tap(others[1].tabButton!);
        // The single entry belongs to the second shop's only active card.
        Assert.Single(_refreshes);
    }

    /// <summary>
    /// With 10 diamonds the price of 5 is paid and 5 remain. With 4 the claim is refused outright:
    /// nothing is taken and no money is given.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 1500f, 5f)]
    [InlineData(4f, false, 0f, 4f)]
    public void A_paid_deal_trades_only_when_its_whole_price_can_be_paid(float diamonds, bool claimed, float moneyGained, float diamondsLeft)
    {
        StockStatic.SetStock(StockTypes.Diamond, diamonds);
        // Money from a deal lands in the game score rather than in a stock, so starting at zero
        // makes the final score equal the gain.
        ScoreStatic.Initialize(0f);
        var deal = new ShopDeal("CashPile", "Cash pile", StockTypes.Money, 1500f, StockTypes.Diamond, 5f);

        Assert.Equal(claimed, deal.CanClaim);
        Assert.Equal(claimed, deal.Claim());

        Assert.Equal((moneyGained, diamondsLeft), (ScoreStatic.GameScore.Value, StockStatic.GetStock(StockTypes.Diamond)));
    }

    [Fact]
    public void A_free_deal_goes_through_the_rewarded_path_and_is_counted()
    {
        SceneObject.Create("ads").AddComponent<AdsManager>();
        StockStatic.SetStock(StockTypes.Diamond, 0f);
        // Leaving out the price arguments makes the deal free, so it can be claimed with no
        // diamonds at all.
        var deal = new ShopDeal("FreeGem", "Lucky gem", StockTypes.Diamond, 1f);

        Assert.True(deal.Claim());

        Assert.Equal((1f, 1), (StockStatic.GetStock(StockTypes.Diamond), AdsStatic.UsedSkipItCount));
    }

    [Fact]
    public void A_free_deal_rests_for_its_cooldown_after_a_grant_and_its_button_shows_the_time_left()
    {
        StockStatic.SetStock(StockTypes.Diamond, 0f);
        var deal = new ShopDeal("FreeGem", "Lucky gem", StockTypes.Diamond, 1f, cooldown: 60f);
        var label = SceneObject.Create("label").AddComponent<Text>();
        label.SceneObject.AddComponent<ShopDealCountdown>(c =>
        {
            c.deal = deal;
            c.label = label;
        });

        Assert.True(deal.Claim());
        Assert.False(deal.Claim());
        // Half of the 60 s cooldown has passed, so the label reads "0:30" and a claim is still
        // refused.
        _ui.Host.Advance(30f);
        Assert.Equal(("0:30", false), (label.Value, deal.CanClaim));
        Assert.False(deal.Claim());

        // The extra tenth brings the total to 60.1 s, so rounding in the summed frame times cannot
        // leave the cooldown just short of its end.
        _ui.Host.Advance(30.1f);
        Assert.Equal(("FREE", true), (label.Value, deal.CanClaim));
        Assert.True(deal.Claim());
        // Four claims were tried and two granted, one diamond each; the refused ones added
        // nothing.
        Assert.Equal(2f, StockStatic.GetStock(StockTypes.Diamond));
    }

    /// <summary>A shop of two tabs, its active cards on the first page, one subscription card; each refresh is logged with the page shown then.</summary>
    private (PopupShop Shop, List<PopupShopTab> Tabs, List<PopupShopCard> Cards) Shop(int activeCards, float offset = 0f)
    {
        var canvas = SceneObject.Create("shop").AddComponent<Canvas>();
        var tabs = new List<PopupShopTab>();
        for (var t = 0; t < 2; t++)
        {
            var rect = RectTransform.Create("tab " + t, canvas.Transform);
            rect.SizeDelta = new Vector2(200f, 100f);
            // Tabs are 200 wide with centres 300 apart, which leaves a gap of 100 between them for
            // unambiguous taps.
            rect.AnchoredPosition = new Vector2((t * 300f) - 150f + offset, 300f);
            rect.SceneObject.AddComponent<Image>();
            var button = rect.SceneObject.AddComponent<Button>();
            var active = SceneObject.Create("active " + t, rect.Transform);
            var page = SceneObject.Create("page " + t, canvas.Transform);
            tabs.Add(rect.SceneObject.AddComponent<PopupShopTab>(tab =>
            {
                tab.tabButton = button;
                tab.activeRoot = active;
                tab.pageRoot = page;
            }));
        }

        var cards = new List<PopupShopCard>();
        for (var i = 0; i < activeCards; i++)
        {
            cards.Add(Card(tabs, "card " + i));
        }

        var subs = Card(tabs, "subs");
        var shop = canvas.SceneObject.AddComponent<PopupShop>(s =>
        {
            s.activeShopCards = cards;
            s.subsCards = [subs];
        });
        canvas.SceneObject.AddComponent<PopupTabController>(c => c.popupShopTabsList = tabs);
        return (shop, tabs, cards);
    }

    private PopupShopCard Card(List<PopupShopTab> tabs, string name)
    {
        var card = SceneObject.Create(name, tabs[0].pageRoot!.Transform);
        var button = card.AddComponent<Button>();
        return card.AddComponent<PopupShopCard>(c =>
        {
            c.claimButton = button;
            // The page is looked up when the callback runs, not when the card is built, which is
            // what lets the log reveal the order of refresh and page switch.
            c.checkPurchasedEditorEvent = () => _refreshes.Add($"{name} on page {(tabs[0].pageRoot!.ActiveSelf ? 0 : 1)}");
        });
    }
}
