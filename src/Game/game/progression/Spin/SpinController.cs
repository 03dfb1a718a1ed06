using System.Globalization;
using VantorCore.Debugging;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.MonetizationSystems;
using VantorEssential.PopupSystem;

namespace _Game.Scripts.InGame.Bonus;

/// <summary>
/// A multiplier gauge inside an offer: a needle swings across five bands (×1.5, ×2, ×3, ×2, ×1.5) and the claim text
/// shows the score times the band under it. Spin or skip stops the needle; the offer's rewarded claim freezes the result.
/// </summary>
public sealed class SpinController : Component, IAdReward
{
    public PopupOffer? offer;
    public SceneObject? root;
    public Transform? rotateRoot;
    public float zRotateValueMax = 12f;
    public float zRotateValueMin = -12f;
    public Button? spinButton;
    public Button? skipButton;
    public Text? claimTextField;

    private int _levelScore;
    private float _timer;
    private bool _reverse;
    private int _valueContainer;
    private int? _shownValue;

    /// <summary>Raised with the frozen result when the offer's rewarded claim stops the spin.</summary>
    public event Action<int>? OnClaimed;

    /// <summary>True while the needle moves.</summary>
    public bool CanSpin { get; private set; }

    public float CurrentMultiplier { get; private set; } = 1f;

    /// <summary>The result frozen by the last claim.</summary>
    public int ClaimedValue => _valueContainer;

    /// <summary>The needle's position across the bands, 0 to 1.</summary>
    public float NeedlePosition => _timer;

    /// <summary>The multiplier of the band at needle position <paramref name="t"/>; none outside 0 to 1.</summary>
    public static float? BandMultiplier(float t) => t switch
    {
        < 0f or >= 1f => null,
        < 0.2f => 1.5f,
        < 0.4f => 2f,
        < 0.6f => 3f,
        < 0.8f => 2f,
        _ => 1.5f,
    };

    public void Build(int levelScore)
    {
        if (root.IsAlive())
        {
            root.SetActive(true);
        }

        _levelScore = levelScore;
        _timer = 0.5f;
        _reverse = false;
        CanSpin = true;
        Show();
    }

    public void Close() => CanSpin = false;

    public void OnSpinButtonPressed() => CanSpin = false;

    public void OnSkipButtonPressed() => CanSpin = false;

    public void OnReward()
    {
        CanSpin = false;
        _valueContainer = (int)Math.Round(CurrentMultiplier * _levelScore, MidpointRounding.ToEven);
        _levelScore = 0;
        VantorLog.Log("Spin claimed: " + _valueContainer.ToString(CultureInfo.InvariantCulture), 1f, 0.92f, 0.016f);
        OnClaimed?.Invoke(_valueContainer);
    }

    public void OnRewardFailed()
    {
        VantorLog.Log("<<EVENTS>> rewarded_failed: " + GetRewardName());
        CanSpin = false;
    }

    public void OnRewardSkipped()
    {
        VantorLog.Log("<<EVENTS>> rewarded_skipped: " + GetRewardName());
        CanSpin = false;
    }

    public string GetRewardName() => "RW_Spin";

    public float GetRewardAmount() => CurrentMultiplier;

    public RewardedAdCategoryTypes RewardedAdCategory() => RewardedAdCategoryTypes.Income;

    public RewardedAdSourceTypes RewardedAdSource() => RewardedAdSourceTypes.NormalLevel;

    protected override void Start()
    {
        if (offer.IsAlive())
        {
            offer.OnRewardedClaimedAction += OnReward;
        }

        if (spinButton.IsAlive())
        {
            spinButton.OnClick += OnSpinButtonPressed;
        }

        if (skipButton.IsAlive())
        {
            skipButton.OnClick += OnSkipButtonPressed;
        }
    }

    protected override void Update()
    {
        if (!CanSpin)
        {
            return;
        }

        // One swing from end to end takes a second of game time.
        _timer += _reverse ? -Time.DeltaTime : Time.DeltaTime;
        if (!_reverse && _timer >= 1f)
        {
            _reverse = true;
        }
        else if (_reverse && _timer <= 0f)
        {
            _reverse = false;
        }

        Show();
    }

    private void Show()
    {
        CurrentMultiplier = BandMultiplier(_timer) ?? CurrentMultiplier;
        // The text changes only at a band's edge, so it is rewritten (and a string made) only then.
        var value = (int)MathF.Floor(CurrentMultiplier * _levelScore);
        if (claimTextField.IsAlive() && value != _shownValue)
        {
            _shownValue = value;
            claimTextField.Value = value.ToString(CultureInfo.InvariantCulture);
        }

        if (rotateRoot is not null)
        {
            var euler = rotateRoot.LocalEulerAngles;
            rotateRoot.LocalEulerAngles = euler with { Z = zRotateValueMin + (Math.Clamp(_timer, 0f, 1f) * (zRotateValueMax - zRotateValueMin)) };
        }
    }
}
