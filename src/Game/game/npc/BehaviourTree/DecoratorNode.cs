/// <summary>A node that wraps one child and shapes its result.</summary>
public abstract class DecoratorNode : Node
{
    public Node? Child;

    public override Node Clone()
    {
        var node = (DecoratorNode)base.Clone();
        node.Child = Child?.Clone();
        return node;
    }
}
