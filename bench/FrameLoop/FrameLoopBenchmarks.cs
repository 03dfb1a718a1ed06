/*
 * Times one engine step over 5,000 objects, each with a component and two looping tweens. Setup
 * builds them once and advances a second, and each measured call then steps that same host. The
 * component's update reads the value that one of its tweens writes.
 */
using BenchmarkDotNet.Attributes;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Bench.FrameLoop;

/// <summary>The whole host frame: 5,000 updating components and 10,000 running tweens; steady state must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameLoopBenchmarks
{
    private const float Frame = 1f / 60f;
    private EngineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        // Two tweens for each of 5,000 objects make 10,000, which fits within the 10,200 set here.
        Tweens.SetCapacity(10_200, 10);
        for (var i = 0; i < 5_000; i++)
        {
            var obj = SceneObject.Create("worker");
            obj.AddComponent<Worker>();
            // Durations range from 20 to 28 s, so the loops do not all turn on the same frame.
            obj.Transform.ScaleTo(2f, 20f + (i % 9)).SetLoops(-1, LoopType.Yoyo);
            var pulse = obj.GetComponent<Worker>()!;
            Tweens.To(0f, 1f, 15f + (i % 4), v => pulse.Pulse = v).SetLoops(-1).SetTarget(pulse);
        }

        _host.Advance(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "host.Step: 5k components + 10k tweens")]
    public void Step() => _host!.Step(Frame);

    private sealed class Worker : Component
    {
        private float _angle;

        public float Pulse { get; set; }

        public float Sum { get; private set; }

        protected internal override void Update()
        {
            _angle += Time.DeltaTime * 90f;
            Sum += MathF.Sin(_angle) * Pulse;
        }
    }
}
