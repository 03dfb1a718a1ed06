using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>Draws world labels in 2D after the 3D pass: projected through the camera, sized by distance, facing the screen.</summary>
internal sealed class LabelDrawer(FontLibrary fonts)
{
    public const float MinPixels = 9f;
    public const float MaxPixels = 160f;

    private static readonly Raylib_cs.Color _outline = new(30, 30, 40, 150);

    public void Draw(SceneContents scene, in ViewPose view, int width, int height)
    {
        var labels = scene.Labels;
        var font = fonts.Font;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var world = label.Transform.Position + label.Offset;
            var (screen, depth) = view.Project(world, width, height);
            if (depth <= view.Near)
            {
                continue;
            }

            var size = Math.Clamp(label.Height * view.PixelsPerMetre(depth, height), MinPixels, MaxPixels);
            var spacing = FontLibrary.Spacing(size);
            var text = label.Text;
            var extent = Raylib.MeasureTextEx(font, text, size, spacing);
            var origin = screen - (extent * 0.5f);
            if (origin.X > width || origin.Y > height || origin.X + extent.X < 0f || origin.Y + extent.Y < 0f)
            {
                continue;
            }

            var shadow = MathF.Max(1f, size * 0.06f);
            Raylib.DrawTextEx(font, text, origin + new Vector2(shadow, shadow), size, spacing, _outline);
            Raylib.DrawTextEx(font, text, origin, size, spacing, ShapeBatch.ToRaylib(label.Color));
        }
    }
}
