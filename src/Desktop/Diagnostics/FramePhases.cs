using System.Diagnostics;

namespace VantorDesktop.Diagnostics;

/// <summary>Milliseconds and managed bytes allocated per phase of a frame, summed over the frames measured.</summary>
internal sealed class FramePhases
{
    public static readonly string[] Names = ["step", "batch", "draw", "present"];

    private readonly double[] _ms = new double[Names.Length];
    private readonly long[] _bytes = new long[Names.Length];
    private long _timestamp;
    private long _allocated;

    public void Clear()
    {
        Array.Clear(_ms);
        Array.Clear(_bytes);
    }

    /// <summary>Starts the clock for the first phase.</summary>
    public void Start()
    {
        _allocated = GC.GetAllocatedBytesForCurrentThread();
        _timestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="phase"/> and starts the next one.</summary>
    public void End(int phase)
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _ms[phase] += Stopwatch.GetElapsedTime(_timestamp, now).TotalMilliseconds;
        _bytes[phase] += allocated - _allocated;
        _allocated = allocated;
        _timestamp = Stopwatch.GetTimestamp();
    }

    public double Ms(int phase) => _ms[phase];

    public long Bytes(int phase) => _bytes[phase];

    public long TotalBytes => _bytes.Sum();
}
