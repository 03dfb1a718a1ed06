namespace VantorCore.Helpers;

/// <summary>A scene object that registers in <see cref="VantorObjectHelper"/> under its engine instance id.</summary>
public interface IVantorObject
{
    int InstanceID { get; set; }
}
