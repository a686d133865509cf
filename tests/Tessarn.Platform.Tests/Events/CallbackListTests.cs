using Tessarn.Platform.Events;

namespace Tessarn.Platform.Tests.Events;

public class CallbackListTests
{
    [Fact]
    public void A_listener_removing_itself_does_not_skip_the_next_one()
    {
        var list = new CallbackList();
        var calls = new List<string>();
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            list.RemoveListener(once!);
        };
        list.AddListener(once);
        list.AddListener(() => calls.Add("follow-up"));

        list.Invoke();
        list.Invoke();

        Assert.Equal(new[] { "once", "follow-up", "follow-up" }, calls);
    }

    [Fact]
    public void Listeners_added_or_cleared_while_running_count_from_the_next_call()
    {
        var list = new CallbackList<int>();
        var calls = new List<string>();
        list.AddListener(v =>
        {
            calls.Add($"first {v}");
            list.RemoveAllListeners();
            list.AddListener(w => calls.Add($"added {w}"));
        });
        list.AddListener(v => calls.Add($"second {v}"));

        list.Invoke(1);
        list.Invoke(2);

        Assert.Equal(new[] { "first 1", "second 1", "added 2" }, calls);
    }

    public static TheoryData<int, int> Churns => new()
    {
        // seed, distinct listeners: fewer than the indexed length, and enough that the list keeps an index
        { 1, 5 },
        { 2, 60 },
        { 3, 400 },
    };

    /// <summary>
    /// Listeners bound to different objects, and some bound to the same one, added (more than once too), removed
    /// and cleared at random: the calls must come in the order a plain list gives, removing the first of equal ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Churns))]
    public void Calls_follow_a_plain_lists_order_through_any_churn(int seed, int distinct)
    {
        var calls = new List<int>();
        // Pairs of listeners bound to one object (the same target, another method).
        var listeners = new List<Action>();
        for (var i = 0; i < distinct; i += 2)
        {
            var pair = new Pair(i, i + 1, calls);
            listeners.Add(pair.First);
            listeners.Add(pair.Second);
        }
        // A delegate equal to a listener but not the same object removes it.
        var equals = listeners.Select(l => (Action)Delegate.CreateDelegate(typeof(Action), l.Target!, l.Method)).ToList();
        var list = new CallbackList();
        var model = new List<int>();
        var random = new Random(seed);
        for (var step = 0; step < distinct * 30; step++)
        {
            var i = random.Next(listeners.Count);
            switch (random.Next(10))
            {
                case < 5:
                    list.AddListener(listeners[i]);
                    model.Add(i);
                    break;
                case < 9:
                    list.RemoveListener(random.Next(2) == 0 ? listeners[i] : equals[i]);
                    model.Remove(i);
                    break;
                default:
                    if (random.Next(20) == 0)
                    {
                        list.RemoveAllListeners();
                        model.Clear();
                    }
                    break;
            }
            if (step % 5 == 0)
            {
                calls.Clear();
                list.Invoke();
                Assert.Equal(model, calls);
                Assert.Equal(model.Count, list.Count);
            }
        }
    }

    private sealed class Pair(int first, int second, List<int> calls)
    {
        public void First() => calls.Add(first);

        public void Second() => calls.Add(second);
    }
}
