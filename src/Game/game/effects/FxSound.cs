namespace VantorGame.Effects;

/// <summary>The sounds the game plays by name.</summary>
internal enum FxSound
{
    Purchase,
    Click,
    Select,
    Reveal,
    StockSpawn,
    Collect,
    CustomerSuccess,
    Spend,
}
