/*
 * Covers when BingoHelper.AskToilet says yes, which depends on a BingoManager having been added
 * and constructed and on the chances it holds.
 */
using VantorGame.InGame.NPCSystem.Utility;

namespace Vantor.Game.Tests.Npc.Customers;

public sealed class BingoTests : IDisposable
{
    private readonly CustomerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Without_a_bingo_manager_nobody_goes()
    {
        // Asked six times, since a single no could also be an ordinary losing draw.
        Assert.All(Enumerable.Range(0, 6), _ => Assert.False(BingoHelper.AskToilet()));
    }

    [Fact]
    public void With_chances_one_to_two_exactly_one_ask_in_every_three_says_go()
    {
        CustomerWorld.Bingo(1, 2);

        var answers = Enumerable.Range(0, 30).Select(_ => BingoHelper.AskToilet()).ToList();

        // Thirty answers make ten groups of three, and Assert.Single fails on a group with no yes
        // as well as on one with two.
        Assert.All(answers.Chunk(3), three => Assert.Single(three, yes => yes));
    }

    [Fact]
    public void A_manager_that_was_never_constructed_says_no()
    {
        VantorEngine.SceneObject.Create("bingo").AddComponent<_Game.Scripts.InGame.Utility.BingoManager>(m => m.toiletChanceList = [1]);

        Assert.False(BingoHelper.AskToilet());
    }
}
