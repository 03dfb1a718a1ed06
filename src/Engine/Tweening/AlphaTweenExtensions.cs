namespace VantorEngine.Tweening;

/// <summary>Fades of anything with an alpha.</summary>
public static class AlphaTweenExtensions
{
    /// <summary>Fades the alpha from its current value to <paramref name="to"/>; the tween is bound to the target.</summary>
    public static Tween FadeTo(this IAlphaTarget target, float to, float duration)
    {
        var tween = Tweens.OnAlpha(target, to, duration);
        return tween is null ? default : new Tween(tween);
    }
}
