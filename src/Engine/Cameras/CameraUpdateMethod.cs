namespace VantorEngine.Cameras;

/// <summary>The step of the frame in which the camera brain does a piece of its work.</summary>
public enum CameraUpdateMethod
{
    /// <summary>Once per frame, after every LateUpdate of the game.</summary>
    LateUpdate,

    /// <summary>Once per physics step; nothing happens in a frame without a physics step.</summary>
    FixedUpdate,
}
