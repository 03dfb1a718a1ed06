using System.Numerics;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.Guidance;

/// <summary>
/// Points a player at this object's place from anywhere: a marker bounces over the place while it is on screen, and
/// an arrow on the floor at the player's feet turns toward it while it is off screen.
/// </summary>
public sealed class TaskArrow : Component
{
    /// <summary>Height of the marker over its place, and how far and how fast it bounces.</summary>
    public const float MarkerHeight = 1.1f;
    public const float BounceHeight = 0.35f;
    public const float BounceSpeed = 5f;

    /// <summary>Distance of the floor arrow from the player, and its height over the floor.</summary>
    public const float FloorArrowDistance = 1.4f;
    public const float FloorArrowLift = 0.06f;

    /// <summary>Screen margin (pixels) inside which the place counts as seen.</summary>
    public const float ScreenMargin = 24f;

    public Transform? marker;
    public Transform? floorArrow;

    /// <summary>The world place the arrow points at.</summary>
    public Vector3 Target => Transform.Position;

    /// <summary>True while the place is on screen (the marker shows), false while the floor arrow shows.</summary>
    public bool TargetOnScreen { get; private set; }

    /// <summary>Whether the place is inside the main camera's view.</summary>
    public static bool IsOnScreen(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return true;
        }

        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > 0f
            && screen.X >= ScreenMargin && screen.X <= Screen.Width - ScreenMargin
            && screen.Y >= ScreenMargin && screen.Y <= Screen.Height - ScreenMargin;
    }

    protected override void OnDisable()
    {
        // The floor arrow lives at the player's feet, outside this object's place.
        floorArrow?.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var target = Target;
        TargetOnScreen = IsOnScreen(target);
        if (marker is not null)
        {
            marker.SceneObject.SetActive(TargetOnScreen);
            var bounce = BounceHeight * MathF.Abs(MathF.Sin(Time.Now * BounceSpeed));
            marker.Position = target + new Vector3(0f, MarkerHeight + bounce, 0f);
        }

        if (floorArrow is null)
        {
            return;
        }

        var player = IdlePlayer.Instance;
        var flat = player is null ? Vector3.Zero : new Vector3(target.X - player.Transform.Position.X, 0f, target.Z - player.Transform.Position.Z);
        var show = !TargetOnScreen && player is not null && flat.LengthSquared() > 0.01f;
        floorArrow.SceneObject.SetActive(show);
        if (!show)
        {
            return;
        }

        var direction = Vector3.Normalize(flat);
        var feet = player!.Transform.Position;
        floorArrow.Position = new Vector3(feet.X, FloorArrowLift, feet.Z) + (direction * FloorArrowDistance);
        floorArrow.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
