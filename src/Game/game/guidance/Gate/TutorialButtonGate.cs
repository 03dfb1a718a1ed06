using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.InGame.Guidance;

/// <summary>
/// Keeps a button out of sight while the tutorial runs: hidden from creation, shrunk when a tutorial step hides the
/// waiting buttons, grown back when the last step gives them back (also at once on a run with the tutorial done).
/// </summary>
public sealed class TutorialButtonGate : Component
{
    /// <summary>Seconds of the grow and shrink.</summary>
    public const float ScaleDuration = 0.5f;

    /// <summary>What is scaled to show and hide; this object's own transform when unset.</summary>
    public Transform? scaleRoot;

    private Tween _tween;

    /// <summary>True while the tutorial lets the button show.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        scaleRoot ??= Transform;
        scaleRoot.LocalScale = Vector3.Zero;
        TutorialButtons.Follow(this, () => Show(true), _ => Show(false));
    }

    protected override void OnDestroy() => _tween.Kill();

    private void Show(bool open)
    {
        if (open == IsOpen || scaleRoot is null)
        {
            return;
        }

        IsOpen = open;
        _tween.Kill();
        var root = scaleRoot;
        var scale = open ? 1f : 0f;
        _tween = root.ScaleTo(scale, ScaleDuration).SetEase(EaseType.InBack).OnComplete(() => root.LocalScale = new Vector3(scale));
    }
}
