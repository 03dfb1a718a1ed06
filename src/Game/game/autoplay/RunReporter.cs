using _Game.Systems.StockSystem;
using R3;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;

namespace VantorGame.AutoPlay;

/// <summary>Keeps the tally of a run (money earned and spent, customers served) for the report, whether the bot (an <see cref="AutoPlayer"/> on the same object) or a person plays.</summary>
public sealed class RunReporter : Component
{
    private const float DeskSearchSeconds = 0.5f;

    private readonly RunReport _report = new();
    private readonly HashSet<Reception> _watched = new();
    private readonly HashSet<Employee> _watchedStaff = new();
    private readonly List<Reception> _desks = new();
    private readonly List<Employee> _staff = new();
    private IDisposable? _scoreWatch;
    private float _lastScore;
    private double _searchAt;

    /// <summary>The tally so far, with the money, zones and rooms of this moment.</summary>
    public RunReport Report
    {
        get
        {
            _report.autoplay = GetComponent<AutoPlayer>() is not null || GetComponent<GuidedAutoPlayer>() is not null;
            _report.gameSeconds = Math.Round(VantorEngine.Time.NowAsDouble, 3);
            _report.moneyNow = ScoreStatic.GameScore.Value;
            _report.zonesBought = CountBoughtZones();
            _report.roomsOpen = SceneManager.FindObjectsOfType<RoomController>().Count;
            _report.customersPerMinute = _report.gameSeconds > 0d ? (float)Math.Round(_report.customersServed * 60d / _report.gameSeconds, 2) : 0f;
            CountStationWork(_report);
            return _report;
        }
    }

    protected override void Start()
    {
        _lastScore = ScoreStatic.GameScore.Value;
        _scoreWatch = ScoreStatic.GameScore.Subscribe(OnScore);
    }

    protected override void OnDestroy() => _scoreWatch?.Dispose();

    protected override void Update()
    {
        NoteTutorial();
        // Desks and staff come with scene loads and zone purchases; twice a second is soon enough to start counting theirs.
        if (VantorEngine.Time.NowAsDouble < _searchAt)
        {
            return;
        }

        _searchAt = VantorEngine.Time.NowAsDouble + DeskSearchSeconds;
        NoteBoughtZones();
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

        SceneManager.FindEnabledObjectsOfType(_staff);
        foreach (var employee in _staff)
        {
            if (_watchedStaff.Add(employee))
            {
                employee.OnStationRestocked += _ => _report.employeeRestocks++;
            }
        }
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

    private void NoteBoughtZones()
    {
        foreach (var (id, container) in SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict)
        {
            if (IsBought(container))
            {
                _report.zoneBoughtAt.TryAdd(id, (float)Math.Round(VantorEngine.Time.NowAsDouble, 1));
            }
        }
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
