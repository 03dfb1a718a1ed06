/*
 * Builds a working leaderboard of 24 cards and checks the ranks, names, scores and scrolling of
 * its climb, along with the LeaderNames and LeaderScores generators that feed it. Board assembles
 * the canvas, the scrolling column and the controller, and passes the start rank in through the
 * order curve. A test then calls SetLeaders, which fills the cards and starts the animation, and
 * steps the UI until it ends. Results are mostly read back from the text on the cards, so the
 * checks cover what a player would see.
 */
using System.Numerics;
using Vantor.Game.Tests.UI;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorEssential.PopupSystem;

namespace Vantor.Game.Tests.Monetization.Shop;

public sealed class LeaderboardTests : IDisposable
{
    private const int Rows = 24;
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// With downgrade the rank number falls, so the player climbs: from 5000 the final rank is 1 to
    /// 500 lower. Without it the rank stays or grows by up to 499. A start of 40 is below 1000 and
    /// has to stay 40.
    /// </summary>
    [Theory]
    [InlineData(true, 5000)]
    [InlineData(false, 5000)]
    [InlineData(true, 40)]
    public void The_player_rank_counts_from_the_start_rank_to_the_final_rank_while_the_column_scrolls_end_to_end(bool downgrade, int start)
    {
        var board = Board(start);
        var shown = new List<long>();
        var scroll = new List<float>();

        board.SetLeaders(downgrade);
        var player = board.leaderCardList[board.playerIndex];
        var final = board.PlayerOrderFinal;
        // Reads the rank and scroll position after each of 120 steps, so the first sample must
        // still show the start and the last the final state.
        for (var i = 0; i < 120; i++)
        {
            _ui.Step();
            shown.Add(long.Parse(player.leaderOrderTextField!.Value.TrimEnd('.'), System.Globalization.CultureInfo.InvariantCulture));
            scroll.Add(board.scrollRect!.VerticalNormalizedPosition);
        }

        Assert.Equal(start, shown[0]);
        Assert.Equal(final, shown[^1]);
        // A sequence equal to its own sorted copy never turns back; repeated ranks are allowed.
        Assert.Equal(downgrade ? shown.OrderByDescending(static s => s) : shown.OrderBy(static s => s), shown);
        if (start < 1000)
        {
            Assert.Equal(start, final);
        }
        else
        {
            Assert.InRange(final - start, downgrade ? -500 : 0, downgrade ? -1 : 499);
        }

        Assert.Equal(downgrade ? (1f, 0f) : (0f, 1f), (MathF.Round(scroll[0], 2), MathF.Round(scroll[^1], 2)));
        Assert.Equal(LeaderboardController.PlayerName, player.leaderNameTextField!.Value);
        // The moving part of the card has to end under its own row again and centred on it, or the
        // player's card would stay displaced after the run.
        Assert.Same(player.Transform, player.CardRoot!.Parent);
        Assert.Equal(player.Rect!.GetScreenRect().Center, player.CardRoot.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        // With downgrade the rows stand in reverse order on screen: in 24 rows an index of 3 would
        // become sibling 24 - 1 - 3 = 20.
        Assert.Equal(downgrade ? Rows - 1 - board.playerIndex : board.playerIndex, player.Transform.GetSiblingIndex());
    }

    [Fact]
    public void The_rows_around_the_player_take_neighbouring_ranks_the_end_rows_the_final_neighbourhood_and_rivals_wrap_around_the_pool()
    {
        var board = Board(13);
        // Only five rivals for 24 rows, so the pool has to be reused. Ranks 11 and 14 leave 1 and
        // 4 when divided by 5, which are the rivals expected below.
        board.leaderDataContainer!.leaderDataList = [.. Enumerable.Range(0, 5).Select(static i => new LeaderData("rival " + i, string.Empty))];

        board.SetLeaders(downgrade: true);

        var cards = board.leaderCardList;
        Assert.Equal(("rival 1", "11."), (cards[0].leaderNameTextField!.Value, cards[0].leaderOrderTextField!.Value));
        Assert.Equal(("rival 4", "14."), (cards[3].leaderNameTextField!.Value, cards[3].leaderOrderTextField!.Value));
        var final = board.PlayerOrderFinal;
        // The last six cards surround the final rank and leave it out, because the player's own
        // card, nearer the start of the list, shows it.
        Assert.Equal(
            new[] { final + 4, final + 3, final + 2, final + 1, final - 1, final - 2 }.Select(LeaderCard.OrderText),
            cards.Skip(Rows - 6).Select(static c => c.leaderOrderTextField!.Value));
    }

    [Fact]
    public void Two_climbs_down_the_list_reverse_it_twice_and_a_new_fill_during_the_animation_starts_over()
    {
        var board = Board(2000);
        // A copy is needed, since SetLeaders reorders the controller's own list.
        var configured = board.leaderCardList.ToList();

        board.SetLeaders(downgrade: false);
        Assert.Equal(configured.AsEnumerable().Reverse(), board.leaderCardList);
        _ui.Host.Advance(0.8f);
        Assert.True(board.LeaderSequence.IsActive);

        // Called while the first run is still active. The list is reversed back to its configured
        // order, and the player's text must show the new start rank at once, not a half-counted
        // one.
        board.SetLeaders(downgrade: false);
        Assert.Equal(configured, board.leaderCardList);
        var player = board.leaderCardList[board.playerIndex];
        Assert.Equal(LeaderCard.OrderText(board.PlayerOrder), player.leaderOrderTextField!.Value);
        _ui.Host.Advance(2f);
        Assert.False(board.LeaderSequence.IsActive);
        Assert.Equal(LeaderCard.OrderText(board.PlayerOrderFinal), player.leaderOrderTextField!.Value);
    }

    [Fact]
    public void Generated_rivals_depend_only_on_their_seed_and_leave_the_game_random_sequence_alone()
    {
        // Takes the first value after seeding, then seeds the same way again. If Generate drew
        // from EngineRandom, the value read after the three calls would differ.
        EngineRandom.InitState(7);
        var expected = EngineRandom.Value;
        EngineRandom.InitState(7);

        var first = LeaderNames.Generate(30, ["FlagA", "FlagB"], 42);
        var again = LeaderNames.Generate(30, ["FlagA", "FlagB"], 42);
        var other = LeaderNames.Generate(30, ["FlagA", "FlagB"], 43);

        Assert.Equal(expected, EngineRandom.Value);
        Assert.Equal(first.Select(static l => (l.Name, l.CountrySprite)), again.Select(static l => (l.Name, l.CountrySprite)));
        Assert.NotEqual(first.Select(static l => l.Name), other.Select(static l => l.Name));
        Assert.All(first, static l => Assert.Matches("^[A-Z][a-z]+ [A-Z]\\.$", l.Name));
        // A better rank has a higher score, both for direct neighbours and for ranks thousands
        // apart.
        Assert.True(LeaderScores.ForRank(1, 42) > LeaderScores.ForRank(2, 42) && LeaderScores.ForRank(100, 42) > LeaderScores.ForRank(5000, 42));
    }

    [Theory]
    [InlineData(1u)]
    [InlineData(20260101u)]
    [InlineData(uint.MaxValue)]
    public void Scores_fall_strictly_down_the_board_by_uneven_visible_steps_fixed_by_the_seed(uint seed)
    {
        // Index 0 holds rank 1, so scores[i - 1] belongs to rank i. The whole board is checked
        // pair by pair, down to the deepest rank.
        var scores = Enumerable.Range(1, LeaderScores.DeepestRank).Select(r => LeaderScores.ForRank(r, seed)).ToArray();
        Assert.All(Enumerable.Range(1, scores.Length - 1), i => Assert.True(scores[i - 1] > scores[i], $"rank {i} scores {scores[i - 1]}, rank {i + 1} {scores[i]}"));

        // Around a new player every rival is some points apart, and not by one fixed step.
        var around = Enumerable.Range(LeaderScores.NewPlayerRank - 12, 25).Select(r => LeaderScores.ForRank(r, seed)).ToArray();
        // Pairs each score with the next one down, so 25 ranks give 24 steps.
        var steps = around.Zip(around.Skip(1), static (above, below) => above - below).ToArray();
        Assert.All(steps, static s => Assert.True(s >= 3, $"a step of {s}"));
        // The largest step must be about half as large again as the smallest: a smallest step of
        // 10 needs one of at least 15.
        Assert.True(steps.Max() >= steps.Min() * 3 / 2, string.Join(", ", steps));

        Assert.Equal(around, Enumerable.Range(LeaderScores.NewPlayerRank - 12, 25).Select(r => LeaderScores.ForRank(r, seed)));
        // Flipping some bits gives a seed different from the tested one, whatever its value.
        Assert.NotEqual(around, Enumerable.Range(LeaderScores.NewPlayerRank - 12, 25).Select(r => LeaderScores.ForRank(r, seed ^ 0x5A5A5A5Au)));
    }

    [Fact]
    public void After_the_climb_every_row_scores_above_the_ranks_below_it_and_the_player_between_its_neighbours()
    {
        var board = Board(LeaderScores.NewPlayerRank);
        // The same seed 9 is used for the player's expected score below; the two must match.
        board.scoreForRank = static r => LeaderScores.ForRank(r, 9);

        board.SetLeaders(downgrade: true);
        _ui.Host.Advance(2f);

        // Reads rank, score and name back from the card texts, dropping the dot after the rank.
        // Sorting by rank makes the checks independent of the order in which the cards are listed.
        var rows = board.leaderCardList
            .Select(static c => (Order: long.Parse(c.leaderOrderTextField!.Value.TrimEnd('.'), System.Globalization.CultureInfo.InvariantCulture), Score: long.Parse(c.leaderScoreTextField!.Value, System.Globalization.CultureInfo.InvariantCulture), c.leaderNameTextField!.Value))
            .OrderBy(static r => r.Order)
            .ToList();
        // Ranks must be unique first, as two rows with one rank would share a score and break the
        // strict comparison that follows.
        Assert.Equal(rows.Count, rows.Select(static r => r.Order).Distinct().Count());
        Assert.All(rows.Zip(rows.Skip(1)), static p => Assert.True(p.First.Score > p.Second.Score, $"{p.First} above {p.Second}"));
        var player = rows.FindIndex(static r => r.Value == LeaderboardController.PlayerName);
        Assert.Equal((board.PlayerOrderFinal, LeaderScores.ForRank(board.PlayerOrderFinal, 9)), (rows[player].Order, rows[player].Score));
        // The rows directly above and below the player hold the adjoining ranks, with no gap.
        Assert.Equal((board.PlayerOrderFinal - 1, board.PlayerOrderFinal + 1), (rows[player - 1].Order, rows[player + 1].Order));
    }

    /// <summary>
    /// Builds the board from the outside in and adds the controller last, when the cards, scroll
    /// rect and hold root it needs are complete.
    /// </summary>
    private LeaderboardController Board(int start)
    {
        var canvas = SceneObject.Create("board").AddComponent<Canvas>();
        var view = RectTransform.Create("view", canvas.Transform);
        view.SizeDelta = new Vector2(800f, 900f);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("rows", view.Transform);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(800f, 100f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>(l => l.Spacing = 10f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        var hold = RectTransform.Create("hold", canvas.Transform);
        hold.FillParent();
        var cards = new List<LeaderCard>();
        for (var i = 0; i < Rows; i++)
        {
            var row = RectTransform.Create("row " + i, content.Transform);
            row.SizeDelta = new Vector2(760f, 100f);
            // The visible parts hang under a root inside the row, so the card's content can move
            // while the row keeps its slot in the layout group.
            var root = RectTransform.Create("root", row.Transform);
            root.SizeDelta = new Vector2(760f, 100f);
            var image = root.SceneObject.AddComponent<Image>();
            cards.Add(row.SceneObject.AddComponent<LeaderCard>(c =>
            {
                c.leaderNameTextField = SceneObject.Create("name", root.Transform).AddComponent<Text>();
                c.leaderOrderTextField = SceneObject.Create("order", root.Transform).AddComponent<Text>();
                c.leaderScoreTextField = SceneObject.Create("score", root.Transform).AddComponent<Text>();
                c.rect = row;
                c.cardRoot = root.Transform;
                c.cardImage = image;
            }));
        }

        return canvas.SceneObject.AddComponent<LeaderboardController>(c =>
        {
            c.leaderCardList = cards;
            c.leaderDataContainer = new LeaderDataContainer { leaderDataList = LeaderNames.Generate(40, [], 1) };
            // The curve's single key carries the start rank as its Y value, which is how a test
            // chooses where the player begins.
            c.orderCurve = new Curve { Keys = { new Vector2(0f, start) } };
            c.scrollRect = scroll;
            c.holdRoot = hold.Transform;
        });
    }
}
