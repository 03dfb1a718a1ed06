/*
 * Registers itself as a touchable object while enabled and answers touches with nothing. The
 * blocking comes from its RaycastOrder, which RaycastManager gives a special meaning.
 */
using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>Hides every touchable object behind it from taps.</summary>
public sealed class IgnoreRaycast : Component, IRaycastable
{
    public int InstanceID { get; set; }

    public int RaycastOrder { get; set; } = RaycastManager.RaycastIgnoreOrder;

    public void RaycastStartTouch(Vector3 mousePos)
    {
    }

    public void RaycastPerformingTouch(Vector3 mousePos)
    {
    }

    public void RaycastEndTouch(Vector3 mousePos)
    {
    }

    protected override void Awake() => InstanceID = SceneObject.InstanceId;

    protected override void OnEnable() => VantorObjectHelper.AddObj<IRaycastable>(this);

    /// <summary>
    /// Mirrors OnEnable under the same interface type, so a disabled blocker leaves the registry.
    /// </summary>
    protected override void OnDisable() => VantorObjectHelper.RemoveObj<IRaycastable>(this);
}
