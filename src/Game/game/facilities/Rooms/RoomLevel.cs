using VantorEngine;

namespace VantorGame.InGame.RoomSystem;

/// <summary>One level of a room: its look, and per variation the card data, the openers and the objects shown.</summary>
public sealed class RoomLevel
{
    public SceneObject? levelGo;
    public List<TempRoomPopupCardData> tempDataList = new();
    public List<RoomObjectOpenerContainer> objectOpenerContainerList = new();
    public List<List<SceneObject>> versionList = new();

    private RoomObjectOpenerContainer? _selectedObjectOpenerContainer;
    private TempRoomPopupCardData? _currentTemp;

    public RoomObjectOpenerContainer? SelectedObjectOpenerContainer => _selectedObjectOpenerContainer;

    /// <summary>The selected variation's money reward, the first one's before any is selected; 1 for a level without cards.</summary>
    public int MoneyMultiplier => (_currentTemp ?? (tempDataList.Count > 0 ? tempDataList[0] : null))?.moneyReward ?? 1;

    /// <summary>Selects variation <paramref name="versionNumber"/>, clamped to the last one, and shows only its objects.</summary>
    public void ChangeVariation(int versionNumber)
    {
        var number = Math.Clamp(versionNumber, 0, Math.Max(0, versionList.Count - 1));
        _currentTemp = number < tempDataList.Count ? tempDataList[number] : null;
        _selectedObjectOpenerContainer = number < objectOpenerContainerList.Count ? objectOpenerContainerList[number] : null;
        for (var i = 0; i < versionList.Count; i++)
        {
            foreach (var obj in versionList[i])
            {
                if (obj.IsAlive())
                {
                    obj.SetActive(i == number);
                }
            }
        }
    }

    public void SetLevelActive(bool active)
    {
        if (levelGo.IsAlive())
        {
            levelGo.SetActive(active);
        }
    }
}
