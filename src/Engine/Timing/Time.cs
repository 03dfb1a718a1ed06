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

    /// <summary>Scaled seconds since start: the game time.</summary>
    public static float Now { get; internal set; }

    /// <summary>Real seconds since start.</summary>
    public static float UnscaledNow { get; internal set; }

    /// <summary>Game time of the current physics step.</summary>
    public static float FixedTime { get; internal set; }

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
        Now = 0f;
        UnscaledNow = 0f;
        FixedTime = 0f;
        InFixedStep = false;
        FrameCount = 0;
        TargetFrameRate = 60;
        _timeScale = 1f;
    }
}
