namespace VantorCore.Managers;

public sealed class RemoteSaveData : BaseSaveData
{
}
