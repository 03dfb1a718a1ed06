namespace Data.System;

/// <summary>A two-way choice between a true and a false child.</summary>
public abstract class BranchNode : Node
{
    // Kept for the tree editor; no branch reads it.
    public string conditionID = string.Empty;
    public Node? TrueChild;
    public Node? FalseChild;

    public override Node Clone()
    {
        var node = (BranchNode)base.Clone();
        node.TrueChild = TrueChild?.Clone();
        node.FalseChild = FalseChild?.Clone();
        return node;
    }
}
