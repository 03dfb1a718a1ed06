/*
 * Times the whole life of short-lived tweens and sequences: each benchmark makes a batch,
 * completes every item at once and then runs one tween update. Setup builds a headless host and
 * steps it one frame before timing starts.
 */
using BenchmarkDotNet.Attributes;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Bench.Tweening;

/// <summary>Making, finishing and recycling tweens and sequences: pooled, so it must allocate nothing.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenChurnBenchmarks
{
    private EngineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        _host.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "Make, complete and recycle 100 tweens")]
    public void Tweens100()
    {
        for (var i = 0; i < 100; i++)
        {
            // A static lambda captures nothing, so its delegate is made once and adds no
            // allocation to the figures.
            Tweens.To(0f, 1f, 0.5f, static _ => { }).SetEase(EaseType.OutBack).Complete();
        }

        // Zero time moves nothing forward; the call keeps the runner's pass over the completed
        // batch inside the measurement.
        TweenRunner.Update(0f, 0f);
    }

    [Benchmark(Description = "Make, complete and recycle 20 sequences of 3 tweens and a callback")]
    public void Sequences20()
    {
        for (var i = 0; i < 20; i++)
        {
            Tweens.NewSequence()
                .Append(Tweens.To(0f, 1f, 0.5f, static _ => { }))
                .Join(Tweens.To(0f, 2f, 0.25f, static _ => { }))
                .AppendInterval(0.1f)
                .Append(Tweens.DelayedCall(0.2f, static () => { }))
                .AppendCallback(static () => { })
                .Complete();
        }

        TweenRunner.Update(0f, 0f);
    }
}
