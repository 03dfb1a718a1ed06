using System.Collections.Concurrent;
using System.Globalization;
using Newtonsoft.Json;
using VantorEngine;

namespace VantorCore.Analytics;

/// <summary>
/// The studio's event reporter: one-time and spanning events wait in queues until the send loop posts them as one
/// batch. Recording is safe from any thread; the level reads and the loop run on the main thread.
/// </summary>
public static class VantorInGameEventManager
{
    public const string LevelStartedKey = "level_started";
    public const string LevelFailedKey = "level_failed";
    public const string LevelCompletedKey = "level_completed";
    public const string EventPath = "/api/installations/level_event_occured";
    public const string OsTypeAndroid = "android";
    public const string OsTypeIos = "ios";
    public const string Separator = "#!!#";
    public const string CurrentLevelKey = "CURRENT_LEVEL";
    public const string TimeoutDescription = "Timeout after {0}";

    /// <summary>Events kept waiting at most (both queues together); later ones are dropped with one warning.</summary>
    public const int QueueCapacity = 1000;

    private static readonly ConcurrentQueue<VantorInGameOneTimeEventDto> _queueOneTimeEvents = new();
    private static readonly ConcurrentQueue<VantorInGameSpanningEventDto> _queueSpanningEvents = new();
    private static readonly Lock _spanningEventsLock = new();
    private static readonly Dictionary<string, (string StartValue, string StartDescription, DateTime StartTime)> _dictSpanningEventStartParameters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, DateTime> _dictSpanningEventExpirations = new(StringComparer.Ordinal);
    private static string _appID = string.Empty;
    private static string _token = string.Empty;
    private static string _playerId = string.Empty;
    private static int _level;
    private static bool _initialized;
    private static volatile bool _shouldStop;
    private static int _queued;
    private static int _warnedFull;

    /// <summary>The authorization key the batches are sent with.</summary>
    public static string Token => _token;

    /// <summary>Once set, no further batch is sent and the send loop ends.</summary>
    public static bool ShouldStop
    {
        get => _shouldStop;
        set => _shouldStop = value;
    }

    /// <summary>Events waiting in both queues.</summary>
    public static int QueuedCount => Volatile.Read(ref _queued);

    /// <summary>Spanning events started and not yet ended.</summary>
    public static int RunningCount
    {
        get
        {
            lock (_spanningEventsLock)
            {
                return _dictSpanningEventStartParameters.Count;
            }
        }
    }

    public static void LevelStarted() => LevelStarted(string.Empty);

    public static void LevelStarted(string eventValue) => LevelEvent(LevelStartedKey, eventValue);

    public static void LevelCompleted() => LevelCompleted(string.Empty);

    public static void LevelCompleted(string eventValue) => LevelEvent(LevelCompletedKey, eventValue);

    public static void LevelFailed() => LevelFailed(string.Empty);

    public static void LevelFailed(string eventValue) => LevelEvent(LevelFailedKey, eventValue);

    public static void EventHappened(string eventKey) => EventHappened(eventKey, string.Empty, string.Empty);

    /// <summary>Records a one-time event now.</summary>
    public static void EventHappened(string eventKey, string eventValue, string eventDescription)
    {
        InitializeIfNeeded();
        if (Reserve())
        {
            _queueOneTimeEvents.Enqueue(new VantorInGameOneTimeEventDto(eventKey, eventValue ?? string.Empty, Clock.UtcNow, eventDescription ?? string.Empty));
        }
    }

    public static void EventStarted(string eventKey) => EventStarted(eventKey, string.Empty, string.Empty, 0f);

    public static void EventStarted(string eventKey, string eventStartValue) => EventStarted(eventKey, eventStartValue, string.Empty, 0f);

    /// <summary>Starts a spanning event; a key already running keeps its first start; a positive expiry times it out.</summary>
    public static void EventStarted(string eventKey, string eventStartValue, string eventStartDescription, float expiresAfterXSeconds)
    {
        InitializeIfNeeded();
        var now = Clock.UtcNow;
        lock (_spanningEventsLock)
        {
            _dictSpanningEventStartParameters.TryAdd(eventKey, (eventStartValue ?? string.Empty, eventStartDescription ?? string.Empty, now));
            if (expiresAfterXSeconds > 0f && !_dictSpanningEventExpirations.ContainsKey(eventKey))
            {
                _dictSpanningEventExpirations[eventKey] = now.AddSeconds(expiresAfterXSeconds);
            }
        }
    }

    public static void EventFinished(string eventKey) => EventFinished(eventKey, string.Empty, string.Empty);

    /// <summary>Ends a running spanning event; a key that is not running is ignored.</summary>
    public static void EventFinished(string eventKey, string eventEndValue, string eventEndDescription)
    {
        var now = Clock.UtcNow;
        lock (_spanningEventsLock)
        {
            if (!_dictSpanningEventStartParameters.Remove(eventKey, out var start))
            {
                return;
            }

            // The expiry goes with the event it belonged to: left behind it would time out the key's next start at once.
            _dictSpanningEventExpirations.Remove(eventKey);
            EnqueueSpanning(new VantorInGameSpanningEventDto(eventKey, start.StartValue, eventEndValue ?? string.Empty, start.StartTime, now, start.StartDescription, eventEndDescription ?? string.Empty));
        }
    }

