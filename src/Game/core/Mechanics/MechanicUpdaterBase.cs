using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>Ticks one mechanic in its pass of the frame once the mechanic has bound it.</summary>
public abstract class MechanicUpdaterBase : Component
{
    public MechanicBase? myMechanic;

    private bool _isInitialized;

    public bool IsInitialized => _isInitialized;

    public void Initialize(MechanicBase mechanic)
    {
        if (_isInitialized)
        {
            return;
        }

        myMechanic = mechanic;
        _isInitialized = true;
    }

    protected void TickMechanic(float timeDelta)
    {
        if (_isInitialized && myMechanic.IsAlive())
        {
            myMechanic.Tick(timeDelta);
        }
    }
}
