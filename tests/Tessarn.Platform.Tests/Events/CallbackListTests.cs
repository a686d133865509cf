/*
 * Checks that listeners may change a callback list while it is being invoked: the call in progress
 * finishes with the listeners it began with, and changes show from the next call.
 */
using Tessarn.Platform.Events;

namespace Tessarn.Platform.Tests.Events;

public class CallbackListTests
{
    [Fact]
    public void A_listener_removing_itself_does_not_skip_the_next_one()
    {
        var list = new CallbackList();
        var calls = new List<string>();
        // Declared before the lambda, because the lambda captures this variable to remove itself.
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

        // "second 1" is there although the first listener had already cleared the list by then.
        Assert.Equal(new[] { "first 1", "second 1", "added 2" }, calls);
    }
}
