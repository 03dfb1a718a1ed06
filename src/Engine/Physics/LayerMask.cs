namespace VantorEngine;

/// <summary>A set of physics layers as a bit mask: bit n set means layer n is included.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Creates a mask from its bits.</summary>
    public LayerMask(int value)
    {
        Value = value;
    }

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    /// <summary>The mask bits.</summary>
    public int Value { get; }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    /// <summary>The mask holding only <paramref name="layer"/> (empty for an invalid index).</summary>
    public static LayerMask FromLayer(int layer) => new(Layers.IsValid(layer) ? 1 << layer : 0);

    /// <summary>True when <paramref name="layer"/> is in the mask.</summary>
    public bool Contains(int layer) => Layers.IsValid(layer) && (Value & (1 << layer)) != 0;

    /// <summary>The mask bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask from its bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Compares two masks.</summary>
    public static bool operator ==(LayerMask left, LayerMask right) => left.Value == right.Value;

    /// <summary>Compares two masks.</summary>
    public static bool operator !=(LayerMask left, LayerMask right) => left.Value != right.Value;

    /// <inheritdoc />
    public bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Value;

    /// <inheritdoc />
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
