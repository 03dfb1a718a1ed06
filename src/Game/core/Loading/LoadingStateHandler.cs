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
}
