using VantorEngine;

namespace VantorGame.InGame.OpenerSystem;

/// <summary>Switches two groups of scene objects: what an opening shows and what it hides.</summary>
public sealed class ObjectOpener : Component
{
    public List<SceneObject?> openList = new();
    public List<SceneObject?> closeList = new();

    public void Open()
    {
        SetAll(openList, true);
        SetAll(closeList, false);
    }

    public void Close()
    {
        SetAll(openList, false);
        SetAll(closeList, true);
    }

    private static void SetAll(List<SceneObject?> objects, bool active)
    {
        foreach (var obj in objects)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(active);
            }
        }
    }
}
