namespace VantorEngine;

/// <summary>Yield from a routine to resume after that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Seconds of scaled time to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to resume after that many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Seconds of unscaled time to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to resume at the end of this frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the instruction holds no state.</summary>
    public static WaitForEndOfFrame Instance { get; } = new();
}

/// <summary>Yield from a routine to resume at the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance; the instruction holds no state.</summary>
    public static WaitForFixedUpdate Instance { get; } = new();
}

/// <summary>A yield instruction that keeps a routine waiting while <see cref="KeepWaiting"/> is true (checked every frame).</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits until the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    /// <inheritdoc />
    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    /// <inheritdoc />
    public override bool KeepWaiting => condition();
}
