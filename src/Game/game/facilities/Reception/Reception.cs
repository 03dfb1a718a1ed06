using System.Collections;
using _Game.Scripts.InGame.Utility;
using _Game.Systems.ExperienceSystem;
using ReactiveSystem;
using Vantor.Variable;
using VantorCore.Debugging;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Effects;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.ReceptionSystem;

/// <summary>
/// A checkout desk with its line. Each completed fill of its gauge serves the front customer, who is sent out along
/// <see cref="exitPath"/> and paid for through <see cref="OnExecuteCustomer"/>. The gauge fills while the player stands
/// at the desk (player mode) or while the desk's cashier works (cashier mode).
/// </summary>
public sealed class Reception : Component
{
    public Cashier? cashier;
    public NPCQueue? npcQueue;
    public ReusableFiller? reusableFiller;
    public ExitPath? exitPath;
    public float targetTime = 1.2f;
    public PlayerDetector? playerDetector;
    public SceneObject? holoRoot;
    public SceneObject? holoActive;
    public SceneObject? holoDeActive;

    /// <summary>Waiting spots each displayed player level adds to the line.</summary>
    public SerializedDictionary<int, List<Transform>> queueWaitPointDict = new();

    private bool _haveCashier;
    private int _currentLevel;
    private Routine? _detectorCycle;
    private Action<INPC>? _arrived;

    /// <summary>Raised for every served customer with its money spawn point and money multiplier.</summary>
    public event Action<Transform, int>? OnExecuteCustomer;

    public NPCQueue? NpcQueue => npcQueue;

    public bool HaveCashier => _haveCashier;

    /// <summary>The highest displayed level whose waiting spots were added.</summary>
    public int CurrentLevel => _currentLevel;

    /// <summary>Puts a customer into this desk's line; the gauge shows from empty when it reaches its first point.</summary>
    public Transform? EnterReception(INPC npc)
    {
        if (npcQueue is null || npc is null)
        {
            return null;
        }

        var point = npcQueue.EnterQueue(npc);
        npc.OnReachInteractionPoint += _arrived ??= Arrived;
        return point;
    }

    // One handler for every customer of the desk, which each takes off again on its first arrival.
    private void Arrived(INPC reached)
    {
        reached.OnReachInteractionPoint -= _arrived;
        reusableFiller?.OpenImage();
    }

    /// <summary>The cashier's step: fills the gauge over <paramref name="time"/> seconds if someone is in line (a running fill goes on).</summary>
    public bool CashierWork(float time)
    {
        if (npcQueue is null || !npcQueue.CheckQueue())
        {
            return false;
        }

        reusableFiller?.Fill(time);
        return true;
    }

    public void SetReception(bool haveCashier)
    {
        _haveCashier = haveCashier;
        SetCashier(haveCashier);
    }

    /// <summary>Adds the waiting spots of every displayed level up to <paramref name="level"/> not added yet, in order.</summary>
    public void SetQueueWaitList(int level)
    {
        if (_currentLevel >= level)
        {
            return;
        }

        for (var n = _currentLevel + 1; n <= level; n++)
        {
            if (!queueWaitPointDict.TryGetValue(n, out var points))
            {
                VantorLog.Log("Level wait list not found.");
                return;
            }

            npcQueue?.SetWaitListTransforms(points);
            _currentLevel = n;
        }
    }

    protected override void Awake()
    {
        reusableFiller?.ChangeDuration(targetTime);
        SetQueueWaitList(SaveHelper.GetSaveData<CoreSaveData>().DisplayLevelNumber);
        ReactiveMessageHelper.ClearOnLevelChanged(
            ReactiveMessageHelper.OnEvent<ExperienceREvents.ExperienceLevelDataClaimedREvent>().SubscribeFor(this, LevelClaimed));
    }

    protected override void OnEnable()
    {
        if (reusableFiller is not null)
        {
            reusableFiller.OnFillComplete += ExecuteCustomer;
        }

        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter += PlayerEnter;
            playerDetector.TriggerExit += PlayerExit;
        }
    }

    protected override void OnDisable()
    {
        if (reusableFiller is not null)
        {
            reusableFiller.OnFillComplete -= ExecuteCustomer;
        }

        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter -= PlayerEnter;
            playerDetector.TriggerExit -= PlayerExit;
        }
    }

    protected override void Update()
    {
        if (_haveCashier || npcQueue is null || reusableFiller is null || _detectorCycle is { IsRunning: true })
        {
            return;
        }

        // The player can serve only while a customer waits in line.
        var someoneInLine = npcQueue.CheckQueue();
        if (someoneInLine && !reusableFiller.Active)
        {
            reusableFiller.ChangeActivateDetector(true);
            reusableFiller.OpenImage();
        }
        else if (!someoneInLine && reusableFiller.Active)
        {
            reusableFiller.ChangeActivateDetector(false);
            reusableFiller.CloseImage();
        }
    }

    private void LevelClaimed(ExperienceREvents.ExperienceLevelDataClaimedREvent claim)
    {
        if (claim.ExperienceLevelData is { } data)
        {
            SetQueueWaitList(data.level + 1);
        }
    }

    private void ExecuteCustomer()
    {
        var served = npcQueue?.ExitQueue();
        if (served is null)
        {
            return;
        }

        if (exitPath is not null)
        {
            served.SetExitTransform(exitPath);
        }

        if (npcQueue!.CheckQueue() && reusableFiller is not null)
        {
            reusableFiller.OpenImage();
            if (!_haveCashier)
            {
                _detectorCycle = StartRoutine(CycleDetector(reusableFiller));
            }
        }

        if (!_haveCashier)
        {
            PlayFx.CustomerSuccess();
        }

        OnExecuteCustomer?.Invoke(served.GetMoneySpawnPoint(), served.GetMoneyMultiplier());
    }

    /// <summary>
    /// Off and on again, so a player still standing there starts the next fill at once. The detector sits out one
    /// whole physics step: switched off and on between two steps, the player would not be seen entering again.
    /// </summary>
    private IEnumerator CycleDetector(ReusableFiller filler)
    {
        filler.ChangeActivateDetector(false);
        yield return WaitForFixedUpdate.Instance;
        yield return WaitForFixedUpdate.Instance;
        if (!_haveCashier)
        {
            filler.ChangeActivateDetector(true);
        }
    }

    private void SetCashier(bool haveCashier)
    {
        SetActive(playerDetector?.SceneObject, !haveCashier);
        SetActive(holoRoot, !haveCashier);
        SetActive(cashier?.SceneObject, haveCashier);
        if (!haveCashier)
        {
            SetActive(holoDeActive, true);
            SetActive(holoActive, false);
        }

        if (reusableFiller is null)
        {
            return;
        }

        reusableFiller.ChangeActivateDetector(!haveCashier);
        if (haveCashier)
        {
            reusableFiller.CloseImage();
        }
        else
        {
            reusableFiller.OpenImage();
        }
    }

    private void PlayerEnter(IdlePlayer player)
    {
        SetActive(holoActive, true);
        SetActive(holoDeActive, false);
    }

    private void PlayerExit(IdlePlayer player)
    {
        SetActive(holoActive, false);
        SetActive(holoDeActive, true);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(active);
        }
    }
}