    /// <summary>Ends every running event as cut short (end one day before its start), then sends at once.</summary>
    public static void ForceAllEventsToFinish(string endValue, string endDescription)
    {
        lock (_spanningEventsLock)
        {
            foreach (var (key, start) in _dictSpanningEventStartParameters)
            {
                EnqueueSpanning(new VantorInGameSpanningEventDto(key, start.StartValue, endValue ?? string.Empty, start.StartTime, start.StartTime.AddDays(-1), start.StartDescription, endDescription ?? string.Empty));
            }

            _dictSpanningEventStartParameters.Clear();
        }

        ConsumeQueues();
    }

    /// <summary>Stops sending for the rest of the process.</summary>
    public static void StopImmediately() => ShouldStop = true;

    /// <summary>One step of the send loop: times out expired events, then sends what waits; true when it sent.</summary>
    public static bool LoopQueues()
    {
        CheckExpirations();
        if (!_initialized || (_queueOneTimeEvents.IsEmpty && _queueSpanningEvents.IsEmpty))
        {
            return false;
        }

        ConsumeQueues();
        return true;
    }

    /// <summary>Takes everything now queued and sends it as one batch.</summary>
    public static void ConsumeQueues()
    {
        if (ShouldStop)
        {
            return;
        }

        var oneTime = new List<VantorInGameOneTimeEventDto>();
        while (_queueOneTimeEvents.TryDequeue(out var e))
        {
            Interlocked.Decrement(ref _queued);
            oneTime.Add(e);
        }

        var spanning = new List<VantorInGameSpanningEventDto>();
        while (_queueSpanningEvents.TryDequeue(out var e))
        {
            Interlocked.Decrement(ref _queued);
            spanning.Add(e);
        }

        if (oneTime.Count > 0 || spanning.Count > 0)
        {
            Send(oneTime, spanning);
        }
    }

    /// <summary>Posts one batch without waiting for the answer; a batch that cannot go is lost, never thrown.</summary>
    public static void Send(List<VantorInGameOneTimeEventDto> oneTimeEventDtos, List<VantorInGameSpanningEventDto> spanningEventDtos)
    {
        try
        {
            var body = new VantorInGameEventDto { AppId = _appID, UserId = _playerId, Level = _level, OsType = OsTypeAndroid };
            foreach (var e in oneTimeEventDtos)
            {
                body.OneTimeEvents.Add(e.ToEventString());
            }

            foreach (var e in spanningEventDtos)
            {
                body.SpanningEvents.Add(e.ToEventString());
            }

            AnalyticsTransport.Post(EventPath, JsonConvert.SerializeObject(body), _token);
        }
        catch (Exception e) when (e is JsonException or UriFormatException or InvalidOperationException)
        {
            DevLog.Log("Analytics batch not sent: " + e.GetType().Name);
        }
    }

    /// <summary>Ends, as timed out, every running event whose expiry has passed.</summary>
    public static void CheckExpirations()
    {
        var now = Clock.UtcNow;
        lock (_spanningEventsLock)
        {
            List<string>? expired = null;
            foreach (var (key, expiry) in _dictSpanningEventExpirations)
            {
                if (expiry < now && _dictSpanningEventStartParameters.ContainsKey(key))
                {
                    (expired ??= new List<string>()).Add(key);
                }
            }

            if (expired is null)
            {
                return;
            }

            foreach (var key in expired)
            {
                var start = _dictSpanningEventStartParameters[key];
                var seconds = (_dictSpanningEventExpirations[key] - start.StartTime).TotalSeconds;
                var description = string.Format(CultureInfo.InvariantCulture, TimeoutDescription, seconds);
                EnqueueSpanning(new VantorInGameSpanningEventDto(key, start.StartValue, string.Empty, start.StartTime, start.StartTime.AddDays(-1), start.StartDescription, description));
                _dictSpanningEventStartParameters.Remove(key);
                _dictSpanningEventExpirations.Remove(key);
            }
        }
    }

    /// <summary>Reads the player id and the level once per process.</summary>
    public static void InitializeIfNeeded()
    {
        if (_initialized)
        {
            return;
        }

        _playerId = PlayerIdentity.GetOrCreate();
        _level = PreferenceStore.GetInt(CurrentLevelKey);
        _initialized = true;
    }

    /// <summary>The app id and key of the batches; set by the send loop's owner.</summary>
    internal static void Configure(string appId, string token)
    {
        _appID = appId ?? string.Empty;
        _token = token ?? string.Empty;
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _queueOneTimeEvents.Clear();
        _queueSpanningEvents.Clear();
        lock (_spanningEventsLock)
        {
            _dictSpanningEventStartParameters.Clear();
            _dictSpanningEventExpirations.Clear();
        }

        _appID = string.Empty;
        _token = string.Empty;
        _playerId = string.Empty;
        _level = 0;
        _initialized = false;
        _shouldStop = false;
        _queued = 0;
        _warnedFull = 0;
    }

    private static void LevelEvent(string key, string eventValue)
    {
        InitializeIfNeeded();
        _level = PreferenceStore.GetInt(CurrentLevelKey);
        EventHappened(key, eventValue, string.Empty);
    }

    private static void EnqueueSpanning(VantorInGameSpanningEventDto dto)
    {
        if (Reserve())
        {
            _queueSpanningEvents.Enqueue(dto);
        }
    }

    // Nothing may wait for ever: with no sender running (switched off remotely) the queues would grow without end.
    private static bool Reserve()
    {
        if (Interlocked.Increment(ref _queued) <= QueueCapacity)
        {
            return true;
        }

        Interlocked.Decrement(ref _queued);
        if (Interlocked.Exchange(ref _warnedFull, 1) == 0)
        {
            DevLog.Warning($"{QueueCapacity} analytics events are waiting to be sent; later ones are dropped.");
        }

        return false;
    }
}
