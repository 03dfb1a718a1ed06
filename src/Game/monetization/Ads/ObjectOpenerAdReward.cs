using VantorEngine;

namespace VantorEssential.MonetizationSystems;

/// <summary>A rewarded button that opens and closes scene objects when granted, then goes away unless told to stay.</summary>
public sealed class ObjectOpenerAdReward : Component, IAdReward
{
    public string rewardName = string.Empty;
    public bool destroyOnPurchase = true;
    public List<SceneObject> openOnPurchase = new();
    public List<SceneObject> closeOnPurchase = new();
    public Action? OnComplete;
    public Action? OnFailed;
    public Action? OnSkipped;
    public bool dontDestroyObject;

    /// <summary>Bound to the button: asks the ad manager, or grants directly when there is none.</summary>
    public void CheckAd()
    {
        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            manager.PlayRewardedAd(this);
        }
        else
        {
            OnReward();
        }
    }

    public void OnReward()
    {
        OnComplete?.Invoke();
        foreach (var obj in openOnPurchase)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(true);
            }
        }

        foreach (var obj in closeOnPurchase)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(false);
            }
        }

        if (destroyOnPurchase && !dontDestroyObject)
        {
            Destroy(SceneObject);
        }
    }

    public void OnRewardFailed() => OnFailed?.Invoke();

    public void OnRewardSkipped() => OnSkipped?.Invoke();

    public string GetRewardName() => rewardName;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => RewardedAdCategoryTypes.Upgrade;

    public RewardedAdSourceTypes RewardedAdSource() => RewardedAdSourceTypes.NormalLevel;
}
