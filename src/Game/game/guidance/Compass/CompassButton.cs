/*
 * Shows and hides the compass button by scaling it, and reports taps as
 * CompassButtonClickedREvent. TriggerOpen and TriggerClose guard on _isOpened and hand over to
 * ScaleTo, which sets both the size and whether the button takes taps. Awake hides it at once and
 * then follows the tutorial's signals; on a tap, Compass closes the button and calls TriggerOpen
 * again after its return delay.
 */
using System.Numerics;
using ReactiveSystem;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.Effects;
using VantorGame.InGame.Guidance;

namespace _Game.Scripts.InGame;

/// <summary>The button that asks the compass to show the zones still to buy; hidden while tutorial tasks run.</summary>
public sealed class CompassButton : Component
{
    /// <summary>Seconds of the grow and shrink of the button.</summary>
    public const float ScaleDuration = 0.5f;

    public static readonly int WarnAnimationKey = Animator.StringToHash("Warn");

    public Button? compassButton;
    public Animator? compassAnimator;
    public Transform? buttonScaleRoot;

    /// <summary>
    /// Starts true so that the TriggerClose(true) in Awake gets past its guard; with false it would
    /// return early and leave the button at its authored size.
    /// </summary>
    private bool _isOpened = true;
    private Tween _scaleTween;

    /// <summary>True while the button is shown (or growing).</summary>
    public bool IsOpened => _isOpened;

    public void TriggerOpen()
    {
        if (_isOpened)
        {
            return;
        }

        _isOpened = true;
        ScaleTo(1f, instant: false);
    }

    public void TriggerClose(bool instant)
    {
        if (!_isOpened)
        {
            return;
        }

        _isOpened = false;
        ScaleTo(0f, instant);
    }

    public void Warn() => compassAnimator?.SetTrigger(WarnAnimationKey);

    protected override void Awake()
    {
        if (compassButton is not null)
        {
            compassButton.OnClick += Clicked;
        }

        // The warn event is broadcast, so a button reacts just to the one that names it.
        ReactiveMessageHelper.OnEvent<CompassButtonWarnREvent>().SubscribeFor(this, e =>
        {
            if (ReferenceEquals(e.CompassButton, this))
            {
                Warn();
            }
        });
        TriggerClose(true);
        TutorialButtons.Follow(this, TriggerOpen, TriggerClose);
    }

    protected override void OnDestroy() => _scaleTween.Kill();

    private void Clicked()
    {
        PlayFx.Click();
        ReactiveMessageHelper.Publish(new CompassButtonClickedREvent(this));
    }

    private void ScaleTo(float scale, bool instant)
    {
        // The running tween goes first, or a close during an opening would leave two tweens
        // writing the same scale.
        _scaleTween.Kill();
        if (buttonScaleRoot is null)
        {
            return;
        }

        if (compassButton is not null)
        {
            // A shrinking or hidden button takes no taps.
            compassButton.Interactable = scale > 0f;
        }

        if (instant)
        {
            buttonScaleRoot.LocalScale = new Vector3(scale);
            return;
        }

        var root = buttonScaleRoot;
        _scaleTween = root.ScaleTo(scale, ScaleDuration).SetEase(EaseType.InBack).OnComplete(() => root.LocalScale = new Vector3(scale));
    }
}
