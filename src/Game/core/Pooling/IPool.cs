/*
 * Defines handing out and taking back reusable objects, with PooledCount counting idle ones.
 */
namespace VantorCore.Essential.ObjectPooling;

public interface IPool<T>
{
    int PooledCount { get; }

    T Pull();

    void Push(T t);
}
