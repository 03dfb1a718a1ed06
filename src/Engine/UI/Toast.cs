namespace VantorEngine.UI;

/// <summary>
/// One short notice at a time ("Screenshot saved"), shown for a few seconds of real time and faded in and out; the
/// host draws <see cref="Message"/> at <see cref="Alpha"/>. A new notice replaces the one on screen.
/// </summary>
public static class Toast
{
    /// <summary>Seconds a notice stays when no duration is given.</summary>
    public const float DefaultSeconds = 2.5f;

    /// <summary>Seconds of the fade at either end of a notice.</summary>
    public const float FadeSeconds = 0.2f;

    private static string? _message;
    private static float _shownAt;
    private static float _seconds;

    /// <summary>The notice on screen, or null when there is none.</summary>
    public static string? Message => Remaining() > 0f ? _message : null;

    /// <summary>Opacity of the notice: rises over the first fade, falls over the last, 0 when there is none.</summary>
    public static float Alpha
    {
        get
        {
            var remaining = Remaining();
            if (remaining <= 0f)
            {
                return 0f;
            }

            var fade = MathF.Min(FadeSeconds, _seconds * 0.5f);
            var elapsed = _seconds - remaining;
            return Math.Clamp(MathF.Min(elapsed, remaining) / fade, 0f, 1f);
        }
    }

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of real time, replacing any notice on screen.</summary>
    public static void Show(string message, float seconds = DefaultSeconds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(message);
        if (!(seconds > 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A notice needs a positive, finite duration.");
        }

        _message = message;
        _seconds = seconds;
        _shownAt = Time.UnscaledNow;
    }

    /// <summary>Takes the notice off the screen.</summary>
    public static void Clear() => _message = null;

    internal static void Reset() => _message = null;

    private static float Remaining() => _message is null ? 0f : _seconds - (Time.UnscaledNow - _shownAt);
}
