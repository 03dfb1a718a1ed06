using System.Numerics;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>Critically damped smoothing of a vector towards a target: no overshoot, reaching it in about the smooth time.</summary>
internal static class CriticalDamping
{
    public static Vector3 Smooth(Vector3 current, Vector3 target, ref Vector3 rate, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A close rational fit of e^-x, stable for any step.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (rate + (omega * change)) * deltaTime;
        rate = (rate - (omega * temp)) * decay;
        var next = target + ((change + temp) * decay);

        // Never pass the target.
        if (Vector3.Dot(target - current, next - target) > 0f)
        {
            next = target;
            rate = Vector3.Zero;
        }

        return next;
    }
}
