/*
 * Measures what one tween update costs while 10,000 tweens run. BenchmarkDotNet calls Setup for
 * each value of Kind, then times StepFrame many times over and ends with Cleanup. The tweens loop
 * without end, so the load stays the same however many frames are timed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Bench.Tweening;

/// <summary>One frame of 10,000 running tweens; it must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenBenchmarks
{
    private const int Count = 10_000;
    private const float Frame = 1f / 60f;

    private readonly float[] _floats = new float[Count / 2];
    private readonly Vector3[] _vectors = new Vector3[Count / 2];
    private EngineHost? _host;

    /// <summary>Values: half float and half Vector3 getter/setter tweens; Transforms: local moves of 10,000 scene objects.</summary>
    [Params("values", "transforms")]
    public string Kind { get; set; } = "values";

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        Tweens.SetCapacity(Count + 200, 10);
        if (Kind == "values")
        {
            for (var i = 0; i < Count / 2; i++)
            {
                // A for loop has one variable for all its passes, so the lambdas capture this
                // copy; capturing i would leave them all reading index 5000, past the end.
                var k = i;
                Tweens.To(() => _floats[k], v => _floats[k] = v, 100f, 30f + (k % 7)).SetLoops(-1, LoopType.Yoyo);
                Tweens.To(() => _vectors[k], v => _vectors[k] = v, new Vector3(k, 1f, 2f), 30f + (k % 5)).SetLoops(-1).SetEase(EaseType.InOutSine);
            }
        }
        else
        {
            for (var i = 0; i < Count; i++)
            {
                // The remainder gives seven durations, 30 to 36, so the loops do not all turn in
                // one frame.
                var t = SceneObject.Create("mover").Transform;
                t.LocalMoveTo(new Vector3(i, 0f, 1f), 30f + (i % 7)).SetLoops(-1, LoopType.Yoyo);
            }
        }

        _host.Advance(0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "Step 10k running tweens (one frame)")]
    public void StepFrame() => TweenRunner.Update(Frame, Frame);
}
