/*
 * Lets a listener add one listener and remove another while UiEvent is invoking, then checks
 * through the recorded call order that the running call still uses the listeners it began with.
 */
using Dotlink.Engine.UI;

namespace Dotlink.Engine.Tests.UI;

public class UiEventTests
{
    [Fact]
    public void Listeners_changed_while_the_event_runs_take_effect_from_the_next_time()
    {
        var e = new UiEvent<int>();
        var calls = new List<string>();
        void Late(int v) => calls.Add("late " + v);
        void Second(int v) => calls.Add("second " + v);
        e.AddListener(v =>
        {
            calls.Add("first " + v);
            e.AddListener(Late);
            e.RemoveListener(Second);
        });
        e.AddListener(Second);

        e.Invoke(1);
        e.Invoke(2);
        // Late is added again during the second call, but only the copy from the first call runs
        // in it.
        Assert.Equal(["first 1", "second 1", "first 2", "late 2"], calls);
        e.RemoveAllListeners();
        e.Invoke(3);
        Assert.Equal(4, calls.Count);
    }
}
