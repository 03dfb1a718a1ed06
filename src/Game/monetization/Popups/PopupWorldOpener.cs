using VantorEngine;
using VantorEngine.Tweening;

namespace VantorEssential.PopupSystem;

/// <summary>Opens an offer under a scene object and, when asked, closes it again after a while of real time.</summary>
public sealed class PopupWorldOpener : Component
{
    public Transform? showRoot;
    public PopupDataOffer? targetPopup;
    public bool autoClose;
    public float autoCloseDuration;

    private PopupOffer? _pop;
    private Tween _autoCloseDelayTween;

    /// <summary>The popup it opened, while it exists.</summary>
    public PopupOffer? Popup => _pop.IsAlive() ? _pop : null;

    public void Open()
    {
        if (!_pop.IsAlive() || _pop.IsClosed)
        {
            _pop = targetPopup?.OpenPopup(showRoot);
        }

        if (autoClose)
        {
            _autoCloseDelayTween.Kill();
            _autoCloseDelayTween = Tweens.DelayedCall(autoCloseDuration, Close, ignoreTimeScale: true).SetTarget(this);
        }
    }

    public void Close()
    {
        if (autoClose)
        {
            _autoCloseDelayTween.Kill();
        }

        if (_pop.IsAlive())
        {
            _pop.ClosePopup();
        }

        _pop = null;
    }

    protected override void OnDisable() => _autoCloseDelayTween.Kill();
}
