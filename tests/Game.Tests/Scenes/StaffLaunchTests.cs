/*
 * Plays one long scenario in the launched game: the player walks onto zones to buy shops and
 * staff, then stands still for three minutes while the staff work. Event handlers on desk A and on
 * the employee keep the test's own counts, which are checked against minimums and then against
 * those of a RunReporter. The order matters: the reporter and the desk handler are in place before
 * the first purchase, and the employee's handler follows as soon as that employee exists.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Mall;
using VantorGame.UI;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The real game from launch: staff hired through their zones keep the mall running while the player stands still.</summary>
public sealed class StaffLaunchTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a freshly launched
    /// game and Dispose ends it.
    /// </summary>
    private readonly LaunchedGame _game = new(seed: 5, debug: false);


    public void Dispose() => _game.Dispose();

    private void WalkTo(Vector3 target, float seconds = 30f) => _game.WalkTo(target, seconds, settle: 0.5f);

    private static IdlePlayer Player => LaunchedGame.Player;

    [Fact]
    public void With_the_employee_and_a_cashier_hired_customers_are_served_and_shops_restocked_while_the_player_stands_still()
    {
        Assert.Null(SceneManager.FindFirstObjectOfType<Employee>());
        var tally = SceneObject.Create("tally");
        // Kept apart from the scene's own objects so that a scene load does not take the reporter
        // and its counts away.
        SceneObject.DontDestroyOnLoad(tally);
        var reporter = tally.AddComponent<RunReporter>();
        var deskA = ReceptionHolder.Instance!.receptionLevelOneList[0];
        var served = 0;
        // Adds one only if the desk has its cashier at that moment; customers the player serves
        // before the hire add zero.
        deskA.OnExecuteCustomer += (_, _) => served += deskA.HaveCashier ? 1 : 0;
        ScoreStatic.IncreaseScore(4500f);
        // A card is offered only once its staff is hired: the employee's after EmployeeFloor1, the
        // reception's after Cashier. Both are checked again after each of those purchases.
        Assert.False(Card("EmployeeFloor1").IsOffered);
        Assert.False(Card("Reception").IsOffered);
        Buy("Room1");
        Buy("Room2");
        Buy("EmployeeFloor1");
        var employee = SceneManager.FindFirstObjectOfType<Employee>();
        Assert.NotNull(employee);
        Assert.Equal(3.5f, employee.Speed);
        var restocks = 0;
        employee.OnStationRestocked += _ => restocks++;
        Assert.True(Card("EmployeeFloor1").IsOffered);
        Assert.False(Card("Reception").IsOffered);
        Buy("Cashier");
        Assert.Equal(1, ReceptionHolder.Instance!.Level);
        Assert.True(deskA.HaveCashier);
        Assert.True(deskA.cashier!.SceneObject.ActiveInHierarchy);

        // Once there is a cashier its card is offered; it hires desk B's.
        var cashiers = Card("Reception");
        Assert.True(cashiers.IsOffered);
        var ui = SceneManager.FindFirstObjectOfType<UIManager>()!;
        Assert.True(ui.upgradesOpenButton!.Click());
        Assert.True(cashiers.upgradeButton!.Click());
        ui.upgradesCloseButton!.Click();
        Assert.Equal(2, ReceptionHolder.Instance.Level);
        var deskB = ReceptionHolder.Instance.receptionLevelTwoList[1];
        Assert.True(deskB.HaveCashier && deskB.cashier!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0.9f, deskA.cashier.MySettings!.ExecuteCustomerDuration);

        // The player walks out of everyone's way and stays there.
        WalkTo(MallMap.PlayerStart + new Vector3(-6f, 0f, 0f));
        // Customers served up to now are subtracted, so the minimum below counts only the three
        // minutes of standing still.
        var servedBefore = served;
        var playerAt = Player.Transform.Position;
        _game.Host.Advance(180f, Frame);
        var servedStill = served - servedBefore;

        // Rules out that the player had any part in the service by walking about.
        Assert.True(Vector3.Distance(playerAt, Player.Transform.Position) < 0.2f, "the player moved");
        Assert.True(servedStill >= 6, $"{servedStill} customers served by the cashier and {restocks} stations restocked in 3 minutes");
        // Asks for two restocked stations per customer served, leaving out two customers whose
        // stations may still be waiting: with 6 served, at least 8 restocks.
        Assert.True(restocks >= 2 * (servedStill - 2), $"{restocks} stations restocked by the employee in 3 minutes");

        // The run report counts the same, as top-level numbers of its JSON.
        var report = reporter.Report;
        Assert.Equal((restocks, served), (report.employeeRestocks, report.cashierServed));
        Assert.True(report.customersServed >= served && report.customersPerMinute > 0f, report.ToString());
        // Read back by name from the serialised text, so a renamed or nested field fails even when
        // the report object itself is right.
        var json = Newtonsoft.Json.Linq.JObject.Parse(report.ToJson());
        Assert.Equal((restocks, served), ((int)json["employeeRestocks"]!, (int)json["cashierServed"]!));
    }

    private static UpgradeButton Card(string upgradeName)
    {
        // Inactive cards are included because a card must be found while the upgrades window is
        // closed. Single throws if no card, or more than one, has the name.
        var cards = new List<UpgradeButton>();
        SceneManager.FindFirstObjectOfType<UIManager>()!.upgradeButtonParent!.GetComponentsInChildren(cards, includeInactive: true);
        return cards.Single(c => c.defaultUpgradeData!.upgradeName == upgradeName);
    }

    private void Buy(string zoneId)
    {
        var zone = SceneManager.FindObjectsOfType<Zone>().Single(z => z.myId == zoneId);
        WalkTo(zone.Transform.Position);
        // Stops at the purchase, or after 15 seconds of game time (about 900 steps), and the
        // assertion after the loop then names the zone. The further second lets what the purchase
        // opens come into being before the caller looks for it.
        for (var t = 0f; t < 15f && !zone.Container!.IsBought; t += Frame)
        {
            _game.Host.Step(Frame);
        }

        Assert.True(zone.Container!.IsBought, zoneId + " was not bought");
        _game.Host.Advance(1f, Frame);
    }

}
