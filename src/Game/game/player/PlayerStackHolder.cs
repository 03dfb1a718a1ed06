using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>The player's pile; the carry-capacity upgrade raises its toilet-paper limit, the box limit stays as set.</summary>
public sealed class PlayerStackHolder : StackHolder
{
    public UpgradeData? carryCapacityUpgradeData;

    private UpgradeBinding _carryCapacityUpgrade = null!;
    private int _toiletPaperInitCount;
    private bool _hasToiletPaperLimit;

    protected override void Awake()
    {
        base.Awake();
        _carryCapacityUpgrade = new UpgradeBinding(this, ApplyCarryCapacity);
        _hasToiletPaperLimit = stackCollectLimitDict.TryGetValue(StackType.ToiletPaper, out _toiletPaperInitCount);
        _carryCapacityUpgrade.Request(carryCapacityUpgradeData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _carryCapacityUpgrade.Reattach();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _carryCapacityUpgrade.Detach();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _carryCapacityUpgrade.Dispose();
    }

    private void ApplyCarryCapacity(UpgradeData upgrade)
    {
        // A holder that carries no toilet paper is never loaded with it, upgrade or not.
        if (!_hasToiletPaperLimit)
        {
            return;
        }

        stackCollectLimitDict[StackType.ToiletPaper] = _toiletPaperInitCount + (int)MathF.Round(upgrade.GetTotalRealValue(), MidpointRounding.ToEven);
    }
}
