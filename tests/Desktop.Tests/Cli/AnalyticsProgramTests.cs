/*
 * Starts a local HTTP listener, runs the built program headless against it, then inspects the
 * recorded requests and the program's output. Requests are recorded on a background task while the
 * test thread waits for the child process, which is why they go through a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Cli;

/// <summary>The built program reporting to a local endpoint given on its command line, with the key from its environment.</summary>
public sealed class AnalyticsProgramTests
{
    private const string Key = "pr0gram-K3Y-0815";

    [Fact]
    public void A_headless_run_posts_its_level_start_before_it_exits_and_never_prints_the_key()
    {
        // Port 0 lets the system choose a free port. The probe must stop before HttpListener can
        // bind that number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        probe.Stop();
        using var listener = new HttpListener();
        // HttpListener accepts a prefix only if it ends in a slash.
        listener.Prefixes.Add(url + "/");
        listener.Start();
        var received = new ConcurrentQueue<(string Path, string? Authorization, string Body)>();
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                try
                {
                    var context = await listener.GetContextAsync();
                    using var reader = new StreamReader(context.Request.InputStream);
                    received.Enqueue((context.Request.Url!.AbsolutePath, context.Request.Headers["Authorization"], await reader.ReadToEndAsync()));
                    // Closing sends the response, so the program's request can complete.
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Stopping or disposing the listener makes the pending wait throw, which is
                    // how this loop ends.
                    return;
                }
            }
        });
        using var dir = new TempDir();

        var (code, stdout, stderr) = DesktopProcess.Run(
            ["--headless", "--seconds", "3", "--data-dir", dir.Path, "--seed", "3", "--debug", "--analytics-url", url],
            new Dictionary<string, string?> { ["VANTOR_ANALYTICS_KEY"] = Key, ["VANTOR_ANALYTICS_APP_ID"] = "mall", ["VANTOR_ANALYTICS_URL"] = null });

        Assert.Equal(0, code);
        // Other paths may be posted to as well, but exactly one level event is allowed.
        var level = Assert.Single(received, r => r.Path == "/api/installations/level_event_occured");
        Assert.Equal("Basic " + Key, level.Authorization);
        Assert.Contains("level_started#!!#", level.Body, StringComparison.Ordinal);
        // The two streams are joined, so the line may appear on either.
        Assert.Contains("Analytics: " + url + "/, app id 'mall', key set (hidden)", stderr + stdout, StringComparison.Ordinal);
        Assert.DoesNotContain(Key, stdout + stderr, StringComparison.Ordinal);
    }
}
