namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// Where the player, the stacks, the bills and the gauges ask for the game's shared sounds and haptics by name.
/// Nothing plays until <see cref="Play"/> is pointed at the sound shortcuts; each name is the shortcut it stands for.
/// </summary>
internal static class FxSeam
{
    /// <summary>The collect sound.</summary>
    public const string Collect = "Collect";

    /// <summary>The player's continuous spend sound.</summary>
    public const string Spend = "Spend";

    /// <summary>One soft-impact vibration.</summary>
    public const string SoftHaptic = "SoftHaptic";

    public static Action<string>? Play { get; set; }

    public static void Fire(string name) => Play?.Invoke(name);
}
