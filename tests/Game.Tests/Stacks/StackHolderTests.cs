/*
 * Checks a StackHolder on its own, with no player or detector: where stacks land, how they fly,
 * which events are raised and what removal returns. The constructor builds a carrier with a child
 * collect point and logs the holder's three events as words in one list, so a single comparison
 * covers both their number and their order.
 */
using System.Numerics;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.StackSystem;

namespace Vantor.Game.Tests.Stacks;

public sealed class StackHolderTests : IDisposable
{
    private readonly PlayWorld _world = new();
    private readonly StackHolder _holder;
    private readonly Transform _point;
    private readonly List<string> _events = new();

    public StackHolderTests()
    {
        var carrier = SceneObject.Create("carrier");
        carrier.Transform.Position = new Vector3(5f, 0f, 5f);
        _point = SceneObject.Create("collect", carrier.Transform).Transform;
        // The carrier stands at (5, 0, 5), which puts the collect point at (5, 1, 5) in the world.
        _point.LocalPosition = new Vector3(0f, 1f, 0f);
        _holder = carrier.AddComponent<StackHolder>(h =>
        {
            h.stackCollectLimitDict.Add(StackType.ToiletPaper, 5);
            h.stackCollectPoint = _point;
        });
        _holder.OnStackAdded += () => _events.Add("added");
        _holder.OnStackFull += () => _events.Add("full");
        _holder.OnStackEmpty += () => _events.Add("empty");
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Five_stacks_land_0_4_apart_and_the_fifth_reports_the_pile_full()
    {
        var template = PlayWorld.StackTemplate(StackType.ToiletPaper);
        var stacks = new List<Stack>();
        for (var i = 0; i < 5; i++)
        {
            var stack = template.Instantiate(new Vector3(0f, 0f, 0f), Quaternion.Identity);
            stacks.Add(stack);
            // All five are added before any frame runs, so their 0.3 s flights overlap and the 0.5
            // s wait below outlasts them.
            _holder.AddStack(stack, 0.3f);
        }

        _world.Seconds(0.5f);

        Assert.Equal(new[] { "added", "added", "added", "added", "added", "full" }, _events);
        Assert.Equal(5, _holder.CurrentStackCount);
        for (var i = 0; i < 5; i++)
        {
            Assert.Same(_point, stacks[i].Transform.Parent);
            // Heights are local to the collect point and count from zero: 0, 0.4, 0.8, 1.2 and
            // 1.6.
            Assert.Equal(0.4f * i, stacks[i].Transform.LocalPosition.Y, 4);
            Assert.Equal(0f, stacks[i].Transform.LocalPosition.X, 4);
        }
    }

    [Fact]
    public void A_flight_arcs_a_unit_above_the_line_and_follows_a_moving_point()
    {
        var stack = PlayWorld.StackTemplate(StackType.Box).Instantiate(new Vector3(5f, 1f, 0f), Quaternion.Identity);
        var highest = 0f;
        // The holder lists no limit for boxes, yet AddStack accepts one; checking the limits is
        // left to the caller.
        _holder.AddStack(stack, 1f);
        for (var i = 0; i < 30; i++)
        {
            _holder.Transform.Position += new Vector3(0.05f, 0f, 0f);
            _world.Frames(1);
            highest = MathF.Max(highest, stack.Transform.Position.Y);
        }

        _world.Seconds(1f);

        // Start and collect point both have height 1, so an arc of one unit peaks near 2. The
        // lower bound allows for the peak falling between two sampled frames.
        Assert.InRange(highest, 1.8f, 2.01f);
        Assert.Same(_point, stack.Transform.Parent);
        // Thirty moves of 0.05 carry the point from x = 5 to about 6.5, so a flight aimed at the
        // old position would miss it.
        Assert.Equal(_point.Position, stack.Transform.Position);
    }

    [Fact]
    public void Taking_the_only_stack_reports_empty_and_keeps_the_last_type_and_an_empty_pile_gives_nothing()
    {
        var box = PlayWorld.StackTemplate(StackType.Box).Instantiate();
        _holder.AddStack(box, 0.1f);

        // No frame has run since the add, so the stack can be taken back mid-flight, and "added"
        // comes from AddStack itself and not from the landing.
        Assert.Same(box, _holder.RemoveStack());
        Assert.Null(_holder.RemoveStack());

        Assert.Equal(new[] { "added", "empty" }, _events);
        Assert.Equal(0, _holder.CurrentStackCount);
        // The type outlives the pile, so it says nothing about whether anything is carried; the
        // count does.
        Assert.Equal(StackType.Box, _holder.CurrentStackType);
    }

    [Fact]
    public void The_height_of_a_type_that_does_not_exist_is_an_error_naming_the_argument()
    {
        // A cast to an enum is not checked at run time, so the value 7 reaches the method and has
        // to be rejected there.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _holder.GetStackHeight((StackType)7));
        Assert.Equal("stackType", error.ParamName);
    }
}
