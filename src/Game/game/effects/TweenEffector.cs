/*
 * Builds a fresh sequence from effectList on each Play and keeps its handle, through which the
 * running steps can be checked or stopped. MakeTween turns one step into a tween, and Play appends
 * or joins it in list order. Update starts the sequence over when looping is on, and OnDisable
 * stops it.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace VantorGame.Effects;

/// <summary>Plays a list of move, turn and scale steps as one sequence, in turn or side by side.</summary>
public sealed class TweenEffector : Component
{
    public bool isUIObj;
    public Transform? target;
    public RectTransform? targetRect;
    public List<Effect> effectList = new();
    /// <summary>
    /// Checked only when Play is called, so turning it off does not stop a running sequence.
    /// </summary>
    public bool canPlay = true;
    public bool isLoop;

    private Sequence _closeSequence;

    public bool IsPlaying => _closeSequence.IsActive;

    public void Play() => Play(null);

    /// <summary>Restarts the steps; <paramref name="onKill"/> runs when they end or are stopped, or at once when playing is off.</summary>
    public void Play(Action? onKill)
    {
        if (!canPlay)
        {
            onKill?.Invoke();
            return;
        }

        // The old run is stopped first, so that two sequences do not drive the same transform.
        _closeSequence.Kill();
        var sequence = Tweens.NewSequence();
        foreach (var effect in effectList)
        {
            if (effect is null)
            {
                continue;
            }

            var tween = MakeTween(effect);
            // MakeTween returns an inactive default for a UI move without a targetRect; that step
            // is left out and the rest still play.
            if (!tween.IsActive)
            {
                continue;
            }

            if (effect.MySequenceType == SequenceType.Append)
            {
                sequence.Append(tween);
            }
            else
            {
                sequence.Join(tween);
            }
        }

        _closeSequence = sequence.OnKill(onKill).SetTarget(this);
    }

    protected override void Update()
    {
        // Also makes the first start when nobody has called Play. These restarts pass no callback,
        // so a caller's onKill is not carried into the next round.
        if (isLoop && !_closeSequence.IsActive)
        {
            Play();
        }
    }

    protected override void OnDisable() => _closeSequence.Kill();

    private Tween MakeTween(Effect effect)
    {
        Tween tween;
        if (effect.myType == EffectType.Position && isUIObj)
        {
            var rect = targetRect;
            if (rect is null)
            {
                return default;
            }

            var goal = new Vector2(effect.value.X, effect.value.Y);
            // Each tick blends from the current position, not from the start: from 0 to 100, ticks
            // at 0.5 and 0.75 give 50 and then 87.5, and t = 1 lands on the goal.
            tween = Tweens.To(0f, 1f, effect.duration, t => rect.AnchoredPosition = Vector2.Lerp(rect.AnchoredPosition, goal, t));
        }
        else
        {
            // A UI object uses targetRect and ignores target; when the chosen one is null, the
            // component moves its own transform.
            var moved = (isUIObj ? targetRect?.Transform : target) ?? Transform;
            tween = effect.myType switch
            {
                EffectType.Position => moved.LocalMoveTo(effect.value, effect.duration),
                EffectType.Rotation => moved.LocalRotateTo(effect.value, effect.duration),
                _ => moved.ScaleTo(effect.value, effect.duration),
            };
        }

        return tween.SetDelay(effect.delay).SetEase(effect.myEaseType);
    }
}
