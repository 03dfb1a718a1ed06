namespace VantorEngine;

/// <summary>How an engine host is set up.</summary>
public sealed class EngineOptions
{
    /// <summary>Six frames: far more than a write takes at real-time speed, so only a stalled disk holds a frame.</summary>
    public const double DefaultMaxWriteLagSeconds = 0.1;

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

    /// <summary>Save files are written on a thread of their own, so a frame never waits on the disk.</summary>
    public bool BackgroundWrites { get; init; }

    /// <summary>With background writes, how much unscaled game time a write may trail the game before a frame waits for it.</summary>
    public double MaxWriteLagSeconds { get; init; } = DefaultMaxWriteLagSeconds;

    /// <summary>Writes developer info lines.</summary>
    public bool Debug { get; init; }

    /// <summary>The calendar instant the run starts at (the program passes the real one); <see cref="Clock"/> moves on from it.</summary>
    public DateTime StartUtc { get; init; } = Clock.DefaultStartUtc;
}
