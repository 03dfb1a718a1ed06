namespace VantorCore.Utility;

/// <summary>A curve from (t0, v0) to (t1, v1) with flat ends: a smooth step, constant outside its span.</summary>
public readonly record struct EaseInOutCurve(float StartTime, float StartValue, float EndTime, float EndValue)
{
    public float Evaluate(float time)
    {
        var span = EndTime - StartTime;
        if (span <= 0f)
        {
            return time < EndTime ? StartValue : EndValue;
        }

        var t = Math.Clamp((time - StartTime) / span, 0f, 1f);
        return StartValue + ((EndValue - StartValue) * t * t * (3f - (2f * t)));
    }
}
