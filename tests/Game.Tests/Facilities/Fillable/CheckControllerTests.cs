/*
 * Checks that a CheckController gate opens its wing and closes its barrier once the displayed
 * level reaches the target. Gate writes the saved level and then creates the component, which
 * decides at once from that save. Claim publishes the level-claimed message that a gate still
 * closed has to react to later.
 */
using _Game.Systems.ExperienceSystem;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.CheckerSystem;

namespace Vantor.Game.Tests.Facilities.Fillable;

public sealed class CheckControllerTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly SceneObject _wing = SceneObject.Create("second wing");
    private readonly SceneObject _barrier = SceneObject.Create("barrier");

    public void Dispose() => _test.Dispose();

    private CheckController Gate(int savedLevel, int target, bool check = true)
    {
        // The save must be written before AddComponent, because the gate reads it at creation. The
        // saved level counts from zero: saved 2 is displayed as 3 and meets target 3, while saved
        // 1 is displayed as 2 and does not.
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = savedLevel;
        _wing.SetActive(false);
        return SceneObject.Create("gate").AddComponent<CheckController>(c =>
        {
            c.canCheckGameLevelController = check;
            c.targetGameLevel = target;
            c.openObjectList.Add(_wing);
            c.closeObjectList.Add(_barrier);
        });
    }

    private static void Claim(int level) =>
        ReactiveMessageHelper.Publish(new ExperienceREvents.ExperienceLevelDataClaimedREvent().Update(new ExperienceLevelData { level = level }));

    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(5, 3, true)]
    [InlineData(1, 3, false)]
    public void A_gate_opens_at_creation_when_the_displayed_level_has_reached_its_target(int savedLevel, int target, bool open)
    {
        var gate = Gate(savedLevel, target);

        Assert.Equal(open, gate.IsComplete);
        Assert.Equal(open, _wing.ActiveSelf);
        Assert.Equal(!open, _barrier.ActiveSelf);
    }

    [Fact]
    public void A_gate_at_displayed_level_two_opens_when_level_two_is_claimed_and_not_before()
    {
        var gate = Gate(savedLevel: 1, target: 3);

        Claim(1);
        Assert.False(_wing.ActiveSelf);

        // Claiming level 2 brings the displayed level to 3, the target. The save is not touched
        // here, so the opening has to come from the message.
        Claim(2);
        Assert.True(gate.IsComplete);
        Assert.True(_wing.ActiveSelf);
        Assert.False(_barrier.ActiveSelf);
    }

    [Fact]
    public void A_gate_that_does_not_check_the_level_never_opens()
    {
        // Saved level 9 is far past the target, and a claim follows as well, so only the
        // switched-off check can keep the gate closed.
        var gate = Gate(savedLevel: 9, target: 3, check: false);
        Claim(3);

        Assert.False(gate.IsComplete);
        Assert.False(_wing.ActiveSelf);
    }
}
