/*
 * Builds the shop and leaderboard popups and registers their builders with the template library.
 * Both builders pass PopupLayout a set of options and a callback that fills the popup's body. The
 * shop turns Pages into tabs and deal cards, whose buttons claim a deal and whose refresh callback
 * follows whether it can be claimed. The leaderboard builds its rows first, then gives them to a
 * LeaderboardController, which is started when the popup's opening ends. Register has to run
 * before either template is asked for by name.
 */
using System.Globalization;
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Shop;

/// <summary>
/// The shop (cash and gems pages of deals under two tabs) and the leaderboard (a scrolling column of ranked rivals
/// around the player's row), both popups of the framework opened from their data assets.
/// </summary>
internal static class ShopTemplates
{
    /// <summary>
    /// The template and asset names hold the same text but play two roles: the template name is
    /// what a builder is registered under, the asset name is what callers pass to DataAssets.Load
    /// to open the popup.
    /// </summary>
    public const string ShopTemplate = "ShopPopup";
    public const string ShopAsset = "ShopPopup";
    public const string LeaderboardTemplate = "LeaderboardPopup";
    public const string LeaderboardAsset = "LeaderboardPopup";
    /// <summary>
    /// Rows built up front for the column. The rival list is longer (60 names), so the rows are a
    /// window onto the ranking, not the whole of it.
    /// </summary>
    public const int LeaderRows = 24;

    /// <summary>The rivals' flags, drawn by name.</summary>
    public static readonly string[] Flags = ["FlagFR", "FlagIT", "FlagIE", "FlagBE", "FlagRO", "FlagDE", "FlagNL", "FlagAT", "FlagHU", "FlagEE", "FlagLT"];
    /// <summary>
    /// Passed both to the name generator and to the score of each rank, so changing it affects the
    /// two together.
    /// </summary>
    public const uint RivalSeed = 20260101;

    /// <summary>
    /// Widths inside the cards are derived from this: tabs share CardWidth - 120 = 800, deal rows
    /// and the leaderboard column take CardWidth - 80 = 840.
    /// </summary>
    private const float CardWidth = 920f;
    private const float RowHeight = 120f;

    // Narrow enough that the player's row, lifted to 1.4 times its size, still fits the screen's width.
    private const float RowWidth = 740f;
    private const float DealHeight = 200f;

    private static readonly Color _row = Color.FromHex("#F1F3F6");
    private static readonly Color _ink = Color.FromHex("#2B2D42");
    private static readonly Color _muted = new(0.42f, 0.44f, 0.5f);
    private static readonly Color _tabIdle = Color.FromHex("#DDE3EA");

    /// <summary>The deals of each page, in order: cash first.</summary>
    public static readonly (string Tab, ShopDeal[] Deals)[] Pages =
    [
        ("CASH",
        [
            new ShopDeal("FreeCash", "Pocket money", StockTypes.Money, 100f, cooldown: 180f),
            new ShopDeal("CashPile", "Cash pile", StockTypes.Money, 1500f, StockTypes.Diamond, 5f),
            new ShopDeal("CashVault", "Cash vault", StockTypes.Money, 8000f, StockTypes.Diamond, 20f),
        ]),
        ("GEMS",
        [
            new ShopDeal("FreeGem", "Lucky gem", StockTypes.Diamond, 1f, cooldown: 300f),
            new ShopDeal("GemPouch", "Gem pouch", StockTypes.Diamond, 3f, StockTypes.Money, 2000f),
            new ShopDeal("GemChest", "Gem chest", StockTypes.Diamond, 10f, StockTypes.Money, 6000f),
        ]),
    ];

    /// <summary>
    /// Hands over the builders as delegates rather than finished windows.
    /// </summary>
    public static void Register()
    {
        TemplateLibrary.Register(new Template<PopupShop>(ShopTemplate, BuildShop));
        TemplateLibrary.Register(new Template<PopupOffer>(LeaderboardTemplate, BuildLeaderboard));
    }

