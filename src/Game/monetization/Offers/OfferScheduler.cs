using _Game.Scripts.InGame.Bonus;
using _Game.Systems.StockSystem;
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.InGame.ZoneSystem;

namespace VantorEssential.PopupSystem;

/// <summary>
/// Opens the game's offers at sensible moments: not before some minutes of play and the first zones, one free-cash
/// offer at a time (every so often its lucky-spin variant, whose spin opens when the player asks) with a pause between them, and once the double-income
/// mini offer, which then cycles by itself.
/// </summary>
public sealed class OfferScheduler : Component
{
    private const float CheckInterval = 1f;
    private const float SpinMaxMultiplier = 3f;

    public OfferScheduleData? schedule;
    public PopupDataOffer? cashOffer;
    public PopupDataOffer? spinTeaserOffer;
    public PopupDataOffer? spinOffer;
    public PopupMiniOfferData? incomeOffer;

    private float _playTime;
    private float _quietTime;
    private float _checkTimer;
    private int _offersOpened;
    private bool _unlocked;
    private PopupOffer? _mini;
    private PopupOffer? _card;

    /// <summary>Seconds of play counted in this session.</summary>
    public float PlayTime => _playTime;

    /// <summary>The free-cash or spin offers opened so far.</summary>
    public int OffersOpened => _offersOpened;

    /// <summary>The free-cash or spin card on screen now, if any.</summary>
    public PopupOffer? Card => _card.IsAlive() && !_card.IsClosed ? _card : null;

    /// <summary>The mini offer, once it is on screen.</summary>
    public PopupOffer? MiniOffer => _mini.IsAlive() ? _mini : null;

    /// <summary>Zones bought so far, from the zone record.</summary>
    public static int ZonesBought()
    {
        var count = 0;
        foreach (var container in SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict.Values)
        {
            if (container.IsBought)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The free cash for a number of zones bought.</summary>
    public float CashAmount(int zones) => schedule is null ? 0f : MathF.Round(schedule.cashBase + (schedule.cashPerZone * zones));

    // Another offer waits for a window on screen (its own card, or one the queue shows) to go first.
    private bool Busy => Card is not null || PopupStatic.ActiveOffer is not null;

    protected override void Update()
    {
        if (schedule is null || GameStateHandler.Instance is { CurrentState: not GameState.InGame })
        {
            return;
        }

        var dt = Time.DeltaTime;
        _playTime += dt;
        if (!Busy)
        {
            _quietTime += dt;
        }

        _checkTimer += dt;
        if (_checkTimer < CheckInterval)
        {
            return;
        }

        _checkTimer = 0f;
        // The zone record is read only until offers are unlocked, and after that only when an offer opens.
        if (!_unlocked)
        {
            if (_playTime < schedule.firstOfferAfterSeconds || ZonesBought() < schedule.minZonesBought)
            {
                return;
            }

            _unlocked = true;
        }

        if (incomeOffer is not null && _mini is null && _playTime >= schedule.miniOfferAfterSeconds)
        {
            OpenIncomeOffer();
        }

        if (!Busy && (_offersOpened == 0 || _quietTime >= schedule.offerIntervalSeconds))
        {
            OpenCashOffer(ZonesBought());
        }
    }

    private void OpenCashOffer(int zones)
    {
        _quietTime = 0f;
        _offersOpened++;
        var amount = CashAmount(zones);
        var spinTurn = schedule!.spinEvery > 0 && _offersOpened % schedule.spinEvery == 0;
        if (spinTurn && spinTeaserOffer?.OpenPopup(null) is { } teaser)
        {
            _card = teaser;
            teaser.SetDescription("up to " + DigitUnitConverter.GetDigitText((decimal)(amount * SpinMaxMultiplier)));
            teaser.OnDirectClaimedAction += () => OpenSpin((int)amount);
            return;
        }

        if (cashOffer?.OpenPopup(null) is { } pop)
        {
            _card = pop;
            pop.SetDescription(DigitUnitConverter.GetDigitText((decimal)amount));
            pop.OnRewardedClaimedAction += () => ScoreStatic.GrantScore(amount);
        }
    }

    // Asked for from its card, which closes in the same press; the spin then takes its turn in the queue.
    private void OpenSpin(int amount)
    {
        if (spinOffer?.OpenPopup(null) is { } pop && pop.GetComponent<SpinController>() is { } spin)
        {
            spin.Build(amount);
            spin.OnClaimed += static value => ScoreStatic.GrantScore(value);
        }
    }

    private void OpenIncomeOffer()
    {
        _mini = incomeOffer!.OpenPopup(null);
        if (_mini is null)
        {
            return;
        }

        // The bonus runs on the game clock for exactly the countdown the claim starts.
        var multiplier = schedule!.incomeMultiplier;
        var offer = incomeOffer;
        _mini.OnRewardedClaimedAction += () => IncomeBonus.Grant(multiplier, offer.GetIncrementalDuration());
    }
}
