using BenchmarkDotNet.Attributes;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Bench.Mall;

/// <summary>
/// What a fresh mall allocates once its first customers come and go: the game scene launched headless with a new save
/// set, played for twenty seconds, then 600 frames per operation (saves on the main thread, so every byte is counted).
/// The allocated bytes per operation divided by 600 are the bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class MallFreshAllocationBenchmarks
{
    public const int Frames = 600;
    private const float Frame = 1f / 60f;

    private EngineHost? _host;
    private string? _data;

    [GlobalSetup]
    public void Launch()
    {
        _data = BenchDataFolder.Create();
        _host = EngineHost.Headless(new EngineOptions { Seed = 1, DataPath = _data });
        _host.LoadScene(GameScenes.Register());
        _host.Advance(20f, Frame);
    }

    [GlobalCleanup]
    public void Close()
    {
        _host?.Dispose();
        _host = null;
        BenchDataFolder.Delete(_data);
    }

    [Benchmark(Description = "600 frames of a fresh mall after twenty seconds")]
    public void SixHundredFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            _host!.Step(Frame);
        }
    }
}
