using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.ZoneSystem;

namespace _Game.Scripts.InGame.LandingTasks;

/// <summary>Replays a set of camera landings, in list order, when its zone is bought.</summary>
public sealed class CameraLanderOrder : Component
{
    public List<CameraLander> cameraLanderList = new();
    public Zone? zone;

    public void OpenCameraLanderList()
    {
        foreach (var lander in cameraLanderList)
        {
            if (lander.IsAlive())
            {
                lander.Init();
            }
        }
    }

    /// <summary>Editor action: the landers are this object's children, in hierarchy order.</summary>
    public void RefreshList()
    {
        cameraLanderList.Clear();
        SceneObject.GetComponentsInChildren(cameraLanderList, includeInactive: true);
    }

    /// <summary>Editor action: names the order after its zone.</summary>
    public void ChangeName()
    {
        if (zone is not null)
        {
            SceneObject.Name = "LanderFOR_" + zone.SceneObject.Name;
        }
    }

    protected override void Awake()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess += OpenCameraLanderList;
        }
    }

    protected override void OnDestroy()
    {
        if (zone is not null)
        {
            zone.OnBuySuccess -= OpenCameraLanderList;
        }
    }
}
