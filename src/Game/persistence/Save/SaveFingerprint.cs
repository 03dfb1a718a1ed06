namespace VantorCore.Managers;

/// <summary>
/// A 64-bit FNV-1a hash of a record's saved fields, built without allocating, so a save can tell which records
/// changed without encoding the ones that did not.
/// </summary>
public struct SaveFingerprint
{
    private const ulong Prime = 1099511628211UL;
    private ulong _hash;

    public SaveFingerprint()
    {
        _hash = 14695981039346656037UL;
    }

    public readonly ulong Value => _hash;

    public static ulong Of(BaseSaveData record)
    {
        var fingerprint = new SaveFingerprint();
        fingerprint.Add(record.GetType().GetHashCode());
        record.AddTo(ref fingerprint);
        return fingerprint.Value;
    }

    public void Add(int value)
    {
        // Every value counts four bytes, so no two field sequences run into each other.
        var bits = (uint)value;
        for (var i = 0; i < 4; i++)
        {
            _hash = (_hash ^ (bits & 0xFF)) * Prime;
            bits >>= 8;
        }
    }

    public void Add(bool value) => Add(value ? 1 : 2);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(string? value)
    {
        if (value is null)
        {
            Add(-1);
            return;
        }

        Add(value.Length);
        foreach (var c in value)
        {
            Add((int)c);
        }
    }

    public void Add(List<string> values)
    {
        Add(values.Count);
        foreach (var value in values)
        {
            Add(value);
        }
    }
}
