using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorCore.Collision;
using VantorEngine;

namespace Vantor.Bench.PhysicsBenchmarks;

/// <summary>
/// One physics step of a mall-sized scene: 2,000 trigger volumes on a 60 x 60 m floor and 300 kinematic
/// bodies with sphere colliders walking circles through them (so triggers enter and exit every step).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Triggers = 2000;
    private const int Walkers = 300;
    private const float Step = 0.02f;

    private readonly Rigidbody[] _bodies = new Rigidbody[Walkers];
    private readonly Vector3[] _centers = new Vector3[Walkers];
    private readonly float[] _phases = new float[Walkers];
    private EngineHost? _host;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 7 });
        var random = new Random(7);
        for (var i = 0; i < Triggers; i++)
        {
            var volume = SceneObject.Create("volume");
            volume.Layer = GameLayers.Trigger;
            volume.Transform.Position = new Vector3(Spread(random), 0.5f, Spread(random));
            volume.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(0.5f + random.NextSingle(), 1f, 0.5f + random.NextSingle());
                c.IsTrigger = true;
            });
        }

        for (var i = 0; i < Walkers; i++)
        {
            var walker = SceneObject.Create("walker");
            walker.Layer = GameLayers.NPC;
            _centers[i] = new Vector3(Spread(random), 0.5f, Spread(random));
            _phases[i] = random.NextSingle() * MathF.Tau;
            walker.Transform.Position = _centers[i];
            _bodies[i] = walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            walker.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        }

        // Warm up: fill the pair tables and grow every buffer to its steady size.
        for (var i = 0; i < 200; i++)
        {
            StepOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "Physics step: 2000 triggers, 300 moving kinematic bodies")]
    public void StepOnce()
    {
        // Each walker circles at 1.5 m/s on a 3 m radius.
        _time += Step;
        for (var i = 0; i < Walkers; i++)
        {
            var angle = _phases[i] + (_time * 0.5f);
            _bodies[i].MovePosition(_centers[i] + new Vector3(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f));
        }

        PhysicsWorld.Step(Step);
    }

    private static float Spread(Random random) => (random.NextSingle() - 0.5f) * 60f;
}
