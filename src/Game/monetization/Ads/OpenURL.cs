using VantorCore;
using VantorCore.Debugging;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Effects;

namespace _VantorEssential.MonetizationSystems.Utils;

/// <summary>The settings' link buttons: a web page, the publisher's privacy view and the contact text.</summary>
public sealed class OpenURL : Component
{
    public const string ContactPrefix = "Version: ";
    public const string ContactProduct = "KVL";
    public const string ContactMessageSeparator = " <message> ";

    public string url = string.Empty;

    /// <summary>Where the player types a contact message.</summary>
    public Text? inputField;

    /// <summary>The last contact text composed.</summary>
    public string LastContactText { get; private set; } = string.Empty;

    /// <summary>Opens <see cref="url"/> in the system browser when it is an http or https address; anything else is refused.</summary>
    public void Open()
    {
        if (!SystemBrowser.TryOpen(url))
        {
            VantorLog.Error($"Refused to open '{url}': only http and https addresses open in the browser.");
        }
    }

    public void OpenPrivacy()
    {
        PlayFx.Click();
        PublisherClient.Current.OpenPrivacySettings();
    }

    /// <summary>Composes the contact text; how a message would be delivered is left open.</summary>
    public string ContactUs()
    {
        LastContactText = ContactPrefix + ContactProduct + "_" + Application.Version + ContactMessageSeparator + (inputField?.Value ?? string.Empty);
        return LastContactText;
    }
}
