/*
 * Opens and closes a part of the mall by cross-fading an animator state and toggling two item
 * lists. The quick methods switch unconditionally, while OpenObjs and CloseObjs take a progress
 * value and act only when it is near 1. OpenObjWithDuration feeds OpenObjs from a tween, so its
 * early steps change nothing. IsClosed records the current side and blocks a second opening.
 */
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.InGame.OpenerSystem;

/// <summary>An opener that plays open and close animator states and swaps the items shown when open and when closed.</summary>
public sealed class AnimatedMallOpener : MallOpenerInteractable
{
    /// <summary>Values this close to 1 count as a finished opening or closing.</summary>
    public const float CompleteTolerance = 0.01f;

    public Animator? mAnimator;
    public string quickOpenAnimKey = string.Empty;
    public string quickCloseAnimKey = string.Empty;
    public string openAnimKey = string.Empty;
    public string closeAnimKey = string.Empty;
    public string animLayerKey = string.Empty;
    public List<MallItem> objs = new();
    public List<MallItem> openBehaviourObjs = new();
    public List<MallItem> closeBehaviourObjs = new();

    private Tween _openTween;
    private bool _hasAnimLayer;
    private int _animLayerIndex = -1;

    public override void QuickOpenObjs()
    {
        Init();
        IsClosed = false;
        PlayAnim(quickOpenAnimKey);
        ShowOpen();
    }

    public override void QuickCloseObjs()
    {
        Init();
        IsClosed = true;
        PlayAnim(quickCloseAnimKey);
        ShowClosed();
    }

    /// <summary>Opens over <paramref name="duration"/> seconds: the opening itself happens when the tween reaches 1.</summary>
    public override void OpenObjWithDuration(float duration)
    {
        Init();
        // A repeated call restarts from 0, so the full duration runs again.
        _openTween.Kill();
        _openTween = Tweens.To(0f, 1f, duration, OpenObjs).SetEase(EaseType.Linear).SetTarget(this);
    }

    public override void OpenObjs(float openVal)
    {
        Init();
        // With the 0.01 tolerance, 0.98 is ignored and 0.995 opens. That step clears IsClosed, so
        // the tween's last step at 1 does not open again.
        if (!IsClosed || !IsComplete(openVal))
        {
            return;
        }

        PlayAnim(openAnimKey);
        ShowOpen();
        IsClosed = false;
    }

    public override void CloseObjs(float closeVal)
    {
        Init();
        // IsClosed is not tested here, so a repeated call near 1 plays the close state again.
        if (!IsComplete(closeVal))
        {
            return;
        }

        PlayAnim(closeAnimKey);
        ShowClosed();
        IsClosed = true;
    }

    public override MallItem? GetRandomObject()
    {
        Init();
        var item = OpenObjList.MrRandomItemRemove();
        return item.IsAlive() ? item.CloneSelf() : null;
    }

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(animLayerKey))
        {
            return;
        }

        // Set only here, so an animation played before the first enable uses the bare state key.
        _hasAnimLayer = true;
        _animLayerIndex = mAnimator?.GetLayerIndex(animLayerKey) ?? -1;
        mAnimator?.SetLayerWeight(_animLayerIndex, 100f);
    }

    /// <summary>
    /// Killing the tween midway leaves IsClosed true, and opening then needs a new call.
    /// </summary>
    protected override void OnDisable() => _openTween.Kill();

    private static bool IsComplete(float value) => MathF.Abs(value - 1f) < CompleteTolerance;

    private void PlayAnim(string key)
    {
        // With an inactive animator only the animation is skipped; callers still swap the items
        // and update IsClosed.
        if (mAnimator.IsAlive() && mAnimator.SceneObject.ActiveInHierarchy)
        {
            // The layer's states carry its name in front; they play on that layer when the animator has it.
            if (_hasAnimLayer)
            {
                mAnimator.CrossFade(animLayerKey + key, 0f, _animLayerIndex);
            }
            else
            {
                mAnimator.CrossFade(key, 0f);
            }
        }
    }

    private void ShowOpen()
    {
        // Hiding comes first, so an item in both lists ends up shown.
        SetItemsActive(closeBehaviourObjs, false);
        SetItemsActive(openBehaviourObjs, true);
    }

    private void ShowClosed()
    {
        SetItemsActive(openBehaviourObjs, false);
        SetItemsActive(closeBehaviourObjs, true);
    }
}
