/*
 * Checks a loaded save record against the rules for its type and corrects it in place, reporting
 * through DevLog. Repair picks the branch from the record's runtime type and passes a local Warn
 * function to small helpers that either return a usable value or remove bad entries. Within a
 * branch the order matters: a missing collection is replaced first, then unusable entries are
 * dropped, and the remaining entries' fields are read or corrected last. A record of a type
 * without a branch is left untouched.
 */
using _Game.Systems.StockSystem;
using _VantorEssential.PopupSystem.Scripts.Utils;
using Vantor.Variable;
using VantorEngine;
using VantorGame.InGame.ZoneSystem;

namespace VantorCore.Managers;

/// <summary>
/// Puts a loaded record's values back in range field by field, so one bad value never spoils the rest of the game:
/// a balance below zero or not a number becomes 0, a missing list or map becomes empty, an entry with an unknown
/// key or a bad price is dropped (a zone then takes the catalog's price). Each repair writes one warning.
/// </summary>
internal static class SaveRepair
{
    public static void Repair(SaveCategory category, BaseSaveData record)
    {
        // The category serves to label the warnings; it does not choose the checks.
        var file = category + DiscController.AfterPath;
        void Warn(string what) => DevLog.Warning($"{file}: {what}.");

        switch (record)
        {
            case CoreSaveData core:
                core.Score = Balance(core.Score, "Score", Warn);
                core.LevelNumber = NotNegative(core.LevelNumber, "LevelNumber", Warn);
                core.MilestoneLevel = NotNegative(core.MilestoneLevel, "MilestoneLevel", Warn);
                break;
            case UpgradeSaveData upgrade:
                upgrade.UpgradeList = List(upgrade.UpgradeList, "UpgradeList", Warn);
                // Null entries and those without a key must go before the loop below, which
                // dereferences each entry and names its key in the warning.
                DropWhere(upgrade.UpgradeList, static e => e is null || string.IsNullOrEmpty(e.UpgradeKey), "UpgradeList has an entry without a key; dropped it", Warn);
                foreach (var entry in upgrade.UpgradeList)
                {
                    entry.UpgradeLevel = NotNegative(entry.UpgradeLevel, $"level of upgrade '{entry.UpgradeKey}'", Warn);
                }

                upgrade.RoomDataDict = Map(upgrade.RoomDataDict, "RoomDataDict", Warn);
                // The loop below writes to each room, so null rooms have to be removed first. It
                // changes the rooms' fields and not the map, so the enumeration stays valid.
                DropEntries(upgrade.RoomDataDict, static r => r is null, "room", "holds no record", Warn);
                foreach (var (key, room) in upgrade.RoomDataDict)
                {
                    room.level = NotNegative(room.level, $"level of room '{key}'", Warn);
                    room.version = NotNegative(room.version, $"variation of room '{key}'", Warn);
                }

                upgrade.FillableDataDict = Map(upgrade.FillableDataDict, "FillableDataDict", Warn);
                DropEntries(upgrade.FillableDataDict, static f => f is null, "area", "holds no record", Warn);
                foreach (var (key, area) in upgrade.FillableDataDict)
                {
                    // An area with a missing station list is kept and given an empty one, so the
                    // list can be used without a null check.
                    area.ActiveList = List(area.ActiveList, $"stations of area '{key}'", Warn);
                }

                break;
            case StoreSaveData store:
                store.CostumeList = List(store.CostumeList, "CostumeList", Warn);
                store.AccessoryList = List(store.AccessoryList, "AccessoryList", Warn);
                store.LastUnlockedCosmeticLevel = NotNegative(store.LastUnlockedCosmeticLevel, "LastUnlockedCosmeticLevel", Warn);
                break;
            case ZoneSaveData zone:
                zone.ZoneSaveDict = Map(zone.ZoneSaveDict, "ZoneSaveDict", Warn);
                // Null zones go first because the next two checks read their fields. A zone with
                // both an unknown currency and a bad price is removed by the currency check and so
                // gets one warning.
                DropEntries(zone.ZoneSaveDict, static z => z is null, "zone", "holds no record", Warn);
                DropEntries(zone.ZoneSaveDict, static z => !Enum.IsDefined((CurrencyType)z.currencyType), "zone", "has an unknown currency; it starts again from the catalog", Warn);
                // The current price may equal the full price or be 0, but not exceed it: 40 of 100
                // stays, 150 of 100 is dropped.
                DropEntries(zone.ZoneSaveDict, static z => !IsPrice(z.fullPrice) || !IsPrice(z.currentPrice) || z.currentPrice > z.fullPrice, "zone", "has a bad price; it takes the catalog's", Warn);
                break;
            case TaskSaveData task:
                task.CompletedOrderedTaskList = List(task.CompletedOrderedTaskList, "CompletedOrderedTaskList", Warn);
                task.CompletedCombinedTaskList = List(task.CompletedCombinedTaskList, "CompletedCombinedTaskList", Warn);
                task.ShowedCombinedTaskList = List(task.ShowedCombinedTaskList, "ShowedCombinedTaskList", Warn);
                task.ShowedOrderedTaskList = List(task.ShowedOrderedTaskList, "ShowedOrderedTaskList", Warn);
                break;
            case OfferSaveData offer:
                offer.PresentOfferShownList = List(offer.PresentOfferShownList, "PresentOfferShownList", Warn);
                DropWhere(offer.PresentOfferShownList, static e => e is null, "PresentOfferShownList has an empty entry; dropped it", Warn);
                break;
            case StockSaveData stock:
                stock.StocksSaveList = List(stock.StocksSaveList, "StocksSaveList", Warn);
                // Once undefined keys are gone, the cast in the balance warning below yields a
                // named StockTypes member.
                DropWhere(stock.StocksSaveList, static e => e is null || !Enum.IsDefined((StockTypes)e.Key), "StocksSaveList has an entry of an unknown currency; dropped it", Warn);
                foreach (var entry in stock.StocksSaveList)
                {
                    entry.Value = Balance(entry.Value, $"balance of {(StockTypes)entry.Key}", Warn);
                }

                break;
        }
    }

