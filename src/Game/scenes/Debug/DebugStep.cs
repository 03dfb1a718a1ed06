using VantorGame.InGame.DollarSystem;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Stacks;

namespace VantorGame.Scenes.Debug;

/// <summary>The developer's test pile of bills by the checkout; it fills only in debug runs.</summary>
internal static class DebugStep
{
    public static void Build(MallBuild build)
    {
        var testPile = Spots.BillPile("Test Pile", MallMap.BillTestPile, (5, 6, 2), build.Mall);
        testPile.SceneObject.AddComponent<BillTestPile>(t => t.pile = testPile);
    }
}
