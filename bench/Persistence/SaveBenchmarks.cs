using _Game.Systems.StockSystem;
using _VantorEssential.PopupSystem.Scripts.Utils;
using BenchmarkDotNet.Attributes;
using Vantor.Variable;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Bench.Persistence;

/// <summary>
/// Saving and reading the eight save categories of a mid-game record in a temp data folder, as the game does: files are
/// written by the background writer, so a save costs the main thread only the encoding of what it hands over.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-bench-save-" + Guid.NewGuid().ToString("N"));
    private EngineHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir, Seed = 1, BackgroundWrites = true });
        SaveHelper.ResetSaveDict();
        FillMidGameRecord();
        SaveAll();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveHelper.ResetSaveDict();
        _host?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark]
    public void SaveAll()
    {
        // Past the throttle, so every call encodes all eight records and hands them to the writer.
        Time.NowAsDouble += 2d * SaveHelper.SaveAllThreshold;
        SaveHelper.SaveAll();
    }

    [Benchmark]
    public void SaveChangedMoney()
    {
        // A save between two autosaves: only the money changed, so one record is encoded and handed over.
        SaveHelper.GetSaveData<CoreSaveData>().Score += 1f;
        SaveHelper.SaveChanged();
    }

    [Benchmark]
    public void LoadAll()
    {
        SaveHelper.ResetSaveDict();
        SaveHelper.LoadAll();
    }

    private static void FillMidGameRecord()
    {
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        core.LevelNumber = 6;
        core.MilestoneLevel = 3;
        core.Score = 18_452.5f;
        core.LastCameraState = 1;
        core.IsFirstStartCompleted = true;

        var zones = SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict;
        for (var i = 0; i < 30; i++)
        {
            var price = 10f * MathF.Pow(1.25f, i);
            zones.Add($"Zone_{i:00}", new ZoneContainer { currencyType = 0, fullPrice = price, currentPrice = i < 18 ? 0f : price * 0.4f });
        }

        var upgrades = SaveHelper.GetSaveData<UpgradeSaveData>();
        for (var i = 0; i < 12; i++)
        {
            upgrades.RoomDataDict.Add($"Room_R{i + 1}", new RoomData { level = i % 3, version = i % 2, isActivated = i < 8 });
        }

        string[] names = ["PlayerSpeed", "CarryCapacity", "CollectRange", "Income", "Reception", "EmployeeFloor1", "EmployeeFloor2", "Janitor"];
        for (var i = 0; i < names.Length; i++)
        {
            upgrades.UpgradeList.Add(new UpgradeSave { UpgradeKey = names[i], UpgradeLevel = 1 + (i % 4) });
        }

        upgrades.FillableDataDict.Add("Toilets_F1", new FillableData { ActiveList = [true, true, false] });
        upgrades.FillableDataDict.Add("Atm_F1", new FillableData { ActiveList = [true, false] });

        var stocks = SaveHelper.GetSaveData<StockSaveData>().StocksSaveList;
        stocks.Add(new IntToFloat { Key = 0, Value = 18_452.5f });
        stocks.Add(new IntToFloat { Key = 1, Value = 940f });
        stocks.Add(new IntToFloat { Key = 2, Value = 310f });
        stocks.Add(new IntToFloat { Key = 3, Value = 12f });

        var tasks = SaveHelper.GetSaveData<TaskSaveData>();
        tasks.CompletedOrderedTaskList.AddRange(["BuyFirstRoom", "FollowCustomer", "CleanRoom", "FirstFill", "OpenBoxRoom", "CarryBox", "BuySecondRoom"]);
        tasks.ShowedOrderedTaskList.AddRange(tasks.CompletedOrderedTaskList);
        tasks.CompletedCombinedTaskList.Add("ReachLevel3");

        SaveHelper.GetSaveData<OfferSaveData>().PresentOfferShownList.Add(new IntToString { Key = 2, Value = "StarterPack" });
        var store = SaveHelper.GetSaveData<StoreSaveData>();
        store.CostumeList.Add("Default");
        store.CurrentCostume = "Default";
    }
}
