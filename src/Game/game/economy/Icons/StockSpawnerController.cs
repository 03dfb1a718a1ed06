/*
 * Answers StockSpawner's messages: a request it takes becomes an icon made from the currency's
 * template, placed, and passed to StartFlight, which starts a coroutine or finishes the icon at
 * once. Spawned icons travel to the currency's counter, despawned ones leave from it. Either
 * coroutine bursts the icon outwards, then draws it to its destination and calls an arrival
 * action, through which the icon gives its credit. Flying icons share one count, raised by
 * CountIntoFlight and lowered by the icon's EndFlight, and one timer for the arrival sound.
 */
using System.Collections;
using System.Numerics;
using _VantorCore.CoreMechanics;
using ReactiveSystem;
using Vantor.Variable;
using VantorCore.Audio;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.CameraSystem;

namespace _Game.Systems.StockSystem;

/// <summary>Makes the flying currency icons the spawner asks for and flies them into their counters.</summary>
public sealed class StockSpawnerController : Component
{
    /// <summary>
    /// Reaching this count hurries icons along rather than dropping them. When the 30th takes off,
    /// icons still bursting skip to the second leg, and the first one to resume on its second leg
    /// arrives at once; the count is then 29, so the rest fly on normally.
    /// </summary>
    public const int MaxSpawnCount = 30;
    public const float DownScaleRate = 0.5f;
    public const float BurstScale = 1.5f;
    public const float DeathSfxInterval = 0.5f;
    public const float UIFlyDuration = 0.3f;
    public const float UIBurstLift = 5.5f;
    public const float WorldDestinationDistance = 10f;
    public const float ArcHeight = 1f;

    public Canvas? movingCanvas;
    public SerializedDictionary<StockTypes, Template<StockSpawnObject>> stockSpawnObjectUIDict = new();
    public SerializedDictionary<StockTypes, Template<StockSpawnObject>> stockSpawnObject3DDict = new();
    public SfxData? spawnObjectDeathSfx;

    private readonly Dictionary<StockTypes, Transform> _stockMoveTargetDict = new();
    private readonly List<IDisposable> _subscriptions = new(3);
    private readonly Action<StockSpawnObject?> _arrivalAction;
    private readonly Action<StockSpawnObject?> _reverseArrivalAction;
    private readonly Action _clearSfxMark;

    private Camera? _camera;
    private Transform? _cameraTransform;
    /// <summary>
    /// Changed only in CountIntoFlight and CountOutOfFlight, so each icon counted in must leave
    /// through its own EndFlight or the limit would be reached too early.
    /// </summary>
    private int _movingObjectCount;
    private bool _isSfxPlaying;
    private Tween _delayTween;

    public StockSpawnerController()
    {
        // Used for spawned icons. DestroyYourself gives the credit through Finish before the icon
        // is destroyed.
        _arrivalAction = icon =>
        {
            PlayDeathSfx();
            icon?.DestroyYourself();
        };
        // Used for despawned icons. It gives the credit without a sound and without destroying the
        // icon, so the callback receives an icon that is still in the scene.
        _reverseArrivalAction = static icon => icon?.Finish();
        _clearSfxMark = () => _isSfxPlaying = false;
    }

    public IReadOnlyDictionary<StockTypes, Transform> StockMoveTargetDict => _stockMoveTargetDict;

    /// <summary>Icons flying now.</summary>
    public int MovingObjectCount => _movingObjectCount;

    /// <summary>
    /// The icon forgets its owner before calling this, so ending a flight twice lowers the count
    /// once; the floor of zero keeps the limit check valid in any case.
    /// </summary>
    internal void CountOutOfFlight() => _movingObjectCount = Math.Max(0, _movingObjectCount - 1);

    protected override void Awake()
    {
        _subscriptions.Add(ReactiveMessageHelper.OnEvent<StockSpawnerREvents.SetDefaultSpawnTargetREvent>().SubscribeFor(this, OnSetDefaultTarget));
        _subscriptions.Add(ReactiveMessageHelper.OnEvent<StockSpawnerREvents.SpawnStockREvent>().SubscribeFor(this, OnSpawnStock));
        _subscriptions.Add(ReactiveMessageHelper.OnEvent<StockSpawnerREvents.DeSpawnStockREvent>().SubscribeFor(this, OnDeSpawnStock));
    }

