/*
 * Keeps a list of number and text pairs as a save record, written as an array of objects in list
 * order. Both methods walk the list, so it must not be null.
 */
using Vantor.Variable;
using VantorCore.Managers;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

public sealed class OfferSaveData : BaseSaveData
{
    public List<IntToString> PresentOfferShownList = new();

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(PresentOfferShownList));
        json.BeginArray();
        foreach (var shown in PresentOfferShownList)
        {
            json.BeginObject();
            json.Name(nameof(IntToString.Key));
            json.Value(shown.Key);
            json.Name(nameof(IntToString.Value));
            json.Value(shown.Value);
            json.EndObject();
        }

        json.EndArray();
        json.EndObject();
    }

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        // The count and then each pair enter the hash in order, so adding, removing or reordering
        // entries marks the record as changed.
        fingerprint.Add(PresentOfferShownList.Count);
        foreach (var shown in PresentOfferShownList)
        {
            fingerprint.Add(shown.Key);
            fingerprint.Add(shown.Value);
        }
    }
}
