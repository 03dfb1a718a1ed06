/*
 * Checks how a character's pose, speed and load become the list of body parts that is drawn. A
 * headless engine host supplies the scene and its clock: a test creates characters, steps the
 * host, composes a character into the shared part list and then finds parts by kind, size or
 * colour. The stride, bob and lean formulas are also called directly, without a scene. xUnit
 * builds a new instance per test case, so host, folder and list are not shared between cases.
 */
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Rendering;
using VantorEngine;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class CharacterPoserTests : IDisposable
{
    /// <summary>
    /// The stack and bag colours differ from each other so that carried items can be picked out of
    /// the part list by colour alone.
    /// </summary>
    private static readonly VantorEngine.Color _stack = VantorEngine.Color.FromHex("#C08A4A");
    private static readonly VantorEngine.Color _bag = VantorEngine.Color.FromHex("#DCEBFA");
    private readonly TempDir _dir = new();
    private readonly EngineHost _host;
    /// <summary>
    /// Compose replaces the contents of this list, so whatever a test needs from one character must
    /// be read before the next is composed.
    /// </summary>
    private readonly List<BodyPart> _parts = new();

    public CharacterPoserTests()
    {
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir.Path, Seed = 1 });
    }

    public void Dispose()
    {
        // The host goes first because the folder is its data path.
        _host.Dispose();
        _dir.Dispose();
    }

    private CharacterVisual Character(Action<CharacterVisual> setup)
    {
        var visual = SceneObject.Create("c").AddComponent<CharacterVisual>(c =>
        {
            c.CarriedColor = _stack;
            c.BagColor = _bag;
            // Runs after the default colours are set, so a test's own setup has the last word.
            setup(c);
        });
        return visual;
    }

    /// <summary>
    /// System.Numerics keeps the translation in the fourth row: M42 is the height and M43, used
    /// below, the z position.
    /// </summary>
    private static float Y(BodyPart part) => part.Pose.M42;

    /// <summary>
    /// Matches the diameter exactly, and Single throws unless precisely one sphere has it, so a
    /// second sphere of that size would break the tests that look for the head.
    /// </summary>
    private static BodyPart Head(List<BodyPart> parts) => parts.Single(p => p.Kind == ShapeKind.Sphere && p.Size.X == CharacterPoser.HeadDiameter);

    [Fact]
    public void A_standing_character_barely_moves_and_a_walker_bobs_and_steps()
    {
        var idle = Character(c => c.Pose = CharacterPose.Idle);
        var walker = Character(c =>
        {
            c.Pose = CharacterPose.Walk;
            c.Speed = 3.5f;
        });

        var idleHeads = new List<float>();
        var walkHeads = new List<float>();
        var footZ = new List<float>();
        // Sixty steps of 1/60 s cover one second of movement, and both characters are composed at
        // the same instants.
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step(1f / 60f);
            CharacterPoser.Compose(idle, _parts);
            idleHeads.Add(Y(Head(_parts)));
            CharacterPoser.Compose(walker, _parts);
            walkHeads.Add(Y(Head(_parts)));
            // The first box in the list is taken as a foot, so this relies on Compose adding a
            // foot before other boxes.
            footZ.Add(_parts.First(p => p.Kind == ShapeKind.Box).Pose.M43);
        }

        Assert.InRange(idleHeads.Max() - idleHeads.Min(), 0f, 0.02f);
        Assert.InRange(walkHeads.Max() - walkHeads.Min(), 0.04f, 0.1f);
        Assert.True(footZ.Max() - footZ.Min() > 0.25f, "feet swing forward and back while walking");
    }

    [Fact]
    public void Bob_grows_with_speed_and_stops_at_rest()
    {
        Assert.Equal(0f, CharacterPoser.StrideAmount(0f));
        // A speed that is not a number counts as standing still.
        Assert.Equal(0f, CharacterPoser.StrideAmount(float.NaN));
        Assert.True(CharacterPoser.Bob(3.5f, 0.25f, 0f) > CharacterPoser.Bob(1f, 0.25f, 0f));
        Assert.True(CharacterPoser.Bob(1f, 0.25f, 0f) > CharacterPoser.Bob(0f, 0.25f, 0f));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(40, 2)]
    public void Carried_stack_and_bags_show_as_boxes_in_their_colours(int stack, int bags)
    {
        var visual = Character(c =>
        {
            // An empty stack uses the walking pose, so the first row shows that neither stack nor
            // bags appear without a load.
            c.Pose = stack > 0 ? CharacterPose.Carry : CharacterPose.Walk;
            c.CarriedStackCount = stack;
            c.BagCount = bags;
        });
        _host.Step(1f / 60f);
        CharacterPoser.Compose(visual, _parts);

        var items = _parts.Where(p => p.Color == _stack).ToList();
        // The stack drawn is capped: 40 carried items show as MaxStackShown boxes.
        Assert.Equal(Math.Min(stack, CharacterPoser.MaxStackShown), items.Count);
        Assert.Equal(bags, _parts.Count(p => p.Color == _bag));

        // The stack is a pile in front of the chest, each item above the last.
        for (var i = 1; i < items.Count; i++)
        {
            Assert.True(Y(items[i]) > Y(items[i - 1]));
            Assert.True(items[i].Pose.M43 > 0.2f, "the stack is carried in front");
        }
    }

    [Fact]
    public void A_character_whose_carried_items_are_in_the_scene_holds_its_arms_out_but_draws_no_items()
    {
        var holding = Character(c =>
        {
            c.Pose = CharacterPose.Carry;
            c.CarriedStackCount = 3;
        });
        var carrying = Character(c =>
        {
            c.Pose = CharacterPose.Carry;
            c.CarriedStackCount = 3;
            c.CarriedItemsInScene = true;
        });
        _host.Step(1f / 60f);
        CharacterPoser.Compose(holding, _parts);
        // ToList copies the poses now. A lazy query would run only after the second Compose and
        // compare that character with itself. The size limit leaves out the body, which is a
        // capsule too.
        var arms = _parts.Where(static p => p.Kind == ShapeKind.Capsule && p.Size.X < CharacterPoser.BodyDiameter).Select(static p => p.Pose).ToList();

        CharacterPoser.Compose(carrying, _parts);

        Assert.DoesNotContain(_parts, static p => p.Color == _stack);
        // Poses must match exactly and in the same order, so moving the items into the scene may
        // not shift an arm.
        Assert.Equal(arms, _parts.Where(static p => p.Kind == ShapeKind.Capsule && p.Size.X < CharacterPoser.BodyDiameter).Select(static p => p.Pose));
    }

    [Fact]
    public void Carrying_leans_back_and_walking_leans_forward()
    {
        // A negative lean is backwards and a positive one forwards.
        Assert.True(CharacterPoser.Lean(CharacterPose.Carry, 0f, 4) < 0f);
        Assert.True(CharacterPoser.Lean(CharacterPose.Walk, 3.5f, 0) > 0f);
        Assert.Equal(0f, CharacterPoser.Lean(CharacterPose.Idle, 0f, 0));
    }

    [Fact]
    public void Shopping_raises_one_hand_above_the_shoulder()
    {
        var shopper = Character(c => c.Pose = CharacterPose.Shop);
        _host.Step(1f / 60f);
        CharacterPoser.Compose(shopper, _parts);
        // Spheres between 0.1 and 0.2 across are the hands, since the head is larger. Sorting by
        // height puts the hanging hand first and the raised one second, whichever side reaches.
        var hands = _parts.Where(p => p.Kind == ShapeKind.Sphere && p.Size.X is > 0.1f and < 0.2f).Select(Y).OrderBy(y => y).ToList();
        Assert.Equal(2, hands.Count);
        Assert.True(hands[1] > CharacterPoser.BodyBase + CharacterPoser.ShoulderHeight, "the reaching hand is above the shoulder");
        Assert.True(hands[0] < CharacterPoser.BodyBase + CharacterPoser.ShoulderHeight - 0.3f, "the other arm hangs");
    }
}
