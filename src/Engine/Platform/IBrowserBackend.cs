namespace VantorEngine;

/// <summary>Opens web addresses in the system browser; the host supplies it.</summary>
public interface IBrowserBackend
{
    /// <summary>Opens <paramref name="address"/>, an absolute http or https address.</summary>
    void Open(Uri address);
}
