namespace VantorCore.Managers;

public sealed class RemoteSaveData : BaseSaveData
{
    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
    }
}
