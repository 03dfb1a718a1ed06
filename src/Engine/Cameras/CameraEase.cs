namespace VantorEngine.Cameras;

/// <summary>How a camera blend moves through its duration.</summary>
public enum CameraEase
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly and speeds up.</summary>
    EaseIn,

    /// <summary>Starts fast and slows down at the end.</summary>
    EaseOut,

    /// <summary>Starts and ends slowly.</summary>
    EaseInOut,
}
