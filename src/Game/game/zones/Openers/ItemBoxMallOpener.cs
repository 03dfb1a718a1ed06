/*
 * Moves display items between CloseObjList, the packed ones, and OpenObjList, the shown ones,
 * either at once (QuickOpenObjs, QuickCloseObjs) or step by step from a progress value (OpenObjs,
 * CloseObjs). The stepwise calls remember how far they got in two counters, so a caller can pass a
 * new value every frame and only the difference is handled. Pack and Unpack add an item to its new
 * list but leave the old one alone; the callers clear or trim that. Opening refills the give list,
 * from which GetRandomObject then draws until it runs dry.
 */
using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;

namespace VantorGame.InGame.OpenerSystem;

/// <summary>
/// A shelf stocked from a box: its items unpack one by one as a progress value rises and pack back into the box.
/// Its give list hands items to customers, each item once per stocking.
/// </summary>
public sealed class ItemBoxMallOpener : MallOpenerInteractable
{
    /// <summary>
    /// Upper bound of the random height over the box at which Pack leaves an item. MallItem has its
    /// own constant of the same name for where a flight starts.
    /// </summary>
    public const float MaxBoxRaise = 0.5f;
    public const float BoxFade = 0.1f;
    public const string StartState = "Start";
    public const string OpenState = "Open";
    public const string EmptyState = "Empty";

    public List<MallItem> moveObjs = new();
    public SceneObject? modelObj;
    public List<MallItem> giveObjects = new();
    public Animator? boxAnimator;
    public Animator? mainAnimator;

    private readonly List<MallItem> _currentGiveObjects = new();
    /// <summary>
    /// Stands in for the box in Pack when there is no modelObj.
    /// </summary>
    private Transform? _transform;
    private Tween _openTween;
    /// <summary>
    /// Number of leading CloseObjList entries already unpacked in the opening under way;
    /// _oldCloseCount does the same for OpenObjList while closing.
    /// </summary>
    private int _oldOpenCount;
    private int _oldCloseCount;
    private bool _isInteractAnimPlayed;

