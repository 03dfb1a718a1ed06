/*
 * Pins the life cycle of a mechanic: when it initializes, who ticks it, and which calls are
 * ignored in which state. Each test starts a headless host first, adds ProbeMechanic components
 * whose settings are made in the AddComponent callback, moves time through the host and then reads
 * the recorded hooks and ticked time. Self-run mechanics get an updater component on their own
 * object, while managed ones are registered with the single CoreMechanicsManager.
 */
using _VantorCore.CoreMechanics;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Mechanics;

public sealed class MechanicLifecycleTests
{
    [Theory]
    [InlineData(UpdateType.Normal, typeof(MechanicNormalUpdater))]
    [InlineData(UpdateType.Fixed, typeof(MechanicFixedUpdater))]
    [InlineData(UpdateType.Late, typeof(MechanicLateUpdater))]
    public void A_self_mechanic_is_ticked_by_the_updater_of_its_update_type(UpdateType updateType, Type updater)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        // The update type is set in the callback because the updater is chosen from it while the
        // component is being added.
        var mechanic = SceneObject.Create("m").AddComponent<ProbeMechanic>(m => m.updateType = updateType);

        host.Advance(1f);

        Assert.IsType(updater, mechanic.mechanicUpdaterBase);
        Assert.Equal(new[] { "Init", "Begin" }, mechanic.Calls);
        Assert.Equal(1f, mechanic.Ticked, 1e-3f);
    }

    [Theory]
    [InlineData(InitType.Enable)]
    [InlineData(InitType.Start)]
    [InlineData(InitType.Manually)]
    public void Initialization_waits_for_the_moment_its_init_type_names(InitType initType)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var obj = SceneObject.Create("m");
        // An inactive object holds initialization back, so the three moments can be told apart:
        // activation for Enable, the next step for Start, and the explicit call for Manually.
        obj.SetActive(false);
        var mechanic = obj.AddComponent<ProbeMechanic>(m => m.initType = initType);
        Assert.False(mechanic.HasInitialized);

        obj.SetActive(true);
        Assert.Equal(initType == InitType.Enable, mechanic.HasInitialized);
        host.Step(0.1f);
        Assert.Equal(initType != InitType.Manually, mechanic.HasInitialized);

        // For Enable and Start this is a second request. The single Init and Begin below show that
        // it has no effect once the mechanic is initialized.
        mechanic.InitManuel();
        Assert.True(mechanic.HasInitialized);
        Assert.Equal(new[] { "Init", "Begin" }, mechanic.Calls);
    }

    [Theory]
    [InlineData(InitType.Awake)]
    [InlineData(InitType.Enable)]
    [InlineData(InitType.Start)]
    [InlineData(InitType.Manually)]
    public void A_self_mechanic_without_update_type_gets_no_updater_and_never_initializes(InitType initType)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var obj = SceneObject.Create("m");
        var mechanic = obj.AddComponent<ProbeMechanic>(m =>
        {
            m.updateType = UpdateType.None;
            m.initType = initType;
        });

        host.Advance(0.5f);
        // Even the explicit call must do nothing when the update type is None, whatever the init
        // type.
        mechanic.InitManuel();

        Assert.Null(obj.GetComponent<MechanicUpdaterBase>());
        Assert.False(mechanic.HasInitialized);
        Assert.Empty(mechanic.Calls);
    }

    /// <summary>
    /// The manager holds one mechanic per object and the first one wins. The second stays out, so
    /// disabling it must not remove the first, while disabling the first empties the manager. Being
    /// registered does not initialize or tick the mechanic.
    /// </summary>
    [Fact]
    public void A_managed_mechanic_is_registered_once_per_object_never_initialized_and_dropped_when_disabled()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var obj = SceneObject.Create("m");
        var first = obj.AddComponent<ProbeMechanic>(m => m.manageType = ManageType.Manager);
        var second = obj.AddComponent<ProbeMechanic>(m => m.manageType = ManageType.Manager);
        var manager = CoreMechanicsManager.Instance!;

        host.Advance(0.5f);

        Assert.True(manager.Contains(first));
        Assert.False(manager.Contains(second));
        Assert.Null(obj.GetComponent<MechanicUpdaterBase>());
        Assert.False(first.HasInitialized);
        Assert.Equal(0f, first.Ticked);

        second.Enabled = false;
        Assert.True(manager.Contains(first));
        first.Enabled = false;
        Assert.Equal(0, manager.Count);
    }

    [Fact]
    public void Pause_and_continue_only_act_on_a_running_mechanic_and_stop_is_final()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var mechanic = SceneObject.Create("m").AddComponent<ProbeMechanic>();

        // Nothing is paused yet, so this call leaves no entry in Calls. The Pause after it does,
        // without any step in between, because the mechanic has already begun when AddComponent
        // returns.
        mechanic.Continue();
        mechanic.Pause();
        host.Advance(0.5f);
        Assert.Equal(0f, mechanic.Ticked);
        mechanic.Continue();
        host.Advance(0.5f);
        Assert.Equal(0.5f, mechanic.Ticked, 1e-3f);

        mechanic.Stop();
        // From here on each call must be ignored: the list below ends with one Stop, and the
        // ticked time stays at the 0.5 seconds gathered between Continue and Stop.
        mechanic.Stop();
        mechanic.Pause();
        mechanic.Continue();
        mechanic.Begin();
        host.Advance(0.5f);

        Assert.Equal(new[] { "Init", "Begin", "Pause", "Continue", "Stop" }, mechanic.Calls);
        Assert.Equal(0.5f, mechanic.Ticked, 1e-3f);
    }

    [Fact]
    public void There_is_one_mechanics_manager_and_it_survives_scene_loads()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        SceneManager.Register("Other", 1, static _ => { });
        SceneObject.Create("a").AddComponent<ProbeMechanic>();
        SceneObject.Create("b").AddComponent<ProbeMechanic>();
        var manager = CoreMechanicsManager.Instance!;
        var extra = SceneObject.Create("extra");
        // A second manager has to give way to the first and take its whole object with it, so
        // Instance still names the same manager after the load.
        extra.AddComponent<CoreMechanicsManager>();

        host.LoadScene("Other");
        host.Step(0.1f);

        Assert.Same(manager, CoreMechanicsManager.Instance);
        Assert.True(manager.IsAlive());
        Assert.True(extra.IsDestroyed);
        Assert.Single(SceneManager.FindObjectsOfType<CoreMechanicsManager>());
    }
}
