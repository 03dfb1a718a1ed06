using _Game.Systems.StockSystem;
using VantorEngine.UI;
using VantorGame.InGame.UpgradeSystem;

using VantorGame.UI;

namespace VantorGame.Scenes.Hud;

/// <summary>The pieces of a built in-game interface that other code may want to reach.</summary>
internal sealed record GameHudParts(
    UIManager Manager,
    Text MoneyText,
    Button SettingsButton,
    Button UpgradesButton,
    Button UpgradesCloseButton,
    IReadOnlyList<UpgradeButton> UpgradeCards,
    StockHud Stocks,
    StorageBanner StorageBanner);
