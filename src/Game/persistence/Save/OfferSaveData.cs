using Vantor.Variable;
using VantorCore.Managers;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

public sealed class OfferSaveData : BaseSaveData
{
    public List<IntToString> PresentOfferShownList = new();
}
