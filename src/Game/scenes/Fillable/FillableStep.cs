using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.Fillable;

/// <summary>The fillable areas: the toilets of both floors (toilet paper) and the ATM corner (boxes), each opened by its zone, and their manager.</summary>
internal static class FillableStep
{
    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        build.SceneManagers.Add(SceneObject.Create("Fillable Manager").AddComponent<FillableManager>());

        // Toilets first: janitors serve the first registered area that has an empty station.
        Area(new FillableAreaSetup { Id = "ToiletsF1", Stations = MallMap.ToiletStations, Pile = MallMap.ToiletsFirstFloorPile, Look = FillableTemplates.Toilet }, "ToiletsFloor1", MallMap.ToiletsFirstFloorZone, mall, mall);
        Area(new FillableAreaSetup { Id = "ToiletsF2", Floor = 2, Stations = MallMap.ToiletSecondFloorStations, Pile = MallMap.ToiletsSecondFloorPile, Look = FillableTemplates.Toilet }, "ToiletsFloor2", MallMap.ToiletsSecondFloorZone, mall, build.SecondWing);
        Area(new FillableAreaSetup { Id = "AtmCorner", Stations = MallMap.AtmStations, Takes = StackType.Box, Pile = MallMap.AtmPile, Look = FillableTemplates.Atm }, "AtmCorner", MallMap.AtmCornerZone, mall, mall);
    }

    private static void Area(FillableAreaSetup setup, string zoneId, System.Numerics.Vector3 tile, Transform mall, Transform tileParent)
    {
        var interior = SceneObject.Create(setup.Id + " Interior", mall);
        FillableTemplates.BuildArea(setup, mall, interior.Transform);
        interior.SetActive(false);
        ZoneTiles.Build(zoneId, tile, [interior], tileParent);
    }
}
