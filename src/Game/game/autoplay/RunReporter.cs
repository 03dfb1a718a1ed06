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
    // Purchases closer than this are measured together; each window before and after runs to the neighbouring purchase, at most five minutes.
    private const double GroupGapSeconds = 60d;
    private const double LongestWindowSeconds = 300d;
    private const string ShopZonePrefix = "Room";
    private const float MeasurableGain = 0.01f;

    private readonly RunReport _report = new();
    private readonly HashSet<Reception> _watched = new();
    private readonly HashSet<AiAgent> _hired = new();
    private readonly HashSet<Zone> _watchedZones = new();
    private readonly Dictionary<UpgradeData, float> _upgradeCosts = new();
    private readonly Dictionary<RoomController, int> _roomLevels = new();
    private readonly PlayerChoices _choices = new();
    private readonly Dictionary<UpgradeData, double?> _upgradeEstimates = new();
    private readonly Dictionary<RoomController, double?> _roomEstimates = new();
    private readonly List<Bought> _group = new();
    private IncomeMeter? _meter;
    private double _groupBefore;
    private double _groupFirst;
    private double _groupLast;
    private double _previousLast;
    private int _provisional;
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

            // The last purchases are measured over what has run after them, if that is a whole minute, until their window closes.
            DropProvisional();
            if (_group.Count > 0 && now - _groupLast >= GroupGapSeconds)
            {
                var measured = _report.paybacks.Count;
                Measure(now);
                _provisional = _report.paybacks.Count - measured;
            }

            foreach (var payback in _report.paybacks)
            {
                payback.paidBackInRun = payback.paybackSeconds is { } s && payback.seconds + s <= now;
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
        _previousLast = Now;
        _meter = IncomeMeter.On(SceneObject);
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
        if (_group.Count > 0 && Now - _groupLast >= LongestWindowSeconds)
        {
            CloseGroup(_groupLast + LongestWindowSeconds);
        }

        NoteEstimates();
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

    private void Note(string kind, string name, int level, float price, bool purchase, double? estimate = null, Func<double, double, float>? subject = null)
    {
        var now = Now;
        _report.timeline.Add(new RunEvent { seconds = Math.Round(now, 1), kind = kind, name = name, level = level, price = price });
        if (purchase)
        {
            var payback = price > 0f && kind is RunEvent.Upgrade or RunEvent.RoomLevel
                ? new RunPayback { seconds = Math.Round(now, 1), kind = kind, name = name, level = level, price = price, estimatedPaybackSeconds = estimate }
                : null;
            NotePurchase(now, new Bought(payback, name, subject));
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
                    Note(RunEvent.Upgrade, live.upgradeName, level, _upgradeCosts[live], purchase: true, _upgradeEstimates.GetValueOrDefault(live), UpgradeSubjectIncome(live));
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
                var id = room.id;
                Note(RunEvent.RoomLevel, id, level, LevelUpPrice(room, level), purchase: true, _roomEstimates.GetValueOrDefault(room), (from, to) => _meter!.ShopPerMinute(id, from, to));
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

    // A purchase joins the group of those less than a minute before it; a later one closes that group's window after.
    private void NotePurchase(double now, Bought bought)
    {
        if (_group.Count > 0 && now - _groupLast >= GroupGapSeconds)
        {
            CloseGroup(now);
        }

        if (_group.Count == 0)
        {
            _groupFirst = now;
            _groupBefore = Math.Max(_previousLast, now - LongestWindowSeconds);
        }

        _group.Add(bought);
        _groupLast = now;
    }

    /// <summary>Measures the group up to <paramref name="end"/> for good and starts the next.</summary>
    private void CloseGroup(double end)
    {
        DropProvisional();
        Measure(end);
        _previousLast = _groupLast;
        _group.Clear();
    }

    private void DropProvisional()
    {
        _report.paybacks.RemoveRange(_report.paybacks.Count - _provisional, _provisional);
        _provisional = 0;
    }

    /// <summary>
    /// Measures the group's upgrades and shop levels: the income of what each acts on (of the whole mall when several
    /// were bought together) in the window after over the window before. A zone bought with them opens more than any
    /// of them, so such a group is left unmeasured, a new shop's own money aside; several share the gain by their estimates.
    /// </summary>
    private void Measure(double end)
    {
        var meter = _meter!;
        var afterEnd = Math.Min(end, _groupLast + LongestWindowSeconds);
        var before = _groupFirst - _groupBefore;
        var after = afterEnd - _groupLast;
        var withZone = false;
        var estimatedGain = 0d;
        var prices = 0f;
        foreach (var bought in _group)
        {
            // A new shop's own money is taken out of the window after; any other zone's effect cannot be told apart.
            withZone |= bought.Payback is null && !bought.Name.StartsWith(ShopZonePrefix, StringComparison.Ordinal);
            if (bought.Payback is { } p)
            {
                estimatedGain += EstimatedGain(p);
                prices += p.price;
            }
        }

        foreach (var bought in _group)
        {
            if (bought.Payback is not { } payback)
            {
                continue;
            }

            payback.boughtWith.Clear();
            foreach (var other in _group)
            {
                if (other != bought)
                {
                    payback.boughtWith.Add(other.Name);
                }
            }

            var income = _group.Count == 1 && bought.Subject is { } own ? own : (from, to) => meter.PerMinute(IncomeMeter.All, from, to);
            payback.windowBeforeSeconds = Math.Round(before, 1);
            payback.windowAfterSeconds = Math.Round(after, 1);
            payback.incomePerMinuteBefore = income(_groupBefore, _groupFirst);
            payback.incomePerMinuteAfter = income(_groupLast, afterEnd);
            if (_group.Count > 1)
            {
                payback.incomePerMinuteAfter -= meter.NewShopsPerMinute(_groupFirst - SearchSeconds, _groupLast, afterEnd);
            }

            payback.measured = !withZone && before >= GroupGapSeconds && after >= GroupGapSeconds;
            if (payback.measured)
            {
                var share = estimatedGain > 0d ? EstimatedGain(payback) / estimatedGain : payback.price / prices;
                var gain = payback.incomePerMinuteAfter - payback.incomePerMinuteBefore;
                // A gain under a hundredth of the income before is the windows' edges, not the purchase.
                payback.paybackSeconds = gain > payback.incomePerMinuteBefore * MeasurableGain ? UpgradePayback.Seconds(payback.price, (float)(gain * share)) : null;
            }

            _report.paybacks.Add(payback);
        }
    }

    private static double EstimatedGain(RunPayback payback) =>
        payback.estimatedPaybackSeconds is { } s && s > 0d ? payback.price / s : 0d;

    // Estimates are taken before any purchase: the level bought is judged by what was known when it was bought.
    private void NoteEstimates()
    {
        foreach (var (live, _) in _upgradeCosts)
        {
            _upgradeEstimates[live] = UpgradeChoice.EstimateSeconds(live, _meter!);
        }

        foreach (var (room, level) in _roomLevels)
        {
            _roomEstimates[room] = room.IsAlive() ? UpgradeChoice.EstimateSeconds(room, LevelUpPrice(room, level + 1), _meter!) : null;
        }

    }

    /// <summary>The income of what <paramref name="live"/> acts on: its floor's shops, the toilets or the checkout; none for the whole mall.</summary>
    private Func<double, double, float>? UpgradeSubjectIncome(UpgradeData live)
    {
        var meter = _meter!;
        switch (live.subject)
        {
            case "Janitor":
                return (from, to) => meter.PerMinute(IncomeMeter.Toilets, from, to);
            case "Cashier":
                return (from, to) => meter.PerMinute(IncomeMeter.Checkout, from, to);
        }

        foreach (var employee in _staff)
        {
            if (employee.employeeUpgradeData?.upgradeName == live.upgradeName)
            {
                var floor = employee.CorridorLevel;
                return (from, to) => meter.FloorPerMinute(floor, from, to);
            }
        }

        return null;
    }

    /// <summary>A purchase waiting to be measured: none to measure for a zone.</summary>
    private sealed record Bought(RunPayback? Payback, string Name, Func<double, double, float>? Subject);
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

    // On sale: shown and not paid off. A zone whose price is all paid can still be waiting on its own purchase, and a
    // shop's hidden level tile is nothing a player could buy.
    private bool AnyZoneLeft()
    {
        SceneManager.FindEnabledObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (!zone.BuySucceeded && zone.SceneObject.ActiveInHierarchy && zone.Container is { currentPrice: > 0f })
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
