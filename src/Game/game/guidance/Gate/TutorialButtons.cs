using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorEngine;

namespace VantorGame.InGame.Guidance;

/// <summary>Lets any button follow the tutorial's hide and show of the buttons that wait for its end.</summary>
public static class TutorialButtons
{
    /// <summary>Calls <paramref name="open"/> when the tutorial gives the buttons back and <paramref name="close"/> (animated) when a step hides them, for as long as <paramref name="owner"/> lives.</summary>
    public static IDisposable Follow(Component owner, Action open, Action<bool> close) =>
        ReactiveMessageHelper.OnEvent<OnTaskCloseUIREvent>().SubscribeFor(owner, e =>
        {
            if (e.SendStatus)
            {
                open();
            }
            else
            {
                close(false);
            }
        });
}
