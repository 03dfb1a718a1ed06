/*
 * Checks which world-space canvases the renderer treats as lying on the ground. Each case poses
 * one canvas in a fresh headless host and asks UiRenderer.IsOnGround, which must require both a
 * flat pose and a small height.
 */
using System.Numerics;
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Rendering.Ui;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Desktop.Tests.Ui;

public sealed class WorldCanvasTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly EngineHost _host;

    public WorldCanvasTests()
    {
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir.Path, Seed = 1 });
    }

    public void Dispose()
    {
        // The host goes first because its data path points into the directory deleted next.
        _host.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData(90f, 0.04f, true)]
    [InlineData(-90f, 0.02f, true)]
    [InlineData(90f, 1.5f, false)]
    [InlineData(0f, 0.04f, false)]
    [InlineData(0f, 2f, false)]
    public void Price_tiles_and_gauges_lying_on_the_floor_are_drawn_under_the_bodies_standing_on_them(float pitch, float height, bool onGround)
    {
        var obj = SceneObject.Create("tile");
        obj.Transform.Position = new Vector3(4f, height, -3f);
        // The 30-degree turn shows that heading does not affect the answer.
        obj.Transform.Rotation = Rotations.Euler(pitch, 30f, 0f);
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);

        Assert.Equal(onGround, UiRenderer.IsOnGround(canvas));
    }
}
