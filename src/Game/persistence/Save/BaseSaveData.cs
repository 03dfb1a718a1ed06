namespace VantorCore.Managers;

/// <summary>Base of the save records; each record is one category's file.</summary>
public abstract class BaseSaveData
{
    /// <summary>Adds every saved field to <paramref name="fingerprint"/>; a field left out would be missed by change detection.</summary>
    internal abstract void AddTo(ref SaveFingerprint fingerprint);

    /// <summary>Writes the record's JSON object, field for field as the serializer would.</summary>
    internal abstract void WriteTo(SaveJsonWriter json);
}
