/// <summary>A node with an ordered list of children.</summary>
public abstract class CompositeNode : Node
{
    public List<Node> ChildrenList = new();

    public override Node Clone()
    {
        var node = (CompositeNode)base.Clone();
        node.ChildrenList = ChildrenList.ConvertAll(static child => child.Clone());
        return node;
    }
}
