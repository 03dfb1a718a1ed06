/*
 * Builds two scenes from primitive shapes, characters, text labels and effects, and registers them
 * under fixed names. Register hands the two build methods to the scene manager as callbacks and
 * returns the name of the scene to open. Each builder places a camera first, then uses small
 * helpers that create a scene object, position it and attach a configured renderer. The showcase
 * is laid out by hand, while the benchmark fills grids by formula from a fixed random seed, which
 * keeps its content the same between runs.
 */
using System.Numerics;
using VantorEngine;

namespace VantorDesktop.Demo;

/// <summary>Scenes of the renderer's own: a showcase of everything it draws, and a heavy scene for the frame benchmark.</summary>
internal static class DemoScenes
{
    public const string Showcase = "RendererDemo";
    public const string Bench = "RendererBench";
    /// <summary>
    /// In 40 columns this makes 50 full rows.
    /// </summary>
    public const int BenchShapes = 2000;
    public const int BenchCharacters = 60;

    /// <summary>
    /// Both scenes are registered whatever the flag says; it only picks the name returned.
    /// </summary>
    public static string Register(bool bench)
    {
        SceneManager.Register(Showcase, 900, BuildShowcase);
        SceneManager.Register(Bench, 901, BuildBench);
        return bench ? Bench : Showcase;
    }

