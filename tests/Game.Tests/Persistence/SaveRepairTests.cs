/*
 * Puts one bad value into an otherwise good save folder and follows it through three hosts on the
 * same directory. The first loads and saves, and must repair only that category with a single
 * warning; the second runs the game on the repaired folder; the third loads again and must stay
 * silent. BadValues supplies the damaged and the repaired text, and _played the good text of the
 * other categories. Static state outlives a host, so it is reset between the stages.
 */
using System.Text;
using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes;

namespace Vantor.Game.Tests.Persistence;

/// <summary>One bad category or field in a played folder: that one is repaired, every other file stays byte for byte, and the game starts.</summary>
public sealed class SaveRepairTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-repair-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has ended, when the last host, declared with using, is already
    /// disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// These constants must match the writer's output exactly, since BadValues edits them with
    /// Replace. Replace returns the text unchanged when it finds no match, so a constant that
    /// drifts would leave its cases without any damage.
    /// </summary>
    private const string Core = "{\"LevelNumber\":2,\"MilestoneLevel\":1,\"Score\":125.0,\"LastCameraState\":0,\"IsFirstStartCompleted\":true}";
    /// <summary>
    /// Entry A has 0 left of 100 and B has 20 left of 50. The bad cases damage B alone, so A shows
    /// whether its neighbour survives the repair.
    /// </summary>
    private const string Zone = "{\"ZoneSaveDict\":{\"keys\":[\"A\",\"B\"],\"values\":[{\"currencyType\":0,\"fullPrice\":100.0,\"currentPrice\":0.0},{\"currencyType\":0,\"fullPrice\":50.0,\"currentPrice\":20.0}]}}";
    private const string Upgrade = "{\"UpgradeList\":[{\"UpgradeKey\":\"Income\",\"UpgradeLevel\":2}],\"RoomDataDict\":{\"keys\":[\"R\"],\"values\":[{\"level\":1,\"version\":0,\"isActivated\":true}]},\"FillableDataDict\":{\"keys\":[\"T\"],\"values\":[{\"ActiveList\":[true,false]}]}}";
    /// <summary>
    /// Keys 0 to 3 are accepted as they stand; a bad case turns key 3 into 99 to get one that is
    /// not.
    /// </summary>
    private const string Stock = "{\"StocksSaveList\":[{\"Key\":0,\"Value\":125.0},{\"Key\":1,\"Value\":10.0},{\"Key\":2,\"Value\":10.0},{\"Key\":3,\"Value\":4.0}]}";
    private const string Task = "{\"CompletedOrderedTaskList\":[\"t1\"],\"CompletedCombinedTaskList\":[],\"ShowedCombinedTaskList\":[],\"ShowedOrderedTaskList\":[\"t1\"]}";
    private const string Store = "{\"CostumeList\":[],\"CurrentCostume\":\"\",\"AccessoryList\":[],\"CurrentAccessory\":\"\",\"LastUnlockedCosmeticLevel\":0}";
    private const string Offer = "{\"PresentOfferShownList\":[{\"Key\":1,\"Value\":\"x\"}]}";

    /// <summary>
    /// Keys are the file names without extension, and the test writes one file for each.
    /// </summary>
    private static readonly Dictionary<string, string> _played = new()
    {
        ["Core"] = Core,
        ["Remote"] = "{}",
        ["Store"] = Store,
        ["Upgrade"] = Upgrade,
        ["Zone"] = Zone,
        ["Task"] = Task,
        ["Offer"] = Offer,
        ["Stock"] = Stock,
    };

    /// <summary>Category, what its file holds, what it holds once repaired.</summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        { "Core", Core.Replace("125.0", "NaN"), Core.Replace("125.0", "0.0") },
        { "Core", Core.Replace("125.0", "Infinity"), Core.Replace("125.0", "0.0") },
        { "Core", Core.Replace("125.0", "1e400"), Core.Replace("125.0", "0.0") },
        { "Core", Core.Replace("125.0", "-50.0"), Core.Replace("125.0", "0.0") },
        { "Core", Core.Replace("\"LevelNumber\":2", "\"LevelNumber\":-3"), Core.Replace("\"LevelNumber\":2", "\"LevelNumber\":0") },
        { "Zone", "{\"ZoneSaveDict\":null}", "{\"ZoneSaveDict\":{\"keys\":[],\"values\":[]}}" },
        { "Zone", Zone.Replace("\"currentPrice\":20.0", "\"currentPrice\":NaN"), "{\"ZoneSaveDict\":{\"keys\":[\"A\"],\"values\":[{\"currencyType\":0,\"fullPrice\":100.0,\"currentPrice\":0.0}]}}" },
        { "Zone", Zone.Replace("\"fullPrice\":50.0", "\"fullPrice\":-50.0"), "{\"ZoneSaveDict\":{\"keys\":[\"A\"],\"values\":[{\"currencyType\":0,\"fullPrice\":100.0,\"currentPrice\":0.0}]}}" },
        { "Zone", Zone.Replace("\"currentPrice\":20.0", "\"currentPrice\":70.0"), "{\"ZoneSaveDict\":{\"keys\":[\"A\"],\"values\":[{\"currencyType\":0,\"fullPrice\":100.0,\"currentPrice\":0.0}]}}" },
        { "Zone", Zone.Replace("{\"currencyType\":0,\"fullPrice\":50.0", "{\"currencyType\":7,\"fullPrice\":50.0"), "{\"ZoneSaveDict\":{\"keys\":[\"A\"],\"values\":[{\"currencyType\":0,\"fullPrice\":100.0,\"currentPrice\":0.0}]}}" },
        { "Upgrade", Upgrade.Replace("\"RoomDataDict\":{\"keys\":[\"R\"],\"values\":[{\"level\":1,\"version\":0,\"isActivated\":true}]}", "\"RoomDataDict\":null"), Upgrade.Replace("\"RoomDataDict\":{\"keys\":[\"R\"],\"values\":[{\"level\":1,\"version\":0,\"isActivated\":true}]}", "\"RoomDataDict\":{\"keys\":[],\"values\":[]}") },
        { "Upgrade", Upgrade.Replace("[{\"UpgradeKey\":\"Income\",\"UpgradeLevel\":2}]", "null"), Upgrade.Replace("[{\"UpgradeKey\":\"Income\",\"UpgradeLevel\":2}]", "[]") },
        { "Upgrade", Upgrade.Replace("\"UpgradeLevel\":2", "\"UpgradeLevel\":-2"), Upgrade.Replace("\"UpgradeLevel\":2", "\"UpgradeLevel\":0") },
        { "Upgrade", Upgrade.Replace("[true,false]", "null"), Upgrade.Replace("[true,false]", "[]") },
        { "Stock", Stock.Replace("{\"Key\":3,", "{\"Key\":99,"), "{\"StocksSaveList\":[{\"Key\":0,\"Value\":125.0},{\"Key\":1,\"Value\":10.0},{\"Key\":2,\"Value\":10.0}]}" },
        { "Stock", Stock.Replace("\"Key\":1,\"Value\":10.0", "\"Key\":1,\"Value\":NaN"), Stock.Replace("\"Key\":1,\"Value\":10.0", "\"Key\":1,\"Value\":0.0") },
        { "Stock", "{\"StocksSaveList\":null}", "{\"StocksSaveList\":[]}" },
        { "Task", Task.Replace("\"CompletedCombinedTaskList\":[]", "\"CompletedCombinedTaskList\":null"), Task },
        { "Offer", "{\"PresentOfferShownList\":null}", "{\"PresentOfferShownList\":[]}" },
        { "Store", Store.Replace("\"AccessoryList\":[]", "\"AccessoryList\":null"), Store },
    };

    /// <summary>
    /// The repair differs by kind. A Score that is NaN, infinite, negative or too large for a float
    /// (1e400) becomes 0, and so does a negative level. A zone entry with a bad number is dropped
    /// whole, for example a currentPrice of 70 against a fullPrice of 50. A stock entry with key 99
    /// is dropped, but one with a NaN value stays with 0. A null collection becomes an empty one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_repaired_alone_with_one_warning_and_the_game_starts_on_it(string category, string bad, string repaired)
    {
        Directory.CreateDirectory(_dir);
        foreach (var (name, text) in _played)
        {
            // Written with the byte order mark that saved files carry, so that a healthy file has
            // no reason to differ after the save.
            File.WriteAllText(FileOf(name), name == category ? bad : text, new UTF8Encoding(true));
        }

        // Read back from disk, so the comparison below works on the bytes as they really were,
        // mark included.
        var before = _played.Keys.ToDictionary(static n => n, n => File.ReadAllBytes(FileOf(n)));
        using (var host = EngineHost.Headless(new EngineOptions { DataPath = _dir }))
        {
            var warnings = new List<string>();
            DevLog.Written += (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };
            SaveHelper.ResetSaveDict();

            SaveHelper.LoadAll();
            // LoadAll repairs the record in memory; this call brings it to disk. Records that were
            // not altered must not be written.
            SaveHelper.SaveChanged();

            Assert.Equal(repaired, Text(category));
            // Fails on no warning as well as on two, so a repair may be neither silent nor
            // reported twice.
            var warning = Assert.Single(warnings);
            Assert.Contains(category + ".vantor", warning, StringComparison.Ordinal);
            foreach (var (name, bytes) in before)
            {
                if (name != category)
                {
                    Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(FileOf(name))), name + " was rewritten");
                }
            }

            // A file with one bad value still parses, so it is mended in place and not put aside
            // as an unreadable one would be.
            Assert.Empty(Directory.GetFiles(_dir, "*.corrupt"));
            // Drops the records of this stage, so that the game below reads the repaired files.
            SaveHelper.ResetSaveDict();
        }

        // The repaired folder plays: the whole start-up and a few seconds of the mall, every component error rethrown.
        ManagerConstructor.ResetProcessState();
        // Stock and score are static too; values left from an earlier case would otherwise mix
        // with those loaded from this folder.
        StockStatic.Reset();
        ScoreStatic.Reset();
        using (var game = EngineHost.Headless(new EngineOptions { DataPath = _dir }))
        {
            game.LoadScene(GameScenes.Register());
            game.Advance(4f);
            var money = ScoreStatic.GameScore.Value;
            // Checks only that the money is finite and not negative, as its exact amount may
            // change while the game runs for four seconds.
            Assert.True(float.IsFinite(money) && money >= 0f, $"money {money}");
            // Must hold even where the repair made the files disagree, such as a Score of 0.0
            // beside a Stock file that still holds 125.0 under key 0.
            Assert.Equal(money, StockStatic.GetStock(StockTypes.Money));
            game.Quit();
        }

        // The relaunch finds nothing left to repair.
        SaveHelper.ResetSaveDict();
        // Loads what the repair and the game session left on disk, so a repair that did not last
        // would warn again here.
        using var again = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        var later = new List<string>();
        DevLog.Written += (level, line) => { if (level != LogLevel.Info) later.Add(line); };
        SaveHelper.LoadAll();
        Assert.Empty(later);
    }

    private string FileOf(string category) => Path.Combine(_dir, category + ".vantor");

    /// <summary>
    /// Skips the three bytes of the mark, so that the rest can be compared with the plain JSON in
    /// BadValues.
    /// </summary>
    private string Text(string category) => Encoding.UTF8.GetString(File.ReadAllBytes(FileOf(category)).AsSpan(3));
}
