/*
 * Runs the real startup in a headless host, one fixed 1/60 s frame at a time, from the scene
 * registration through the logo and loading scenes to the managers and the mall. Manager state
 * outlives a host within the process, so each test calls ResetProcessState before it creates one.
 * Each test also has an empty data folder of its own, which makes its launch a first start. Loops
 * that wait for a scene count their frames and fail after 600 instead of hanging.
 */
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Game.Tests.Scenes;

public sealed class StartupFlowTests : IDisposable
{
    /// <summary>
    /// The GUID keeps instances apart, and xUnit creates one instance per test, so no save data
    /// passes from one test to another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which it is if a test ends before
        // anything is written.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Launch_builds_the_managers_then_the_mall_once_through_logo_and_loading_and_shows_the_mall_built_during_the_logo()
    {
        // The score and the stock are static too. They are cleared along with the managers because
        // the exact balance of 10 is asserted at the end.
        ManagerConstructor.ResetProcessState();
        _Game.Systems.StockSystem.StockStatic.Reset();
        _Game.Systems.StockSystem.ScoreStatic.Reset();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        var visited = new List<(string Scene, float At)>();
        // Subscribed before the first scene is loaded, so that the logo is on the list.
        SceneManager.SceneLoaded += s => visited.Add((s.Name, Time.Now));

        host.LoadScene(GameScenes.Register());
        // Not reset between the two loops: the 600 frames, 10 s of game time, cover the whole way
        // to the mall.
        var frames = 0;
        while (SceneManager.ActiveScene.Name != GameScenes.Loading)
        {
            host.Step(1f / 60f);
            Assert.True(++frames < 600, "the loading screen was not reached within 10 s: " + string.Join(" > ", visited));
        }

        // Built while the logo showed, asleep: the same preparation comes back, finished, and nothing of the mall runs yet.
        var mall = SceneManager.PrepareScene(GameScenes.GameScene);
        Assert.True(mall.IsDone && !mall.IsFailed, $"{mall.SlicesBuilt} slices built, error {mall.Error}");
        Assert.Null(SceneManager.FindFirstObjectOfType<VantorGame.InGame.PlayerSystem.IdlePlayer>());
        Assert.Null(Singleton.Get<GameManager>());

        while (SceneManager.ActiveScene.Name != GameScenes.GameScene)
        {
            host.Step(1f / 60f);
            Assert.True(++frames < 600, "the mall was not reached within 10 s: " + string.Join(" > ", visited));
        }

        // The very scene object prepared during the logo has become the active one, so the loader
        // did not build another.
        Assert.Same(mall.Scene, SceneManager.ActiveScene);

        // Half a second on: the mall is not built a second time.
        var reachedAt = Time.Now;
        for (var i = 0; i < 30; i++)
        {
            host.Step(1f / 60f);
        }

        // Compared only after the extra half second, so a repeated load would show up as a fifth
        // entry.
        Assert.Equal(
            new[] { "Logo", "Loading", "ManagerScene", "GameScene" },
            visited.Select(static v => v.Scene));
        // The logo's and the loader's own waits, then a frame for the managers and one for the mall.
        Assert.True(reachedAt <= LogoScene.LogoSeconds + LoadingScene.LoaderSeconds + (4f / 60f), $"reached the mall after {reachedAt:0.00} s");
        // Two different checks: just one GameManager exists in the scenes, and one is registered
        // as the singleton.
        Assert.Single(SceneManager.FindObjectsOfType<GameManager>());
        Assert.NotNull(Singleton.Get<GameManager>());
        Assert.True(File.Exists(Path.Combine(_dir, "Core.vantor")));
        foreach (var manager in new[] { "AudioManager", "HapticManager", "SettingsManager", "UpgradeManager", "ScoreManager", "StockManager" })
        {
            // Matched by the runtime type's name; a missing manager and a doubled one both fail.
            Assert.Single(SceneManager.FindObjectsOfType<ManagerBase>(), m => m.GetType().Name == manager);
        }

        // The first-start gift reached the score, the money balance and the core record.
        host.Step(1f / 60f);
        Assert.Equal(10f, _Game.Systems.StockSystem.ScoreStatic.GameScore.Value);
        Assert.Equal(10f, _Game.Systems.StockSystem.StockStatic.GetStock(_Game.Systems.StockSystem.StockTypes.Money));
        Assert.Equal(10f, SaveHelper.GetSaveData<CoreSaveData>().Score);
    }

    [Fact]
    public void The_managers_are_readied_while_the_loading_screen_waits_so_their_frame_reads_no_data()
    {
        ManagerConstructor.ResetProcessState();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        host.LoadScene(GameScenes.Register());
        var frames = 0;
        // No real count is negative, so the comparison fails if the loop never runs.
        var assetsBefore = -1;
        while (SceneManager.ActiveScene.Name != ManagerConstructor.ManagerSceneName)
        {
            // Taken again before each step, so when the loop ends it holds the count from just
            // before the frame that entered the managers' scene.
            assetsBefore = VantorGame.Content.DataAssets.LoadedCount;
            host.Step(1f / 60f);
            Assert.True(++frames < 600, "the managers' scene was not reached within 10 s");
        }

        // The frame that made the managers built their blueprints for the second time: everything they read was read.
        Assert.Equal(assetsBefore, VantorGame.Content.DataAssets.LoadedCount);
        Assert.NotNull(Singleton.Get<VantorCore.Audio.AudioManager>()?.ClickSfxData);
        Assert.Single(SceneManager.FindObjectsOfType<VantorGame.UI.UIManager>());
    }

    [Fact]
    public void Escape_pauses_the_game_in_the_settings_window_and_closes_it_again()
    {
        ManagerConstructor.ResetProcessState();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        host.LoadScene(GameScenes.Register());
        // Long enough to be past the logo and the loading screen, since the managers are fetched
        // right after.
        host.Advance(2.5f);
        var state = VantorCore.Utility.GameStateHandler.Instance!;
        var settings = Singleton.Get<VantorCore.Settings.SettingsManager>()!;
        Assert.False(settings.IsOpen);

        // One step with the key down and one with it up. The step with the key up is what makes
        // the second press below a new one instead of a continued hold.
        Input.SetKey(Key.Escape, true);
        host.Step(1f / 60f);
        Input.SetKey(Key.Escape, false);
        host.Step(1f / 60f);
        Assert.True(settings.IsOpen);
        Assert.Equal(VantorCore.Utility.GameState.Paused, state.CurrentState);

        Input.SetKey(Key.Escape, true);
        host.Step(1f / 60f);
        Assert.False(settings.IsOpen);
        Assert.Equal(VantorCore.Utility.GameState.InGame, state.CurrentState);
    }
}
