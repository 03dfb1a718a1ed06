/*
 * Runs game sessions against a real save directory and checks the first-start reward, the level
 * report and the rule of one SessionManager. PlaySession stands for one launch of the game: it
 * starts a host, loads the score, lets the manager run for one step and saves. Calling it twice on
 * the same directory shows what carries over from one launch to the next.
 */
using _Game.Systems.StockSystem;
using VantorCore;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame;

namespace Vantor.Game.Tests.Core;

public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own directory, so no save is left over from another
    /// test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-session-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by all sessions of a test, so its Reports add up across launches.
    /// </summary>
    private readonly OfflinePublisherClient _publisher = new();

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    private void PlaySession()
    {
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        PublisherClient.Current = _publisher;
        // The client and the saved score have to be in place before the manager is added, since
        // its start reports a level and may add the reward to the score.
        ScoreStatic.Initialize(SaveHelper.GetSaveData<CoreSaveData>().Score);
        SceneObject.Create("session").AddComponent<SessionManager>();
        host.Step(0.02f);
        SaveHelper.GetSaveData<CoreSaveData>().Score = ScoreStatic.GameScore.Value;
        SaveHelper.SaveData<CoreSaveData>();
    }

    [Fact]
    public void The_first_session_gives_ten_once_and_reports_the_displayed_level()
    {
        PlaySession();
        var afterFirst = File.ReadAllText(Path.Combine(_dir, "Core.vantor"));
        PlaySession();

        Assert.Contains("\"Score\":10.0", afterFirst);
        Assert.Contains("\"IsFirstStartCompleted\":true", afterFirst);
        // The second launch loads IsFirstStartCompleted as true, so the score stays at 10 instead
        // of reaching 20.
        Assert.Contains("\"Score\":10.0", File.ReadAllText(Path.Combine(_dir, "Core.vantor")));
        Assert.Equal(new[] { ("started", 1), ("started", 1) }, _publisher.Reports);
    }

    [Fact]
    public void A_second_session_manager_destroys_itself()
    {
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        PublisherClient.Current = _publisher;
        var first = SceneObject.Create("a").AddComponent<SessionManager>();
        var second = SceneObject.Create("b").AddComponent<SessionManager>();
        host.Step(0.02f);

        Assert.Same(first, SessionManager.Instance);
        // The one report below shows that the duplicate goes before it announces a level of its
        // own.
        Assert.False(second.IsAlive());
        Assert.Single(_publisher.Reports);
    }
}
