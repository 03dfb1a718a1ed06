namespace VantorEngine;

/// <summary>The headless browser: opens nothing and remembers what it was asked to open.</summary>
public sealed class RecordingBrowserBackend : IBrowserBackend
{
    private readonly List<Uri> _opened = new();

    /// <summary>The addresses asked for, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public void Open(Uri address) => _opened.Add(address);
}
