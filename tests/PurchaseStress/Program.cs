using System.Globalization;
using _Game.Systems.StockSystem;
using R3;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes;

namespace Vantor.PurchaseStress;

/// <summary>
/// Plays the real game headless until it is killed: the bot buys zones (partial payments included) and collects
/// bills, and on top of that income arrives and upgrades are bought at random. Prints what the loaded save was
/// worth ("L"), every change of what has been earned so far ("E time value") and a heartbeat ("T time"), times in
/// the game's real-time clock.
/// </summary>
internal static class Program
{
    private const float Frame = 1f / 60f;

    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: Vantor.PurchaseStress DATA_DIR SEED");
            return 2;
        }

        using var host = EngineHost.Headless(new EngineOptions { DataPath = args[0], Seed = seed, RethrowComponentErrors = false, BackgroundWrites = true });
        SaveHelper.ResetSaveDict();
        SaveHelper.LoadAll();
        Say($"L {Ledger.WorthOfLoaded():R}");

        host.LoadScene(GameScenes.Register());
        var bot = SceneObject.Create("Autoplay");
        SceneObject.DontDestroyOnLoad(bot);
        bot.AddComponent<AutoPlayer>();

        var random = new Random(seed);
        double? earned = null;
        var last = 0f;
        for (var frame = 0; ; frame++)
        {
            host.Step(Frame);
            if (earned is null)
            {
                if (Singleton.Get<UpgradeManager>() is null || frame < 30)
                {
                    continue;
                }

                // From here on every rise of the score is income; what the game holds now is the starting point.
                earned = Ledger.WorthOfLoaded();
                last = ScoreStatic.GameScore.Value;
                ScoreStatic.GameScore.Subscribe(score =>
                {
                    if (score > last)
                    {
                        earned += score - last;
                        Say(FormattableString.Invariant($"E {Time.UnscaledNow:R} {earned:R}"));
                    }

                    last = score;
                });
                Say(FormattableString.Invariant($"E {Time.UnscaledNow:R} {earned:R}"));
            }

            if (random.Next(8) == 0)
            {
                // A bill collected.
                ScoreStatic.IncreaseScore(random.Next(1, 6));
            }

            if (random.Next(90) == 0)
            {
                BuyRandomUpgrade(random);
            }

            if (frame % 10 == 0)
            {
                Say(FormattableString.Invariant($"T {Time.UnscaledNow:R}"));
            }

            if (Math.Abs(Ledger.WorthOfLoaded() - earned.Value) > 0.05)
            {
                Say(FormattableString.Invariant($"X live worth {Ledger.WorthOfLoaded():R} differs from earned {earned:R}"));
            }
        }
    }

    // What the upgrade card's button does: pay, then level up (which saves); only cards on offer, as a player sees them.
    private static void BuyRandomUpgrade(Random random)
    {
        var manager = Singleton.Get<UpgradeManager>()!;
        var asset = manager.upgradeList[random.Next(manager.upgradeList.Count)];
        if (manager.GetUpgradeData(asset.upgradeName) is not { IsMaxed: false } upgrade
            || !UpgradeSubject.IsPresent(upgrade.subject)
            || upgrade.Cost > ScoreStatic.GameScore.Value)
        {
            return;
        }

        ScoreStatic.DecreaseScore(upgrade.Cost);
        upgrade.Upgrade(false);
    }

    private static void Say(string line) => Console.Out.WriteLine(line);
}
