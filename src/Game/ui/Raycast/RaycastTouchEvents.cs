/*
 * Passes the press, hold and release that RaycastManager delivers on to whatever handlers are
 * bound, and is registered as a touch target while enabled.
 */
using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>An example touchable object: raises bindable events for the touch of its scene object's colliders.</summary>
public sealed class RaycastTouchEvents : Component, IRaycastable
{
    /// <summary>
    /// RaycastManager picks the highest order among the objects hit, so 5 beats a nearer 0;
    /// RaycastIgnoreOrder (-12345) instead hides this object and those farther away.
    /// </summary>
    public int raycastOrder;

    public Action<Vector3>? onStartTouch;
    public Action<Vector3>? onPerformingTouch;
    public Action<Vector3>? onEndTouch;

    public int InstanceID { get; set; }

    public int RaycastOrder
    {
        get => raycastOrder;
        set => raycastOrder = value;
    }

    public void RaycastStartTouch(Vector3 mousePos) => onStartTouch?.Invoke(mousePos);

    public void RaycastPerformingTouch(Vector3 mousePos) => onPerformingTouch?.Invoke(mousePos);

    public void RaycastEndTouch(Vector3 mousePos) => onEndTouch?.Invoke(mousePos);

    /// <summary>
    /// PickTouched looks a target up by its collider's scene object id, so the same id is taken
    /// here.
    /// </summary>
    protected override void Awake() => InstanceID = SceneObject.InstanceId;

    protected override void OnEnable() => VantorObjectHelper.AddObj<IRaycastable>(this);

    protected override void OnDisable() => VantorObjectHelper.RemoveObj<IRaycastable>(this);
}
