namespace VantorCore;

/// <summary>The publisher client in use; offline unless the platform provides one.</summary>
public static class PublisherClient
{
    public static IPublisherClient Current { get; set; } = new OfflinePublisherClient();
}
