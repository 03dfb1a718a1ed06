/*
 * Holds the balances in memory and passes changes on to the save record and to subscribers.
 * SetStock, IncreaseStock and DecreaseStock read the old balance with GetStock, store the new one
 * with Put and announce it with PublishChange. InitStocks needs the score to be set in ScoreStatic
 * beforehand; it loads the record and turns on the copying of changes into it, which Reset turns
 * off again. Money is also held as the score in ScoreStatic, so income and spending of money
 * should go through that class to keep the two equal.
 */
using System.Numerics;
using ReactiveSystem;
using Vantor.Variable;
using VantorCore.Debugging;
using VantorCore.Managers;

namespace _Game.Systems.StockSystem;

/// <summary>The balances of the four currencies and the rules by which they rise and fall.</summary>
public static class StockStatic
{
    private static StockREvents.StockValueChangedREvent? _valueChangedREvent;
    private static StockREvents.StockOutREvent? _stockOutREvent;

    // Off until the balances are read from the record, so nothing set before then overwrites what was saved.
    private static bool _mirrorToRecord;

    public static Dictionary<StockTypes, float> StockValuesDict { get; } = new();

    public static void InitStocks()
    {
        _mirrorToRecord = true;
        var save = SaveHelper.GetSaveData<StockSaveData>();
        var appended = false;
        // Gives each currency an entry before loading, so a save that lacks one loads it as 0.
        foreach (var type in Enum.GetValues<StockTypes>())
        {
            if (!save.StocksSaveList.Exists(e => e.Key == (int)type))
            {
                save.StocksSaveList.Add(new IntToFloat { Key = (int)type, Value = 0f });
                appended = true;
            }
        }

        if (appended)
        {
            SaveHelper.SaveData<StockSaveData>();
        }

        foreach (var entry in save.StocksSaveList)
        {
            var type = (StockTypes)entry.Key;
            // A currency already held, such as money set by ScoreStatic.Initialize, takes the
            // saved amount without a message; one new to the dictionary is announced as a rise
            // from 0.
            if (StockValuesDict.ContainsKey(type))
            {
                Put(type, entry.Value);
                continue;
            }

            Put(type, entry.Value);
            ReactiveMessageHelper.Publish(new StockREvents.StockInitREvent().SetValues(type, entry.Value));
            PublishChange(type, 0f, entry.Value);
        }

        SaveHelper.SaveData<UpgradeSaveData>();

        // The score of the core record wins over the saved money balance.
        var score = ScoreStatic.GameScore.Value;
        // With a score of 80 and saved money of 50 the gap is 30, so money becomes 80 and the
        // change is announced. Gaps up to 0.1 are left alone, which tolerates small float
        // differences.
        if (MathF.Abs(score - GetStock(StockTypes.Money)) > 0.1f)
        {
            SetStock(StockTypes.Money, score);
        }
    }

    /// <summary>Writes <paramref name="purchase"/>'s category with the money records in one set, so a purchase never reaches the disk without its payment.</summary>
    public static void SavePurchase(SaveCategory purchase) => SaveHelper.SaveTogether(purchase, SaveCategory.Core, SaveCategory.Stock);

    public static void SaveStocks()
    {
        var save = SaveHelper.GetSaveData<StockSaveData>();
        foreach (var (type, balance) in StockValuesDict)
        {
            var entry = save.StocksSaveList.Find(e => e.Key == (int)type);
            if (entry is null)
            {
                save.StocksSaveList.Add(new IntToFloat { Key = (int)type, Value = balance });
            }
            else
            {
                entry.Value = balance;
            }

            VantorLog.Log(string.Format("<<SAVE>> {0}_{1}", type, balance), 1f, 0.92f, 0.016f);
        }

        SaveHelper.SaveData<StockSaveData>();
    }

