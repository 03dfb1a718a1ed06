using _Game.Scripts.InGame.Bonus;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorEssential.PopupSystem;

namespace VantorGame.AutoPlay;

/// <summary>The bot's taps on the offers a player takes as they come: the free-cash card, the lucky spin's card and then its spin, the double income while no bonus runs.</summary>
internal sealed class OfferTaps
{
    // Kept lists filled from the engine's component index, so a look twice a second walks no scene.
    private readonly List<OfferScheduler> _schedulers = new();
    private readonly List<SpinController> _spins = new();

    /// <summary>Taps one offer's button if one is on screen and worth it; true when something was tapped.</summary>
    public bool TryTap()
    {
        SceneManager.FindEnabledObjectsOfType(_spins);
        foreach (var spin in _spins)
        {
            if (spin.offer is { IsClosed: false, IsHidden: false } wheel)
            {
                // Stop the needle first, then claim what it shows.
                return spin.CanSpin ? spin.spinButton?.Click() == true : Press(wheel.rewardedButton);
            }
        }

        SceneManager.FindEnabledObjectsOfType(_schedulers);
        if (_schedulers.Count == 0)
        {
            return false;
        }

        var scheduler = _schedulers[0];
        if (scheduler.Card is { IsHidden: false } card && (Press(card.rewardedButton) || Press(card.directClaimButton)))
        {
            return true;
        }

        // A second claim while the bonus runs only adds time a player would rather take later.
        return IncomeBonus.Multiplier <= 1f && scheduler.MiniOffer is { IsClosed: false, IsHidden: false } mini && Press(mini.rewardedButton);
    }

    private static bool Press(PopupButton? button) => button is { IsPressable: true, myButton: { } tap } && tap.Click();
}
