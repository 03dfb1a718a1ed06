using VantorGame.Scenes.Hud;

namespace _Game.Systems.StockSystem;

/// <summary>What <see cref="StockHudBuilder.Build"/> made: the icon spawner and the counters' panel.</summary>
public sealed record StockHud(StockSpawnerController Spawner, StockUIController Counters);
