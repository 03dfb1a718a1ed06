/*
 * Checks how NPCAnimationController turns a requested animation, plus the bags or stack an NPC
 * carries, into one animator state and a playback speed. The constructor gives the animator one
 * base-layer state per enum name, so a state's name can be parsed back into the value the
 * controller should report. Tests set what is carried before they call PlayAnimation, then read
 * both the animator and the controller. The last test stands apart and pins the numbers behind
 * several NPC enums.
 */
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Janitor;
using static VantorGame.InGame.NPCSystem.NPCAnimationType;

namespace Vantor.Game.Tests.Npc;

public sealed class NPCAnimationControllerTests : IDisposable
{
    private readonly NpcWorld _world = new();
    private readonly Animator _animator;
    private readonly NPCAnimationController _controller;

    /// <summary>
    /// Field initialisers run before this body, so the host in _world is already up when the NPC is
    /// created. The second layer holds only "Walk" and shows whether a request leaks past the base
    /// layer.
    /// </summary>
    public NPCAnimationControllerTests()
    {
        var npc = SceneObject.Create("npc");
        _animator = npc.AddComponent<Animator>();
        foreach (var name in Enum.GetNames<NPCAnimationType>())
        {
            _animator.AddState(0, name, new AnimationClip(name, 2f));
        }

        _animator.AddLayer("Upper", 1f);
        _animator.AddState(1, "Walk");
        _controller = npc.AddComponent<NPCAnimationController>(c => c.myAnimator = _animator);
    }

    public void Dispose() => _world.Dispose();

    private string Playing => _animator.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Bags win over a stack: one bag together with a stack still gives "WalkWithBag". Carrying
    /// changes only Idle and Walk here, so Shopping with two bags stays "Shopping" and Work with a
    /// stack stays "Work".
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, Walk, "Walk")]
    [InlineData(true, 1, false, Idle, "IdleWithBag")]
    [InlineData(true, 2, false, Idle, "IdleWithDualBag")]
    [InlineData(true, 1, false, Walk, "WalkWithBag")]
    [InlineData(true, 2, false, Walk, "WalkWithDualBag")]
    [InlineData(true, 2, false, Shopping, "Shopping")]
    [InlineData(false, 0, true, Idle, "IdleWithStack")]
    [InlineData(false, 0, true, Walk, "WalkWithStack")]
    [InlineData(false, 0, true, Work, "Work")]
    [InlineData(true, 1, true, Walk, "WalkWithBag")]
    [InlineData(false, 0, false, Withdraw, "Withdraw")]
    public void Carried_bags_and_stacks_choose_the_state_on_the_base_layer(bool haveBag, int bagCount, bool haveStack, NPCAnimationType request, string state)
    {
        _controller.SetBagStatus(haveBag, bagCount);
        _controller.HaveStack = haveStack;

        _controller.PlayAnimation(request, 1f, 1f);

        Assert.Equal(state, Playing);
        // Type keeps the plain request, while CurrentType holds the variant chosen from it, such
        // as Walk against WalkWithBag.
        Assert.Equal(request, _controller.Type);
        Assert.Equal(Enum.Parse<NPCAnimationType>(state), _controller.CurrentType);
        Assert.Equal("Walk", _animator.GetCurrentStateInfo(1).Name);
    }

    /// <summary>
    /// Walk divides speed by clip length, 3 / 1.5 = 2, while Shopping divides clip length by time,
    /// 2 / 4 = 0.5. Work and Idle ignore both numbers and play at 1.
    /// </summary>
    [Theory]
    [InlineData(Walk, 3f, 1.5f, 2f)]
    [InlineData(Shopping, 4f, 2f, 0.5f)]
    [InlineData(Work, 3f, 1.5f, 1f)]
    [InlineData(Idle, 3f, 1.5f, 1f)]
    public void The_playback_speed_follows_walking_speed_and_shopping_time(NPCAnimationType type, float speed, float clipLength, float expected)
    {
        // A speed left over from earlier shows that the types with a fixed speed also write it,
        // rather than leave the old one.
        _animator.Speed = 7f;

        _controller.PlayAnimation(type, speed, clipLength);

        Assert.Equal(expected, _animator.Speed, 5);
    }

    [Fact]
    public void Asking_again_for_what_plays_keeps_it_going_but_sets_the_speed_again()
    {
        _controller.SetBagStatus(true, 2);
        _controller.PlayAnimation(Walk, 3f, 1.5f);
        _world.Host.Advance(0.25f);
        var time = _animator.GetCurrentStateInfo(0).NormalizedTime;

        // The same state is asked for at 6 / 1.5 = 4. A restart would put the normalized time back
        // to 0, so the equal time below proves the clip was left running.
        _controller.PlayAnimation(Walk, 6f, 1.5f);

        Assert.Equal("WalkWithDualBag", Playing);
        Assert.Equal(time, _animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(4f, _animator.Speed, 5);

        _controller.PlayAnimation(Idle, 1f, 1f);
        Assert.Equal("IdleWithDualBag", Playing);
        Assert.Equal(0f, _animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(1f, _animator.Speed);
    }

    /// <summary>
    /// The controller gets no animator and a clip length of zero, yet must still work out the
    /// carried variant without throwing.
    /// </summary>
    [Fact]
    public void Without_an_animator_the_choice_is_still_tracked()
    {
        var bare = SceneObject.Create("bare").AddComponent<NPCAnimationController>();
        bare.HaveStack = true;

        bare.PlayAnimation(Walk, 2f, 0f);

        Assert.Equal(WalkWithStack, bare.CurrentType);
    }

    [Fact]
    public void The_npc_vocabulary_keeps_its_stored_values()
    {
        // Enum.GetValues sorts by value, so the expected pairs are listed in ascending order, and
        // a renamed, added or renumbered member breaks the match.
        static (string, int)[] Of<T>() where T : struct, Enum => Enum.GetValues<T>().Select(static v => (v.ToString(), Convert.ToInt32(v, null))).ToArray();

        Assert.Equal(
            new[] { ("Idle", 0), ("Walk", 1), ("Work", 2), ("WalkWithBag", 3), ("IdleWithBag", 4), ("Shopping", 5), ("IdleWithDualBag", 6), ("WalkWithDualBag", 7), ("IdleWithStack", 8), ("WalkWithStack", 9), ("Withdraw", 10) },
            Of<NPCAnimationType>());
        Assert.Equal(new[] { ("Customer", 0), ("Cashier", 1), ("Employee", 2), ("Janitor", 3) }, Of<NPCType>());
        Assert.Equal(new[] { ("Idle", 0), ("Work", 1), ("Toilet", 2), ("Move", 3), ("Exit", 4) }, Of<CustomerState>());
        Assert.Equal(new[] { ("Default", 0), ("VIP", 1) }, Of<CustomerType>());
        Assert.Equal(new[] { ("Idle", 0), ("Work", 1), ("Stack", 2) }, Of<JanitorState>());
        Assert.Equal(new[] { ("Running", 0), ("Failure", 1), ("Success", 2) }, Of<Node.State>());
    }
}
