/*
 * Checks which places the Compass sends the camera to and when its button can be seen. Landings
 * are caught as messages, without a landing manager, and compared by the name of their target
 * object. Zone landings come from the start show and from button taps, and take the first two
 * zones in list order that are active and not yet removed. Claimed experience levels land on a
 * separate list of targets.
 */
using _Game.Scripts.InGame.LandingTasks;
using _Game.Systems.ExperienceSystem;
using R3;
using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.CheckerSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Guidance;

namespace Vantor.Game.Tests.Guidance;

public sealed class CompassTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly List<OnCameraLandingREvent> _landings = new();
    /// <summary>
    /// Active like C, D and E, and bought just where a test removes it from the compass. In the
    /// tutorial test nothing does, so A is the first target there.
    /// </summary>
    private readonly Zone _bought;
    private readonly Zone _hidden;
    private readonly Zone _c;
    private readonly Zone _d;
    private readonly Zone _e;

    public CompassTests()
    {
        ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().Subscribe(_landings.Add);
        _bought = Tile("A");
        _hidden = Tile("B");
        // Switched off but left in the compass list, so landing on the next zone proves that
        // hidden zones are skipped.
        _hidden.SceneObject.SetActive(false);
        _c = Tile("C");
        _d = Tile("D");
        _e = Tile("E");
    }

    public void Dispose() => _test.Dispose();

    private static Zone Tile(string name) => SceneObject.Create(name).AddComponent<Zone>(z => z.myId = name);

    /// <summary>
    /// The lists are filled while the component is being added. The order A to E matters because
    /// the compass picks from the front, and the extra step runs last so that it can add to the
    /// defaults.
    /// </summary>
    private Compass Build(Action<Compass>? configure = null) =>
        SceneObject.Create("Compass").AddComponent<Compass>(c =>
        {
            c.zones.AddRange([_bought, _hidden, _c, _d, _e]);
            configure?.Invoke(c);
        });

    private IEnumerable<string> Landed => _landings.Select(static l => l.LandingTarget.SceneObject.Name);

    [Fact]
    public void The_start_show_and_every_tap_land_on_the_first_two_shown_zones_still_to_buy()
    {
        var compass = Build();
        compass.RemoveZoneBuy(_bought);
        var button = GuidanceTemplates.CompassButton();
        ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(null!, true));
        // The start show comes about one second after the interface is released: nothing at 0.9,
        // both landings by 1.1.
        _test.Host.Advance(0.9f);
        Assert.Empty(_landings);

        _test.Host.Advance(0.2f);
        // A is bought and B hidden, which leaves C, D and E; E is beyond the limit of two.
        Assert.Equal(["C", "D"], Landed);
        Assert.All(_landings, static l =>
        {
            Assert.Equal((1f, 0.5f, false, 12f), (l.LandingDuration, l.LandingWaitTime, l.CanStay, l.Distance));
        });

        _landings.Clear();
        _test.Host.Advance(1f);
        Assert.True(button.IsOpened);
        Assert.True(button.compassButton!.Click());
        Assert.Equal(["C", "D"], Landed);
        Assert.False(button.IsOpened);
        // The tap hides the button for five seconds, bracketed here by 4.9 and 5.1.
        _test.Host.Advance(4.9f);
        Assert.False(button.IsOpened);
        _test.Host.Advance(0.2f);
        Assert.True(button.IsOpened);
    }

    [Fact]
    public void With_no_zone_shown_a_tap_lands_nowhere_and_still_hides_the_button_for_five_seconds()
    {
        foreach (var zone in new[] { _c, _d, _e })
        {
            zone.SceneObject.SetActive(false);
        }

        // Takes the zone off through the build call where the first test uses the buy call; either
        // one removes it as a target.
        Build().RemoveZoneBuild(_bought);
        var button = GuidanceTemplates.CompassButton();
        ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(null!, true));
        _test.Host.Advance(2f);
        Assert.True(button.compassButton!.Click());
        _test.Host.Advance(4.9f);
        Assert.False(button.IsOpened);
        _test.Host.Advance(0.2f);
        Assert.True(button.IsOpened);
        Assert.Empty(_landings);
    }

    [Fact]
    public void While_the_tutorial_hides_the_buttons_the_first_show_waits_for_its_end()
    {
        Build();
        var button = GuidanceTemplates.CompassButton();
        // The false flag keeps the buttons hidden, and the start show is held back with them
        // however long it lasts.
        ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(null!, false));
        _test.Host.Advance(5f);
        Assert.Empty(_landings);
        Assert.False(button.IsOpened);

        ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(null!, true));
        // A tenth of a second is enough here, against about a second in the first test: after the
        // long wait the show follows the release directly.
        _test.Host.Advance(0.1f);
        Assert.True(button.IsOpened);
        Assert.Equal(["A", "C"], Landed);
    }

    /// <summary>
    /// The target index is the claimed level minus one: level 3 takes index 2, which a list of two
    /// doesn't have, so nothing lands.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "L2")]
    [InlineData(3, 2, null)]
    [InlineData(1, 2, "L0")]
    public void A_claimed_level_lands_on_its_target_when_the_list_has_one(int level, int targets, string? expected)
    {
        Build(c =>
        {
            for (var i = 0; i < targets; i++)
            {
                c.levelCompleteZones.Add(SceneObject.Create("L" + i).Transform);
            }
        });
        // Lets the compass start, yet stays short of the one-second start show, whose zones would
        // otherwise be among the landings.
        _test.Host.Advance(0.1f);

        ReactiveMessageHelper.Publish(new ExperienceREvents.ExperienceLevelDataClaimedREvent().Update(new ExperienceLevelData { level = level }));
        Assert.Equal(expected is null ? [] : [expected], Landed);
    }

    [Fact]
    public void Each_level_gate_of_the_mall_is_the_compass_target_of_the_claim_that_opens_it()
    {
        // The gates are created out of order, so the expected list shows that they are sorted by
        // level and not by their place in the mall.
        var mall = SceneObject.Create("Mall");
        var wing = SceneObject.Create("Wing Gate", mall.Transform).AddComponent<CheckController>(g => g.targetGameLevel = 4);
        var early = SceneObject.Create("Early Gate", mall.Transform).AddComponent<CheckController>(g => g.targetGameLevel = 2);
        SceneObject.Create("First Gate", mall.Transform).AddComponent<CheckController>(g => g.targetGameLevel = 1);

        var targets = GuidanceStep.LevelTargets(mall.Transform);
        // The index is the gate's level minus two: 2 goes to 0 and 4 to 2. Level 3 has no gate and
        // leaves a null that keeps the later ones in place, and a gate for level 1 gets no entry.
        Assert.Equal([early.Transform, null, wing.Transform], targets);

        // Displayed level 4 is claimed as the record's level 3.
        Build(c => c.levelCompleteZones.AddRange(targets));
        ReactiveMessageHelper.Publish(new ExperienceREvents.ExperienceLevelDataClaimedREvent().Update(new ExperienceLevelData { level = 3 }));
        Assert.Equal(["Wing Gate"], Landed);
    }
}
