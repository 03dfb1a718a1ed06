namespace VantorGame.CameraSystem;

/// <summary>The four screen ratios a state's camera knows a place for; the defaults are portrait phones.</summary>
public sealed class AspectRatioValues
{
    public AspectRatioData aspect1 = new(0.5f, default);
    public AspectRatioData aspect2 = new(9f / 19f, default);
    public AspectRatioData aspect3 = new(0.5f, default);
    public AspectRatioData aspect4 = new(0.75f, default);

    public AspectRatioData[] GetAllAspectData() => [aspect1, aspect2, aspect3, aspect4];
}
