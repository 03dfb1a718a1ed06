using VantorCore.Helpers;
using VantorCore.Settings;
using VantorCore.Utility;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>Escape opens the settings window (pausing the game) and closes it again.</summary>
public sealed class SettingsHotkey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || Singleton.Get<SettingsManager>() is not { } settings)
        {
            return;
        }

        if (settings.IsOpen)
        {
            settings.ExitButtonClicked();
            return;
        }

        GameStateHandler.Instance?.ChangeGameState(GameState.Paused);
        settings.OpenWindow();
    }
}
