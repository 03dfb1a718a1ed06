namespace VantorCore.Managers;

/// <summary>Base of the save records; each record is one category's file.</summary>
public abstract class BaseSaveData
{
}
