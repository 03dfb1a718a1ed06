/*
 * Keeps components sorted by Order and walks them through World.Invoke. While a walk is running,
 * nested ones included, adds wait in a pending list and removals leave null holes, so indexes stay
 * put. The outermost walk applies both when it ends.
 */
namespace VantorEngine;

/// <summary>An ordered list of components that tolerates adds and removes while it is being walked.</summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = new(256);
    private readonly List<Component> _pendingAdds = new(64);
    private bool _hasHoles;
    private int _walkDepth;

    public int Count => _items.Count;

    public void Add(Component component)
    {
        if (_walkDepth > 0)
        {
            _pendingAdds.Add(component);
            return;
        }

        Insert(component);
    }

    public void Remove(Component component)
    {
        if (_pendingAdds.Remove(component))
        {
            return;
        }

        var index = _items.IndexOf(component);
        if (index < 0)
        {
            return;
        }

        if (_walkDepth > 0)
        {
            // Removing the entry here would shift later ones down and make the running walk skip
            // one.
            _items[index] = null;
            _hasHoles = true;
        }
        else
        {
            _items.RemoveAt(index);
        }
    }

    /// <summary>Calls <paramref name="call"/> on every component present when the walk began and still present.</summary>
    public void Walk(Action<Component> call)
    {
        _walkDepth++;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is not null)
                {
                    World.Invoke(component, call);
                }
            }
        }
        finally
        {
            // Runs even when a call throws; a depth stuck above zero would keep later adds
            // pending.
            _walkDepth--;
            if (_walkDepth == 0)
            {
                Settle();
            }
        }
    }

    public void Clear()
    {
        _items.Clear();
        _pendingAdds.Clear();
        _hasHoles = false;
    }

    private void Settle()
    {
        if (_hasHoles)
        {
            // Holes go before the pending adds because the scan in Insert stops at a null.
            _items.RemoveAll(static c => c is null);
            _hasHoles = false;
        }

        if (_pendingAdds.Count > 0)
        {
            foreach (var component in _pendingAdds)
            {
                Insert(component);
            }

            _pendingAdds.Clear();
        }
    }

    private void Insert(Component component)
    {
        var index = _items.Count;
        // Scans from the back and stops at an equal order, so ties keep insertion order: adding
        // order 0 to -5, 0, 10 passes only the 10 and lands at index 2.
        while (index > 0 && _items[index - 1] is { } previous && previous.Order > component.Order)
        {
            index--;
        }

        _items.Insert(index, component);
    }
}
