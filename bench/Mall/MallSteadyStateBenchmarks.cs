using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.Scenes;
using VantorGame.Scenes.Npc;

namespace Vantor.Bench.Mall;

/// <summary>
/// What the full first wing allocates once it is in full swing: the mall of <see cref="MallWingBenchmarks"/> with its
/// customers flowing, saves on (written off the frame), warmed up for a minute; one operation is 600 frames, so the
/// allocated bytes per operation divided by 600 are the bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class MallSteadyStateBenchmarks
{
    public const int Frames = 600;
    private const float Frame = 1f / 60f;

    private EngineHost? _host;
    private string? _data;

    [GlobalSetup]
    public void Launch()
    {
        _data = BenchDataFolder.Create();
        MallWingBenchmarks.WriteOpenWing(_data);
        _host = EngineHost.Headless(new EngineOptions { Seed = 1, DataPath = _data, BackgroundWrites = true });
        _host.LoadScene(GameScenes.Register());
        _host.Advance(3f, Frame);
        var template = CustomerTemplates.Default(CustomerTemplates.LoadCatalog());
        for (var i = 0; i < MallWingBenchmarks.Customers; i++)
        {
            template.Instantiate(new Vector3(-6f + ((i % 8) * 1.6f), 0f, -16f + ((i / 8) * 1.2f)), Quaternion.Identity);
        }

        _host.Advance(60f, Frame);
        if (SceneManager.FindObjectsOfType<Customer>().Count < 20)
        {
            throw new InvalidOperationException("The mall emptied during the warm-up.");
        }
    }

    [GlobalCleanup]
    public void Close()
    {
        _host?.Dispose();
        _host = null;
        BenchDataFolder.Delete(_data);
    }

    [Benchmark(Description = "600 frames of the full first wing after a minute's warm-up")]
    public void SixHundredFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            _host!.Step(Frame);
        }
    }
}
