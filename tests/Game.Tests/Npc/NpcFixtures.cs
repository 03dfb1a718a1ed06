using System.Numerics;
using Data.System;
using VantorEngine;

namespace Vantor.Game.Tests.Npc;

/// <summary>A leaf that always answers <see cref="Result"/> and counts its steps; plain fields, so clones count on their own.</summary>
internal sealed class ProbeNode : ActionNode
{
    public State Result = State.Success;
    public int Starts;
    public int Stops;
    public int Updates;

    protected override void OnStart() => Starts++;

    protected override void OnStop() => Stops++;

    protected override State OnUpdate()
    {
        Updates++;
        return Result;
    }
}

/// <summary>A branch whose condition a test flips.</summary>
internal sealed class SwitchBranch : BasicBranchNode
{
    public bool Condition = true;

    public override bool BranchCondition() => Condition;
}

/// <summary>The walking step every NPC tree has: poll arrival each tick, then hand over to the agent's settling.</summary>
internal sealed class WalkProbe : ActionNode
{
    public Vector3 ArrivalPosition;
    public float ArrivalTime = float.NaN;
    public int Arrivals;

    protected override void OnStart()
    {
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate()
    {
        if (!agent!.CheckArrive())
        {
            return State.Running;
        }

        ArrivalPosition = agent.Transform.Position;
        ArrivalTime = VantorEngine.Time.Now;
        Arrivals++;
        agent.ArriveDestination();
        return State.Success;
    }
}

/// <summary>A headless host with a 40 x 40 m walkable floor at y = 0 and the game's registry and bus cleared.</summary>
internal sealed class NpcWorld : IDisposable
{
    private readonly TestHost _test = new();

    public NpcWorld()
    {
        SceneObject.Create("floor").AddComponent<NavWalkableArea>(a => a.Size = new Vector2(40f, 40f));
    }

    public EngineHost Host => _test.Host;

    /// <summary>An NPC standing at <paramref name="at"/> with a nav agent of <paramref name="speed"/> m/s and no acceleration.</summary>
    public static T Npc<T>(Vector3 at, float speed = 2f, Action<T>? configure = null) where T : AiAgent, new()
    {
        var obj = SceneObject.Create(typeof(T).Name);
        obj.Transform.Position = at;
        var nav = obj.AddComponent<NavMeshAgent>(n =>
        {
            n.Speed = speed;
            n.Acceleration = 0f;
            n.AngularSpeed = 720f;
        });
        return obj.AddComponent<T>(a =>
        {
            a.navAgent = nav;
            a.Speed = speed;
            configure?.Invoke(a);
        });
    }

    /// <summary>Gives <paramref name="agent"/> a runner ticking root → repeat for ever → walking step; read the step with <see cref="Probe"/> after the first frame.</summary>
    public static BehaviourTreeRunner Walker(AiAgent agent)
    {
        var tree = new BehaviourTree { RootNode = new RootNode { Child = new RepeatInfinityNode { Child = new WalkProbe() } } };
        return agent.SceneObject.AddComponent<BehaviourTreeRunner>(r =>
        {
            r.tree = tree;
            r.agent = agent;
        });
    }

    /// <summary>The walking step of the runner's own clone.</summary>
    public static WalkProbe Probe(BehaviourTreeRunner runner) => runner.MTree!.NodeList.OfType<WalkProbe>().Single();

    public static Transform Point(Vector3 position, float yaw = 0f)
    {
        var point = SceneObject.Create("point").Transform;
        point.Position = position;
        point.Rotation = Rotations.Euler(0f, yaw, 0f);
        return point;
    }

    public void Dispose() => _test.Dispose();
}
