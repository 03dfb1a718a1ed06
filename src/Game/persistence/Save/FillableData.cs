/*
 * Holds a list of flags that starts out empty rather than null.
 */
namespace VantorCore.Managers;

public sealed class FillableData
{
    public List<bool> ActiveList = new();
}
