namespace VantorCore.Managers;

public sealed class TaskSaveData : BaseSaveData
{
    public List<string> CompletedOrderedTaskList = new();
    public List<string> CompletedCombinedTaskList = new();
    public List<string> ShowedCombinedTaskList = new();
    public List<string> ShowedOrderedTaskList = new();

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(CompletedOrderedTaskList);
        fingerprint.Add(CompletedCombinedTaskList);
        fingerprint.Add(ShowedCombinedTaskList);
        fingerprint.Add(ShowedOrderedTaskList);
    }
}
