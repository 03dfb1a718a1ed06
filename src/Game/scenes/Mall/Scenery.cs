using System.Numerics;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Mall;

/// <summary>Builds the static pieces of the mall: floors the agents walk on, walls the player slides along, furniture.</summary>
internal static class Scenery
{
    private const float FloorThickness = 0.2f;

    /// <summary>A walkable floor: drawn, solid for the ground checks, and part of the navigation mesh.</summary>
    public static SceneObject Floor(string name, FloorRect area, Color color, Transform parent, float lift = 0f)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = GameLayers.Ground;
        obj.Transform.Position = area.Center + new Vector3(0f, lift, 0f);
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Plane;
            r.Size = new Vector3(area.Width, 0f, area.Depth);
            r.Color = color;
        });
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(area.Width, FloorThickness, area.Depth);
            c.Center = new Vector3(0f, -FloorThickness * 0.5f, 0f);
        });
        obj.AddComponent<NavWalkableArea>(a => a.Size = new Vector2(area.Width, area.Depth));
        return obj;
    }

    /// <summary>A straight wall from <paramref name="from"/> to <paramref name="to"/> on the floor, with a teal trim on top.</summary>
    public static SceneObject Wall(string name, Vector3 from, Vector3 to, Transform parent, float height = MallMap.WallHeight)
    {
        var along = to - from;
        var length = along.Length();
        var obj = SceneObject.Create(name, parent);
        obj.Layer = GameLayers.PlayerObstacle;
        obj.Transform.Position = (from + to) * 0.5f;
        obj.Transform.Rotation = Rotations.LookRotation(new Vector3(-along.Z, 0f, along.X));
        // Local x runs along the wall, local z across it.
        var size = new Vector3(length + MallMap.WallThickness, height, MallMap.WallThickness);
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = size;
            r.Offset = new Vector3(0f, height * 0.5f, 0f);
            r.Color = MallPalette.Wall;
        });
        var trim = SceneObject.Create(name + " Trim", obj.Transform);
        trim.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(size.X, 0.08f, size.Z + 0.04f);
            r.Offset = new Vector3(0f, height, 0f);
            r.Color = MallPalette.Trim;
        });
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, height * 0.5f, 0f);
        });
        obj.AddComponent<NavObstacle>(o => o.Size = size);
        return obj;
    }

    /// <summary>Walls round <paramref name="room"/>, with a doorway <see cref="MallMap.RoomDoorWidth"/> wide centred on its doorway wall.</summary>
    public static void WallsAround(WalledRoom room, Transform parent) =>
        WallsAround(room.Name, room.Area, room.Doorway, MallMap.RoomDoorWidth, parent);

    /// <summary>Walls round <paramref name="area"/>, with an opening of <paramref name="doorWidth"/> on <paramref name="doorway"/>, <paramref name="doorOffset"/> from its middle.</summary>
    public static void WallsAround(string name, FloorRect area, Side? doorway, float doorWidth, Transform parent, float doorOffset = 0f) =>
        WallsAround(name, area, doorway is { } side ? [new WallOpening(side, doorWidth, doorOffset)] : [], parent);

    /// <summary>Walls round <paramref name="area"/>, with at most one of <paramref name="openings"/> per side.</summary>
    public static void WallsAround(string name, FloorRect area, IReadOnlyList<WallOpening> openings, Transform parent)
    {
        var sw = new Vector3(area.MinX, 0f, area.MinZ);
        var se = new Vector3(area.MaxX, 0f, area.MinZ);
        var nw = new Vector3(area.MinX, 0f, area.MaxZ);
        var ne = new Vector3(area.MaxX, 0f, area.MaxZ);
        Side(name + " South", sw, se, Find(openings, Mall.Side.South), parent);
        Side(name + " North", nw, ne, Find(openings, Mall.Side.North), parent);
        Side(name + " West", sw, nw, Find(openings, Mall.Side.West), parent);
        Side(name + " East", se, ne, Find(openings, Mall.Side.East), parent);
    }

    /// <summary>A solid box of furniture: drawn, an obstacle for the player and the agents.</summary>
    public static SceneObject Block(string name, Vector3 position, Vector3 size, Color color, Transform parent, int layer = GameLayers.PlayerObstacle)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = size;
            r.Offset = new Vector3(0f, size.Y * 0.5f, 0f);
            r.Color = color;
        });
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        });
        obj.AddComponent<NavObstacle>(o => o.Size = size);
        return obj;
    }

    /// <summary>A drawn shape with no collision, for decoration.</summary>
    public static SceneObject Prop(string name, Vector3 localPosition, ShapeKind shape, Vector3 size, Color color, Transform parent)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = shape;
            r.Size = size;
            r.Color = color;
        });
        return obj;
    }

    /// <summary>A sign floating over a place.</summary>
    public static SceneObject Sign(string name, string text, Vector3 position, Transform parent, float height = 0.5f, Color? color = null)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<LabelRenderer>(l =>
        {
            l.Text = text;
            l.Height = height;
            l.Color = color ?? MallPalette.Trim;
        });
        return obj;
    }

    private static WallOpening? Find(IReadOnlyList<WallOpening> openings, Side side)
    {
        foreach (var opening in openings)
        {
            if (opening.Side == side)
            {
                return opening;
            }
        }

        return null;
    }

    private static void Side(string name, Vector3 from, Vector3 to, WallOpening? opening, Transform parent)
    {
        if (opening is not { } door)
        {
            Wall(name, from, to, parent);
            return;
        }

        var length = Vector3.Distance(from, to);
        var direction = (to - from) / length;
        var middle = (length * 0.5f) + door.Offset;
        var gapStart = from + (direction * (middle - (door.Width * 0.5f)));
        var gapEnd = from + (direction * (middle + (door.Width * 0.5f)));
        // A wall reaches half its thickness past its ends (to close corners): stop the pieces short of the opening.
        var half = direction * (MallMap.WallThickness * 0.5f);
        if (Vector3.Distance(from, gapStart) > MallMap.WallThickness)
        {
            Wall(name + " A", from, gapStart - half, parent);
        }

        if (Vector3.Distance(gapEnd, to) > MallMap.WallThickness)
        {
            Wall(name + " B", gapEnd + half, to, parent);
        }
    }
}
