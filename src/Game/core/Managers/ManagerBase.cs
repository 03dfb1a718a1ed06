using VantorCore.Helpers;
using VantorEngine;

namespace VantorCore.Managers;

/// <summary>A long-lived component owning one system; the manager constructor drives it through its four steps.</summary>
public abstract class ManagerBase : Component
{
    public virtual void Construct()
    {
    }

    public virtual void StartInitialization()
    {
    }

    public virtual void ManagerStart()
    {
    }

    public virtual void EndInitialization()
    {
    }

    /// <summary>Refreshes the registry entry of <typeparamref name="T"/> to the newly created instance.</summary>
    protected void MakeSingleton<T>() where T : class
    {
        Singleton.Remove<T>();
        Singleton.Get<T>();
    }
}
