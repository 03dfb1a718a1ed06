namespace VantorEngine.Tweening;

/// <summary>Steps the tweens once per frame, after Update and routines: game-time tweens by the scaled frame time, real-time ones by the unscaled one.</summary>
internal sealed class TweenSystem : EngineSystem
{
    public TweenSystem() => TweenRunner.EnsureCapacity(TweenRunner.DefaultTweenCapacity, TweenRunner.DefaultSequenceCapacity);

    public override void Update() => TweenRunner.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    public override void Reset() => TweenRunner.Reset();
}
