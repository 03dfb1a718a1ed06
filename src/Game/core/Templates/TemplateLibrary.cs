using VantorEngine;

namespace VantorCore.Helpers;

/// <summary>Templates by name, so data assets can name the objects they want built.</summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public static void Register(Template template) => _templates[template.Name] = template;

    public static Template Get(string name) => _templates.TryGetValue(name, out var template)
        ? template
        : throw new KeyNotFoundException($"No template is registered under the name '{name}'.");

    public static bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _templates.Clear();
    }
}
