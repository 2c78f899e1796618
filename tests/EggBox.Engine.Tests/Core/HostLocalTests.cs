/*
 * Checks that a static HostLocal field holds a separate value for each host, and how the host
 * behind a plain Value call is picked. HostTest's constructor starts Host before each test, so
 * Value reaches Host until a second GameHost is made, which then becomes current. In reads a given
 * host without switching to it, while Enter switches for the length of a scope.
 */
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;

namespace EggBox.Engine.Tests.Core;

/// <summary>A host-local value is the running host's own: which host runs follows the frame, the flow and the scope.</summary>
public sealed class HostLocalTests : HostTest
{
    private static readonly HostLocal<int> Counter = new();
    private static readonly HostLocal<string> Named = new("fresh");

    private sealed class Reader : Component
    {
        public readonly List<int> Seen = new();

        /// <summary>
        /// The value is recorded before it is raised, so three frames starting from 100 note 100,
        /// 101 and 102.
        /// </summary>
        protected internal override void OnFrame() => Seen.Add(Counter.Value++);
    }

    [Fact]
    public void Each_host_starts_from_the_initial_value_and_keeps_its_own()
    {
        Counter.Value = 5;
        Named.Value = "first";
        using var other = new GameHost();
        Assert.Equal((0, "fresh"), (Counter.Value, Named.Value));
        Counter.Value = 9;
        Assert.Equal(5, Counter.In(Host));
        Assert.Equal("first", Named.In(Host));
        using (Host.Enter())
            Assert.Equal(5, Counter.Value);
        // Leaving the scope makes the second host current again, with its 9 untouched.
        Assert.Equal(9, Counter.Value);
    }

    [Fact]
    public void A_frame_reads_its_own_hosts_value_whichever_host_the_flow_made_last()
    {
        var reader = Make("reader").AddComponent<Reader>();
        Counter.Value = 100;
        using var other = new GameHost();
        Counter.Value = 7;
        Step(3);
        Assert.Equal(new[] { 100, 101, 102 }, reader.Seen);
        Assert.Equal(7, Counter.Value);
    }

    [Fact]
    public void Work_started_from_a_flow_reads_that_flows_host()
    {
        Counter.Value = 42;
        var seen = Task.Run(() => (Counter.Value, GameHost.Current)).Result;
        Assert.Equal((42, Host), seen);
    }

    [Fact]
    public void Code_without_any_host_keeps_a_store_of_its_own_flow()
    {
        (int Value, GameHost? Host) seen = default;
        // A thread started without this flow's context runs with no host at all.
        var thread = new Thread(() =>
        {
            Counter.Value = 3;
            seen = (Counter.Value, GameHost.Current);
        });
        // UnsafeStart does not capture the execution context; Start would carry the current host
        // into the thread.
        thread.UnsafeStart();
        thread.Join();
        Assert.Equal((3, (GameHost?)null), seen);
        Assert.Equal(0, Counter.Value);
    }
}
