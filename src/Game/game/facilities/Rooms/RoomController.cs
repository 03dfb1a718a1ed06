using System.Diagnostics.CodeAnalysis;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Debugging;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.OpenerSystem;

namespace VantorGame.InGame.RoomSystem;

/// <summary>
/// A shop. It serves one customer at a time: <see cref="RoomStatus.Available"/> when stocked, <see cref="RoomStatus.Claimed"/>
/// once the door promised it, <see cref="RoomStatus.Occupied"/> while the customer shops, and
/// <see cref="RoomStatus.Unavailable"/> with empty shelves until every work station is restocked. Its level and
/// selected variation set the money multiplier; level, variation and stocked state are saved under <see cref="id"/>.
/// </summary>
public sealed class RoomController : Component, IVantorObject
{
    public const string MissingShelfMessage = "bu null";
    public const string CautionOpenState = "Open";
    public const string CautionCloseState = "Close";

    /// <summary>Bills a room leaves lying at most; later money is added to the newest of them.</summary>
    public const int MaxLyingBills = 10;

    public string id = string.Empty;
    public int levelNumber = 1;
    public bool isOpen = true;
    public Transform? customerPoint;
    public List<Transform> customerInteractionPointList = new();
    public List<RoomWorkStationPoint> workStationPointList = new();
    public List<SceneObject> activatedObjList = new();
    public List<SceneObject> deactivatedObjList = new();
    public Animator? cautionBoardAnimator;
    public List<RoomLevel> roomLevelList = new();
    public IRoomLevelPopupSource? popUpDataOffer;
    public float defaultDollarAmount = 2f;
    public Template<Dollar>? dollarBp;

    /// <summary>Bills built in the frames after the shop opens, so those its customers pay are not built as they pay.</summary>
    public int billsAhead;
    public Transform? dollarCreatePoint;
    public Transform? dollarThrowCenter;

    private static readonly OnRoomStateChangeREvent _stateChanged = new();

    private int _currentLevel;
    private bool _isPopUpOpen;
    private MallOpenerInteractable? _openerInteractableShelf;
    private Tween _delayedCallSequence;
    private RoomData _roomData = new();
    private Action? _stationCompleted;
    private Action? _giveItem;
    private Action? _closeStationOpeners;
    private Transform? _handPos;
    private TemplatePool<Dollar>? _billPool;

    public event Action? OnEmergencyExit;

    public event Action<Customer?>? OnRoomClaimed;

    public event Action<RoomStatus>? OnRoomStatusChanged;

    /// <summary>Invoked with the money of each bill a finished visit leaves.</summary>
    public event Action<float>? OnMoneyMade;

    public int InstanceID { get; set; }

    public RoomStatus Status { get; private set; }

    public int LevelNumber => levelNumber;

    public Transform? CustomerPoint => customerPoint;

    public List<Transform> CustomerInteractionPointList => customerInteractionPointList;

    /// <summary>The room's level as last set; may lie above the last level, which is then used.</summary>
    public int CurrentLevel => _currentLevel;

    public bool IsPopUpOpen => _isPopUpOpen;

    /// <summary>The shelf customers receive items from: the first opener of the selected variation.</summary>
    public MallOpenerInteractable? Shelf => _openerInteractableShelf;

    public void Claim(Customer? customer)
    {
        OnRoomClaimed?.Invoke(customer);
        ChangeRoomStatus(RoomStatus.Claimed);
    }

    public void Reach() => ChangeRoomStatus(RoomStatus.Occupied);

    public void Complete() => ChangeRoomStatus(RoomStatus.Unavailable);

    public void ChangeRoomStatus(RoomStatus target) => ChangeRoomStatus(target, throwBill: true);

    private void ChangeRoomStatus(RoomStatus target, bool throwBill)
    {
        if (target is not (RoomStatus.Unavailable or RoomStatus.Available or RoomStatus.Claimed or RoomStatus.Occupied))
        {
            throw new ArgumentOutOfRangeException(nameof(target), target, null);
        }

        Status = target;
        OnRoomStatusChanged?.Invoke(target);
        switch (target)
        {
            case RoomStatus.Available:
                ChangeActivateStatus(true);
                _roomData.isActivated = true;
                ReactiveMessageHelper.Publish(_stateChanged);
                break;
            case RoomStatus.Unavailable:
                foreach (var station in workStationPointList)
                {
                    station?.Reset();
                }

                ChangeActivateStatus(false);
                if (throwBill)
                {
                    CreateMoney();
                }

                _roomData.isActivated = false;
                ReactiveMessageHelper.Publish(_stateChanged);
                break;
        }

        SaveHelper.SaveData<UpgradeSaveData>();
    }

