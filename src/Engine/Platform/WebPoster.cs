using System.Collections.Concurrent;
using System.Net.Http.Headers;
using System.Text;
using System.Threading.Channels;

namespace VantorEngine;

/// <summary>
/// Sends JSON posts from background workers without waiting for the answers. Posting never blocks the frame; a full
/// queue drops what does not fit (with one warning); failures are kept as notices for the main thread to write.
/// </summary>
public sealed class WebPoster : IDisposable
{
    /// <summary>Posts kept waiting at most; later ones are dropped.</summary>
    public const int DefaultCapacity = 1000;

    /// <summary>How long one request may take before it is given up.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    // A few requests in flight at once, so one slow answer does not hold up the rest.
    private const int WorkerCount = 4;

    private readonly Channel<WebPost> _queue;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _stop = new();
    private readonly CancellationToken _stopToken;
    private readonly ConcurrentQueue<string> _notices = new();
    private readonly ManualResetEventSlim _idle = new(true);
    private readonly Func<bool> _allowed;
    private readonly int _capacity;
    private int _pending;
    private int _failing;
    private long _sent;
    private long _failed;
    private long _dropped;
    private bool _warnedFull;
    private bool _disposed;

    /// <summary>Starts the workers; <paramref name="allowed"/> is asked before every send, so a switch turned off stops even queued posts.</summary>
    public WebPoster(Func<bool>? allowed = null, int capacity = DefaultCapacity, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _allowed = allowed ?? (static () => true);
        _capacity = capacity;
        _stopToken = _stop.Token;
        _queue = Channel.CreateBounded<WebPost>(new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.Wait, SingleWriter = false, SingleReader = false });
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: true);
        _client.Timeout = timeout ?? DefaultTimeout;
        for (var i = 0; i < WorkerCount; i++)
        {
            _ = Task.Run(WorkAsync);
        }
    }

    /// <summary>Posts waiting or in flight.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>Posts answered with a success status.</summary>
    public long Sent => Interlocked.Read(ref _sent);

    /// <summary>Posts that failed: no connection, a timeout or an error status.</summary>
    public long Failed => Interlocked.Read(ref _failed);

    /// <summary>Posts dropped because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Queues a post and returns at once; false when it was dropped (queue full or poster disposed).</summary>
    public bool Post(WebPost post)
    {
        if (_disposed)
        {
            return false;
        }

        if (Interlocked.Increment(ref _pending) == 1)
        {
            _idle.Reset();
        }

        if (_queue.Writer.TryWrite(post))
        {
            return true;
        }

        Done();
        Interlocked.Increment(ref _dropped);
        if (!_warnedFull)
        {
            _warnedFull = true;
            DevLog.Warning($"{_capacity} requests are waiting to be sent; later ones are dropped.");
        }

        return false;
    }

    /// <summary>Forgets every post not yet started.</summary>
    public void DiscardPending()
    {
        while (_queue.Reader.TryRead(out _))
        {
            Done();
        }
    }

    /// <summary>Writes the failure notices the workers gathered; call it on the main thread.</summary>
    public void ReportNotices()
    {
        while (_notices.TryDequeue(out var notice))
        {
            DevLog.Warning(notice);
        }
    }

    /// <summary>Blocks until nothing is pending or <paramref name="timeout"/> has passed: only for the program's exit, never in a frame.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (!_disposed)
        {
            _idle.Wait(timeout);
        }

        return Pending == 0;
    }

    /// <summary>Stops the workers; posts still waiting are dropped.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.Writer.TryComplete();
        _stop.Cancel();
        _client.Dispose();
        _stop.Dispose();
    }

    // Where a post went, without any user part of the address.
    private static string Where(Uri url) => $"{url.Scheme}://{url.Authority}{url.AbsolutePath}";

    private async Task WorkAsync()
    {
        var reader = _queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync(_stopToken).ConfigureAwait(false))
            {
                while (reader.TryRead(out var post))
                {
                    try
                    {
                        if (_allowed())
                        {
                            await SendAsync(post).ConfigureAwait(false);
                        }
                    }
                    finally
                    {
                        Done();
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Disposed: the process or the host is going away.
        }
    }

    private async Task SendAsync(WebPost post)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, post.Url);
            var content = new StringContent(post.Json, new UTF8Encoding(false));
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Content = content;
            foreach (var (name, value) in post.Headers)
            {
                request.Headers.TryAddWithoutValidation(name, value);
            }

            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, _stopToken).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                Interlocked.Increment(ref _sent);
                Volatile.Write(ref _failing, 0);
            }
            else
            {
                Fail(post.Url, $"answered {(int)response.StatusCode}");
            }
        }
        catch (OperationCanceledException) when (_stopToken.IsCancellationRequested)
        {
        }
        catch (OperationCanceledException)
        {
            Fail(post.Url, "no answer in time");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            Fail(post.Url, e.Message);
        }
    }

    // One notice per run of failures: a service that is down for an hour is reported once, not per request.
    private void Fail(Uri url, string why)
    {
        Interlocked.Increment(ref _failed);
        if (Interlocked.Exchange(ref _failing, 1) == 0)
        {
            _notices.Enqueue($"A request to {Where(url)} failed ({why}); it is dropped, and so is what fails after it until one goes through.");
        }
    }

    private void Done()
    {
        if (Interlocked.Decrement(ref _pending) == 0)
        {
            _idle.Set();
        }
    }
}
