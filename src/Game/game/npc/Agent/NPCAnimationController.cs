using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>
/// Picks the animator state from what the NPC does and carries: bags turn idle and walk into their bag forms, a
/// carried stack into its stack form. State names are the <see cref="NPCAnimationType"/> names on the base layer.
/// </summary>
public sealed class NPCAnimationController : Component
{
    private static readonly string[] _stateNames = Enum.GetNames<NPCAnimationType>();

    public Animator? myAnimator;

    public bool HaveBag { get; set; }

    public int BagCount { get; set; }

    public bool HaveStack { get; set; }

    /// <summary>The type last asked for.</summary>
    public NPCAnimationType Type { get; private set; }

    /// <summary>The type playing now, after bags and stacks are applied.</summary>
    public NPCAnimationType CurrentType { get; private set; }

    /// <summary>
    /// Plays <paramref name="targetType"/> at once from its start unless it already plays; the playback speed is set
    /// on every call: shopping plays once over <paramref name="speed"/> seconds, walking matches <paramref name="speed"/>
    /// units per second to a clip that covers one unit per <paramref name="clipLength"/> seconds.
    /// </summary>
    public void PlayAnimation(NPCAnimationType targetType, float speed, float clipLength)
    {
        Type = targetType;
        var animator = myAnimator.IsAlive() ? myAnimator : null;
        if (animator is not null)
        {
            animator.Speed = targetType switch
            {
                NPCAnimationType.Shopping => clipLength / speed,
                NPCAnimationType.Walk => speed / clipLength,
                _ => 1f,
            };
        }

        var type = targetType;
        if (HaveBag)
        {
            type = type switch
            {
                NPCAnimationType.Idle => BagCount == 1 ? NPCAnimationType.IdleWithBag : NPCAnimationType.IdleWithDualBag,
                NPCAnimationType.Walk => BagCount == 1 ? NPCAnimationType.WalkWithBag : NPCAnimationType.WalkWithDualBag,
                _ => type,
            };
        }

        if (HaveStack)
        {
            type = type switch
            {
                NPCAnimationType.Idle => NPCAnimationType.IdleWithStack,
                NPCAnimationType.Walk => NPCAnimationType.WalkWithStack,
                _ => type,
            };
        }

        if (type == CurrentType)
        {
            return;
        }

        CurrentType = type;
        animator?.Play(StateName(type), 0, 0f);
    }

    /// <summary>Back to a newly built controller: nothing carried, nothing asked for, the animator in its first states.</summary>
    public void ResetState()
    {
        HaveBag = false;
        BagCount = 0;
        HaveStack = false;
        Type = default;
        CurrentType = default;
        if (myAnimator.IsAlive())
        {
            myAnimator.Rebind();
            myAnimator.Speed = 1f;
        }
    }

    public void SetBagStatus(bool status, int count)
    {
        HaveBag = status;
        BagCount = count;
    }

    private static string StateName(NPCAnimationType type) => (uint)type < (uint)_stateNames.Length ? _stateNames[(int)type] : type.ToString();
}
