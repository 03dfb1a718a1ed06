using System.Diagnostics.CodeAnalysis;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.FillableAreaSystem;

/// <summary>
/// A group of fillable stations on one floor (the toilets, the ATM corner) with its bill pile: every ended visit
/// pays <see cref="dollarCount"/> bills of <see cref="dollarAmountt"/>. Which stations are stocked is saved under
/// <see cref="id"/>; a new area starts with every station empty.
/// </summary>
public sealed class FillableAreaController : Component, IVantorObject
{
    public string id = string.Empty;
    public int levelNumber = 1;
    public List<FillableWorkStation> workStationList = new();
    public DollarStackHolder? dollarStackHolder;
    public float dollarAmountt = 10f;
    public int dollarCount = 2;

    private FillableData _data = new();
    private Action<Transform?>? _changed;

    /// <summary>The floor.</summary>
    public int LevelNumber => levelNumber;

    /// <summary>At least one station was Available at the last recount.</summary>
    public bool HaveAvailable { get; private set; } = true;

    /// <summary>At least one station was Unavailable at the last recount.</summary>
    public bool HaveUnavailable { get; private set; } = true;

    public int InstanceID { get; set; }

    /// <summary>The last Available station of the list.</summary>
    public bool TryGetAvailableWorkStation([NotNullWhen(true)] out FillableWorkStation? station) => TryGetLast(FillableStatus.Available, null, out station);

    /// <summary>The last Unavailable (empty) station of the list; with <paramref name="takes"/>, only one whose drop-off takes that stack.</summary>
    public bool TryGetUnavailableWorkStation([NotNullWhen(true)] out FillableWorkStation? station, StackType? takes = null) =>
        TryGetLast(FillableStatus.Unavailable, takes, out station);

    protected override void Awake()
    {
        var areas = SaveHelper.GetSaveData<UpgradeSaveData>().FillableDataDict;
        if (!areas.TryGetValue(id, out var saved) || saved is null)
        {
            saved = new FillableData();
            areas[id] = saved;
        }

        // Stations added after the save was written start empty instead of reading past the saved list.
        while (saved.ActiveList.Count < workStationList.Count)
        {
            saved.ActiveList.Add(false);
        }

        _data = saved;
        for (var i = 0; i < workStationList.Count; i++)
        {
            if (workStationList[i] is not { } station)
            {
                continue;
            }

            station.Initialize();
            station.SetActivate(_data.ActiveList[i]);
        }

        dollarStackHolder?.SetAmount(dollarAmountt);

        // Nothing to write yet: what was read is on disk, and a new area's all-empty record means what no record means.
        Recount(null);
    }

    protected override void OnEnable()
    {
        _changed ??= ChangedWorkStationStatus;
        foreach (var station in workStationList)
        {
            if (station is not null)
            {
                station.OnChangeStatus += _changed;
            }
        }

        InstanceID = SceneObject.InstanceId;
        VantorObjectHelper.AddObj<FillableAreaController>(this);
    }

    protected override void OnDisable()
    {
        foreach (var station in workStationList)
        {
            if (station is not null)
            {
                station.OnChangeStatus -= _changed;
            }
        }

        VantorObjectHelper.RemoveObj<FillableAreaController>(this);
    }

    /// <summary>Pays a visit that has just ended, recounts and saves which stations are stocked when that changed.</summary>
    private void ChangedWorkStationStatus(Transform? dollarSpawnPoint)
    {
        // A claim or an arrival changes nothing saved: only writes that carry a change reach the disk.
        if (Recount(dollarSpawnPoint))
        {
            SaveHelper.SaveData<UpgradeSaveData>();
        }
    }

    /// <summary>True when the saved stocked state changed.</summary>
    private bool Recount(Transform? dollarSpawnPoint)
    {
        var changed = false;
        var available = false;
        var unavailable = false;
        for (var i = 0; i < workStationList.Count; i++)
        {
            switch (workStationList[i]?.Status)
            {
                case FillableStatus.Unavailable:
                    changed |= _data.ActiveList[i];
                    _data.ActiveList[i] = false;
                    unavailable = true;
                    break;
                case FillableStatus.Available:
                    changed |= !_data.ActiveList[i];
                    _data.ActiveList[i] = true;
                    available = true;
                    break;
            }
        }

        if (dollarSpawnPoint is not null)
        {
            dollarStackHolder?.AddDollar(dollarCount, dollarSpawnPoint);
        }

        HaveAvailable = available;
        HaveUnavailable = unavailable;
        return changed;
    }

    // A station whose scene object is off (its zone not bought yet) is nobody's to use.
    private bool TryGetLast(FillableStatus status, StackType? takes, [NotNullWhen(true)] out FillableWorkStation? station)
    {
        for (var i = workStationList.Count - 1; i >= 0; i--)
        {
            if (workStationList[i] is { } candidate && candidate.Status == status && candidate.SceneObject.ActiveInHierarchy
                && (takes is null || candidate.StackType == takes))
            {
                station = candidate;
                return true;
            }
        }

        station = null;
        return false;
    }
}
