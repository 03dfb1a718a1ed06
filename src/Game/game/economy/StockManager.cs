/*
 * Keeps whole-number copies of the balances for readers and the debug overlay, and ties the
 * loading and saving of stocks to the application's life cycle. Construct subscribes to balance
 * changes, ManagerStart then has StockStatic load the record, and the messages sent by that load
 * fill the copies through OnStockChanged. The copies only follow StockStatic, so writing to them
 * would not change a balance.
 */
using System.Text;
using R3;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine.UI;

namespace _Game.Systems.StockSystem;

/// <summary>Loads the balances at start, saves them when the app loses focus, quits or the manager is disabled, and shows them on the debug overlay.</summary>
public sealed class StockManager : ManagerBase
{
    /// <summary>
    /// Optional: while it is null, ShowDebug only records the switch and Update draws nothing.
    /// </summary>
    public Text? debugText;

    private readonly StringBuilder _str = new(128);
    private float _currentMoney;
    private float _currentExp;
    private float _currentMilestone;
    private float _currentDiamond;
    private bool _debugShown;

    public float CurrentMoney => _currentMoney;

    public float CurrentExp => _currentExp;

    public float CurrentMilestone => _currentMilestone;

    public float CurrentDiamond => _currentDiamond;

    public override void Construct()
    {
        MakeSingleton<StockManager>();
        ShowDebug(false);
        // The subscription has to be in place before ManagerStart, since InitStocks announces the
        // loaded balances and a later subscriber would miss them.
        ReactiveMessageHelper.OnEvent<StockREvents.StockValueChangedREvent>().Subscribe(OnStockChanged);
    }

    public override void ManagerStart() => StockStatic.InitStocks();

    /// <summary>Shows or hides the balances on the debug overlay (the cheat panel's switch).</summary>
    public void ShowDebug(bool shown)
    {
        _debugShown = shown;
        if (debugText is not null)
        {
            debugText.Enabled = shown;
        }
    }

    protected override void Update()
    {
        if (!_debugShown || debugText is null)
        {
            return;
        }

        // The one builder is cleared and refilled on each shown frame. Money and score stand side
        // by side, so a gap between StockStatic and ScoreStatic shows here.
        _str.Clear()
            .Append("STOCKS\n-----------\nMONEY: ").Append(_currentMoney)
            .Append("\nEXP: ").Append(_currentExp)
            .Append("\nMILESTONE: ").Append(_currentMilestone)
            .Append("\nDIAMOND: ").Append(_currentDiamond)
            .Append("\nSCORE: ").Append(ScoreStatic.GameScore.Value);
        debugText.Value = _str.ToString();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            StockStatic.SaveStocks();
        }
    }

    protected override void OnApplicationQuit() => StockStatic.SaveStocks();

    protected override void OnDisable() => StockStatic.SaveStocks();

    private void OnStockChanged(StockREvents.StockValueChangedREvent change)
    {
        // A new member of StockTypes needs a case here, or its first change message throws.
        switch (change.StockType)
        {
            case StockTypes.Money: _currentMoney = change.RoundedValue; break;
            case StockTypes.Exp: _currentExp = change.RoundedValue; break;
            case StockTypes.Milestone: _currentMilestone = change.RoundedValue; break;
            case StockTypes.Diamond: _currentDiamond = change.RoundedValue; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change.StockType, "Unknown stock type.");
        }
    }
}
