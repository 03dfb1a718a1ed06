using System.Numerics;

namespace VantorGame.CameraSystem;

/// <summary>Where a state's camera goes on a screen of one width-to-height ratio.</summary>
public sealed class AspectRatioData
{
    public float ratio;
    public Vector3 position;

    public AspectRatioData()
    {
    }

    public AspectRatioData(float ratio, Vector3 position)
    {
        this.ratio = ratio;
        this.position = position;
    }

    public float Ratio => ratio;

    public Vector3 Position => position;
}
