using ReactiveSystem;
using VantorEngine;
using VantorEssential.MonetizationSystems;

namespace _VantorEssential.MonetizationSystems.Utils;

/// <summary>Tells a rewarded button whether its request will be fulfilled; here every request is, through the skip allowance.</summary>
public sealed class AdChecker : Component
{
    /// <summary>Kept for an ad network that loads its ads; never raised here.</summary>
    public Action? waitForAdsEditorEvent;

    /// <summary>Kept for an ad network that loads its ads; never raised here.</summary>
    public Action? onAdsInitEditorEvent;

    public Action? onRewardedSkipCountChanged;
    public Action? onCheckTriggered;

    private readonly List<IDisposable> _disposableList = new();
    private AdStatus _currentAdStatus = AdStatus.Wait;

    public enum AdStatus
    {
        Wait = 0,
        Ready = 1,
        Skipped = 2,
    }

    public AdStatus CurrentAdStatus => _currentAdStatus;

    public void CheckAds()
    {
        _currentAdStatus = AdStatus.Skipped;
        onRewardedSkipCountChanged?.Invoke();
        onCheckTriggered?.Invoke();
    }

    /// <summary>Every request is granted through the skip allowance.</summary>
    public bool CheckRewardedSkip() => true;

    protected override void Awake()
    {
        if (!VantorAds.IsAdsActive)
        {
            _currentAdStatus = AdStatus.Ready;
        }

        Subscribe();
        CheckAds();
    }

    protected override void OnEnable()
    {
        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            manager.RewardedAdsInitAction -= CheckAds;
            manager.RewardedAdsInitAction += CheckAds;
        }

        Subscribe();
        CheckAds();
    }

    protected override void Start() => CheckAds();

    protected override void OnDisable()
    {
        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            manager.RewardedAdsInitAction -= CheckAds;
        }

        EndSubscriptions();
    }

    protected override void OnDestroy() => EndSubscriptions();

    private void Subscribe()
    {
        EndSubscriptions();
        _disposableList.Add(ReactiveMessageHelper.OnEvent<SkipRewardedSpentREvent>().SubscribeFor(this, _ => CheckAds()));
    }

    private void EndSubscriptions()
    {
        foreach (var subscription in _disposableList)
        {
            subscription.Dispose();
        }

        _disposableList.Clear();
    }
}
