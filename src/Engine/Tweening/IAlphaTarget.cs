namespace VantorEngine.Tweening;

/// <summary>Anything with an opacity that a fade tween can drive (images, text, alpha groups...).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
