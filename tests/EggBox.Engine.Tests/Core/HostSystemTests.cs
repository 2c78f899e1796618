/*
 * Checks that host systems run by ascending Order, whatever order they were added in, and that the
 * set is fixed during a pass.
 */
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Tests.Core;

public sealed class HostSystemTests : HostTest
{
    private sealed class CountingSystem(int order, List<string> log, string name, Action? onFrame = null) : IHostSystem
    {
        public int Order => order;

        public void Frame()
        {
            log.Add(name);
            onFrame?.Invoke();
        }
    }

    [Fact]
    public void Systems_run_in_order_and_one_added_during_a_pass_joins_from_the_next_frame()
    {
        var log = new List<string>();
        var added = false;
        Host.AddSystem(new CountingSystem(10, log, "b", () =>
        {
            // Without this guard the system would add another "a" on each frame. Since 5 sorts
            // before 10, "a" runs ahead of "b" from the second frame, although it was added last.
            if (added)
                return;
            added = true;
            // A service first reached from inside another one's update: ordered before it.
            Host.AddSystem(new CountingSystem(5, log, "a"));
        }));
        Host.AddSystem(new CountingSystem(20, log, "c"));

        Step();
        Assert.Equal(new[] { "b", "c" }, log);
        log.Clear();
        Step();
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.Empty(Host.Failures);
    }
}
