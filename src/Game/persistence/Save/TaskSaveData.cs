/*
 * Keeps four string lists about tasks, completed and showed, each split into ordered and combined.
 * WriteTo saves them under their field names and AddTo feeds them to the fingerprint in the same
 * sequence. As all four share one type, the compiler won't catch two of them being swapped, so
 * check name against value when editing.
 */
namespace VantorCore.Managers;

public sealed class TaskSaveData : BaseSaveData
{
    public List<string> CompletedOrderedTaskList = new();
    public List<string> CompletedCombinedTaskList = new();
    public List<string> ShowedCombinedTaskList = new();
    public List<string> ShowedOrderedTaskList = new();

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(CompletedOrderedTaskList));
        json.Value(CompletedOrderedTaskList);
        json.Name(nameof(CompletedCombinedTaskList));
        json.Value(CompletedCombinedTaskList);
        json.Name(nameof(ShowedCombinedTaskList));
        json.Value(ShowedCombinedTaskList);
        json.Name(nameof(ShowedOrderedTaskList));
        json.Value(ShowedOrderedTaskList);
        json.EndObject();
    }

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(CompletedOrderedTaskList);
        fingerprint.Add(CompletedCombinedTaskList);
        fingerprint.Add(ShowedCombinedTaskList);
        fingerprint.Add(ShowedOrderedTaskList);
    }
}
