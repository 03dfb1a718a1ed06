namespace VantorCore.LoadingScreenSystems;

/// <summary>The process-wide loading flag: true while a loading screen is up.</summary>
public static class LoadingStateHandler
{
    public static bool InLoadingScreen { get; set; }

    public static event Action<bool>? OnLoadingStatusChanged;

    public static void ChangeLoadingStatus(bool isLoading)
    {
        InLoadingScreen = isLoading;
        OnLoadingStatusChanged?.Invoke(isLoading);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        InLoadingScreen = false;
        OnLoadingStatusChanged = null;
    }
}
