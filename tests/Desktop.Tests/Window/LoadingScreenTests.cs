using Raylib_cs;
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The renderer readies its meshes and shaders during the loading screen, which must not show any of it.</summary>
public sealed class LoadingScreenTests
{
    private static readonly Color _background = new(0xF3, 0xEB, 0xDD, 255);
    private static readonly Color _text = new(0x2A, 0x9D, 0x8F, 255);

    [WindowFact]
    public void The_loading_screen_shows_only_its_text_while_the_renderer_warms_up()
    {
        // The first frames of the loading screen, each running another mesh through the passes.
        foreach (var frame in new[] { 50, 51 })
        {
            using var dir = new TempDir();
            var png = dir.File("loading.png");
            var (code, stdout, stderr) = DesktopProcess.Run(["--screenshot", png, "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir.File("data")]);
            Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

            var (strays, background) = Count(png);
            Assert.True(background > 500_000, $"frame {frame}: {background} background pixels, so it is no loading screen");
            Assert.True(strays == 0, $"frame {frame}: {strays} pixels are neither the background, the text nor a blend of the two");
        }
    }

    /// <summary>Pixels off the blend from the background to the text colour, and pixels of the background itself.</summary>
    private static (int Strays, int Background) Count(string path)
    {
        Assert.True(File.Exists(path), $"no file at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            var strays = 0;
            var background = 0;
            unsafe
            {
                var colours = Raylib.LoadImageColors(image);
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    var c = colours[i];
                    if (c.R == _background.R && c.G == _background.G && c.B == _background.B)
                    {
                        background++;
                    }
                    else if (!OnBlend(c))
                    {
                        strays++;
                    }
                }

                Raylib.UnloadImageColors(colours);
            }

            return (strays, background);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool OnBlend(Color c)
    {
        // How far from the background towards the text, by the channel that changes most, then every channel checked.
        var t = (_background.G - c.G) / (float)(_background.G - _text.G);
        t = Math.Clamp(t, 0f, 1f);
        static bool Near(byte value, byte from, byte to, float t) => MathF.Abs(value - (from + ((to - from) * t))) <= 8f;
        return Near(c.R, _background.R, _text.R, t) && Near(c.G, _background.G, _text.G, t) && Near(c.B, _background.B, _text.B, t);
    }
}
