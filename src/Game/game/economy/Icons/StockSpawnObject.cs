using VantorEngine;

namespace _Game.Systems.StockSystem;

/// <summary>One flying currency icon; it gives its credit exactly once, on arrival or when cut short.</summary>
public sealed class StockSpawnObject : Component
{
    private bool _isDead;
    private StockSpawnerController? _flightOwner;

    /// <summary>Called with the icon when it arrives or is cut short; holds the credit.</summary>
    public Action<StockSpawnObject?>? FinishedAction { get; private set; }

    public bool IsDead => _isDead;

    public void Build(Action<StockSpawnObject?>? onFinishedAction)
    {
        FinishedAction = onFinishedAction;
        _isDead = false;
    }

    public void DestroyYourself()
    {
        Finish();
        Destroy(SceneObject);
    }

    /// <summary>Gives the credit if not given yet, leaving the icon where it is.</summary>
    internal void Finish()
    {
        EndFlight();
        if (_isDead)
        {
            return;
        }

        _isDead = true;
        FinishedAction?.Invoke(this);
    }

    internal void BeginFlight(StockSpawnerController owner) => _flightOwner = owner;

    internal void EndFlight()
    {
        var owner = _flightOwner;
        _flightOwner = null;
        owner?.CountOutOfFlight();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            CutShort();
        }
    }

    protected override void OnApplicationQuit() => CutShort();

    protected override void OnDisable() => CutShort();

    private void CutShort()
    {
        EndFlight();
        if (_isDead)
        {
            return;
        }

        // Credited and saved before the app can close; the flight is over, so the icon goes too.
        _isDead = true;
        FinishedAction?.Invoke(this);
        StockStatic.SaveStocks();
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }
}
