using System.Numerics;

namespace VantorEngine;

/// <summary>A perspective camera looking along its object's forward. Screen points are pixels from the top-left corner, y down.</summary>
public sealed class Camera : Component
{
    private static Camera? _main;

    /// <summary>The camera the host draws from: the first enabled camera marked main, else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main.IsAlive() && _main.IsActiveAndEnabled)
            {
                return _main;
            }

            _main = null;
            foreach (var camera in SceneManager.FindObjectsOfType<Camera>())
            {
                if (!camera.IsActiveAndEnabled)
                {
                    continue;
                }

                if (camera.IsMain)
                {
                    _main = camera;
                    break;
                }

                _main ??= camera;
            }

            return _main;
        }
    }

    /// <summary>Whether this is the main camera.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>Colour the host clears the screen to.</summary>
    public Color Background { get; set; } = Color.FromHex("#BFD8E8");

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>World point to screen pixels (x right, y down) with Z the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = local.Z;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = local.X / (z * tan * Aspect);
        var ndcY = local.Y / (z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (1f - ndcY) * 0.5f * Screen.Height, depth);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var ndcX = (screen.X / Screen.Width * 2f) - 1f;
        var ndcY = 1f - (screen.Y / Screen.Height * 2f);
        var local = new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    internal static void ResetMain() => _main = null;
}
