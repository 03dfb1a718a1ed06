/*
 * Builds the in-game interface as one object tree under a root that carries the UIManager. The
 * template and Build both go through BuildParts, which creates the widgets with the private
 * builders, wires the upgrades panel's open and close clicks, and then hands the references to the
 * manager. Three canvases split the tree by sort order: the HUD with the level panels, the
 * upgrades panel, and the fader. The upgrade cards are made from data assets loaded by name, so
 * those assets must be available before the build runs.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorCore.Debugging;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Progression;
using VantorGame.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Hud;

/// <summary>
/// Builds the in-game interface for the portrait reference screen (1080x1920): the money counter at the top centre
/// with the stars and diamonds counters under it, the icons that fly into them, the settings gear at the top right, a
/// strip under the counters while saving fails, an upgrades button opening a panel of upgrade cards, and the
/// full-screen fader, all owned by one <see cref="UIManager"/>.
/// </summary>
internal static class GameHud
{
    public const string TemplateName = "UIManager";
    /// <summary>
    /// Lowest of the canvases built here, and one below the guidance canvases at 11, so the task
    /// panel and compass button draw over the HUD.
    /// </summary>
    public const int HudSortOrder = 10;

    /// <summary>The upgrades panel covers the guide's panel and compass button (11), under the popups (40).</summary>
    public const int UpgradesSortOrder = 20;
    /// <summary>
    /// Above the HUD at 10 and the upgrades panel at 20, so a fade covers them both.
    /// </summary>
    public const int FaderSortOrder = 100;

    /// <summary>Sprite of the settings button's gear.</summary>
    public const string GearSprite = "SettingsGear";

    /// <summary>
    /// On the 1080x1920 reference screen the card leaves 60 units free at each side and 140 above
    /// and below.
    /// </summary>
    private const float CardWidth = 960f;
    private const float CardHeight = 1640f;
    /// <summary>
    /// Distance from the card's top to the first row. The title is centred 100 down and 120 tall,
    /// so it ends at 160 and leaves 30 clear; move both together.
    /// </summary>
    private const float ListTop = 190f;
    /// <summary>
    /// Space kept free under the rows. The close button is centred 130 up and 130 tall, so it
    /// reaches 195 and leaves 45 clear.
    /// </summary>
    private const float ListBottom = 240f;
    /// <summary>
    /// Used both in the row height calculation and as the layout spacing; the rows fit the list
    /// only while the two agree.
    /// </summary>
    private const float RowGap = 12f;
    /// <summary>
    /// Keeps a short list from stretching its cards; up to six cards get this full height.
    /// </summary>
    private const float MaxRowHeight = 170f;

    private static readonly Color _bar = new(0.11f, 0.13f, 0.18f, 0.82f);
    private static readonly Color _ink = Color.FromHex("#2B2D42");
    private static readonly Color _row = Color.FromHex("#F1F3F6");
    private static readonly Color _muted = new(0.42f, 0.44f, 0.5f);

    /// <summary>The manager-container blueprint of the interface, with one card per upgrade asset.</summary>
    public static Template<UIManager> Template(IReadOnlyList<string> upgradeAssetNames, Func<float, string>? moneyFormat = null) =>
        new(TemplateName, () => Build(upgradeAssetNames, moneyFormat));

    /// <summary>
    /// For callers that need only the manager; BuildParts also returns the widgets it wired.
    /// </summary>
    public static UIManager Build(IReadOnlyList<string> upgradeAssetNames, Func<float, string>? moneyFormat = null) =>
        BuildParts(upgradeAssetNames, moneyFormat).Manager;

    /// <summary>
    /// Parts are built before the component that refers to them: the money bar before its counter
    /// card, and every panel and button before the UIManager. A null moneyFormat is passed on to
    /// the manager unchanged.
    /// </summary>
    public static GameHudParts BuildParts(IReadOnlyList<string> upgradeAssetNames, Func<float, string>? moneyFormat = null)
    {
        var root = SceneObject.Create(TemplateName);
        var canvas = SceneObject.Create("HUD Canvas", root.Transform).AddComponent<Canvas>(c => c.SortOrder = HudSortOrder);

        // Parent of the counters, buttons and banner, so the manager can switch them together
        // through one object. The level panels hang on the canvas instead and do not depend on it
        // being active.
        var inGame = UiBuilder.FullScreen("In Game UI", canvas.Transform);
        var money = MoneyCounter(inGame.Transform);
        var settings = SettingsButton(inGame.Transform);
        var banner = Banner(inGame.Transform);
        var upgrades = TextButton("Upgrades Button", inGame.Transform, new Vector2(1f, 0f), new Vector2(330f, 140f), new Vector2(-205f, 170f), "UPGRADES", MallPalette.Bill);
        upgrades.SceneObject.AddComponent<HudBar>();
        Shop.ShopButtons.Build(inGame.Transform);
        // Money icons land on the money bar; the bar's own text follows the score, so its card only pulses.
        var moneyCard = money.Transform.Parent!.SceneObject.AddComponent<StockCounterCard>(c =>
        {
            // The card sits on the bar, which is the parent of the returned text, so the whole bar
            // scales and not just the digits.
            c.stockType = StockTypes.Money;
            c.scaleRoot = money.Transform.Parent;
        });
        var stocks = StockHudBuilder.Build(canvas, moneyCard, withStars: false);
        ProgressionHud.Build(inGame.Transform);

        // A separate canvas under the root, since the panel needs a higher sort order than the HUD
        // and must cover the guidance drawn between them.
        var upgradesCanvas = SceneObject.Create("Upgrades Canvas", root.Transform).AddComponent<Canvas>(c => c.SortOrder = UpgradesSortOrder);
        var (panel, close, cards) = UpgradesPanel(upgradesCanvas.Transform, upgradeAssetNames);
        // Opening and closing only toggles the panel object, so the cards are built once and kept
        // between openings.
        upgrades.OnClick += () => panel.SetActive(true);
        close.OnClick += () => panel.SetActive(false);

        var fader = BuildFader(root.Transform);
        var (win, next, gameOver, restart) = LevelPanels.Build(canvas.Transform);
        var manager = root.AddComponent<UIManager>(m =>
        {
            m.winPanel = win;
            m.nextLevelButton = next;
            m.gameOverPanel = gameOver;
            m.restartButton = restart;
            m.gameScoreText = money;
            m.InGameUI = inGame.SceneObject;
            m.settingsButton = settings;
            m.upgradeButtonParent = panel;
            m.upgradesOpenButton = upgrades;
            m.upgradesCloseButton = close;
            // The same transform as InGameUI, given here as the list's single entry.
            m.closeList = [inGame.Transform];
            m.fader = fader;
            m.scoreTextFormat = moneyFormat;
        });
        // Added after the manager because it needs the finished reference.
        root.AddComponent<LevelPanelReturn>(r => r.uiManager = manager);
        return new GameHudParts(manager, money, settings, upgrades, close, cards, stocks, banner);
    }

    private static StorageBanner Banner(Transform parent)
    {
        // The component goes on this full-screen holder and not on the strip, so hiding the strip
        // leaves the component's own object active.
        var holder = UiBuilder.FullScreen("Storage Banner", parent);
        var strip = UiBuilder.Rect("Strip", holder.Transform, new Vector2(0.5f, 1f), new Vector2(1000f, 150f), new Vector2(0f, -400f));
        UiBuilder.Panel(strip, new Color(0.62f, 0.12f, 0.12f, 0.9f), cornerRadius: 30f).RaycastTarget = false;
        var text = UiBuilder.Label(UiBuilder.Rect("Message", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(940f, 130f)), string.Empty, 30f, Color.White, bold: true);
        strip.SceneObject.SetActive(false);
        return holder.SceneObject.AddComponent<StorageBanner>(b =>
        {
            b.strip = strip.SceneObject;
            b.message = text;
        });
    }

    /// <summary>
    /// Returns the amount label, not the bar. BuildParts reaches the bar through the label's
    /// parent, so the label must stay a direct child of it.
    /// </summary>
    private static Text MoneyCounter(Transform parent)
    {
        var bar = UiBuilder.Rect("Money Counter", parent, new Vector2(0.5f, 1f), new Vector2(460f, 130f), new Vector2(0f, -120f));
        // A radius of 65 is half the bar's height of 130, which rounds the ends fully.
        UiBuilder.Panel(bar, _bar, cornerRadius: 65f).RaycastTarget = false;
        bar.SceneObject.AddComponent<HudBar>();
        UiBuilder.Label(UiBuilder.Rect("Dollar", bar.Transform, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(80f, 0f)), SpriteHelper.GetDefaultSprites(SpriteHelper.DefaultSpriteNames.Dollar), 84f, Color.White);
        var text = UiBuilder.Label(UiBuilder.Rect("Money", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 110f), new Vector2(50f, 0f)), "0", 66f, Color.White, bold: true);
        text.Alignment = TextAlignment.Left;
        return text;
    }

    private static Button SettingsButton(Transform parent)
    {
        var rect = UiBuilder.Rect("Settings Button", parent, new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-110f, -120f));
        UiBuilder.Panel(rect, MallPalette.Trim, cornerRadius: 40f);
        var button = rect.SceneObject.AddComponent<Button>();
        rect.SceneObject.AddComponent<HudBar>();
        var gear = UiBuilder.Panel(UiBuilder.Rect("Gear", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(104f, 104f)), Color.White);
        gear.SpriteName = GearSprite;
        // The gear is decoration over the button's face; touches are left to the panel beneath it.
        gear.RaycastTarget = false;
        return button;
    }

    private static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset, string label, Color color)
    {
        var rect = UiBuilder.Rect(name, parent, anchor, size, offset);
        // Corner radius and font size follow the button's height: at 140 they are 50.4 and 53.2,
        // at 130 they are 46.8 and 49.4.
        UiBuilder.Panel(rect, color, cornerRadius: size.Y * 0.36f);
        var button = rect.SceneObject.AddComponent<Button>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", rect.Transform), label, size.Y * 0.38f, Color.White, bold: true);
        return button;
    }

    private static (SceneObject Panel, Button Close, List<UpgradeButton> Cards) UpgradesPanel(Transform parent, IReadOnlyList<string> upgradeAssetNames)
    {
        var panel = UiBuilder.FullScreen("Upgrades Panel", parent);
        // Built closed: the cards wake on the first opening, after the upgrade levels are restored.
        panel.SceneObject.SetActive(false);
        UiBuilder.Panel(panel, new Color(0f, 0f, 0f, 0.55f));
        var card = UiBuilder.Rect("Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight));
        UiBuilder.Panel(card, Color.White, cornerRadius: 48f);
        UiBuilder.Label(UiBuilder.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(800f, 120f), new Vector2(0f, -100f)), "UPGRADES", 72f, MallPalette.Trim, bold: true);
        var close = TextButton("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 130f), "CLOSE", MallPalette.Trim);

        // Assets are collected first because the row height depends on how many were found, not on
        // how many names were passed in.
        var assets = new List<UpgradeData>(upgradeAssetNames.Count);
        foreach (var assetName in upgradeAssetNames)
        {
            if (DataAssets.Exists(assetName))
            {
                assets.Add(DataAssets.Load<UpgradeData>(assetName));
            }
            else
            {
                VantorLog.Error($"Upgrade asset '{assetName}' was not found; its card is left out.");
            }
        }

        var cards = new List<UpgradeButton>(assets.Count);
        var available = CardHeight - ListTop - ListBottom;
        // Shares the 1210 units between the cards, each with its gap. Six cards would get about
        // 189.7 and are capped at 170; seven get about 160.9. An empty list takes the maximum and
        // skips the division.
        var rowHeight = assets.Count == 0 ? MaxRowHeight : MathF.Min(MaxRowHeight, (available / assets.Count) - RowGap);
        // Stacked, so a card hidden until its staff member works leaves no gap in the list.
        var rows = UiBuilder.Rect("Rows", card.Transform, new Vector2(0.5f, 1f), new Vector2(900f, available), new Vector2(0f, -ListTop));
        // With the pivot on the top edge, the offset places that edge exactly ListTop below the
        // card's top, and the area extends downwards from there.
        rows.Pivot = new Vector2(0.5f, 1f);
        rows.SceneObject.AddComponent<VerticalLayoutGroup>(l => l.Spacing = RowGap);
        for (var i = 0; i < assets.Count; i++)
        {
            cards.Add(UpgradeCard(rows.Transform, assets[i], rowHeight));
        }

        return (panel.SceneObject, close, cards);
    }

    /// <summary>
    /// Sizes inside the row are fractions of its height, so a long list shrinks icons, text boxes
    /// and the buy button together. Widths and font sizes stay fixed, apart from the square icon.
    /// </summary>
    private static UpgradeButton UpgradeCard(Transform parent, UpgradeData asset, float height)
    {
        var row = UiBuilder.Rect("Upgrade " + asset.upgradeName, parent, new Vector2(0.5f, 1f), new Vector2(900f, height));
        UiBuilder.Panel(row, _row, cornerRadius: 26f).RaycastTarget = false;
        var iconSize = height * 0.72f;
        // Half the icon's size is added because the offset is to its centre, which keeps a left
        // margin of 24 at any row height.
        var icon = UiBuilder.Panel(UiBuilder.Rect("Icon", row.Transform, new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(24f + (iconSize / 2f), 0f)), Color.White);
        icon.RaycastTarget = false;
        var title = UiBuilder.Label(UiBuilder.Rect("Title", row.Transform, new Vector2(0f, 0.5f), new Vector2(300f, height * 0.46f), new Vector2(320f, height * 0.2f)), asset.title, 40f, _ink, bold: true);
        title.Alignment = TextAlignment.Left;
        var description = UiBuilder.Label(UiBuilder.Rect("Description", row.Transform, new Vector2(0f, 0.5f), new Vector2(300f, height * 0.4f), new Vector2(320f, -height * 0.22f)), string.Empty, 32f, _muted);
        description.Alignment = TextAlignment.Left;
        var level = UiBuilder.Label(UiBuilder.Rect("Level", row.Transform, new Vector2(0.6f, 0.5f), new Vector2(150f, height * 0.6f)), string.Empty, 34f, _ink, bold: true);

        // The centre is 139 from the right edge and half the width is 115, leaving a margin of 24
        // to match the icon's.
        var buy = UiBuilder.Rect("Buy", row.Transform, new Vector2(1f, 0.5f), new Vector2(230f, height * 0.68f), new Vector2(-139f, 0f));
        UiBuilder.Panel(buy, MallPalette.Bill, cornerRadius: height * 0.24f);
        var button = buy.SceneObject.AddComponent<Button>();
        var cost = UiBuilder.Label(UiBuilder.FullScreen("Cost", buy.Transform), string.Empty, 38f, Color.White, bold: true);
        // A translucent grey cover over the buy button, handed to the card in disableObjectList.
        // It matches the button's corner radius, so change the two together.
        var locked = UiBuilder.FullScreen("Locked", buy.Transform);
        UiBuilder.Panel(locked, new Color(0.55f, 0.57f, 0.6f, 0.55f), cornerRadius: height * 0.24f).RaycastTarget = false;

        return row.SceneObject.AddComponent<UpgradeButton>(c =>
        {
            c.defaultUpgradeData = asset;
            c.isPartial = asset.isPartial;
            c.titleText = title;
            c.descriptionText = description;
            c.upgradeLevelText = level;
            c.upgradeCostText = cost;
            c.iconImage = icon;
            c.upgradeButton = button;
            c.disableObjectList = [locked.SceneObject];
            c.upgradeLevelPrefix = "LV ";
            c.upgradeCostPrefix = SpriteHelper.GetDefaultSprites(SpriteHelper.DefaultSpriteNames.Dollar) + " ";
        });
    }

    /// <summary>
    /// The cover has its own canvas under the root, so switching the in-game interface or the
    /// upgrades panel does not touch it.
    /// </summary>
    private static Fader BuildFader(Transform parent)
    {
        var canvas = SceneObject.Create("Fader Canvas", parent).AddComponent<Canvas>(c => c.SortOrder = FaderSortOrder);
        var cover = UiBuilder.FullScreen("Fader", canvas.Transform);
        // Off while clear, so the cover never swallows touches meant for the game.
        UiBuilder.Panel(cover, Color.Black).Enabled = false;
        cover.SceneObject.AddComponent<CanvasGroup>();
        return cover.SceneObject.AddComponent<Fader>();
    }
}
