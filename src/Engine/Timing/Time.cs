namespace VantorEngine;

/// <summary>Frame and game time as the host steps it; nothing here reads the wall clock.</summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds of the current frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public static float FixedDeltaTime { get; internal set; } = 0.02f;

    /// <summary>Scaled seconds since start: the game time (a float stops moving after about six days: compare against <see cref="NowAsDouble"/>).</summary>
    public static float Now => (float)NowAsDouble;

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledNow => (float)UnscaledNowAsDouble;

    /// <summary>Game time of the current physics step.</summary>
    public static float FixedTime => (float)FixedTimeAsDouble;

    /// <summary>The game time in double precision: what the host accumulates and what timers should store.</summary>
    public static double NowAsDouble { get; internal set; }

    /// <summary>The real seconds since start in double precision.</summary>
    public static double UnscaledNowAsDouble { get; internal set; }

    /// <summary>The game time of the current physics step in double precision.</summary>
    public static double FixedTimeAsDouble { get; internal set; }

    /// <summary>True while a physics step runs.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>Number of frames stepped since start.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Frames per second the host aims for (-1: as fast as the display allows).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Multiplier of game time; 0 pauses everything that runs on scaled time.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset(float fixedDeltaTime)
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = fixedDeltaTime;
        NowAsDouble = 0d;
        UnscaledNowAsDouble = 0d;
        FixedTimeAsDouble = 0d;
        InFixedStep = false;
        FrameCount = 0;
        TargetFrameRate = 60;
        _timeScale = 1f;
    }
}
