namespace VantorCore;

/// <summary>The publisher client in use; offline unless the platform provides one.</summary>
public static class PublisherClient
{
    public static IPublisherClient Current { get; set; } = new OfflinePublisherClient();

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Current = new OfflinePublisherClient();
    }
}
