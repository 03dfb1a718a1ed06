namespace VantorEngine;

/// <summary>How an engine host is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder for saves and preferences; empty keeps them in memory only.</summary>
    public string DataPath { get; init; } = string.Empty;

    /// <summary>Seed of the engine's random generator.</summary>
    public int Seed { get; init; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;

    /// <summary>The game's version text.</summary>
    public string Version { get; init; } = "1.0.0";

    /// <summary>When true (tests), an exception in a component stops the frame; otherwise it is logged.</summary>
    public bool RethrowComponentErrors { get; init; } = true;

    /// <summary>Writes developer info lines.</summary>
    public bool Debug { get; init; }

    /// <summary>The calendar instant the run starts at (the program passes the real one); <see cref="Clock"/> moves on from it.</summary>
    public DateTime StartUtc { get; init; } = Clock.DefaultStartUtc;
}
