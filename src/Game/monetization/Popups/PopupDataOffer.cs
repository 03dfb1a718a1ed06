using _VantorEssential.PopupSystem.Scripts.Utils;
using Newtonsoft.Json;
using VantorCore;
using VantorCore.Helpers;
using VantorEngine;
using VantorEssential.MonetizationSystems;
using VantorGame.Effects;

namespace VantorEssential.PopupSystem;

/// <summary>
/// An offer's asset: which claim buttons it has, its texts and image, and whether closing it leaves a cooldown offer.
/// Opening it waits in the offer queue while another offer is on screen.
/// </summary>
public class PopupDataOffer : PopupDataBase<PopupOffer>
{
    public bool closeOnClaim = true;
    public bool hasDirectButton;
    public bool hasRewardedButton;
    public bool hasMultipleRewarded;
    public bool hasPriceButton;
    public RewardedAdSourceTypes rewardedAdSource = RewardedAdSourceTypes.NormalLevel;
    public RewardedAdCategoryTypes rewardedAdCategory = RewardedAdCategoryTypes.Other;
    public bool useCustomContent;
    public string title = string.Empty;
    public string description = string.Empty;
    public string? offerSprite;
    public bool disableMainImage;
    public bool hideCloseButton;
    public bool overrideButtons;
    public string directButtonOverrideText = string.Empty;
    public string? directButtonOverrideSprite;
    public string rewardedButtonOverrideText = string.Empty;
    public string? rewardedButtonOverrideSprite;
    public string priceButtonOverrideText = string.Empty;
    public string? priceButtonOverrideSprite;
    public bool hasCooldown;

    /// <summary>
    /// Whether the offer waits its turn in the one-offer-at-a-time queue. A card that sits at a screen edge beside the
    /// play field turns it off, so a window the player must see (a level-up) never waits behind an ignored card.
    /// </summary>
    public bool waitsInQueue = true;

    /// <summary>Name of the cooldown offer's asset.</summary>
    public string cooldownOffer = string.Empty;

    /// <summary>The cooldown offer itself: set in code, or loaded from <see cref="cooldownOffer"/>.</summary>
    [JsonIgnore]
    public PopupDataCooldownOffer? cooldownOfferData;

    [JsonIgnore]
    public VantorParams? DirectClaimVantorParams { get; set; }

    [JsonIgnore]
    public VantorParams? PriceClaimVantorParams { get; set; }

    [JsonIgnore]
    public VantorParams? RewardedParams { get; set; }

    [JsonIgnore]
    public VantorParams? RewardedFailParams { get; set; }

    /// <summary>Whether the offer takes part in the one-offer-at-a-time queue.</summary>
    [JsonIgnore]
    public virtual bool UsesOfferQueue => waitsInQueue;

    public override PopupOffer? OpenPopup(Transform? parent)
    {
        var pop = Instantiate(parent);
        if (pop is null)
        {
            return null;
        }

        pop.Data = this;
        if (!UsesOfferQueue)
        {
            UnwrapPopOpen(pop);
            return pop;
        }

        // An active offer destroyed without closing (a scene change) no longer holds the queue up.
        if (PopupStatic.ActiveOffer is not null && PopupStatic.ActivePopup.IsAlive() && !PopupStatic.ActivePopup.IsClosed)
        {
            pop.Hide();
            PopupStatic.QueueOffer(pop);
            return pop;
        }

        PopupStatic.ActiveOffer = this;
        PopupStatic.ActivePopup = pop;
        UnwrapPopOpen(pop);
        return pop;
    }

    /// <summary>Shows the popup's buttons and content, opens it and wires its claims, its cooldown and the queue.</summary>
    public void UnwrapPopOpen(PopupOffer pop)
    {
        if (hasRewardedButton)
        {
            pop.ActivateRewarded(true);
        }

        if (useCustomContent)
        {
            pop.SetTitle(title);
            pop.SetDescription(description);
            pop.SetOfferImage(offerSprite);
            if (disableMainImage)
            {
                pop.DisableMainImage();
            }
        }

        pop.OpenPopup(popupOpeningData);
        ConnectDirect(pop);
        ConnectRewarded(pop);
        ConnectPrice(pop);
        if (hasCooldown)
        {
            pop.DestroyOnClose = false;
        }

        if (hideCloseButton)
        {
            pop.KeepCloseButtonHidden();
        }

        pop.AddCloseButtonAction(() => FollowUpWithCooldown(pop));
        if (UsesOfferQueue)
        {
            pop.OnPopupClosedAction += OpenNextInQueue;
        }
    }

    /// <summary>The incremental duration of cooldown and mini offers: it grows by <paramref name="rate"/> of the base per showing; at least 1 second.</summary>
    public static int IncrementalDuration(int duration, float rate, int shownCount)
    {
        var value = (int)Math.Round(duration + (rate * duration * shownCount), MidpointRounding.ToEven);
        return value < 2 ? 1 : value;
    }

