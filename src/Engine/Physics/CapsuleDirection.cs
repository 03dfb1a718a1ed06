namespace VantorEngine;

/// <summary>The local axis a capsule's height runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Local X.</summary>
    X,

    /// <summary>Local Y.</summary>
    Y,

    /// <summary>Local Z.</summary>
    Z,
}
