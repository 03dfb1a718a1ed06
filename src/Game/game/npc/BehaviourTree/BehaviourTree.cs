using Data.System;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.NPCSystem.Janitor;

/// <summary>
/// A tree of nodes. The tree built by a template is shared; each runner ticks its own <see cref="Clone"/>, bound to
/// its NPC. Once the root has ended the tree is never ticked again, so NPC trees keep their root running.
/// </summary>
public sealed class BehaviourTree
{
    public Node? RootNode;
    public Node.State TreeState = Node.State.Running;
    public List<Node> NodeList = new();
    public Blackboard blackboard = new();

    public Node.State Update()
    {
        if (RootNode!.myState == Node.State.Running)
        {
            TreeState = RootNode.Update();
        }

        return TreeState;
    }

    /// <summary>The children of <paramref name="parent"/> in tick order; a composite's own list, otherwise a new one.</summary>
    public List<Node> GetChildren(Node parent)
    {
        switch (parent)
        {
            case CompositeNode composite:
                return composite.ChildrenList;
            case DecoratorNode { Child: { } child }:
                return [child];
            case global::RootNode { Child: { } child }:
                return [child];
            case BranchNode branch:
                var children = new List<Node>(2);
                if (branch.TrueChild is not null)
                {
                    children.Add(branch.TrueChild);
                }

                if (branch.FalseChild is not null)
                {
                    children.Add(branch.FalseChild);
                }

                return children;
            default:
                return [];
        }
    }

    /// <summary>Visits <paramref name="node"/> and then its subtree, depth first, each parent before its children.</summary>
    public void Traverse(Node? node, Action<Node> visiter)
    {
        if (node is null)
        {
            return;
        }

        visiter(node);
        foreach (var child in GetChildren(node))
        {
            Traverse(child, visiter);
        }
    }

    /// <summary>Every node as a fresh clone has it, the root running again.</summary>
    public void ResetState()
    {
        TreeState = Node.State.Running;
        for (var i = 0; i < NodeList.Count; i++)
        {
            NodeList[i].ResetState();
        }
    }

    /// <summary>A copy with its own nodes, its own blackboard and a node list filled from the new root.</summary>
    public BehaviourTree Clone()
    {
        var tree = new BehaviourTree
        {
            RootNode = RootNode?.Clone(),
            TreeState = TreeState,
        };
        Traverse(tree.RootNode, tree.NodeList.Add);
        return tree;
    }

    public void Bind(AiAgent? agent) => BindAll(node => node.agent = agent);

    public void Bind(Customer? customer) => BindAll(node => node.customer = customer);

    public void Bind(Cashier? cashier) => BindAll(node => node.cashier = cashier);

    public void Bind(Employee? employee) => BindAll(node => node.employee = employee);

    public void Bind(Janitor? janitor) => BindAll(node => node.janitor = janitor);

    private void BindAll(Action<Node> setContext) => Traverse(RootNode, node =>
    {
        setContext(node);
        node.blackboard = blackboard;
    });
}
