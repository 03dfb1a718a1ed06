using System.Numerics;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.Scenes.Mall;

namespace Vantor.Game.Tests.Scenes;

public sealed class MallMapTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public MallMapTests() => MallScenery.Build();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, float, float> Destinations()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var shop in MallMap.FirstWingShops)
        {
            data.Add(shop.Key, shop.Area.Center.X, shop.Area.Center.Z);
        }

        data.Add("box pick-up", MallMap.BoxPickUp.X, MallMap.BoxPickUp.Z);
        data.Add("janitor store", MallMap.JanitorPickUp.X, MallMap.JanitorPickUp.Z);
        data.Add("toilets", MallMap.ToiletsFirstFloor.Center.X, MallMap.ToiletsFirstFloor.Center.Z);
        data.Add("paper shelf", MallMap.ToiletPaperShelf.X, MallMap.ToiletPaperShelf.Z);
        data.Add("ATM corner", MallMap.AtmCorner.Center.X, MallMap.AtmCorner.Center.Z - 1f);
        data.Add("staff room", MallMap.StaffRoom.Center.X, MallMap.StaffRoom.Center.Z);
        data.Add("customer spawn", MallMap.CustomerSpawn.X, MallMap.CustomerSpawn.Z);
        return data;
    }

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Every_place_of_the_first_wing_can_be_walked_to_from_the_door(string place, float x, float z)
    {
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(MallMap.PlayerStart, new Vector3(x, 0f, z), path), place);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void The_player_cannot_walk_through_a_shop_wall_but_can_through_its_doorway()
    {
        var r1 = MallMap.FirstWingShops[0].Area;
        var south = new Vector3(r1.Center.X, 0.5f, r1.MinZ - 1f);

        Assert.True(Physics.Raycast(south, Vector3.UnitZ, out var hit, 3f, LayerMask.FromLayer(GameLayers.PlayerObstacle)));
        Assert.Equal(r1.MinZ, hit.Point.Z, 0.5f);
        var north = new Vector3(r1.Center.X, 0.5f, r1.MaxZ + 1f);
        Assert.False(Physics.Raycast(north, -Vector3.UnitZ, out _, 3f, LayerMask.FromLayer(GameLayers.PlayerObstacle)));
    }
}
