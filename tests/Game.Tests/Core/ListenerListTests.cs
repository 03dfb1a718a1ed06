/*
 * Pins down how ListenerList behaves when handlers change it or raise it again during a raise, and
 * that steady use allocates nothing. Handlers write to a shared log, whose order is then compared.
 */
using VantorCore.Helpers;

namespace Vantor.Game.Tests.Core;

public sealed class ListenerListTests
{
    private readonly List<string> _heard = new();

    [Fact]
    public void Handlers_hear_a_raise_in_order_over_those_present_when_it_began()
    {
        var list = new ListenerList<int>();
        Action<int>? late = null;
        // Declared before it is assigned so that the lambda can refer to itself and remove itself
        // from the list.
        Action<int> first = null!;
        first = n =>
        {
            _heard.Add($"first {n}");
            list.Remove(first);
            list.Add(late);
        };
        late = n => _heard.Add($"late {n}");
        list.Add(first);
        list.Add(n => _heard.Add($"second {n}"));

        list.Raise(1);
        list.Raise(2);

        // The handler added during the first raise hears only the second; the one that left hears only the first.
        Assert.Equal(["first 1", "second 1", "second 2", "late 2"], _heard);
    }

    [Fact]
    public void Removing_takes_off_the_last_equal_handler_as_an_event_does_and_a_nested_raise_hears_everyone()
    {
        var list = new ListenerList<int>();
        Action<int> a = n => _heard.Add($"a {n}");
        Action<int> b = n =>
        {
            _heard.Add($"b {n}");
            // The guard lets only the outer raise start a nested one; otherwise the handler would
            // call itself without end.
            if (n == 1)
            {
                list.Raise(2);
            }
        };
        list.Add(a);
        list.Add(b);
        list.Add(a);
        // The list holds a, b, a. Taking off the last a leaves a, b; taking off the first would
        // leave b, a and change the order heard.
        list.Remove(a);
        list.Remove(null);

        list.Raise(1);

        Assert.Equal(2, list.Count);
        Assert.Equal(["a 1", "b 1", "a 2", "b 2"], _heard);
    }

    [Fact]
    public void Subscribing_raising_and_unsubscribing_allocate_nothing_once_grown()
    {
        var list = new ListenerList<int>();
        var count = 0;
        Action<int> one = _ => count++;
        Action<int> two = _ => count += 10;
        // This warm-up round grows the list before measuring starts. It also adds 1 + 10 to the
        // count, and a hundred raises add 1100, hence 1111.
        list.Add(one);
        list.Add(two);
        list.Raise(0);
        list.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Add(one);
            list.Add(two);
            list.Raise(i);
            list.Remove(one);
            list.Remove(two);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1111, count);
    }
}
