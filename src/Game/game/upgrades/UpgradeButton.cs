using System.Globalization;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Audio;
using VantorCore.Helpers;
using VantorCore.Settings;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.InGame.UpgradeSystem;

/// <summary>An upgrade card: shows one upgrade and buys a level on tap while the player can afford it; a partial card needs several paid taps per level.</summary>
public sealed class UpgradeButton : Component
{
    public const string PartialLevelKeyPrefix = "Partial_Level_";
    public const string PartialToggleKeyPrefix = "Partial_Toggle_";
    public const string PartialToggleTotalSuffix = "Total";

    public UpgradeData? defaultUpgradeData;

    public Text? upgradeLevelText;
    public Text? upgradeCostText;
    public Text? titleText;
    public Text? descriptionText;
    public Image? iconImage;
    public Button? upgradeButton;

    /// <summary>Objects shown while the button is disabled.</summary>
    public List<SceneObject> disableObjectList = new();

    /// <summary>Shows the progress of the current partial level.</summary>
    public Image? partialFillImage;

    public string upgradeLevelPrefix = string.Empty;
    public string upgradeLevelSuffix = string.Empty;
    public string upgradeCostPrefix = string.Empty;
    public string upgradeCostSuffix = string.Empty;
    public string offerName = string.Empty;

    public bool enableRewarded;

    /// <summary>Switches the card to its "watch an ad" form.</summary>
    public Action? rewardedEnabledEditorEvent;

    /// <summary>Switches the card back from its "watch an ad" form.</summary>
    public Action? rewardedDisabledEditorEvent;

    public bool isPartial;

    /// <summary>Paid taps needed for each partial level; the last count repeats.</summary>
    public List<int> requiredToggleCountToUnlockList = new();

    public SfxData? partialPurchaseSfx;

    private readonly PartialButtonUpgradedREvent _partialButtonUpgradedREvent = new();
    private UpgradeData? _upgradeData;
    private Action<Type, int>? _subjectAdded;
    private Action<Type, int>? _subjectRemoved;

    /// <summary>While true a tap does nothing: the ad reward handles it.</summary>
    public bool IsRewardedButton { get; set; }

    public string OfferName => offerName;

    /// <summary>False while the upgrade acts on something that is not in the scene; the card is then hidden and buys nothing.</summary>
    public bool IsOffered => UpgradeSubject.IsPresent(defaultUpgradeData?.subject);

    /// <summary>The live upgrade the card is bound to, if any.</summary>
    public UpgradeData? UpgradeData => _upgradeData;

    private string UpgradeKey => defaultUpgradeData?.upgradeName ?? string.Empty;

    private string PartialLevelKey => PartialLevelKeyPrefix + UpgradeKey;

    private string PartialToggleKey => PartialToggleKeyPrefix + UpgradeKey;

    /// <summary>The tap handler of the card's button.</summary>
    public void OnUpgradeButtonClicked()
    {
        // A maxed level cannot be bought, so it is never paid for either.
        if (IsRewardedButton || !IsOffered || _upgradeData is not { IsMaxed: false } upgrade)
        {
            return;
        }

        if (isPartial)
        {
            BuyPartialTap(upgrade);
            return;
        }

        var price = upgrade.Cost;
        // Paying before the level-up means the save the level-up writes already holds the paid score.
        ScoreStatic.DecreaseScore(price);
        upgrade.Upgrade(false);
        WriteTexts();
        CheckHaveMoneySetButtonStatus();
    }

    /// <summary>A free level, given by the ad reward.</summary>
    public void UpgradeWithRewarded()
    {
        if (_upgradeData is null)
        {
            return;
        }

        _upgradeData.Upgrade(false);
        WriteTexts();
        CheckHaveMoneySetButtonStatus();
    }

