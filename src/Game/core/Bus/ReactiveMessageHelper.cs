using R3;
using VantorEngine;

namespace ReactiveSystem;

/// <summary>The process-wide message bus: records are delivered at once to the subscribers of exactly their class.</summary>
public static class ReactiveMessageHelper
{
    private static readonly Dictionary<Type, IDisposable> _channels = new();

    static ReactiveMessageHelper()
    {
        // A failing handler is logged and delivery goes on to the next subscriber.
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => DevLog.Error($"A message handler failed: {e}"));
    }

    public static List<IDisposable> LevelDisposableList { get; set; } = new();

    public static void Publish<T>(T evnt)
    {
        if (_channels.TryGetValue(typeof(T), out var channel))
        {
            ((MessageChannel<T>)channel).Publish(evnt);
        }
    }

    public static Observable<T> OnEvent<T>()
    {
        if (!_channels.TryGetValue(typeof(T), out var channel))
        {
            channel = new MessageChannel<T>();
            _channels.Add(typeof(T), channel);
        }

        return (MessageChannel<T>)channel;
    }

    /// <summary>Ends every subscription of every message class.</summary>
    public static void ClearSubs()
    {
        foreach (var channel in _channels.Values)
        {
            channel.Dispose();
        }

        _channels.Clear();
    }

    public static IDisposable ClearOnLevelChanged(IDisposable a)
    {
        LevelDisposableList.Add(a);
        return a;
    }

    /// <summary>Subscribes on behalf of a component: the handler never runs once the owner is destroyed, and the subscription then ends.</summary>
    public static IDisposable SubscribeFor<T>(this Observable<T> source, Component owner, Action<T> handler)
    {
        IDisposable? subscription = null;
        subscription = source.Subscribe(message =>
        {
            if (owner.IsAlive())
            {
                handler(message);
            }
            else
            {
                subscription?.Dispose();
            }
        });
        return subscription;
    }

    /// <summary>Ends every subscription and forgets the level's disposables, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        ClearSubs();
        LevelDisposableList = new();
    }
}
