namespace VantorEngine;

/// <summary>
/// The fixed table of named physics layers. Indices: Default 0, Ground 1, PlayerObstacle 2, Player 3, NPC 4,
/// Stack 5, Dollar 6, Trigger 7, UI 8; layers 9 to 31 exist but have no name.
/// </summary>
public static class Layers
{
    /// <summary>Number of layers (valid indices are 0 to 31).</summary>
    public const int Count = 32;

    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;

    /// <summary>Walkable floors the ground probe looks for.</summary>
    public const int Ground = 1;

    /// <summary>Walls and furniture the player slides along.</summary>
    public const int PlayerObstacle = 2;

    /// <summary>The player character.</summary>
    public const int Player = 3;

    /// <summary>Customers and staff.</summary>
    public const int NPC = 4;

    /// <summary>Carried stacks of boxes and toilet paper.</summary>
    public const int Stack = 5;

    /// <summary>Dollar bills.</summary>
    public const int Dollar = 6;

    /// <summary>Trigger volumes.</summary>
    public const int Trigger = 7;

    /// <summary>World-space interface objects.</summary>
    public const int UI = 8;

    private static readonly string[] _names =
    [
        "Default", "Ground", "PlayerObstacle", "Player", "NPC", "Stack", "Dollar", "Trigger", "UI",
    ];

    /// <summary>Index of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (name is null)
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
    public static string LayerToName(int layer) => layer >= 0 && layer < _names.Length ? _names[layer] : string.Empty;

    /// <summary>True for an index in 0 to 31.</summary>
    public static bool IsValid(int layer) => (uint)layer < Count;
}
