using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.CheckerSystem;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Cameras;
using VantorGame.Scenes.Mall;
using Xunit.Abstractions;

namespace Vantor.Game.Tests.Scenes;

/// <summary>
/// The mall's world labels and price tiles seen through the camera's views: no label covers another label or a tile
/// that can be on show with it, wherever the player stands.
/// </summary>
public sealed class WorldLabelLayoutTests(ITestOutputHelper output)
{
    // The renderer sizes labels by distance within these pixel heights.
    private const float MinPixels = 9f;
    private const float MaxPixels = 160f;
    private const float LineHeight = 1.2f;

    [Fact]
    public void No_world_label_covers_another_label_or_a_price_tile_in_any_camera_view()
    {
        using var game = new LaunchedGame(seed: 5, debug: false);
        var pieces = Pieces();
        var player = LaunchedGame.Player.Transform.Position;
        var camera = VantorEngine.Camera.Main!;
        // The player's view and the landings' over both floors, the steep view inside every shop; the camera looks at
        // the player (or the landing's target) from the rig's offset, which the player's view confirms at launch.
        Assert.Equal(player + MallCameraRig.ViewOf(VantorCameraState.Player).Offset, camera.Transform.Position, new Vector3Comparer(0.05f));
        var views = new List<(string Name, Vector3 Offset, Quaternion Rotation, FloorRect Area)>();
        foreach (var (state, area) in new[] { (VantorCameraState.Player, MallMap.FirstFloor), (VantorCameraState.Player, MallMap.SecondFloor), (VantorCameraState.Landing1, MallMap.FirstFloor), (VantorCameraState.Landing1, MallMap.SecondFloor) })
        {
            var view = MallCameraRig.ViewOf(state);
            views.Add((state.ToString(), view.Offset, view.Rotation, area));
        }

        foreach (var shop in MallMap.Shops)
        {
            var view = MallCameraRig.ViewOf(VantorCameraState.PlayerRoomTop);
            views.Add(("in " + shop.Key, view.Offset, view.Rotation, shop.Area));
        }

        var faults = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, offset, rotation, area) in views)
        {
            for (var x = area.MinX + 0.5f; x <= area.MaxX - 0.5f; x += 1f)
            {
                for (var z = area.MinZ + 0.5f; z <= area.MaxZ - 0.5f; z += 1f)
                {
                    camera.Transform.SetPositionAndRotation(new Vector3(x, player.Y, z) + offset, rotation);
                    Check(pieces, camera, $"{name} at ({x}, {z})", faults);
                }
            }
        }

        foreach (var fault in faults)
        {
            output.WriteLine(fault.Key + ": " + fault.Value);
        }

        Assert.Empty(faults.Keys);
    }

    private static void Check(List<Piece> pieces, VantorEngine.Camera camera, string where, SortedDictionary<string, string> faults)
    {
        // Only what lies between the HUD's bars is seen: the bars cover the rest. A label the renderer has to push out
        // from under a bar names a place far up the mall; it is left out where it would land on another label or a tile.
        var safe = WorldLabels.SafeArea();
        var shapes = new Vector2[pieces.Count][];
        for (var i = 0; i < pieces.Count; i++)
        {
            var outline = pieces[i].OnScreen(camera, safe, out var moved);
            shapes[i] = moved ? [] : Clip(outline, safe);
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (!pieces[i].IsLabel || shapes[i].Length < 3)
            {
                continue;
            }

            for (var j = 0; j < pieces.Count; j++)
            {
                if (j == i || (pieces[j].IsLabel && j < i) || shapes[j].Length < 3 || !pieces[i].CanShowWith(pieces[j]) || !Overlap(shapes[i], shapes[j]))
                {
                    continue;
                }

                faults.TryAdd(pieces[i].Name + " / " + pieces[j].Name, where);
            }
        }
    }

    // The part of a convex outline inside a screen rectangle (Sutherland-Hodgman, one edge at a time).
    private static Vector2[] Clip(Vector2[] outline, ScreenRect rect)
    {
        var points = outline.ToList();
        var edges = new (Vector2 Normal, float Limit)[] { (new(1f, 0f), rect.X), (new(-1f, 0f), -rect.Max.X), (new(0f, 1f), rect.Y), (new(0f, -1f), -rect.Max.Y) };
        foreach (var (normal, limit) in edges)
        {
            var kept = new List<Vector2>();
            for (var i = 0; i < points.Count; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Count];
                var da = Vector2.Dot(a, normal) - limit;
                var db = Vector2.Dot(b, normal) - limit;
                if (da >= 0f)
                {
                    kept.Add(a);
                }

                if ((da >= 0f) != (db >= 0f))
                {
                    kept.Add(a + ((b - a) * (da / (da - db))));
                }
            }

            points = kept;
            if (points.Count == 0)
            {
                break;
            }
        }

        return [.. points];
    }

    // Every label and price tile of the mall, shown or not, with what decides whether it is on show.
    private static List<Piece> Pieces()
    {
        var objects = new List<Transform>();
        var labels = new List<LabelRenderer>();
        var zones = new List<Zone>();
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(labels, includeInactive: true);
            root.GetComponentsInChildren(zones, includeInactive: true);
        }

        var conditions = Conditions();
        var pieces = new List<Piece>();
        foreach (var label in labels)
        {
            pieces.Add(new Piece(Owner(label.Transform) + " '" + label.Text + "'", label, null, Conditions(label.Transform, conditions)));
        }

        foreach (var zone in zones)
        {
            Assert.Equal(new Vector2(2f), zone.GetComponent<LabelKeepClear>()?.Size);
            var own = Conditions(zone.Transform, conditions);
            own["zone " + zone.myId] = false;
            pieces.Add(new Piece("tile " + zone.myId, null, zone, own));
        }

        return pieces;
    }

    // The label's object with the nearest named room or area above it, as caution boards share one name.
    private static string Owner(Transform of)
    {
        var name = of.SceneObject.Name;
        for (var t = of.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RoomController>() is { } room)
            {
                return room.id + " " + name;
            }
        }

        return name;
    }

    // Objects that show only once something has happened (true) or only until it has (false), keyed by that event.
    private static Dictionary<SceneObject, (string Key, bool After)> Conditions()
    {
        var conditions = new Dictionary<SceneObject, (string, bool)>();
        var openers = new List<ObjectOpener>();
        var gates = new List<CheckController>();
        var levelUps = new List<RoomLevelUpZones>();
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            root.GetComponentsInChildren(openers, includeInactive: true);
            root.GetComponentsInChildren(gates, includeInactive: true);
            root.GetComponentsInChildren(levelUps, includeInactive: true);
        }

        foreach (var opener in openers)
        {
            var key = "zone " + opener.GetComponent<Zone>()?.myId;
            opener.openList.ForEach(o => conditions.TryAdd(o!, (key, true)));
            opener.closeList.ForEach(o => conditions.TryAdd(o!, (key, false)));
        }

        foreach (var gate in gates)
        {
            gate.openObjectList.ForEach(o => conditions.TryAdd(o, ("gate", true)));
            gate.closeObjectList.ForEach(o => conditions.TryAdd(o, ("gate", false)));
        }

        // A room shows one level-up tile at a time.
        foreach (var levelUp in levelUps)
        {
            for (var i = 0; i < levelUp.levelUpZoneList.Count; i++)
            {
                conditions.TryAdd(levelUp.levelUpZoneList[i].SceneObject, ("level of " + levelUp.room?.id, i == 0));
            }
        }

        return conditions;
    }

    private static Dictionary<string, bool> Conditions(Transform of, Dictionary<SceneObject, (string Key, bool After)> conditions)
    {
        var own = new Dictionary<string, bool>();
        for (var t = of; t is not null; t = t.Parent)
        {
            if (conditions.TryGetValue(t.SceneObject, out var c))
            {
                own.TryAdd(c.Key, c.After);
            }
        }

        return own;
    }

    // Separating axes of two convex outlines.
    private static bool Overlap(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    private static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var edge = a[(i + 1) % a.Length] - a[i];
            var axis = new Vector2(-edge.Y, edge.X);
            var (aMin, aMax) = Span(a, axis);
            var (bMin, bMax) = Span(b, axis);
            if (aMax <= bMin || bMax <= aMin)
            {
                return true;
            }
        }

        return false;
    }

    private static (float Min, float Max) Span(Vector2[] points, Vector2 axis)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        return (min, max);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed record Piece(string Name, LabelRenderer? Label, Zone? Tile, Dictionary<string, bool> Needs)
    {
        public bool IsLabel => Label is not null;

        public bool CanShowWith(Piece other)
        {
            foreach (var (key, after) in Needs)
            {
                if (other.Needs.TryGetValue(key, out var otherAfter) && otherAfter != after)
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>The outline on screen; empty when it is not drawn from there.</summary>
        public Vector2[] OnScreen(VantorEngine.Camera camera, ScreenRect safe, out bool moved)
        {
            moved = false;
            if (Label is { } label)
            {
                var anchor = camera.WorldToScreenPoint(label.Transform.Position + label.Offset);
                if (anchor.Z <= camera.NearClip || anchor.X < 0f || anchor.Y < 0f || anchor.X > Screen.Width || anchor.Y > Screen.Height)
                {
                    return [];
                }

                var pixelsPerMetre = Screen.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * anchor.Z);
                var size = Math.Clamp(label.Height * pixelsPerMetre, MinPixels, MaxPixels);
                // A line of text is taller than its font size: ascenders and descenders.
                var extent = new Vector2(Ems(label.Text), LineHeight) * size;
                // Where the renderer puts it: moved inside the area the HUD leaves free.
                WorldLabels.TryPlace(new Vector2(anchor.X, anchor.Y), extent, safe, out var min);
                moved = min != new Vector2(anchor.X, anchor.Y) - (extent * 0.5f);
                return [min, min + new Vector2(extent.X, 0f), min + extent, min + new Vector2(0f, extent.Y)];
            }

            var t = Tile!.Transform.Position;
            var corners = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f) };
            var outline = new Vector2[4];
            for (var i = 0; i < 4; i++)
            {
                var p = camera.WorldToScreenPoint(t + corners[i]);
                if (p.Z <= camera.NearClip)
                {
                    return [];
                }

                outline[i] = new Vector2(p.X, p.Y);
            }

            return outline;
        }

        // Width in font heights, on the generous side of a sans font's advances and spacing.
        private static float Ems(string text)
        {
            var ems = 0f;
            foreach (var ch in text)
            {
                ems += ch switch
                {
                    ' ' => 0.35f,
                    'M' or 'W' or 'm' or 'w' => 1.02f,
                    _ when char.IsUpper(ch) || char.IsDigit(ch) => 0.8f,
                    _ => 0.66f,
                };
            }

            return ems;
        }
    }
}
