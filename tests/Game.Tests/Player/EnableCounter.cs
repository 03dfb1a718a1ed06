using VantorEngine;

namespace Vantor.Game.Tests.Player;

/// <summary>Counts how often its object comes into play, so objects reused from a pool count each time they are sent.</summary>
internal sealed class EnableCounter : Component
{
    public List<EnableCounter> Log { get; set; } = new();

    protected override void OnEnable() => Log.Add(this);
}
