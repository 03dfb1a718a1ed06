using System.Numerics;
using VantorEngine;

namespace VantorGame.Effects;

/// <summary>A layout action for builders: lines the children up from the first one, one offset apart.</summary>
public sealed class PositionPattern : Component
{
    public Vector3 offset;

    public void ApplyPattern()
    {
        var children = Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        var first = children[0].Position;
        for (var i = 1; i < children.Count; i++)
        {
            children[i].Position = first + (i * offset);
        }
    }
}
