using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.BattlePassSubSystem;
using _Game.Systems.RoomPopupSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;

namespace VantorGame.AutoPlay;

/// <summary>The bot's taps on the progression's buttons, as a player would: a room's best affordable card, the level-up claim, and the battle pass's claims.</summary>
internal static class ProgressionTaps
{
    /// <summary>Taps one progression button if one asks for it; true when something was tapped.</summary>
    public static bool TryTap()
    {
        if (SceneManager.FindFirstObjectOfType<RoomPopupController>() is { } room)
        {
            return TapBestCard(room);
        }

        foreach (var popup in SceneManager.FindObjectsOfType<PopupOffer>())
        {
            if (!popup.IsHidden && popup.GetComponent<ExperiencePopupAdapter>() is not null && popup.directClaimButton?.myButton is { } claim)
            {
                return claim.Click();
            }
        }

        // A level-up closed earlier waits on the star.
        if (SceneManager.FindFirstObjectOfType<ExperienceUIController>() is { starButton: { IsInteractable: true } star } && star.Click())
        {
            return true;
        }

        if (SceneManager.FindFirstObjectOfType<BattlePassUIController>() is { } pass)
        {
            // Claim node by node, then close the window.
            return pass.claimNextButton?.Click() == true || pass.SceneObject.GetComponentInParent<PopupBase>()?.PressClose() == true;
        }

        return MilestoneStatic.IsReadyToLevelUp
            && SceneManager.FindFirstObjectOfType<MilestoneUIController>() is { IsOpened: true, milestoneButton: { } button }
            && button.Click();
    }

    /// <summary>The card with the highest multiplier whose button can be pressed; the free card always can.</summary>
    private static bool TapBestCard(RoomPopupController room)
    {
        Button? best = null;
        var bestMultiplier = int.MinValue;
        foreach (var card in room.roomPopupCard)
        {
            var button = card.IsDiamondCard ? card.diamondButton : card.getButton;
            if (card.TempRoomPopupCardData is { } data && button is { IsInteractable: true } && data.moneyReward > bestMultiplier)
            {
                best = button;
                bestMultiplier = data.moneyReward;
            }
        }

        return best?.Click() == true;
    }
}
