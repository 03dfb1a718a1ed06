/*
 * Puts the BingoManager blueprint into the template library, for ManagerTemplates to include.
 */
using VantorCore.Helpers;

namespace VantorGame.Scenes.Npc;

/// <summary>The customers' toilet-decision manager.</summary>
internal static class NpcTemplates
{
    public static void Register() => TemplateLibrary.Register(CustomerTemplates.BingoManager());
}
