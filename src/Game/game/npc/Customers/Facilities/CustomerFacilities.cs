namespace VantorGame.InGame.NPCSystem;

/// <summary>The facilities every customer and spawner uses: the mall's own unless a test puts stand-ins in place.</summary>
public static class CustomerFacilities
{
    public static ICustomerFacilities Current { get; set; } = new MallCustomerFacilities();

    /// <summary>Back to the default facilities.</summary>
    public static void Reset() => Current = new MallCustomerFacilities();
}