    protected override void OnDisable()
    {
        // The killed call can no longer clear the mark, so the mark is cleared by hand.
        _delayTween.Kill();
        _isSfxPlaying = false;
    }

    protected override void OnDestroy()
    {
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }

        _subscriptions.Clear();
    }

    private void OnSetDefaultTarget(StockSpawnerREvents.SetDefaultSpawnTargetREvent message)
    {
        if (message.TargetRoot is { } target && target.SceneObject.IsAlive())
        {
            // A later registration for the same currency replaces the earlier one.
            _stockMoveTargetDict[message.StockType] = target;
        }
    }

    private void OnSpawnStock(StockSpawnerREvents.SpawnStockREvent request)
    {
        // A disabled controller leaves the request unhandled, so another one can take it or
        // StockSpawner can credit it directly.
        if (request.Handled || !IsActiveAndEnabled)
        {
            return;
        }

        // Marked before the icon exists: from here StockSpawner will not call the callback, so
        // each path below has to, including the one without a template.
        request.Handled = true;
        var icon = CreateIcon(request.StockType, request.Spawn3D);
        if (icon is null)
        {
            request.FinishedAction?.Invoke(null);
            return;
        }

        icon.Build(request.FinishedAction);
        // Without a start position the icon keeps the place it was instantiated at.
        if (request.HasStartPos)
        {
            Place(icon, request.StartPos, request.Spawn3D);
        }

        StartFlight(icon, TargetOf(request.StockType), request.Spawn3D, _arrivalAction);
    }

    private void OnDeSpawnStock(StockSpawnerREvents.DeSpawnStockREvent request)
    {
        if (request.Handled || !IsActiveAndEnabled)
        {
            return;
        }

        request.Handled = true;
        var icon = CreateIcon(request.StockType, request.Spawn3D);
        if (icon is null)
        {
            request.FinishedAction?.Invoke(null);
            return;
        }

        icon.Build(request.FinishedAction);
        // The flight starts at the counter, then by preference at the canvas root, and last at
        // this component's own transform, so there is a start point even with no canvas.
        var home = TargetOf(request.StockType) ?? Transform;
        if (request.Spawn3D)
        {
            icon.Transform.Position = home.Position;
        }
        else
        {
            PlaceOnScreen(icon, ScreenPointOf(home));
        }

        // With a missing or destroyed target the icon flies back to its own start point, and the
        // callback still runs.
        var destination = request.TargetTransform is { } t && t.SceneObject.IsAlive() ? t : home;
        StartFlight(icon, destination, request.Spawn3D, _reverseArrivalAction);
    }

    private StockSpawnObject? CreateIcon(StockTypes stockType, bool spawn3D)
    {
        // World icons need no canvas, so they can be made even when the screen canvas is gone.
        if (spawn3D)
        {
            return stockSpawnObject3DDict.TryGetValue(stockType, out var worldTemplate) ? worldTemplate.Instantiate() : null;
        }

        if (!movingCanvas.IsAlive() || !stockSpawnObjectUIDict.TryGetValue(stockType, out var screenTemplate))
        {
            return null;
        }

        return screenTemplate.Instantiate(movingCanvas.Transform);
    }

    /// <summary>The registered counter of the currency; without one, screen icons fly to the canvas root.</summary>
    private Transform? TargetOf(StockTypes stockType)
    {
        // Destroyed counters stay in the dictionary, so each lookup checks that the target still
        // lives.
        if (_stockMoveTargetDict.TryGetValue(stockType, out var target) && target.SceneObject.IsAlive())
        {
            return target;
        }

        return movingCanvas.IsAlive() ? movingCanvas.Transform : null;
    }

    private void Place(StockSpawnObject icon, Vector3 startPos, bool spawn3D)
    {
        if (spawn3D)
        {
            icon.Transform.Position = startPos;
            return;
        }

        // The start position is a world point even for screen icons, so it goes through the
        // camera; without a camera the icon is left where it was made.
        if (MainCamera() is { } camera)
        {
            var screen = camera.WorldToScreenPoint(startPos);
            PlaceOnScreen(icon, new Vector2(screen.X, screen.Y));
        }
    }

    private static void PlaceOnScreen(StockSpawnObject icon, Vector2 screenPoint)
    {
        if (icon.GetComponent<RectTransform>() is { } rect)
        {
            rect.SetScreenPosition(screenPoint);
        }
    }

    private void StartFlight(StockSpawnObject icon, Transform? target, bool spawn3D, Action<StockSpawnObject?> arrival)
    {
        // Only screen icons are checked against the limit here; world icons check it in their
        // coroutine after one frame. An icon with no target or no room arrives immediately, so its
        // credit is not lost.
        if (target is null || (!spawn3D && _movingObjectCount >= MaxSpawnCount))
        {
            arrival(icon);
            return;
        }

        var routine = icon.StartRoutine(spawn3D
            ? Move3DToUIRoutine(icon, target, DownScaleRate, arrival)
            : MoveUIToUIRoutine(icon, target, DownScaleRate, arrival));
        // A coroutine that is not running will not reach its arrival call, so the arrival is made
        // here. IsDead rules out icons that have already given their credit.
        if (!routine.IsRunning && !icon.IsDead)
        {
            arrival(icon);
        }
    }

    private void CountIntoFlight(StockSpawnObject icon)
    {
        // The count and the icon's owner are set together, because EndFlight lowers the count only
        // while an owner is set.
        _movingObjectCount++;
        icon.BeginFlight(this);
    }

    private IEnumerator MoveUIToUIRoutine(StockSpawnObject icon, Transform target, float downScaleRate, Action<StockSpawnObject?> arrival)
    {
        var t = icon.Transform;
        // Under the target, local zero is the landing point, so the icon follows a target that
        // moves. Keeping the world position prevents a jump at the change of parent.
        t.SetParent(target, worldPositionStays: true);
        CountIntoFlight(icon);

        var r1 = EngineRandom.Range(-2f, 2f);
        var r2 = EngineRandom.Range(-2f, 2f);
        var velocity = new Vector3(2f * r1, 2f * r2, 0f);
        var burstLength = EngineRandom.Range(0.5f, 1f);
        var startScale = t.LocalScale;
        var elapsed = 0f;
        while (elapsed < burstLength)
        {
            yield return null;
            if (_movingObjectCount >= MaxSpawnCount)
            {
                break;
            }

            var dt = Time.DeltaTime;
            elapsed += dt;
            velocity.Y += UIBurstLift * dt;
            t.Position += velocity;
            t.LocalScale = Vector3.Lerp(startScale, new Vector3(BurstScale), MathF.Min(1f, elapsed / burstLength));
        }

        // Read after the burst, so the second leg continues from wherever the icon is, even if the
        // limit cut the burst short.
        var fromPosition = t.LocalPosition;
        var fromScale = t.LocalScale;
        var endScale = new Vector3(downScaleRate);
        elapsed = 0f;
        while (elapsed < UIFlyDuration)
        {
            yield return null;
            if (_movingObjectCount >= MaxSpawnCount)
            {
                break;
            }

            elapsed += Time.DeltaTime;
            var k = MathF.Min(1f, elapsed / UIFlyDuration);
            // After a full burst, 0.15 of the 0.3 seconds gives k = 0.5: the icon is halfway to
            // the target and its scale is halfway from 1.5 to 0.5, which is 1.
            t.LocalPosition = Vector3.Lerp(fromPosition, Vector3.Zero, k);
            t.LocalScale = Vector3.Lerp(fromScale, endScale, k);
        }

        // Leaves the count before the callback runs, so a spawn made from inside the callback
        // finds the place free. The EndFlight inside Finish then does nothing.
        icon.EndFlight();
        arrival(icon);
    }

    private IEnumerator Move3DToUIRoutine(StockSpawnObject icon, Transform target, float downScaleRate, Action<StockSpawnObject?> arrival)
    {
        yield return null;
        var camera = MainCamera();
        // The icon has not been counted yet, so it can arrive here without ending a flight.
        if (camera is null || _cameraTransform is null || _movingObjectCount >= MaxSpawnCount)
        {
            arrival(icon);
            yield break;
        }

        var ray = camera.ScreenPointToRay(ScreenPointOf(target));
        // The landing point lies 10 units along the ray through the counter's screen position,
        // stored in camera space. With the icon parented to the camera, a moving camera does not
        // spoil the second leg.
        var destination = _cameraTransform.InverseTransformPoint(ray.Origin + (ray.Direction * WorldDestinationDistance));
        var t = icon.Transform;
        t.SetParent(_cameraTransform, worldPositionStays: true);
        var startPosition = t.Position;
        var startScale = t.LocalScale;
        CountIntoFlight(icon);

        var velocity = new Vector3(EngineRandom.Range(-2f, 2f), EngineRandom.Range(1f, 1.5f), EngineRandom.Range(-2f, 2f));
        var burstLength = EngineRandom.Range(0.5f, 1f);
        var elapsed = 0f;
        while (elapsed < burstLength)
        {
            yield return null;
            if (_movingObjectCount >= MaxSpawnCount)
            {
                break;
            }

            var dt = Time.DeltaTime;
            elapsed += dt;
            // This is an offset from the start position, not a speed: the curve below aims at
            // start plus offset. Over a one-second burst an offset of (0, 1.2, 0) drifts to about
            // (1, 0.2, 1), so the aim sinks while it spreads.
            velocity += new Vector3(dt, -dt, dt);
            var k = MathF.Min(1f, elapsed / burstLength);
            t.Position = Mathc.SmoothCurveY(startPosition, startPosition + velocity, ArcHeight, EaseHelper.EaseInSine(k, 1f));
            t.LocalScale = Vector3.Lerp(startScale, new Vector3(BurstScale), k);
        }

        var duration = EngineRandom.Range(0.5f, 1f);
        // The burst worked in world space; from here positions are local to the camera, matching
        // the destination.
        var fromPosition = t.LocalPosition;
        var fromScale = t.LocalScale;
        var endScale = new Vector3(downScaleRate);
        elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            if (_movingObjectCount >= MaxSpawnCount)
            {
                break;
            }

            elapsed += Time.DeltaTime;
            var e = EaseHelper.EaseInSine(MathF.Min(1f, elapsed / duration), 1f);
            t.LocalPosition = Mathc.SmoothCurveY(fromPosition, destination, ArcHeight, e);
            // The clamp keeps the scale between its two ends whatever the easing returns.
            t.LocalScale = Vector3.Lerp(fromScale, endScale, Math.Clamp(e, 0f, 1f));
        }

        icon.EndFlight();
        arrival(icon);
    }

    private void PlayDeathSfx()
    {
        // The timer is shared by all currencies, so a group of icons landing within half a second
        // makes one sound. An inactive timer counts as expired even if the mark is still set.
        if (spawnObjectDeathSfx is null || (_isSfxPlaying && _delayTween.IsActive))
        {
            return;
        }

        _isSfxPlaying = true;
        Singleton.Get<AudioManager>()?.ResetPitch();
        spawnObjectDeathSfx.PlaySfx();
        _delayTween = Tweens.DelayedCall(DeathSfxInterval, _clearSfxMark);
    }

    private Camera? MainCamera()
    {
        // Both cached fields are renewed together when the camera has been destroyed, so call this
        // before reading _cameraTransform.
        if (!_camera.IsAlive())
        {
            _camera = CameraStatic.GetCamera();
            _cameraTransform = _camera?.Transform;
        }

        return _camera;
    }

    /// <summary>Where a transform is on screen: through its screen canvas, else through the main camera.</summary>
    private Vector2 ScreenPointOf(Transform target)
    {
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        if (canvas is not null && canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            if (target.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                // Reading the rectangle brings its layout up to date before the pivot is taken.
                var bounds = rect.GetScreenRect();
                var pivot = rect.Pivot;
                // The pivot's vertical share is flipped because it runs opposite to screen Y: with
                // a top of 100, a height of 40 and a pivot of 0.25 the point is at 130.
                return new Vector2(bounds.X + (bounds.Width * pivot.X), bounds.Y + (bounds.Height * (1f - pivot.Y)));
            }

            // A transform without a rectangle is taken from world space into the canvas's local
            // space first, then to the screen.
            return canvas.CanvasToScreenPoint(Vector3.Transform(target.Position, canvas.Transform.WorldToLocal));
        }

        if (MainCamera() is { } camera)
        {
            var screen = camera.WorldToScreenPoint(target.Position);
            return new Vector2(screen.X, screen.Y);
        }

        // With neither a screen canvas nor a camera, the middle of the screen stands in.
        return new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
    }
}