    public void CheckHaveMoneySetButtonStatus()
    {
        if (_upgradeData is null)
        {
            SetUpgrade();
            if (_upgradeData is null)
            {
                return;
            }
        }

        var maxed = _upgradeData.IsMaxed;
        if (ScoreStatic.GameScore.Value >= _upgradeData.Cost && !maxed)
        {
            rewardedDisabledEditorEvent?.Invoke();
            IsRewardedButton = false;
            if (upgradeButton is not null)
            {
                upgradeButton.Enabled = true;
                upgradeButton.Interactable = true;
            }

            ShowDisableObjects(false);
        }
        else if (maxed)
        {
            if (IsRewardedButton)
            {
                rewardedDisabledEditorEvent?.Invoke();
            }

            IsRewardedButton = false;
            SetInteractable(false);
            ShowDisableObjects(true);
        }
        else if (enableRewarded)
        {
            rewardedEnabledEditorEvent?.Invoke();
        }
        else
        {
            SetInteractable(false);
            ShowDisableObjects(true);
        }
    }

    protected override void Awake()
    {
        SetUpgrade();
        if (_upgradeData is null)
        {
            return;
        }

        if (upgradeButton is not null)
        {
            upgradeButton.OnClick += OnUpgradeButtonClicked;
        }

        ReactiveMessageHelper.ClearOnLevelChanged(ScoreStatic.GameScore.SubscribeFor(this, _ => CheckHaveMoneySetButtonStatus()));
        CheckHaveMoneySetButtonStatus();

        // A hidden card still hears its subject arrive or leave.
        _subjectAdded = (type, _) => ShowIfOffered(type, 0);
        _subjectRemoved = ShowIfOffered;
        VantorObjectHelper.OnAddObject += _subjectAdded;
        VantorObjectHelper.OnRemoveObject += _subjectRemoved;
        Show(IsOffered);
    }

    protected override void OnDestroy()
    {
        if (_subjectAdded is not null && _subjectRemoved is not null)
        {
            VantorObjectHelper.OnAddObject -= _subjectAdded;
            VantorObjectHelper.OnRemoveObject -= _subjectRemoved;
        }
    }

    protected override void OnEnable()
    {
        if (_upgradeData is not null)
        {
            CheckHaveMoneySetButtonStatus();
        }
    }

    protected override void Start() => CheckPartialToggles(null);

    /// <summary>Shows the card exactly while its subject is in the scene; <paramref name="leavingId"/> is a subject on its way out.</summary>
    private void ShowIfOffered(Type type, int leavingId)
    {
        if (type == typeof(UpgradeSubject))
        {
            Show(UpgradeSubject.IsPresent(defaultUpgradeData?.subject, leavingId));
        }
    }

    // A stacked list closes up or makes room at once, so a tap in the same frame finds the card where it is drawn.
    private void Show(bool shown)
    {
        if (SceneObject.ActiveSelf == shown)
        {
            return;
        }

        SceneObject.SetActive(shown);
        Transform.Parent?.SceneObject.GetComponent<VerticalLayoutGroup>()?.Apply();
    }

    private void SetUpgrade()
    {
        if (_upgradeData is null)
        {
            if (defaultUpgradeData is null || Singleton.Get<UpgradeManager>() is not { } manager)
            {
                return;
            }

            _upgradeData = manager.GetUpgradeData(defaultUpgradeData.upgradeName);
            if (_upgradeData is null)
            {
                return;
            }
        }

        if (titleText is not null)
        {
            titleText.Value = _upgradeData.Title;
        }

        if (iconImage is not null)
        {
            iconImage.SpriteName = _upgradeData.Icon;
        }

        WriteTexts();
    }