    private static PopupShop BuildShop() => PopupLayout.Build<PopupShop>(
        new PopupLayoutOptions { Name = ShopTemplate, Title = "SHOP", CardSize = new Vector2(CardWidth, 1000f), DirectLabel = null },
        static (shop, parts) =>
        {
            // Filled by the loop and given to the tab controller only afterwards, when it holds a
            // tab for each page.
            var tabs = new List<PopupShopTab>(Pages.Length);
            var tabWidth = (CardWidth - 120f) / Pages.Length;
            for (var p = 0; p < Pages.Length; p++)
            {
                var (label, deals) = Pages[p];
                // Centres the tabs as a group around the middle of the body. With two pages
                // tabWidth is 800 / 2 = 400, so x is 200 - 400 = -200 for the first and 600 - 400
                // = 200 for the second; each tab is drawn 16 narrower to leave a gap.
                var x = ((p + 0.5f) * tabWidth) - ((CardWidth - 120f) / 2f);
                var tabRect = UiBuilder.Rect(label + " Tab", parts.Body.Transform, new Vector2(0.5f, 1f), new Vector2(tabWidth - 16f, 110f), new Vector2(x, -55f));
                UiBuilder.Panel(tabRect, _tabIdle, cornerRadius: 36f);
                var tabButton = tabRect.SceneObject.AddComponent<Button>();
                // The highlighted look covers the idle label while the tab is open.
                UiBuilder.Label(UiBuilder.FullScreen("Label", tabRect.Transform), label, 46f, _ink, bold: true);
                var active = UiBuilder.FullScreen("Active", tabRect.Transform);
                // The overlay is a child that covers the whole tab, so it must not catch the
                // pointer in place of the tab's button.
                UiBuilder.Panel(active, MallPalette.Trim, cornerRadius: 36f).RaycastTarget = false;
                UiBuilder.Label(UiBuilder.FullScreen("Label", active.Transform), label, 46f, Color.White, bold: true);

                var page = RectTransform.Create(label + " Page", parts.Body.Transform);
                page.AnchorMin = Vector2.Zero;
                page.AnchorMax = Vector2.One;
                page.OffsetMin = Vector2.Zero;
                // Starts the page below the tabs: 110 of tab height plus a gap of 20.
                page.OffsetMax = new Vector2(0f, -130f);
                for (var d = 0; d < deals.Length; d++)
                {
                    // Cards hang from the top of the page, 220 apart and placed by their centres:
                    // -100, -320, -540 for three deals, ending at -640. Cards of both pages go
                    // into the same list, cash first, so the shop handles them together whichever
                    // tab is open.
                    shop.activeShopCards.Add(DealCard(page.Transform, deals[d], -(d * (DealHeight + 20f)) - (DealHeight / 2f)));
                }

                tabs.Add(tabRect.SceneObject.AddComponent<PopupShopTab>(t =>
                {
                    t.tabButton = tabButton;
                    t.activeRoot = active.SceneObject;
                    t.pageRoot = page.SceneObject;
                }));
            }

            shop.SceneObject.AddComponent<PopupTabController>(c => c.popupShopTabsList = tabs);
        });

