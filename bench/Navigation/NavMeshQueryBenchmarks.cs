using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorEngine;

namespace Vantor.Bench.Navigation;

/// <summary>The 60 x 60 m mall's nav mesh: a long path query, a short one and a full bake.</summary>
[MemoryDiagnoser]
public class NavMeshQueryBenchmarks
{
    private readonly NavMeshPath _path = new();
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        MallNavigation.Build();
        NavMesh.Bake();
        PathAcrossTheMall();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One path from the south-west corner to the back of a north-east room.</summary>
    [Benchmark]
    public int PathAcrossTheMall()
    {
        NavMesh.CalculatePath(new Vector3(-28f, 0f, -28f), new Vector3(17.5f, 0f, 18f), _path);
        return _path.CornerCount;
    }

    /// <summary>A short hop inside one room: in plain sight, so no search runs.</summary>
    [Benchmark]
    public int PathWithinARoom()
    {
        NavMesh.CalculatePath(new Vector3(-26f, 0f, -17f), new Vector3(-24f, 0f, -13f), _path);
        return _path.CornerCount;
    }

    /// <summary>A full bake of the 60 x 60 m floor and its obstacles.</summary>
    [Benchmark]
    public int Bake()
    {
        NavMesh.Bake();
        return NavMesh.RegionCount;
    }
}
