/*
 * Checks the battle pass track: which nodes it shows, which one can be claimed, and how its
 * buttons follow the points. A test first sets the level, points and catalog through
 * ProgressionWorld.Milestone, then calls Open with the same catalog, and reads the nodes and
 * buttons of the returned controller. Node 0 is the display-only start, so level n sits at node n
 * + 1, which is why the tests skip one node. Claims are checked through the saved milestone level
 * and the diamond stock, both static state.
 */
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.BattlePassSubSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.ProgressionSystem;
using _Game.Systems.StockSystem;
using VantorGame.Scenes.Progression;
using static _Game.Systems.MilestoneSystem.BattlePassSubSystem.BattlePassNodeCard;

namespace Vantor.Game.Tests.Progression;

public sealed class BattlePassTests : IDisposable
{
    /// <summary>
    /// Running totals, not costs that are spent. Level n aims at entry n + 1: level 4 reads
    /// 130/160, and level 2 reads 55/80.
    /// </summary>
    private static readonly int[] _requirements = [0, 20, 50, 80, 120, 160];

    private readonly ProgressionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary><paramref name="main"/> main levels and <paramref name="gifts"/> gift levels, each worth 10 diamonds.</summary>
    private static MilestoneLevelCatalog Catalog(int main, int gifts)
    {
        var catalog = new MilestoneLevelCatalog();
        // The descriptions are the index for main levels and "g" plus the index for gifts, so a
        // test can read the order of the track from them.
        for (var i = 0; i < main; i++)
        {
            catalog.milestoneLevelList.Add(Level(i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        for (var i = 0; i < gifts; i++)
        {
            catalog.giftMilestoneLevelList.Add(Level("g" + i));
        }

        return catalog;
    }

    private static MilestoneLevelData Level(string description) =>
        new() { description = description, onClaimedEditorEvent = [new ClaimReward { stockType = StockTypes.Diamond, amount = 10, spawnCount = 0 }] };

    private BattlePassUIController Open(MilestoneLevelCatalog catalog)
    {
        // The spread makes a new list, so the window never holds the shared requirements array
        // itself.
        var settings = new MilestoneRequirementSettingsData { requireLevelList = [.. _requirements] };
        var window = VantorEngine.UI.RectTransform.Create("Window", _world.Canvas.Transform);
        window.SizeDelta = new System.Numerics.Vector2(900f, 1200f);
        var buttons = VantorEngine.UI.RectTransform.Create("Buttons", _world.Canvas.Transform);
        var pass = BattlePassLayout.Build(window.Transform, buttons.Transform, catalog, settings);
        // Gives the window a second to lay itself out and scroll before a test reads it.
        _world.Seconds(1f);
        return pass;
    }

    [Fact]
    public void The_track_holds_the_start_and_ten_levels_past_the_current_one_and_opens_scrolled_to_it()
    {
        var catalog = Catalog(20, 1);
        _world.Milestone(_requirements, level: 4, points: 130, catalog: catalog);
        var pass = Open(catalog);

        // One start node, the four levels already passed, and ten more make 15.
        Assert.Equal(15, pass.SpawnedBattlePassNodeCardsList.Count);
        Assert.True(pass.SpawnedBattlePassNodeCardsList[0].displayOnly);
        Assert.Equal(Enumerable.Range(0, 14), pass.SpawnedBattlePassNodeCardsList.Skip(1).Select(n => n.SpawnIndex));
        // The current level 4 is preceded by the start and four levels, hence 5 of 15 nodes, plus
        // the fixed lift.
        Assert.Equal((5f / 15f) + BattlePassUIController.ScrollLift, pass.nodeScrollRect!.VerticalNormalizedPosition, 0.001f);
        Assert.Equal("LEVEL 5", pass.levelTextField!.Value);
        Assert.Equal("130/160", pass.counterTextField!.Value);
    }

    [Fact]
    public void Past_the_main_levels_the_track_repeats_the_gift_levels()
    {
        var catalog = Catalog(3, 2);
        _world.Milestone(_requirements, catalog: catalog);
        var pass = Open(catalog);

        // Ten levels from level 0 on: three main ones, then gift (i - 3) % 2, so level 9 falls on
        // g0 again.
        Assert.Equal(["0", "1", "2", "g0", "g1", "g0", "g1", "g0", "g1", "g0"], pass.SpawnedBattlePassNodeCardsList.Skip(1).Select(n => n.MilestoneLevelData!.description));
    }

    [Fact]
    public void Nodes_are_claimed_in_order_and_only_the_current_node_is_pressable_while_ready()
    {
        var catalog = Catalog(6, 1);
        // 55 points cover the requirements 20 and 50 but not 80, so exactly two claims are
        // possible. The second node starts locked all the same, because the first has to be
        // claimed before it.
        var button = _world.Milestone(_requirements, points: 55, catalog: catalog);
        var pass = Open(catalog);
        var nodes = pass.SpawnedBattlePassNodeCardsList;

        Assert.Equal([BattlePassNodeDisplayType.Active, BattlePassNodeDisplayType.Locked], nodes.Skip(1).Take(2).Select(n => n.NodeDisplayType));
        Assert.False(nodes[2].nodeButton!.IsInteractable);
        Assert.False(nodes[0].nodeButton!.IsInteractable);
        Assert.Equal(BattlePassNodeDisplayType.Unlocked, nodes[0].NodeDisplayType);
        // Calls the handler directly, past the button's own interactable check, to show that the
        // start node claims nothing by itself either.
        nodes[0].OnNodeButtonClicked();
        Assert.Equal(0, ProgressionWorld.Core.MilestoneLevel);
        Assert.True(nodes[1].nodeButton!.Click());

        Assert.Equal(1, ProgressionWorld.Core.MilestoneLevel);
        Assert.Equal(10f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(BattlePassNodeDisplayType.Unlocked, nodes[1].NodeDisplayType);
        Assert.False(nodes[1].nodeButton!.IsInteractable);
        Assert.Equal(BattlePassNodeDisplayType.Active, nodes[2].NodeDisplayType);
        Assert.True(MilestoneStatic.IsReadyToLevelUp);
        Assert.True(nodes[2].nodeButton!.IsInteractable);

        // The claim button takes the same path as the node: one level up and ten more diamonds.
        Assert.True(pass.claimNextButton!.Click());
        Assert.Equal(2, ProgressionWorld.Core.MilestoneLevel);
        Assert.Equal(BattlePassNodeDisplayType.Unlocked, nodes[2].NodeDisplayType);
        Assert.Equal(20f, StockStatic.GetStock(StockTypes.Diamond));
        // The next requirement is 80 and the points are still 55, so the passive button replaces
        // the claim button.
        Assert.False(MilestoneStatic.IsReadyToLevelUp);
        Assert.False(nodes[3].nodeButton!.IsInteractable);
        Assert.False(pass.claimNextButton.SceneObject.ActiveSelf);
        Assert.True(pass.passiveButton!.SceneObject.ActiveSelf);
        Assert.Equal("3", button.milestoneLevelTextField!.Value);
        Assert.Equal("55/80", button.counterTextField!.Value);
    }

    /// <summary>
    /// Level 5 would need entry 6 and the list ends at entry 5. The catalog has eight main levels,
    /// so it is the requirement that runs out here, not the level.
    /// </summary>
    [Fact]
    public void Past_the_requirement_list_the_claim_button_shows_but_cannot_be_pressed()
    {
        var catalog = Catalog(8, 1);
        _world.Milestone(_requirements, level: 5, points: 300, catalog: catalog);
        var pass = Open(catalog);

        Assert.True(pass.claimNextButton!.SceneObject.ActiveSelf);
        Assert.False(pass.claimNextButton.IsInteractable);
        Assert.False(pass.passiveButton!.SceneObject.ActiveSelf);
    }
}
