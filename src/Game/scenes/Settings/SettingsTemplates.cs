/*
 * Registers the settings window's builder under the name SettingsManager, so the template library
 * can create the window.
 */
using VantorCore.Helpers;
using VantorCore.Settings;
using VantorEngine;

namespace VantorGame.Scenes.Settings;

/// <summary>The settings manager with its window.</summary>
internal static class SettingsTemplates
{
    public static void Register() => TemplateLibrary.Register(new Template<SettingsManager>("SettingsManager", SettingsWindow.Build));
}
