namespace VantorEngine.UI;

/// <summary>
/// Marks a screen-space rectangle as part of a HUD bar (a counter, a corner button): world labels keep clear of the
/// band it covers at the top or bottom of the screen (see <see cref="WorldLabels"/>). Only active bars count.
/// </summary>
public sealed class HudBar : Component
{
    private static readonly List<HudBar> _active = new(8);

    /// <summary>The bars that are active now.</summary>
    public static IReadOnlyList<HudBar> Active => _active;

    internal static void ResetAll() => _active.Clear();

    /// <inheritdoc />
    protected internal override void OnEnable() => _active.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => _active.Remove(this);
}
