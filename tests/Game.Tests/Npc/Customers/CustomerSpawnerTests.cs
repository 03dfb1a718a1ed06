/*
 * Tests when the spawner makes a customer, which kind it picks and how it builds customers ahead
 * of need. Most tests give it bare customers from Kind, whose factory notes each one it builds in
 * _spawned, and advance the clock in coarse steps so that attempts fall on known times. The door
 * and desk doubles decide whether an attempt may succeed. The last test leaves the spawner out and
 * works on the pool directly.
 */
using System.Numerics;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.Scenes.Npc;

namespace Vantor.Game.Tests.Npc.Customers;

public sealed class CustomerSpawnerTests : IDisposable
{
    private readonly CustomerWorld _world = new();
    /// <summary>
    /// Holds each customer the factories build, including those built ahead and still hidden. Door
    /// spots stay at 0 unless a test sets them, and then it holds only customers really spawned.
    /// </summary>
    private readonly List<Customer> _spawned = new();
    private readonly StandInLine _door;
    private readonly StandInLine _deskLine;

    public CustomerSpawnerTests()
    {
        _door = new StandInLine(NpcWorld.Point(new Vector3(0f, 0f, -6f)));
        _deskLine = new StandInLine(NpcWorld.Point(new Vector3(0f, 0f, 8f)));
        _world.Mall.Door = _door;
        _world.Mall.Desk = new StandInDesk(_deskLine);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A bare customer (no tree) named after its template, so a test can tell the kinds apart.</summary>
    private Template<Customer> Kind(string name) => new(name, () =>
    {
        var customer = SceneObject.Create(name).AddComponent<Customer>();
        _spawned.Add(customer);
        return customer;
    });

    private CustomerSpawner Spawner(float spawnRate, params int[] weights)
    {
        var point = NpcWorld.Point(new Vector3(2f, 0f, -14f), yaw: 30f);
        return SceneObject.Create("spawner").AddComponent<CustomerSpawner>(s =>
        {
            s.customerList = [Kind("default"), Kind("vip"), Kind("third")];
            // Weights belong to the kinds by position, so weights 9 and 1 leave the third kind
            // without a chance.
            s.possibilityList = [.. weights];
            s.spawnPoint = point;
            s.spawnRate = spawnRate;
        });
    }

    [Fact]
    public void With_a_full_door_line_an_attempt_every_interval_makes_nobody_until_a_spot_frees()
    {
        _door.HasFreeSpot = false;
        Spawner(2f, 1);

        _world.Host.Advance(5f, 0.25f);
        // With an interval of 2 s, the attempts within 5 s fall at 2 s and 4 s.
        Assert.Equal(2, _door.StatusChecks);
        Assert.Empty(_spawned);

        _door.HasFreeSpot = true;
        // Brings the clock to 5.75 s: a freed spot is not noticed at once but at the next attempt,
        // which the step below reaches at 6 s.
        _world.Host.Advance(0.75f, 0.25f);
        Assert.Empty(_spawned);
        _world.Host.Step(0.25f);

        var customer = Assert.Single(_spawned);
        Assert.Equal(3, _door.StatusChecks);
        Assert.Equal(new Vector3(2f, 0f, -14f), customer.Transform.Position);
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 30f, 0f), customer.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// The first row meets all three conditions and each other row takes away one.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    [InlineData(true, true, false, 0)]
    public void A_customer_is_made_only_while_the_door_line_and_the_chosen_desk_line_both_have_room(bool doorFree, bool deskFree, bool haveDesk, int expected)
    {
        _door.HasFreeSpot = doorFree;
        _deskLine.HasFreeSpot = deskFree;
        if (!haveDesk)
        {
            _world.Mall.Desk = null;
        }

        Spawner(1f, 1);
        // One interval long, so there is a single attempt and the result is 0 or 1.
        _world.Host.Advance(1f, 0.25f);

        Assert.Equal(expected, _spawned.Count);
    }

    [Theory]
    [InlineData(new[] { 9, 1 })]
    [InlineData(new[] { 3, 1 })]
    public void Each_run_of_spawns_as_long_as_the_weights_holds_the_second_kind_exactly_once(int[] weights)
    {
        Spawner(1f, weights);
        var run = weights.Sum();

        // Four full runs at one spawn a second: weights 9 and 1 give 40 s and 40 customers,
        // weights 3 and 1 give 16.
        _world.Host.Advance(run * 4f, 0.25f);

        Assert.Equal(run * 4, _spawned.Count);
        // Checked run by run, since a plain weighted draw would only hold the ratio on average.
        Assert.All(_spawned.Chunk(run), spawns => Assert.Single(spawns, c => c.SceneObject.Name == "vip"));
        Assert.DoesNotContain(_spawned, c => c.SceneObject.Name == "third");
    }

    [Fact]
    public void A_disabled_spawner_never_spawns_again_even_when_enabled()
    {
        var spawner = Spawner(1f, 1);
        _world.Host.Advance(1f, 0.25f);
        Assert.Single(_spawned);

        spawner.Enabled = false;
        // Switched back on without a step in between; a spawner still running would make five more
        // customers in the 5 s that follow.
        spawner.Enabled = true;
        _world.Host.Advance(5f, 0.25f);

        Assert.Single(_spawned);
    }

    [Fact]
    public void The_scene_spawner_stands_at_the_entrance_and_makes_default_and_vip_customers_nine_to_one()
    {
        var catalog = CustomerTemplates.LoadCatalog();

        var spawner = CustomerTemplates.BuildSpawner(new Vector3(2f, 0f, -14f), catalog);

        Assert.Equal(new[] { CustomerTemplates.DefaultName, CustomerTemplates.VipName }, spawner.customerList.Select(t => t.Name));
        Assert.Equal(new[] { 9, 1 }, spawner.possibilityList);
        Assert.Equal(3f, spawner.spawnRate);
        Assert.Same(spawner.Transform, spawner.spawnPoint);
        Assert.Equal(new Vector3(2f, 0f, -14f), spawner.Transform.Position);
    }

    [Fact]
    public void Between_spawns_customers_are_built_ahead_one_a_frame_up_to_the_door_lines_spots_and_spawns_take_them()
    {
        _door.Spots = 2;
        Spawner(1f, 1, 1, 1);

        // Stays below the 1 s interval, so the customers counted next can only have been built
        // ahead.
        _world.Host.Advance(0.7f, 0.1f);

        // Two of each of the three kinds, one a frame, waiting unseen.
        Assert.Equal(6, _spawned.Count);
        Assert.All(_spawned, c => Assert.False(c.SceneObject.ActiveSelf));
        // The search passes over inactive objects, which is why it finds none of the six.
        Assert.Empty(SceneManager.FindObjectsOfType<Customer>());

        // Takes the clock to 2.7 s, past the spawns at 1 s and 2 s. Two customers are now active
        // while the total is still six, so both came from the ones built ahead.
        _world.Host.Advance(2f, 0.1f);
        Assert.Equal(6, _spawned.Count);
        Assert.Equal(2, SceneManager.FindObjectsOfType<Customer>().Count);
    }

    [Fact]
    public void A_customer_built_ahead_draws_its_shirt_when_first_handed_out_as_one_built_then_would()
    {
        // Four distinct colours, so a shirt tells which one was drawn.
        Color[] shirts = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f)];
        var template = CustomerTemplates.Create("c", CustomerType.Default, null, shirts);
        var pool = new TemplatePool<Customer>(template);
        EngineRandom.InitState(7);
        // Repeats the shirt draw from the same seed to learn which colour the customers must get.
        var expected = shirts[EngineRandom.Range(0, shirts.Length)];

