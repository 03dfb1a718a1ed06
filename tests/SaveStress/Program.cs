using _Game.Systems.StockSystem;
using Vantor.Variable;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.SaveStress;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Vantor.SaveStress DATA_DIR");
            return 2;
        }

        using var host = EngineHost.Headless(new EngineOptions { DataPath = args[0], BackgroundWrites = true });
        SaveHelper.LoadAll();
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        var stock = SaveHelper.GetSaveData<StockSaveData>();
        var upgrades = SaveHelper.GetSaveData<UpgradeSaveData>();
        // Count on from what the last run saved, so every save shows as progress.
        var first = (int)core.Score + 1;
        for (var i = first; ; i++)
        {
            core.Score = i;
            core.LevelNumber = i % 50;
            stock.StocksSaveList.Add(new IntToFloat { Key = i % 4, Value = i * 1.5f });
            upgrades.RoomDataDict[$"Room{i % 12}"] = new RoomData { level = i % 3, version = i % 4, isActivated = true };
            host.Step(0.06f);
            SaveHelper.SaveAll();
            if (i == first)
            {
                BackgroundWriter.Flush();
                // Tell the test one full save is on disc; from here on every moment is mid-save or between saves.
                Console.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
