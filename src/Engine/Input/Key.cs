namespace VantorEngine;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>W.</summary>
    W,
    /// <summary>A.</summary>
    A,
    /// <summary>S.</summary>
    S,
    /// <summary>D.</summary>
    D,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter.</summary>
    Enter,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Left shift.</summary>
    Shift,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>F1 (developer panel).</summary>
    F1,
    /// <summary>F11 (full screen).</summary>
    F11,
    /// <summary>F12 (screenshot).</summary>
    F12,
    /// <summary>K (development shortcuts).</summary>
    K,
}