        EngineRandom.InitState(7);
        // The first number this seed yields; getting it again after BuildIdle shows that building
        // ahead drew nothing.
        var firstDraw = EngineRandom.Range(0, 1000);

        // Building ahead takes nothing from the game's dice...
        EngineRandom.InitState(7);
        Customer.BuildingAhead = true;
        pool.BuildIdle();
        // The flag is static, so it must be cleared before the Instantiate below, which has to
        // draw its shirt at once.
        Customer.BuildingAhead = false;
        Assert.Equal(firstDraw, EngineRandom.Range(0, 1000));

        // ...handing it out takes the one draw a customer built then takes, and dresses it in that shirt.
        EngineRandom.InitState(7);
        var customer = Customer.Rent(pool, Vector3.Zero, Quaternion.Identity);
        // The number that follows the rental. The last assert expects the same one after a direct
        // build, which shows that both ways leave the random sequence at the same place.
        var afterRent = EngineRandom.Range(0, 1000);
        EngineRandom.InitState(7);
        var built = template.Instantiate(Vector3.Zero);
        // One customer made in all, so Rent handed out the waiting one and did not build another.
        Assert.Equal(1, pool.Made);
        Assert.All(customer.shirtRendererList, r => Assert.Equal(expected, r.Color));
        Assert.All(built.shirtRendererList, r => Assert.Equal(expected, r.Color));
        Assert.Equal(afterRent, EngineRandom.Range(0, 1000));
    }
}
