using System.Globalization;
using System.Numerics;
using System.Text;
using _Game.Systems.ProgressionSystem;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Debugging;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.Effects;
using VantorGame.UI;

namespace _Game.Systems.ExperienceSystem;

/// <summary>
/// The star badge: the level number, "current/next" experience and a fill of the total against the next requirement.
/// When the fill is full it punches, shows the warning mark and opens the level-up popup once; its claim raises the level.
/// </summary>
public sealed class ExperienceUIController : Component
{
    public const string MaxText = "LEVEL MAX";
    public const string MissingAdapterWarning = "<<WARNING>> There is no ExperiencePopupAdapter!!!";
    public const float ReadyFill = 0.98f;
    public const float GainPunch = 0.12f;
    public const float ReadyPunch = 0.25f;
    public const float PunchDuration = 0.25f;
    public const float PunchElasticity = 0.1f;

    public static readonly Color MaxedFillColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Element i is the experience total needed to be at level i; at least one element.</summary>
    public List<int> requiredStarCountToLevelUpList = new();
    public Image? fillImage;
    public Transform? starScaleRoot;
    public Button? starButton;
    public Text? expLevelTextField;
    public Text? starCountTextField;
    public SceneObject? warningRoot;
    public Transform? starFollowRoot;
    public ExperienceLevelCatalog? experienceLevelCatalog;
    public IClaimPopupSource? levelUpOfferData;
    public Transform? rootTransform;

    private readonly StringBuilder _str = new();
    private Tween _starScaleTween;
    private Tween _counterIncreaseTween;
    private Action? _resetScale;
    private Action<int>? _countStep;

    public int CurrentExpLevel { get; private set; }

    /// <summary>The experience shown.</summary>
    public int CurrentStarCount { get; private set; }

    /// <summary>The latest experience total announced.</summary>
    public int CurrentStarCountFollow { get; private set; }

    public int NextStarCount { get; private set; }

    public int PreviousStarCount { get; private set; }

    /// <summary>The last level is reached; never cleared.</summary>
    public bool IsMaxed { get; private set; }

    /// <summary>The requirement of the current level.</summary>
    public int GetPreviousRequiredStarCount() => LevelRequirements.Previous(requiredStarCountToLevelUpList, CurrentExpLevel);

    /// <summary>The requirement of the next level; sets <see cref="IsMaxed"/> once it lies past the list.</summary>
    public int GetNextRequiredStarCount()
    {
        var next = LevelRequirements.Next(requiredStarCountToLevelUpList, CurrentExpLevel, out var maxed);
        IsMaxed |= maxed;
        return next;
    }

    /// <summary>A level-up popup of this badge is on screen or waiting in the offer queue.</summary>
    public bool IsPopupOpen { get; private set; }

    /// <summary>Reopens the level-up popup that was closed without its claim; otherwise the star is only a picture.</summary>
    public void OnStarButtonClicked()
    {
        if (ExperienceStatic.IsReadyToLevelUp && !IsMaxed && !IsPopupOpen)
        {
            ShowPopup();
        }
    }

    public void CheckClaimButton()
    {
        // Live only while a closed level-up waits for its claim, so a closed popup never holds the level back.
        if (starButton is not null)
        {
            starButton.Interactable = ExperienceStatic.IsReadyToLevelUp && !IsMaxed && !IsPopupOpen;
        }

        if (IsMaxed)
        {
            if (fillImage is not null)
            {
                fillImage.Color = MaxedFillColor;
            }

            warningRoot?.SetActive(false);
            return;
        }

        warningRoot?.SetActive(ExperienceStatic.IsReadyToLevelUp);
    }

    public void SetCounterText()
    {
        if (starCountTextField is null)
        {
            return;
        }

        if (CurrentStarCount >= NextStarCount && IsMaxed)
        {
            starCountTextField.Value = MaxText;
            return;
        }

        _str.Clear();
        _str.Append(CurrentStarCount.ToString(CultureInfo.InvariantCulture)).Append('/').Append(NextStarCount.ToString(CultureInfo.InvariantCulture));
        starCountTextField.Value = _str.ToString();
    }

