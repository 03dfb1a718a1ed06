/*
 * Averages frame times between text refreshes and draws the result in a strip across the window's
 * top, before the frame's EndDrawing.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using VantorDesktop.Rendering;

namespace VantorDesktop.Window;

/// <summary>Frame rate and draw counts in a corner (with --debug); the text is rebuilt twice a second, not every frame.</summary>
internal sealed class DebugOverlay(FontLibrary fonts)
{
    private const float RefreshSeconds = 0.5f;

    private string _text = string.Empty;
    /// <summary>
    /// Starts full so the first Draw builds the text at once.
    /// </summary>
    private float _sinceRefresh = RefreshSeconds;
    private float _sum;
    private int _frames;

    public void Draw(float dt, int shapes, int draws)
    {
        _sum += dt;
        _frames++;
        _sinceRefresh += dt;
        if (_sinceRefresh >= RefreshSeconds)
        {
            // Thirty frames totalling 0.5 s give 16.7 ms and 60 fps; a first dt of 0 shows 0 for
            // both.
            var ms = _frames > 0 ? _sum / _frames * 1000f : 0f;
            // The counts are this frame's alone, not averaged.
            _text = string.Create(CultureInfo.InvariantCulture, $"{(ms > 0 ? 1000f / ms : 0f):0} fps  {ms:0.0} ms  {shapes} shapes  {draws} draws");
            _sinceRefresh = 0f;
            _sum = 0f;
            _frames = 0;
        }

        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), 26, new Color(0, 0, 0, 120));
        Raylib.DrawTextEx(fonts.Font, _text, new Vector2(8f, 4f), 18f, FontLibrary.Spacing(18f), Color.White);
    }
}