    /// <summary>
    /// Zero is a valid price. The finite test is what rejects positive infinity, which would pass
    /// the comparison with 0.
    /// </summary>
    private static bool IsPrice(float price) => float.IsFinite(price) && price >= 0f;

    private static float Balance(float value, string field, Action<string> warn)
    {
        // NaN, either infinity and negatives fall through to 0; there is no upper limit, so a huge
        // finite balance is kept.
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        warn($"{field} was {value}; set to 0");
        return 0f;
    }

    private static int NotNegative(int value, string field, Action<string> warn)
    {
        // Only the lower bound is enforced: -3 becomes 0 with a warning, while 0 and above pass
        // unchanged.
        if (value >= 0)
        {
            return value;
        }

        warn($"{field} was {value}; set to 0");
        return 0;
    }

    private static List<T> List<T>(List<T>? list, string field, Action<string> warn)
    {
        // An existing list comes back as the same instance with its contents unchecked; callers
        // that care about entries follow up with DropWhere.
        if (list is not null)
        {
            return list;
        }

        warn($"{field} was missing; now empty");
        return new List<T>();
    }

    private static SerializedDictionary<string, T> Map<T>(SerializedDictionary<string, T>? map, string field, Action<string> warn)
    {
        // Like List, this replaces only a null map; callers remove bad entries afterwards through
        // DropEntries.
        if (map is not null)
        {
            return map;
        }

        warn($"{field} was missing; now empty");
        return new SerializedDictionary<string, T>();
    }

    private static void DropWhere<T>(List<T> list, Predicate<T> bad, string message, Action<string> warn)
    {
        // Gives one warning however many entries go: three null entries produce a single message.
        if (list.RemoveAll(bad) > 0)
        {
            warn(message);
        }
    }

    private static void DropEntries<T>(SerializedDictionary<string, T> map, Func<T, bool> bad, string kind, string problem, Action<string> warn)
    {
        // The matching keys are copied to a list first, so the map is not modified while the query
        // is still walking it. Unlike DropWhere, this warns once per removed key, so the log
        // identifies each lost entry.
        foreach (var key in map.Where(p => bad(p.Value)).Select(static p => p.Key).ToList())
        {
            map.Remove(key);
            warn($"{kind} '{key}' {problem}");
        }
    }
}
