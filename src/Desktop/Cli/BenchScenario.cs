namespace VantorDesktop;

/// <summary>What the mall holds when the game benchmark starts timing.</summary>
internal enum BenchScenario
{
    /// <summary>A first launch: an empty mall at the door.</summary>
    Fresh,

    /// <summary>The whole first wing open with both desks staffed, and 40 customers in it.</summary>
    Wing,
}
