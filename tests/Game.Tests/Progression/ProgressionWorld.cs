/*
 * Sets up the scene that the progression tests run in. Badge and Milestone share one pattern: they
 * write the saved level and the stock balance, build the control under the canvas with the shared
 * popup, then step one frame before handing it back. Tests then move time with Host or Seconds and
 * answer claims through Popup. Disposing the world disposes the host beneath it.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Scenes.Progression;

namespace Vantor.Game.Tests.Progression;

/// <summary>A headless host with an interface canvas for the badge and the milestone button, stepped in fixed frames.</summary>
internal sealed class ProgressionWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly TestHost _host = new();

    public ProgressionWorld()
    {
        // The host is a field initializer, so it already exists when this first scene object is
        // created.
        Canvas = SceneObject.Create("Canvas").AddComponent<Canvas>();
    }

    public EngineHost Host => _host.Host;

    public Canvas Canvas { get; }

    public StandInClaimPopup Popup { get; } = new();

    public static CoreSaveData Core => SaveHelper.GetSaveData<CoreSaveData>();

    /// <summary>Levels 0..count-1 with their index; level i's claim runs <paramref name="onClaim"/> with i.</summary>
    public static ExperienceLevelCatalog ExperienceCatalog(int[] requirements, int levels, Action<int>? onClaim = null)
    {
        var catalog = new ExperienceLevelCatalog { requiredStarCountToLevelUpList = [.. requirements] };
        for (var i = 0; i < levels; i++)
        {
            // The copy gives each callback its own number. A lambda capturing i itself would share
            // the loop variable, and with three levels every claim would report 3.
            var level = i;
            catalog.experienceLevelList.Add(new ExperienceLevelData { level = i, OnClaimed = () => onClaim?.Invoke(level) });
        }

        return catalog;
    }

    /// <summary>
    /// The requirements matter only when no catalog is passed; a given catalog brings its own.
    /// </summary>
    public ExperienceUIController Badge(int[] requirements, int level = 0, int experience = 0, ExperienceLevelCatalog? catalog = null)
    {
        Core.LevelNumber = level;
        StockStatic.SetStock(StockTypes.Exp, experience);
        var badge = ProgressionHud.BuildBadge(Canvas.Transform, catalog ?? ExperienceCatalog(requirements, requirements.Length), Popup);
        Host.Step(Frame);
        return badge;
    }

    /// <summary>
    /// Unlike Badge, this uses the requirements in either case; without a catalog the button gets
    /// one with no levels.
    /// </summary>
    public MilestoneUIController Milestone(int[] requirements, int level = 0, int points = 0, MilestoneLevelCatalog? catalog = null)
    {
        Core.MilestoneLevel = level;
        StockStatic.SetStock(StockTypes.Milestone, points);
        var settings = new MilestoneRequirementSettingsData { requireLevelList = [.. requirements] };
        var button = ProgressionHud.BuildMilestoneButton(Canvas.Transform, settings, catalog ?? new MilestoneLevelCatalog(), Popup);
        Host.Step(Frame);
        return button;
    }

    public void Seconds(float seconds) => Host.Advance(seconds, Frame);

    public void Dispose() => _host.Dispose();
}
