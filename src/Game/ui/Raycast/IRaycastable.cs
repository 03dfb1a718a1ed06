using System.Numerics;
using VantorCore.Helpers;

namespace VantorGame.UI;

/// <summary>A world object that receives screen touches; it registers itself under <see cref="IRaycastable"/> in the object registry.</summary>
public interface IRaycastable : IVantorObject
{
    /// <summary>Higher orders win over nearer objects; <see cref="RaycastManager.RaycastIgnoreOrder"/> hides everything behind.</summary>
    int RaycastOrder { get; set; }

    void RaycastStartTouch(Vector3 mousePos);

    void RaycastPerformingTouch(Vector3 mousePos);

    void RaycastEndTouch(Vector3 mousePos);
}
