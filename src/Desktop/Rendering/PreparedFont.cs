using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>A font's glyphs rasterised into an atlas image, in raylib-owned memory, waiting for the window to make it a texture.</summary>
internal sealed record PreparedFont(string Source, nint Glyphs, nint Recs, int Count, Image Atlas);
