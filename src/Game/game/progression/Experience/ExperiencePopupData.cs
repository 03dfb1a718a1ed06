using Newtonsoft.Json;
using VantorEssential.PopupSystem;

namespace _Game.Systems.ExperienceSystem;

/// <summary>The level-up popup's asset: an offer with a claim, shown at once beside other offers instead of waiting for them.</summary>
public sealed class ExperiencePopupData : PopupDataOffer
{
    // A level-up must not hide behind an offer in the queue, nor hold the queue up while it waits for its claim.
    [JsonIgnore]
    public override bool UsesOfferQueue => false;
}
