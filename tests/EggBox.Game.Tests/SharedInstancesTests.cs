using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using EggBox.Desktop;
using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Helix;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests;

/// <summary>
/// The game's shared instances (<c>DataProvider.instance</c>, the helix counters, the scene singletons)
/// belong to the host that runs them: no static field of the game holds state, so two games in one
/// process, two tests side by side, never see each other's objects.
/// </summary>
public sealed class SharedInstancesTests
{
    private static readonly Assembly[] Shipped = [typeof(EggBoxGame).Assembly, typeof(WindowRunner).Assembly, typeof(GameHost).Assembly];

    private static readonly Type[] UnsafeToShare =
    [
        typeof(Dictionary<,>), typeof(List<>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedDictionary<,>),
    ];

    private static IEnumerable<FieldInfo> StaticFields(Assembly assembly) => assembly.GetTypes()
        .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(f => !f.IsLiteral);

    private static string Describe(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>
    /// Settings of the program for the whole process, chosen once before any window opens (the bench
    /// compares the kinds of edge smoothing); no game's state.
    /// </summary>
    private static readonly string[] ProcessSettings = ["EggBox.Desktop.WindowRunner.<Smoothing>k__BackingField"];

    private static GameHost PlayHub(int seed)
    {
        return TestHost.Hub(seed);
    }

    [Fact]
    public void No_static_field_of_the_game_holds_state_outside_a_host()
    {
        // A field named here is shared by every game in the process: declare it as a HostLocal
        // ("private static readonly HostLocal<T> NameSlot = new();" behind "static ref T name").
        // The engine's own bookkeeping of which host runs is the one exception.
        var mutable = Shipped.SelectMany(StaticFields)
            .Where(f => !f.IsInitOnly && f.DeclaringType != typeof(HostLocals) && !ProcessSettings.Contains(Describe(f)))
            .Select(Describe)
            .ToList();
        Assert.Empty(mutable);
    }

    [Fact]
    public void Caches_shared_by_every_game_can_be_filled_by_two_games_at_once()
    {
        // Pictures and meshes that are the same for every game are kept once for the process, so two
        // games may fill them at the same moment: a Lazy, a ConcurrentDictionary or a read-only table.
        var unsafeCaches = Shipped.SelectMany(StaticFields)
            .Where(f => f.IsInitOnly && f.FieldType.IsGenericType && UnsafeToShare.Contains(f.FieldType.GetGenericTypeDefinition()))
            .Select(Describe)
            .ToList();
        Assert.Empty(unsafeCaches);
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_managers_and_counters()
    {
        using var first = PlayHub(1);
        var firstProvider = DataProvider.instance;
        Base.currentLevel = 7;

        using var second = PlayHub(2);
        Assert.NotNull(firstProvider);
        Assert.NotSame(firstProvider, DataProvider.instance);
        Assert.Same(second, DataProvider.instance!.Host);
        Assert.Equal(0, Base.currentLevel);

        first.StepFrames(3);
        using (first.Enter())
        {
            Assert.Same(firstProvider, DataProvider.instance);
            Assert.Equal(7, Base.currentLevel);
            Assert.Same(first, GUIManager.Instance!.Host);
        }
        Assert.Same(second, GUIManager.Instance!.Host);
    }

    [Fact]
    public void A_second_game_made_and_closed_for_a_moment_hands_the_flow_back_to_the_first()
    {
        using var first = PlayHub(3);
        var provider = DataProvider.instance;
        using (var moment = PlayHub(4))
            Assert.NotSame(provider, DataProvider.instance);
        Assert.Same(provider, DataProvider.instance);
        Assert.Same(first, GameHost.Current);
    }

    [Fact]
    public void A_closed_game_leaves_nothing_to_the_next()
    {
        using (var host = PlayHub(9))
        {
            Assert.NotNull(DataProvider.instance);
            Assert.NotNull(AdsControl.Instance);
            Assert.NotNull(AdsControl.HubPlayerLevel);
            Base.currentCoin = 40;
        }
        Assert.Null(DataProvider.instance);
        Assert.Null(AdsControl.HubPlayerLevel);
        Assert.Equal(0, Base.currentCoin);

        using var next = new GameHost();
        Assert.Null(GUIManager.Instance);
        Assert.Equal(0, Base.currentCoin);
    }

    [Fact]
    public void Games_stepping_on_several_threads_at_once_each_see_their_own()
    {
        var seen = new ConcurrentBag<string>();
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var host = PlayHub(20 + i);
            var provider = DataProvider.instance;
            for (var frame = 0; frame < 60; frame++)
            {
                host.StepFrames(1);
                Base.currentDepth = i * 1000 + frame;
                if (!ReferenceEquals(provider, DataProvider.instance) || Base.currentDepth != i * 1000 + frame || !ReferenceEquals(GUIManager.Instance!.Host, host))
                    seen.Add($"game {i} frame {frame}");
            }
        });
        Assert.Empty(seen);
    }
}
