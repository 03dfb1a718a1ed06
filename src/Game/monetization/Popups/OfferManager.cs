using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore.Managers;
using VantorEngine;

namespace VantorEssential.PopupSystem;

/// <summary>Owns the offers of a game scene: where cooldown offers appear, the shown-offer record and a fresh queue.</summary>
public sealed class OfferManager : ManagerBase
{
    public Transform? cooldownOfferSpawnRoot;

    public override void Construct()
    {
        MakeSingleton<OfferManager>();
        OfferStatic.Load();
        PopupStatic.OfferQueue.Clear();
    }
}
