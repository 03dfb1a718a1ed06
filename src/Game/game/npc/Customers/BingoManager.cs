using VantorCore.Essential;
using VantorCore.Managers;

namespace _Game.Scripts.InGame.Utility;

/// <summary>Decides which customers visit a fillable station: a bag of weights whose index 0 means "go".</summary>
public sealed class BingoManager : ManagerBase
{
    public List<int> toiletChanceList = new();

    private SpawnRate? _toiletSpawnRate;

    public override void Construct()
    {
        MakeSingleton<BingoManager>();
        _toiletSpawnRate = new SpawnRate(toiletChanceList);
    }

    public bool AskToilet() => _toiletSpawnRate is not null && _toiletSpawnRate.Get() == 0;
}
