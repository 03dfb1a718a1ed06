/*
 * Mirrors the registry's objects of type T without asking for the full list at each read. The
 * constructor copies what is registered, then add and remove notifications only queue changes, and
 * reading CurrentList or GetRandomItem applies them. A list handed out earlier therefore stays
 * unchanged while objects come and go, until the next such read.
 */
namespace VantorCore.Helpers;

/// <summary>A list of the registered objects of one type, brought up to date lazily when read.</summary>
public sealed class VantorObjectListTracker<T> : IDisposable where T : class
{
    private readonly List<T> _currentList = new();
    private readonly List<T> _shouldAddList = new();
    private readonly List<T> _shouldRemoveList = new();

    public VantorObjectListTracker()
    {
        if (VantorObjectHelper.TryToGetObjList<T>(out var existing))
        {
            _currentList.AddRange(existing!);
        }

        VantorObjectHelper.OnAddObject += HandleAdd;
        VantorObjectHelper.OnRemoveObject += HandleRemove;
    }

    /// <summary>
    /// Returns the tracker's own list, not a copy; a later read updates it in place.
    /// </summary>
    public List<T> CurrentList
    {
        get
        {
            SyncList();
            return _currentList;
        }
    }

    /// <summary>
    /// Skips the queued changes, so it shows the state of the last synchronized read.
    /// </summary>
    public List<T> PureCurrentList => _currentList;

    public T? GetRandomItem()
    {
        SyncList();
        return _currentList.Count == 0 ? null : _currentList[VantorEngine.EngineRandom.Range(0, _currentList.Count)];
    }

    /// <summary>
    /// The static events hold a reference to the tracker, so without this call it stays alive and
    /// goes on queuing changes.
    /// </summary>
    public void Dispose()
    {
        VantorObjectHelper.OnAddObject -= HandleAdd;
        VantorObjectHelper.OnRemoveObject -= HandleRemove;
    }

    private void SyncList()
    {
        // Additions first, so an object added and removed between two reads ends up absent.
        _currentList.AddRange(_shouldAddList);
        _shouldAddList.Clear();
        foreach (var removed in _shouldRemoveList)
        {
            // Takes out one occurrence per removal. An object removed and registered again between
            // two reads takes the list from [A] to [A, A] and back to [A].
            _currentList.Remove(removed);
        }

        _shouldRemoveList.Clear();
    }

    private void HandleAdd(Type type, int id)
    {
        if (type == typeof(T) && VantorObjectHelper.TryToGetObj<T>(id, out var obj))
        {
            _shouldAddList.Add(obj!);
        }
    }

    private void HandleRemove(Type type, int id)
    {
        // The id still resolves because RemoveObj notifies before it drops the entry.
        if (type == typeof(T) && VantorObjectHelper.TryToGetObj<T>(id, out var obj))
        {
            _shouldRemoveList.Add(obj!);
        }
    }
}
