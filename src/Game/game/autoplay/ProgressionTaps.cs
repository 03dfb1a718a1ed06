using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.BattlePassSubSystem;
using _Game.Systems.RoomPopupSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;

namespace VantorGame.AutoPlay;

/// <summary>The bot's taps on the progression's buttons, as a player would: a room's best affordable card, the level-up claim, and the battle pass's claims.</summary>
internal sealed class ProgressionTaps
{
    // Kept lists filled from the engine's component index: the bot looks twice a second and walks no scene for it.
    private readonly List<RoomPopupController> _roomCards = new();
    private readonly List<PopupOffer> _popups = new();
    private readonly List<ExperienceUIController> _badges = new();
    private readonly List<BattlePassUIController> _passes = new();
    private readonly List<MilestoneUIController> _milestones = new();

    /// <summary>Taps one progression button if one asks for it; true when something was tapped.</summary>
    public bool TryTap()
    {
        if (First(_roomCards) is { } room)
        {
            return TapBestCard(room);
        }

        SceneManager.FindEnabledObjectsOfType(_popups);
        foreach (var popup in _popups)
        {
            if (!popup.IsHidden && popup.GetComponent<ExperiencePopupAdapter>() is not null && popup.directClaimButton?.myButton is { } claim)
            {
                return claim.Click();
            }
        }

        // A level-up closed earlier waits on the star.
        if (First(_badges) is { starButton: { IsInteractable: true } star } && star.Click())
        {
            return true;
        }

        if (First(_passes) is { } pass)
        {
            // Claim node by node, then close the window.
            return pass.claimNextButton?.Click() == true || pass.SceneObject.GetComponentInParent<PopupBase>()?.PressClose() == true;
        }

        // Past the last milestone the button still opens the pass, with nothing left to claim: a player stops there.
        return MilestoneStatic.IsReadyToLevelUp
            && First(_milestones) is { IsOpened: true, IsMaxed: false, milestoneButton: { } button }
            && button.Click();
    }

    private static T? First<T>(List<T> kept) where T : class
    {
        SceneManager.FindEnabledObjectsOfType(kept);
        return kept.Count > 0 ? kept[0] : null;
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
