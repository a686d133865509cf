using Tessarn.Platform.Events;

namespace Tessarn.Platform.Tests.Events;

public class ListenerListTests
{
    public static TheoryData<int, int, bool> Churns => new()
    {
        // seed, distinct listeners (fewer than the indexed length, and enough that the list keeps an index), and
        // whether a removal takes the last of equal listeners rather than the first
        { 1, 5, false },
        { 2, 60, false },
        { 3, 400, false },
        { 4, 5, true },
        { 5, 60, true },
        { 6, 400, true },
    };

    /// <summary>
    /// Listeners bound to different objects, and some bound to the same one, added (more than once too), removed
    /// and cleared at random: the calls must come in the order a plain list gives, removing the first (or last) of
    /// equal ones.
    /// </summary>
    [Theory]
    [MemberData(nameof(Churns))]
    public void Calls_follow_a_plain_lists_order_through_any_churn(int seed, int distinct, bool last)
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
        var list = new ListenerList<Action>();
        var model = new List<int>();
        var random = new Random(seed);
        for (var step = 0; step < distinct * 30; step++)
        {
            var i = random.Next(listeners.Count);
            switch (random.Next(10))
            {
                case < 5:
                    list.Add(listeners[i]);
                    model.Add(i);
                    break;
                case < 9:
                    list.Remove(random.Next(2) == 0 ? listeners[i] : equals[i], last);
                    if (model.Contains(i))
                    {
                        model.RemoveAt(last ? model.LastIndexOf(i) : model.IndexOf(i));
                    }
                    break;
                default:
                    if (random.Next(20) == 0)
                    {
                        list.Clear();
                        model.Clear();
                    }
                    break;
            }
            if (step % 5 == 0)
            {
                calls.Clear();
                foreach (var call in list.Snapshot())
                {
                    call();
                }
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
