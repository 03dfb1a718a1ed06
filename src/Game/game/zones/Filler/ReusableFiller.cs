using _Game.Scripts.InGame.Utility;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>
/// A round gauge that fills while the player stands on its spot and raises <see cref="OnFillComplete"/> when full.
/// Stepping off keeps the amount reached, so the next fill resumes from it.
/// </summary>
public sealed class ReusableFiller : Component
{
    public PlayerDetector? playerDetector;
    public float duration = 1f;
    public Image? fillImage;
    public SceneObject? systemParent;
    public SceneObject? interactionHolo;

    private Tween _fillTween;
    private bool _isFilling;
    private bool _isPlayerEnter;
    private bool _active = true;
    private IdlePlayer? _lastPlayer;
    private float _fillAmount;
    private Action<float>? _fillStep;
    private Action? _completeFill;

    public event Action<float>? OnFill;

    public event Action? OnFillComplete;

    public bool Active => _active;

    public bool IsFilling => _isFilling;

    public float FillAmount => _fillAmount;

    /// <summary>Fills linearly from the amount reached to full in the part of <paramref name="targetDuration"/> still left.</summary>
    public Tween Fill(float targetDuration)
    {
        if (_isFilling)
        {
            return _fillTween;
        }

        // A gauge left full starts over; resuming from full would complete at once.
        if (_fillAmount >= 1f)
        {
            SetAmount(0f);
        }

        _isFilling = true;
        _fillTween.Kill();
        // The handlers are made once: staff fill gauges all day long.
        _fillTween = Tweens.To(_fillAmount, 1f, MathF.Max(0f, targetDuration) * (1f - _fillAmount), _fillStep ??= FillStep)
            .SetEase(EaseType.Linear)
            .OnComplete(_completeFill ??= CompleteFill);
        return _fillTween;
    }

    /// <summary>Ends a fill the player is making as if they stepped off, keeping the amount reached; a later exit of theirs changes nothing.</summary>
    public void StopPlayerFill()
    {
        if (_lastPlayer is not null)
        {
            PlayerExit(_lastPlayer);
        }
    }

    public void DisposeFill()
    {
        _isFilling = false;
        _fillTween.Kill();
    }

    public void ChangeActivateDetector(bool status)
    {
        _active = status;
        if (playerDetector.IsAlive())
        {
            playerDetector.SceneObject.SetActive(status);
        }

        if (interactionHolo.IsAlive())
        {
            interactionHolo.SetActive(status);
        }
    }

    public void OpenImage()
    {
        if (systemParent.IsAlive())
        {
            systemParent.SetActive(true);
        }

        SetAmount(0f);
    }

    public void CloseImage()
    {
        if (systemParent.IsAlive())
        {
            systemParent.SetActive(false);
        }
    }

    public void ChangeDuration(float time) => duration = time;

    protected override void OnEnable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter += PlayerEnter;
            playerDetector.TriggerExit += PlayerExit;
        }
    }

    protected override void OnDisable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter -= PlayerEnter;
            playerDetector.TriggerExit -= PlayerExit;
        }

        DisposeFill();
    }

    private void PlayerEnter(IdlePlayer player)
    {
        if (_isFilling)
        {
            return;
        }

        _lastPlayer ??= player;
        _lastPlayer.StartFillHaptic();
        _isPlayerEnter = true;
        Fill(duration);
    }

    private void PlayerExit(IdlePlayer player)
    {
        if (!_isPlayerEnter)
        {
            return;
        }

        _isFilling = false;
        if (_lastPlayer.IsAlive())
        {
            _lastPlayer.StopFillHaptic();
        }

        _fillTween.Kill();
        _isPlayerEnter = false;
    }

    private void FillStep(float value)
    {
        SetAmount(value);
        OnFill?.Invoke(value);
    }

    private void CompleteFill()
    {
        if (_isPlayerEnter)
        {
            _isPlayerEnter = false;
            if (_lastPlayer.IsAlive())
            {
                _lastPlayer.StopFillHaptic();
            }
        }

        _isFilling = false;
        CloseImage();
        OnFillComplete?.Invoke();
    }

    private void SetAmount(float amount)
    {
        _fillAmount = amount;
        if (fillImage is not null)
        {
            fillImage.FillAmount = amount;
        }
    }
}
