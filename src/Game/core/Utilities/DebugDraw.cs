using System.Numerics;
using VantorEngine;

namespace VantorCore.Helpers;

/// <summary>Debug lines for the developer view; the host that draws them listens to <see cref="LineRequested"/>.</summary>
public static class DebugDraw
{
    public static event Action<Vector3, Vector3, Color>? LineRequested;

    public static void Line(Vector3 from, Vector3 to, Color color) => LineRequested?.Invoke(from, to, color);

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        LineRequested = null;
    }
}
