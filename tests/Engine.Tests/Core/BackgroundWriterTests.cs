/*
 * Checks the queue that runs file writes, on or off the main thread. Queued work returns an
 * optional callback, which the queue runs on the main thread once the work is done. Flush must
 * come before the assertions, since it is what waits for the work and its callbacks.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class BackgroundWriterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writes_run_in_the_order_queued_and_report_back_on_the_main_thread(bool inBackground)
    {
        using var host = EngineHost.Headless(new EngineOptions { BackgroundWrites = inBackground, MaxWriteLagSeconds = 1e6 });
        var main = Environment.CurrentManagedThreadId;
        var written = new List<int>();
        var reported = new List<(int Index, int Thread)>();
        for (var i = 0; i < 50; i++)
        {
            // A for loop has one variable shared by all its closures, so each write needs its own
            // copy of the number.
            var index = i;
            BackgroundWriter.Enqueue(() =>
            {
                // The work may run on another thread. The callback below needs no lock because it
                // is expected on the main thread.
                lock (written)
                {
                    written.Add(index);
                }

                return () => reported.Add((index, Environment.CurrentManagedThreadId));
            });
        }

        BackgroundWriter.Flush();

        Assert.Equal(Enumerable.Range(0, 50), written);
        Assert.Equal(Enumerable.Range(0, 50), reported.Select(static r => r.Index));
        Assert.All(reported, r => Assert.Equal(main, r.Thread));
    }

    [Fact]
    public void A_write_that_throws_is_logged_and_the_writes_after_it_still_run()
    {
        using var host = EngineHost.Headless(new EngineOptions { BackgroundWrites = true, MaxWriteLagSeconds = 1e6 });
        var errors = new List<string>();
        DevLog.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        var after = false;

        BackgroundWriter.Enqueue(static () => throw new InvalidOperationException("disk gone"));
        BackgroundWriter.Enqueue(() =>
        {
            after = true;
            // Null means there is nothing to report back.
            return null;
        });
        BackgroundWriter.Flush();

        Assert.True(after);
        Assert.Contains(errors, static e => e.Contains("disk gone", StringComparison.Ordinal));
    }
}
