using VantorEngine;

namespace VantorCore.Analytics;

/// <summary>The persistent player id in preference "ID", made on first need so no report goes out without one.</summary>
public static class PlayerIdentity
{
    public const string PreferenceKey = "ID";

    /// <summary>The stored id; a missing or empty one is replaced by a new GUID in its hyphenated form.</summary>
    public static string GetOrCreate()
    {
        var id = PreferenceStore.GetString(PreferenceKey);
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("D");
            PreferenceStore.SetString(PreferenceKey, id);
        }

        return id;
    }
}
