using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.InGame.OpenerSystem;

/// <summary>A display item: it flies from its box to its spot on display, and its copies fly to a customer.</summary>
public sealed class MallItem : Component
{
    public const float FlightDuration = 0.5f;
    public const float RootArcHeight = 2f;
    public const float TargetArcHeight = 1f;
    public const float PackedScale = 0.5f;
    public const float MaxBoxRaise = 1f;

    public Transform? myRoot;

    private bool _isClosed;
    private Tween _moveToRootTween;
    private Tween _goToTargetTween;
    private Transform? _boxTransform;

    public Transform? MyRoot => myRoot;

    public bool IsClosed => _isClosed;

    public void Init(Transform? boxTransform) => _boxTransform = boxTransform;

    public void OpenObj() => _isClosed = false;

    public void CloseObj() => _isClosed = true;

    /// <summary>Flies out of the box onto its spot, growing to full size and settling upright.</summary>
    public void MoveToRoot()
    {
        if (myRoot is null)
        {
            return;
        }

        _moveToRootTween.Kill();
        var t = Transform;
        if (_boxTransform is not null && _boxTransform.SceneObject.IsAlive())
        {
            t.SetPositionAndRotation(_boxTransform.Position + (Vector3.UnitY * EngineRandom.Range(0f, MaxBoxRaise)), _boxTransform.Rotation);
        }

        t.SetParent(myRoot, worldPositionStays: true);
        t.LocalScale = new Vector3(PackedScale);
        var startPosition = t.LocalPosition;
        var startRotation = t.LocalRotation;
        var startScale = t.LocalScale;
        _moveToRootTween = Tweens.To(0f, 1f, FlightDuration, p =>
        {
            t.LocalScale = Vector3.Lerp(startScale, Vector3.One, p);
            t.LocalPosition = Mathc.SmoothCurveY(startPosition, Vector3.Zero, RootArcHeight, p);
            t.LocalRotation = Quaternion.Lerp(startRotation, Quaternion.Identity, p);
        }).SetEase(EaseType.Linear).SetTarget(this);
    }

    /// <summary>A copy standing where this item stands; null when the item was not built from a template.</summary>
    public MallItem? CloneSelf()
    {
        if (SceneObject.Template is null)
        {
            DevLog.Warning($"Mall item '{Name}' was not built from a template and cannot be copied.");
            return null;
        }

        return SceneObject.Instantiate(SceneObject).GetComponent<MallItem>();
    }

    /// <summary>Flies in an arc to where <paramref name="target"/> is now (it may move), shrinking; destroyed on arrival with <paramref name="canDestroy"/>.</summary>
    public void GoToTarget(Transform? target, bool canDestroy)
    {
        _goToTargetTween.Kill();
        var t = Transform;
        var start = t.Position;
        var startScale = t.LocalScale;
        var end = target?.Position ?? start;
        _goToTargetTween = Tweens.To(0f, 1f, FlightDuration, p =>
        {
            if (target is not null && target.SceneObject.IsAlive())
            {
                end = target.Position;
            }

            t.Position = Mathc.SmoothCurveY(start, end, TargetArcHeight, p);
            t.LocalScale = Vector3.Lerp(startScale, new Vector3(PackedScale), p);
        }).SetEase(EaseType.Linear).SetTarget(this);

        if (canDestroy)
        {
            _goToTargetTween.OnComplete(() => Destroy(SceneObject));
        }
    }

    public void OpenWithScale(float duration)
    {
    }

    public void CloseWithScale(float duration)
    {
    }

    /// <summary>Stops both flights where they are.</summary>
    internal void StopFlights()
    {
        _moveToRootTween.Kill();
        _goToTargetTween.Kill();
    }

    protected override void OnDisable() => StopFlights();
}
