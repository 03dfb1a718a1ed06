using System.Numerics;
using BenchmarkDotNet.Attributes;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.Scenes;
using VantorGame.Scenes.Npc;

namespace Vantor.Bench.Mall;

/// <summary>
/// The real game scene headless with the whole first wing open (six shops, the employee, both cashiers) and 57
/// customers on their way through it: 60 agents. One operation is one frame; each iteration runs 1,200 frames (twenty
/// seconds of play) of a freshly launched mall, so the measured frames are the steady walking, queueing and shopping
/// of a full mall, not its loading. Without customers (and the spawner off) only the staff's own frames are left.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MallWingBenchmarks
{
    public const int Customers = 57;
    private const float Frame = 1f / 60f;

    private static readonly string[] _firstWingZones =
    [
        "Room1", "Room2", "Room3", "Room4", "Room5", "Room6", "BoxRoom", "AtmCorner", "ToiletsFloor1", "EmployeeFloor1", "Cashier",
    ];

    private EngineHost? _host;
    private string? _data;

    [Params(true, false)]
    public bool WithCustomers { get; set; }

    /// <summary>Agents in the scene when the measured frames began.</summary>
    public int Agents { get; private set; }

    [IterationSetup]
    public void Launch()
    {
        Close();
        _data = BenchDataFolder.Create();
        WriteOpenWing(_data);
        _host = EngineHost.Headless(new EngineOptions { Seed = 1, DataPath = _data });
        _host.LoadScene(GameScenes.Register());
        _host.Advance(3f, Frame);

        var template = CustomerTemplates.Default(CustomerTemplates.LoadCatalog());
        foreach (var spawner in SceneManager.FindObjectsOfType<CustomerSpawner>())
        {
            spawner.Enabled = WithCustomers;
        }

        for (var i = 0; i < (WithCustomers ? Customers : 0); i++)
        {
            template.Instantiate(new Vector3(-6f + ((i % 8) * 1.6f), 0f, -16f + ((i / 8) * 1.2f)), Quaternion.Identity);
        }

        // Into the door's line and the shops: the frames measured are those of a mall in full swing.
        _host.Advance(8f, Frame);
        Agents = SceneManager.FindObjectsOfType<Customer>().Count + SceneManager.FindObjectsOfType<Employee>().Count + SceneManager.FindObjectsOfType<Cashier>().Count;
        if (Agents < (WithCustomers ? 58 : 3))
        {
            throw new InvalidOperationException($"Only {Agents} agents in the mall.");
        }
    }

    [IterationCleanup]
    public void Close()
    {
        _host?.Dispose();
        _host = null;
        BenchDataFolder.Delete(_data);
    }

    [Benchmark(Description = "host.Step: first wing, 60 agents")]
    [InvocationCount(1200, 1)]
    public void Step() => _host!.Step(Frame);

    /// <summary>Every first-wing zone paid and both desks with cashiers, as a save the game loads at launch.</summary>
    internal static void WriteOpenWing(string folder)
    {
        var zones = string.Join(",", _firstWingZones.Select(static z => "\"" + z + "\""));
        var prices = string.Join(",", _firstWingZones.Select(static _ => "{\"currencyType\":0,\"fullPrice\":1.0,\"currentPrice\":0.0}"));
        File.WriteAllText(Path.Combine(folder, "Zone.vantor"), "{\"ZoneSaveDict\":{\"keys\":[" + zones + "],\"values\":[" + prices + "]}}");
        File.WriteAllText(Path.Combine(folder, "Upgrade.vantor"), "{\"UpgradeList\":[{\"UpgradeKey\":\"Reception\",\"UpgradeLevel\":2}]}");
    }
}