    /// <summary>Hands a shopping customer three items over <paramref name="duration"/> seconds, then empties the shelves.</summary>
    public void ReachInteractionPoint(Transform handPos, float duration)
    {
        // One shopper at a time: the hand is kept in a field so the callbacks are made once per room, not per visit.
        _handPos = handPos;
        _giveItem ??= GiveItem;
        _closeStationOpeners ??= CloseStationOpeners;
        _delayedCallSequence = Tweens.NewSequence()
            .InsertCallback(duration / 3f, _giveItem)
            .InsertCallback(2f * duration / 3f, _giveItem)
            .InsertCallback(duration, _giveItem)
            .InsertCallback(duration, _closeStationOpeners);
    }

    private void GiveItem()
    {
        if (_openerInteractableShelf is null)
        {
            VantorLog.Log(MissingShelfMessage);
            return;
        }

        _openerInteractableShelf.GetRandomObject()?.GoToTarget(_handPos, true);
    }

    public int GetMoneyMultiplier()
    {
        if (roomLevelList.Count == 0)
        {
            return 1;
        }

        _currentLevel = ClampLevel(_currentLevel);
        return roomLevelList[_currentLevel].MoneyMultiplier;
    }

    /// <summary>The last work station that still needs restocking.</summary>
    public bool TryGetUncompletedWorkStation([NotNullWhen(true)] out RoomWorkStationPoint? station)
    {
        for (var i = workStationPointList.Count - 1; i >= 0; i--)
        {
            if (workStationPointList[i] is { IsComplete: false } candidate)
            {
                station = candidate;
                return true;
            }
        }

        station = null;
        return false;
    }

    /// <summary>Levels the room up with its first variation, then lets the player pick a variation in the level-up popup.</summary>
    public void Upgrade()
    {
        OnEmergencyExit?.Invoke();
        _currentLevel++;
        ChangeRoomLevelAndVariation(_currentLevel, 0);
        if (roomLevelList.Count == 0 || popUpDataOffer?.OpenPopup() is not { } popup)
        {
            return;
        }

        _isPopUpOpen = true;
        var index = ClampLevel(_currentLevel);
        var level = roomLevelList[index];
        var first = level.tempDataList.Count > 0 ? level.tempDataList[0] : null;
        var grantedExp = first?.milestoneReward ?? 0;
        var grantedDiamonds = first?.diamondReward ?? 0;
        StockStatic.IncreaseStock(StockTypes.Exp, grantedExp, false);
        StockStatic.IncreaseStock(StockTypes.Diamond, grantedDiamonds, false);

        popup.OnClaim = choice => ClaimVariation(level, choice, grantedExp, grantedDiamonds);
        popup.OnPreview = choice => PreviewRoomLevelAndVariation(_currentLevel, choice);
        popup.Build(level.tempDataList, index + 1);
    }

    /// <summary>Saves and shows level <paramref name="roomLevel"/> (clamped) with variation <paramref name="roomVariation"/>.</summary>
    public void ChangeRoomLevelAndVariation(int roomLevel, int roomVariation)
    {
        _roomData.level = roomLevel;
        _roomData.version = roomVariation;
        StockStatic.SavePurchase(SaveCategory.Upgrade);
        PreviewRoomLevelAndVariation(roomLevel, roomVariation);
    }

    /// <summary>Shows level <paramref name="roomLevel"/> (clamped) with variation <paramref name="roomVariation"/> without saving.</summary>
    public void PreviewRoomLevelAndVariation(int roomLevel, int roomVariation)
    {
        if (roomLevelList.Count == 0)
        {
            return;
        }

        foreach (var level in roomLevelList)
        {
            level?.SetLevelActive(false);
        }

        var open = roomLevelList[ClampLevel(roomLevel)];
        open.SetLevelActive(true);
        open.ChangeVariation(roomVariation);

        var openers = open.SelectedObjectOpenerContainer?.ObjectOpenerList;
        _openerInteractableShelf = openers is { Count: > 0 } ? openers[0] : null;
        for (var i = 0; i < workStationPointList.Count; i++)
        {
            workStationPointList[i]?.SetObjectOpener(openers is not null && i < openers.Count ? openers[i] : null);
        }

        _openerInteractableShelf?.PlayStoreOpenAnim();
    }

    protected override void Awake()
    {
        var rooms = SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict;
        bool stocked;
        var restored = rooms.TryGetValue(id, out var saved) && saved is not null;
        if (restored)
        {
            stocked = saved!.isActivated;
        }
        else
        {
            saved = new RoomData();
            rooms[id] = saved;
            stocked = isOpen;
        }

        _roomData = saved;
        _currentLevel = saved.level;
        // A room restored unstocked already threw its bill when its last customer left.
        ChangeRoomStatus(stocked ? RoomStatus.Available : RoomStatus.Unavailable, throwBill: !restored);
        ChangeRoomLevelAndVariation(saved.level, saved.version);
    }