    /// <summary>
    /// A currency not yet held is entered as 0 straight into the dictionary and not through Put, so
    /// reading a balance leaves the save record untouched.
    /// </summary>
    public static float GetStock(StockTypes targetType)
    {
        if (StockValuesDict.TryGetValue(targetType, out var value))
        {
            return value;
        }

        StockValuesDict[targetType] = 0f;
        return 0f;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int GetStockRounded(StockTypes targetType) => StockRounding.Round(GetStock(targetType));

    /// <summary>
    /// Stores the value as given, with no floor at zero, and announces it even when it equals the
    /// old balance.
    /// </summary>
    public static void SetStock(StockTypes targetType, float value)
    {
        var old = GetStock(targetType);
        Put(targetType, value);
        PublishChange(targetType, old, value);
    }

    /// <summary>
    /// Experience also raises Milestone by the same amount, and that part is announced even when
    /// canChangeUI is false. The flag only holds back the message for the currency asked for; its
    /// balance changes either way.
    /// </summary>
    public static void IncreaseStock(StockTypes targetType, float amount, bool canChangeUI = true)
    {
        if (targetType == StockTypes.Exp)
        {
            IncreaseStock(StockTypes.Milestone, amount, true);
        }

        var old = GetStock(targetType);
        var now = old + amount;
        Put(targetType, now);
        if (canChangeUI)
        {
            PublishChange(targetType, old, now);
        }
    }

    public static void DecreaseStock(StockTypes targetType, float amount, bool canChangeUI = true)
    {
        if (targetType == StockTypes.Exp)
        {
            DecreaseStock(StockTypes.Milestone, amount, true);
        }

        var old = GetStock(targetType);
        var now = old - amount;
        // Taking 50 from 30 gives -20: the balance becomes 0, the run-out message carries 20, and
        // the change is then announced as 30 to 0. Spending down to exactly 0 sends no run-out
        // message.
        if (now < 0f)
        {
            Put(targetType, 0f);
            _stockOutREvent ??= new StockREvents.StockOutREvent();
            ReactiveMessageHelper.Publish(_stockOutREvent.SetValues(targetType, MathF.Abs(now)));
            now = 0f;
        }
        else
        {
            Put(targetType, now);
        }

        if (canChangeUI)
        {
            PublishChange(targetType, old, now);
        }
    }

    /// <summary>
    /// Compares the unrounded balance, so 9.6 is shown as 10 but does not cover a price of 10.
    /// </summary>
    public static bool CanPurchase(StockTypes stockType, float amount) => amount <= GetStock(stockType);

    public static bool CanPurchase(StockTypes stockType, int amount) => amount <= GetStock(stockType);

    /// <summary>Credits <paramref name="count"/> × <paramref name="increasePerAmount"/> through flying screen icons, each crediting its share on arrival.</summary>
    public static void SpawnStock(StockTypes stockType, int count, float increasePerAmount = 1f) =>
        SpawnIcons(stockType, null, count, increasePerAmount, spawn3D: false);

    /// <summary>As <see cref="SpawnStock(StockTypes, int, float)"/>, the icons starting where <paramref name="startPos"/> is on screen.</summary>
    public static void SpawnStock(StockTypes stockType, Vector3 startPos, int count, float increasePerAmount = 1f) =>
        SpawnIcons(stockType, startPos, count, increasePerAmount, spawn3D: false);

    /// <summary>As <see cref="SpawnStock(StockTypes, int, float)"/> with world icons.</summary>
    public static void SpawnStock3D(StockTypes stockType, int count, float increasePerAmount = 1f) =>
        SpawnIcons(stockType, null, count, increasePerAmount, spawn3D: true);

    /// <summary>As <see cref="SpawnStock(StockTypes, int, float)"/> with world icons starting at <paramref name="startPos"/>.</summary>
    public static void SpawnStock3D(StockTypes stockType, Vector3 startPos, int count, float increasePerAmount = 1f) =>
        SpawnIcons(stockType, startPos, count, increasePerAmount, spawn3D: true);

    /// <summary>Forgets every balance (a new engine host).</summary>
    public static void Reset()
    {
        // Cleared directly and not through Put, so no zeros reach the save record. Copying stays
        // off until InitStocks runs again.
        StockValuesDict.Clear();
        _valueChangedREvent = null;
        _stockOutREvent = null;
        _mirrorToRecord = false;
    }

    private static void SpawnIcons(StockTypes stockType, Vector3? startPos, int count, float increasePerAmount, bool spawn3D)
    {
        // Milestone points only ever arrive with experience.
        if (stockType == StockTypes.Milestone || count <= 0)
        {
            return;
        }

        // The icons share one callback, which ignores the object it is given. Five icons at 2 each
        // make five credits of 2, and the balance does not move until the callbacks run.
        Action<StockSpawnObject?> credit = _ => CreditSpawned(stockType, increasePerAmount);
        for (var i = 0; i < count; i++)
        {
            // A null start position selects the spawner overload without one; otherwise the
            // pattern unwraps the position.
            switch (spawn3D, startPos)
            {
                case (false, null): StockSpawner.SpawnStock(stockType, credit); break;
                case (false, { } pos): StockSpawner.SpawnStock(stockType, pos, credit); break;
                case (true, null): StockSpawner.SpawnStock3D(stockType, credit); break;
                case (true, { } pos): StockSpawner.SpawnStock3D(stockType, pos, credit); break;
            }
        }
    }

    /// <summary>
    /// Money goes through ScoreStatic, which raises both the score and the stock, so adding to the
    /// stock here as well would count it twice. A share of 10 with an upgrade rate of 0.5 and a
    /// multiplier of 2 credits (5 + 10) × 2 = 30.
    /// </summary>
    private static void CreditSpawned(StockTypes stockType, float amount)
    {
        if (stockType == StockTypes.Money)
        {
            // Per icon, so the income bonus applies to each share.
            ScoreStatic.IncreaseScore(amount);
        }
        else
        {
            IncreaseStock(stockType, amount, true);
        }
    }

    // The record follows every change, so any write of the stock category holds the balances of that moment.
    private static void Put(StockTypes type, float value)
    {
        StockValuesDict[type] = value;
        if (!_mirrorToRecord)
        {
            return;
        }

        // InitStocks calls Put while looping over the saved entries, whose keys are therefore
        // present. They are updated in place, because adding to the list would break that loop.
        var entries = SaveHelper.GetSaveData<StockSaveData>().StocksSaveList;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key == (int)type)
            {
                entries[i].Value = value;
                return;
            }
        }

        entries.Add(new IntToFloat { Key = (int)type, Value = value });
    }

    /// <summary>
    /// The first call creates the message and later calls refill it, so a change needs no new
    /// object.
    /// </summary>
    private static void PublishChange(StockTypes type, float old, float now)
    {
        if (_valueChangedREvent is null)
        {
            _valueChangedREvent = new StockREvents.StockValueChangedREvent(type, old, now);
        }
        else
        {
            _valueChangedREvent.SetValues(type, old, now);
        }

        ReactiveMessageHelper.Publish(_valueChangedREvent);
    }
}
