using System.Numerics;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The real game launched on a data folder of its own, which survives a quit and a relaunch.</summary>
internal sealed class LaunchedGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-launch-" + Guid.NewGuid().ToString("N"));
    private EngineHost? _host;

    public LaunchedGame()
    {
        Launch();
    }

    public string DataDir => _dir;

    public EngineHost Host => _host!;

    public static IdlePlayer Player => SceneManager.FindFirstObjectOfType<IdlePlayer>()!;

    public static RoomController Room(string id) => SceneManager.FindObjectsOfType<RoomController>().Single(r => r.id == id);

    public static Zone Zone(string id) => SceneManager.FindObjectsOfType<Zone>().Single(z => z.myId == id);

    public void Seconds(float seconds) => Host.Advance(seconds, Frame);

    /// <summary>Puts the player down at <paramref name="at"/> at once, as if it had walked there.</summary>
    public static void Teleport(Vector3 at)
    {
        var body = Player.GetComponent<Rigidbody>()!;
        body.Position = new Vector3(at.X, body.Position.Y, at.Z);
        body.Velocity = Vector3.Zero;
    }

    /// <summary>Stands the player on a zone's price tile until it is paid.</summary>
    public void Buy(string zoneId, float settleSeconds = 1f)
    {
        var zone = Zone(zoneId);
        Teleport(zone.Transform.Position);
        for (var t = 0f; t < 10f && !zone.BuySucceeded; t += Frame)
        {
            Host.Step(Frame);
        }

        Assert.True(zone.BuySucceeded, $"zone {zoneId} not bought");
        Seconds(settleSeconds);
    }

    /// <summary>Quits the running game the way closing its window does and starts it again on the same folder.</summary>
    public void Relaunch()
    {
        Host.Quit();
        Shutdown();
        Launch();
    }

    public void Dispose()
    {
        Shutdown();
        Directory.Delete(_dir, recursive: true);
    }

    private void Launch()
    {
        ManagerConstructor.ResetProcessState();
        StockStatic.Reset();
        ScoreStatic.Reset();
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir, Seed = 3, Debug = true });
        _host.LoadScene(GameScenes.Register());
        _host.Advance(2.5f, Frame);
    }

    private void Shutdown()
    {
        Input.SetGamepadStick(Vector2.Zero);
        _host?.Dispose();
        _host = null;
        ManagerConstructor.ResetProcessState();
        ReactiveMessageHelper.ClearSubs();
        SaveHelper.ResetSaveDict();
        StockStatic.Reset();
        ScoreStatic.Reset();
    }
}
