using System.Numerics;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.Scenes.Stacks;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Fillable;

/// <summary>Builds fillable areas: stations with their drop-off, gauge and two looks, the area and its bill pile.</summary>
internal static class FillableTemplates
{
    public const int VisitsPerRefill = 3;
    public const float RefillSeconds = 1f;

    /// <summary>How far in front of its station a customer (and the drop-off) stands.</summary>
    public const float StandOff = 1.2f;

    public static readonly Color EmptyRed = Color.FromHex("#E63946");

    public static readonly StationLook Toilet = new(ShapeKind.Cylinder, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0.5f, 0.75f, 0f), MallPalette.ToiletPaper, EmptyRed);

    public static readonly StationLook Atm = new(ShapeKind.Box, new Vector3(0.62f, 0.42f, 0.04f), new Vector3(0f, 1.3f, 0.05f), MallPalette.Bill, EmptyRed);

    /// <summary>
    /// The area object under <paramref name="parent"/> (live from the start, so areas register in build order) and
    /// its stations and pile under <paramref name="interior"/>, which a zone opens; a station not open is never used.
    /// </summary>
    public static FillableAreaController BuildArea(FillableAreaSetup setup, Transform parent, Transform interior)
    {
        var stations = new List<FillableWorkStation>(setup.Stations.Count);
        for (var i = 0; i < setup.Stations.Count; i++)
        {
            stations.Add(BuildStation($"{setup.Id} Station {i + 1}", setup, setup.Stations[i], interior));
        }

        var pile = Spots.BillPile(setup.Id + " Pile", setup.Pile, (4, 1, 3), interior);
        return SceneObject.Create(setup.Id + " Area", parent).AddComponent<FillableAreaController>(a =>
        {
            a.id = setup.Id;
            a.levelNumber = setup.Floor;
            a.workStationList = stations;
            a.dollarStackHolder = pile;
        });
    }

    private static FillableWorkStation BuildStation(string name, FillableAreaSetup setup, Vector3 at, Transform interior)
    {
        var root = SceneObject.Create(name, interior);
        root.Transform.Position = at;
        var point = SceneObject.Create("Customer Point", root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, 0f, -StandOff);
        var spawn = SceneObject.Create("Dollar Spawn Point", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0f, 1f, -0.4f);
        var look = setup.Look;
        var stocked = Mesh("Stocked", look, look.Stocked, root.Transform);
        var empty = Mesh("Empty", look, look.Empty, root.Transform);
        var dropOff = Spots.DropOff("Drop-Off", point.Transform.Position, setup.Takes, 1, RefillSeconds, root.Transform);
        return root.AddComponent<FillableWorkStation>(s =>
        {
            s.customerPoint = point.Transform;
            s.stackRemover = dropOff;
            s.dollarSpawnPoint = spawn.Transform;
            s.activeMesh = stocked;
            s.deactiveMesh = empty;
            s.filler = dropOff.filler;
            s.maxCustomerCount = setup.VisitsPerRefill;
        });
    }

    private static SceneObject Mesh(string name, StationLook look, Color color, Transform station)
    {
        var obj = SceneObject.Create(name, station);
        obj.Transform.LocalPosition = look.Offset;
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = look.Shape;
            r.Size = look.Size;
            r.Color = color;
        });
        return obj;
    }
}
