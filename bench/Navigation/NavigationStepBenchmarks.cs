using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorEngine;

namespace Vantor.Bench.Navigation;

/// <summary>200 agents walking a 60 x 60 m mall with 96 wall and desk obstacles, one frame at a time.</summary>
[MemoryDiagnoser]
public class NavigationStepBenchmarks
{
    private const int AgentCount = 200;
    private EngineHost _host = null!;
    private NavMeshAgent[] _agents = [];
    private Vector3[] _spots = [];
    private int _nextAgent;
    private int _nextSpot;

    /// <summary>Agents given a new destination each frame.</summary>
    [Params(5, 20)]
    public int RepathsPerStep { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        MallNavigation.Build();
        NavMesh.Bake();
        _spots = MallNavigation.Spots(4096, 7);
        _agents = new NavMeshAgent[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            var obj = SceneObject.Create("agent");
            obj.Transform.Position = _spots[i];
            _agents[i] = obj.AddComponent<NavMeshAgent>();
            _agents[i].SetDestination(_spots[(i * 7) + 1]);
        }

        // Warm the buffers, so the measured frames are the steady state.
        for (var i = 0; i < 120; i++)
        {
            Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One 60 Hz frame: <see cref="RepathsPerStep"/> agents re-plan, then all 200 move and separate.</summary>
    [Benchmark]
    public void Step()
    {
        for (var i = 0; i < RepathsPerStep; i++)
        {
            _agents[_nextAgent].SetDestination(_spots[_nextSpot]);
            _nextAgent = (_nextAgent + 1) % AgentCount;
            _nextSpot = (_nextSpot + 1) % _spots.Length;
        }

        NavigationSystem.Step(1f / 60f);
    }
}

