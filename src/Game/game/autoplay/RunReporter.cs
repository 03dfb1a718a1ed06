using _Game.Systems.StockSystem;
using Data.System;
using R3;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.AutoPlay;

/// <summary>Keeps the tally of a run (money earned and spent, customers served, its timeline, minutes and idle stretches) for the report, whether the bot (an <see cref="AutoPlayer"/> on the same object) or a person plays.</summary>
public sealed class RunReporter : Component
{
    private const float SearchSeconds = 0.5f;
    private const double SecondsPerMinute = 60d;
    private const double IdleStretchNoted = 10d;
    private const double PaybackWindowSeconds = 180d;
    private const float MeasurableGain = 0.01f;
    // One sample a search over the payback window, and one more so the oldest is a whole window old.
    private const int EarnedSamples = (int)(PaybackWindowSeconds / SearchSeconds) + 1;

    private readonly RunReport _report = new();
    private readonly HashSet<Reception> _watched = new();
    private readonly HashSet<AiAgent> _hired = new();
    private readonly HashSet<Zone> _watchedZones = new();
    private readonly Dictionary<UpgradeData, float> _upgradeCosts = new();
    private readonly Dictionary<RoomController, int> _roomLevels = new();
    private readonly PlayerChoices _choices = new();
    private readonly double[] _sampledAt = new double[EarnedSamples];
    private readonly float[] _sampledEarned = new float[EarnedSamples];
    private readonly List<(RunPayback Payback, float EarnedAt)> _measuring = new();
    private int _samples;
    private readonly List<Zone> _zones = new();
    private readonly List<Reception> _desks = new();
    private readonly List<Employee> _staff = new();
    private readonly List<Cashier> _cashiers = new();
    private readonly List<Janitor> _janitors = new();
    private readonly List<RoomController> _rooms = new();
    private readonly List<RoomLevelUpZones> _levelUpSets = new();
    private readonly Dictionary<RoomController, RoomLevelUpZones> _levelUps = new();
    private readonly HashSet<Zone> _levelUpTiles = new();
    private ZoneWings? _wings;
    private IDisposable? _scoreWatch;
    private float _lastScore;
    private double _searchAt;
    private double _lastPurchaseAt;
    private double? _idleSince;
    private float _minuteEarnedFrom;
    private int _minuteServedFrom;

    /// <summary>The tally so far, with the money, zones and rooms of this moment.</summary>
    public RunReport Report
    {
        get
        {
            var now = Now;
            _report.autoplay = GetComponent<AutoPlayer>() is not null || GetComponent<GuidedAutoPlayer>() is not null;
            _report.gameSeconds = Math.Round(now, 3);
            _report.moneyNow = ScoreStatic.GameScore.Value;
            _report.zonesBought = CountBoughtZones();
            _report.roomsOpen = SceneManager.FindObjectsOfType<RoomController>().Count;
            _report.customersPerMinute = _report.gameSeconds > 0d ? (float)Math.Round(_report.customersServed * 60d / _report.gameSeconds, 2) : 0f;
            CountStationWork(_report);

            // Waiting at the end counts only while something is left to buy.
            if (AnyZoneLeft())
            {
                _report.longestWaitSeconds = Math.Max(_report.longestWaitSeconds, Math.Round(now - _lastPurchaseAt, 1));
            }

            if (_idleSince is { } since)
            {
                _report.longestIdleSeconds = Math.Max(_report.longestIdleSeconds, Math.Round(now - since, 1));
            }

            return _report;
        }
    }

    private static double Now => VantorEngine.Time.NowAsDouble;

    protected override void Start()
    {
        _lastScore = ScoreStatic.GameScore.Value;
        _scoreWatch = ScoreStatic.GameScore.Subscribe(OnScore);
        _wings = DataAssets.Exists(nameof(ZoneWings)) ? DataAssets.Load<ZoneWings>(nameof(ZoneWings)) : null;
        _lastPurchaseAt = Now;
    }

    protected override void OnDestroy() => _scoreWatch?.Dispose();

    protected override void Update()
    {
        NoteTutorial();
        // Desks, staff and zones come with scene loads and purchases; a search walks every object, so twice a second is enough.
        if (Now < _searchAt)
        {
            return;
        }

        _searchAt = Now + SearchSeconds;
        WatchLevelUpTiles();
        WatchZones();
        WatchUpgrades();
        WatchDesks();
        WatchStaff();
        WatchRoomLevels();
        NoteBoughtZones();
        NoteMinutes();
        NoteIdle();
        SampleEarned();
        NotePaybacks();
    }

    // The task record only grows: a step is new when the list is longer than last time.
    private void NoteTutorial()
    {
        var completed = SaveHelper.GetSaveData<TaskSaveData>().CompletedOrderedTaskList;
        var now = (float)Math.Round(VantorEngine.Time.NowAsDouble, 2);
        for (var i = _report.taskCompletedAt.Count; i < completed.Count; i++)
        {
            _report.taskCompletedAt.TryAdd(completed[i], now);
        }

        if (_report.tutorialEndSeconds is null && Singleton.Get<VantorTaskManager>() is { TutorialFinished: true })
        {
            _report.tutorialEndSeconds = now;
        }
    }

