using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>
/// A touchable world object that reports taps: a release close to where the press began, soon after it. A press that
/// drags on (the joystick steering the player) is no tap.
/// </summary>
public sealed class RaycastTap : Component, IRaycastable
{
    /// <summary>Farthest the pointer may travel, as a share of the screen's height, for the touch to stay a tap.</summary>
    public float maxTravel = 0.03f;

    /// <summary>Longest a tap may be held, in real seconds.</summary>
    public float maxDuration = 0.5f;

    public int raycastOrder;

    /// <summary>Raised with the release position of every tap.</summary>
    public Action<Vector3>? onTapped;

    private Vector3 _startPosition;
    private float _startTime;
    private bool _moved;

    public int InstanceID { get; set; }

    public int RaycastOrder
    {
        get => raycastOrder;
        set => raycastOrder = value;
    }

    public void RaycastStartTouch(Vector3 mousePos)
    {
        _startPosition = mousePos;
        _startTime = Time.UnscaledNow;
        _moved = false;
    }

    public void RaycastPerformingTouch(Vector3 mousePos) => _moved |= Travelled(mousePos);

    public void RaycastEndTouch(Vector3 mousePos)
    {
        if (_moved || Travelled(mousePos) || Time.UnscaledNow - _startTime > maxDuration)
        {
            return;
        }

        onTapped?.Invoke(mousePos);
    }

    protected override void Awake() => InstanceID = SceneObject.InstanceId;

    protected override void OnEnable() => VantorObjectHelper.AddObj<IRaycastable>(this);

    protected override void OnDisable() => VantorObjectHelper.RemoveObj<IRaycastable>(this);

    private bool Travelled(Vector3 mousePos) =>
        Vector2.Distance(new Vector2(mousePos.X, mousePos.Y), new Vector2(_startPosition.X, _startPosition.Y)) > maxTravel * Screen.Height;
}
