namespace _VantorEssential.PopupSystem.Scripts.Utils;

/// <summary>Reads a remote configuration text by key, falling back to the default.</summary>
public interface IRemoteConfigReader
{
    string GetRemoteString(string key, string defaultValue);
}
