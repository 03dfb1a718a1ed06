/*
 * Registers the three progression popup templates with the TemplateLibrary and wraps the matching
 * popup assets in sources that the interface can open.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.ProgressionSystem;
using VantorCore.Helpers;
using VantorEssential.PopupSystem;
using VantorGame.Content;

namespace VantorGame.Scenes.Progression;

/// <summary>The progression's popups: their templates, and the shipped assets that open them.</summary>
internal static class ProgressionTemplates
{
    /// <summary>
    /// Asset name, which differs here from the template name "LevelUpPopup"; for the other two
    /// popups both names are equal.
    /// </summary>
    public const string LevelUpOfferAsset = "LevelUpOffer";
    public const string BattlePassAsset = "BattlePassPopup";
    public const string RoomLevelAsset = "RoomLevelPopup";

    public static void Register()
    {
        TemplateLibrary.Register(LevelUpPopupLayout.Template());
        TemplateLibrary.Register(BattlePassLayout.Template());
        TemplateLibrary.Register(RoomPopupLayout.Template());
    }

    /// <summary>
    /// Each call loads the asset and returns a new source.
    /// </summary>
    public static OfferClaimPopupSource LevelUpPopup() => new(DataAssets.Load<ExperiencePopupData>(LevelUpOfferAsset));

    public static WindowPopupSource BattlePass() => new(DataAssets.Load<PopupDataDefault>(BattlePassAsset));

    public static WindowPopupSource RoomLevelPopup() => new(DataAssets.Load<PopupDataDefault>(RoomLevelAsset));
}
