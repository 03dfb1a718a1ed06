using System.Buffers;

namespace VantorCore.Helpers;

/// <summary>
/// The handlers of one event in a list, so subscribing and unsubscribing allocate nothing once it has grown, where a
/// multicast delegate builds a new one on every change. Raised as a multicast delegate is: over the handlers present
/// when the raise began, in the order they were added; removing takes the last equal handler off.
/// </summary>
public sealed class ListenerList<T>
{
    private readonly List<Action<T>> _handlers = new(4);
    private Action<T>[] _raising = new Action<T>[4];
    private bool _inRaise;

    public int Count => _handlers.Count;

    public void Add(Action<T>? handler)
    {
        if (handler is not null)
        {
            _handlers.Add(handler);
        }
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }

        var index = _handlers.LastIndexOf(handler);
        if (index >= 0)
        {
            _handlers.RemoveAt(index);
        }
    }

    public void Clear() => _handlers.Clear();

    public void Raise(T argument)
    {
        var count = _handlers.Count;
        if (count == 0)
        {
            return;
        }

        // A handler that raises the same event again gets a rented copy; the kept one is in use.
        var nested = _inRaise;
        var handlers = nested ? ArrayPool<Action<T>>.Shared.Rent(count) : Room(count);
        _handlers.CopyTo(handlers);
        _inRaise = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](argument);
            }
        }
        finally
        {
            Array.Clear(handlers, 0, count);
            if (nested)
            {
                ArrayPool<Action<T>>.Shared.Return(handlers);
            }
            else
            {
                _inRaise = false;
            }
        }
    }

    private Action<T>[] Room(int count)
    {
        if (_raising.Length < count)
        {
            _raising = new Action<T>[Math.Max(count, _raising.Length * 2)];
        }

        return _raising;
    }
}
