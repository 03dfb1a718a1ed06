/*
 * Drives the launched game's HUD the way a player would and checks which scene objects come of it.
 * Each test starts its own game with a fixed seed, finds HUD elements by object name under the
 * in-game UI's transform, acts on them, lets game time pass and then looks up the result through
 * the static SceneManager. Those lookups are not tied to a game instance, so each test holds its
 * game in a using declaration that ends it with the test.
 */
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
        // Comparing both pages as one pair also catches two tabs being open at once.
        Assert.Equal((true, false), (tabs[0].pageRoot!.ActiveSelf, tabs[1].pageRoot!.ActiveSelf));
        shop.ClosePopup();
        game.Seconds(0.2f);

        Click(game, hud.Find("Leaderboard Button")!.SceneObject.GetComponent<Button>()!);
        // The card counts up over time. With the half second inside Click it has had three
        // seconds, because the text below is compared with the final order.
        game.Seconds(2.5f);
        var board = SceneManager.FindObjectsOfType<LeaderboardController>().Single();
        var player = board.leaderCardList[board.playerIndex];
        Assert.Equal(LeaderboardController.PlayerName, player.leaderNameTextField!.Value);
        // A lower order is a better place, so climbing means the final number is the smaller one.
        Assert.True(board.PlayerOrderFinal < board.PlayerOrder, "the player climbs");
        Assert.Equal(LeaderCard.OrderText(board.PlayerOrderFinal), player.leaderOrderTextField!.Value);
    }

    [Fact]
    public void The_leaderboard_button_shows_no_picture_of_the_star_badge()
    {
        using var game = new LaunchedGame(seed: 4, debug: false);
        var hud = SceneManager.FindFirstObjectOfType<UIManager>()!.InGameUI!.Transform;

        var (badge, _) = Pictures(hud.Find("Star Badge")!);
        var (button, shapes) = Pictures(hud.Find("Leaderboard Button")!);

        // Shows that the search does find a star where there is one; without it the check for no
        // star on the button could pass on an empty list.
        Assert.Contains(badge, static p => p.Contains("star", StringComparison.OrdinalIgnoreCase));
        Assert.True(shapes >= 4, "the button draws an icon of its own");
        Assert.DoesNotContain(button, static p => p.Contains("star", StringComparison.OrdinalIgnoreCase));
        // Catches a shared picture whose name does not contain "star".
        Assert.Empty(button.Intersect(badge, StringComparer.OrdinalIgnoreCase));
    }

    // The sprite names and inline sprite tags drawn under a HUD element, and how many images it draws.
    private static (List<string> Sprites, int Images) Pictures(Transform root)
    {
        // A picture can be an Image with a sprite name or a tag inside a Text, so both are
        // gathered. Images without a sprite name add nothing to the names but still count, which
        // is how a button drawn from plain shapes reaches four.
        var images = new List<Image>();
        var texts = new List<Text>();
        root.SceneObject.GetComponentsInChildren(images);
        root.SceneObject.GetComponentsInChildren(texts);
        var sprites = images.Where(static i => !string.IsNullOrEmpty(i.SpriteName)).Select(static i => i.SpriteName!).ToList();
        foreach (var text in texts)
        {
            sprites.AddRange(System.Text.RegularExpressions.Regex.Matches(text.Value, "<sprite name=\"([^\"]+)\">").Select(static m => m.Groups[1].Value));
        }

        return (sprites, images.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void K_opens_the_leaderboard_only_with_debug_output_on(bool debug, int boards)
    {
        using var game = new LaunchedGame(seed: 4, debug: debug);

        // The key is down for a single step, then half a second passes so that a board has time to
        // appear, or to be proven absent.
        Input.SetKey(Key.K, held: true);
        game.Host.Step(Frame);
        Input.SetKey(Key.K, held: false);
        game.Seconds(0.5f);

        Assert.Equal(boards, SceneManager.FindObjectsOfType<LeaderboardController>().Count());
    }

    private static void Click(LaunchedGame game, Button button)
    {
        // A refused click fails here, not later as a missing window.
        Assert.True(button.Click());
        game.Seconds(0.5f);
    }
}
