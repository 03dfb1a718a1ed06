/*
 * Registers a named template whose factory creates a scene object with that same name and adds the
 * manager component to it whenever the factory runs.
 */
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.Scenes.Templates;

/// <summary>The blueprints the manager container names.</summary>
internal static class ManagerTemplates
{
    public static void Register()
    {
        TemplateLibrary.Register(Manager<GameManager>("GameManager"));
    }

    private static Template<T> Manager<T>(string name) where T : ManagerBase, new() =>
        new(name, () => SceneObject.Create(name).AddComponent<T>());
}
