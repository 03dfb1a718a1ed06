using System.Numerics;
using Data.System;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.NPCSystem.Janitor;

/// <summary>
/// A behaviour-tree node. A parent ticks a child only through <see cref="Update"/>; a child left <c>Running</c>
/// keeps its started flag, so the next tick, however much later, continues it without a new start.
/// </summary>
public abstract class Node
{
    public enum State
    {
        Running = 0,
        Failure = 1,
        Success = 2,
    }

    public State myState = State.Running;
    public bool isStarted;

    // Graph data of the tree editor; never read at run time.
    public string guid = string.Empty;
    public Vector2 position;

    public Blackboard? blackboard;
    public AiAgent? agent;
    public Customer? customer;
    public Cashier? cashier;
    public Employee? employee;
    public Janitor? janitor;

    public string description = string.Empty;

    /// <summary>A copy of this node; nodes with children copy them too.</summary>
    public virtual Node Clone() => (Node)MemberwiseClone();

    public State Update()
    {
        if (!isStarted)
        {
            OnStart();
            isStarted = true;
        }

        var result = OnUpdate();
        myState = result;
        if (result is State.Failure or State.Success)
        {
            OnStop();
            isStarted = false;
        }

        return result;
    }

    /// <summary>Back to the state a fresh clone has, so the tree of a reused NPC starts its road again.</summary>
    public void ResetState()
    {
        myState = State.Running;
        isStarted = false;
        OnReset();
    }

    protected abstract void OnStart();

    /// <summary>Clears what a node keeps beyond its start, for <see cref="ResetState"/>; most nodes set theirs in OnStart.</summary>
    protected virtual void OnReset()
    {
    }

    protected abstract void OnStop();

    protected abstract State OnUpdate();
}
