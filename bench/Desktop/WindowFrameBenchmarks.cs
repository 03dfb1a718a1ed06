/*
 * Times single frames of a real desktop window and reports them as a distribution rather than only
 * a mean. Setup opens the app on a temporary data folder and runs some frames untimed; the
 * benchmark then draws one frame per call on that same app, and cleanup closes it and removes the
 * folder. The nested config fixes the job at one frame per iteration and adds two custom columns,
 * which turn the collected nanosecond statistics into a percentile in milliseconds and a frame
 * rate.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using VantorDesktop;
using VantorDesktop.Window;

namespace Vantor.Bench.Desktop;

/// <summary>
/// Whole frames of the benchmark scene (2,000 shapes and 60 walking characters) in a 540x960 window: input, engine
/// step, 3D pass, interface and present. One frame per iteration, so the statistics are per frame. Needs a display
/// (under Xvfb: <c>Xvfb :99 &amp;</c> then <c>DISPLAY=:99 dotnet run -c Release --project bench -- --filter '*WindowFrame*'</c>).
/// The program's own <c>--bench-frames N</c> mode prints the same figures without BenchmarkDotNet.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameConfig))]
public class WindowFrameBenchmarks
{
    private DesktopApp? _app;
    private string _dir = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
        {
            throw new InvalidOperationException("This benchmark opens a window: set DISPLAY (e.g. start Xvfb :99 and export DISPLAY=:99).");
        }

        _dir = Path.Combine(Path.GetTempPath(), "vantor-bench-" + Guid.NewGuid().ToString("N"));
        _app = DesktopApp.Open(new Options { DataDir = _dir, Seed = 1, BenchFrames = 1 });
        // These 30 frames come before the job's own 20 warm-up iterations, so work done only by
        // the first frames stays out of the figures.
        for (var i = 0; i < 30; i++)
        {
            _app.FixedFrame();
        }
    }

    [Benchmark(Description = "Frame: 2,000 shapes + 60 characters, 540x960")]
    public void Frame() => _app!.FixedFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _app?.Dispose();
        // A folder that is already gone or still has a file in use raises an IOException, which
        // must not fail a finished run.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class FrameConfig : ManualConfig
    {
        public FrameConfig()
        {
            // The unroll factor has to divide the invocation count, so a single call per iteration
            // needs both at 1. The percentiles are then taken over up to 300 separate frames, not
            // over averages of batches.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(300));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), new FpsColumn());
        }
    }

    /// <summary>A per-frame percentile (iterations are single frames here).</summary>
    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => $"P{percentile}";

        public string ColumnName => $"P{percentile}";

        /// <summary>
        /// The summary hides a column whose rows all hold the same value, and one benchmark gives
        /// only one row.
        /// </summary>
        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => $"{percentile}th percentile of the frame time";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            // Times are in nanoseconds, so 16,670,000 becomes 16.67 ms; a benchmark without
            // results shows a dash.
            return stats is null ? "-" : $"{stats.Percentiles.Percentile(percentile) / 1e6:0.00} ms";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }

    /// <summary>Frames per second from the mean frame time.</summary>
    private sealed class FpsColumn : IColumn
    {
        public string Id => "FPS";

        public string ColumnName => "FPS";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => "Frames per second at the mean frame time";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            // A second is 1e9 ns, so a mean of 20,000,000 ns gives 50.0. The check on the mean
            // also keeps the division from running on zero.
            return stats is null || stats.Mean <= 0 ? "-" : $"{1e9 / stats.Mean:0.0}";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
