using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>
/// The small offer left behind when a player closes an offer: it counts down (its fill empties) and closes by itself
/// when time runs out; claimed in time it grants the closed offer's rewarded claim.
/// </summary>
public sealed class PopupDataCooldownOffer : PopupDataOffer
{
    private const float FillTickRate = 0.01f;

    public int duration;
    public float incrementalRate = 0.5f;
    public string? cooldownSprite;
    public bool overrideCooldown;
    public bool useOfferSprite;
    public bool useDescriptionAsCooldownTitle;
    public bool useAdditionalTextAsTitle;
    public int additionalTextIndex;
    public bool useCustomCooldownTitle;
    public string customCooldownTitleText = string.Empty;

    public int ShownCount { get; set; }

    /// <summary>The countdown length in seconds.</summary>
    public int GetIncrementalDuration() => IncrementalDuration(duration, incrementalRate, ShownCount);

    public override PopupOffer? OpenPopup(Transform? parent)
    {
        var pop = base.OpenPopup(parent);
        if (pop is null)
        {
            return null;
        }

        pop.SceneObject.SetActive(true);
        if (pop.DirectClaimReport is { } report)
        {
            pop.RemoveDirectClaimEvent(report);
        }

        RunCountdown(pop);
        return pop;
    }

    /// <summary>The title the cooldown takes over from the offer it follows up.</summary>
    public string CooldownTitle(PopupOffer source)
    {
        if (useAdditionalTextAsTitle)
        {
            return source.GetAdditionalTextField(additionalTextIndex)?.Value ?? string.Empty;
        }

        if (useCustomCooldownTitle)
        {
            return customCooldownTitleText;
        }

        return useDescriptionAsCooldownTitle ? source.GetDescription() : source.GetTitle();
    }

    private void RunCountdown(PopupOffer pop)
    {
        float seconds = GetIncrementalDuration();
        var fill = pop.GetAdditionalImage(0);
        if (fill.IsAlive())
        {
            fill.FillAmount = 1f;
        }

        var timer = new VantorTimer(pop, seconds, FillTickRate);
        timer.OnTickingAction += () =>
        {
            if (fill.IsAlive())
            {
                fill.FillAmount = 1f - Math.Clamp(timer.CurrentTime / seconds, 0f, 1f);
            }
        };
        timer.OnTickingEndAction += pop.ClosePopup;
    }
}
