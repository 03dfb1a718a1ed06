namespace VantorGame.InGame.NPCSystem;

/// <summary>The facilities every customer and spawner uses; tests and the scene may put their own in place.</summary>
public static class CustomerFacilities
{
    public static ICustomerFacilities Current { get; set; } = UnlinkedCustomerFacilities.Instance;

    /// <summary>Back to the default facilities.</summary>
    public static void Reset() => Current = UnlinkedCustomerFacilities.Instance;
}
