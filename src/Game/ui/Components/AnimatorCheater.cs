/*
 * Checks a list of key bindings each frame and cross-fades the assigned animator for every key
 * that went down in that frame; with no live animator it does nothing.
 */
using VantorEngine;

namespace VantorGame.UI;

/// <summary>Development shortcuts: each key cross-fades the animator to its state.</summary>
public sealed class AnimatorCheater : Component
{
    public Animator? mAnimator;
    public List<AnimTransitionContainer> animTransitionContainerList = new();

    protected override void Update()
    {
        if (!mAnimator.IsAlive())
        {
            return;
        }

        foreach (var container in animTransitionContainerList)
        {
            // Empty list entries are skipped.
            if (container is not null && Input.GetKeyDown(container.actionKey))
            {
                mAnimator.CrossFade(container.actionStateName, container.actionTransitionDuration);
            }
        }
    }
}
