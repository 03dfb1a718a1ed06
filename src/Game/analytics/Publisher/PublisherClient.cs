namespace VantorCore;

/// <summary>The publisher client in use: the desktop's own, with remote values from the data folder.</summary>
public static class PublisherClient
{
    public static IPublisherClient Current { get; set; } = new LocalPublisherClient();

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Current = new LocalPublisherClient();
    }
}
