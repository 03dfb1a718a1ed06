/*
 * Listens on a free loopback port, holds each request for a set delay, then closes its response
 * with no body. The constructor picks the port and starts one accept loop, which hands each
 * request to its own task. Disposing cancels the waits and closes the listener, which ends the
 * loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Vantor.Bench.Analytics;

/// <summary>A local endpoint that takes every request and answers only after <see cref="Delay"/>, like a service under load.</summary>
internal sealed class SlowEndpoint : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public SlowEndpoint(TimeSpan delay)
    {
        Delay = delay;
        // Binding to port 0 makes the system choose a free port, read here because an HttpListener
        // prefix needs a concrete number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        probe.Stop();
        _listener.Prefixes.Add(Url + "/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public TimeSpan Delay { get; }

    public string Url { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            try
            {
                var context = await _listener.GetContextAsync();
                // Not awaited, so the loop accepts the next request while earlier ones still wait.
                _ = Task.Run(async () =>
                {
                    try
                    {
                        await Task.Delay(Delay, _stop.Token);
                        context.Response.Close();
                    }
                    catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException)
                    {
                    }
                });
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
        }
    }
}
