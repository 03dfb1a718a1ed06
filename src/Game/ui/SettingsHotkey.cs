using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore.Helpers;
using VantorCore.Settings;
using VantorCore.Utility;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>
/// The keyboard on windows: Escape closes the top popup as its close button would, else opens the settings window
/// (pausing the game) and closes it again; Enter or Space presses the top popup's main button.
/// </summary>
public sealed class SettingsHotkey : Component
{
    protected override void Update()
    {
        var settings = Singleton.Get<SettingsManager>();
        if (Input.GetKeyDown(Key.Escape))
        {
            Escape(settings);
        }
        else if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) && settings is not { IsOpen: true })
        {
            PopupStatic.TopPopup()?.PressMain();
        }
    }

    private static void Escape(SettingsManager? settings)
    {
        // The settings window draws above every popup, so it is the top window while open.
        if (settings is { IsOpen: true })
        {
            settings.ExitButtonClicked();
            return;
        }

        if (PopupStatic.TopPopup() is { } pop)
        {
            pop.PressClose();
            return;
        }

        if (settings is null)
        {
            return;
        }

        GameStateHandler.Instance?.ChangeGameState(GameState.Paused);
        settings.OpenWindow();
    }
}
