using _Game.Scripts.InGame.Utility;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.StackSystem;

/// <summary>
/// A drop-off spot: while the player stands in it with stacks it takes, its gauge fills and each completed fill takes
/// the top stack off the player's pile, up to <see cref="stackRemoveLimit"/>. A janitor at work locks the player out.
/// </summary>
public sealed class StackRemover : Component
{
    public const float DetectorBlinkSeconds = 0.1f;

    public bool removeAllStack;
    public StackType stackType;
    public int stackRemoveLimit = 1;
    public float stackRemoveDuration = 1f;
    public PlayerDetector? playerDetector;
    public Transform? stackRemovePoint;
    public ParticleEffect? holoParticle;
    public ReusableFiller? filler;

    private int _currentRemovedStackCount;
    private bool _canRemoveStack;
    private bool _workingInJanitor;
    private IdlePlayer? _player;
    private Tween _activateDetectorCall;
    private bool _detectorBlinkPending;

    public event Action? OnStackRemove;

    public event Action? OnStartStackRemove;

    public int CurrentRemovedStackCount => _currentRemovedStackCount;

    public bool CanRemoveStack => _canRemoveStack;

    public bool WorkingInJanitor => _workingInJanitor;

    public void ResetStackRemover() => _currentRemovedStackCount = 0;

    public void FillStackRemover()
    {
        if (!removeAllStack)
        {
            _currentRemovedStackCount = stackRemoveLimit;
        }
    }

    public void WorkingJanitor() => _workingInJanitor = true;

    public void CompleteWorkingJanitor() => _workingInJanitor = false;

    public void ActivateDetector()
    {
        _detectorBlinkPending = false;
        if (playerDetector.IsAlive())
        {
            playerDetector.SceneObject.SetActive(true);
        }
    }

    public void TriggerEnterPlayer(IdlePlayer player)
    {
        _player ??= player;
        var holder = player.StackHolder;
        if (holder is null || holder.CurrentStackCount <= 0 || _workingInJanitor)
        {
            return;
        }

        if (!removeAllStack && (_currentRemovedStackCount == stackRemoveLimit || holder.CurrentStackType != stackType))
        {
            return;
        }

        _canRemoveStack = true;
        if (filler.IsAlive())
        {
            filler.OpenImage();
            filler.ChangeActivateDetector(true);
            filler.Fill(stackRemoveDuration);
        }

        holoParticle?.Play();
        OnStartStackRemove?.Invoke();
    }

    public void TriggerExitPlayer(IdlePlayer player)
    {
        // A janitor's fill runs on the same gauge: a player passing by must not stop it, or the janitor waits at the station for good.
        if (filler.IsAlive() && !_workingInJanitor)
        {
            filler.DisposeFill();
            // The gauge and its highlight stay only while the spot can still take stacks.
            filler.ChangeActivateDetector(_canRemoveStack);
        }

        _canRemoveStack = false;
    }

    protected override void OnEnable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter += TriggerEnterPlayer;
            playerDetector.TriggerExit += TriggerExitPlayer;
        }

        if (filler is not null)
        {
            filler.OnFillComplete += FillComplete;
        }

        // A blink cut short by a disable must not leave the detector switched off for good.
        if (_detectorBlinkPending)
        {
            ActivateDetector();
        }
    }

    protected override void OnDisable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter -= TriggerEnterPlayer;
            playerDetector.TriggerExit -= TriggerExitPlayer;
        }

        if (filler is not null)
        {
            filler.OnFillComplete -= FillComplete;
        }

        _activateDetectorCall.Kill();
    }

    private void FillComplete()
    {
        // The gauge has its own detector and fills for any player; only a cycle this spot started takes a stack.
        if (_workingInJanitor || !_player.IsAlive() || !_canRemoveStack)
        {
            return;
        }

        _currentRemovedStackCount++;
        var stack = _player.StackHolder?.RemoveStack();
        if (stack is null)
        {
            _canRemoveStack = false;
            return;
        }

        var half = stackRemoveDuration * 0.5f;
        if (stackRemovePoint is not null)
        {
            stack.GoToPoint(stackRemovePoint, 1f, half);
        }

        var taken = stack.SceneObject;
        Tweens.DelayedCall(half, () => Destroy(taken), ignoreTimeScale: true);
        OnStackRemove?.Invoke();
        if (_currentRemovedStackCount == stackRemoveLimit)
        {
            _canRemoveStack = false;
        }

        // Switching the detector off and on again makes a player who stays in the spot enter anew for the next stack.
        if (playerDetector.IsAlive())
        {
            playerDetector.SceneObject.SetActive(false);
            _detectorBlinkPending = true;
            _activateDetectorCall.Kill();
            _activateDetectorCall = Tweens.DelayedCall(DetectorBlinkSeconds, ActivateDetector);
        }
    }
}