    protected override void OnEnable()
    {
        _stationCompleted ??= StationCompleted;
        foreach (var station in workStationPointList)
        {
            if (station is not null)
            {
                station.OnCompleted += _stationCompleted;
            }
        }

        InstanceID = SceneObject.InstanceId;
        VantorObjectHelper.AddObj<RoomController>(this);
        if (billsAhead > 0 && dollarBp is not null && BillPool(dollarBp).Made < billsAhead)
        {
            StartRoutine(_billPool!.FillAhead(billsAhead));
        }
    }

    private TemplatePool<Dollar> BillPool(Template<Dollar> template)
    {
        if (_billPool?.Template != template)
        {
            _billPool = new TemplatePool<Dollar>(template, MaxLyingBills);
        }

        return _billPool;
    }

    protected override void OnDisable()
    {
        foreach (var station in workStationPointList)
        {
            if (station is not null)
            {
                station.OnCompleted -= _stationCompleted;
            }
        }

        VantorObjectHelper.RemoveObj<RoomController>(this);
        _delayedCallSequence.Kill();
    }

    private int ClampLevel(int level) => Math.Clamp(level, 0, Math.Max(0, roomLevelList.Count - 1));

    private void StationCompleted()
    {
        if (Status != RoomStatus.Unavailable)
        {
            return;
        }

        foreach (var station in workStationPointList)
        {
            if (station is { IsComplete: false })
            {
                return;
            }
        }

        ChangeRoomStatus(RoomStatus.Available);
    }

    private void ChangeActivateStatus(bool status)
    {
        if (cautionBoardAnimator.IsAlive())
        {
            cautionBoardAnimator.Play(status ? CautionCloseState : CautionOpenState);
        }

        foreach (var obj in activatedObjList)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(status);
            }
        }

        foreach (var obj in deactivatedObjList)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(!status);
            }
        }
    }

    /// <summary>The room's own bill: the base amount times the level's multiplier, thrown out of the room.</summary>
    private void CreateMoney()
    {
        var multiplier = GetMoneyMultiplier();
        if (dollarBp is null || dollarCreatePoint is null)
        {
            return;
        }

        var amount = defaultDollarAmount * multiplier;
        OnMoneyMade?.Invoke(amount);

        // Every lying bill is a body the physics steps against the others; past a small pile the money goes onto the newest bill.
        if (NewestLyingBill(out var lying) is { } newest && lying >= MaxLyingBills)
        {
            newest.SetAmount(newest.amount + amount);
            return;
        }

        var bill = Dollar.Rent(BillPool(dollarBp), dollarCreatePoint.Position, dollarCreatePoint.Rotation, dollarCreatePoint);
        bill.SetAmount(amount);
        bill.ThrowWithRb((dollarThrowCenter ?? dollarCreatePoint).Position);
    }

    /// <summary>The last thrown bill still waiting for the player, and how many are waiting.</summary>
    private Dollar? NewestLyingBill(out int lying)
    {
        lying = 0;
        Dollar? newest = null;
        var children = dollarCreatePoint!.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Collected bills wait inactive under the point for the next throw.
            if (children[i].SceneObject is { ActiveSelf: true } child && child.GetComponent<Dollar>() is { InteractedWithPlayer: false } bill && bill.IsAlive())
            {
                lying++;
                newest = bill;
            }
        }

        return newest;
    }

    private void CloseStationOpeners()
    {
        foreach (var station in workStationPointList)
        {
            station?.ObjectOpenersClose();
        }
    }

    private void ClaimVariation(RoomLevel level, int choice, int grantedExp, int grantedDiamonds)
    {
        _isPopUpOpen = false;
        ChangeRoomLevelAndVariation(_currentLevel, choice);

        // What the level-up granted at once is taken back; the chosen card's rewards arrive as flying icons.
        StockStatic.DecreaseStock(StockTypes.Exp, grantedExp, true);
        StockStatic.DecreaseStock(StockTypes.Diamond, grantedDiamonds, true);
        if (level.tempDataList.Count == 0)
        {
            return;
        }

        var chosen = level.tempDataList[Math.Clamp(choice, 0, level.tempDataList.Count - 1)];
        StockStatic.SpawnStock(StockTypes.Exp, chosen.milestoneReward, 1f);
        StockStatic.SpawnStock(StockTypes.Diamond, chosen.diamondReward, 1f);
    }
}