    public static void BuildShowcase(Scene scene)
    {
        var focus = new Vector3(0f, 0f, 4f);
        AddCamera(focus, viewDistance: 14f);

        Box("Floor", new Vector3(0f, -0.05f, 12f), new Vector3(16f, 0.1f, 40f), Palette.Floor);
        // The floor's top is at y 0 and the corridor's at 0.01, so the two visible faces don't
        // share a plane and flicker.
        Box("Corridor", new Vector3(0f, 0.005f, 12f), new Vector3(3f, 0.01f, 40f), Palette.Corridor);
        // This wall ends at x -1.5 and the next begins at 1.5, leaving a doorway as wide as the
        // corridor.
        Wall(new Vector3(-4.5f, 0f, 9f), new Vector3(6f, 2.4f, 0.3f));
        Wall(new Vector3(4.5f, 0f, 9f), new Vector3(6f, 2.4f, 0.3f));
        Wall(new Vector3(-7.5f, 0f, 5f), new Vector3(0.3f, 2.4f, 8f));
        Wall(new Vector3(-1.5f, 0f, 7.5f), new Vector3(0.3f, 2.4f, 3f));

        // A shop: a shelf with products and a box of stock.
        Box("Shelf", new Vector3(-4.5f, 0.6f, 8.2f), new Vector3(3.2f, 1.2f, 0.7f), Color.FromHex("#E8DCC8"), shadow: true);
        for (var i = 0; i < 6; i++)
        {
            var product = Palette.Shirts[i % Palette.Shirts.Length];
            // The shelf's top is at 1.2, so a product 0.3 high centred at 1.35 stands right on it.
            Box("Product", new Vector3(-5.7f + (i * 0.48f), 1.35f, 8.1f), new Vector3(0.32f, 0.3f, 0.32f), product);
        }

        for (var i = 0; i < 3; i++)
        {
            // Boxes 0.42 high in steps of 0.44 leave a thin gap between them. Only the lowest
            // casts a shadow, which serves for the whole stack.
            Box("Stock", new Vector3(-2.6f, 0.22f + (i * 0.44f), 6.4f), new Vector3(0.6f, 0.42f, 0.5f), Palette.Cardboard, shadow: i == 0);
        }

        // Toilet-paper rolls and round decor.
        for (var i = 0; i < 4; i++)
        {
            Shape("Roll", ShapeKind.Cylinder, new Vector3(3f + (i * 0.45f), 0f, 7.6f), new Vector3(0.36f, 0.42f, 0.36f), Color.White, shadow: true);
        }

        Shape("Pot", ShapeKind.Cylinder, new Vector3(3.4f, 0f, 0.2f), new Vector3(0.7f, 0.6f, 0.7f), Palette.Trim, shadow: true);
        // A sphere is placed by its centre and a cylinder by its base. The pot reaches up to 0.6
        // and the bush starts at 0.5, so it sinks slightly into the pot.
        Shape("Bush", ShapeKind.Sphere, new Vector3(3.4f, 1.05f, 0.2f), new Vector3(1.1f), Color.FromHex("#5FAF5A"), shadow: false);
        Shape("Ball", ShapeKind.Sphere, new Vector3(-2.8f, 0.45f, 2.6f), new Vector3(0.9f), Color.FromHex("#E76F51"), shadow: true);
        Shape("Post", ShapeKind.Capsule, new Vector3(-2.4f, 0f, 0.4f), new Vector3(0.35f, 1.2f, 0.35f), Palette.Trim, shadow: true);

        // A zone tile for sale: dark translucent with a price.
        Shape("ZoneTile", ShapeKind.Plane, new Vector3(3.2f, 0.02f, 5.6f), new Vector3(2.4f, 1f, 2.4f), Palette.ZoneTile, shadow: false);
        Label("Price", new Vector3(3.2f, 0.3f, 5.6f), "<sprite name=\"money\"> 150", 0.55f, Color.White);

        // People: the player carrying boxes, a customer with bags at the shelf, staff at work.
        var player = Character("Player", new Vector3(0.2f, 0f, 3.2f), Palette.Player, CharacterPose.Carry, speed: 0f);
        player.CarriedStackCount = 4;
        player.CarriedColor = Palette.Cardboard;
        var shopper = Character("Customer", new Vector3(-4.3f, 0f, 7.1f), Palette.Shirts[2], CharacterPose.Shop, speed: 0f);
        shopper.BagCount = 2;
        shopper.BagColor = Palette.Floor;
        // Replaces the half turn that Character gives everyone it creates.
        shopper.Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        var walker = Character("Walker", new Vector3(1.2f, 0f, 6f), Palette.Shirts[0], CharacterPose.Walk, speed: 2.6f);
        walker.BagCount = 1;
        walker.BagColor = Palette.SecondWing;
        // Wanderer sets the position and rotation on each update, so the ones given above last
        // only until its first. At 2.6 units a second on a radius of 1.3 the walker turns 2
        // radians a second, about 3.1 seconds a lap.
        walker.SceneObject.AddComponent<Wanderer>(w =>
        {
            w.Centre = new Vector3(0f, 0f, 6.2f);
            w.Radius = 1.3f;
            w.Speed = 2.6f;
            w.Angle = 0.6f;
        });
        Character("Employee", new Vector3(-2.6f, 0f, 5.4f), Palette.Employee, CharacterPose.Work, speed: 0f).Transform.Rotation = Rotations.Euler(0f, 0f, 0f);
        Character("Cashier", new Vector3(3.2f, 0f, 3.4f), Palette.Cashier, CharacterPose.Idle, speed: 0f).Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        Label("PlayerTag", new Vector3(0.2f, 2.3f, 3.2f), "You", 0.4f, Color.White);

        // Bills popping out of the cash desk.
        var burst = SceneObject.Create("Bills");
        burst.Transform.Position = new Vector3(3.2f, 1f, 2.4f);
        burst.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.Duration = 1.2f;
            p.Count = 14;
            p.Color = Palette.Bills;
            p.Speed = 3f;
            p.ParticleSize = 0.16f;
            p.PlayOnAwake = true;
        });
        Box("Desk", new Vector3(3.2f, 0.5f, 2.4f), new Vector3(1.8f, 1f, 0.8f), Color.FromHex("#E8DCC8"), shadow: true);
        // Shares x and z with the stock boxes, whose top is at 1.31, so the gauge hovers over
        // them. Move the two together.
        DemoInterface.Build(gaugePosition: new Vector3(-2.6f, 2.1f, 6.4f));
        SceneObject.Create("Controls").AddComponent<Joystick>();
    }

    /// <summary>A pretend finger for the showcase: pressed after a moment and dragged up and to the right, so the joystick shows.</summary>
    public static Vector2? ScriptedFinger(float time)
    {
        if (time < 0.1f)
        {
            return null;
        }

        // The drag lasts 0.3 seconds: at 0.25 it is halfway, at (425, 445), and from 0.4 the clamp
        // holds it at the end point. The y value falls because screen coordinates count downwards.
        return Vector2.Lerp(new Vector2(400f, 470f), new Vector2(450f, 420f), Math.Clamp((time - 0.1f) / 0.3f, 0f, 1f));
    }

    public static void BuildBench(Scene scene)
    {
        AddCamera(new Vector3(0f, 0f, 10f), viewDistance: 30f);
        Box("Floor", new Vector3(0f, -0.05f, 10f), new Vector3(40f, 0.1f, 50f), Palette.Floor);
        // The fixed seed repeats the same colours and heights in every run. Adding, removing or
        // reordering draws from it changes the shapes that follow.
        var rng = new Random(1234);
        const int columns = 40;
        for (var i = 0; i < BenchShapes; i++)
        {
            var x = -10f + ((i % columns) * 0.5f);
            // Integer division gives the row. Shape 85 is in column 5 of row 2, at x -7.5 and z
            // -1.
            var z = -2f + ((i / columns) * 0.5f);
            var color = Palette.Shirts[rng.Next(Palette.Shirts.Length)];
            // Every ten shapes hold seven boxes and one each of the others, so 2000 shapes include
            // 1400 boxes.
            var kind = (i % 10) switch
            {
                < 7 => ShapeKind.Box,
                7 => ShapeKind.Sphere,
                8 => ShapeKind.Cylinder,
                _ => ShapeKind.Capsule,
            };
            var size = kind == ShapeKind.Capsule ? new Vector3(0.25f, 0.6f, 0.25f) : new Vector3(0.3f, 0.3f + (0.3f * (float)rng.NextDouble()), 0.3f);
            // Boxes and spheres are placed by their centre and need lifting by half their height;
            // cylinders and capsules already stand on their base.
            var y = kind is ShapeKind.Box or ShapeKind.Sphere ? size.Y * 0.5f : 0f;
            Shape("BenchShape", kind, new Vector3(x, y, z), size, color, shadow: i % 4 == 0);
        }

        for (var i = 0; i < BenchCharacters; i++)
        {
            var shirt = Palette.Shirts[i % Palette.Shirts.Length];
            // The zero position is temporary, as the Wanderer added below moves the character onto
            // its circle at its first update.
            var c = Character("BenchCharacter", Vector3.Zero, shirt, CharacterPose.Walk, speed: 3f);
            c.BagCount = i % 3;
            c.CarriedStackCount = i % 5 == 0 ? 3 : 0;
            // Circles form rows of ten. Character 23 gets the centre (-2.6, 0, 7.4) and a speed of
            // 3.5, which Wanderer also copies to the visual in place of the 3 above. Using the
            // index as the angle in radians spreads the starting points.
            c.SceneObject.AddComponent<Wanderer>(w =>
            {
                w.Centre = new Vector3(-8f + ((i % 10) * 1.8f), 0f, 1f + ((i / 10) * 3.2f));
                w.Radius = 0.8f;
                w.Speed = 2f + ((i % 4) * 0.5f);
                w.Angle = i;
            });
        }
    }

    /// <summary>
    /// Position, rotation and field of view come from one computed pose and belong together;
    /// changing one alone would alter the framing of the focus.
    /// </summary>
    private static void AddCamera(Vector3 focus, float viewDistance)
    {
        var pose = Rendering.ViewPose.Looking(focus, distance: viewDistance);
        var camera = SceneObject.Create("Main Camera");
        camera.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.AddComponent<Camera>(c => c.FieldOfView = pose.FieldOfView);
    }

    private static ShapeRenderer Box(string name, Vector3 centre, Vector3 size, Color color, bool shadow = false) =>
        Shape(name, ShapeKind.Box, centre, size, color, shadow);

    /// <summary>
    /// Takes the point on the floor under the wall's middle and lifts the box by half its height.
    /// The trim rests on the top edge and overhangs by 0.01 on each side, which keeps its faces off
    /// the wall's.
    /// </summary>
    private static void Wall(Vector3 baseCentre, Vector3 size)
    {
        Box("Wall", baseCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, Palette.Wall);
        Box("Trim", baseCentre + new Vector3(0f, size.Y + 0.06f, 0f), new Vector3(size.X + 0.02f, 0.12f, size.Z + 0.02f), Palette.Trim);
    }

    private static ShapeRenderer Shape(string name, ShapeKind kind, Vector3 position, Vector3 size, Color color, bool shadow)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = position;
        return obj.AddComponent<ShapeRenderer>(s =>
        {
            s.Shape = kind;
            s.Size = size;
            s.Color = color;
            s.CastsShadow = shadow;
        });
    }

    /// <summary>
    /// Everyone starts with a half turn; callers use the returned visual to change the rotation or
    /// add bags and boxes.
    /// </summary>
    private static CharacterVisual Character(string name, Vector3 position, Color shirt, CharacterPose pose, float speed)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        return obj.AddComponent<CharacterVisual>(c =>
        {
            c.BodyColor = shirt;
            c.Pose = pose;
            c.Speed = speed;
        });
    }

    private static void Label(string name, Vector3 position, string text, float height, Color color)
    {
        var obj = SceneObject.Create(name);
        obj.Transform.Position = position;
        obj.AddComponent<LabelRenderer>(l =>
        {
            l.Text = text;
            l.Height = height;
            l.Color = color;
        });
    }
}
