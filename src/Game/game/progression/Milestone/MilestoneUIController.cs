/*
 * Keeps the milestone button in step with the saved level and the Milestone balance. Start reads
 * both through Refresh; afterwards a stock event counts the shown number toward the new balance,
 * and Update eases the fill after that number. When the fill is nearly full, UpdateSlider sets the
 * static MilestoneStatic.IsReadyToLevelUp, and CheckClaimButton turns that flag into the warning
 * mark and the repeating nudge. A claim raises the saved level first and then calls LevelUp, which
 * reads everything again and decides the flag afresh.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.ProgressionSystem;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.Effects;
using VantorGame.InGame.Guidance;
using VantorGame.UI;

namespace _Game.Systems.MilestoneSystem;

/// <summary>
/// The milestone button: the milestone level, "current/next" points and a fill of the progress within the level.
/// Ready to claim once full (warning mark, a nudge every 10 to 19 s); pressing it opens the battle pass. It starts
/// hidden; <see cref="TriggerOpen"/> shows it.
/// </summary>
public sealed class MilestoneUIController : Component
{
    public const string LevelUpText = "LEVEL UP";
    public const string MaxText = "MAX";
    public const string WarnTrigger = "Warn";
    public const float ReadyFill = 0.98f;
    public const float ShowDuration = 0.5f;

    public static readonly int WarnAnimKey = Animator.StringToHash(WarnTrigger);

    public MilestoneRequirementSettingsData? requirementSettingsData;
    public Image? fillImage;
    public Transform? scaleRoot;
    public Button? milestoneButton;
    public Text? milestoneLevelTextField;
    public Text? counterTextField;
    public SceneObject? warningRoot;
    public Transform? followRect;
    public MilestoneLevelCatalog? milestoneCatalog;
    public IClaimPopupSource? milestonePopupData;
    public Animator? buttonAnimator;
    public Transform? buttonScaleRoot;
    public Transform? rootTransform;

    /// <summary>Hidden at the start, for a tutorial to show it when it ends.</summary>
    public bool startHidden = true;

    private readonly StringBuilder _str = new();
    private Tween _milestoneScaleTween;
    private Tween _counterIncreaseTween;
    private Tween _animDelayTween;
    private Tween _showTween;
    /// <summary>
    /// Starts true so that the closing call in Start gets past the guard in TriggerClose.
    /// </summary>
    private bool _isOpened = true;
    private bool _isMaxed;
    /// <summary>
    /// The callbacks are built on first use and kept, so repeated punches, nudges and counts create
    /// no new delegates.
    /// </summary>
    private Action? _resetScale;
    private Action? _warn;
    private Action<int>? _countStep;

    public int CurrentMilestoneLevel { get; private set; }

    /// <summary>The balance shown.</summary>
    public int CurrentMilestoneCount { get; private set; }

    /// <summary>The latest balance announced.</summary>
    public int CurrentMilestoneCountFollow { get; private set; }

    public int NextMilestoneCount { get; private set; }

    public int PreviousMilestoneCount { get; private set; }

    public bool IsOpened => _isOpened;

    public bool IsMaxed => _isMaxed;

    /// <summary>A nudge of the button is scheduled.</summary>
    public bool IsWarnScheduled => _animDelayTween.IsActive;

    public void CheckClaimButton()
    {
        if (milestoneButton is not null)
        {
            // The button stays pressable with nothing to claim, because a press only opens the
            // battle pass.
            milestoneButton.Interactable = true;
            milestoneButton.Enabled = true;
        }

        // Maxed is tested before the ready flag, since LevelUp can leave that flag true on the
        // last level.
        if (_isMaxed)
        {
            warningRoot?.SetActive(false);
            _animDelayTween.Kill();
            return;
        }

        if (MilestoneStatic.IsReadyToLevelUp)
        {
            TriggerAnim();
        }
        else
        {
            _animDelayTween.Kill();
        }

        warningRoot?.SetActive(MilestoneStatic.IsReadyToLevelUp);
    }

    public void SetCounterText()
    {
        if (counterTextField is null)
        {
            return;
        }

        // The count is compared first, so even a maxed level shows numbers until its requirement
        // is met.
        if (CurrentMilestoneCount < NextMilestoneCount)
        {
            _str.Clear();
            _str.Append(CurrentMilestoneCount.ToString(CultureInfo.InvariantCulture)).Append('/').Append(NextMilestoneCount.ToString(CultureInfo.InvariantCulture));
            counterTextField.Value = _str.ToString();
        }
        else
        {
            counterTextField.Value = _isMaxed ? MaxText : LevelUpText;
        }
    }

    public void SetMilestoneLevelText()
    {
        if (milestoneLevelTextField is not null)
        {
            // Saved levels count from 0, so level 0 reads "1".
            milestoneLevelTextField.Value = (CurrentMilestoneLevel + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Moves the fill toward the progress within the level (at once when <paramref name="instant"/>); full makes the level claimable.</summary>
    public void UpdateSlider(bool instant)
    {
        if (fillImage is null)
        {
            return;
        }

        if (_isMaxed)
        {
            fillImage.FillAmount = 1f;
            return;
        }

        var span = NextMilestoneCount - PreviousMilestoneCount;
        // The share is taken within the level: with totals 10 and 30, a count of 15 gives 5 / 20 =
        // 0.25. Equal totals give 0 instead of a division by zero.
        var target = span == 0 ? 0f : Math.Clamp((float)(CurrentMilestoneCount - PreviousMilestoneCount) / span, 0f, 1f);
        // Each frame closes part of the gap: at 0.02 s the share is 0.1, so a fill of 0.5 heading
        // for 1 becomes 0.55. The cap of 1 prevents overshoot on frames longer than 0.2 s.
        var fill = instant ? target : fillImage.FillAmount + ((target - fillImage.FillAmount) * MathF.Min(1f, 5f * Time.DeltaTime));
        fillImage.FillAmount = fill;
        if (fill >= ReadyFill && !MilestoneStatic.IsReadyToLevelUp)
        {
            PunchMilestone();
            // Set before CheckClaimButton, which reads it; it also keeps the punch from repeating
            // on the following frames.
            MilestoneStatic.IsReadyToLevelUp = true;
            CheckClaimButton();
        }
    }

    public void TriggerOpen()
    {
        if (_isOpened)
        {
            return;
        }

        _isOpened = true;
        if (buttonScaleRoot is not null)
        {
            _showTween.Kill();
            _showTween = buttonScaleRoot.ScaleTo(1f, ShowDuration).SetEase(EaseType.InBack).OnComplete(() => buttonScaleRoot.LocalScale = Vector3.One);
        }
    }

    /// <summary>
    /// Only scales the button away; the component is not disabled here, so counting and filling go
    /// on while it is hidden.
    /// </summary>
    public void TriggerClose(bool instant)
    {
        if (!_isOpened)
        {
            return;
        }

        _isOpened = false;
        if (buttonScaleRoot is null)
        {
            return;
        }

        // An unfinished opening would otherwise go on driving the same scale.
        _showTween.Kill();
        if (instant)
        {
            buttonScaleRoot.LocalScale = Vector3.Zero;
        }
        else
        {
            _showTween = buttonScaleRoot.ScaleTo(0f, ShowDuration).SetEase(EaseType.InBack);
        }
    }

    /// <summary>Schedules the next nudge of the button after a whole number of seconds from 10 to 19.</summary>
    public void TriggerAnim()
    {
        _animDelayTween.Kill();
        _warn ??= () =>
        {
            buttonAnimator?.SetTrigger(WarnAnimKey);
            // Each nudge schedules the next, so they repeat until CheckClaimButton or OnDestroy
            // kills the delay.
            TriggerAnim();
        };
        _animDelayTween = Tweens.DelayedCall(EngineRandom.Range(10, 20), _warn);
    }

    public void PunchMilestone()
    {
        // A running punch is finished first, so the new one does not start from a half-scaled
        // root.
        _milestoneScaleTween.Kill(complete: true);
        if (scaleRoot is null)
        {
            return;
        }

        _resetScale ??= () => scaleRoot.LocalScale = Vector3.One;
        _milestoneScaleTween = scaleRoot.PunchScale(new Vector3(0.2f), 0.25f, 1f / 0.25f, 0.2f).OnComplete(_resetScale);
    }

    /// <summary>Opens the battle pass; its direct claim claims the current level.</summary>
    public void OnMilestoneButtonClicked()
    {
        PlayFx.Click();
        var popup = milestonePopupData?.OpenPopup();
        // The node is chosen when the popup opens. Past the end of the list it is the last node;
        // an empty catalog gives a node without rewards, whose claim still raises the level.
        var data = (milestoneCatalog ?? new MilestoneLevelCatalog()).GetMilestoneLevelData(CurrentMilestoneLevel);
        popup?.AddDirectClaim(() =>
        {
            // Must come before LevelUp, which reads the level that this call raises.
            data.ClaimLevel();
            LevelUp();
        });
    }

    /// <summary>After every claim: the fill restarts, and a balance that already covers the next level is claimable at once.</summary>
    public void LevelUp()
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }

        Refresh();
        // Totals are cumulative and Refresh has just loaded the new ones: a balance of 35 against
        // a next total of 30 is ready without waiting for the fill to climb again.
        MilestoneStatic.IsReadyToLevelUp = CurrentMilestoneCount >= NextMilestoneCount;
        CheckClaimButton();
        SetCounterText();
        SetMilestoneLevelText();
    }

    protected override void Awake()
    {
        if (milestoneButton is not null)
        {
            milestoneButton.OnClick += OnMilestoneButtonClicked;
        }

        if (fillImage is not null)
        {
            fillImage.FillAmount = 0f;
        }

        ReactiveMessageHelper.OnEvent<UIManager.AllUICloseREvent>().SubscribeFor(this, _ => SetRootActive(false));
        ReactiveMessageHelper.OnEvent<UIManager.AllUIOpenREvent>().SubscribeFor(this, _ => SetRootActive(true));
        ReactiveMessageHelper.OnEvent<StockREvents.StockValueChangedREvent>().SubscribeFor(this, OnStockValueChanged);
        // Catches claims made elsewhere too. After this button's own claim LevelUp may run twice,
        // but it works from saved state and reaches the same values.
        ReactiveMessageHelper.OnEvent<MilestoneREvents.MilestoneLevelDataClaimedREvent>().SubscribeFor(this, _ => LevelUp());
        TutorialButtons.Follow(this, TriggerOpen, TriggerClose);
    }

    protected override void Start()
    {
        Refresh();
        CurrentMilestoneCountFollow = CurrentMilestoneCount;
        // The ready flag is static and can outlive this component, so the mark and nudge are
        // restored from it here.
        CheckClaimButton();
        SetCounterText();
        SetMilestoneLevelText();
        UpdateSlider(instant: true);
        if (startHidden)
        {
            TriggerClose(instant: true);
        }

        if (followRect is not null)
        {
            StockSpawner.SetStockMoveRoot(StockTypes.Milestone, followRect);
        }
    }

    protected override void Update() => UpdateSlider(instant: false);

    protected override void OnDisable()
    {
        _milestoneScaleTween.Kill(complete: true);
        _counterIncreaseTween.Kill();
    }

    protected override void OnDestroy()
    {
        // OnDisable leaves these two tweens running, so they end here; the nudge would otherwise
        // keep rescheduling itself.
        _animDelayTween.Kill();
        _showTween.Kill();
    }

    private void Refresh()
    {
        CurrentMilestoneLevel = MilestoneStatic.GetCurrentMilestoneLevel();
        // Reads 0 while the balance is not loaded yet, without creating it.
        CurrentMilestoneCount = LoadedStock.Rounded(StockTypes.Milestone);
        // Without an asset the requirement list is empty, which gives 0 for both totals and counts
        // as maxed.
        var settings = requirementSettingsData ?? new MilestoneRequirementSettingsData();
        PreviousMilestoneCount = settings.GetPreviousRequiredMilestoneCount();
        NextMilestoneCount = settings.GetNextRequiredMilestoneCount(out _isMaxed);
    }

    private void OnStockValueChanged(StockREvents.StockValueChangedREvent change)
    {
        if (change.StockType != StockTypes.Milestone)
        {
            return;
        }

        var to = change.RoundedValue;
        CurrentMilestoneCountFollow = to;
        // Counting starts from the number on screen, so a change that arrives mid-count continues
        // without a jump.
        var from = CurrentMilestoneCount;
        _counterIncreaseTween.Kill();
        // Larger gains count longer: a delta of 1 takes 0.1 s, 3 takes 0.3 s, and 5 or more takes
        // 0.5 s. A loss clamps to 0 and takes 0.1 s.
        var t = Math.Clamp((change.RoundedDelta - 1) * 0.25f, 0f, 1f);
        _countStep ??= value =>
        {
            // The fill takes its target from this value, so it climbs along with the counter.
            CurrentMilestoneCount = value;
            SetCounterText();
        };
        _counterIncreaseTween = Tweens.ToInt(from, to, 0.1f + (0.4f * t), _countStep);
    }

    private void SetRootActive(bool active)
    {
        // The root may already be destroyed when a UI event arrives.
        if (rootTransform is not null && rootTransform.SceneObject.IsAlive())
        {
            rootTransform.SceneObject.SetActive(active);
        }
    }
}
