using VantorEngine;
using VantorEssential.PopupSystem;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

/// <summary>
/// One offer on screen at a time: later offers wait, invisible, in arrival order. Also keeps the popups shown now, in
/// opening order, so the keyboard can reach the top one.
/// </summary>
public static class PopupStatic
{
    private static readonly List<PopupBase> _shown = new();

    public static Queue<PopupOffer> OfferQueue { get; private set; } = new();

    /// <summary>The data of the offer on screen now, or none.</summary>
    public static PopupDataOffer? ActiveOffer { get; set; }

    /// <summary>The offer popup on screen now, or none.</summary>
    public static PopupOffer? ActivePopup { get; set; }

    /// <summary>Popups opened and not yet closed, oldest first.</summary>
    public static IReadOnlyList<PopupBase> Shown => _shown;

    public static void QueueOffer(PopupOffer pop) => OfferQueue.Enqueue(pop);

    /// <summary>The next waiting popup that still exists and was not closed meanwhile, or none.</summary>
    public static PopupOffer? GetQueuedOffer()
    {
        while (OfferQueue.TryDequeue(out var pop))
        {
            if (pop.IsAlive() && !pop.IsClosed)
            {
                return pop;
            }
        }

        return null;
    }

    /// <summary>The popup the keyboard acts on: the last one opened that is on screen and takes hotkeys, or none.</summary>
    public static PopupBase? TopPopup()
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var pop = _shown[i];
            if (pop.IsAlive() && pop.takesHotkeys && pop.SceneObject.ActiveInHierarchy && !pop.IsHidden)
            {
                return pop;
            }
        }

        return null;
    }

    internal static void AddShown(PopupBase pop)
    {
        if (!_shown.Contains(pop))
        {
            _shown.Add(pop);
        }
    }

    internal static void RemoveShown(PopupBase pop) => _shown.Remove(pop);

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        OfferQueue = new Queue<PopupOffer>();
        ActiveOffer = null;
        ActivePopup = null;
        _shown.Clear();
    }
}