    private void OnScore(float score)
    {
        var delta = score - _lastScore;
        if (delta > 0f)
        {
            _report.moneyEarned += delta;
        }
        else
        {
            _report.moneySpent -= delta;
        }

        _lastScore = score;
    }

    private void Note(string kind, string name, int level, float price, bool purchase)
    {
        var now = Now;
        _report.timeline.Add(new RunEvent { seconds = Math.Round(now, 1), kind = kind, name = name, level = level, price = price });
        if (price > 0f && kind is RunEvent.Upgrade or RunEvent.RoomLevel)
        {
            _measuring.Add((new RunPayback { seconds = Math.Round(now, 1), kind = kind, name = name, level = level, price = price, incomePerMinuteBefore = EarnedPerMinuteBefore(now) }, _report.moneyEarned));
        }

        if (purchase)
        {
            _report.longestWaitSeconds = Math.Max(_report.longestWaitSeconds, Math.Round(now - _lastPurchaseAt, 1));
            _lastPurchaseAt = now;
        }
    }

    // A shop's level-up tile is a zone too, but what it buys is the room's next level: that is noted once, as a room level.
    private void WatchLevelUpTiles()
    {
        SceneManager.FindEnabledObjectsOfType(_levelUpSets);
        foreach (var set in _levelUpSets)
        {
            if (set.room is { } room && _levelUps.TryAdd(room, set))
            {
                _levelUpTiles.UnionWith(set.levelUpZoneList);
            }
        }
    }