    public void SetExpLevelText()
    {
        if (expLevelTextField is not null)
        {
            expLevelTextField.Value = (CurrentExpLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Moves the fill toward the total against the next requirement (at once when <paramref name="instant"/>), and opens the popup once it is full.</summary>
    public void UpdateSlider(bool instant)
    {
        if (fillImage is null)
        {
            return;
        }

        var target = NextStarCount == 0 ? 0f : Math.Clamp((float)CurrentStarCount / NextStarCount, 0f, 1f);
        if (IsMaxed)
        {
            fillImage.FillAmount = 1f;
            return;
        }

        var fill = instant ? target : fillImage.FillAmount + ((target - fillImage.FillAmount) * MathF.Min(1f, 5f * Time.DeltaTime));
        fillImage.FillAmount = fill;
        if (fill >= ReadyFill && CurrentStarCount >= NextStarCount && !ExperienceStatic.IsReadyToLevelUp && !IsMaxed)
        {
            PunchStar(ReadyPunch);
            ExperienceStatic.IsReadyToLevelUp = true;
            CheckClaimButton();
            ShowPopup();
        }
    }

    public void PunchStar(float punchValue)
    {
        _starScaleTween.Kill(complete: true);
        if (starScaleRoot is null)
        {
            return;
        }

        _resetScale ??= () => starScaleRoot.LocalScale = Vector3.One;
        _starScaleTween = starScaleRoot.PunchScale(new Vector3(punchValue), PunchDuration, 1f / PunchDuration, PunchElasticity).OnComplete(_resetScale);
    }

    /// <summary>Opens the level-up popup of the next level; its claim claims that level and brings the badge up to date.</summary>
    public void ShowPopup()
    {
        var popup = levelUpOfferData?.OpenPopup();
        var next = (experienceLevelCatalog ?? new ExperienceLevelCatalog()).GetExperienceLevelData(CurrentExpLevel + 1);
        PlayFx.Reveal();
        if (popup is null)
        {
            return;
        }

        if (popup.PopupObject?.GetComponent<ExperiencePopupAdapter>() is { } adapter)
        {
            adapter.Build(next);
        }
        else
        {
            VantorLog.Log(MissingAdapterWarning, 1f, 0f, 1f);
        }

        IsPopupOpen = true;
        popup.AddDirectClaim(() =>
        {
            next.ClaimLevel();
            LevelUp();
        });
        popup.AddClosed(() =>
        {
            IsPopupOpen = false;
            CheckClaimButton();
        });
        CheckClaimButton();
    }

    /// <summary>After a claim: the new level and balance, the requirements around them, the mark and both texts.</summary>
    public void LevelUp()
    {
        ExperienceStatic.IsReadyToLevelUp = false;
        CurrentExpLevel = ExperienceStatic.GetCurrentExpLevel();
        CurrentStarCount = LoadedStock.Rounded(StockTypes.Exp);
        PreviousStarCount = GetPreviousRequiredStarCount();
        NextStarCount = GetNextRequiredStarCount();
        CheckClaimButton();
        SetCounterText();
        SetExpLevelText();
    }

    protected override void Awake()
    {
        if (starButton is not null)
        {
            starButton.OnClick += OnStarButtonClicked;
        }

        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }

        ReactiveMessageHelper.OnEvent<UIManager.AllUICloseREvent>().SubscribeFor(this, _ => SetRootActive(false));
        ReactiveMessageHelper.OnEvent<UIManager.AllUIOpenREvent>().SubscribeFor(this, _ => SetRootActive(true));
        ReactiveMessageHelper.OnEvent<StockREvents.StockValueChangedREvent>().SubscribeFor(this, OnStockValueChanged);
    }

    protected override void Start()
    {
        CurrentExpLevel = ExperienceStatic.GetCurrentExpLevel();
        CurrentStarCount = LoadedStock.Rounded(StockTypes.Exp);
        CurrentStarCountFollow = CurrentStarCount;
        PreviousStarCount = GetPreviousRequiredStarCount();
        NextStarCount = GetNextRequiredStarCount();
        CheckClaimButton();
        SetCounterText();
        SetExpLevelText();
        UpdateSlider(instant: true);
        if (starFollowRoot is not null)
        {
            StockSpawner.SetStockMoveRoot(StockTypes.Exp, starFollowRoot);
        }
    }

    protected override void Update() => UpdateSlider(instant: false);

    protected override void OnDisable()
    {
        _starScaleTween.Kill(complete: true);
        _counterIncreaseTween.Kill();
    }

    private void OnStockValueChanged(StockREvents.StockValueChangedREvent change)
    {
        if (change.StockType != StockTypes.Exp)
        {
            return;
        }

        var to = change.RoundedValue;
        CurrentStarCountFollow = to;
        var from = CurrentStarCount;
        _counterIncreaseTween.Kill();
        var t = Math.Clamp((change.RoundedDelta - 1) * 0.25f, 0f, 1f);
        if (IsMaxed)
        {
            CurrentStarCount = to;
            SetCounterText();
        }
        else
        {
            _countStep ??= value =>
            {
                CurrentStarCount = value;
                SetCounterText();
            };
            _counterIncreaseTween = Tweens.ToInt(from, to, 0.1f + (0.4f * t), _countStep);
        }

        PunchStar(GainPunch);
    }

    private void SetRootActive(bool active)
    {
        if (rootTransform is not null && rootTransform.SceneObject.IsAlive())
        {
            rootTransform.SceneObject.SetActive(active);
        }
    }
}
