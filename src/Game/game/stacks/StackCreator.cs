/*
 * Hands stacks to a player standing in the detector's volume, timed by Update. Entering checks the
 * player's pile and, if it can take this type, sets the flag that lets the timer run. Each full
 * interval creates a stack and passes it to the player's StackHolder, which counts it and flies it
 * to the pile. Leaving, a full pile or a missing holder clears the flag, and only another enter
 * event sets it again.
 */
using _Game.Scripts.InGame.Utility;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.StackSystem;

/// <summary>
/// A pick-up spot: while the player stands in it with an empty pile or a pile of this type that is not full, it makes
/// one stack per interval and flies it onto the pile. Leaving loses the partial interval.
/// </summary>
public sealed class StackCreator : Component
{
    public PlayerDetector? playerDetector;
    public StackType stackType;
    public Template<Stack>? stackTemplate;
    public Transform? stackSpawnPoint;
    public float stackCreateDuration = 1f;
    public ParticleEffect? holoParticle;

    private readonly List<Stack> _createdStacks = new();
    private bool _canStartGiveTimer;
    private float _stackGiveTimer;
    private IdlePlayer? _player;

    public event Action? OnStackCreated;

    public void TriggerEnterPlayer(IdlePlayer player)
    {
        _player ??= player;
        var holder = player.StackHolder;
        // A pile with no limit entry for this type is never served.
        if (holder is null || !holder.StackCollectLimitDict.TryGetValue(stackType, out var limit))
        {
            return;
        }

        // An empty pile skips the type test because its holder still reports the type it carried
        // last.
        if (holder.CurrentStackCount > 0)
        {
            if (holder.CurrentStackType != stackType || holder.CurrentStackCount >= limit)
            {
                return;
            }

            _player = player;
        }

        holoParticle?.Play();
        _canStartGiveTimer = true;
    }

    public void TriggerExitPlayer(IdlePlayer player)
    {
        _canStartGiveTimer = false;
        _stackGiveTimer = 0f;
    }

    /// <summary>Makes a stack at the spawn point; none without a template.</summary>
    public Stack? CreateStack()
    {
        if (stackTemplate is null)
        {
            return null;
        }

        // Without a spawn point the stack appears at this object's own position.
        var position = stackSpawnPoint?.Position ?? Transform.Position;
        var stack = stackTemplate.Instantiate(position, System.Numerics.Quaternion.Identity);
        _createdStacks.Add(stack);
        OnStackCreated?.Invoke();
        return stack;
    }

    protected override void OnEnable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter += TriggerEnterPlayer;
            playerDetector.TriggerExit += TriggerExitPlayer;
        }
    }

    /// <summary>
    /// Mirrors OnEnable, so switching the object off and on does not leave a handler attached
    /// twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter -= TriggerEnterPlayer;
            playerDetector.TriggerExit -= TriggerExitPlayer;
        }
    }

    protected override void Update()
    {
        if (!_canStartGiveTimer)
        {
            return;
        }

        _stackGiveTimer += Time.DeltaTime;
        if (_stackGiveTimer < stackCreateDuration)
        {
            return;
        }

        // Restarts from zero rather than carrying the excess over, so a long frame gives one stack
        // and not several.
        _stackGiveTimer = 0f;
        var holder = _player.IsAlive() ? _player.StackHolder : null;
        if (holder is null)
        {
            _canStartGiveTimer = false;
            return;
        }

        var stack = CreateStack();
        if (stack is not null)
        {
            _createdStacks.Remove(stack);
            // The flight lasts half an interval, so it is meant to end before the next stack is
            // due.
            holder.AddStack(stack, stackCreateDuration * 0.5f);
        }

        // Checked after the add, so the count includes the new stack: with a limit of 5, the fifth
        // one stops the timer.
        if (holder.StackCollectLimitDict.TryGetValue(stackType, out var limit) && holder.CurrentStackCount >= limit)
        {
            _canStartGiveTimer = false;
            _stackGiveTimer = 0f;
        }
    }
}
