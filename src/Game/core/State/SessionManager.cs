/*
 * Keeps one session object alive across scene loads and opens play from it. Awake settles which
 * copy owns Instance, and Start lets that owner report the level and pay the gift, guarded by a
 * flag in the core save data.
 */
using _Game.Systems.StockSystem;
using VantorCore;
using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.InGame;

/// <summary>Opens the play session: reports the level started and gives the first-start gift once.</summary>
public sealed class SessionManager : Component
{
    public const float FirstStartGift = 10f;

    public static SessionManager? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Transform.SetParent(null);
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (Instance != this)
        {
            // A copy turned away in Awake must neither report the level nor pay the gift.
            return;
        }

        var core = SaveHelper.GetSaveData<CoreSaveData>();
        PublisherEvents.LevelStarted(core.DisplayLevelNumber);
        if (core.IsFirstStartCompleted)
        {
            return;
        }

        core.IsFirstStartCompleted = true;
        ScoreStatic.IncreaseScore(FirstStartGift);
        // Saving comes last so that it includes the flag that blocks a second gift.
        SaveHelper.SaveData<CoreSaveData>();
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the owner's reference.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
