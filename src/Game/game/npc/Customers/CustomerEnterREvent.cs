using ReactiveSystem;

namespace VantorGame.InGame.NPCSystem.Events;

/// <summary>A customer has reached the entrance point of its room.</summary>
public sealed class CustomerEnterREvent(Customer customer) : ReactiveGameEvent
{
    public Customer Customer { get; } = customer;
}
