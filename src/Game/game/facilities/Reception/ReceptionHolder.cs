using VantorCore.Debugging;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.ReceptionSystem;

/// <summary>
/// The checkout: which desks are in use and whether they have cashiers follows the reception upgrade (levels 0 to 2);
/// every desk in use pays its served customers onto one dollar pile.
/// </summary>
public sealed class ReceptionHolder : Component
{
    public const string FalseUpgradeMessage = "False Upgrade";

    public UpgradeData? receptionUpgradeData;
    public List<Reception> receptionLevelZeroList = new();
    public List<Reception> receptionLevelOneList = new();
    public List<Reception> receptionLevelTwoList = new();
    public DollarStackHolder? dollarStackHolder;
    public float defaultDollarAmount = 10f;

    private UpgradeData? _myUpgradeData;
    private Action<int>? _manageReception;
    private Action<Transform, int>? _pay;

    public static ReceptionHolder? Instance { get; private set; }

    /// <summary>The reception upgrade's level: the live upgrade's, else the asset's.</summary>
    public int Level => (_myUpgradeData ?? receptionUpgradeData)?.level ?? 0;

    private Action<Transform, int> PayHandler => _pay ??= Pay;

    /// <summary>The desk a customer should join now: of the desks in use, the one with the most free line spots (ties to the earlier).</summary>
    public Reception? GetReception()
    {
        if (ListFor(Level) is not { } desks)
        {
            VantorLog.Log(FalseUpgradeMessage);
            return null;
        }

        Reception? best = null;
        var bestFree = int.MinValue;
        foreach (var desk in desks)
        {
            if (desk?.NpcQueue is not { } queue)
            {
                continue;
            }

            var free = queue.GetQueueEmptySpaces();
            if (best is null || free > bestFree)
            {
                best = desk;
                bestFree = free;
            }
        }

        return best;
    }

    /// <summary>Buys one level of the reception upgrade; meant for a button.</summary>
    public void Upgrade() => _myUpgradeData?.Upgrade(false);

    /// <summary>Applies the current level to the desks again, for desks whose cashiers were set after the holder was made.</summary>
    public void ApplyLevel() => ManageReception(Level);

    public void SyncAmount(int roomLevel) => dollarStackHolder?.SetAmount(defaultDollarAmount * roomLevel);

    protected override void Awake()
    {
        Instance = this;
        foreach (var list in new[] { receptionLevelZeroList, receptionLevelOneList, receptionLevelTwoList })
        {
            foreach (var desk in list)
            {
                if (desk.IsAlive())
                {
                    desk.SceneObject.SetActive(false);
                }
            }
        }

        if (receptionUpgradeData is not null && Singleton.Get<UpgradeManager>() is { } manager)
        {
            _myUpgradeData = manager.GetUpgradeData(receptionUpgradeData.upgradeName);
        }

        dollarStackHolder?.SetAmount(defaultDollarAmount);
        ManageReception(Level);
    }

    protected override void OnEnable() => _myUpgradeData?.OnUpgrade.Add(_manageReception ??= ManageReception);

    protected override void OnDisable()
    {
        if (_manageReception is not null)
        {
            _myUpgradeData?.OnUpgrade.Remove(_manageReception);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void ManageReception(int level)
    {
        foreach (var desk in receptionLevelTwoList)
        {
            if (desk is not null)
            {
                desk.OnExecuteCustomer -= PayHandler;
            }
        }

        if (ListFor(level) is not { } desks)
        {
            VantorLog.Log(FalseUpgradeMessage);
            return;
        }

        foreach (var desk in desks)
        {
            if (!desk.IsAlive())
            {
                continue;
            }

            if (!desk.SceneObject.ActiveSelf)
            {
                desk.SceneObject.SetActive(true);
            }

            // A level bought before there were cashiers must not leave a desk waiting for one that never comes.
            desk.SetReception(level != 0 && desk.cashier.IsAlive());
            desk.OnExecuteCustomer += PayHandler;
        }
    }

    private List<Reception>? ListFor(int level) => level switch
    {
        0 => receptionLevelZeroList,
        1 => receptionLevelOneList,
        2 => receptionLevelTwoList,
        _ => null,
    };

    private void Pay(Transform spawnPoint, int multiplier)
    {
        if (dollarStackHolder is null)
        {
            return;
        }

        dollarStackHolder.SetAmount(defaultDollarAmount);
        dollarStackHolder.AddDollar(multiplier, spawnPoint);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
