namespace VantorEngine.Cameras;

/// <summary>How a virtual camera places itself relative to its follow target.</summary>
public enum CameraBody
{
    /// <summary>At the follow target plus the world-space follow offset; the rotation comes from the aim target or stays as it is.</summary>
    Offset,

    /// <summary>Camera-distance metres back along its own forward from the follow target (plus the follow offset), keeping its rotation, so the target stays centred.</summary>
    Framing,
}
