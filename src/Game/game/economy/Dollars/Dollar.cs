using System.Numerics;
using _Game.Systems.StockSystem;
using VantorCore.Audio;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.DollarSystem;

/// <summary>
/// One dollar bill: flies onto a pile, to the player (credited at the start of that flight, at most once), to a
/// point for show, or is thrown with its rigid body. Registered as a <see cref="Dollar"/> while enabled.
/// </summary>
public sealed class Dollar : Component, IVantorObject
{
    public const float FlightSeconds = 0.5f;

    public float amount;
    public Rigidbody? rb;
    public float throwScale = 1f;
    public float throwScaleDuration;
    public SfxData? collectSfxData;

    // Cached at Awake; a bill made under an inactive parent is thrown before its Awake has run.
    private Transform? _transform;
    private Tween _scaleDownTween;
    private Tween _goToPosTween;
    private Tween _goToStackTween;
    private Tween _goToPlayerTween;
    private bool _interactedWithPlayer;
    private IdlePlayer? _player;
    private static readonly Action<Dollar> _prepare = static d => d.ResetForReuse();

    private TemplatePool<Dollar>? _pool;
    private Transform? _stackPoint;
    private Transform? _playerTarget;
    private Vector3 _stackTarget;
    private Vector3 _posTarget;
    private Vector3 _flightStart;
    private Quaternion _flightStartRotation;
    private Quaternion _flightEndRotation;
    private Vector3 _flightStartScale;
    private bool _playCollectFx;
    private Action<float>? _stackStep;
    private Action<float>? _playerStep;
    private Action<float>? _posStep;
    private Action? _reachedPlayer;
    private Action? _release;

    /// <summary>Invoked with the bill when it starts towards the player.</summary>
    public event Action<Dollar>? OnCollected;

    public int InstanceID { get; set; }

    /// <summary>The bill never goes to the player (bills that only fly for show).</summary>
    public bool DisableInteraction { get; set; }

    /// <summary>The bill belongs to a pile; the player's collect volume ignores it.</summary>
    public bool InGrid { get; set; }

    public bool InteractedWithPlayer => _interactedWithPlayer;

    public void SetAmount(float value) => amount = value;

    /// <summary>Eases onto <paramref name="offsetPos"/> and turns to <paramref name="point"/>'s rotation, then rides on it.</summary>
    public void GoToStack(Transform point, Vector3 offsetPos)
    {
        _goToStackTween.Kill();
        _stackPoint = point;
        _stackTarget = offsetPos;
        _flightStart = OwnTransform.Position;
        _flightStartRotation = OwnTransform.Rotation;
        _goToStackTween = Tweens.To(0f, 1f, FlightSeconds, _stackStep ??= StackStep);
    }

    /// <summary>Credits the bill and flies it in an arc into the player, shrinking to half size; ignored after the first time.</summary>
    public void GoToPlayer(IdlePlayer player, bool playFx = true)
    {
        if (DisableInteraction || _interactedWithPlayer || !player.IsAlive())
        {
            return;
        }

        _interactedWithPlayer = true;
        _player = player;
        _scaleDownTween.Kill();
        _goToStackTween.Kill();
        // The body would otherwise fall while the flight places the bill.
        if (rb.IsAlive())
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
        }

        _flightStart = OwnTransform.Position;
        _flightStartRotation = OwnTransform.Rotation;
        _flightStartScale = OwnTransform.LocalScale;
        _flightEndRotation = Rotations.Euler(EngineRandom.Range(0f, 360f), EngineRandom.Range(0f, 360f), EngineRandom.Range(0f, 360f));

        ScoreStatic.IncreaseScore(amount);
        OnCollected?.Invoke(this);

