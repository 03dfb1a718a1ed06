using VantorEngine;

/// <summary>
/// Replaces its tree by a clone before the NPC's first frame, binds the clone to its NPC and ticks it once a frame.
/// The tree it was given is never ticked, so every NPC built from one template has its own nodes.
/// </summary>
public abstract class TreeRunnerBase : Component
{
    public BehaviourTree? tree;

    public BehaviourTree? MTree => tree;

    protected abstract void Bind(BehaviourTree clone);

    protected override void Start()
    {
        if (tree is null)
        {
            return;
        }

        tree = tree.Clone();
        Bind(tree);
    }

    protected override void Update() => tree?.Update();
}
