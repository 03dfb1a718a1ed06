namespace VantorEngine;

/// <summary>An engine module stepped by the host at fixed points of the frame (physics, tweens, animators, cameras...).</summary>
internal abstract class EngineSystem
{
    /// <summary>Runs at the start of a frame, before any Start or update.</summary>
    public virtual void BeginFrame() { }

    /// <summary>Runs once per physics step, after every FixedUpdate.</summary>
    public virtual void FixedStep() { }

    /// <summary>Runs after Update and the frame's routines.</summary>
    public virtual void Update() { }

    /// <summary>Runs after every LateUpdate.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Runs last in the frame, after end-of-frame routines and destroys.</summary>
    public virtual void EndFrame() { }

    /// <summary>Drops all state; the host calls it when disposed.</summary>
    public abstract void Reset();
}
