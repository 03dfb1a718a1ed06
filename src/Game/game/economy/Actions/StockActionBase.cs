using VantorGame.Content;

namespace _Game.Systems.StockSystem;

/// <summary>A designer-made change of a stock, bound to a hook such as a button.</summary>
public abstract class StockActionBase : DataAsset
{
    public abstract void TriggerAction();
}
