using System.Numerics;
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorEssential.PopupSystem;

/// <summary>
/// The root of every popup: a dimmed backdrop, a panel and a close button. It opens once (playing its opening
/// animation) and closes once, then is destroyed, or only hidden when <see cref="DestroyOnClose"/> is off.
/// </summary>
public class PopupBase : Component
{
    public Button? closeButton;
    public Image? backgroundImage;
    public RectTransform? midGroundRoot;

    /// <summary>What hiding scales to nothing; the popup's own object when not set (a screen canvas ignores its own scale).</summary>
    public Transform? scaleRoot;

    /// <summary>The button Enter and Space press when the popup is on top; offers pick their shown claim button.</summary>
    public Button? mainButton;

    /// <summary>False for popups that sit beside the play field (mini offers): the keyboard leaves them alone.</summary>
    public bool takesHotkeys = true;

    public Action? onPopupOpenEditorEvent;
    public Action? onPopupOpeningEndEditorEvent;
    public Action? onPopupClosedEditorEvent;

    private Tween _openingTween;
    private Tween _backgroundFadeTween;
    private Tween _closeButtonDelayTween;
    private bool _isOpened;
    private bool _isClosed;
    private bool _closeButtonHiddenForGood;

    public event Action? OnPopupOpenAction;

    public event Action? OnRefreshAction;

    public event Action? OnPopupOpeningEndAction;

    public event Action? OnPopupClosedAction;

    public bool DestroyOnClose { get; set; } = true;

    public bool IsOpened => _isOpened;

    public bool IsClosed => _isClosed;

    public virtual void OpenPopup(PopupOpeningDataBase? openingData)
    {
        if (_isOpened)
        {
            return;
        }

        _isOpened = true;
        PopupStatic.AddShown(this);
        onPopupOpenEditorEvent?.Invoke();
        OnPopupOpenAction?.Invoke();
        PlayOpening(openingData);
    }

    public virtual void ClosePopup()
    {
        if (_isClosed)
        {
            return;
        }

        _isClosed = true;
        PopupStatic.RemoveShown(this);
        ClearAllTween();
        onPopupClosedEditorEvent?.Invoke();
        OnPopupClosedAction?.Invoke();
        if (DestroyOnClose)
        {
            Destroy(SceneObject);
        }
        else
        {
            Hide();
        }
    }

    /// <summary>Closes the popup after <paramref name="duration"/> seconds of game time.</summary>
    public void FadeClose(float duration) => Tweens.DelayedCall(duration, ClosePopup).SetTarget(this);

    public virtual void Refresh() => OnRefreshAction?.Invoke();

    public void ShowCloseButton()
    {
        if (!_closeButtonHiddenForGood && closeButton.IsAlive())
        {
            closeButton.SceneObject.SetActive(true);
        }
    }

    public void HideCloseButton()
    {
        _closeButtonDelayTween.Kill();
        if (closeButton.IsAlive())
        {
            closeButton.SceneObject.SetActive(false);
        }
    }

    /// <summary>Hides the close button and keeps it hidden, whatever the opening would do.</summary>
    public void KeepCloseButtonHidden()
    {
        _closeButtonHiddenForGood = true;
        HideCloseButton();
    }

    public void AddCloseButtonAction(Action action)
    {
        if (closeButton.IsAlive())
        {
            closeButton.OnClick += action;
        }
    }

    public void DestroyPop() => Destroy(SceneObject);

    public void Hide() => ScaleRoot.LocalScale = Vector3.Zero;

    /// <summary>Brings a hidden popup back at full size.</summary>
    public void Unhide() => ScaleRoot.LocalScale = Vector3.One;

    /// <summary>True while the popup is scaled to nothing (waiting in the queue, or closed and kept).</summary>
    public bool IsHidden => ScaleRoot.LocalScale.X <= 0f;

    private Transform ScaleRoot => scaleRoot ?? Transform;

    /// <summary>Presses the close button as a player would; false when it is not shown or cannot be pressed.</summary>
    public bool PressClose() => closeButton.IsAlive() && closeButton.SceneObject.ActiveInHierarchy && closeButton.Click();

    /// <summary>Presses the popup's main button; false when it has none that can be pressed now.</summary>
    public virtual bool PressMain() => mainButton.IsAlive() && mainButton.Click();

    /// <summary>Stops the opening, the backdrop fade and the close button's delay.</summary>
    public virtual void ClearAllTween()
    {
        _openingTween.Kill();
        _backgroundFadeTween.Kill();
        _closeButtonDelayTween.Kill();
        Tweens.Kill(this);
    }

    protected override void Awake()
    {
        if (closeButton.IsAlive())
        {
            closeButton.OnClick += ClosePopup;
            closeButton.SceneObject.SetActive(false);
        }
    }

    protected override void OnDisable() => ClearAllTween();

    protected override void OnDestroy() => PopupStatic.RemoveShown(this);

    protected virtual void PlayOpening(PopupOpeningDataBase? openingData)
    {
        if (openingData is null)
        {
            if (midGroundRoot.IsAlive())
            {
                midGroundRoot.SceneObject.SetActive(true);
            }

            ShowCloseButton();
            return;
        }

        if (backgroundImage.IsAlive())
        {
            _backgroundFadeTween = openingData.FillBackgroundAlphaRoutine(backgroundImage);
        }

        if (midGroundRoot.IsAlive())
        {
            _openingTween = openingData.OpeningRoutine(midGroundRoot.Transform).OnComplete(() => OpeningEnded(openingData));
        }
        else
        {
            OpeningEnded(openingData);
        }
    }

    private void OpeningEnded(PopupOpeningDataBase openingData)
    {
        HideCloseButton();
        if (!_closeButtonHiddenForGood && closeButton.IsAlive())
        {
            _closeButtonDelayTween = openingData.CloseButtonFade(closeButton);
        }

        OnPopupOpeningEndAction?.Invoke();
        onPopupOpeningEndEditorEvent?.Invoke();
    }
}
