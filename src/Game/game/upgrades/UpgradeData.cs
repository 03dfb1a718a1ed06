using System.Globalization;
using Newtonsoft.Json;
using Vantor.Variable;
using VantorCore.Audio;
using VantorCore.Debugging;
using VantorEngine;
using VantorGame.Content;

namespace VantorGame.InGame.UpgradeSystem;

/// <summary>A named, levelled improvement bought with money: costs and values per level by threshold maps.</summary>
public sealed class UpgradeData : DataAsset
{
    public string upgradeName = string.Empty;
    public int level;
    public int maxLevel;
    public float beginCost;

    /// <summary>Cost added per level, by level threshold.</summary>
    public SerializedDictionary<int, float> levelToCostValueDict = new();

    /// <summary>Value gained per level, by level threshold.</summary>
    public SerializedDictionary<int, float> levelToRealValueDict = new();

    public float upCost = 1000f;
    public bool useUpCostList;
    public SerializedDictionary<int, float> upCostDict = new();

    public string title = string.Empty;
    public string descriptionPrefix = string.Empty;
    public string descriptionSuffix = string.Empty;

    /// <summary>Sprite name of the upgrade's icon.</summary>
    public string icon = string.Empty;

    [JsonConverter(typeof(SfxDataNameConverter))]
    public SfxData? upgradeSfx;

    /// <summary>The cost follows the paid taps of a partial button instead of the level.</summary>
    public bool isPartial;

    /// <summary>What in the scene the upgrade acts on (an <see cref="UpgradeSubject"/> name); empty for the player and the mall.</summary>
    public string subject = string.Empty;

    private float _currentCost;

    /// <summary>Handlers called with the new level on every level-up.</summary>
    [JsonIgnore]
    public List<Action<int>> OnUpgrade { get; private set; } = new();

    /// <summary>Handlers called after <see cref="OnUpgrade"/>.</summary>
    [JsonIgnore]
    public List<Action> OnUpgradeFinished { get; private set; } = new();

    [JsonIgnore]
    public string UpgradeName => upgradeName;

    [JsonIgnore]
    public float Cost => _currentCost;

    [JsonIgnore]
    public int UpgradeLevel
    {
        get => level;
        set => level = value;
    }

    [JsonIgnore]
    public string Title => title;

    [JsonIgnore]
    public string Description => descriptionPrefix + GetUpgradeCurrentRealValue().ToString(CultureInfo.InvariantCulture) + descriptionSuffix;

    [JsonIgnore]
    public string Icon => icon;

    [JsonIgnore]
    public int MaxLevel => maxLevel;

    [JsonIgnore]
    public bool IsMaxed => level >= maxLevel;

    /// <summary>Paid taps ever made on the partial button of this upgrade.</summary>
    [JsonIgnore]
    public int PartialLevel => PreferenceStore.GetInt(UpgradeButton.PartialToggleKeyPrefix + upgradeName + UpgradeButton.PartialToggleTotalSuffix);

    /// <summary>A copy the game changes, with no handlers; the asset itself stays as loaded.</summary>
    public UpgradeData CreateLiveCopy()
    {
        var copy = (UpgradeData)MemberwiseClone();
        copy.OnUpgrade = new List<Action<int>>();
        copy.OnUpgradeFinished = new List<Action>();
        return copy;
    }

    public void Upgrade(bool isRewarded = false)
    {
        if (level >= maxLevel)
        {
            return;
        }

        level++;
        upgradeSfx?.PlaySfx();
        _currentCost = GetTotalCost();

        // Handlers may add or remove handlers while they run.
        foreach (var handler in OnUpgrade.ToArray())
        {
            handler(level);
        }

        foreach (var handler in OnUpgradeFinished.ToArray())
        {
            handler();
        }

        VantorLog.Log(string.Format(CultureInfo.InvariantCulture, "<<On Upgrade>>{0}_{1}", upgradeName, level), 1f, 0f, 1f);
    }

    public void SyncCurrentCost() => _currentCost = GetTotalCost();

    /// <summary>The cost of the next level: the first cost plus each level's capped step, capped again.</summary>
    public float GetTotalCost()
    {
        var steps = Math.Max(0, isPartial ? PartialLevel : level);
        var cost = beginCost;
        for (var t = 0; t < steps; t++)
        {
            cost += CheckForUpCost(ThresholdMap.Lookup(levelToCostValueDict, t));
        }

        return CheckForUpCost(cost);
    }

    /// <summary>Caps a cost by <see cref="upCost"/>, or with <see cref="useUpCostList"/> by the last cap whose level the upgrade reached.</summary>
    public float CheckForUpCost(float cost)
    {
        var cap = upCost;
        if (useUpCostList)
        {
            foreach (var (key, value) in upCostDict)
            {
                if (key > level)
                {
                    break;
                }

                cap = value;
            }
        }

        return MathF.Min(cost, cap);
    }

    /// <summary>The value gained over every level bought so far.</summary>
    public float GetTotalRealValue()
    {
        var total = 0f;
        for (var t = 0; t < level; t++)
        {
            total += ThresholdMap.Lookup(levelToRealValueDict, t);
        }

        return total;
    }

    public float GetTargetRealValue(int targetLevel) => ThresholdMap.Lookup(levelToRealValueDict, targetLevel);

    /// <summary>The value the next level adds.</summary>
    public float GetUpgradeCurrentRealValue() => GetTargetRealValue(level);
}
