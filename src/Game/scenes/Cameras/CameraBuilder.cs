using System.Numerics;
using VantorEngine;

namespace VantorGame.Scenes.Cameras;

internal static class CameraBuilder
{
    /// <summary>A main camera looking north and down at <paramref name="target"/>, as the mall is seen.</summary>
    public static Camera MallView(Vector3 target, Color background, float pitch = 50f, float distance = 14f)
    {
        var obj = SceneObject.Create("Main Camera");
        var rotation = Rotations.Euler(pitch, 0f, 0f);
        obj.Transform.Rotation = rotation;
        obj.Transform.Position = target - (Vector3.Transform(Vector3.UnitZ, rotation) * distance);
        return obj.AddComponent<Camera>(c =>
        {
            c.Background = background;
            c.FieldOfView = 40f;
        });
    }
}
