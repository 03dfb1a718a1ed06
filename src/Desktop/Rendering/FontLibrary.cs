using System.Diagnostics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>The UI and label font: a system sans found at start-up, loaded large with smooth filtering; raylib's default as the fallback.</summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled down, which stays crisp with mipmaps.</summary>
    public const int LoadSize = 72;

    private static readonly string[] _candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    // Room round each glyph in the atlas, as raylib's own loader leaves, so smoothing never bleeds between glyphs.
    private const int GlyphPadding = 4;

    private static readonly int[] _codepoints = BuildCodepoints();

    private readonly bool _owned;

    private FontLibrary(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the font came from, or "default".</summary>
    public string Source { get; }

    /// <summary>Space between glyphs for a size, in pixels.</summary>
    public static float Spacing(float size) => size * 0.02f;

    /// <summary>
    /// Finds the font and rasterises its glyphs on a worker thread (work for the processor only, no GL), so that it
    /// overlaps the window opening; <see cref="Load"/> turns the result into a texture on the window's thread.
    /// </summary>
    public static Task<PreparedFont?> Prepare() => Task.Run(Rasterise);

    /// <summary>Uploads the prepared glyphs (the window must be open); raylib's default font when none could be read.</summary>
    public static FontLibrary Load(Task<PreparedFont?> prepared)
    {
        if (prepared.GetAwaiter().GetResult() is not { } glyphs)
        {
            return new FontLibrary(Raylib.GetFontDefault(), owned: false, "default");
        }

        var texture = Raylib.LoadTextureFromImage(glyphs.Atlas);
        Raylib.UnloadImage(glyphs.Atlas);
        Font font;
        unsafe
        {
            font = new Font
            {
                BaseSize = LoadSize,
                GlyphCount = glyphs.Count,
                GlyphPadding = GlyphPadding,
                Glyphs = (GlyphInfo*)glyphs.Glyphs,
                Recs = (Rectangle*)glyphs.Recs,
                Texture = texture,
            };
        }

        if (texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            return new FontLibrary(Raylib.GetFontDefault(), owned: false, "default");
        }

        if (texture.Mipmaps <= 1)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new FontLibrary(font, owned: true, glyphs.Source);
    }

    private static PreparedFont? Rasterise()
    {
        foreach (var path in CandidatePaths())
        {
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }

            unsafe
            {
                fixed (byte* file = data)
                fixed (int* codepoints = _codepoints)
                {
                    var glyphs = Raylib.LoadFontData(file, data.Length, LoadSize, codepoints, _codepoints.Length, FontType.Default);
                    if (glyphs == null)
                    {
                        continue;
                    }

                    Rectangle* recs = null;
                    var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, _codepoints.Length, LoadSize, GlyphPadding, 0);

                    // Software GL makes mipmaps slowly on the window's thread; here they cost that thread nothing.
                    Raylib.ImageMipmaps(&atlas);
                    return new PreparedFont(path, (nint)glyphs, (nint)recs, _codepoints.Length, atlas);
                }
            }
        }

        return null;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static IEnumerable<string> CandidatePaths()
    {
        var matched = FontConfigMatch();
        if (matched is not null)
        {
            yield return matched;
        }

        foreach (var path in _candidates)
        {
            if (File.Exists(path))
            {
                yield return path;
            }
        }
    }

    // raylib reads TrueType and OpenType files but not collections, so only those are taken from fontconfig.
    private static string? FontConfigMatch()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans:style=Regular"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            var ext = Path.GetExtension(path);
            var usable = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        // Latin-1 letters, and the few symbols the game's texts use.
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2191, 0x2193, 0x2192, 0x2190, 0x2713, 0x00D7, 0x221E]);
        return list.ToArray();
    }
}
