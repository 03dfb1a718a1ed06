/*
 * Rings the walkable floors with invisible box colliders so the player cannot step off them. Close
 * gathers the floor rectangles under a root, asks OpenEdges for the stretches that border no other
 * floor, and places one collider outside each. The floors are read once per call, so they must be
 * laid before Close runs. All tests are made in the XZ plane on axis-aligned rectangles, and floor
 * height plays no part.
 */
using System.Numerics;
using VantorCore.Collision;
using VantorEngine;

namespace VantorGame.Scenes.Mall;

/// <summary>Closes the walkable world: unseen walls along every floor edge that no other floor carries on.</summary>
internal static class WorldEdges
{
    public const float Height = 3f;
    public const float Thickness = 0.3f;
    /// <summary>
    /// Distance past an edge at which a neighbour is looked for, and also the longest uncovered
    /// sliver that is ignored.
    /// </summary>
    private const float Probe = 0.01f;

    /// <summary>Walls just outside every open edge of the floors laid under <paramref name="root"/>.</summary>
    public static void Close(Transform root)
    {
        var edges = SceneObject.Create("World Edges", root);
        var i = 0;
        foreach (var (from, to, outward) in OpenEdges(Floors(root)))
        {
            var obj = SceneObject.Create($"Edge {++i}", edges.Transform);
            obj.Layer = GameLayers.PlayerObstacle;
            // Shifted out by half the thickness, so the inner face lies on the floor's edge and
            // takes no walkable space.
            obj.Transform.Position = ((from + to) * 0.5f) + (outward * (Thickness * 0.5f));
            // Reaches one thickness past each end so walls meeting at an outer corner overlap: a
            // 10 long edge gets a 10.6 long collider.
            var along = Vector3.Distance(from, to) + (2f * Thickness);
            var size = outward.X != 0f ? new Vector3(Thickness, Height, along) : new Vector3(along, Height, Thickness);
            obj.AddComponent<BoxCollider>(c =>
            {
                c.Size = size;
                c.Center = new Vector3(0f, Height * 0.5f, 0f);
            });
        }
    }

    /// <summary>The walkable floors under <paramref name="root"/>, as laid by <see cref="Scenery.Floor"/>.</summary>
    public static List<FloorRect> Floors(Transform root)
    {
        var areas = new List<NavWalkableArea>();
        // Inactive floors count too, so an edge beside a hidden floor gets no wall.
        root.SceneObject.GetComponentsInChildren(areas, includeInactive: true);
        var floors = new List<FloorRect>(areas.Count);
        foreach (var area in areas)
        {
            if (area.SceneObject.Layer == GameLayers.Ground)
            {
                floors.Add(FloorRect.Around(area.Transform.Position + area.Center, area.Size.X, area.Size.Y));
            }
        }

        return floors;
    }

    /// <summary>The pieces of the floors' edges with no floor beyond them, each with the way out.</summary>
    public static IEnumerable<(Vector3 From, Vector3 To, Vector3 Outward)> OpenEdges(IReadOnlyList<FloorRect> floors)
    {
        // Probing just outside the floor's own rectangle keeps it from covering its own edges.
        foreach (var floor in floors)
        {
            foreach (var piece in Open(floors, floor.MinZ - Probe, floor.MinX, floor.MaxX, alongX: true))
            {
                yield return (new Vector3(piece.From, 0f, floor.MinZ), new Vector3(piece.To, 0f, floor.MinZ), -Vector3.UnitZ);
            }

            foreach (var piece in Open(floors, floor.MaxZ + Probe, floor.MinX, floor.MaxX, alongX: true))
            {
                yield return (new Vector3(piece.From, 0f, floor.MaxZ), new Vector3(piece.To, 0f, floor.MaxZ), Vector3.UnitZ);
            }

            foreach (var piece in Open(floors, floor.MinX - Probe, floor.MinZ, floor.MaxZ, alongX: false))
            {
                yield return (new Vector3(floor.MinX, 0f, piece.From), new Vector3(floor.MinX, 0f, piece.To), -Vector3.UnitX);
            }

            foreach (var piece in Open(floors, floor.MaxX + Probe, floor.MinZ, floor.MaxZ, alongX: false))
            {
                yield return (new Vector3(floor.MaxX, 0f, piece.From), new Vector3(floor.MaxX, 0f, piece.To), Vector3.UnitX);
            }
        }
    }

    /// <summary>What is left of [<paramref name="from"/>, <paramref name="to"/>] once the floors across the line at <paramref name="beyond"/> are taken out.</summary>
    private static List<(float From, float To)> Open(IReadOnlyList<FloorRect> floors, float beyond, float from, float to, bool alongX)
    {
        var covered = new List<(float From, float To)>();
        foreach (var other in floors)
        {
            var (acrossMin, acrossMax, alongMin, alongMax) = alongX
                ? (other.MinZ, other.MaxZ, other.MinX, other.MaxX)
                : (other.MinX, other.MaxX, other.MinZ, other.MaxZ);
            // Strict along the line, so a floor that only touches the stretch's end covers
            // nothing.
            if (beyond >= acrossMin && beyond <= acrossMax && alongMax > from && alongMin < to)
            {
                covered.Add((MathF.Max(alongMin, from), MathF.Min(alongMax, to)));
            }
        }

        // The sweep below needs the spans ordered by start. For 0 to 10 covered by (2, 4) and (3,
        // 6), it leaves (0, 2) and (6, 10).
        covered.Sort(static (a, b) => a.From.CompareTo(b.From));
        var open = new List<(float From, float To)>();
        var at = from;
        foreach (var (start, end) in covered)
        {
            if (start > at + Probe)
            {
                open.Add((at, start));
            }

            // Max keeps a short span nested in a longer one from moving the sweep back.
            at = MathF.Max(at, end);
        }

        if (to > at + Probe)
        {
            open.Add((at, to));
        }

        return open;
    }
}
