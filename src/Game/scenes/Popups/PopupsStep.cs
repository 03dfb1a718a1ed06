/*
 * Sets up the mall's offers: registers their cards, adds the offer manager to the scene's list and
 * gives the scheduler its data. The schedule asset holds the names of the offers' assets, which
 * Load resolves one by one.
 */
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.Content;

namespace VantorGame.Scenes.Popups;

/// <summary>The offers of the mall: their cards, the offer manager and the scheduler that opens them.</summary>
internal static class PopupsStep
{
    public const string ScheduleAsset = "OfferSchedule";

    public static void Build(MallBuild build)
    {
        // Registered first, so the cards can be found by the time the manager and scheduler exist.
        OfferTemplates.Register();
        build.SceneManagers.Add(SceneObject.Create("Offer Manager").AddComponent<OfferManager>());
        var schedule = DataAssets.Load<OfferScheduleData>(ScheduleAsset);
        SceneObject.Create("Offers").AddComponent<OfferScheduler>(s =>
        {
            s.schedule = schedule;
            s.cashOffer = Load<PopupDataOffer>(schedule.cashOffer);
            s.spinTeaserOffer = Load<PopupDataOffer>(schedule.spinTeaserOffer);
            s.spinOffer = Load<PopupDataOffer>(schedule.spinOffer);
            s.incomeOffer = Load<PopupMiniOfferData>(schedule.incomeOffer);
        });
    }

    /// <summary>
    /// A name without an asset gives null instead of a failed load, so that offer is simply left
    /// unset on the scheduler.
    /// </summary>
    private static T? Load<T>(string name) where T : DataAsset => DataAssets.Exists(name) ? DataAssets.Load<T>(name) : null;
}
