/// <summary>The tree's entry: passes its child's result through.</summary>
public sealed class RootNode : Node
{
    public Node? Child;

    public override Node Clone()
    {
        var node = (RootNode)base.Clone();
        // The base copy is shallow and still points at the template's child; cloning it keeps
        // runners from sharing node state.
        node.Child = Child?.Clone();
        return node;
    }

    protected override void OnStart()
    {
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => Child!.Update();
}
