/*
 * Checks Animator through its public calls, on a headless engine host whose clock the tests move
 * by hand. A typical test creates the host, builds an animator with states, parameters and
 * transitions, moves time with Step or Advance, and reads the state info back. Character supplies
 * the common setup on layer 0: a 2 s Idle, a 0.5 s Walk and a 1 s Wave that does not loop.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Idle is added first because the tests count on it playing from the start without a call to
    /// Play. Callers create the EngineHost before they call this, since it makes a scene object.
    /// </summary>
    private static Animator Character()
    {
        var animator = SceneObject.Create("character").AddComponent<Animator>();
        animator.AddState(0, "Idle", new AnimationClip("idle", 2f));
        animator.AddState(0, "Walk", new AnimationClip("walk", 0.5f));
        animator.AddState(0, "Wave", new AnimationClip("wave", 1f, loop: false));
        return animator;
    }

    [Theory]
    // Normalized: a quarter of Idle's 2 s is 0.5 s.
    [InlineData(false, 0.25f, 0.5f)]
    // Fixed: the duration is already in seconds.
    [InlineData(true, 0.3f, 0.3f)]
    public void A_cross_fade_blends_then_changes_the_current_state(bool fixedTime, float duration, float seconds)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        host.Advance(0.5f);

        if (fixedTime)
        {
            animator.CrossFadeInFixedTime("Walk", duration);
        }
        else
        {
            animator.CrossFade("Walk", duration);
        }

        // Half the fade gives a progress of 0.5 in both rows. Idle stays the current state until
        // the fade ends, and Walk is reported as the next one.
        host.Advance(seconds * 0.5f);
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetNextStateInfo(0).IsName("Walk"));
        Assert.Equal(0.5f, animator.GetTransitionProgress(0), 2);

        // The extra frame carries the fade past its end even if the summed steps round just short
        // of it.
        host.Advance((seconds * 0.5f) + Frame);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.False(animator.GetNextStateInfo(0).IsValid);
        // Walk's time runs from the start of the fade, not from its end. In the 0.5 s row that is
        // (0.5 + 1/60) / 0.5, about 1.03 passes of its clip.
        Assert.Equal((seconds + Frame) / 0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void A_zero_cross_fade_switches_at_once_and_restarts_the_state()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        // Brings Idle halfway through its 2 s clip, so the zero checked below proves a restart and
        // not a state that had yet to move.
        host.Advance(1f);

        animator.CrossFade("Idle", 0f);

        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// Expected is seconds x animator speed x state speed / the 2 s clip length, as in 1 x 1.5 x 2
    /// / 2 = 1.5. Whole passes are kept, so 3.5 s gives 1.75 and not 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(1.5f, 2f, 1f, 1.5f)]
    [InlineData(1f, 1f, 3.5f, 1.75f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Normalized_time_advances_with_animator_and_state_speed_and_grows_past_one(float animatorSpeed, float stateSpeed, float seconds, float expected)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = SceneObject.Create("character").AddComponent<Animator>();
        animator.AddState(0, "Run", new AnimationClip("run", 2f), stateSpeed);
        animator.Speed = animatorSpeed;

        host.Advance(seconds);

        Assert.Equal(expected, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Scaled_time_drives_animators_unless_they_use_real_time()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var world = Character();
        var ui = Character();
        ui.UseUnscaledTime = true;
        // With scaled time stopped, whatever ui gains comes from real time: 1 s of the 2 s Idle is
        // 0.5.
        Time.TimeScale = 0f;

        host.Advance(1f);

        Assert.Equal(0f, world.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, ui.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_trigger_drives_one_transition_and_is_consumed()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        // A null source lets this transition start from Idle without naming it. The way back has
        // no condition, just an exit time of 1, which is one full pass of the 1 s Wave.
        animator.AddTransition(0, null, "Wave").When("Warn", AnimatorConditionMode.If);
        animator.AddTransition(0, "Wave", "Idle").AfterExitTime(1f);

        animator.SetTrigger("Warn");
        // A pending trigger reads as true through GetBool until the step that takes the transition
        // clears it.
        Assert.True(animator.GetBool("Warn"));
        host.Step(Frame);

        Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));
        Assert.False(animator.GetBool("Warn"));

        // The wave plays once, then the exit-time transition goes back; nothing sends it round again.
        host.Advance(1.1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        // A trigger that was still set would show here, because the null-source transition could
        // fire again from Idle.
        host.Advance(3f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_can_take_waits_until_one_can()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        // The transition leaves from Walk, so while Idle plays the trigger has to stay set through
        // the passing frames.
        animator.AddTransition(0, "Walk", "Wave").When("Warn", AnimatorConditionMode.If);

        animator.SetTrigger("Warn");
        host.Advance(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetBool("Warn"));

        // Play makes Walk current, and the trigger set half a second earlier is then taken on the
        // next step.
        animator.Play("Walk");
        host.Step(Frame);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));

        animator.SetTrigger("Warn");
        animator.ResetTrigger("Warn");
        Assert.False(animator.GetBool("Warn"));
    }

    [Fact]
    public void Bools_and_float_thresholds_drive_transitions_both_ways()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        // Both conditions must hold. MoveSpeed is not set at first and so fails the test against
        // 0.1. Once it is set, the 0.2 s fade fits well inside the 0.5 s advance.
        animator.AddTransition(0, "Idle", "Walk").When("Moving", AnimatorConditionMode.If).When("MoveSpeed", AnimatorConditionMode.Greater, 0.1f).WithDuration(0.2f, fixedSeconds: true);
        // No duration is given here, so the way back is complete after a single step.
        animator.AddTransition(0, "Walk", "Idle").When("Moving", AnimatorConditionMode.IfNot);

        animator.SetBool("Moving", true);
        host.Advance(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"), "the speed condition is not met yet");

        animator.SetFloat("MoveSpeed", 2f);
        host.Advance(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.True(animator.GetBool("Moving"), "a bool is not consumed");

        animator.SetBool("Moving", false);
        host.Step(Frame);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Layer_weights_are_found_by_name_clamped_and_never_change_the_base_layer()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        // The base layer has index 0, so the first added layer gets 1. Adding the same name again
        // returns that index instead of making a second layer.
        var stack = animator.AddLayer("Stack", 0f);

        Assert.Equal(1, stack);
        Assert.Equal(stack, animator.AddLayer("Stack"));
        Assert.Equal(stack, animator.GetLayerIndex("Stack"));
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        Assert.Equal(0, animator.GetLayerIndex(Animator.BaseLayerName));

        animator.SetLayerWeight(animator.GetLayerIndex("Stack"), 0.4f);
        Assert.Equal(0.4f, animator.GetLayerWeight(stack));
        animator.SetLayerWeight(stack, 100f);
        Assert.Equal(1f, animator.GetLayerWeight(stack));
        // An unknown name gives index -1, which SetLayerWeight must accept without throwing,
        // because callers pass the lookup result straight in.
        animator.SetLayerWeight(animator.GetLayerIndex("Missing"), 0.5f);
        // The base layer stays at weight 1 whatever is set, while reading a layer that does not
        // exist gives 0.
        animator.SetLayerWeight(0, 0f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(7));
    }

    /// <summary>
    /// The hashes are pinned as numbers, so a changed algorithm fails here, as would one that
    /// varies between runs the way string.GetHashCode does.
    /// </summary>
    [Theory]
    [InlineData("Warn", -1825262153)]
    [InlineData("MoveSpeed", 1292451875)]
    [InlineData("Base Layer.Idle", 174509473)]
    [InlineData("", -2128831035)]
    public void StringToHash_is_stable(string name, int hash) => Assert.Equal(hash, Animator.StringToHash(name));

    [Fact]
    public void Parameters_by_name_and_by_hash_are_the_same_parameter()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        var speed = Animator.StringToHash("MoveSpeed");

        animator.SetFloat("MoveSpeed", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat(speed));
        animator.SetFloat(speed, 1f);
        Assert.Equal(1f, animator.GetFloat("MoveSpeed"));

        // No call has yet given this animator the name Bags, so the value stored by hash must be
        // found when the name arrives later.
        animator.SetInteger(Animator.StringToHash("Bags"), 2);
        Assert.Equal(2, animator.GetInteger("Bags"));
        animator.SetBool("Carrying", true);
        Assert.True(animator.GetBool(Animator.StringToHash("Carrying")));
        animator.SetTrigger(Animator.StringToHash("Warn"));
        Assert.True(animator.GetBool("Warn"));

        Assert.Equal(0f, animator.GetFloat("Missing"));
        // MoveSpeed, Bags, Carrying and Warn make four: reading Missing returned 0 without
        // creating a parameter. Index 0 belongs to the first one used.
        Assert.Equal(4, animator.ParameterCount);
        Assert.Equal("MoveSpeed", animator.GetParameterName(0));
    }

    [Fact]
    public void Playing_resolves_layers_and_unknown_names_without_throwing()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        var stack = animator.AddLayer("Stack", 1f);
        animator.AddState(stack, "StackOpen", new AnimationClip("open", 0.5f, loop: false));
        animator.AddState(stack, "StackClose");

        // With no layer given, Play looks for the layer that holds the state, so StackClose starts
        // on Stack while the base layer goes on with Idle.
        animator.Play("StackClose");
        Assert.True(animator.GetCurrentStateInfo(stack).IsName("StackClose"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        // IsName accepts the bare state name as well as the one prefixed with its layer.
        Assert.True(animator.GetCurrentStateInfo(stack).IsName("Stack.StackClose"));

        // A name never added plays as a one-second loop on the base layer; an unknown hash or layer is ignored.
        animator.Play("IdleWithDualBag");
        Assert.True(animator.GetCurrentStateInfo(0).IsName("IdleWithDualBag"));
        Assert.Equal(1f, animator.GetCurrentStateInfo(0).Length);
        animator.Play(Animator.StringToHash("NeverNamed"));
        animator.Play("Walk", layer: 9);
        // A NaN duration acts like zero: Walk is current at once, though no time has passed.
        animator.CrossFade("Walk", float.NaN);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.False(animator.GetCurrentStateInfo(9).IsValid);
    }

    [Fact]
    public void A_disabled_animator_holds_its_state_and_Rebind_resets_it()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var animator = Character();
        // The third argument is the default that Rebind goes back to. The layer's starting weight
        // of 0 below is restored in the same way.
        animator.AddParameter("MoveSpeed", AnimatorParameterType.Float, 0.5f);
        var carry = animator.AddLayer("Stack", 0f);
        animator.Play("Walk");
        animator.SetFloat("MoveSpeed", 3f);
        animator.SetLayerWeight(carry, 1f);
        // A quarter second of the 0.5 s Walk gives 0.5, which must be unchanged after the second
        // spent disabled.
        host.Advance(0.25f);

        animator.Enabled = false;
        host.Advance(1f);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);

        animator.Rebind();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, animator.GetFloat("MoveSpeed"));
        Assert.Equal(0f, animator.GetLayerWeight(carry));
    }
}
