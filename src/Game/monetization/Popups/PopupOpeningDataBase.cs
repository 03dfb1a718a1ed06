using Newtonsoft.Json;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;
using VantorGame.Content;

namespace VantorEssential.PopupSystem;

/// <summary>How a popup opens: its panel's animation, the backdrop's fade-in and the delay before its close button shows.</summary>
[JsonConverter(typeof(PopupOpeningDataConverter))]
public abstract class PopupOpeningDataBase : DataAsset
{
    public float openingDuration = 0.5f;
    public float backgroundAlphaDuration = 0.3f;
    public float closeButtonDelayDuration = 2f;
    public EaseType openingEase = EaseType.Linear;
    public EaseType backgroundAlphaEase = EaseType.Linear;

    /// <summary>The panel's opening animation.</summary>
    public abstract Tween OpeningRoutine(Transform targetRoot);

    /// <summary>Fades the backdrop in from clear to the alpha it has now.</summary>
    public virtual Tween FillBackgroundAlphaRoutine(Image backgroundImage)
    {
        var target = backgroundImage.Color.A;
        backgroundImage.Color = backgroundImage.Color.WithAlpha(0f);
        return Tweens.To(0f, target, backgroundAlphaDuration, a => backgroundImage.Color = backgroundImage.Color.WithAlpha(a))
            .SetEase(backgroundAlphaEase)
            .SetTarget(backgroundImage);
    }

    /// <summary>Shows the close button after the delay, counted in real time so a paused game still gets it.</summary>
    public virtual Tween CloseButtonFade(Button closeButton) =>
        Tweens.DelayedCall(closeButtonDelayDuration, () =>
        {
            if (closeButton.IsAlive())
            {
                closeButton.SceneObject.SetActive(true);
            }
        }, ignoreTimeScale: true);
}
