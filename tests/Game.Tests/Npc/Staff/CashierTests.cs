/*
 * Runs a desk at a given reception level and checks when its cashier notices, serves and speeds
 * up. StaffWorld builds the desk and steps the game clock, while Queue puts FakeNpc customers in
 * the line. The tests judge the cashier from outside, by the desk's filler, its served event and
 * each customer's Exit. Level 1 and above has a working cashier; level 0 leaves the desk
 * unattended.
 */
using System.Numerics;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Facilities;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.NPCSystem.Cashier.CashierNodes;
using VantorGame.InGame.ReceptionSystem;

namespace Vantor.Game.Tests.Npc.Staff;

/// <summary>A desk in cashier mode with its cashier, and stand-in customers that arrive in its line when told.</summary>
public sealed class CashierTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 _deskAt = new(0f, 0f, 5f);
    /// <summary>
    /// The customer joins the line first and only then reports its arrival, which is the order the
    /// tests rely on for it to count as waiting.
    /// </summary>
    private static FakeNpc Queue(Reception desk)
    {
        var customer = new FakeNpc();
        desk.EnterReception(customer);
        customer.Arrive();
        return customer;
    }

    /// <summary>
    /// The offsets drop customers at different points of the polling interval. Looking every frame
    /// would start each fill within a frame or so, about 0.017 s, so one delay above 0.1 s shows
    /// the pause is real, and the upper bound shows it is no longer than the interval plus three
    /// frames.
    /// </summary>
    [Fact]
    public void With_an_empty_line_it_looks_again_every_fifth_of_a_second_not_every_frame()
    {
        using var world = new StaffWorld(receptionLevel: 1);
        var desk = world.Desk(_deskAt);
        Assert.True(desk.HaveCashier);
        Assert.True(desk.cashier!.SceneObject.ActiveInHierarchy);
        var delays = new List<float>();
        world.Seconds(1f);
        foreach (var offset in new[] { 0.03f, 0.07f, 0.11f, 0.15f, 0.19f })
        {
            world.Seconds(offset);
            var queuedAt = Time.Now;
            var customer = Queue(desk);
            world.StepUntil(() => desk.reusableFiller!.IsFilling, seconds: 1f, because: "the cashier never looked again");
            delays.Add(Time.Now - queuedAt);
            // Waiting until the customer is served empties the line, so the next round again
            // begins with a cashier that is only looking.
            world.StepUntil(() => customer.Exit is not null, seconds: 2f, because: "never served");
        }

        Assert.All(delays, d => Assert.InRange(d, 0f, CashierLoop.CheckInterval + (3 * Frame)));
        Assert.True(delays.Max() > 0.1f, $"the fill started {string.Join(", ", delays)} s after each customer queued");
    }

    [Fact]
    public void With_customers_waiting_it_serves_one_every_serving_time_each_paying_at_the_desk()
    {
        using var world = new StaffWorld(receptionLevel: 1);
        var desk = world.Desk(_deskAt);
        var servedAt = new List<float>();
        desk.OnExecuteCustomer += (_, _) => servedAt.Add(Time.Now);
        world.Seconds(0.5f);
        var customers = Enumerable.Range(0, 4).Select(_ => Queue(desk)).ToList();

        // The 0.3 s leaves room for the first look at the line. Four turns of 0.8 s plus four
        // frames each bring the total to about 3.77 s, enough for four customers.
        world.Seconds(0.3f + (4 * (StaffWorld.ServeSeconds + (4 * Frame))));

        Assert.True(servedAt.Count == 4, string.Join(", ", servedAt));
        Assert.All(customers, c => Assert.NotNull(c.Exit));
        for (var i = 1; i < servedAt.Count; i++)
        {
            // The loop starts its next turn on the frame after one ends, so a turn is the serving time and a few frames.
            Assert.InRange(servedAt[i] - servedAt[i - 1], StaffWorld.ServeSeconds - Frame, StaffWorld.ServeSeconds + (4 * Frame));
        }
    }

    /// <summary>
    /// One upgrade moves the reception from level 1 to 2, so serving drops from 0.8 s to 0.5 s and
    /// the second look applies at once, with no frame stepped in between.
    /// </summary>
    [Fact]
    public void Leveling_the_reception_up_speeds_the_cashier_up_and_asks_for_a_camera_landing_on_it()
    {
        using var world = new StaffWorld(receptionLevel: 1);
        var desk = world.Desk(_deskAt);
        world.Seconds(0.2f);
        var cashier = desk.cashier!;
        Assert.Equal(StaffWorld.ServeSeconds, cashier.MySettings!.ExecuteCustomerDuration);
        Assert.Equal(StaffWorld.LevelZeroLook, cashier.cashierRenderer!.BodyColor);
        var landings = new List<OnCameraLandingREvent>();
        // The subscription has to exist before the upgrade, because the landing is checked
        // straight after that call.
        using var watch = ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().Subscribe(e => landings.Add(e));

        cashier.Upgrade();

        Assert.Equal(2, world.ReceptionUpgrade.level);
        Assert.Equal(0.5f, cashier.MySettings!.ExecuteCustomerDuration);
        Assert.Equal(StaffWorld.LevelOneLook, cashier.cashierRenderer.BodyColor);
        Assert.Same(cashier.Transform, Assert.Single(landings).LandingTarget);
    }

    /// <summary>
    /// The test spawns no player, so nobody serves. Three seconds would cover three turns of 0.8 s,
    /// yet the customer must still be in the queue and the filler untouched.
    /// </summary>
    [Fact]
    public void At_reception_level_zero_the_desk_is_served_by_the_player_and_its_cashier_stays_off()
    {
        using var world = new StaffWorld(receptionLevel: 0);
        var desk = world.Desk(_deskAt);
        world.Seconds(0.5f);
        Queue(desk);
        world.Seconds(3f);

        Assert.False(desk.HaveCashier);
        Assert.False(desk.cashier!.SceneObject.ActiveSelf);
        Assert.False(desk.reusableFiller!.IsFilling);
        Assert.Single(desk.NpcQueue!.QueueEntities);
    }
}
