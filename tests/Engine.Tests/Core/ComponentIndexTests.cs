/*
 * Checks that a search for enabled components by type gives the right set after components are
 * added, disabled, deactivated and destroyed, and after one host replaces another. The tests query
 * through Found, which has SceneManager.FindEnabledObjectsOfType fill a fresh list. Mark and
 * SubMark add no behaviour, so only their inheritance and their state decide a result.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class ComponentIndexTests
{
    [Fact]
    public void Finding_enabled_components_sees_each_enable_disable_deactivation_and_destroy_and_counts_subclasses()
    {
        using var host = EngineHost.Headless();
        var parent = SceneObject.Create("parent");
        var marks = new List<Mark>();
        for (var i = 0; i < 6; i++)
        {
            var child = SceneObject.Create("child" + i);
            child.Transform.SetParent(parent.Transform);
            // Even i gives a Mark and odd i a SubMark, three of each; with the loose one a search
            // for Mark finds 3 + 3 + 1 = 7.
            marks.Add(i % 2 == 0 ? child.AddComponent<Mark>() : child.AddComponent<SubMark>());
        }

        var loose = SceneObject.Create("loose").AddComponent<Mark>();
        Assert.Equal(7, Found<Mark>().Count);
        Assert.Equal(3, Found<SubMark>().Count);

        marks[0].Enabled = false;
        marks[1].SceneObject.SetActive(false);
        EngineObject.DestroyImmediate(marks[2].SceneObject);
        // Sorted by object name so that the check does not rest on the order of the search
        // results.
        Assert.Equal([marks[3], marks[4], marks[5], loose], Found<Mark>().OrderBy(static m => m.SceneObject.Name, StringComparer.Ordinal));

        parent.SetActive(false);
        Assert.Equal([loose], Found<Mark>());

        parent.SetActive(true);
        marks[0].Enabled = true;
        // marks[1] still sits on an inactive object and marks[2] is destroyed, so 7 - 2 = 5
        // remain.
        Assert.Equal(5, Found<Mark>().Count);
        Assert.Equal(Found<Mark>().Count, SceneManager.FindObjectsOfType<Mark>().Count(static m => m.Enabled));
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_index()
    {
        using (EngineHost.Headless())
        {
            SceneObject.Create("a").AddComponent<Mark>();
        }

        using var host = EngineHost.Headless();
        Assert.Empty(Found<Mark>());
        SceneObject.Create("b").AddComponent<Mark>();
        Assert.Single(Found<Mark>());
    }

    private static List<T> Found<T>() where T : class
    {
        var results = new List<T>();
        SceneManager.FindEnabledObjectsOfType(results);
        return results;
    }

    private class Mark : Component
    {
    }

    private sealed class SubMark : Mark
    {
    }
}
