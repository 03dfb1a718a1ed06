/*
 * Sends key presses to a launched game and checks which window answers them. Enter and Space press
 * the main button of the top popup; Escape goes to the settings window if it is open, then to the
 * popup, and opens the settings only when neither is on screen. The tests wait between opening and
 * pressing, because a popup's buttons do not respond at once.
 */
using Vantor.Game.Tests.Scenes;
using VantorCore.Helpers;
using VantorCore.Settings;
using VantorEngine;

namespace Vantor.Game.Tests.Monetization.Popups;

public sealed class PopupHotkeyTests
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_the_top_popups_main_button_and_escape_closes_it_as_its_close_button_would(Key press)
    {
        using var game = new LaunchedGame();
        game.Seconds(0.5f);
        OfferFixture.RegisterTemplate();
        var data = OfferFixture.Offer("below", rewarded: false, direct: true);
        // The attached cooldown makes the way of closing visible: if Escape acts as the close
        // button does, another popup is active afterwards.
        data.hasCooldown = true;
        data.cooldownOfferData = OfferFixture.Cooldown("below_cooldown", 30);
        var below = data.OpenPopup(null)!;
        var claimed = 0;
        below.OnDirectClaimedAction += () => claimed++;
        game.Seconds(0.5f);

        Tap(game, Key.Escape);
        var settings = Singleton.Get<SettingsManager>()!;
        Assert.False(settings.IsOpen, "a popup on screen takes Escape before the settings window");
        Assert.True(below.IsClosed);
        var cooldown = _VantorEssential.PopupSystem.Scripts.Utils.PopupStatic.ActivePopup!;
        Assert.NotSame(below, cooldown);
        game.Seconds(0.5f);

        // The cooldown is the top popup now: its main button is its rewarded claim.
        Tap(game, press);
        // Passes if the cooldown is either destroyed or marked closed, as both mean that the claim
        // ended it.
        Assert.False(cooldown.IsAlive() && !cooldown.IsClosed);
        // The key must not have reached the direct button of the popup closed before.
        Assert.Equal(0, claimed);

        var plain = OfferFixture.Offer("plain", rewarded: false, direct: true).OpenPopup(null)!;
        plain.OnDirectClaimedAction += () => claimed++;
        game.Seconds(0.5f);
        Tap(game, press);
        Assert.Equal(1, claimed);
        Assert.True(plain.IsClosed);
    }

    [Fact]
    public void Escape_closes_the_settings_window_above_a_popup_first_and_does_nothing_while_the_close_button_waits()
    {
        using var game = new LaunchedGame();
        game.Seconds(0.5f);
        OfferFixture.RegisterTemplate();
        var data = OfferFixture.Offer("o");
        data.popupOpeningData = new VantorEssential.PopupSystem.PopupOpeningDataScale();
        var pop = data.OpenPopup(null)!;
        var settings = Singleton.Get<SettingsManager>()!;
        settings.OpenWindow();
        game.Seconds(1f);

        // Both windows are open; this press may take only the settings window and has to leave the
        // popup alone.
        Tap(game, Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.False(pop.IsClosed);

        // Its close button shows 2 s after the opening: until then Escape leaves it, and opens no settings either.
        Tap(game, Key.Escape);
        Assert.False(pop.IsClosed);
        Assert.False(settings.IsOpen);

        game.Seconds(2f);
        Tap(game, Key.Escape);
        Assert.True(pop.IsClosed);
        Tap(game, Key.Escape);
        Assert.True(settings.IsOpen);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame, two
    /// taps of the same key in a row would look like one long press.
    /// </summary>
    private static void Tap(LaunchedGame game, Key key)
    {
        Input.SetKey(key, true);
        game.Host.Step(LaunchedGame.Frame);
        Input.SetKey(key, false);
        game.Host.Step(LaunchedGame.Frame);
    }
}
