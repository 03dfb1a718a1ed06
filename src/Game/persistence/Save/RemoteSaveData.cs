/*
 * Carries no fields, so it writes an empty JSON object and adds nothing to the fingerprint.
 */
namespace VantorCore.Managers;

public sealed class RemoteSaveData : BaseSaveData
{
    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
    }

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.EndObject();
    }
}
