namespace VantorDesktop.Input;

/// <summary>
/// Tells the clicks raylib never showed from those it did: a press and its release heard from the display server,
/// with the button not once seen pressed, held or released by raylib in between.
/// </summary>
internal sealed class ClickTracker
{
    private int _pending;
    private bool _seen;

    /// <summary>The presses and releases heard since the last frame and whether raylib shows the button now; true when a click raylib missed just ended.</summary>
    public bool Observe(int presses, int releases, bool raylibShowsButton)
    {
        if (_pending == 0 && presses > 0)
        {
            _seen = false;
        }

        _pending += presses;
        _seen |= raylibShowsButton;
        var ended = Math.Min(_pending, releases);
        if (ended == 0)
        {
            return false;
        }

        _pending -= ended;
        var missed = !_seen;
        _seen = raylibShowsButton && _pending > 0;
        return missed;
    }
}
