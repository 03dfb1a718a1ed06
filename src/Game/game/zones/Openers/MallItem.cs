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
    private readonly Stack<MallItem> _idleCopies = new(2);
    private MallItem? _source;
    private int _copiesMade;
    private Action<float>? _moveToRootStep;
    private Action<float>? _goToTargetStep;
    private Action? _arrived;
    private Vector3 _rootStartPosition;
    private Quaternion _rootStartRotation;
    private Vector3 _rootStartScale;
    private Transform? _flightTarget;
    private Vector3 _flightStart;
    private Vector3 _flightEnd;
    private Vector3 _flightStartScale;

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
        _rootStartPosition = t.LocalPosition;
        _rootStartRotation = t.LocalRotation;
        _rootStartScale = t.LocalScale;
        _moveToRootTween = Tweens.To(0f, 1f, FlightDuration, _moveToRootStep ??= MoveToRootStep).SetEase(EaseType.Linear).SetTarget(this);
    }

    /// <summary>
    /// A copy standing where this item stands; null when the item was not built from a template. Copies that have
    /// landed wait, inactive, to be handed out again, so a shelf stocked all day makes only a few.
    /// </summary>
    public MallItem? CloneSelf()
    {
        if (SceneObject.Template is null)
        {
            DevLog.Warning($"Mall item '{Name}' was not built from a template and cannot be copied.");
            return null;
        }

        while (_idleCopies.Count > 0)
        {
            var idle = _idleCopies.Pop();
            if (!idle.IsAlive())
            {
                continue;
            }

            var t = idle.Transform;
            t.SetParent(null, worldPositionStays: false);
            t.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            t.LocalScale = Transform.LocalScale;
            idle.SceneObject.SetActive(true);
            return idle;
        }

        return BuildCopy();
    }

    /// <summary>Builds this item's first copy ahead of its first give and puts it away, so a stocked shelf's gives build nothing.</summary>
    public void PrepareCopy()
    {
        if (_copiesMade > 0 || SceneObject.Template is null)
        {
            return;
        }

        if (BuildCopy() is { } copy)
        {
            copy.SceneObject.SetActive(false);
            _idleCopies.Push(copy);
        }
    }

    /// <summary>Flies in an arc to where <paramref name="target"/> is now (it may move), shrinking; on arrival it is gone with <paramref name="canDestroy"/>.</summary>
    public void GoToTarget(Transform? target, bool canDestroy)
    {
        _goToTargetTween.Kill();
        var t = Transform;
        _flightTarget = target;
        _flightStart = t.Position;
        _flightStartScale = t.LocalScale;
        _flightEnd = target?.Position ?? _flightStart;
        _goToTargetTween = Tweens.To(0f, 1f, FlightDuration, _goToTargetStep ??= GoToTargetStep).SetEase(EaseType.Linear).SetTarget(this);

        if (canDestroy)
        {
            _goToTargetTween.OnComplete(_arrived ??= Arrived);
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

    protected override void OnDestroy()
    {
        // Idle copies belong to this item alone.
        while (_idleCopies.Count > 0)
        {
            var idle = _idleCopies.Pop();
            if (idle.IsAlive())
            {
                Destroy(idle.SceneObject);
            }
        }
    }

    private MallItem? BuildCopy()
    {
        var copy = SceneObject.Instantiate(SceneObject).GetComponent<MallItem>();
        if (copy is not null)
        {
            copy._source = this;
            _copiesMade++;
        }

        return copy;
    }

    private void MoveToRootStep(float p)
    {
        var t = Transform;
        t.LocalScale = Vector3.Lerp(_rootStartScale, Vector3.One, p);
        t.LocalPosition = Mathc.SmoothCurveY(_rootStartPosition, Vector3.Zero, RootArcHeight, p);
        t.LocalRotation = Quaternion.Lerp(_rootStartRotation, Quaternion.Identity, p);
    }

    private void GoToTargetStep(float p)
    {
        if (_flightTarget is not null && _flightTarget.SceneObject.IsAlive())
        {
            _flightEnd = _flightTarget.Position;
        }

        var t = Transform;
        t.Position = Mathc.SmoothCurveY(_flightStart, _flightEnd, TargetArcHeight, p);
        t.LocalScale = Vector3.Lerp(_flightStartScale, new Vector3(PackedScale), p);
    }

    /// <summary>A landed copy waits for its item's next give; one whose item is gone, or no copy at all, is destroyed.</summary>
    private void Arrived()
    {
        _flightTarget = null;
        if (_source.IsAlive())
        {
            SceneObject.SetActive(false);
            _source._idleCopies.Push(this);
            return;
        }

        Destroy(SceneObject);
    }
}
