/// <summary>Runs its children in order, at most one step further per tick; the first failure fails the whole sequence.</summary>
public sealed class SequencerNode : CompositeNode
{
    private int _current;

    protected override void OnStart() => _current = 0;

    protected override void OnStop()
    {
    }

    protected override State OnUpdate()
    {
        var result = ChildrenList[_current].Update();
        if (result != State.Success)
        {
            return result;
        }

        _current++;
        return _current == ChildrenList.Count ? State.Success : State.Running;
    }
}
