using VantorCore.Helpers;
using VantorEngine;
using VantorGame.Content;

namespace VantorCore.Managers;

/// <summary>The manager blueprints a constructor builds, by template name, in two ordered groups.</summary>
public sealed class ManagerContainer : DataAsset
{
    public List<string> initializeInitialManagers = new();
    public List<string> initializeSecondaryManagers = new();

    public IReadOnlyList<Template> InitializeInitialManagers => initializeInitialManagers.ConvertAll(TemplateLibrary.Get);

    public IReadOnlyList<Template> InitializeSecondaryManagers => initializeSecondaryManagers.ConvertAll(TemplateLibrary.Get);
}
