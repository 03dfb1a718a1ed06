namespace Vantor.Desktop.Tests.Support;

/// <summary>A test that mounts file systems: skipped, with the reason, unless it runs as root on Linux.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            Skip = "needs root on Linux to mount a small tmpfs";
        }
    }
}
