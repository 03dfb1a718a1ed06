/*
 * Fans each published message out to the observers subscribed to this channel. Subscribing and
 * unsubscribing edit a list and mark the snapshot stale; the next Publish copies the list once and
 * walks the copy. Disposing the channel flags each subscription, which also cuts short a delivery
 * in progress.
 */
using R3;

namespace ReactiveSystem;

/// <summary>The stream of one message class: delivers synchronously, in subscription order, to a snapshot of the subscribers.</summary>
internal sealed class MessageChannel<T> : Observable<T>, IDisposable
{
    private readonly List<Subscription> _subscriptions = new();
    private Subscription[] _snapshot = [];
    private bool _snapshotStale;
    private bool _disposed;

    public void Publish(T message)
    {
        if (_snapshotStale)
        {
            _snapshot = _subscriptions.ToArray();
            _snapshotStale = false;
        }

        // A handler may subscribe or unsubscribe: later posts see the change, this one walks its snapshot.
        var snapshot = _snapshot;
        foreach (var subscription in snapshot)
        {
            // The walked snapshot may still hold a subscription that an earlier handler ended
            // during this same post.
            if (!subscription.IsDisposed)
            {
                subscription.Observer.OnNext(message);
            }
        }
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var subscription in _subscriptions)
        {
            // Setting the flag directly makes a later Dispose of the subscription return early;
            // the observers themselves are not disposed here.
            subscription.IsDisposed = true;
        }

        _subscriptions.Clear();
        _snapshot = [];
        _snapshotStale = false;
    }

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        var subscription = new Subscription(this, observer);
        // A channel that has ended hands out an already ended subscription, so the caller can
        // still dispose it without effect.
        if (_disposed)
        {
            subscription.IsDisposed = true;
            return subscription;
        }

        _subscriptions.Add(subscription);
        _snapshotStale = true;
        return subscription;
    }

    private void Remove(Subscription subscription)
    {
        if (_subscriptions.Remove(subscription))
        {
            _snapshotStale = true;
        }
    }

    private sealed class Subscription(MessageChannel<T> channel, Observer<T> observer) : IDisposable
    {
        public Observer<T> Observer { get; } = observer;

        public bool IsDisposed { get; set; }

        public void Dispose()
        {
            if (IsDisposed)
            {
                return;
            }

            // Flagged before the observer is disposed, so a call that comes back here stops at the
            // check above.
            IsDisposed = true;
            channel.Remove(this);
            Observer.Dispose();
        }
    }
}
