using VantorCore.Managers;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

/// <summary>The offers shown per level, as the offer save record holds them ("!"-separated names).</summary>
public static class OfferStatic
{
    public const char NameSeparator = '!';

    public static Dictionary<int, List<string>> OfferShownDict { get; } = new();

    /// <summary>Reads the shown offers from the offer record; a repeated level keeps its first entry.</summary>
    public static void Load()
    {
        OfferShownDict.Clear();
        foreach (var entry in SaveHelper.GetSaveData<OfferSaveData>().PresentOfferShownList)
        {
            OfferShownDict.TryAdd(entry.Key, entry.Value.Split(NameSeparator, StringSplitOptions.RemoveEmptyEntries).ToList());
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState() => OfferShownDict.Clear();
}
