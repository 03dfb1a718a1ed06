/*
 * Holds the janitor's settings keyed by level; a lookup succeeds only when the level has an entry
 * that is not null, otherwise it yields false and null.
 */
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>The janitor's settings per level.</summary>
public sealed class JanitorSettingsCatalog : DataAsset
{
    public SerializedDictionary<int, JanitorContainer> settingsDict = new();

    public bool TryGetSettings(int level, out JanitorContainer? settings)
    {
        if (settingsDict.TryGetValue(level, out var found) && found is not null)
        {
            settings = found;
            return true;
        }

        settings = null;
        return false;
    }
}
