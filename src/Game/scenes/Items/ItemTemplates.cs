/*
 * Each template holds a build method for its item, not a finished object. Bills get a rigidbody
 * and two colliders, while boxes and rolls share one builder and carry only a renderer and their
 * stack type.
 */
using System.Numerics;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Items;

/// <summary>The small things that fly about: bills, boxes and toilet-paper rolls.</summary>
internal static class ItemTemplates
{
    public static readonly Template<Dollar> Dollar = new("Dollar", BuildDollar);

    public static readonly Template<Stack> Box = new("Box", () => BuildStack(StackType.Box, ShapeKind.Box, new Vector3(0.5f, 0.38f, 0.5f), MallPalette.Box));

    public static readonly Template<Stack> ToiletPaper = new("Toilet Paper", () => BuildStack(StackType.ToiletPaper, ShapeKind.Cylinder, new Vector3(0.3f, 0.3f, 0.3f), MallPalette.ToiletPaper));

    private static Dollar BuildDollar()
    {
        var obj = SceneObject.Create("Dollar");
        obj.Layer = GameLayers.Dollar;
        // Friction and angular drag settle a thrown bill where it lands instead of sliding or spinning on.
        var body = obj.AddComponent<Rigidbody>(r =>
        {
            // A bill starts out unmoved by gravity and forces; the friction and drag below matter
            // only once the body is made non-kinematic.
            r.IsKinematic = true;
            r.Friction = 1f;
            r.AngularDrag = 4f;
        });
        // The trigger shares the solid box's footprint but is 0.06 high against 0.05, so it
        // reaches 0.005 beyond it above and below.
        obj.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(0.34f, 0.06f, 0.18f);
        });
        // The solid box is what a thrown bill lands on the floor with.
        obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.34f, 0.05f, 0.18f));
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(0.34f, 0.05f, 0.18f);
            r.Color = MallPalette.Bill;
        });
        return obj.AddComponent<Dollar>(d => d.rb = body);
    }

    private static Stack BuildStack(StackType type, ShapeKind shape, Vector3 size, Color color)
    {
        // A roll's object is named "ToiletPaper" after the enum value, unlike its template,
        // "Toilet Paper".
        var obj = SceneObject.Create(type.ToString());
        obj.Layer = GameLayers.Stack;
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Color = color;
            // A box is raised by half its height so its origin lies at its base: 0.38 high gives
            // an offset of 0.19. Other shapes stay centred on the origin.
            r.Offset = shape == ShapeKind.Box ? new Vector3(0f, size.Y * 0.5f, 0f) : Vector3.Zero;
        });
        return obj.AddComponent<Stack>(s => s.stackType = type);
    }
}
