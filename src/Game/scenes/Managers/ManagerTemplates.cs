/*
 * Fills the template library with the blueprints of the lasting managers. Register hands over to
 * one class per feature and registers two managers itself through Manager<T>, which suits
 * components that need no further set-up.
 */
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes.Audio;
using VantorGame.Scenes.Economy;
using VantorGame.Scenes.Hud;
using VantorGame.Scenes.Npc;
using VantorGame.Scenes.Progression;
using VantorGame.Scenes.Settings;
using VantorGame.Scenes.Upgrades;

namespace VantorGame.Scenes.Managers;

/// <summary>The blueprints the manager container names: one registration per feature.</summary>
internal static class ManagerTemplates
{
    public static void Register()
    {
        // The scene object is created inside the template's factory, not by this call; the one
        // name given here serves both the template and the object it makes.
        TemplateLibrary.Register(Manager<GameManager>("GameManager"));
        AudioTemplates.Register();
        SettingsTemplates.Register();
        Taps.TapTemplates.Register();
        Shop.ShopTemplates.Register();
        UpgradeTemplates.Register();
        EconomyTemplates.Register();
        HudTemplates.Register();
        NpcTemplates.Register();
        ProgressionTemplates.Register();
        TemplateLibrary.Register(Manager<PublisherEventManager>("PublisherEventManager"));
    }

    /// <summary>A manager that needs nothing but its component.</summary>
    public static Template<T> Manager<T>(string name) where T : ManagerBase, new() =>
        new(name, () => SceneObject.Create(name).AddComponent<T>());
}