    private static void OpenNextInQueue()
    {
        var next = PopupStatic.GetQueuedOffer();
        if (next is null || next.Data is null)
        {
            PopupStatic.ActiveOffer = null;
            PopupStatic.ActivePopup = null;
            return;
        }

        next.Unhide();
        PopupStatic.ActiveOffer = next.Data;
        PopupStatic.ActivePopup = next;
        next.Data.UnwrapPopOpen(next);
    }

    private void ConnectDirect(PopupOffer pop)
    {
        if (overrideButtons)
        {
            pop.SetDirectClaimButton(directButtonOverrideText, directButtonOverrideSprite);
        }

        var param = OfferEvents.For(popupID);
        DirectClaimVantorParams = param;
        pop.DirectClaimReport = () => OfferEvents.DirectClaimed(param);
        pop.AddDirectClaimEvent(pop.DirectClaimReport);
        pop.AddDirectClaimEvent(() =>
        {
            PlayFx.Purchase();
            pop.ClaimDirect();
            if (closeOnClaim)
            {
                pop.ClosePopup();
            }
        });
        pop.ActivateDirect(hasDirectButton || (!hasRewardedButton && !hasPriceButton));
    }

    private void ConnectRewarded(PopupOffer pop)
    {
        if (!hasRewardedButton)
        {
            return;
        }

        if (overrideButtons)
        {
            pop.SetRewardedButton(rewardedButtonOverrideText, rewardedButtonOverrideSprite);
        }

        pop.ActivateRewarded(true);
        // A cooldown offer was given its own parameters by the offer it follows up.
        var param = RewardedParams ?? OfferEvents.For(popupID);
        RewardedParams = param;
        var failParam = RewardedFailParams ??= OfferEvents.For(popupID);
        pop.RewardedClaimReport = () => OfferEvents.RewardedClaimed(param);
        pop.OnRewardedClaimedAction += pop.RewardedClaimReport;
        pop.OnRewardedClaimedAction += () =>
        {
            PlayFx.Purchase();
            if (!hasMultipleRewarded)
            {
                pop.rewardedButton?.SetInteractable(false, false);
            }

            if (closeOnClaim)
            {
                pop.ClosePopup();
            }
        };
        pop.OnRewardedFailedAction += () => OfferEvents.RewardedFailed(failParam);
        pop.AddRewardedButtonClickedEvent(() => RewardedClicked(pop));
    }

    private void RewardedClicked(PopupOffer pop)
    {
        if (pop.IgnoreAd)
        {
            pop.ClaimRewarded();
            return;
        }

        PlayFx.Click();
        if (!hasMultipleRewarded && pop.IsAdWatchedOnce)
        {
            return;
        }

        VantorAds.PlayRewarded(new OfferAdReward(pop, this));
    }

    private void ConnectPrice(PopupOffer pop)
    {
        if (!hasPriceButton)
        {
            return;
        }

        if (overrideButtons)
        {
            pop.SetPriceButton(priceButtonOverrideText, priceButtonOverrideSprite);
        }

        pop.ActivatePrice(true);
        var param = OfferEvents.For(popupID);
        PriceClaimVantorParams = param;
        pop.OnPriceClaimedAction += () =>
        {
            PlayFx.Purchase();
            OfferEvents.PriceClaimed(param);
            if (closeOnClaim)
            {
                pop.ClosePopup();
            }
        };
        pop.AddPriceButtonClickedEvent(() =>
        {
            PlayFx.Click();
            pop.ClaimPrice();
        });
    }

    /// <summary>The player closed the offer: a cooldown offer stands in for it and, claimed in time, grants its rewarded claim.</summary>
    private void FollowUpWithCooldown(PopupOffer source)
    {
        var cooldown = CooldownData();
        if (!hasCooldown || cooldown is null)
        {
            return;
        }

        if (source.RewardedClaimReport is { } report)
        {
            source.OnRewardedClaimedAction -= report;
        }

        cooldown.RewardedParams = OfferEvents.For(cooldown.popupID);
        var pop = cooldown.OpenPopup(Singleton.Get<OfferManager>()?.cooldownOfferSpawnRoot);
        if (pop is null)
        {
            source.DestroyPop();
            return;
        }

        if (cooldown.overrideCooldown)
        {
            pop.SetTitle(cooldown.CooldownTitle(source));
            pop.SetOfferImage(cooldown.useOfferSprite ? source.GetOfferSprite() : cooldown.cooldownSprite);
        }

        pop.OnPopupClosedAction += () =>
        {
            if (source.IsAlive())
            {
                source.DestroyPop();
            }
        };
        source.IgnoreAd = true;
        pop.OnRewardedClaimedAction += () =>
        {
            if (source.IsAlive() && (hasMultipleRewarded || !source.IsAdWatchedOnce))
            {
                source.IsAdWatchedOnce = true;
                source.ClaimRewarded();
            }
        };
    }

    private PopupDataCooldownOffer? CooldownData()
    {
        if (cooldownOfferData is null && !string.IsNullOrEmpty(cooldownOffer) && VantorGame.Content.DataAssets.Exists(cooldownOffer))
        {
            cooldownOfferData = VantorGame.Content.DataAssets.Load<PopupDataCooldownOffer>(cooldownOffer);
        }

        return cooldownOfferData;
    }
}
