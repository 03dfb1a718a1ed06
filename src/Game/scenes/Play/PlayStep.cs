using VantorCore.Collision;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.UI;

namespace VantorGame.Scenes.Play;

/// <summary>What every play session has before the mall: the game state, the settings hotkey, the joystick and the collision rules.</summary>
internal static class PlayStep
{
    public static void Build()
    {
        var state = SceneObject.Create("Game State");
        state.AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
        state.AddComponent<PauseTimeScaler>();
        SceneObject.Create("Settings Hotkey").AddComponent<SettingsHotkey>();
        // Bills meet neither the spots' triggers nor the player's body; the body hovers over the floor.
        VantorEngine.Physics.IgnoreLayerCollision(GameLayers.Dollar, GameLayers.Trigger);
        VantorEngine.Physics.IgnoreLayerCollision(GameLayers.Dollar, GameLayers.Player);
        VantorEngine.Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.Ground);
        GameLayers.CollectorMeetsBillsOnly();
        SceneObject.Create("Joystick").AddComponent<Joystick>();
    }
}
