namespace VantorCore.Essential.ObjectPooling;

public interface IPoolable<T>
{
    /// <summary>Receives the pool's push operation when the object is pulled.</summary>
    void Initialize(Action<T> returnAction);

    void ReturnToPool();
}
