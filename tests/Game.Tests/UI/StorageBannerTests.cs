/*
 * Starts the whole game with a data folder that cannot be created and follows it through failure
 * and recovery, with and without background writes. It checks that play goes on, that the banner
 * and a single error report the problem, and that a later auto-save clears the banner.
 */
using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes;
using VantorGame.UI;

namespace Vantor.Game.Tests.UI;

public sealed class StorageBannerTests : IDisposable
{
    /// <summary>
    /// A unique name keeps the two theory runs apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantor-banner-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_data_folder_that_takes_no_writes_shows_the_banner_once_keeps_playing_and_saves_when_it_works_again(bool backgroundWrites)
    {
        // A file where the data folder should be: nothing can be written under it.
        Directory.CreateDirectory(_root);
        var blocker = Path.Combine(_root, "blocked");
        File.WriteAllText(blocker, "not a folder");
        var errors = new List<string>();
        ManagerConstructor.ResetProcessState();
        using var host = EngineHost.Headless(new EngineOptions { DataPath = Path.Combine(blocker, "saves"), BackgroundWrites = backgroundWrites });
        DevLog.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        host.LoadScene(GameScenes.Register());
        host.Advance(12f);

        var banner = Assert.Single(SceneManager.FindObjectsOfType<StorageBanner>());
        Assert.True(banner.Shown);
        Assert.Contains("cannot be saved", StorageStatus.Message, StringComparison.Ordinal);
        Assert.Single(errors);
        Assert.Equal(10f, ScoreStatic.GameScore.Value);

        File.Delete(blocker);
        ScoreStatic.IncreaseScore(5f);
        // Half a second past the auto-save interval, so one save falls due after the blocking file
        // is gone. It must write 10 + 5 = 15.
        host.Advance(GameManager.AutoSaveSeconds + 0.5f);

        Assert.False(banner.Shown);
        Assert.Contains("\"Score\":15.0", File.ReadAllText(Path.Combine(blocker, "saves", "Core.vantor")), StringComparison.Ordinal);
        Assert.Single(errors);
    }
}
