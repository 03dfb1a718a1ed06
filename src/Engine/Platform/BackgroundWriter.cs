namespace VantorEngine;

/// <summary>
/// Runs file writes one after another, in the order they were queued, off the main thread (or at once when the host
/// was created without background writes). What a write reports back runs on the main thread at the next frame or
/// flush, so game state is only ever touched there. A write never trails the game by more than
/// <see cref="MaxLagSeconds"/> of game time: past that the next frame waits for it, so a game running faster than
/// the disk still has on disk what it had that long ago.
/// </summary>
public static class BackgroundWriter
{
    private static readonly object _gate = new();
    private static readonly Queue<(Func<Action?> Write, double Queued, long Ticket)> _jobs = new();
    private static readonly Queue<Action> _results = new();
    private static Thread? _thread;
    private static bool _busy;
    private static double _busySince;
    private static long _busyTicket;
    private static long _queuedTickets;
    private static long _doneTickets;
    private static int _resultCount;
    private static bool _stopping;

    /// <summary>True when queued writes run on their own thread; false runs each one inside <see cref="Enqueue"/>.</summary>
    public static bool InBackground { get; private set; }

    /// <summary>How much unscaled game time a queued write may stay unwritten before a frame waits for it.</summary>
    public static double MaxLagSeconds { get; private set; }

    /// <summary>Queues <paramref name="write"/>; the action it returns, if any, runs on the main thread afterwards.</summary>
    public static void Enqueue(Func<Action?> write)
    {
        if (!InBackground)
        {
            write()?.Invoke();
            return;
        }

        lock (_gate)
        {
            _jobs.Enqueue((write, Time.UnscaledNowAsDouble, ++_queuedTickets));
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every write queued so far is on disk, then delivers their results.</summary>
    public static void Flush()
    {
        if (InBackground)
        {
            lock (_gate)
            {
                while (_jobs.Count > 0 || _busy)
                {
                    Monitor.Wait(_gate);
                }
            }
        }

        DeliverResults();
    }

    /// <summary>At the start of a frame: waits for a write that trails too far, then runs what finished writes reported.</summary>
    internal static void BeginFrame()
    {
        // Most frames have nothing written and nothing to report: no lock then.
        if (!InBackground || (Volatile.Read(ref _doneTickets) == _queuedTickets && Volatile.Read(ref _resultCount) == 0))
        {
            return;
        }

        lock (_gate)
        {
            // Only the late writes are waited for: what queues up behind them meanwhile is merged by its owner.
            var due = Time.UnscaledNowAsDouble - MaxLagSeconds;
            var late = _busy && _busySince < due ? _busyTicket : 0L;
            foreach (var job in _jobs)
            {
                if (job.Queued < due)
                {
                    late = job.Ticket;
                }
            }

            while (_doneTickets < late)
            {
                Monitor.Wait(_gate);
            }
        }

        DeliverResults();
    }

    private static void DeliverResults()
    {
        if (!InBackground)
        {
            return;
        }

        while (true)
        {
            Action result;
            lock (_gate)
            {
                if (!_results.TryDequeue(out result!))
                {
                    return;
                }

                _resultCount = _results.Count;
            }

            result();
        }
    }

    internal static void Start(bool inBackground, double maxLagSeconds)
    {
        Stop();
        InBackground = inBackground;
        MaxLagSeconds = maxLagSeconds;
        if (!inBackground)
        {
            return;
        }

        _stopping = false;
        _thread = new Thread(Run) { IsBackground = true, Name = "Vantor writer" };
        _thread.Start();
    }

    /// <summary>Finishes what is queued, delivers it and ends the thread.</summary>
    internal static void Stop()
    {
        Flush();
        if (_thread is { } thread)
        {
            lock (_gate)
            {
                _stopping = true;
                Monitor.PulseAll(_gate);
            }

            thread.Join();
            _thread = null;
        }

        lock (_gate)
        {
            _jobs.Clear();
            _results.Clear();
            _resultCount = 0;
        }

        InBackground = false;
    }

    private static void Run()
    {
        while (true)
        {
            (Func<Action?> Write, double Queued, long Ticket) job;
            lock (_gate)
            {
                while (_jobs.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (_jobs.Count == 0)
                {
                    return;
                }

                job = _jobs.Dequeue();
                _busy = true;
                _busySince = job.Queued;
                _busyTicket = job.Ticket;
            }

            Action? result;
            try
            {
                result = job.Write();
            }
            catch (Exception error)
            {
                // A write must handle its own failures; anything else is reported, never lost silently.
                result = () => DevLog.Error($"A background write failed: {error}");
            }

            lock (_gate)
            {
                if (result is not null)
                {
                    _results.Enqueue(result);
                    _resultCount = _results.Count;
                }

                _busy = false;
                Volatile.Write(ref _doneTickets, job.Ticket);
                Monitor.PulseAll(_gate);
            }
        }
    }
}
