using System.Numerics;
using VantorEngine.Tweening;

namespace VantorGame.Effects;

/// <summary>One step of a <see cref="TweenEffector"/>: move, turn or scale to <see cref="value"/>.</summary>
public sealed class Effect
{
    public EffectType myType;
    public Vector3 value;
    public float duration;
    public float delay;
    public EaseType myEaseType = EaseType.Linear;
    public SequenceType mySequenceType;

    public SequenceType MySequenceType => mySequenceType;
}
