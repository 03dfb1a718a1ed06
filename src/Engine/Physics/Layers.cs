namespace VantorEngine;

/// <summary>
/// The table of physics layers: 32 indices, of which only Default (0) is the engine's own. The game names the rest
/// once at start-up; the names are configuration, like a project's layer table, and outlive hosts.
/// </summary>
public static class Layers
{
    /// <summary>Number of layers (valid indices are 0 to 31).</summary>
    public const int Count = 32;

    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;

    private static readonly string[] _names = CreateNames();

    /// <summary>Gives <paramref name="layer"/> the name <paramref name="name"/>, for name lookups and masks by name.</summary>
    public static void SetName(int layer, string name)
    {
        if (!IsValid(layer))
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer index is 0 to 31.");
        }

        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer {existing} is already called \"{name}\".", nameof(name));
        }

        _names[layer] = name;
    }

    /// <summary>Index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < _names.Length; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Name of a layer, or an empty string for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => IsValid(layer) ? _names[layer] : string.Empty;

    /// <summary>True for an index in 0 to 31.</summary>
    public static bool IsValid(int layer) => (uint)layer < Count;

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        return names;
    }
}
