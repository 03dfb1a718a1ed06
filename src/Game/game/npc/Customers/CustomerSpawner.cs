using Data.System;
using VantorCore.Essential;
using VantorCore.Helpers;
using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>
/// Makes a customer at the spawn point every <see cref="spawnRate"/> seconds, its kind drawn from a bag of weights,
/// but only while both the door's line and the chosen desk's line have a free spot. Once disabled it never spawns again.
/// </summary>
public sealed class CustomerSpawner : Component
{
    public List<Template<Customer>> customerList = new();
    public List<int> possibilityList = new();
    public Transform? spawnPoint;

    // Kept for the scene set-up; the lines decide how many customers there are.
    public int upLimit;

    /// <summary>Seconds between two spawn attempts.</summary>
    public float spawnRate = 3f;

    private float _currentTime;
    private VantorObjectListTracker<AiAgent>? _agentList;
    private SpawnRate? _rate;
    private bool _canSpawn = true;
    private readonly List<TemplatePool<Customer>?> _pools = new();

    protected override void Awake()
    {
        _rate = new SpawnRate(possibilityList);
        _agentList = new VantorObjectListTracker<AiAgent>();
    }

    protected override void Update()
    {
        if (!_canSpawn)
        {
            return;
        }

        _currentTime += Time.DeltaTime;
        if (_currentTime < spawnRate)
        {
            return;
        }

        _currentTime = 0f;
        TrySpawn();
    }

    protected override void OnDisable() => _canSpawn = false;

    protected override void OnDestroy() => _agentList?.Dispose();

    private void TrySpawn()
    {
        var facilities = CustomerFacilities.Current;
        if (facilities.DoorQueue?.GetQueueStatus() != true || facilities.GetReception()?.NpcQueue?.GetQueueStatus() != true)
        {
            return;
        }

        var index = _rate!.Get();
        if (index >= customerList.Count || customerList[index] is not { } template || spawnPoint is null || !spawnPoint.SceneObject.IsAlive())
        {
            return;
        }

        // Customers who have left come back through the template's pool, so a mall open all day builds only its busiest crowd.
        while (_pools.Count <= index)
        {
            _pools.Add(null);
        }

        if (_pools[index]?.Template != template)
        {
            _pools[index] = new TemplatePool<Customer>(template, 16);
        }

        Customer.Rent(_pools[index]!, spawnPoint.Position, spawnPoint.Rotation);
    }
}
