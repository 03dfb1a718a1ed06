using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Vantor.Game.Tests.Analytics;

/// <summary>A real HTTP server on a free local port that keeps every request; it can answer with an error or hold its answers.</summary>
internal sealed class AnalyticsServer : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HttpListener _listener = new();
    private readonly Channel<Received> _received = Channel.CreateUnbounded<Received>();
    private readonly List<Received> _all = new();
    private TaskCompletionSource _release = NewRelease(released: true);

    public AnalyticsServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string Url => $"http://127.0.0.1:{Port}";

    /// <summary>Status code of every answer.</summary>
    public int Status { get; set; } = 200;

    /// <summary>Requests seen so far.</summary>
    public int Count
    {
        get
        {
            lock (_all)
            {
                return _all.Count;
            }
        }
    }

    /// <summary>A port nothing listens on (for the endpoint that is down).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>From now on every answer waits until <see cref="Release"/>.</summary>
    public void Hold() => _release = NewRelease(released: false);

    public void Release() => _release.TrySetResult();

    /// <summary>The next request, waited for on a signal (never a sleep).</summary>
    public async Task<Received> NextAsync() => await _received.Reader.ReadAsync().AsTask().WaitAsync(Patience);

    public void Dispose()
    {
        Release();
        _listener.Close();
    }

    private static TaskCompletionSource NewRelease(bool released)
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (released)
        {
            source.SetResult();
        }

        return source;
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var headers = request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
        var received = new Received(request.HttpMethod, request.Url!.AbsolutePath, headers, body);
        lock (_all)
        {
            _all.Add(received);
        }

        _received.Writer.TryWrite(received);
        await _release.Task;
        try
        {
            context.Response.StatusCode = Status;
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // The client gave up or the server is closing.
        }
    }

    internal sealed record Received(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
}
