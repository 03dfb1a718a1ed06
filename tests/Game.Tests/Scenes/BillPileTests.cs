/*
 * Overfills one pile in the launched game and checks that no money is lost. Three times as many
 * bills are paid in as there are slots, and the extra value must end up on the bills already lying
 * there. The player is then moved onto the pile and the score must rise by the full sum.
 */
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.DollarSystem;

namespace Vantor.Game.Tests.Scenes;

/// <summary>A pile of bills by a paying spot that nobody empties for a long time, in the real game.</summary>
public sealed class BillPileTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_full_pile_keeps_one_bill_a_slot_and_the_player_still_collects_every_dollar_paid_onto_it()
    {
        var pile = SceneManager.FindObjectsOfType<DollarStackHolder>().Single(static p => p.stackId == "Reception Pile");
        var slots = pile.xCount * pile.yCount * pile.zCount;
        // Keeps the player away so that nothing is collected while the pile fills.
        LaunchedGame.Teleport(pile.Transform.Position + new System.Numerics.Vector3(8f, 0f, 0f));
        _game.Seconds(1f);
        pile.SetAmount(5f);
        const int rounds = 3;
        for (var i = 0; i < slots * rounds; i++)
        {
            pile.AddDollar(1, null);
            _game.Seconds(0.05f);
        }

        _game.Seconds(2f);
        // ToList fixes the set of bills now, so the same ones can be checked after collection.
        var bills = SceneManager.FindObjectsOfType<Dollar>().Where(d => d.InGrid && d.Transform.IsChildOf(pile.Transform)).ToList();
        Assert.Equal(slots, bills.Count);
        Assert.Equal(slots, pile.Dollars.Count);
        // With 10 slots, 30 payments of 5 would leave 150 spread over 10 bills.
        Assert.Equal(5f * slots * rounds, bills.Sum(static d => d.amount), 3);
        var money = ScoreStatic.GameScore.Value;

        LaunchedGame.Teleport(pile.Transform.Position);
        _game.Seconds(3f);

        Assert.All(bills, static d => Assert.True(PlayWorld.Gone(d)));
        Assert.Equal(money + (5f * slots * rounds), ScoreStatic.GameScore.Value, 3);
    }
}
