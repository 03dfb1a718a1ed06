/*
 * Condenses per-frame milliseconds into a count, mean, median, 99th percentile and maximum, using
 * a sorted copy so the caller's data keeps its order.
 */
namespace VantorDesktop.Diagnostics;

/// <summary>Summary of measured frame times.</summary>
internal readonly record struct FrameStats(int Frames, double MeanMs, double MedianMs, double P99Ms, double MaxMs)
{
    /// <summary>
    /// A mean of 20 ms gives 50; the empty summary gives 0.
    /// </summary>
    public double Fps => MeanMs > 0 ? 1000.0 / MeanMs : 0;

    public static FrameStats From(ReadOnlySpan<double> frameMs)
    {
        if (frameMs.IsEmpty)
        {
            return default;
        }

        var sorted = frameMs.ToArray();
        Array.Sort(sorted);
        var sum = 0.0;
        foreach (var ms in sorted)
        {
            sum += ms;
        }

        return new FrameStats(sorted.Length, sum / sorted.Length, Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        // For ten values, 0.5 gives rank 5, index 4, and 0.99 gives rank 10, the maximum. The
        // array must not be empty.
        var rank = (int)Math.Ceiling(p * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Frames} frames: {Fps:0.0} fps, mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, p99 {P99Ms:0.00} ms, max {MaxMs:0.00} ms");
}
