using System.Globalization;
using Newtonsoft.Json;
using VantorCore;
using VantorCore.Analytics;
using VantorEngine;

/// <summary>Reports how long each stay in the foreground lasted, with the persistent player id, when the window loses focus.</summary>
public sealed class ComManager : Component
{
    public const string OsTypeAndroid = "android";
    public const string OsTypeIos = "ios";
    public const string PlayTimePath = "/api/installations/player_play_time";
    public const string EnableKey = "v0_enable_com_manager";

    private static SendData? _sendData;
    private string _appID = string.Empty;
    private string _authorizationKey = string.Empty;

    /// <summary>When the current stay in the foreground began.</summary>
    public DateTime StartedDatetime { get; private set; }

    /// <summary>The body of the next report.</summary>
    public static SendData? Data => _sendData;

    public void Init(string appID, string authorizationKey)
    {
        _appID = appID ?? string.Empty;
        _authorizationKey = authorizationKey ?? string.Empty;
        StartedDatetime = Clock.UtcNow;
        _sendData = new SendData
        {
            app_id = _appID,
            os_type = OsTypeAndroid,
            version = Application.Version,
            player_id = PlayerIdentity.GetOrCreate(),
        };
    }

    /// <summary>Posts the body without waiting for the answer.</summary>
    public void Send()
    {
        if (_sendData is not null)
        {
            AnalyticsTransport.Post(PlayTimePath, JsonConvert.SerializeObject(_sendData), _authorizationKey);
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _sendData = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (_sendData is null || !PublisherExtension.GetRemoteBool(EnableKey, true))
        {
            return;
        }

        var now = Clock.UtcNow;
        if (hasFocus)
        {
            StartedDatetime = now;
            return;
        }

        var milliseconds = (long)Math.Floor((now - StartedDatetime).TotalMilliseconds);
        _sendData.milli_seconds = milliseconds.ToString(CultureInfo.InvariantCulture);
        Send();
    }
}
