/*
 * Runs a WebPoster against a local HttpListener that counts requests on arrival but holds its
 * answers back until _release is set. With answers held, posts pile up and the capacity can be
 * observed; setting _release then lets Flush drain them. Each test gets its own server from the
 * constructor, and Dispose frees held answers before it closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using VantorEngine;

namespace Vantor.Engine.Tests.Platform;

/// <summary>The background poster against a real local server: its capacity, its gate and its counts.</summary>
public sealed class WebPosterTests : IDisposable
{
    /// <summary>
    /// Upper limit for Flush, so a poster that hangs fails the test and does not block the run.
    /// </summary>
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(10);
    private readonly HttpListener _listener = new();
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Uri _url;
    /// <summary>
    /// Written by the listener task and read by the tests on another thread, hence the Interlocked
    /// and Volatile access.
    /// </summary>
    private int _received;

    public WebPosterTests()
    {
        // Port 0 lets the system pick a free port. The probe must stop before the listener can
        // bind the same one.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        _url = new Uri($"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/");
        probe.Stop();
        _listener.Prefixes.Add(_url.AbsoluteUri);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                try
                {
                    var context = await _listener.GetContextAsync();
                    Interlocked.Increment(ref _received);
                    // The answer is attached to _release and not awaited, so the loop goes on
                    // accepting requests while earlier ones are held.
                    _ = _release.Task.ContinueWith(_ => context.Response.Close(), TaskScheduler.Default);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    // Closing the listener makes the pending wait throw, which is the normal way
                    // out of this loop.
                    return;
                }
            }
        });
    }

    public void Dispose()
    {
        // A test may have set this already, and SetResult would throw on a second call.
        _release.TrySetResult();
        _listener.Close();
    }

    [Fact]
    public void A_full_queue_drops_with_one_warning_and_the_rest_goes_out_once_answered()
    {
        var warnings = new List<string>();
        using var host = EngineHost.Headless();
        DevLog.Sink = (level, line) => warnings.Add(line);
        using var poster = new WebPoster(capacity: 3);

        var accepted = Enumerable.Range(0, 20).Count(i => poster.Post(new WebPost(_url, "{}", [])));

        // How many get in depends on timing, so the test takes a range and checks the other counts
        // against the actual number.
        Assert.InRange(accepted, 3, 7);
        Assert.Equal(20 - accepted, poster.Dropped);
        Assert.Single(warnings);
        _release.SetResult();
        Assert.True(poster.Flush(_patience));
        Assert.Equal((accepted, 0L), ((int)poster.Sent, poster.Failed));
        Assert.Equal(accepted, Volatile.Read(ref _received));
    }

    [Fact]
    public void A_closed_gate_sends_nothing_not_even_what_was_queued_before_it_closed()
    {
        var open = true;
        using var poster = new WebPoster(allowed: () => Volatile.Read(ref open), capacity: 10);
        poster.Post(new WebPost(_url, "{}", []));
        Volatile.Write(ref open, false);
        for (var i = 0; i < 5; i++)
        {
            poster.Post(new WebPost(_url, "{}", []));
        }

        _release.SetResult();
        Assert.True(poster.Flush(_patience));

        // The first post may have gone out before the gate closed, so 0 and 1 are both right. The
        // five later ones must not arrive.
        Assert.InRange(Volatile.Read(ref _received), 0, 1);
        Assert.Equal(0, poster.Failed);
        poster.Dispose();
        Assert.False(poster.Post(new WebPost(_url, "{}", [])));
    }
}
