using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.AutoPlay;

/// <summary>
/// What an upgrade level or a shop level would earn, from the measured income of what it acts on, and the bot's
/// rule to buy by it: the upgrade that pays back soonest, if that is sooner than the money for the next zone comes in.
/// </summary>
public static class UpgradeChoice
{
    /// <summary>Income is judged over the last three minutes: long enough for several customers of every shop.</summary>
    public const double WindowSeconds = 180d;

    public const string Income = "Income";
    public const string PlayerSpeed = "PlayerSpeed";
    public const string CarryCapacity = "CarryCapacity";
    private const string ReceptionUpgradeName = "Reception";
    private const string EmployeeSubjectPrefix = "EmployeeFloor";
    private const string JanitorSubject = "Janitor";
    private const string CashierSubject = "Cashier";

    // A restocking or refilling trip on a floor, storage to a station and on to the next, as the floors are laid out.
    private const float StaffWalkMeters = 6f;

    private static readonly List<Employee> _employees = new();
    private static readonly List<Janitor> _janitors = new();
    private static readonly List<Cashier> _cashiers = new();

    /// <summary>
    /// The upgrade to tap now: of those on offer and affordable, the one whose estimated payback is soonest, if it is
    /// sooner than the money short of the next zone takes to come in. A level that comes with a zone is that zone's to buy.
    /// </summary>
    public static string? Choose(float money, float? nextZone, IncomeMeter meter)
    {
        var perSecond = meter.PerMinute(IncomeMeter.All, WindowSeconds) / 60f;
        return Choose(money, WaitSeconds(money, nextZone, perSecond), live => EstimateSeconds(live, meter));
    }

    /// <summary>True when the next level of <paramref name="room"/>, at <paramref name="price"/>, pays back before the money short of the next zone comes in.</summary>
    public static bool ShopLevelPaysBack(RoomController room, float price, float money, float? nextZone, IncomeMeter meter) =>
        EstimateSeconds(room, price, meter) is { } seconds
        && seconds < WaitSeconds(money, nextZone, meter.PerMinute(IncomeMeter.All, WindowSeconds) / 60f);

    /// <summary>Seconds until <paramref name="money"/> reaches <paramref name="nextZone"/> at <paramref name="perSecond"/>; endless with nothing left to buy or no income.</summary>
    public static double WaitSeconds(float money, float? nextZone, float perSecond)
    {
        if (nextZone is not { } price)
        {
            return double.PositiveInfinity;
        }

        var short_ = Math.Max(0f, price - money);
        return short_ <= 0f ? 0d : perSecond > 0f ? short_ / perSecond : double.PositiveInfinity;
    }

    /// <summary>The affordable upgrade with the soonest <paramref name="estimate"/> under <paramref name="waitSeconds"/>; none when none pays back in time.</summary>
    public static string? Choose(float money, double waitSeconds, Func<UpgradeData, double?> estimate)
    {
        if (Singleton.Get<UpgradeManager>() is not { } upgrades)
        {
            return null;
        }

        string? best = null;
        var soonest = waitSeconds;
        foreach (var asset in upgrades.upgradeList)
        {
            if (upgrades.GetUpgradeData(asset.upgradeName) is not { IsMaxed: false } live || live.Cost > money
                || !UpgradeSubject.IsPresent(live.subject) || (live.level == 0 && live.upgradeName == ReceptionUpgradeName))
            {
                continue;
            }

            if (estimate(live) is { } seconds && seconds < soonest)
            {
                soonest = seconds;
                best = live.upgradeName;
            }
        }

        return best;
    }

    /// <summary>Seconds the next level of <paramref name="live"/> takes to pay its cost back; none when it earns nothing measurable.</summary>
    public static double? EstimateSeconds(UpgradeData live, IncomeMeter meter) =>
        live.IsMaxed ? null : UpgradePayback.Seconds(live.Cost, GainPerMinute(live, meter));

