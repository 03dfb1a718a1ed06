using VantorGame.AutoPlay;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>An upgrade's payback from what it acts on: its income, how much faster the level makes it, and how often its work waits.</summary>
public sealed class UpgradePaybackTests
{
    public static TheoryData<string, float, float, float, float, float, double?> Levels => new()
    {
        // case, price, income a minute of what it acts on, its rate now, its rate after, share of the time its work waits, payback seconds
        { "income +0.1 on 600 a minute", 50f, 600f, 1f, 1.1f, 1f, 50d },
        { "income +0.1 over +0.5 already", 50f, 600f, 1.5f, 1.6f, 1f, 75d },
        { "shop level x1 to x2", 30f, 120f, 1f, 2f, 1f, 15d },
        // 6 m at 3.5 then 2.5 s, against 6 m at 4.0 then 2.2 s: 13.9 % more restocks, half the time there is one to do.
        { "employee level 0 to 1", 250f, 300f, UpgradePayback.JobRate(3.5f, 6f, 2.5f), UpgradePayback.JobRate(4f, 6f, 2.2f), 0.5f, 719.5d },
        // Walking half the time, 8 % faster walks make the work 3.85 % faster.
        { "player speed +0.08", 20f, 400f, UpgradePayback.WalkerRate(0.5f, 1f), UpgradePayback.WalkerRate(0.5f, 1.08f), 1f, 78d },
        { "janitor carrying 3 rolls, then 4", 400f, 100f, UpgradePayback.JobRate(3f, 6f, 2f, 3), UpgradePayback.JobRate(3.4f, 6f, 1.7f, 4), 1f, 977.9d },
        { "no faster", 20f, 400f, 1f, 1f, 1f, null },
        { "nothing earned", 20f, 0f, 1f, 2f, 1f, null },
        { "the work never waits", 250f, 300f, 1f, 2f, 0f, null },
        { "slower", 20f, 400f, 2f, 1f, 1f, null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_pays_back_its_price_by_the_income_it_adds(string _, float price, float perMinute, float rateNow, float rateNext, float busy, double? payback)
    {
        var seconds = UpgradePayback.Seconds(price, UpgradePayback.GainPerMinute(perMinute, rateNow, rateNext, busy));

        if (payback is { } expected)
        {
            Assert.InRange(seconds!.Value, expected - 0.2d, expected + 0.2d);
        }
        else
        {
            Assert.Null(seconds);
        }
    }
}
