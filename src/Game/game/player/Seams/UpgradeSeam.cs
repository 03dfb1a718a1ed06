namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// How upgrade-driven components reach the upgrade manager: <see cref="Manager"/> returns the live manager (none while
/// the game has none) and <see cref="RaiseStarted"/> tells waiting components that it has started.
/// </summary>
internal static class UpgradeSeam
{
    public static Func<IUpgradeDirectory?>? Manager { get; set; }

    public static event Action? Started;

    public static void RaiseStarted() => Started?.Invoke();

    public static void Reset()
    {
        Manager = null;
        Started = null;
    }
}
