using ReactiveSystem;
using VantorCore.Debugging;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.CameraSystem;

/// <summary>Requests a camera landing on its target, optionally repeated at an interval.</summary>
public sealed class CameraLander : Component
{
    /// <summary>Camera distance of a lander that starts by itself.</summary>
    public const float DefaultDistance = 15f;

    public bool initManually;
    public Transform? target;
    public float duration;
    public float waitTime;
    public float landingDistance = DefaultDistance;
    public bool canStay;
    public bool hasRepeat;
    public float repeatSeconds;
    public int repeatCount;
    public float landingDelay;
    public bool addToCompass;

    private int _currentRepeatCount;

    /// <summary>How many repeats have been sent after the first request.</summary>
    public int CurrentRepeatCount => _currentRepeatCount;

    /// <summary>Stores the landing and sends it at once, then repeats it when a count and interval are given.</summary>
    public void Init(Transform? landingTarget, float landingDuration, float landingWaitTime, float repeatInterval, int repeats, float distance)
    {
        target = landingTarget;
        duration = landingDuration;
        waitTime = landingWaitTime;
        repeatSeconds = repeatInterval;
        repeatCount = repeats;
        landingDistance = distance;
        if (repeatCount > 0)
        {
            hasRepeat = true;
        }

        if (target is null)
        {
            VantorLog.Log("Camera Lander has no target");
            return;
        }

        Send();
    }

    /// <summary>One request with the stored values and the lander's own stay flag; no repeat.</summary>
    public void Init()
    {
        if (target.IsAlive())
        {
            ReactiveMessageHelper.Publish(new OnCameraLandingREvent(target, duration, waitTime, canStay, landingDistance));
        }
    }

    /// <summary>Editor action: names the lander after its target.</summary>
    public void ChangeName()
    {
        if (target is not null)
        {
            SceneObject.Name = "LanderTO_" + target.SceneObject.Name;
        }
    }

    protected override void Awake()
    {
        if (!initManually)
        {
            Init(target, duration, waitTime, repeatSeconds, repeatCount, DefaultDistance);
        }
    }

    protected override void OnDisable() => Tweens.Kill(this);

    private void Send()
    {
        if (!target.IsAlive())
        {
            return;
        }

        ReactiveMessageHelper.Publish(new OnCameraLandingREvent(target, duration, waitTime, false, landingDistance));
        if (hasRepeat && repeatSeconds > 0f && repeatCount >= _currentRepeatCount)
        {
            _currentRepeatCount++;
            Tweens.DelayedCall(repeatSeconds, Send).SetTarget(this);
        }
    }
}
