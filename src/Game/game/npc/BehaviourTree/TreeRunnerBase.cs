using VantorEngine;

/// <summary>
/// Replaces its tree by a clone before the NPC's first frame, binds the clone to its NPC and ticks it once a frame.
/// The tree it was given is never ticked, so every NPC built from one template has its own nodes.
/// </summary>
public abstract class TreeRunnerBase : Component
{
    public BehaviourTree? tree;

    private bool _ownTree;

    public BehaviourTree? MTree => tree;

    protected abstract void Bind(BehaviourTree clone);

    protected override void Start() => OwnTree();

    /// <summary>Clones and binds the given tree now rather than at the first frame (an NPC built ahead of need); once only.</summary>
    public void OwnTree()
    {
        if (tree is null || _ownTree)
        {
            return;
        }

        tree = tree.Clone();
        _ownTree = true;
        Bind(tree);
    }

    /// <summary>Starts the NPC's own tree from its root again (a reused NPC); the tree given before the first frame is left alone.</summary>
    public void ResetTree()
    {
        if (_ownTree)
        {
            tree?.ResetState();
        }
    }

    protected override void Update() => tree?.Update();
}
