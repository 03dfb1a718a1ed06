using System.Numerics;
using _Game.Systems.StockSystem;
using VantorCore.Audio;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Hud;

/// <summary>Builds the currency counters at the top of a screen canvas and the spawner that flies icons into them.</summary>
public static class StockHudBuilder
{
    public const string ArrivalSfxAsset = "CollectSfx";

    private const float CardWidth = 300f;
    private const float CardHeight = 88f;
    private const float IconSize = 96f;
    private const float CardSpacing = 340f;
    private const float TopMargin = 110f;
    private const float BelowMoneyMargin = 265f;

    private static readonly Color _cardColor = new(0.1f, 0.12f, 0.16f, 0.55f);

    /// <summary>
    /// The spawner first, so it hears the counters register as landing spots at their start. With a
    /// <paramref name="moneyCounter"/> of the interface's own, money lands there and the panel holds stars and diamonds.
    /// </summary>
    public static StockHud Build(Canvas canvas, StockCounterCard? moneyCounter = null, bool withStars = true)
    {
        var spawner = BuildSpawner(canvas);
        var counters = BuildCounters(canvas.Transform, moneyCounter, withStars);
        return new StockHud(spawner, counters);
    }

    /// <summary>The spawner with screen and world icons of money, experience and diamonds; screen icons fly on <paramref name="movingCanvas"/>.</summary>
    public static StockSpawnerController BuildSpawner(Canvas movingCanvas, SfxData? arrivalSfx = null)
    {
        arrivalSfx ??= DataAssets.Exists(ArrivalSfxAsset) ? DataAssets.Load<SfxData>(ArrivalSfxAsset) : null;
        return SceneObject.Create("Stock Spawner", movingCanvas.Transform).AddComponent<StockSpawnerController>(c =>
        {
            c.movingCanvas = movingCanvas;
            c.spawnObjectDeathSfx = arrivalSfx;
            foreach (var type in StockIconTemplates.IconStocks)
            {
                c.stockSpawnObjectUIDict.Add(type, StockIconTemplates.Screen(type));
                c.stockSpawnObject3DDict.Add(type, StockIconTemplates.World(type));
            }
        });
    }

    /// <summary>
    /// Experience on the left, money in the middle, diamonds on the right, along the top of the canvas; with a
    /// <paramref name="moneyCounter"/> of its own, experience and diamonds sit side by side in a row under it. Without
    /// <paramref name="withStars"/> the experience place is left to the star badge.
    /// </summary>
    public static StockUIController BuildCounters(Transform canvasRoot, StockCounterCard? moneyCounter = null, bool withStars = true)
    {
        var top = moneyCounter is null ? TopMargin : BelowMoneyMargin;
        var panel = UiBuilder.Rect("Stock Counters", canvasRoot, new Vector2(0.5f, 1f), new Vector2(3f * CardSpacing, IconSize), new Vector2(0f, -top));
        // World labels keep clear of the counters.
        panel.SceneObject.AddComponent<HudBar>();
        var side = moneyCounter is null ? CardSpacing : CardSpacing * 0.5f;
        var exp = withStars ? Card(panel.Transform, StockTypes.Exp, -side) : null;
        var money = moneyCounter ?? Card(panel.Transform, StockTypes.Money, 0f);
        var diamond = Card(panel.Transform, StockTypes.Diamond, side);
        return panel.SceneObject.AddComponent<StockUIController>(c =>
        {
            c.rootTransform = panel.Transform;
            c.stockCounterCardDict.Add(StockTypes.Money, money);
            if (exp is not null)
            {
                c.stockCounterCardDict.Add(StockTypes.Exp, exp);
            }

            c.stockCounterCardDict.Add(StockTypes.Diamond, diamond);
        });
    }

    /// <summary>The card's own rectangle is its icon, so flying icons land on the icon; the pill and the number hang to its right.</summary>
    private static StockCounterCard Card(Transform panel, StockTypes stockType, float centreX)
    {
        var iconOffset = (IconSize - CardWidth) * 0.5f;
        var card = UiBuilder.Rect(stockType + " Counter", panel, new Vector2(0.5f), new Vector2(IconSize), new Vector2(centreX + iconOffset, 0f));
        var scaleRoot = UiBuilder.FullScreen("Scale Root", card.Transform);

        var pill = UiBuilder.Rect("Background", scaleRoot.Transform, new Vector2(0.5f), new Vector2(CardWidth, CardHeight), new Vector2(-iconOffset, 0f));
        UiBuilder.Panel(pill, _cardColor, cornerRadius: CardHeight * 0.5f).RaycastTarget = false;

        var icon = UiBuilder.Rect("Icon", scaleRoot.Transform, new Vector2(0.5f), new Vector2(IconSize));
        var iconImage = UiBuilder.Panel(icon, Color.White);
        iconImage.SpriteName = StockIconTemplates.SpriteOf(stockType);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        var textWidth = CardWidth - IconSize - 14f;
        var text = UiBuilder.Label(
            UiBuilder.Rect("Value", scaleRoot.Transform, new Vector2(0.5f), new Vector2(textWidth, CardHeight), new Vector2((IconSize * 0.5f) + 8f + (textWidth * 0.5f), 0f)),
            string.Empty,
            52f,
            Color.White,
            bold: true);
        text.Alignment = TextAlignment.Left;
        text.AutoSize = true;

        return card.SceneObject.AddComponent<StockCounterCard>(c =>
        {
            c.stockType = stockType;
            c.counterTextField = text;
            c.scaleRoot = scaleRoot.Transform;
        });
    }
}
