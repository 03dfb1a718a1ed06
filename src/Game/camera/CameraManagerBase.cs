using VantorCore.Managers;

namespace VantorGame.CameraSystem;

/// <summary>The kind of manager a camera constructor builds; the concrete managers own the virtual cameras.</summary>
public abstract class CameraManagerBase : ManagerBase
{
}