    /// <summary>
    /// Seconds the next level of <paramref name="room"/> takes to pay <paramref name="price"/> back: its shop's income
    /// at the best card of that level a player can take right after, that card's price counted with the level's.
    /// </summary>
    public static double? EstimateSeconds(RoomController room, float price, IncomeMeter meter)
    {
        var level = room.CurrentLevel;
        if (level + 1 >= room.roomLevelList.Count)
        {
            return null;
        }

        var now = VantorEngine.Time.NowAsDouble;
        var income = meter.ShopPerMinute(room.id, now - WindowSeconds, now);
        var (multiplier, cardPrice) = BestCard(room.roomLevelList[level + 1], ScoreStatic.GameScore.Value - price, StockStatic.GetStock(StockTypes.Diamond));
        var gain = UpgradePayback.GainPerMinute(income, room.roomLevelList[level].MoneyMultiplier, multiplier);
        return UpgradePayback.Seconds(price + cardPrice, gain);
    }

    /// <summary>The highest multiplier of a level's cards that the money and diamonds left can take, and its money price.</summary>
    private static (int Multiplier, float Price) BestCard(RoomLevel level, float money, float diamonds)
    {
        var best = (level.MoneyMultiplier, 0f);
        foreach (var card in level.tempDataList)
        {
            var affordable = card.diamondPrize > 0 ? card.diamondPrize <= diamonds : card.buttonPrice <= money;
            if (affordable && card.moneyReward > best.Item1)
            {
                best = (card.moneyReward, card.diamondPrize > 0 ? 0f : card.buttonPrice);
            }
        }

        return best;
    }

    /// <summary>The income a minute the next level of <paramref name="live"/> adds, by what it acts on.</summary>
    public static float GainPerMinute(UpgradeData live, IncomeMeter meter)
    {
        var now = VantorEngine.Time.NowAsDouble;
        var from = now - WindowSeconds;
        var total = live.GetTotalRealValue();
        var step = live.GetUpgradeCurrentRealValue();
        if (live.subject.StartsWith(EmployeeSubjectPrefix, StringComparison.Ordinal))
        {
            return EmployeeGain(live, meter, from, now);
        }

        switch (live.subject)
        {
            case JanitorSubject:
                return JanitorGain(live, meter, from, now);
            case CashierSubject:
                return CashierGain(live, meter, from, now);
        }

        switch (live.upgradeName)
        {
            case Income:
                return UpgradePayback.GainPerMinute(meter.PerMinute(IncomeMeter.All, from, now), 1f + total, 1f + total + step);
            case PlayerSpeed:
                var walking = meter.Share(IncomeMeter.Walking, from, now);
                return UpgradePayback.GainPerMinute(
                    PlayerIncome(meter, from, now),
                    UpgradePayback.WalkerRate(walking, 1f + total),
                    UpgradePayback.WalkerRate(walking, 1f + total + step),
                    meter.Share(IncomeMeter.Working, from, now));
            case CarryCapacity:
                // More rolls a trip serve more toilets a trip, while the player is the one refilling them.
                if (UpgradeSubject.IsPresent(JanitorSubject) || IdlePlayer.Instance?.StackHolder is not { } holder
                    || !holder.StackCollectLimitDict.TryGetValue(StackType.ToiletPaper, out var rolls) || rolls <= 0)
                {
                    return 0f;
                }

                return UpgradePayback.GainPerMinute(meter.PerMinute(IncomeMeter.Toilets, from, now), rolls, rolls + step, meter.Share(IncomeMeter.ToiletWaiting, from, now));
            default:
                // Anything else (the collect range) shortens no work the income waits on.
                return 0f;
        }
    }

