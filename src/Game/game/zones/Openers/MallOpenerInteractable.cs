using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.InGame.OpenerSystem;

/// <summary>
/// What a purchase opens on display: closed or open, with the items shown when open. Registered in the object
/// registry from its creation until it is destroyed. Every operation first makes sure the opener is set up.
/// A new opener counts as closed.
/// </summary>
public abstract class MallOpenerInteractable : Component, IVantorObject
{
    public int InstanceID { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsClosed { get; protected set; } = true;

    public List<MallItem> OpenObjList { get; } = new();

    public List<MallItem> CloseObjList { get; } = new();

    public virtual void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        InstanceID = SceneObject.InstanceId;
        VantorObjectHelper.AddObj<MallOpenerInteractable>(this);
    }

    public virtual void QuickOpenObjs() => Init();

    public virtual void QuickCloseObjs() => Init();

    public virtual void OpenObjWithDuration(float duration) => Init();

    public virtual void OpenObjs(float openVal) => Init();

    public virtual void CloseObjs(float closeVal) => Init();

    public virtual MallItem? GetRandomObject()
    {
        Init();
        return null;
    }

    public virtual void PlayInteractAnim() => Init();

    public virtual void PlayStoreOpenAnim() => Init();

    /// <summary>Shows or hides every live item of <paramref name="items"/>.</summary>
    protected static void SetItemsActive(List<MallItem> items, bool active)
    {
        foreach (var item in items)
        {
            if (item.IsAlive())
            {
                item.SceneObject.SetActive(active);
            }
        }
    }

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (IsInitialized)
        {
            VantorObjectHelper.RemoveObj<MallOpenerInteractable>(this);
        }
    }
}
