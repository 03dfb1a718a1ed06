using System.Globalization;
using System.Numerics;
using ReactiveSystem;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace _Game.Systems.StockSystem;

/// <summary>One currency counter: shows the balance and pulses on every change of it.</summary>
public sealed class StockCounterCard : Component
{
    public const float PulseStrength = 0.25f;
    public const float PulseDuration = 0.25f;
    public const float PulseElasticity = 0.1f;

    // Just inside the decimal range, which double rounding could step past at its very edge.
    private const double MaxShown = 7.9e28;

    public Text? counterTextField;
    public Transform? scaleRoot;
    public StockTypes stockType;

    private readonly Action _resetScale;
    private Tween _updateTween;
    private IDisposable? _subscription;

    public StockCounterCard()
    {
        _resetScale = () =>
        {
            if (scaleRoot is not null)
            {
                scaleRoot.LocalScale = Vector3.One;
            }
        };
    }

    public Text? CounterTextField => counterTextField;

    public static string FormatBalance(StockTypes stockType, float balance)
    {
        // Rounded wide, not to an int: money past 2^31 must not wrap round to a negative number.
        var rounded = float.IsFinite(balance)
            ? (decimal)Math.Clamp(Math.Round((double)balance, MidpointRounding.ToEven), -MaxShown, MaxShown)
            : StockRounding.Round(balance);
        return stockType == StockTypes.Money
            ? DigitUnitConverter.GetDigitText(rounded, string.Empty, false)
            : rounded.ToString("0", CultureInfo.InvariantCulture);
    }

    public void UpdateStockCounter()
    {
        _updateTween.Kill(complete: true);
        if (scaleRoot is not null)
        {
            // One swing over the whole pulse: the punch counts vibrations per second.
            _updateTween = scaleRoot.PunchScale(new Vector3(PulseStrength), PulseDuration, 1f / PulseDuration, PulseElasticity)
                .OnComplete(_resetScale);
        }

        ShowBalance(StockStatic.GetStock(stockType));
    }

    protected override void Awake() =>
        _subscription = ReactiveMessageHelper.OnEvent<StockREvents.StockValueChangedREvent>().SubscribeFor(this, OnStockValueChanged);

    protected override void Start()
    {
        // Counters built after the balances were loaded would otherwise wait for the next change. A currency not
        // loaded yet is left alone: reading it would create it, and the load would then overwrite it silently.
        if (StockStatic.StockValuesDict.TryGetValue(stockType, out var balance))
        {
            ShowBalance(balance);
        }
    }

    protected override void OnDisable() => _updateTween.Kill(complete: true);

    protected override void OnDestroy() => _subscription?.Dispose();

    private void OnStockValueChanged(StockREvents.StockValueChangedREvent change)
    {
        if (change.StockType == stockType)
        {
            UpdateStockCounter();
        }
    }

    private void ShowBalance(float balance)
    {
        if (counterTextField is not null)
        {
            counterTextField.Value = FormatBalance(stockType, balance);
        }
    }
}
