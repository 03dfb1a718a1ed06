/*
 * Holds the registered animators packed in a static array, each storing its own slot in
 * SystemIndex, so removal needs no search. Animator's OnEnable and OnDisable call Add and Remove,
 * and Update steps the filled slots.
 */
namespace VantorEngine;

/// <summary>Steps every enabled animator once per frame, after the frame's updates and routines.</summary>
internal sealed class AnimationSystem : EngineSystem
{
    private static Animator[] _animators = new Animator[64];
    private static int _count;

    public static int Count => _count;

    public static void Add(Animator animator)
    {
        // A second entry would step the animator twice a frame.
        if (animator.SystemIndex >= 0)
        {
            return;
        }

        if (_count == _animators.Length)
        {
            Array.Resize(ref _animators, _count * 2);
        }

        animator.SystemIndex = _count;
        _animators[_count++] = animator;
    }

    public static void Remove(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0 || index >= _count || _animators[index] != animator)
        {
            return;
        }

        // The last animator fills the gap: removing slot 1 of 5 moves slot 4 there, so stepping
        // order can change.
        var last = --_count;
        if (index != last)
        {
            _animators[index] = _animators[last];
            _animators[index].SystemIndex = index;
        }

        _animators[last] = null!;
        animator.SystemIndex = -1;
    }

    public override void Update()
    {
        var scaled = Time.DeltaTime;
        var unscaled = Time.UnscaledDeltaTime;
        for (var i = 0; i < _count; i++)
        {
            var animator = _animators[i];
            animator.Step(animator.UseUnscaledTime ? unscaled : scaled);
        }
    }

    public override void Reset()
    {
        for (var i = 0; i < _count; i++)
        {
            // Without -1 here, a later Add would return early and leave the animator unstepped.
            _animators[i].SystemIndex = -1;
            _animators[i] = null!;
        }

        _count = 0;
    }
}
