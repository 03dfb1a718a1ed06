using _Game.Scripts.InGame.Utility;
using VantorCore.Helpers;

namespace VantorGame.InGame.NPCSystem.Utility;

public static class BingoHelper
{
    /// <summary>The bingo manager's answer; no manager, no visit.</summary>
    public static bool AskToilet() => Singleton.Get<BingoManager>() is { } manager && manager.AskToilet();
}
