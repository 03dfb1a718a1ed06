using _Game.Systems.ExperienceSystem;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.InGame.CheckerSystem;

/// <summary>
/// A level gate: once the player's displayed level reaches <see cref="targetGameLevel"/> it shows
/// <see cref="openObjectList"/> and hides <see cref="closeObjectList"/>, at creation or when that level is claimed.
/// </summary>
public sealed class CheckController : Component
{
    public bool canCheckGameLevelController = true;

    /// <summary>A displayed level number (the saved level + 1).</summary>
    public int targetGameLevel = 1;

    public List<SceneObject> openObjectList = new();
    public List<SceneObject> closeObjectList = new();

    private IDisposable? _claimWatch;

    /// <summary>The gate has opened.</summary>
    public bool IsComplete { get; private set; }

    protected override void Awake()
    {
        if (!canCheckGameLevelController)
        {
            return;
        }

        if (SaveHelper.GetSaveData<CoreSaveData>().DisplayLevelNumber >= targetGameLevel)
        {
            Complete();
            return;
        }

        _claimWatch = ReactiveMessageHelper.ClearOnLevelChanged(
            ReactiveMessageHelper.OnEvent<ExperienceREvents.ExperienceLevelDataClaimedREvent>().SubscribeFor(this, Claimed));
    }

    protected override void OnDestroy() => _claimWatch?.Dispose();

    // At least, not only equal: a claim that passes the target still opens the gate.
    private void Claimed(ExperienceREvents.ExperienceLevelDataClaimedREvent claim)
    {
        if (IsComplete || claim.ExperienceLevelData is not { } data || data.level + 1 < targetGameLevel)
        {
            return;
        }

        _claimWatch?.Dispose();
        _claimWatch = null;
        Complete();
    }

    private void Complete()
    {
        IsComplete = true;
        foreach (var obj in openObjectList)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(true);
            }
        }

        foreach (var obj in closeObjectList)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(false);
            }
        }
    }
}
