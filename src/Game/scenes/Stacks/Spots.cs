/*
 * Builds the trigger spots of the mall floor and connects each to the component that acts on it.
 * Detector makes the shared base, a trigger box with a floor tile and a PlayerDetector, and
 * PickUp, DropOff, BillPile and Gauge build on it. DropOff also calls Gauge, so it ends up with
 * two detectors: one for the remover and one for the filler. CameraZone sets up its own invisible
 * trigger with a different detector. Callers give positions in world space, and child points are
 * placed relative to their spot.
 */
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using VantorCore.Collision;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.CameraSystem;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Items;
using VantorGame.Scenes.Mall;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Stacks;

/// <summary>The places the player stands on: pick-ups, drop-offs with their gauge, and bill piles.</summary>
internal static class Spots
{
    /// <summary>
    /// Canvas units, not world units: scaled by 0.012 the gauge is 100 * 0.012 = 1.2 across, which
    /// fits inside the 1.6 tile.
    /// </summary>
    private const float GaugeSize = 100f;

    /// <summary>A translucent floor tile with a trigger that reports the player.</summary>
    public static PlayerDetector Detector(string name, Vector3 position, Vector2 size, Transform parent, Color tile)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = GameLayers.Trigger;
        // Sets the world position after parenting, so the same position can be given to a parent
        // and its detector without being added twice.
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(size.X, 2f, size.Y);
            // Raises the box by half its height of 2, so it reaches from the floor up to 2 instead
            // of sinking halfway into it.
            b.Center = new Vector3(0f, 1f, 0f);
        });
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Plane;
            r.Size = new Vector3(size.X, 0f, size.Y);
            // Lifts the tile slightly so that it does not flicker against the floor in the same
            // plane.
            r.Offset = new Vector3(0f, 0.02f, 0f);
            r.Color = tile;
        });
        return obj.AddComponent<PlayerDetector>();
    }

    /// <summary>A spot that hands the player one stack per interval while it stands there.</summary>
    public static StackCreator PickUp(string name, Vector3 position, StackType type, Template<Stack> template, float interval, Transform parent)
    {
        var detector = Detector(name, position, new Vector2(1.6f, 1.6f), parent, MallPalette.Trim.WithAlpha(0.35f));
        var spawn = SceneObject.Create("Spawn Point", detector.Transform);
        // Stacks appear 1.2 ahead of the centre, past the tile's edge at 0.8, so not on top of the
        // player standing there.
        spawn.Transform.LocalPosition = new Vector3(0f, 0.3f, 1.2f);
        return detector.SceneObject.AddComponent<StackCreator>(c =>
        {
            c.playerDetector = detector;
            c.stackType = type;
            c.stackTemplate = template;
            c.stackSpawnPoint = spawn.Transform;
            c.stackCreateDuration = interval;
        });
    }

    /// <summary>A drop-off that takes stacks of one kind while its gauge fills under the player.</summary>
    public static StackRemover DropOff(string name, Vector3 position, StackType type, int limit, float fillSeconds, Transform parent)
    {
        // The remover sits above its detector: the detector blinks off between two stacks, the remover must stay on.
        var root = SceneObject.Create(name, parent);
        root.Transform.Position = position;
        var detector = Detector("Detector", position, new Vector2(1.6f, 1.6f), root.Transform, Color.White.WithAlpha(0.4f));
        var point = SceneObject.Create("Drop Point", root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.9f);
        // The gauge and the remover get the same fillSeconds, so one full turn of the ring matches
        // the time for one stack. Changing only one would make the ring misreport the progress.
        var filler = Gauge(root.Transform, fillSeconds);
        return root.AddComponent<StackRemover>(r =>
        {
            r.stackType = type;
            r.stackRemoveLimit = limit;
            r.stackRemoveDuration = fillSeconds;
            r.playerDetector = detector;
            r.stackRemovePoint = point.Transform;
            r.filler = filler;
        });
    }

    /// <summary>A grid of bill slots that the player empties by walking over it.</summary>
    public static DollarStackHolder BillPile(string name, Vector3 position, (int X, int Y, int Z) grid, Transform parent)
    {
        var detector = Detector(name, position, new Vector2(2.6f, 2.2f), parent, MallPalette.Bill.WithAlpha(0.18f));
        var root = SceneObject.Create("Bills", detector.Transform);
        // Shifts the first slot back by half the grid's extent so that the pile is centred on its
        // tile. Four slots along X start at -0.5 * 3 * 0.4 = -0.6 and run to 0.6; a single slot
        // stays at 0. The 0.4 and 0.25 must match localXDiff and localZDiff below.
        root.Transform.LocalPosition = new Vector3(-0.5f * (grid.X - 1) * 0.4f, 0.03f, -0.5f * (grid.Z - 1) * 0.25f);
        return detector.SceneObject.AddComponent<DollarStackHolder>(h =>
        {
            h.dollarTemplate = ItemTemplates.Dollar;
            h.dollarStackRoot = root.Transform;
            h.dollarSpawnPos = root.Transform;
            h.localXDiff = 0.4f;
            h.localYDiff = 0.06f;
            h.localZDiff = 0.25f;
            h.xCount = grid.X;
            h.yCount = grid.Y;
            h.zCount = grid.Z;
            // Equals the number of slots in the grid, for example 4 * 5 * 3 = 60.
            h.billsAhead = grid.X * grid.Y * grid.Z;
            h.playerDetector = detector;
            // The pile is identified by its object name, so renaming it changes its id too.
            h.stackId = name;
        });
    }

    /// <summary>A volume that hands the player's camera to <paramref name="state"/> when the player walks in.</summary>
    public static CameraChanger CameraZone(string name, FloorRect area, VantorCameraState state, Transform parent)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = GameLayers.Trigger;
        // The zone has no renderer, so its extent comes only from the floor rect, with the same
        // height of 2 as the other triggers.
        obj.Transform.Position = area.Center;
        obj.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(area.Width, 2f, area.Depth);
            b.Center = new Vector3(0f, 1f, 0f);
        });
        var detector = obj.AddComponent<CameraChangeDetector>();
        return obj.AddComponent<CameraChanger>(c =>
        {
            c.targetState = state;
            c.cameraChangeDetector = detector;
            c.easeDuration = 0.8f;
        });
    }

    /// <summary>A radial gauge over a spot, filling while the player stands in its own detector.</summary>
    private static ReusableFiller Gauge(Transform spot, float seconds)
    {
        // A separate detector with a clear tile, so the gauge does not depend on the remover's
        // detector, which switches off between stacks.
        var gaugeDetector = Detector("Gauge Detector", spot.Position, new Vector2(1.6f, 1.6f), spot, Color.Clear);
        var canvasObj = SceneObject.Create("Gauge", spot);
        canvasObj.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // Turns the upright canvas flat onto the floor; the 0.05 lift above keeps it over the tile
        // at 0.02.
        canvasObj.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        canvasObj.Transform.LocalScale = new Vector3(0.012f, 0.012f, 0.012f);
        var canvas = canvasObj.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Size = new Vector2(GaugeSize, GaugeSize);
        });
        var ring = RectTransform.Create("Ring", canvas.Transform);
        ring.FillParent();
        ring.SceneObject.AddComponent<Image>(i =>
        {
            i.SpriteName = "Ring";
            i.Color = Color.White;
            i.RaycastTarget = false;
        });
        var fillRect = RectTransform.Create("Fill", canvas.Transform);
        fillRect.FillParent();
        // Uses the same sprite as the ring and is created after it, so the coloured arc draws over
        // the white ring as FillAmount grows from 0.
        var fill = fillRect.SceneObject.AddComponent<Image>(i =>
        {
            i.SpriteName = "Ring";
            i.Color = MallPalette.Bill;
            i.FillMethod = ImageFillMethod.Radial360;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        // Sits on the spot, not on the canvas it gets as systemParent, so hiding the canvas leaves
        // the filler's own object active.
        return spot.SceneObject.AddComponent<ReusableFiller>(f =>
        {
            f.playerDetector = gaugeDetector;
            f.duration = seconds;
            f.fillImage = fill;
            f.systemParent = canvasObj;
        });
    }
}
