using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.UI;

/// <summary>Plays an animator state at random intervals of real time, with its own delays for the first play and the first after re-enabling.</summary>
public sealed class AnimationOpener : Component
{
    public const float TransitionDuration = 0.1f;

    public string animName = string.Empty;
    public bool triggerOnEnable;
    public float firstDuration;
    public float minDuration = 1f;
    public float maxDuration = 5f;
    public bool ignoreLoop;
    public bool secondOpening;
    public float secondDuration;

    /// <summary>Raised at each play.</summary>
    public Action? playAnimation;

    private Animator? _animator;
    private Tween _loopTween;
    private bool _isOpenedSecond;

    /// <summary>Plays after <paramref name="first"/> seconds (a random delay when not positive), then keeps looping unless told not to.</summary>
    public void Loop(float first)
    {
        _isOpenedSecond = false;
        if (first <= 0f)
        {
            first = EngineRandom.Range(minDuration, maxDuration);
        }

        _loopTween.Kill();
        _loopTween = Tweens.DelayedCall(first, Play, ignoreTimeScale: true);
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        if (triggerOnEnable)
        {
            Loop(_isOpenedSecond ? secondDuration : firstDuration);
        }
    }

    protected override void OnDisable()
    {
        if (secondOpening)
        {
            _isOpenedSecond = true;
        }

        _loopTween.Kill();
    }

    private void Play()
    {
        if (_animator.IsAlive() && !string.IsNullOrEmpty(animName))
        {
            _animator.CrossFade(animName, TransitionDuration);
        }

        playAnimation?.Invoke();
        if (!ignoreLoop)
        {
            Loop(0f);
        }
    }
}
