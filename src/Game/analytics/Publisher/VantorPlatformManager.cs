/*
 * Sets up analytics once, in Awake, for the one live instance. It loads the settings, then the
 * consent state and the transport, and only then adds the reporters, whose Init calls take the app
 * id and key. A missing endpoint does not stop this: the transport is configured with null and the
 * reporters are still added.
 */
using VantorCore.Analytics;
using VantorCore.Utility;
using VantorEngine;

namespace VantorCore.Managers;

/// <summary>Reads the studio's installation values and adds the play-time and event reporters to its own object.</summary>
public sealed class VantorPlatformManager : Component
{
    public const string PlatformEventsKey = "v0_enable_vantor_platform_events";

    public bool canAddComManager = true;
    public bool canAddAnalytics = true;

    public static VantorPlatformManager? Instance { get; private set; }

    public string AppID { get; private set; } = string.Empty;

    public string AuthorizationKey { get; private set; } = string.Empty;

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }

    protected override void Awake()
    {
        // A leftover reference to a destroyed instance does not block a new one. A real duplicate
        // leaves before the setup below, so the reporters are not added twice.
        if (Instance.IsAlive() && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        Transform.SetParent(null);
        SceneObject.DontDestroyOnLoad(SceneObject);

        var settings = VantorPlatformSettings.Load();
        var endpoint = settings.Endpoint;
        if (endpoint is null)
        {
            if (!string.IsNullOrWhiteSpace(settings.url))
            {
                DevLog.Warning("The analytics address is not an http or https address; nothing is sent.");
            }
            else
            {
                DevLog.Log("Analytics: no endpoint configured; nothing is sent.");
            }
        }
        else
        {
            // Only worth a warning when something would be sent with them.
            if (string.IsNullOrWhiteSpace(settings.appId))
            {
                DevLog.Warning("Platform settings AppID is null or whitespace");
            }

            if (string.IsNullOrWhiteSpace(settings.authorizationKey))
            {
                DevLog.Warning("Platform settings AuthorizationKey is null or whitespace");
            }

            DevLog.Log("Analytics: " + settings);
        }

        AppID = settings.appId;
        AuthorizationKey = settings.authorizationKey;
        AnalyticsConsent.LoadIfNeeded();
        // Has to come before the reporters: VantorAnalyticsManager.Init starts the loop that posts
        // through this transport.
        AnalyticsTransport.Configure(endpoint);

        if (canAddComManager)
        {
            SceneObject.AddComponent<ComManager>().Init(AppID, AuthorizationKey);
        }

        // On unless the remote value says false. PublisherExtension keeps the first answer for the
        // whole run, so a later change has no effect until its state is reset. Without this
        // component no send loop runs, and recorded events wait in their queues up to
        // QueueCapacity.
        if (canAddAnalytics && PublisherExtension.GetRemoteBool(PlatformEventsKey, true))
        {
            SceneObject.AddComponent<VantorAnalyticsManager>().Init(AppID, AuthorizationKey);
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake must not clear the reference to the instance that stays.
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