    /// <summary>
    /// Builds one deal's row. The deal comes from the static Pages array, so each shop window built
    /// works on the same ShopDeal objects. The button, the refresh callback and the countdown below
    /// all close over that one deal.
    /// </summary>
    private static PopupShopCard DealCard(Transform page, ShopDeal deal, float y)
    {
        var row = UiBuilder.Rect(deal.Id, page, new Vector2(0.5f, 1f), new Vector2(CardWidth - 80f, DealHeight), new Vector2(0f, y));
        UiBuilder.Panel(row, _row, cornerRadius: 30f).RaycastTarget = false;
        var icon = UiBuilder.Label(UiBuilder.Rect("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(95f, 0f)), Sprite(deal.Grant), 96f, Color.White);
        icon.RaycastTarget = false;
        var title = UiBuilder.Label(UiBuilder.Rect("Title", row.Transform, new Vector2(0f, 0.5f), new Vector2(380f, 80f), new Vector2(370f, 35f)), deal.Title, 44f, _ink, bold: true);
        title.Alignment = TextAlignment.Left;
        var amount = UiBuilder.Label(UiBuilder.Rect("Amount", row.Transform, new Vector2(0f, 0.5f), new Vector2(380f, 70f), new Vector2(370f, -40f)), "+" + Sprite(deal.Grant) + " " + Number(deal.Amount), 40f, _muted);
        amount.Alignment = TextAlignment.Left;

        var claim = UiBuilder.Rect("Claim", row.Transform, new Vector2(1f, 0.5f), new Vector2(240f, 120f), new Vector2(-150f, 0f));
        UiBuilder.Panel(claim, deal.IsRewarded ? PopupLayout.RewardedColor : PopupLayout.PriceColor, cornerRadius: 40f);
        var button = claim.SceneObject.AddComponent<Button>();
        // A deal that is not rewarded must name a PayWith stock, because its value is read without
        // a check; the free deals in Pages leave it out and show FREE instead.
        var label = UiBuilder.Label(UiBuilder.FullScreen("Label", claim.Transform), deal.IsRewarded ? "FREE" : Sprite(deal.PayWith!.Value) + " " + Number(deal.Price), 44f, Color.White, bold: true);
        label.AutoSize = true;
        label.MinFontSize = 24f;
        var cover = UiBuilder.FullScreen("Cover", claim.Transform);
        // The grey cover only dims the button. Clicks are held back by Interactable, which the
        // refresh sets together with the cover.
        UiBuilder.Panel(cover, new Color(0.4f, 0.4f, 0.4f, 0.6f), cornerRadius: 40f).RaycastTarget = false;

        button.OnClick += () => deal.Claim();
        var card = row.SceneObject.AddComponent<PopupShopCard>(c =>
        {
            c.claimButton = button;
            // The card's refresh: its button only while the deal can be paid.
            c.checkPurchasedEditorEvent = () =>
            {
                // Read once, so that the button and its cover cannot disagree within one refresh.
                var can = deal.CanClaim;
                button.Interactable = can;
                cover.SceneObject.SetActive(!can);
            };
        });
        // Only free deals have a cooldown to count down. The countdown gets the button's label and
        // the card as well as the deal, so this label is shared with it and its text is not fixed
        // at FREE.
        if (deal.IsRewarded)
        {
            row.SceneObject.AddComponent<ShopDealCountdown>(c =>
            {
                c.deal = deal;
                c.label = label;
                c.card = card;
            });
        }

        return card;
    }

    private static PopupOffer BuildLeaderboard() => PopupLayout.Build<PopupOffer>(
        new PopupLayoutOptions { Name = LeaderboardTemplate, Title = "LEADERBOARD", CardSize = new Vector2(CardWidth, 1500f), DirectLabel = "OK" },
        static (pop, parts) =>
        {
            var view = RectTransform.Create("Column", parts.Body.Transform);
            view.AnchorMin = Vector2.Zero;
            view.AnchorMax = Vector2.One;
            view.OffsetMin = Vector2.Zero;
            view.OffsetMax = Vector2.Zero;
            UiBuilder.Panel(view, Color.FromHex("#E8EDF2"), cornerRadius: 24f);
            view.SceneObject.AddComponent<RectMask>();
            var content = RectTransform.Create("Rows", view.Transform);
            // Anchored and pivoted at the top centre, so a change of height extends the column
            // downwards and leaves the first row in place.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(CardWidth - 80f, 100f);
            // Rows are 120 high, so with the spacing they step by 132. The 24 rows need more than
            // 3,100 units against a card 1500 high, which is why the view has a mask and a
            // vertical scroll.
            content.SceneObject.AddComponent<VerticalLayoutGroup>(l =>
            {
                l.Spacing = 12f;
                l.Padding = 12f;
            });
            var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
            {
                s.Content = content;
                s.Horizontal = false;
            });

            var cards = new List<LeaderCard>(LeaderRows);
            for (var i = 0; i < LeaderRows; i++)
            {
                cards.Add(LeaderRow(content.Transform, i));
            }

            // A layer for the card that is lifted out of the column. It is a sibling of the view,
            // outside its RectMask, so a card held here is not clipped, and it is created after
            // the view so that it draws on top.
            var hold = RectTransform.Create("Hold", parts.Body.Transform);
            hold.AnchorMin = Vector2.Zero;
            hold.AnchorMax = Vector2.One;
            hold.OffsetMin = Vector2.Zero;
            hold.OffsetMax = Vector2.Zero;

            // The spread makes a new list, so changes to the container's flags do not reach the
            // shared static array.
            var rivals = new LeaderDataContainer { countrySpriteList = [.. Flags], leaderDataList = LeaderNames.Generate(60, Flags, RivalSeed) };
            var controller = pop.SceneObject.AddComponent<LeaderboardController>(c =>
            {
                c.leaderCardList = cards;
                c.leaderDataContainer = rivals;
                c.scrollRect = scroll;
                c.leaderRoot = content.Transform;
                c.holdRoot = hold.Transform;
                c.playerCardSprite = PlayerCardSprite;
                c.playerCardColor = MallPalette.Vip;
                c.scoreForRank = static rank => LeaderScores.ForRank(rank, RivalSeed);
            });

            // The player climbs from where its stars put it, once the window has opened.
            pop.onPopupOpeningEndEditorEvent = () =>
            {
                // Worked out at each opening rather than at build time, so it uses the player's
                // current Exp stock. Adding 1 turns the zero-based playerIndex into a rank that
                // counts from 1.
                var start = LeaderScores.StartRank(StockStatic.GetStock(StockTypes.Exp), controller.playerIndex + 1);
                // The curve has a single key, the starting rank, and must be in place before
                // SetLeaders runs.
                controller.orderCurve = new Curve { Keys = { new Vector2(0f, start) } };
                controller.SetLeaders(downgrade: true);
            };
        });

    /// <summary>Background of the player's row.</summary>
    public const string PlayerCardSprite = "PlayerCard";

    /// <summary>
    /// Builds one row in two layers: the outer rect takes the slot in the column's layout, and Card
    /// Root inside it carries all the visuals. The controller can therefore move the visuals while
    /// the slot stays. Name, order and score start blank and are reached through the LeaderCard's
    /// fields.
    /// </summary>
    private static LeaderCard LeaderRow(Transform column, int index)
    {
        var row = RectTransform.Create("Leader " + (index + 1), column);
        row.SizeDelta = new Vector2(RowWidth, RowHeight);
        // Fixed anchors, so the visual part keeps its size while it is lifted out of the column.
        var root = UiBuilder.Rect("Card Root", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(RowWidth, RowHeight));
        var image = UiBuilder.Panel(root, Color.White, cornerRadius: 28f);
        image.RaycastTarget = false;
        var order = UiBuilder.Label(UiBuilder.Rect("Order", root.Transform, new Vector2(0f, 0.5f), new Vector2(200f, 90f), new Vector2(120f, 0f)), string.Empty, 44f, MallPalette.Trim, bold: true);
        order.AutoSize = true;
        order.MinFontSize = 26f;
        var flagHolder = UiBuilder.Rect("Flag", root.Transform, new Vector2(0f, 0.5f), new Vector2(66f, 44f), new Vector2(270f, 0f));
        var flag = UiBuilder.Panel(UiBuilder.FullScreen("Image", flagHolder.Transform), Color.White);
        flag.RaycastTarget = false;
        // The flag image is a plain white panel until it gets a sprite, so its holder starts
        // hidden.
        flagHolder.SceneObject.SetActive(false);
        var name = UiBuilder.Label(UiBuilder.Rect("Name", root.Transform, new Vector2(0f, 0.5f), new Vector2(280f, 90f), new Vector2(460f, 0f)), string.Empty, 42f, _ink, bold: true);
        name.Alignment = TextAlignment.Left;
        var score = UiBuilder.Label(UiBuilder.Rect("Score", root.Transform, new Vector2(1f, 0.5f), new Vector2(180f, 90f), new Vector2(-110f, 0f)), string.Empty, 38f, _muted);
        score.Alignment = TextAlignment.Right;
        return row.SceneObject.AddComponent<LeaderCard>(c =>
        {
            c.leaderNameTextField = name;
            c.leaderOrderTextField = order;
            c.leaderScoreTextField = score;
            c.rect = row;
            c.cardRoot = root.Transform;
            c.cardImage = image;
            c.countryImage = flag;
        });
    }

    /// <summary>
    /// Diamond has its own sprite; any other stock, Exp included, falls back to the dollar.
    /// </summary>
    private static string Sprite(StockTypes stock) => SpriteHelper.GetDefaultSprites(stock == StockTypes.Diamond ? SpriteHelper.DefaultSpriteNames.Diamond : SpriteHelper.DefaultSpriteNames.Dollar);

    /// <summary>
    /// Whole numbers without group separators, the same in every locale: 1500 gives "1500".
    /// </summary>
    private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
