using System.Numerics;
using _Game.Scripts.InGame.Utility;
using VantorCore.Collision;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.Scenes.Facilities;

/// <summary>The pieces of a spot the player stands on: a trigger that reports the player, a floor marking and a round gauge.</summary>
internal static class WorkSpotBuilder
{
    public const float GaugeMetres = 1.1f;
    public const float GaugeCanvasUnits = 100f;
    public static readonly Vector3 SpotSize = new(1.2f, 2f, 1.2f);

    public static readonly Color RingColor = Color.White;
    public static readonly Color FillColor = Color.FromHex("#3DBE5A");
    public static readonly Color HoloColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Color HoloDimColor = new(1f, 1f, 1f, 0.2f);

    /// <summary>A trigger volume on the Trigger layer standing on the floor at the parent's origin.</summary>
    public static PlayerDetector Detector(string name, Transform parent, Vector3 size)
    {
        var spot = SceneObject.Create(name, parent);
        spot.Layer = GameLayers.Trigger;
        spot.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        spot.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = size;
        });
        return spot.AddComponent<PlayerDetector>();
    }

    /// <summary>A flat marking on the floor.</summary>
    public static SceneObject Marking(string name, Transform parent, Vector2 size, Color color)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Plane;
            r.Size = new Vector3(size.X, 0f, size.Y);
            r.Color = color;
        });
        return obj;
    }

    /// <summary>
    /// A gauge lying on the floor at <paramref name="parent"/>'s origin: a white ring filling green, with its own player
    /// trigger and, when <paramref name="withHolo"/>, a marking shown while the spot can be used.
    /// </summary>
    public static ReusableFiller Gauge(Transform parent, float duration, bool withHolo)
    {
        var detector = Detector("Gauge Spot", parent, SpotSize);
        var holo = withHolo ? Marking("Gauge Holo", parent, new Vector2(SpotSize.X, SpotSize.Z), HoloColor) : null;

        var gauge = SceneObject.Create("Gauge", parent);
        gauge.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        gauge.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        gauge.Transform.LocalScale = new Vector3(GaugeMetres / GaugeCanvasUnits);
        gauge.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Size = new Vector2(GaugeCanvasUnits);
            c.Raycasts = false;
        });
        SceneObject.Create("Ring", gauge.Transform).AddComponent<Image>(i =>
        {
            i.SpriteName = "Ring";
            i.Color = RingColor;
            i.RaycastTarget = false;
        });
        var fill = SceneObject.Create("Fill", gauge.Transform).AddComponent<Image>(i =>
        {
            i.SpriteName = "Ring";
            i.Color = FillColor;
            i.FillMethod = ImageFillMethod.Radial360;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });

        return parent.SceneObject.AddComponent<ReusableFiller>(f =>
        {
            f.playerDetector = detector;
            f.duration = duration;
            f.fillImage = fill;
            f.systemParent = gauge;
            f.interactionHolo = holo;
        });
    }
}
