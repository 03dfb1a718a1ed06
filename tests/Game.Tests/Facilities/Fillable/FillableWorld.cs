using System.Numerics;
using Vantor.Game.Tests.Player;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Fillable;
using VantorGame.Scenes.Janitor;

namespace Vantor.Game.Tests.Facilities.Fillable;

/// <summary>The facility world with a constructed fillable manager, areas built as the mall builds them, and a janitor on demand.</summary>
internal sealed class FillableWorld : IDisposable
{
    public const float Frame = PlayWorld.Frame;
    public const string JanitorUpgrade = "Janitor";

    /// <summary>The janitor's look at levels 0 and 1 on.</summary>
    public static readonly string[] LevelColors = ["#8E6CC4", "#4A2590"];

    private readonly Transform _mall = SceneObject.Create("mall").Transform;

    public FillableWorld(EngineOptions? options = null)
    {
        Facility = new FacilityWorld(withRoomManager: false, options);
        Manager = SceneObject.Create("fillable manager").AddComponent<FillableManager>();
        Manager.Construct();
    }

    public FacilityWorld Facility { get; }

    public FillableManager Manager { get; }

    public PlayWorld Play => Facility.Play;

    public void Seconds(float seconds) => Play.Seconds(seconds);

    public void StepUntil(Func<bool> done, float seconds = 30f, string because = "gave up waiting") => Facility.StepUntil(done, seconds, because);

    /// <summary>
    /// An area of <paramref name="stations"/> stations 3 m apart eastwards from <paramref name="at"/> (customers stand
    /// 1.2 m south of each); <paramref name="stocked"/>, when given, is written to the save first.
    /// </summary>
    public FillableAreaController Area(string id, Vector3 at, int stations = 3, int floor = 1, StackType takes = StackType.ToiletPaper, int visits = 3, bool[]? stocked = null)
    {
        if (stocked is not null)
        {
            SaveHelper.GetSaveData<UpgradeSaveData>().FillableDataDict[id] = new FillableData { ActiveList = [.. stocked] };
        }

        var interior = SceneObject.Create(id + " interior", _mall);
        var setup = new FillableAreaSetup
        {
            Id = id,
            Floor = floor,
            Stations = Enumerable.Range(0, stations).Select(i => at + new Vector3(3f * i, 0f, 0f)).ToArray(),
            Takes = takes,
            VisitsPerRefill = visits,
            Pile = at + new Vector3(0f, 0f, -4f),
            Look = FillableTemplates.Toilet,
        };
        return FillableTemplates.BuildArea(setup, _mall, interior.Transform);
    }

    /// <summary>A customer's whole visit: claimed, reached, ended.</summary>
    public static void Visit(FillableWorkStation station)
    {
        station.Claim();
        station.Reach();
        station.Complete();
    }

    public IdlePlayer CarryingPlayer(Vector3 at, StackType type, int count)
    {
        var player = Play.SpawnPlayer(at);
        for (var i = 0; i < count; i++)
        {
            player.StackHolder!.AddStack(PlayWorld.StackTemplate(type).Instantiate(), 0.1f);
        }

        Play.Frames(10);
        return player;
    }

    /// <summary>The live janitor upgrade, once <see cref="Janitor"/> has made the upgrade manager.</summary>
    public UpgradeData? LiveUpgrade { get; private set; }

    /// <summary>
    /// A janitor at <paramref name="idle"/> loading at a storage at <paramref name="storageAt"/> that hands a roll
    /// every half <paramref name="storageInterval"/>; each level n gives capacity <paramref name="capacities"/>[n].
    /// </summary>
    public Janitor Janitor(Vector3 idle, Vector3 storageAt, float storageInterval = 2f, float workSeconds = 1.5f, float speed = 4f, params int[] capacities)
    {
        var asset = PlayWorld.Upgrade(JanitorUpgrade, 1f);
        LiveUpgrade = PlayWorld.StartUpgrades(asset).GetUpgradeData(JanitorUpgrade);
        var catalog = new JanitorSettingsCatalog();
        var levels = capacities.Length == 0 ? [3] : capacities;
        for (var level = 0; level < levels.Length; level++)
        {
            catalog.settingsDict[level] = new JanitorContainer { Speed = speed, Capacity = levels[level], ExecuteWorkStationDuration = workSeconds, Material = LevelColors[Math.Min(level, LevelColors.Length - 1)] };
        }

        var storage = JanitorTemplates.BuildStorage(storageAt, _mall);
        storage.stackCreateDuration = storageInterval;
        var spot = SceneObject.Create("janitor idle spot", _mall);
        spot.Transform.Position = idle;
        return JanitorTemplates.BuildJanitor(spot.Transform, storage, _mall, asset, catalog);
    }

    public void Dispose() => Facility.Dispose();
}
