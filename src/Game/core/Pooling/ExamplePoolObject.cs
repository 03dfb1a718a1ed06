using VantorEngine;

namespace VantorCore.Essential.ObjectPooling;

/// <summary>A pooled object that returns itself when disabled or asked to.</summary>
public sealed class ExamplePoolObject : Component, IPoolable<ExamplePoolObject>
{
    private Action<ExamplePoolObject>? _returnAction;

    public void Initialize(Action<ExamplePoolObject> returnAction) => _returnAction = returnAction;

    public void ReturnToPool() => _returnAction?.Invoke(this);

    protected override void OnDisable() => _returnAction?.Invoke(this);
}
