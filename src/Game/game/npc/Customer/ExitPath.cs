using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>The waypoints from a desk to the place where served customers vanish.</summary>
public sealed class ExitPath : Component
{
    public List<Transform> exitTransformList = new();

    public List<Transform> ExitTransformList => exitTransformList;
}
