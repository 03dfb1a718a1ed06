/*
 * Tells whether a point lies in front of a transform and can draw the tested line, green for in
 * front and red for behind.
 */
using System.Numerics;
using VantorEngine;

namespace VantorCore.Helpers;

public static class DotHelper
{
    private static readonly Color _inFront = new(0f, 1f, 0f);
    private static readonly Color _behind = new(1f, 0f, 0f);

    /// <summary>True when <paramref name="target"/> is not behind <paramref name="you"/>'s forward direction.</summary>
    public static bool CheckInFront(Transform you, Vector3 target, bool canLogLine = false)
    {
        var origin = you.Position;
        // Zero counts as in front, so a target exactly sideways, or at the origin itself, passes.
        var inFront = Vector3.Dot(you.Forward, target - origin) >= 0f;
        if (canLogLine)
        {
            DebugDraw.Line(origin, target, inFront ? _inFront : _behind);
        }

        return inFront;
    }

    public static bool CheckInFront(Transform you, Transform target, bool canLogLine = false) => CheckInFront(you, target.Position, canLogLine);
}
