using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.UI;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The launched game's ways into the shop and the leaderboard.</summary>
public sealed class ShopSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_hud_buttons_open_the_shop_on_its_first_tab_and_the_leaderboard_which_counts_the_player_up()
    {
        using var game = new LaunchedGame(seed: 4, debug: false);
        var hud = SceneManager.FindFirstObjectOfType<UIManager>()!.InGameUI!.Transform;

        Click(game, hud.Find("Shop Button")!.SceneObject.GetComponent<Button>()!);
        var shop = SceneManager.FindObjectsOfType<PopupShop>().Single();
        var tabs = shop.GetComponent<PopupTabController>()!.popupShopTabsList;
        Assert.Equal((true, false), (tabs[0].pageRoot!.ActiveSelf, tabs[1].pageRoot!.ActiveSelf));
        shop.ClosePopup();
        game.Seconds(0.2f);

        Click(game, hud.Find("Leaderboard Button")!.SceneObject.GetComponent<Button>()!);
        game.Seconds(2.5f);
        var board = SceneManager.FindObjectsOfType<LeaderboardController>().Single();
        var player = board.leaderCardList[board.playerIndex];
        Assert.Equal(LeaderboardController.PlayerName, player.leaderNameTextField!.Value);
        Assert.True(board.PlayerOrderFinal < board.PlayerOrder, "the player climbs");
        Assert.Equal(LeaderCard.OrderText(board.PlayerOrderFinal), player.leaderOrderTextField!.Value);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void K_opens_the_leaderboard_only_with_debug_output_on(bool debug, int boards)
    {
        using var game = new LaunchedGame(seed: 4, debug: debug);

        Input.SetKey(Key.K, held: true);
        game.Host.Step(Frame);
        Input.SetKey(Key.K, held: false);
        game.Seconds(0.5f);

        Assert.Equal(boards, SceneManager.FindObjectsOfType<LeaderboardController>().Count());
    }

    private static void Click(LaunchedGame game, Button button)
    {
        Assert.True(button.Click());
        game.Seconds(0.5f);
    }
}
