using VantorEngine;

namespace VantorGame.InGame.NPCSystem.Employee;

/// <summary>Lets a control level up its employee.</summary>
public sealed class EmployeeHolder : Component
{
    public Employee? employee;

    public void Upgrade() => employee?.Upgrade();
}
