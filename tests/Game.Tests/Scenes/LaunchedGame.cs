using System.Numerics;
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
    private readonly int _seed;
    private readonly bool _debug;
    private readonly NavMeshPath _path = new();
    private TestHost? _test;

    public LaunchedGame(int seed = 3, bool debug = true)
    {
        _seed = seed;
        _debug = debug;
        Launch();
    }

    public string DataDir => _dir;

    public EngineHost Host => _test!.Host;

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

    /// <summary>Steers with the stick along the nav path's next corner, as a player goes round walls, then lets go and waits <paramref name="settle"/>.</summary>
    public void WalkTo(Vector3 target, float seconds = 20f, float settle = 0.5f)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            var from = Player.Transform.Position;
            var flat = new Vector2(target.X - from.X, target.Z - from.Z);
            if (flat.Length() < 0.3f)
            {
                break;
            }

            var step = flat;
            if (NavMesh.CalculatePath(from, target, _path) && _path.CornerCount > 1)
            {
                var corner = _path.GetCorner(1);
                step = new Vector2(corner.X - from.X, corner.Z - from.Z);
            }

            Input.SetGamepadStick(Vector2.Normalize(step.Length() > 0.05f ? step : flat));
            Host.Step(Frame);
        }

        Input.SetGamepadStick(Vector2.Zero);
        Host.Advance(settle, Frame);
    }

    /// <summary>Stands the player on a zone's price tile until it is paid.</summary>
    public void Buy(string zoneId, float settleSeconds = 1f)
    {
        var zone = Zone(zoneId);
        Teleport(zone.Transform.Position);
        for (var t = 0f; t < 20f && !zone.BuySucceeded; t += Frame)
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
        _test!.Dispose();
        Launch();
    }

    public void Dispose()
    {
        _test?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private void Launch()
    {
        _test = new TestHost(new EngineOptions { DataPath = _dir, Seed = _seed, Debug = _debug });
        Host.LoadScene(GameScenes.Register());
        Host.Advance(2.5f, Frame);
    }
}
