using ReactiveSystem;
using Vantor.Variable;
using VantorEngine;
using VantorGame.UI;

namespace _Game.Systems.StockSystem;

/// <summary>The counters' panel: makes each counter the landing spot of its currency's icons, and hides with the interface.</summary>
public sealed class StockUIController : Component
{
    public SerializedDictionary<StockTypes, StockCounterCard> stockCounterCardDict = new();
    public Transform? rootTransform;

    /// <summary>The interface's "all interface closed" message.</summary>
    public void OnAllUIClose() => SetRootActive(false);

    /// <summary>The interface's "all interface open" message.</summary>
    public void OnAllUIOpen() => SetRootActive(true);

    protected override void Awake()
    {
        ReactiveMessageHelper.OnEvent<UIManager.AllUICloseREvent>().SubscribeFor(this, _ => OnAllUIClose());
        ReactiveMessageHelper.OnEvent<UIManager.AllUIOpenREvent>().SubscribeFor(this, _ => OnAllUIOpen());
    }

    protected override void Start()
    {
        foreach (var (type, card) in stockCounterCardDict)
        {
            if (card.IsAlive())
            {
                StockSpawner.SetStockMoveRoot(type, card.Transform);
            }
        }
    }

    private void SetRootActive(bool active)
    {
        if (rootTransform is not null && rootTransform.SceneObject.IsAlive())
        {
            rootTransform.SceneObject.SetActive(active);
        }
    }
}
