/*
 * Renders one small scene to a PNG and reads single pixels back to see which surface won. Build
 * sets up a pale floor, a red canvas lying just above it and a blue box standing on that canvas.
 * The test projects chosen world points through the same pose the scene's camera uses, so each
 * point maps to the pixel where it was drawn. Changing the pose or the sizes in one place means
 * checking the sampled points again.
 */
using System.Numerics;
using Raylib_cs;
using Vantor.Desktop.Tests.Support;
using VantorDesktop;
using VantorDesktop.Rendering;
using VantorDesktop.Window;
using VantorEngine;
using VantorEngine.UI;
using EngineColor = VantorEngine.Color;

namespace Vantor.Desktop.Tests.Window;

/// <summary>What hides what on screen, in a window in this process: the passes' order is only visible in the pixels.</summary>
public sealed class DrawOrderTests
{
    /// <summary>
    /// Shared by Build and the sampling, so the box and its sample points move together. It is the
    /// middle of the box's base, not of its volume.
    /// </summary>
    private static readonly Vector3 _boxCentre = new(1.2f, 0f, 0f);

    [WindowFact]
    public void A_tile_on_the_floor_shows_over_the_floor_and_under_the_box_standing_on_it()
    {
        using var dir = new TempDir();
        var png = dir.File("order.png");
        using (var app = DesktopApp.Open(new Options { DataDir = dir.File("data"), ScreenshotPath = png, Seed = 1 }))
        {
            SceneManager.Register("Draw Order", 90, static _ => Build());
            EngineHost.Current!.LoadScene("Draw Order");
            Assert.True(app.FixedFrame(png));
        }

        // Must equal the pose in Build, or the projected pixels would miss their targets.
        var view = ViewPose.Looking(Vector3.Zero);
        var image = Raylib.LoadImage(png);
        try
        {
            // Returns the colour at the pixel where a world point lands, with the fraction cut
            // off.
            Raylib_cs.Color At(Vector3 world)
            {
                var (pixel, _) = view.Project(world, image.Width, image.Height);
                return Raylib.GetImageColor(image, (int)pixel.X, (int)pixel.Y);
            }

            // The tile reaches 2 units from the origin and the box less than that in depth, so z =
            // 5 is bare floor.
            var bare = At(new Vector3(0f, 0f, 5f));
            // The box starts at x = 0.45, so this point on the tile is well clear of it.
            var tile = At(new Vector3(-1.2f, 0.04f, 0f));
            var boxTop = At(_boxCentre + new Vector3(0f, 1.5f, 0f));

            // The low front of the box is seen against the tile behind it: the box must win there.
            var boxFront = At(_boxCentre + new Vector3(0f, 0.3f, -0.75f));
            // The limits are loose because lighting changes the result: the floor's own 0.85 would
            // be about 217 of 255, and 150 is enough here.
            Assert.True(bare.R > 150 && bare.G > 150 && bare.B > 150, $"floor {bare}");
            Assert.True(tile.R > 150 && tile.G < 80 && tile.B < 80, $"tile {tile}");
            Assert.True(boxTop.B > 120 && boxTop.R < 80, $"box top {boxTop}");
            Assert.True(boxFront.B > 80 && boxFront.R < 80, $"box front {boxFront}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Build()
    {
        // World canvases are laid out through the main camera: one at the renderer's standard pose.
        var pose = ViewPose.Looking(Vector3.Zero);
        var eye = SceneObject.Create("Camera");
        eye.Transform.Position = pose.Position;
        eye.Transform.Rotation = pose.Rotation;
        eye.AddComponent<Camera>(c => c.FieldOfView = pose.FieldOfView);

        SceneObject.Create("Floor").AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Plane;
            r.Size = new Vector3(30f, 0f, 30f);
            r.Color = new EngineColor(0.85f, 0.85f, 0.85f, 1f);
        });

        var tile = SceneObject.Create("Tile");
        // Raised a little above the floor plane at y = 0, so the two surfaces do not coincide.
        tile.Transform.Position = new Vector3(0f, 0.04f, 0f);
        tile.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        // 100 canvas units scaled by 0.04 make a tile 4 world units wide.
        tile.Transform.LocalScale = new Vector3(4f / 100f);
        tile.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Size = new Vector2(100f);
        });
        SceneObject.Create("Red", tile.Transform).AddComponent<VantorEngine.UI.Image>(i => i.Color = new EngineColor(0.9f, 0.1f, 0.1f, 1f));

        var box = SceneObject.Create("Box");
        box.Transform.Position = _boxCentre;
        box.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(1.5f);
            // Half the height, so the box rises from y = 0 to 1.5 instead of sinking halfway into
            // the floor.
            r.Offset = new Vector3(0f, 0.75f, 0f);
            r.Color = new EngineColor(0.1f, 0.2f, 0.9f, 1f);
            // A shadow could darken the floor or tile at the sampled points.
            r.CastsShadow = false;
        });
    }
}