    private void WatchZones()
    {
        SceneManager.FindEnabledObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (!_levelUpTiles.Contains(zone) && _watchedZones.Add(zone))
            {
                zone.OnCompassBuy += bought => Note(RunEvent.Zone, bought.myId, 0, bought.Container?.fullPrice ?? 0f, purchase: true);
            }
        }
    }

    private void WatchUpgrades()
    {
        if (Singleton.Get<UpgradeManager>() is not { } upgrades)
        {
            return;
        }

        foreach (var asset in upgrades.upgradeList)
        {
            if (upgrades.GetUpgradeData(asset.upgradeName) is not { } live)
            {
                continue;
            }

            if (_upgradeCosts.TryAdd(live, live.Cost))
            {
                // The level-up has already moved the cost on; what was paid is the cost noted before it.
                live.OnUpgrade.Add(level =>
                {
                    Note(RunEvent.Upgrade, live.upgradeName, level, _upgradeCosts[live], purchase: true);
                    _upgradeCosts[live] = live.Cost;
                });
            }
            else
            {
                _upgradeCosts[live] = live.Cost;
            }
        }
    }

    private void WatchDesks()
    {
        SceneManager.FindEnabledObjectsOfType(_desks);
        foreach (var desk in _desks)
        {
            if (_watched.Add(desk))
            {
                desk.OnExecuteCustomer += (_, _) =>
                {
                    _report.customersServed++;
                    if (desk.HaveCashier)
                    {
                        _report.cashierServed++;
                    }
                };
            }
        }
    }

    private void WatchStaff()
    {
        SceneManager.FindEnabledObjectsOfType(_staff);
        foreach (var employee in _staff)
        {
            if (_hired.Add(employee))
            {
                employee.OnStationRestocked += _ => _report.employeeRestocks++;
                Note(RunEvent.Staff, nameof(Employee), 0, 0f, purchase: false);
            }
        }

        NoteHires(_cashiers);
        NoteHires(_janitors);
    }

    private void NoteHires<T>(List<T> found) where T : AiAgent
    {
        SceneManager.FindEnabledObjectsOfType(found);
        foreach (var agent in found)
        {
            if (_hired.Add(agent))
            {
                Note(RunEvent.Staff, typeof(T).Name, 0, 0f, purchase: false);
            }
        }
    }

    // Rooms post no event of their own on a level-up, so their levels are compared with the last look.
    private void WatchRoomLevels()
    {
        SceneManager.FindEnabledObjectsOfType(_rooms);
        foreach (var room in _rooms)
        {
            var level = room.CurrentLevel;
            if (_roomLevels.TryGetValue(room, out var seen) && level > seen)
            {
                Note(RunEvent.RoomLevel, room.id, level, LevelUpPrice(room, level), purchase: true);
            }

            _roomLevels[room] = level;
        }
    }

    /// <summary>The price of the tile that took <paramref name="room"/> up to <paramref name="level"/>; nothing when no tile did.</summary>
    private float LevelUpPrice(RoomController room, int level) =>
        _levelUps.TryGetValue(room, out var set) && level - 1 < set.levelUpZoneList.Count && set.levelUpZoneList[level - 1].Container is { } paid
            ? paid.fullPrice
            : 0f;

    private void NoteBoughtZones()
    {
        var now = Math.Round(Now, 1);
        var zones = SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict;
        foreach (var (id, container) in zones)
        {
            if (IsBought(container))
            {
                _report.zoneBoughtAt.TryAdd(id, (float)now);
            }
        }

        if (_wings is null)
        {
            return;
        }

        _report.firstWingOpenSeconds ??= AllBought(_wings.firstWing) ? now : null;
        _report.secondWingOpenSeconds ??= AllBought(_wings.secondWing) ? now : null;
    }

    private void NoteMinutes()
    {
        while (Now >= (_report.minutes.Count + 1) * SecondsPerMinute)
        {
            _report.minutes.Add(new RunMinute
            {
                minute = _report.minutes.Count + 1,
                moneyEarned = _report.moneyEarned - _minuteEarnedFrom,
                customersServed = _report.customersServed - _minuteServedFrom,
                shopsWaitingForStock = _choices.ShopsWaitingForStock(),
                customersQueueing = _choices.CustomersQueueing(),
                stationsWaitingForRefill = _choices.StationsWaitingForRefill(),
                billsLying = _choices.BillsLying(),
            });
            _minuteEarnedFrom = _report.moneyEarned;
            _minuteServedFrom = _report.customersServed;
        }
    }

    private void SampleEarned()
    {
        var slot = _samples % EarnedSamples;
        _sampledAt[slot] = Now;
        _sampledEarned[slot] = _report.moneyEarned;
        _samples++;
    }

    /// <summary>Money earned a minute over the payback window up to <paramref name="now"/>, or as much of it as has run.</summary>
    private float EarnedPerMinuteBefore(double now)
    {
        if (_samples == 0)
        {
            return 0f;
        }

        var oldest = _samples < EarnedSamples ? 0 : _samples % EarnedSamples;
        var span = now - _sampledAt[oldest];
        return span <= 0d ? 0f : (float)((_report.moneyEarned - _sampledEarned[oldest]) * SecondsPerMinute / span);
    }

    // A purchase's gain is what the window after it earned a minute over what the window before it did; purchases wait in buying order.
    private void NotePaybacks()
    {
        var done = 0;
        while (done < _measuring.Count && Now - _measuring[done].Payback.seconds >= PaybackWindowSeconds)
        {
            var (payback, earnedAt) = _measuring[done++];
            var span = Now - payback.seconds;
            payback.incomePerMinuteAfter = (float)((_report.moneyEarned - earnedAt) * SecondsPerMinute / span);
            var gainPerSecond = (payback.incomePerMinuteAfter - payback.incomePerMinuteBefore) / SecondsPerMinute;
            // A gain under a hundredth of the income before is the windows' edges, not the purchase.
            payback.paybackSeconds = gainPerSecond * SecondsPerMinute > payback.incomePerMinuteBefore * MeasurableGain ? Math.Round(payback.price / gainPerSecond, 1) : null;
            _report.paybacks.Add(payback);
        }

        _measuring.RemoveRange(0, done);
    }

    private void NoteIdle()
    {
        var idle = !_choices.AnythingAffordable() && !_choices.BillsWaiting() && !_choices.WorkWaiting();
        if (idle)
        {
            _idleSince ??= Now;
            return;
        }

        if (_idleSince is not { } since)
        {
            return;
        }

        var length = Math.Round(Now - since, 1);
        _report.longestIdleSeconds = Math.Max(_report.longestIdleSeconds, length);
        if (length >= IdleStretchNoted)
        {
            _report.idleStretches.Add(new RunIdle { startSeconds = Math.Round(since, 1), seconds = length });
        }

        _idleSince = null;
    }

    private static bool AllBought(List<string> ids)
    {
        if (ids.Count == 0)
        {
            return false;
        }

        var zones = SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict;
        foreach (var id in ids)
        {
            if (!zones.TryGetValue(id, out var container) || !IsBought(container))
            {
                return false;
            }
        }

        return true;
    }

    private bool AnyZoneLeft()
    {
        SceneManager.FindEnabledObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (!zone.BuySucceeded)
            {
                return true;
            }
        }

        return false;
    }

    private static int CountBoughtZones()
    {
        var bought = 0;
        foreach (var (_, container) in SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict)
        {
            if (IsBought(container))
            {
                bought++;
            }
        }

        return bought;
    }

    // Toilets take toilet paper, ATMs boxes; stations live as long as the scene, so their counts are the run's.
    private static void CountStationWork(RunReport report)
    {
        report.toiletVisits = 0;
        report.atmVisits = 0;
        report.janitorRefills = 0;
        foreach (var station in SceneManager.FindObjectsOfType<FillableWorkStation>())
        {
            if (station.StackType == StackType.Box)
            {
                report.atmVisits += station.VisitCount;
            }
            else
            {
                report.toiletVisits += station.VisitCount;
            }

            report.janitorRefills += station.JanitorRefillCount;
        }
    }

    // A zone's record exists before its zone has set the price: an empty record is not a bought zone.
    private static bool IsBought(ZoneContainer container) => container.fullPrice > 0f && container.currentPrice <= 0f;
}
