/*
 * Loads a janitor's pile through a chain of delayed calls instead of a per-frame timer.
 * JanitorEnter finds the pile, Load checks whether it can take another stack, and GiveStack waits,
 * hands one over and calls Load again. The chain ends when Load refuses, the pile is destroyed or
 * there is no template.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>The janitors' storage: a janitor standing at it receives one stack per half interval until its pile is full.</summary>
public sealed class JanitorStackCreator : Component
{
    public Transform? interactionTransform;
    public StackType stackType;
    public Template<Stack>? stackTemplate;
    public Transform? stackSpawnPoint;
    public float stackCreateDuration = 1f;

    private readonly List<Stack> _createdStacks = new();
    private Tween _giveCall;

    public Transform InteractionTransform => interactionTransform ?? Transform;

    /// <summary>Loads the janitor's pile, one stack at a time, until it is full or holds another type.</summary>
    public void JanitorEnter(Janitor janitor)
    {
        if (janitor.IsAlive())
        {
            Load(janitor.StackHolder ?? janitor.GetComponent<StackHolder>());
        }
    }

    public Stack? CreateStack()
    {
        if (stackTemplate is null)
        {
            return null;
        }

        var stack = stackTemplate.Instantiate(stackSpawnPoint?.Position ?? Transform.Position, Quaternion.Identity);
        _createdStacks.Add(stack);
        return stack;
    }

    protected override void OnDisable() => _giveCall.Kill();

    private void Load(StackHolder? janitorHolder)
    {
        if (!janitorHolder.IsAlive() || !janitorHolder.StackCollectLimitDict.TryGetValue(stackType, out var limit))
        {
            return;
        }

        // The type counts only while the pile holds something, since an emptied pile still reports
        // its last type. A limit of 3 refuses the fourth stack.
        if (janitorHolder.CurrentStackCount > 0 && (janitorHolder.CurrentStackType != stackType || janitorHolder.CurrentStackCount >= limit))
        {
            return;
        }

        GiveStack(janitorHolder);
    }

    private void GiveStack(StackHolder janitorHolder)
    {
        // The wait and the flight each take half the duration: at 1 second, stacks are handed over
        // at 0.5, 1 and 1.5 seconds.
        var half = stackCreateDuration * 0.5f;
        _giveCall = Tweens.DelayedCall(half, () =>
        {
            if (!janitorHolder.IsAlive())
            {
                return;
            }

            var stack = CreateStack();
            if (stack is null)
            {
                return;
            }

            _createdStacks.Remove(stack);
            janitorHolder.AddStack(stack, half);
            // AddStack has already raised the count, so this check sees the new stack and can stop
            // at the limit.
            Load(janitorHolder);
        }, ignoreTimeScale: true);
    }
}
