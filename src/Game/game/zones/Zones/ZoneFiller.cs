using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>The tile's progress bar: the share of the price already paid.</summary>
public sealed class ZoneFiller : Component
{
    /// <summary>Image whose fill amount shows the progress.</summary>
    public Image? filler;

    private readonly Action<float> _onFill;
    private Tween _fillTween;
    private float _currentValue;

    public ZoneFiller()
    {
        _onFill = value =>
        {
            _currentValue = value;
            if (filler.IsAlive())
            {
                filler.FillAmount = value;
            }
        };
    }

    public float CurrentValue => _currentValue;

    public void UpdateFiller(float current, float max, float time)
    {
        _fillTween.Kill();
        // A free zone counts as all paid rather than dividing by nothing.
        var target = max > 0f ? (max - current) / max : 1f;
        _fillTween = Tweens.To(_currentValue, target, time, _onFill);
    }

    protected override void OnDisable() => _fillTween.Kill();
}