    /// <summary>How many items can still be handed out before the next stocking.</summary>
    public int GiveCount => _currentGiveObjects.Count;

    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        base.Init();
        _transform = Transform;
        var box = modelObj?.Transform;
        foreach (var item in moveObjs)
        {
            // Tells the item where its flight starts; with a null box, MoveToRoot starts from
            // wherever the item is.
            item?.Init(box);
        }
    }

    public override void QuickOpenObjs()
    {
        Init();
        if (!IsClosed)
        {
            return;
        }

        IsClosed = false;
        // A half-finished OpenObjs may have listed some items already; without the clear they
        // would be listed twice.
        OpenObjList.Clear();
        RefillGiveObjects();
        foreach (var item in moveObjs)
        {
            if (item.IsAlive())
            {
                PlaceOnDisplay(item);
            }
        }

        ResetProgress();
        _isInteractAnimPlayed = false;
        FadeBox(EmptyState);
        modelObj?.SetActive(false);
        CloseObjList.Clear();
        PrepareGiveCopies();
    }

    public override void QuickCloseObjs()
    {
        Init();
        IsClosed = true;
        CloseObjList.Clear();
        foreach (var item in moveObjs)
        {
            if (item.IsAlive())
            {
                Pack(item);
            }
        }

        ResetProgress();
        modelObj?.SetActive(true);
        // The box may still be inactive through a parent, in which case the fade is skipped.
        if (boxAnimator.IsAlive() && boxAnimator.SceneObject.ActiveInHierarchy)
        {
            FadeBox(StartState);
        }

        OpenObjList.Clear();
    }

    /// <summary>Unpacks the share of the packed items that <paramref name="openVal"/> (0..1) stands for; at 1 the shelf is open.</summary>
    public override void OpenObjs(float openVal)
    {
        Init();
        if (!IsClosed)
        {
            return;
        }

        PlayInteractAnim();
        RefillGiveObjects();
        // The cast rounds down: with 8 packed items, 0.5 gives 4 and unpacks indexes 0 to 3; a
        // following 0.7 gives 5.6, so 5, and unpacks index 4 alone.
        var n = (int)Mathc.ClampedMap(openVal, 0f, 1f, 0f, CloseObjList.Count);
        for (var i = _oldOpenCount; i < n; i++)
        {
            Unpack(CloseObjList[i]);
        }

        // A falling value never unpacks the same item twice.
        _oldOpenCount = Math.Max(_oldOpenCount, n);
        // Opening completes only when CloseObjList held as many items as moveObjs and the value
        // reached 1. An empty shelf completes on the first call.
        if (n != moveObjs.Count)
        {
            return;
        }

        IsClosed = false;
        _oldOpenCount = 0;
        // QuickCloseObjs packs in moveObjs order and OpenObjs unpacks in packing order, so the
        // shuffle carries over to a later opening.
        moveObjs.MrShuffle();
        CloseObjList.Clear();
        _isInteractAnimPlayed = false;
        FadeBox(EmptyState);
        modelObj?.SetActive(false);
        PrepareGiveCopies();
    }

    /// <summary>Packs the share of the open items that <paramref name="closeVal"/> (0..1) stands for; at 1 the shelf is closed.</summary>
    public override void CloseObjs(float closeVal)
    {
        Init();
        var openCount = OpenObjList.Count;
        var n = (int)Mathc.ClampedMap(closeVal, 0f, 1f, 0f, openCount);
        for (var i = _oldCloseCount; i < n; i++)
        {
            Pack(OpenObjList[i]);
        }

        _oldCloseCount = Math.Max(_oldCloseCount, n);
        // With nothing on display both numbers are 0, so the shelf closes at any value.
        if (n != openCount)
        {
            return;
        }

        _oldCloseCount = 0;
        IsClosed = true;
        moveObjs.MrShuffle();
        OpenObjList.Clear();
        modelObj?.SetActive(true);
        FadeBox(StartState);
    }

    public override void OpenObjWithDuration(float duration)
    {
        Init();
        _openTween.Kill();
        // If the last step already opened the shelf, QuickOpenObjs returns at its IsClosed check;
        // otherwise it puts the remaining items in place.
        _openTween = Tweens.To(0f, 1f, duration, OpenObjs).SetEase(EaseType.Linear).OnComplete(QuickOpenObjs).SetTarget(this);
    }

    /// <summary>A copy of a random item still to give, standing in its place; the item itself goes back into the box.</summary>
    public override MallItem? GetRandomObject()
    {
        Init();
        _currentGiveObjects.RemoveAll(static item => !item.IsAlive());
        var item = _currentGiveObjects.MrRandomItem();
        if (item is null)
        {
            return null;
        }

        // The copy takes over the item's current position, rotation and scale, so it must be made
        // before Pack moves and shrinks the item.
        var clone = item.CloneSelf();
        Pack(item);
        OpenObjList.Remove(item);
        _currentGiveObjects.Remove(item);
        return clone;
    }

    public override void PlayInteractAnim()
    {
        Init();
        if (_isInteractAnimPlayed)
        {
            return;
        }

        _isInteractAnimPlayed = true;
        FadeBox(OpenState);
    }

    public override void PlayStoreOpenAnim()
    {
        Init();
        if (mainAnimator.IsAlive())
        {
            mainAnimator.CrossFade(OpenState, BoxFade);
        }
    }

    protected override void OnDisable() => _openTween.Kill();

    private void RefillGiveObjects()
    {
        _currentGiveObjects.Clear();
        foreach (var item in giveObjects)
        {
            if (item.IsAlive())
            {
                _currentGiveObjects.Add(item);
            }
        }
    }

    // A stocked shelf has the copies its customers will take ready, so their first visits build nothing.
    private void PrepareGiveCopies()
    {
        foreach (var item in _currentGiveObjects)
        {
            item.PrepareCopy();
        }
    }

    private void ResetProgress()
    {
        _oldOpenCount = 0;
        _oldCloseCount = 0;
    }

    /// <summary>
    /// Skips the flight: the item lands directly on its root. Running flights are stopped first, as
    /// their steps would overwrite the transform set here.
    /// </summary>
    private void PlaceOnDisplay(MallItem item)
    {
        item.StopFlights();
        var t = item.Transform;
        if (item.MyRoot is not null)
        {
            t.SetParent(item.MyRoot, worldPositionStays: false);
            t.LocalPosition = Vector3.Zero;
        }

        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        item.SceneObject.SetActive(true);
        item.OpenObj();
        OpenObjList.Add(item);
    }

    /// <summary>
    /// CloseObjList stays untouched because OpenObjs indexes into it across calls.
    /// </summary>
    private void Unpack(MallItem item)
    {
        item.SceneObject.SetActive(true);
        item.MoveToRoot();
        item.OpenObj();
        OpenObjList.Add(item);
    }

    private void Pack(MallItem item)
    {
        // A duplicate would push CloseObjList.Count past moveObjs.Count, and OpenObjs could then
        // no longer complete at 1.
        if (!CloseObjList.Contains(item))
        {
            CloseObjList.Add(item);
        }

        item.StopFlights();
        var box = modelObj?.Transform ?? _transform;
        var t = item.Transform;
        if (box is not null)
        {
            t.SetParent(box, worldPositionStays: true);
            t.SetPositionAndRotation(box.Position + (Vector3.UnitY * EngineRandom.Range(0f, MaxBoxRaise)), box.Rotation);
        }

        // Set after SetParent, which adjusts the local scale to keep the world scale.
        t.LocalScale = new Vector3(MallItem.PackedScale);
        item.CloseObj();
        item.SceneObject.SetActive(false);
    }

    private void FadeBox(string state)
    {
        if (boxAnimator.IsAlive())
        {
            boxAnimator.CrossFade(state, BoxFade);
        }
    }
}
