/*
 * Drives a canvas group's alpha along an ease curve to cover or clear the screen. Fade toggles
 * between the two with a tween, while FadeInOut starts a routine that covers, waits and clears
 * frame by frame. Both share the curve and the busy flag, return early while that flag is set, and
 * finish through EndFade. Awake has to run first, as it fetches the image and canvas group.
 */
using System.Collections;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorCore.Utility;

/// <summary>A full-screen cover that fades between clear and covered.</summary>
public sealed class Fader : Component
{
    public float fadeInDuration = 0.5f;
    public float waitDuration;
    public float fadeOutDuration = 0.5f;

    private Image _fadeImg = null!;
    private CanvasGroup _canvasGroup = null!;
    private EaseInOutCurve _fadeCurve = new(0f, 0f, 1f, 1f);
    private bool _isFadeIn;
    private bool _isFading;
    private Tween _fadeTween;

    public float FadeInDuration => fadeInDuration;

    public float WaitDuration => waitDuration;

    public float FadeOutDuration => fadeOutDuration;

    public bool IsFadeIn => _isFadeIn;

    public bool IsFading => _isFading;

    public float Alpha => _canvasGroup.Alpha;

    public void Fade()
    {
        if (_isFading)
        {
            return;
        }

        _isFadeIn = !_isFadeIn;
        _fadeImg.Enabled = true;
        _fadeTween.Complete();
        _isFading = true;
        var covering = _isFadeIn;
        var duration = covering ? fadeInDuration : fadeOutDuration;
        // Starts from the current alpha, so a cover left at 0.4 clears from 0.4 without a jump;
        // the tweened value is the curve's time in seconds.
        _fadeCurve = new EaseInOutCurve(0f, _canvasGroup.Alpha, duration, covering ? 1f : 0f);
        _fadeTween = Tweens.To(0f, duration, duration, v => _canvasGroup.Alpha = _fadeCurve.Evaluate(v))
            .OnComplete(() => EndFade(covering));
    }

    public void FadeInOut()
    {
        if (_isFading)
        {
            return;
        }

        StartRoutine(FadeInOutRoutine());
    }

    protected override void Awake()
    {
        _fadeImg = GetComponent<Image>() ?? throw new NullReferenceException("FadeImg not found! From Fader!");
        _canvasGroup = GetComponent<CanvasGroup>() ?? throw new NullReferenceException("CanvasGroup not found! From Fader!");
        _canvasGroup.Alpha = 0f;
    }

    protected override void OnDisable()
    {
        _fadeTween.Kill();
        // Without this reset, a fade cut off before EndFade would leave Fade and FadeInOut
        // returning early for good.
        _isFading = false;
    }

    private IEnumerator FadeInOutRoutine()
    {
        _fadeImg.Enabled = true;
        _isFadeIn = true;
        StartRoutine(FrameSteppedFade(_canvasGroup.Alpha, 1f, covering: true));
        // The covering fade runs in its own routine, so this wait spans both it and the hold: 0.5
        // + 0 seconds by default.
        yield return new WaitForSeconds(fadeInDuration + waitDuration);
        _isFadeIn = false;
        yield return FrameSteppedFade(_canvasGroup.Alpha, 0f, covering: false);
        _fadeImg.Enabled = false;
    }

    private IEnumerator FrameSteppedFade(float start, float end, bool covering)
    {
        _isFading = true;
        var duration = covering ? fadeInDuration : fadeOutDuration;
        _fadeCurve = new EaseInOutCurve(0f, start, duration, end);
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += VantorEngine.Time.DeltaTime;
            // The last frame may overshoot the duration; the curve clamps time, so alpha still
            // stops at the end value.
            _canvasGroup.Alpha = _fadeCurve.Evaluate(elapsed);
            yield return null;
        }

        EndFade(covering);
    }

    private void EndFade(bool covering)
    {
        if (!covering)
        {
            _fadeImg.Enabled = false;
        }

        _isFading = false;
    }
}
