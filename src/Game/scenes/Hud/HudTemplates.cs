using VantorCore.Helpers;
using VantorGame.Scenes.Upgrades;

namespace VantorGame.Scenes.Hud;

/// <summary>The in-game interface with a card per upgrade.</summary>
internal static class HudTemplates
{
    public static void Register() => TemplateLibrary.Register(GameHud.Template(UpgradeTemplates.UpgradeAssets));
}
