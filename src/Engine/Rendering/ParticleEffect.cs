using System.Numerics;

namespace VantorEngine;

/// <summary>A particle burst: plays for its duration (or loops) and the host draws the particles.</summary>
public sealed class ParticleEffect : Component
{
    private readonly List<ParticleEffect> _children = new(0);

    /// <summary>Seconds one burst lasts.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>Whether the effect repeats until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Number of particles in one burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>Particle colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Start speed of the particles in metres per second.</summary>
    public float Speed { get; set; } = 2.5f;

    /// <summary>Size of one particle in metres.</summary>
    public float ParticleSize { get; set; } = 0.12f;

    /// <summary>Plays when the component starts.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while a burst runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the current burst began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Seed of the current burst, so the host can draw the same particles every frame.</summary>
    public int BurstSeed { get; private set; }

    /// <summary>World position where the current burst began.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Starts a burst; with <paramref name="withChildren"/> effects below this object play too.</summary>
    public void Play(bool withChildren = true)
    {
        IsPlaying = true;
        Elapsed = 0f;
        BurstSeed = EngineRandom.Range(1, int.MaxValue);
        Origin = Transform.Position;
        if (!withChildren)
        {
            return;
        }

        _children.Clear();
        SceneObject.GetComponentsInChildren(_children);
        foreach (var child in _children)
        {
            if (child != this)
            {
                child.Play(withChildren: false);
            }
        }
    }

    /// <summary>Stops the burst; with <paramref name="withChildren"/> effects below this object stop too.</summary>
    public void Stop(bool withChildren = true)
    {
        IsPlaying = false;
        if (!withChildren)
        {
            return;
        }

        _children.Clear();
        SceneObject.GetComponentsInChildren(_children, includeInactive: true);
        foreach (var child in _children)
        {
            if (child != this)
            {
                child.Stop(withChildren: false);
            }
        }
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Elapsed += Time.DeltaTime;
        if (Elapsed < Duration)
        {
            return;
        }

        if (Loop)
        {
            Elapsed -= Duration;
            BurstSeed = EngineRandom.Range(1, int.MaxValue);
        }
        else
        {
            IsPlaying = false;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => IsPlaying = false;
}
