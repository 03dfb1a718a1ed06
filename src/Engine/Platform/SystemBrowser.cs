namespace VantorEngine;

/// <summary>The system browser, for web addresses only: anything but an absolute http or https address is refused.</summary>
public static class SystemBrowser
{
    private static IBrowserBackend _backend = new RecordingBrowserBackend();

    /// <summary>Where addresses go; a <see cref="RecordingBrowserBackend"/> until the host sets its own. Disposing the host restores a fresh recorder.</summary>
    public static IBrowserBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
        }
    }

    /// <summary>The web address in <paramref name="text"/>, or null when it is no absolute http or https address with a host.</summary>
    public static Uri? ParseWebAddress(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address))
        {
            return null;
        }

        var web = address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;
        return web && address.Host.Length > 0 ? address : null;
    }

    /// <summary>Opens <paramref name="text"/> when it is a web address; returns false (opening nothing) otherwise.</summary>
    public static bool TryOpen(string? text)
    {
        if (ParseWebAddress(text) is not { } address)
        {
            return false;
        }

        _backend.Open(address);
        return true;
    }

    internal static void Reset() => _backend = new RecordingBrowserBackend();
}
