using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorCore.Collision;
using VantorEngine;

namespace Vantor.Bench.PhysicsBenchmarks;

/// <summary>
/// One physics step of a late mall: 12 full piles of 24 kinematic bills, 12 heaps of 10 bills thrown
/// onto one spot each, 200 static volumes, and one walker crossing the mall. Almost nothing moves, so a step
/// should cost what the walker touches, not what lies around.
/// </summary>
[MemoryDiagnoser]
public class SettledPhysicsBenchmark
{
    private const float Step = 0.02f;

    private EngineHost? _host;
    private Rigidbody? _walker;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 11 });
        var random = new Random(11);
        var floor = SceneObject.Create("floor");
        floor.Layer = GameLayers.Ground;
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 0.2f, 60f));
        for (var i = 0; i < 200; i++)
        {
            var volume = SceneObject.Create("volume");
            volume.Layer = GameLayers.Trigger;
            volume.Transform.Position = new Vector3(Spread(random), 0.5f, Spread(random));
            volume.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(2f, 1f, 2f);
                c.IsTrigger = true;
            });
        }

        for (var p = 0; p < 12; p++)
        {
            var pile = new Vector3(Spread(random), 0.03f, Spread(random));
            for (var b = 0; b < 24; b++)
            {
                Bill(pile + new Vector3(0.4f * (b % 6), 0f, 0.25f * (b / 6)), kinematic: true);
            }

            // Thrown the way a shop throws its bills: a toss and a spin onto one spot.
            var heap = new Vector3(Spread(random), 1f, Spread(random));
            for (var b = 0; b < 10; b++)
            {
                var thrown = Bill(heap, kinematic: false);
                thrown.AddForce(new Vector3(0.1f * (b % 3), 1f, -1f), ForceMode.Impulse);
                thrown.AddTorque(Vector3.One, ForceMode.Impulse);
            }
        }

        var walker = SceneObject.Create("walker");
        walker.Layer = GameLayers.Player;
        _walker = walker.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        walker.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.35f;
            c.Height = 1.8f;
            c.IsTrigger = true;
        });

        // Let the thrown bills land and fall asleep.
        for (var i = 0; i < 500; i++)
        {
            StepOnce();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Description = "Physics step: 408 settled bills, 200 volumes, one walker")]
    public void StepOnce()
    {
        _time += Step;
        _walker!.MovePosition(new Vector3(MathF.Cos(_time * 0.1f) * 25f, 0.9f, MathF.Sin(_time * 0.1f) * 25f));
        PhysicsWorld.Step(Step);
    }

    private static Rigidbody Bill(Vector3 at, bool kinematic)
    {
        var bill = SceneObject.Create("bill");
        bill.Layer = GameLayers.Dollar;
        bill.Transform.Position = at;
        var body = bill.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = kinematic;
            r.Friction = 1f;
            r.AngularDrag = 4f;
        });
        bill.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(0.34f, 0.06f, 0.18f);
        });
        bill.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.34f, 0.05f, 0.18f));
        return body;
    }

    private static float Spread(Random random) => (random.NextSingle() - 0.5f) * 50f;
}
