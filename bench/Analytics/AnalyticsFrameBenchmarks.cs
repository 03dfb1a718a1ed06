using BenchmarkDotNet.Attributes;
using Newtonsoft.Json.Linq;
using VantorCore.Analytics;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Bench.Analytics;

/// <summary>
/// Frames of the real game scene headless while it reports an event every frame: with no endpoint, with one that
/// answers only after 10 s, and with one that is down. One operation is one frame; the slow and down endpoints should
/// cost the frame what no endpoint costs, as the requests wait on the poster's workers, never on the frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AnalyticsFrameBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int FramesPerInvoke = 1200;

    private EngineHost? _host;
    private SlowEndpoint? _slow;
    private string? _data;

    [Params("none", "slow 10 s", "down")]
    public string Endpoint { get; set; } = "none";

    [IterationSetup]
    public void Launch()
    {
        Close();
        _data = BenchDataFolder.Create();
        var url = Endpoint switch
        {
            "slow 10 s" => (_slow = new SlowEndpoint(TimeSpan.FromSeconds(10))).Url,
            "down" => "http://127.0.0.1:9",
            _ => null,
        };
        if (url is not null)
        {
            File.WriteAllText(Path.Combine(_data, "analytics.json"), new JObject { ["url"] = url, ["appId"] = "bench", ["authorizationKey"] = "bench-key" }.ToString());
        }

        _host = EngineHost.Headless(new EngineOptions { Seed = 1, DataPath = _data });
        _host.LoadScene(GameScenes.Register());
        _host.Advance(3f, Frame);
    }

    [IterationCleanup]
    public void Close()
    {
        _host?.Dispose();
        _host = null;
        _slow?.Dispose();
        _slow = null;
        BenchDataFolder.Delete(_data);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void FrameWithAnEvent()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            VantorInGameEventManager.EventHappened("bench_frame", "1", string.Empty);
            _host!.Step(Frame);
        }
    }
}
