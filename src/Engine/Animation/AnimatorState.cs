namespace VantorEngine;

/// <summary>A named state of one animator layer: what it plays and how fast.</summary>
internal sealed class AnimatorState
{
    public AnimatorState(string layerName, string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layerName + "." + name);
        Clip = clip;
        Speed = float.IsFinite(speed) ? speed : 1f;
    }

    public string Name { get; }

    public int Hash { get; }

    public int FullPathHash { get; }

    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>Seconds per loop: the clip's length, or one second without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? true;
}
