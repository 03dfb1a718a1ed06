using System.Collections;
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using VantorEngine;
using VantorGame.Effects;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.InGame.DollarSystem;

/// <summary>
/// A pile of bills in a grid next to a paying spot. Bills fly onto the next slot (row along Z, then X, then up Y,
/// wrapping around past the last slot); when the player steps on, the pile is handed to the player one bill a frame,
/// and payments arriving while the player stands there fly straight to the player.
/// </summary>
public sealed class DollarStackHolder : Component
{
    /// <summary>The collect sound is played again after this many bills of one hand-over.</summary>
    public const int BillsPerCollectSound = 15;

    public Transform? dollarSpawnPos;
    public Template<Dollar>? dollarTemplate;
    public float amountPerDollar = 1f;
    public Transform? dollarStackRoot;
    public float localXDiff = 0.5f;
    public float localYDiff = 0.1f;
    public float localZDiff = 0.3f;
    public int xCount = 1;
    public int yCount = 1;
    public int zCount = 1;
    public PlayerDetector? playerDetector;
    public string stackId = string.Empty;

    /// <summary>Bills built in the frames after the pile appears, so a pile filling up takes them instead of building.</summary>
    public int billsAhead;

    private readonly List<(int X, int Y, int Z)> _emptyList = new();
    private readonly List<Dollar> _dollars = new();
    private TemplatePool<Dollar>? _pool;
    private int _totalDollarCount;
    private int _currentDollarCount;
    private bool _hasPlayer;
    private IdlePlayer? _player;

    public bool HasPlayer => _hasPlayer;

    /// <summary>Invoked with the money of the bills each <see cref="AddDollar"/> puts on the pile.</summary>
    public event Action<float>? OnDollarsAdded;

    /// <summary>The bills lying on or flying onto the pile.</summary>
    public IReadOnlyList<Dollar> Dollars => _dollars;

    public void SetAmount(float amount) => amountPerDollar = amount;

    /// <summary>Adds <paramref name="count"/> bills of <see cref="amountPerDollar"/> that start at <paramref name="dollarSpawnPoint"/>.</summary>
    public void AddDollar(int count, Transform? dollarSpawnPoint)
    {
        if (dollarTemplate is null)
        {
            return;
        }

        OnDollarsAdded?.Invoke(count * amountPerDollar);
        var spawn = (dollarSpawnPoint ?? dollarSpawnPos ?? Transform).Position;
        for (var i = 0; i < count; i++)
        {
            // Past a full grid the bills would lie on the same slots, bodies the physics tests against each
            // other for as long as nobody comes; the money goes onto the bill already in the slot instead.
            if (!_hasPlayer && HeldBill(_currentDollarCount) is { } held)
            {
                held.SetAmount(held.amount + amountPerDollar);
                _currentDollarCount++;
                continue;
            }

            var dollar = Dollar.Rent(Pool(dollarTemplate), spawn);
            dollar.SetAmount(amountPerDollar);
            dollar.InGrid = true;
            if (_hasPlayer && _player.IsAlive())
            {
                dollar.GoToPlayer(_player, true);
                continue;
            }

            var root = dollarStackRoot ?? Transform;
            var target = root.Position;
            if (_totalDollarCount > 0)
            {
                var slot = _emptyList[_currentDollarCount % _totalDollarCount];
                target += Vector3.Transform(new Vector3(localXDiff * slot.X, localYDiff * slot.Y, localZDiff * slot.Z), root.Rotation);
            }

            _currentDollarCount++;
            _dollars.Add(dollar);
            dollar.GoToStack(root, target);
        }
    }

    /// <summary>The bill lying in the slot of the <paramref name="index"/>-th bill once every slot holds one, or null.</summary>
    private Dollar? HeldBill(int index)
    {
        if (_totalDollarCount == 0 || _dollars.Count < _totalDollarCount)
        {
            return null;
        }

        var bill = _dollars[index % _totalDollarCount];
        return bill.IsAlive() && !bill.InteractedWithPlayer ? bill : null;
    }

    protected override void Awake()
    {
        _emptyList.Clear();
        for (var y = 0; y < yCount; y++)
        {
            for (var x = 0; x < xCount; x++)
            {
                for (var z = 0; z < zCount; z++)
                {
                    _emptyList.Add((x, y, z));
                }
            }
        }

        _totalDollarCount = _emptyList.Count;
    }

    protected override void OnEnable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter += PlayerEnter;
            playerDetector.TriggerExit += PlayerExit;
        }

        if (billsAhead > 0 && dollarTemplate is not null && Pool(dollarTemplate).Made < billsAhead)
        {
            StartRoutine(_pool!.FillAhead(billsAhead));
        }
    }

    // Bills collected from the pile come back to it, so a pile paid and emptied all day builds only a handful.
    private TemplatePool<Dollar> Pool(Template<Dollar> template)
    {
        if (_pool?.Template != template)
        {
            _pool = new TemplatePool<Dollar>(template, 32);
        }

        return _pool;
    }

    protected override void OnDisable()
    {
        if (playerDetector is not null)
        {
            playerDetector.TriggerEnter -= PlayerEnter;
            playerDetector.TriggerExit -= PlayerExit;
        }
    }

    private void PlayerEnter(IdlePlayer player)
    {
        _player ??= player;
        _hasPlayer = true;
        var snapshot = _dollars.ToList();
        _dollars.Clear();
        _currentDollarCount = 0;
        StartRoutine(Give(snapshot, _player));
    }

    private void PlayerExit(IdlePlayer player) => _hasPlayer = false;

    /// <summary>Sends the bills one a frame, with the collect sound at the start and again every fifteen bills.</summary>
    private static IEnumerator Give(List<Dollar> snapshot, IdlePlayer player)
    {
        if (snapshot.Count == 0)
        {
            yield break;
        }

        PlayFx.Collect();
        var counter = 0;
        foreach (var dollar in snapshot)
        {
            if (dollar.IsAlive() && player.IsAlive())
            {
                dollar.GoToPlayer(player, false);
            }

            counter++;
            if (counter > BillsPerCollectSound - 1)
            {
                counter = 0;
                PlayFx.Collect();
            }

            yield return null;
        }
    }
}
