/*
 * Checks how popups open, scale and lock their buttons, and how opening data is read from JSON.
 * Most tests open an offer from a template, advance the host to a chosen moment of the animation
 * and read the transforms or buttons. The asset test writes its own content folder and points
 * DataAssets at it before loading anything.
 */
using System.Numerics;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.Content;

namespace Vantor.Game.Tests.Monetization.Popups;

public sealed class PopupOpeningTests
{
    [Fact]
    public void The_close_button_shows_its_delay_after_the_opening_ends_even_while_game_time_stands_still()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var data = OfferFixture.Offer("o");
        data.popupOpeningData = new PopupOpeningDataScale { openingDuration = 0.5f, closeButtonDelayDuration = 2f };
        var pop = data.OpenPopup(null)!;
        var ended = 0;
        pop.OnPopupOpeningEndAction += () => ended++;
        // Halfway through the 0.5 s opening the scale should be near 0.5; the range leaves room
        // for frame steps and easing.
        test.Host.Advance(0.25f);
        Assert.InRange(pop.midGroundRoot!.Transform.LocalScale.X, 0.4f, 0.6f);

        // At 0.55 s the opening is over and must have reported its end once. The 2 s delay of the
        // close button counts from that end, not from OpenPopup.
        test.Host.Advance(0.3f);
        Assert.Equal(1, ended);
        Assert.Equal(Vector3.One, pop.midGroundRoot.Transform.LocalScale);
        Assert.False(pop.closeButton!.SceneObject.ActiveSelf);

        // With game time stopped, the button is still hidden about 1.95 s after the end and shows
        // by about 2.15 s, so the delay runs on real time.
        Time.TimeScale = 0f;
        test.Host.Advance(1.9f);
        Assert.False(pop.closeButton.SceneObject.ActiveSelf);
        test.Host.Advance(0.2f);
        Assert.True(pop.closeButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_position_opening_slides_the_card_from_where_the_template_put_it_to_its_anchor()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var data = OfferFixture.Offer("o");
        data.popupOpeningData = new PopupOpeningDataPosition { openingDuration = 0.5f };
        var pop = data.OpenPopup(null)!;
        // The card is moved away before the first frame runs; at 0.6 s, past the 0.5 s slide, it
        // has to rest on its anchor.
        pop.midGroundRoot!.AnchoredPosition = new Vector2(0f, -2000f);
        test.Host.Advance(0.6f);

        Assert.Equal(Vector2.Zero, pop.midGroundRoot.AnchoredPosition);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1600, 900)]
    public void A_popup_scales_with_the_window_and_an_edge_card_keeps_to_its_edge(int width, int height)
    {
        using var test = new TestHost();
        VantorGame.Scenes.Popups.OfferTemplates.Register();
        var data = new PopupDataOffer { popupID = "cash", popupTemplate = VantorGame.Scenes.Popups.OfferTemplates.FreeCash, hasRewardedButton = true };
        var pop = data.OpenPopup(null)!;
        // The size changes after the popup has opened, so its layout must follow a live resize.
        Screen.SetSize(width, height);
        test.Host.Advance(0.1f);

        // The tighter side decides the scale. At 1600 by 900 it is 900 / 1920 = 0.469, so the card
        // is about 215.6 wide and its right edge lies at 1588.75, a scaled 24 from the window's
        // edge.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var card = pop.midGroundRoot!.GetScreenRect();
        Assert.Equal(460f * scale, card.Max.X - card.Min.X, 1);
        Assert.Equal(width - (24f * scale), card.Max.X, 1);
    }

    [Fact]
    public void A_permanent_setting_of_a_button_wins_over_later_ones()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var pop = OfferFixture.Offer("o", price: true).OpenPopup(null)!;
        test.Host.Advance(0.1f);
        var button = pop.priceButton!;

        // The second argument makes a setting permanent, so the call that follows, asking for an
        // enabled button, has to change nothing.
        button.SetInteractable(false, true);
        button.SetInteractable(true, false);

        Assert.False(button.myButton!.Interactable);
        Assert.True(button.disableRoot!.ActiveSelf);
        // Fails only if the price check passes and the button can also be pressed; an affordable
        // price must not lift the lock.
        Assert.False(pop.CheckPrice(100m, 50m) && button.myButton.Interactable);
    }

    [Fact]
    public void Opening_assets_load_by_kind_and_an_offer_names_its_opening_by_asset_name()
    {
        using var test = new TestHost();
        var dir = Path.Combine(test.DataPath, "content");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "PopOpen.json"), """
            { "kind": "Scale", "openingDuration": 0.4, "openingEase": "OutBack",
              "scaleCurveY": { "Keys": [ { "X": 0, "Y": 0 }, { "X": 0.5, "Y": 1.2 }, { "X": 1, "Y": 1 } ] } }
            """);
        File.WriteAllText(Path.Combine(dir, "CashOffer.json"), """
            { "popupID": "cash", "popupTemplate": "TestOffer", "popupOpeningData": "PopOpen", "hasRewardedButton": true }
            """);
        File.WriteAllText(Path.Combine(dir, "Broken.json"), """{ "kind": "Spin" }""");
        // Set once the files exist; from here an asset name such as PopOpen means the file of that
        // name in this folder.
        DataAssets.Root = dir;

        var offer = DataAssets.Load<PopupDataOffer>("CashOffer");
        var opening = Assert.IsType<PopupOpeningDataScale>(offer.popupOpeningData);
        Assert.Equal(0.4f, opening.openingDuration);
        // The file gives a curve for Y only: its middle key yields 1.2 at 0.5, while X keeps a
        // default that yields 0.5 there.
        Assert.Equal(1.2f, opening.scaleCurveY.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, opening.scaleCurveX.Evaluate(0.5f), 5);
        var error = Assert.Throws<InvalidDataException>(() => DataAssets.Load<PopupOpeningDataBase>("Broken"));
        // The error for an unknown kind has to name a valid one, so whoever edits the asset can
        // see what is accepted.
        Assert.Contains("Position", error.Message);
    }
}