        _playerTarget = player.Transform;
        _playCollectFx = playFx;
        _goToPlayerTween = Tweens.To(0f, 1f, FlightSeconds, _playerStep ??= PlayerStep).OnComplete(_reachedPlayer ??= ReachedPlayer);
    }

    /// <summary>Flies in a low arc to <paramref name="pos"/> over <paramref name="dur"/> seconds and destroys itself there.</summary>
    public void GoToPosAndDestroy(Vector3 pos, float dur)
    {
        _goToPosTween.Kill();
        _flightStart = OwnTransform.Position;
        _posTarget = pos;
        _goToPosTween = Tweens.To(0f, 1f, dur, _posStep ??= PosStep).OnComplete(_release ??= Release);
    }

    /// <summary>
    /// A bill from <paramref name="pool"/> at a world position: one given back earlier comes back as a fresh one (no
    /// amount, not collected, its body at rest), and goes back to the pool where a bill of no pool is destroyed.
    /// </summary>
    public static Dollar Rent(TemplatePool<Dollar> pool, Vector3 position, Quaternion? rotation = null, Transform? parent = null)
    {
        var bill = pool.Rent(position, rotation, parent, _prepare);
        bill._pool = pool;
        return bill;
    }

    /// <summary>Hands the bill to its rigid body with a small toss and spin, scaling it to <see cref="throwScale"/>.</summary>
    public void ThrowWithRb(Vector3 center)
    {
        if (!rb.IsAlive())
        {
            return;
        }

        rb.IsKinematic = false;
        rb.Constraints = RigidbodyConstraints.None;
        _scaleDownTween.Kill();
        _scaleDownTween = OwnTransform.ScaleTo(OwnTransform.LocalScale * throwScale, throwScaleDuration);
        rb.AddForce(new Vector3(EngineRandom.Range(-0.2f, 0.2f), 1f, -1f), ForceMode.Impulse);
        rb.AddTorque(Vector3.One, ForceMode.Impulse);
    }

    private Transform OwnTransform => _transform ??= Transform;

    private void StackStep(float t)
    {
        if (!_stackPoint.IsAlive())
        {
            _goToStackTween.Kill();
            return;
        }

        // Ease-in sine on top of the tween's own ease.
        var e = 1f - MathF.Cos(t * MathF.PI / 2f);
        OwnTransform.Position = Vector3.Lerp(_flightStart, _stackTarget, Math.Clamp(e, 0f, 1f));
        OwnTransform.Rotation = Quaternion.Lerp(_flightStartRotation, _stackPoint.Rotation, e);
        if (Vector3.DistanceSquared(OwnTransform.Position, _stackTarget) < 1e-10f)
        {
            OwnTransform.SetParent(_stackPoint, worldPositionStays: true);
        }
    }

    private void PlayerStep(float t)
    {
        OwnTransform.Rotation = Quaternion.Lerp(_flightStartRotation, _flightEndRotation, t);
        if (_playerTarget.IsAlive())
        {
            OwnTransform.Position = Mathc.SmoothCurveY(_flightStart, _playerTarget.Position + Vector3.UnitY, 1.5f, t);
        }

        OwnTransform.LocalScale = _flightStartScale * (1f - (0.5f * Math.Clamp(t, 0f, 1f)));
    }

    private void ReachedPlayer()
    {
        if (_playCollectFx)
        {
            collectSfxData?.PlaySfx();
        }

        Release();
    }

    private void PosStep(float t) => OwnTransform.Position = Mathc.SmoothCurveY(_flightStart, _posTarget, 0.5f, t);

    /// <summary>The end of the bill: back to the pool it came from, or destroyed when it came from none.</summary>
    private void Release()
    {
        if (_pool is not null)
        {
            _pool.Return(this);
            return;
        }

        Destroy(SceneObject);
    }

    private void ResetForReuse()
    {
        amount = 0f;
        _interactedWithPlayer = false;
        _player = null;
        _playerTarget = null;
        _stackPoint = null;
        DisableInteraction = false;
        InGrid = false;
        if (rb.IsAlive())
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.None;
        }
    }

    protected override void Awake()
    {
        _transform = Transform;
        InstanceID = SceneObject.InstanceId;
    }

    protected override void OnEnable() => VantorObjectHelper.AddObj<Dollar>(this);

    protected override void OnDisable()
    {
        _scaleDownTween.Kill();
        _goToPosTween.Kill();
        _goToStackTween.Kill();
        _goToPlayerTween.Kill();
        VantorObjectHelper.RemoveObj<Dollar>(this);
    }
}
