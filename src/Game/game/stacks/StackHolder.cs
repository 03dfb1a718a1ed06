using Vantor.Variable;
using VantorCore.Audio;
using VantorEngine;

namespace VantorGame.InGame.StackSystem;

/// <summary>
/// The pile a character carries: counts its stacks, stacks them upwards 0.4 apart on the collect point and reports
/// when it empties, gains a stack or becomes full. It takes any stack; the loaders keep one type per pile.
/// </summary>
public class StackHolder : Component
{
    public const float StackSpacing = 0.4f;

    public SerializedDictionary<StackType, int> stackCollectLimitDict = new();
    public Transform? stackCollectPoint;
    public SfxData? collectSfxData;
    public SfxData? spendSfxData;

    private readonly List<Stack> _currentStacks = new();
    private int _currentStackCount;
    private StackType _currentStackType;

    public event Action? OnStackEmpty;

    public event Action? OnStackAdded;

    public event Action? OnStackFull;

    public int CurrentStackCount => _currentStackCount;

    /// <summary>The type of the last stack added; kept when the pile empties, so it only means something while the count is above 0.</summary>
    public StackType CurrentStackType => _currentStackType;

    public SerializedDictionary<StackType, int> StackCollectLimitDict => stackCollectLimitDict;

    /// <summary>The stacks held, bottom first.</summary>
    public IReadOnlyList<Stack> CurrentStacks => _currentStacks;

    public void AddStack(Stack stack, float duration)
    {
        if (!stack.IsAlive())
        {
            return;
        }

        _currentStackCount++;
        _currentStackType = stack.StackType;
        OnStackAdded?.Invoke();
        if (stackCollectLimitDict.TryGetValue(_currentStackType, out var limit) && _currentStackCount == limit)
        {
            OnStackFull?.Invoke();
        }

        _currentStacks.Add(stack);
        var height = GetStackHeight(_currentStackType);
        collectSfxData?.PlaySfx();
        if (stackCollectPoint is not null)
        {
            stack.GoToPoint(stackCollectPoint, height, duration);
        }
    }

    /// <summary>Takes the top stack off and hands it over; none when the pile is empty.</summary>
    public Stack? RemoveStack()
    {
        if (_currentStackCount <= 0)
        {
            return null;
        }

        _currentStackCount--;
        if (_currentStackCount == 0)
        {
            OnStackEmpty?.Invoke();
        }

        var top = _currentStacks[^1];
        spendSfxData?.PlaySfx();
        _currentStacks.RemoveAt(_currentStacks.Count - 1);
        return top;
    }

    /// <summary>The height above the collect point of the topmost stack.</summary>
    public float GetStackHeight(StackType stackType) => stackType switch
    {
        StackType.ToiletPaper or StackType.Box => (_currentStackCount - 1) * StackSpacing,
        _ => throw new ArgumentOutOfRangeException(nameof(stackType), stackType, null),
    };
}
