using VantorEngine;

namespace VantorCore.Analytics;

/// <summary>Where the studio's reports go: the configured endpoint, through one background poster; with no endpoint nothing is sent or kept.</summary>
public static class AnalyticsTransport
{
    private static Uri? _endpoint;
    private static WebPoster? _poster;

    /// <summary>The endpoint's base address, or null when none is configured.</summary>
    public static Uri? Endpoint => _endpoint;

    /// <summary>The poster, once something was sent.</summary>
    public static WebPoster? Poster => _poster;

    /// <summary>Sets the endpoint's base address; null turns sending off.</summary>
    public static void Configure(Uri? endpoint)
    {
        _endpoint = endpoint;
        if (endpoint is null)
        {
            _poster?.DiscardPending();
        }
    }

    /// <summary>Queues a JSON POST to <paramref name="path"/> under the endpoint with the studio's headers; false when nothing was queued.</summary>
    public static bool Post(string path, string json, string authorizationKey)
    {
        if (_endpoint is null || !AnalyticsConsent.Enabled)
        {
            return false;
        }

        _poster ??= new WebPoster(static () => AnalyticsConsent.EnabledNow);
        var url = new Uri(_endpoint.GetLeftPart(UriPartial.Path).TrimEnd('/') + path);
        return _poster.Post(new WebPost(url, json,
        [
            new("Authorization", "Basic " + authorizationKey),
            new("Accept", "*/*"),
        ]));
    }

    /// <summary>Writes what went wrong in the background since the last call; main thread only.</summary>
    public static void ReportNotices() => _poster?.ReportNotices();

    /// <summary>Forgets every request not yet started.</summary>
    public static void DiscardPending() => _poster?.DiscardPending();

    /// <summary>Gives the requests still on their way up to <paramref name="timeout"/> to go out: for the program's exit only.</summary>
    public static bool Flush(TimeSpan timeout) => _poster?.Flush(timeout) ?? true;

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _poster?.Dispose();
        _poster = null;
        _endpoint = null;
    }
}