    /// <summary>The money made by the work the player does: the shops' money by the share of restocks the employees left, the checkout with no cashier, the toilets with no janitor, and the ATMs.</summary>
    private static float PlayerIncome(IncomeMeter meter, double from, double to)
    {
        var staffed = 0f;
        SceneManager.FindEnabledObjectsOfType(_employees);
        foreach (var employee in _employees)
        {
            var floor = employee.CorridorLevel;
            staffed += meter.FloorPerMinute(floor, from, to) * meter.StaffShare(floor, from, to);
        }

        if (UpgradeSubject.IsPresent(CashierSubject))
        {
            staffed += meter.PerMinute(IncomeMeter.Checkout, from, to);
        }

        if (UpgradeSubject.IsPresent(JanitorSubject))
        {
            staffed += meter.PerMinute(IncomeMeter.Toilets, from, to);
        }

        return Math.Max(0f, meter.PerMinute(IncomeMeter.All, from, to) - staffed);
    }

    private static float EmployeeGain(UpgradeData live, IncomeMeter meter, double from, double to)
    {
        SceneManager.FindEnabledObjectsOfType(_employees);
        foreach (var employee in _employees)
        {
            if (employee.employeeUpgradeData?.upgradeName != live.upgradeName || employee.employeeSettingsCatalog is not { } catalog
                || !catalog.TryGetSettings(live.level, out var now) || !catalog.TryGetSettings(live.level + 1, out var next))
            {
                continue;
            }

            // The employee's level speeds up only the restocks it does, not the player's.
            var floor = employee.CorridorLevel;
            return UpgradePayback.GainPerMinute(
                meter.FloorPerMinute(floor, from, to) * meter.StaffShare(floor, from, to),
                UpgradePayback.JobRate(now.Speed, StaffWalkMeters, now.ExecuteWorkStationDuration),
                UpgradePayback.JobRate(next.Speed, StaffWalkMeters, next.ExecuteWorkStationDuration),
                meter.Share(meter.FloorWaiting(floor), from, to));
        }

        return 0f;
    }

    private static float JanitorGain(UpgradeData live, IncomeMeter meter, double from, double to)
    {
        SceneManager.FindEnabledObjectsOfType(_janitors);
        foreach (var janitor in _janitors)
        {
            if (janitor.janitorSettingsCatalog is not { } catalog || !catalog.TryGetSettings(live.level, out var now) || now is null
                || !catalog.TryGetSettings(live.level + 1, out var next) || next is null)
            {
                continue;
            }

            return UpgradePayback.GainPerMinute(
                meter.PerMinute(IncomeMeter.Toilets, from, to),
                UpgradePayback.JobRate(now.Speed, StaffWalkMeters, now.ExecuteWorkStationDuration, now.Capacity),
                UpgradePayback.JobRate(next.Speed, StaffWalkMeters, next.ExecuteWorkStationDuration, next.Capacity),
                meter.Share(IncomeMeter.ToiletWaiting, from, to));
        }

        return 0f;
    }

    private static float CashierGain(UpgradeData live, IncomeMeter meter, double from, double to)
    {
        SceneManager.FindEnabledObjectsOfType(_cashiers);
        foreach (var cashier in _cashiers)
        {
            if (cashier.cashierSettingsCatalog is not { } catalog || !catalog.TryGetSettings(live.level, out var now)
                || !catalog.TryGetSettings(live.level + 1, out var next))
            {
                continue;
            }

            // Cashiers stand at their desk: only the serving time counts.
            return UpgradePayback.GainPerMinute(
                meter.PerMinute(IncomeMeter.Checkout, from, to),
                UpgradePayback.JobRate(1f, 0f, now.ExecuteCustomerDuration),
                UpgradePayback.JobRate(1f, 0f, next.ExecuteCustomerDuration),
                meter.Share(IncomeMeter.Queueing, from, to));
        }

        return 0f;
    }

    /// <summary>Forgets the lists of the last search, which hold the last host's objects.</summary>
    internal static void ResetProcessState()
    {
        _employees.Clear();
        _janitors.Clear();
        _cashiers.Clear();
    }
}
