using _VantorEssential.PopupSystem.Scripts.Utils;
using Newtonsoft.Json;
using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>
/// A small offer that stays beside the play field and cycles by itself: its button shows after a start delay, hides
/// again if untouched and comes back after a respawn delay; a claim can run a countdown while its effect lasts, each
/// one longer than the last. Layout: extra root 0 holds the button, extra root 1 the timer, extra image 0 is the fill.
/// </summary>
public sealed class PopupMiniOfferData : PopupDataOffer
{
    /// <summary>Callbacks under keys holding this run when a claim's countdown ends.</summary>
    public const string DurationEndKey = "<DurationEnd>";

    private const string ValueTag = "<value>";
    private const float FillTickRate = 0.01f;

    public bool hasTimeLimit;
    public bool ignoreFilling;
    public int duration;
    public float incrementalRate = 0.5f;
    public string durationText = string.Empty;
    public bool enableRespawn;
    public int respawnDurationMin = 10;
    public int respawnDurationMax = 25;
    public bool enableStartDelay;
    public int startDelayMin = 10;
    public int startDelayMax = 25;
    public bool enableFade;
    public int fadeMin = 10;
    public int fadeMax = 25;

    private int _shownCount;
    private VantorTimer? _fadeTimer;

    [JsonIgnore]
    public bool HasTimeLimit => hasTimeLimit;

    /// <summary>It sits beside the play field for good, so it never holds other offers up.</summary>
    [JsonIgnore]
    public override bool UsesOfferQueue => false;

    /// <summary>Respawns so far in this run.</summary>
    [JsonIgnore]
    public int ShownCount => _shownCount;

    public int GetIncrementalDuration() => IncrementalDuration(duration, incrementalRate, _shownCount);

    public override PopupOffer? OpenPopup(Transform? parent)
    {
        var pop = base.OpenPopup(parent);
        if (pop is null)
        {
            return null;
        }

        SetDurationText(pop);
        pop.OnRewardedClaimedAction += () =>
        {
            _fadeTimer?.Kill();
            _fadeTimer = null;
            if (hasTimeLimit)
            {
                TimeCheck(pop);
            }
        };

        if (enableStartDelay)
        {
            SetRoots(pop, button: false, timer: false);
            pop.rewardedButton?.SetEnable(false);
            var wait = new VantorTimer(pop, EngineRandom.Range(startDelayMin, startDelayMax));
            wait.OnTickingEndAction += () =>
            {
                EnableButton(pop);
                Fade(pop);
            };
        }

        return pop;
    }

    /// <summary>After a claim: the timer shows (or nothing, with <see cref="ignoreFilling"/>) and its fill empties over the current duration.</summary>
    public void TimeCheck(PopupOffer pop)
    {
        if (ignoreFilling)
        {
            DisableRoots(pop);
        }
        else
        {
            EnableTimer(pop);
        }

        float seconds = GetIncrementalDuration();
        var fill = pop.GetAdditionalImage(0);
        if (fill.IsAlive())
        {
            fill.FillAmount = 1f;
        }

        var timer = new VantorTimer(pop, seconds, FillTickRate);
        timer.OnTickingAction += () =>
        {
            if (fill.IsAlive())
            {
                fill.FillAmount = 1f - Math.Clamp(timer.CurrentTime / seconds, 0f, 1f);
            }
        };
        timer.OnTickingEndAction += () =>
        {
            foreach (var (key, action) in pop.AdditionalActionDict.ToList())
            {
                if (key.Contains(DurationEndKey, StringComparison.Ordinal))
                {
                    action();
                }
            }

            RespawnCheck(pop);
        };
    }

    public void RespawnCheck(PopupOffer pop)
    {
        if (!enableRespawn)
        {
            Respawn(pop);
            return;
        }

        DisableRoots(pop);
        var wait = new VantorTimer(pop, EngineRandom.Range(respawnDurationMin, respawnDurationMax));
        wait.OnTickingEndAction += () => Respawn(pop);
    }

    public void Respawn(PopupOffer pop)
    {
        EnableButton(pop);
        _shownCount++;
        SetDurationText(pop);
        Fade(pop);
    }

    /// <summary>With <see cref="enableFade"/>, an untouched button goes away after a while (and comes back later).</summary>
    public void Fade(PopupOffer pop)
    {
        if (!enableFade)
        {
            return;
        }

        _fadeTimer = new VantorTimer(pop, EngineRandom.Range(fadeMin, fadeMax));
        _fadeTimer.OnTickingEndAction += () =>
        {
            _fadeTimer = null;
            RespawnCheck(pop);
        };
    }

    public void EnableButton(PopupOffer pop)
    {
        SetRoots(pop, button: true, timer: false);
        pop.rewardedButton?.SetEnable(true);
        pop.rewardedButton?.SetLayout(false);
    }

    public void EnableTimer(PopupOffer pop)
    {
        SetRoots(pop, button: false, timer: true);
        pop.rewardedButton?.SetEnable(false);
        pop.rewardedButton?.SetLayout(false);
    }

    public void DisableRoots(PopupOffer pop)
    {
        SetRoots(pop, button: false, timer: false);
        pop.rewardedButton?.SetEnable(false);
        pop.rewardedButton?.SetLayout(true);
    }

    public void ResetCount() => _shownCount = 0;

    /// <summary>Remote "switch, duration, rate in percent": the switch turns the filling off, the rest set the countdown.</summary>
    public void SetGeneralSettings(string remoteKey)
    {
        var values = GeneralHelper.SetRemoteVariables(remoteKey, 3, string.Empty);
        if (values.TryGetValue(0, out var on))
        {
            ignoreFilling = GeneralHelper.ConvertToBool(on);
        }

        if (values.TryGetValue(1, out var seconds))
        {
            duration = (int)seconds;
        }

        if (values.TryGetValue(2, out var percent))
        {
            incrementalRate = percent / 100f;
        }
    }

    public void SetFadeRemote(string remoteKey) => ReadRange(remoteKey, 3, ref enableFade, ref fadeMin, ref fadeMax);

    public void SetRespawnRemote(string remoteKey) => ReadRange(remoteKey, 5, ref enableRespawn, ref respawnDurationMin, ref respawnDurationMax);

    public void SetStartDelayRemote(string remoteKey) => ReadRange(remoteKey, 3, ref enableStartDelay, ref startDelayMin, ref startDelayMax);

    private static void ReadRange(string remoteKey, int count, ref bool enabled, ref int min, ref int max)
    {
        var values = GeneralHelper.SetRemoteVariables(remoteKey, count, string.Empty);
        if (values.TryGetValue(0, out var on))
        {
            enabled = GeneralHelper.ConvertToBool(on);
        }

        if (values.TryGetValue(1, out var low))
        {
            min = (int)low;
        }

        if (values.TryGetValue(2, out var high))
        {
            max = (int)high;
        }
    }

    private static void SetRoots(PopupOffer pop, bool button, bool timer)
    {
        pop.GetAdditionalRoot(0)?.SceneObject.SetActive(button);
        pop.GetAdditionalRoot(1)?.SceneObject.SetActive(timer);
    }

    private void SetDurationText(PopupOffer pop)
    {
        if (!string.IsNullOrEmpty(durationText))
        {
            pop.SetDescription(durationText.Replace(ValueTag, GetIncrementalDuration().ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }
}
