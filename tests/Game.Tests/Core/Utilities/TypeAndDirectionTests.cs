/*
 * Checks the type predicates, the search for implementing types and the test for what lies in
 * front of a transform. The first two work on types alone and need no engine host. The direction
 * test creates a rotated transform under a headless host and records the debug lines it draws, so
 * that both the answer and the colour can be compared.
 */
using System.Numerics;
using _VantorCore.CoreMechanics;
using VantorCore.Helpers;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Utilities;

public sealed class TypeAndDirectionTests
{
    [Theory]
    [InlineData(typeof(Mover), true, true, true)]
    [InlineData(typeof(SceneObject), true, false, true)]
    [InlineData(typeof(string), false, false, true)]
    [InlineData(typeof(object), false, false, false)]
    [InlineData(typeof(IDisposable), false, false, false)]
    public void Type_tests_tell_engine_objects_components_and_plain_objects_apart(Type type, bool engineObject, bool component, bool plain)
    {
        Assert.Equal(engineObject, type.IsEngineObject());
        Assert.Equal(component, type.IsEngineComponent());
        // The plain test is not the opposite of the engine test: a SceneObject passes both, while
        // object itself and interfaces pass none.
        Assert.Equal(plain, type.IsPlainObject());
    }

    [Fact]
    public void Implementations_are_the_non_interface_types_of_the_declaring_assembly()
    {
        var found = ReflectionHelper.GetImplementationTypesOf<StandardMechanicBase>().ToList();

        Assert.Contains(typeof(Mover), found);
        Assert.Contains(typeof(Rotator), found);
        Assert.DoesNotContain(typeof(AnimationMover), found);
        Assert.True(typeof(Mover).CheckIfImplements<MechanicBase>());
    }

    [Fact]
    public void In_front_means_not_behind_the_forward_direction_and_the_debug_line_says_which()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var you = SceneObject.Create("you").Transform;
        // A yaw of 90 degrees turns the forward direction from +Z to +X, so the points below are
        // judged along x.
        you.Rotation = Rotations.Euler(0f, 90f, 0f);
        var lines = new List<Color>();
        void Record(Vector3 from, Vector3 to, Color color) => lines.Add(color);
        DebugDraw.LineRequested += Record;
        try
        {
            Assert.True(DotHelper.CheckInFront(you, new Vector3(5f, 0f, 0f), canLogLine: true));
            // This point is directly to the side, neither ahead nor behind, and still counts as in
            // front. It asks for no line, so it adds nothing to the list.
            Assert.True(DotHelper.CheckInFront(you, new Vector3(0f, 0f, 5f)));
            Assert.False(DotHelper.CheckInFront(you, new Vector3(-5f, 0f, 1f), canLogLine: true));
        }
        finally
        {
            DebugDraw.LineRequested -= Record;
        }

        // Only the two calls with canLogLine draw: green for the point in front, then red for the
        // one behind.
        Assert.Equal(new[] { new Color(0f, 1f, 0f), new Color(1f, 0f, 0f) }, lines);
    }
}
