using Vantor.Variable;
using VantorCore.Managers;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

public sealed class OfferSaveData : BaseSaveData
{
    public List<IntToString> PresentOfferShownList = new();

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(PresentOfferShownList.Count);
        foreach (var shown in PresentOfferShownList)
        {
            fingerprint.Add(shown.Key);
            fingerprint.Add(shown.Value);
        }
    }
}
