/*
 * Drives a TutorialButtonGate with OnTaskCloseUIREvent messages and reads the result from its
 * IsOpen flag and the scale of its button. The flag in the message decides the direction: true
 * opens, false closes. No task takes part, so the task argument is null.
 */
using System.Numerics;
using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.InGame.Guidance;

namespace Vantor.Game.Tests.Guidance;

public sealed class TutorialButtonGateTests : IDisposable
{
    private readonly TestHost _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_gated_button_is_hidden_from_creation_and_follows_the_tutorial_steps()
    {
        var button = SceneObject.Create("Milestones");
        var gate = button.AddComponent<TutorialButtonGate>();
        _test.Host.Advance(0.1f);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);

        ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(null!, true));
        // The extra 0.05 s lets the scale animation reach its end, so the scale can be compared
        // exactly.
        _test.Host.Advance(TutorialButtonGate.ScaleDuration + 0.05f);
        Assert.True(gate.IsOpen);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);

        ReactiveMessageHelper.Publish(new OnTaskCloseUIREvent(null!, false));
        _test.Host.Advance(TutorialButtonGate.ScaleDuration + 0.05f);
        Assert.False(gate.IsOpen);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
    }
}
