/*
 * Drives the player's animator and visual root from movement and pile changes. Each Update passes
 * on the body's speed and moves the lean timer, while the stack holder's events, subscribed in
 * Awake and released in OnDestroy, start the fade of the stack layer. PlaySmoothWeight is a
 * separate, routine-based way to fade a layer chosen by the caller.
 */
using System.Collections;
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// Feeds the walk speed to the animator, fades the "Stack" layer in while the player carries something and out when
/// the pile empties, and leans the visual root forward while a carrying lean is switched on and the player walks.
/// </summary>
public sealed class IdlePlayerAnimationController : Component
{
    public const string StackLayerName = "Stack";
    public const float StackLayerFadeSeconds = 0.2f;
    public const float LeanDegrees = 15f;

    public static readonly int MoveSpeedAnimationKey = Animator.StringToHash("MoveSpeed");

    public Animator? playerAnimator;
    public StackHolder? stackHolder;

    private static readonly Quaternion _leanRotation = Rotations.Euler(LeanDegrees, 0f, 0f);

    private bool _hasStack;
    private bool _hasStackAnim;
    private float _lastStackLayerWeight;
    private Routine? _lastSmoothStackRoutine;
    private bool _hasGinger;
    private float _rotateTimer;
    private Tween _stackLayerTween;

    public IdlePlayer? IdlePlayer { get; private set; }

    public bool HasStack => _hasStack;

    public float LastStackLayerWeight => _lastStackLayerWeight;

    public void EnablePlayerStackLayer()
    {
        StopRoutine(_lastSmoothStackRoutine);
        _hasStack = true;
    }

    public void DisablePlayerStackLayer()
    {
        StopRoutine(_lastSmoothStackRoutine);
        _hasStack = false;
    }

    public void EnablePlayerGingerLayer() => _hasGinger = true;

    public void DisablePlayerGingerLayer() => _hasGinger = false;

    /// <summary>Moves a layer's weight linearly from <paramref name="from"/> to <paramref name="to"/> at the end of each frame.</summary>
    public void PlaySmoothWeight(int layerIndex, ref Routine? routine, float from, float to, float duration)
    {
        // The routine passed in is stopped before its replacement starts, so two fades of one
        // caller never write weights together. The new one is also remembered here, which lets the
        // stack layer switches stop it.
        StopRoutine(routine);
        routine = StartRoutine(SmoothWeight(layerIndex, from, to, duration));
        _lastSmoothStackRoutine = routine;
    }

    protected override void Awake()
    {
        IdlePlayer = GetComponent<IdlePlayer>();
        if (stackHolder is not null)
        {
            stackHolder.OnStackEmpty += SetStackLayerStatus;
            stackHolder.OnStackAdded += SetStackLayerStatus;
        }
    }

    protected override void OnDisable() => _stackLayerTween.Kill();

    protected override void OnDestroy()
    {
        if (stackHolder is not null)
        {
            stackHolder.OnStackEmpty -= SetStackLayerStatus;
            stackHolder.OnStackAdded -= SetStackLayerStatus;
        }
    }

    protected override void Update()
    {
        if (playerAnimator is not null && IdlePlayer?.IdlePlayerMovement is { } movement)
        {
            playerAnimator.SetFloat(MoveSpeedAnimationKey, movement.CurrentVelocity);
        }

        var moving = IdlePlayer is not null && !IdlePlayer.IsStopped;
        // The lean builds up at 5 per second and fades at 10, so the full 15 degrees take 0.2
        // seconds to reach and 0.1 to leave; clamping to 0 and 1 keeps long idle or walking spells
        // from delaying the turn.
        var rate = _hasGinger && moving ? 5f : -10f;
        _rotateTimer = Math.Clamp(_rotateTimer + (Time.DeltaTime * rate), 0f, 1f);
        if (IdlePlayer?.AnimRoot is { } root)
        {
            root.LocalRotation = Quaternion.Lerp(Quaternion.Identity, _leanRotation, _rotateTimer);
        }
    }

    private void SetStackLayerStatus()
    {
        _hasStack = stackHolder is not null && stackHolder.CurrentStackCount > 0;
        // Only a change between empty and carrying starts a fade; going from one item to two
        // leaves the layer as it is.
        if (_hasStack == _hasStackAnim)
        {
            return;
        }

        _hasStackAnim = _hasStack;
        var from = _hasStack ? 0f : 1f;
        var to = _hasStack ? 1f : 0f;
        _stackLayerTween.Kill();
        if (playerAnimator is null)
        {
            return;
        }

        var layer = playerAnimator.GetLayerIndex(StackLayerName);
        // A negative index means the animator has no layer of that name, so there is nothing to
        // fade.
        if (layer < 0)
        {
            return;
        }

        var animator = playerAnimator;
        _stackLayerTween = Tweens.To(from, to, StackLayerFadeSeconds, w => animator.SetLayerWeight(layer, w));
    }

    private IEnumerator SmoothWeight(int layerIndex, float from, float to, float duration)
    {
        var elapsed = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            elapsed += Time.DeltaTime;
            // Testing for the end before dividing means a duration of 0 finishes on the first pass
            // without a division by zero, and the last write is exactly the target weight.
            if (elapsed >= duration)
            {
                SetWeight(layerIndex, to);
                yield break;
            }

            // Going from 0 to 1 over 0.2 seconds, an elapsed time of 0.05 gives a weight of 0.25.
            SetWeight(layerIndex, from + ((to - from) * Math.Clamp(elapsed / duration, 0f, 1f)));
        }
    }

    private void SetWeight(int layerIndex, float weight)
    {
        playerAnimator?.SetLayerWeight(layerIndex, weight);
        _lastStackLayerWeight = weight;
    }
}
