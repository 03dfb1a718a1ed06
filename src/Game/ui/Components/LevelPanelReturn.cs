using System.Collections;
using ReactiveSystem;
using VantorEngine;

namespace VantorGame.UI;

/// <summary>
/// After a level button has covered the screen, brings the play view back under the cover and clears it, so the
/// cover the level buttons raise never stays up.
/// </summary>
public sealed class LevelPanelReturn : Component
{
    public BaseUIManager? uiManager;

    private Routine? _routine;

    protected override void Awake()
    {
        ReactiveMessageHelper.OnEvent<UIManagerREvents.NextButtonClickREvent>().SubscribeFor(this, _ => Return());
        ReactiveMessageHelper.OnEvent<UIManagerREvents.RestartButtonClickREvent>().SubscribeFor(this, _ => Return());
    }

    private void Return()
    {
        if (_routine is not null)
        {
            StopRoutine(_routine);
        }

        _routine = StartRoutine(ReturnRoutine());
    }

    private IEnumerator ReturnRoutine()
    {
        // The click's own fade starts in the same frame, after this.
        yield return null;
        if (uiManager?.Fader is not { } fader)
        {
            uiManager?.ShowInGameUI();
            yield break;
        }

        yield return new WaitUntil(() => !fader.IsAlive() || !fader.IsFading);
        yield return new WaitForSecondsRealtime(fader.WaitDuration);
        uiManager.ShowInGameUI();
        if (fader.IsAlive() && fader.IsFadeIn)
        {
            fader.Fade();
        }

        _routine = null;
    }
}
