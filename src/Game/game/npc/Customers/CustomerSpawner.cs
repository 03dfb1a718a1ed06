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

    // Built ahead, a customer owns its tree at once, so its first frame out clones nothing.
    private static readonly Action<Customer> _ownTree = static c => c.SceneObject.GetComponent<CustomerTreeRunner>()?.OwnTree();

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
            BuildAhead();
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

        Customer.Rent(PoolOf(index, template), spawnPoint.Position, spawnPoint.Rotation);
    }

    // Customers who have left come back through the template's pool, so a mall open all day builds only its busiest crowd.
    private TemplatePool<Customer> PoolOf(int index, Template<Customer> template)
    {
        while (_pools.Count <= index)
        {
            _pools.Add(null);
        }

        if (_pools[index]?.Template != template)
        {
            _pools[index] = new TemplatePool<Customer>(template, 16);
        }

        return _pools[index]!;
    }

    /// <summary>
    /// Between spawns, one customer a frame is built ahead until each kind has as many as the door's line has spots,
    /// so the customer a spawn sends in is seldom built in that frame.
    /// </summary>
    private void BuildAhead()
    {
        var line = CustomerFacilities.Current.DoorQueue;
        if (line is null)
        {
            return;
        }

        var ahead = line.Spots;
        for (var i = 0; i < customerList.Count; i++)
        {
            if (customerList[i] is not { } template)
            {
                continue;
            }

            var pool = PoolOf(i, template);
            if (pool.Made < ahead)
            {
                Customer.BuildingAhead = true;
                try
                {
                    pool.BuildIdle(_ownTree);
                }
                finally
                {
                    Customer.BuildingAhead = false;
                }

                return;
            }
        }
    }
}
