namespace VantorDesktop;

/// <summary>Parsed options, or the reason the command line was refused.</summary>
internal readonly record struct CliResult(Options? Options, string? Error)
{
    /// <summary>True when the arguments were understood.</summary>
    public bool Ok => Options is not null;
}
