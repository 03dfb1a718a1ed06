using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.UI.Kit;

namespace Vantor.Game.Tests.Monetization.Popups;

/// <summary>Offer popups built from the shared card layout, with a counter per way of claiming.</summary>
internal static class OfferFixture
{
    public const string Template = "TestOffer";
    public const string MiniTemplate = "TestMiniOffer";

    /// <summary>Registers the offer card: all three claim buttons and a countdown fill as extra image 0.</summary>
    public static void RegisterTemplate() =>
        TemplateLibrary.Register(new Template<PopupOffer>(Template, () => PopupLayout.Build<PopupOffer>(
            new PopupLayoutOptions { Name = Template, Title = "Offer", DirectLabel = "CLAIM", RewardedLabel = "FREE", PriceLabel = "BUY" },
            static (offer, parts) => PopupLayout.AddImage(offer, UiBuilder.Rect("Fill", parts.Body.Transform, new Vector2(0.5f), new Vector2(100f)), Color.White))));

    /// <summary>Registers the mini offer card: the button row as extra root 0, a timer root with its fill as extra root 1 and image 0.</summary>
    public static void RegisterMiniTemplate() =>
        TemplateLibrary.Register(new Template<PopupOffer>(MiniTemplate, () => PopupLayout.Build<PopupOffer>(
            new PopupLayoutOptions { Name = MiniTemplate, Title = "2x", DirectLabel = null, RewardedLabel = "FREE", CloseButton = false, Backdrop = false },
            static (offer, parts) =>
            {
                offer.additionalRootList.Add(parts.Buttons);
                var timer = PopupLayout.AddRoot(offer, "Timer", parts.Body.Transform, new Vector2(0.5f), new Vector2(100f));
                PopupLayout.AddImage(offer, timer, Color.White);
            })));

    public static PopupMiniOfferData Mini(int duration) => new()
    {
        popupID = "mini",
        popupTemplate = MiniTemplate,
        hasRewardedButton = true,
        hasMultipleRewarded = true,
        closeOnClaim = false,
        hideCloseButton = true,
        hasTimeLimit = true,
        duration = duration,
        durationText = "<value>s",
    };

    public static PopupDataOffer Offer(string id, bool rewarded = true, bool direct = false, bool price = false) => new()
    {
        popupID = id,
        popupTemplate = Template,
        hasRewardedButton = rewarded,
        hasDirectButton = direct,
        hasPriceButton = price,
    };

    public static PopupDataCooldownOffer Cooldown(string id, int duration) => new()
    {
        popupID = id,
        popupTemplate = Template,
        hasRewardedButton = true,
        duration = duration,
    };

    /// <summary>Presses a claim button as a tap would; false when it cannot be pressed.</summary>
    public static bool Tap(PopupButton? button) => button?.myButton is { } b && b.Click();
}
