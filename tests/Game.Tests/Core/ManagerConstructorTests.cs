/*
 * Checks the order in which ManagerConstructor builds and starts managers, its timing log, the
 * detour through the manager scene on a first start, and the saves on lost focus and quit. The
 * constructor finds managers by name among registered templates, so the test class registers A, B,
 * C and GameManager before each test. A, B and C are LoggingManagers that write every step they
 * are given to one shared log. Scenes add a ManagerConstructor, and the tests load them, step the
 * host and compare the log, the scenes or the save file.
 */
using R3;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Core;

public sealed class ManagerConstructorTests : IDisposable
{
    /// <summary>
    /// Static because the nested manager class writes to it without a reference to the test. The
    /// constructor clears it, so entries from an earlier test do not count.
    /// </summary>
    private static readonly List<string> _log = new();
    private readonly TestHost _test = new(new EngineOptions());

    public ManagerConstructorTests()
    {
        _log.Clear();
        foreach (var name in new[] { "A", "B", "C" })
        {
            // The name is both the key a container uses and the label in the log. The label is set
            // in the AddComponent callback, so it is there before the first step is logged.
            TemplateLibrary.Register(new Template<LoggingManager>(name, () =>
                SceneObject.Create(name).AddComponent<LoggingManager>(m => m.Label = name)));
        }

        TemplateLibrary.Register(new Template<GameManager>("GameManager", static () => SceneObject.Create("GameManager").AddComponent<GameManager>()));
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Groups_finish_each_step_before_the_next_and_start_after_the_game_is_initialized()
    {
        SceneManager.Register("Scene", 0, _ =>
        {
            // Subscribed before the constructor is added to the scene, so the event cannot be
            // missed.
            ReactiveMessageHelper.OnEvent<GameInitializedREvent>().Subscribe(_ => _log.Add("initialized"));
            SceneObject.Create("constructor").AddComponent<ManagerConstructor>(c =>
            {
                c.managerContainer = new ManagerContainer
                {
                    initializeInitialManagers = { "GameManager", "A", "B" },
                    initializeSecondaryManagers = { "C" },
                };
                c.haveChangeSceneAuto = false;
                c.canClearReactiveSubs = false;
            });
        });

        _test.Host.LoadScene("Scene");
        _test.Host.Step(0.02f);

        // Each step runs through the whole first group before the next step begins, and C starts
        // only after A and B have ended. ManagerStart waits for the initialized event and then
        // covers both groups. GameManager takes part but writes nothing to this log.
        Assert.Equal(
            new[]
            {
                "A.Construct", "B.Construct", "A.StartInitialization", "B.StartInitialization", "A.EndInitialization", "B.EndInitialization",
                "C.Construct", "C.StartInitialization", "C.EndInitialization",
                "initialized",
                "A.ManagerStart", "B.ManagerStart", "C.ManagerStart",
            },
            _log);
        Assert.True(File.Exists(Path.Combine(_test.DataPath, "Core.vantor")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_developer_clock_the_constructor_logs_each_managers_steps_in_the_order_they_came(bool clock)
    {
        var lines = new List<string>();
        DevLog.Enabled = true;
        DevLog.Sink = (_, line) => lines.Add(line);
        var now = 0d;
        if (clock)
        {
            // Every reading a millisecond on: each timed step takes exactly one.
            DevClock.Milliseconds = () => now++;
        }

        SceneManager.Register("Scene", 0, _ => SceneObject.Create("constructor").AddComponent<ManagerConstructor>(c =>
        {
            c.managerContainer = new ManagerContainer { initializeInitialManagers = { "GameManager", "A", "B" }, initializeSecondaryManagers = { "C" } };
            c.haveChangeSceneAuto = false;
        }));

        _test.Host.LoadScene("Scene");
        _test.Host.Step(0.02f);

        var made = lines.Where(static l => l.StartsWith("Managers of Scene made in ", StringComparison.Ordinal)).ToList();
        var started = lines.Where(static l => l.StartsWith("Managers of Scene started in ", StringComparison.Ordinal)).ToList();
        // Without a clock the constructor must log no timings, even with the log enabled.
        if (!clock)
        {
            Assert.Empty(made);
            Assert.Empty(started);
            return;
        }

        var one = "build 1.0, construct 1.0, start 1.0, end 1.0";
        // The text up to the first colon and space holds the total, which is cut off here. Steps
        // are logged under the type's name, so A, B and C all show as LoggingManager.
        // Assert.Single runs before made[0] is read, so a missing line fails clearly.
        Assert.Equal($"GameManager {one}; LoggingManager {one}; LoggingManager {one}; LoggingManager {one}", Assert.Single(made)[(made[0].IndexOf(": ", StringComparison.Ordinal) + 2)..]);
        Assert.EndsWith(": GameManager manager start 1.0; LoggingManager manager start 1.0; LoggingManager manager start 1.0; LoggingManager manager start 1.0", Assert.Single(started));
    }

    [Fact]
    public void A_first_start_goes_through_the_manager_scene_and_back_once()
    {
        var gameSceneLoads = 0;
        SceneManager.Register("GameScene", 1, _ =>
        {
            gameSceneLoads++;
            SceneObject.Create("constructor").AddComponent<ManagerConstructor>(c =>
            {
                c.isGenerally = false;
                c.canInitializeGame = false;
                c.haveChangeSceneAuto = false;
                // This manager is handed over as a finished component, not as a template name, so
                // it belongs to the scene and is made anew at each load.
                c.atSceneInitializeInitialManagerList.Add(SceneObject.Create("local").AddComponent<LoggingManager>(m => m.Label = "Local"));
            });
        });
        SceneManager.Register(ManagerConstructor.ManagerSceneName, 0, _ =>
            SceneObject.Create("general").AddComponent<ManagerConstructor>(c =>
            {
                c.managerContainer = new ManagerContainer { initializeInitialManagers = { "GameManager", "A" } };
                c.haveChangeSceneAuto = false;
            }));

        _test.Host.LoadScene("GameScene");
        // Loading the game scene constructs nothing at first; it only leaves CanChangeScene set.
        // The next step moves to the manager scene, and the steps after it lead back.
        Assert.Empty(_log);
        Assert.True(ManagerConstructor.CanChangeScene);
        _test.Host.Step(0.02f);
        Assert.Equal(ManagerConstructor.ManagerSceneName, SceneManager.ActiveScene.Name);
        _test.Host.Step(0.02f);
        _test.Host.Advance(0.2f);

        Assert.Equal("GameScene", SceneManager.ActiveScene.Name);
        // One load is the first start and the other the return. A third would mean the detour had
        // been taken again.
        Assert.Equal(2, gameSceneLoads);
        Assert.False(ManagerConstructor.CanChangeScene);
        Assert.Equal(1, _log.Count(static l => l == "A.Construct"));
        // The scene was loaded twice but its local manager constructed once, so the first visit
        // left it untouched.
        Assert.Equal(1, _log.Count(static l => l == "Local.Construct"));
        Assert.NotNull(Singleton.Get<GameManager>());
    }

    [Fact]
    public void The_game_manager_saves_everything_when_focus_is_lost_or_the_app_quits()
    {
        SceneManager.Register("Scene", 0, _ =>
            SceneObject.Create("constructor").AddComponent<ManagerConstructor>(c =>
            {
                c.managerContainer = new ManagerContainer { initializeInitialManagers = { "GameManager" } };
                c.haveChangeSceneAuto = false;
            }));
        _test.Host.LoadScene("Scene");
        // SaveHelper.SaveAll skips a write that follows another too closely, so time passes
        // between the start, which already saves, and the save under test.
        _test.Host.Advance(0.5f);
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 3;

        _test.Host.LoseFocus();
        Assert.Contains("\"LevelNumber\":3", File.ReadAllText(Path.Combine(_test.DataPath, "Core.vantor")));

        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 4;
        // Leaves the same kind of gap after the save on lost focus, so that the one on quitting is
        // not held back.
        _test.Host.Advance(0.1f);
        _test.Host.Quit();
        Assert.Contains("\"LevelNumber\":4", File.ReadAllText(Path.Combine(_test.DataPath, "Core.vantor")));
    }

    private sealed class LoggingManager : ManagerBase
    {
        /// <summary>
        /// The default would show up in the log as "?.Construct" if a manager were started without
        /// its label.
        /// </summary>
        public string Label { get; set; } = "?";

        public override void Construct() => _log.Add($"{Label}.Construct");

        public override void StartInitialization() => _log.Add($"{Label}.StartInitialization");

        public override void EndInitialization() => _log.Add($"{Label}.EndInitialization");

        public override void ManagerStart() => _log.Add($"{Label}.ManagerStart");
    }
}