    private void BuyPartialTap(UpgradeData upgrade)
    {
        var price = upgrade.Cost;
        PreferenceStore.SetInt(PartialToggleKey, PreferenceStore.GetInt(PartialToggleKey) + 1);
        var totalKey = PartialToggleKey + PartialToggleTotalSuffix;
        PreferenceStore.SetInt(totalKey, PreferenceStore.GetInt(totalKey) + 1);
        partialPurchaseSfx?.PlaySfx();
        ScoreStatic.DecreaseScore(price);
        CheckPartialToggles(() =>
        {
            Singleton.Get<AudioManager>()?.ResetPitch();
            upgrade.Upgrade(false);
            // The level is saved at once, so the partial progress that earned it must be too.
            PreferenceStoreData.WriteToDisc();
        });
        upgrade.SyncCurrentCost();
        WriteTexts();
        CheckHaveMoneySetButtonStatus();
    }

    /// <summary>Completes the partial levels the paid taps reach, shows the progress of the current one, then runs <paramref name="onLevelUpEvent"/> once if a level completed.</summary>
    private void CheckPartialToggles(Action? onLevelUpEvent)
    {
        if (!isPartial || defaultUpgradeData is null)
        {
            return;
        }

        var completed = false;
        while (true)
        {
            var partialLevel = PreferenceStore.GetInt(PartialLevelKey);
            var required = RequiredTaps(partialLevel);
            var taps = PreferenceStore.GetInt(PartialToggleKey);
            if (taps < required)
            {
                var ratio = Math.Clamp((float)taps / required, 0f, 1f);
                if (partialFillImage is not null)
                {
                    partialFillImage.FillAmount = ratio;
                }

                ReactiveMessageHelper.Publish(_partialButtonUpgradedREvent.Update(ratio));
                break;
            }

            PreferenceStore.SetInt(PartialLevelKey, partialLevel + 1);
            PreferenceStore.SetInt(PartialToggleKey, taps - required);
            completed = true;
        }

        if (completed)
        {
            onLevelUpEvent?.Invoke();
        }
    }

    // A count below one would complete levels without taps, for ever; every level needs at least one.
    private int RequiredTaps(int partialLevel)
    {
        var list = requiredToggleCountToUnlockList;
        return list.Count == 0 ? 1 : Math.Max(1, list[Math.Clamp(partialLevel, 0, list.Count - 1)]);
    }

    private void WriteTexts()
    {
        if (_upgradeData is null)
        {
            return;
        }

        // The description follows the level: it names what the next level adds.
        if (descriptionText is not null)
        {
            descriptionText.Value = _upgradeData.Description;
        }

        WriteUpgradeLevel(_upgradeData);
        WriteUpgradeCost(_upgradeData);
    }

    private void WriteUpgradeLevel(UpgradeData upgrade)
    {
        if (upgradeLevelText is null)
        {
            return;
        }

        var shown = isPartial ? upgrade.level + 2 : upgrade.level + 1;
        var number = upgrade.IsMaxed ? "MAX" : shown.ToString(CultureInfo.InvariantCulture);
        upgradeLevelText.Value = isPartial ? upgradeLevelPrefix + "\n" + number + upgradeLevelSuffix : upgradeLevelPrefix + number + upgradeLevelSuffix;
    }

    private void WriteUpgradeCost(UpgradeData upgrade)
    {
        if (upgradeCostText is null)
        {
            return;
        }

        var cost = upgrade.Cost;
        upgradeCostText.Value = cost == 0f ? "FREE"
            : upgrade.IsMaxed ? "MAX"
            : upgradeCostPrefix + cost.ToString("0.#######", CultureInfo.InvariantCulture) + upgradeCostSuffix;
    }

    private void SetInteractable(bool interactable)
    {
        if (upgradeButton is not null)
        {
            upgradeButton.Interactable = interactable;
        }
    }

    private void ShowDisableObjects(bool shown)
    {
        foreach (var item in disableObjectList)
        {
            if (item.IsAlive())
            {
                item.SetActive(shown);
            }
        }
    }

    public sealed class PartialButtonUpgradedREvent : ReactiveGameEvent
    {
        public float Ratio { get; private set; }

        public PartialButtonUpgradedREvent Update(float ratio)
        {
            Ratio = ratio;
            return this;
        }
    }
}
