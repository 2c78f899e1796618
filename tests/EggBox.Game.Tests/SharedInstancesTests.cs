using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using EggBox.Engine.Hosting;
using EggBox.Game.Ads;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game.Tests;

/// <summary>
/// The one owner of the game's shared instances covers every static field of the game that is not
/// readonly, so no state of a closed game reaches the next one.
/// </summary>
public sealed class SharedInstancesTests
{
    private static readonly Assembly GameAssembly = typeof(SharedInstances).Assembly;

    /// <summary>Every mutable static field of the game, the owner's own bookkeeping aside.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) => assembly.GetTypes()
        .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null && t.FullName != typeof(SharedInstances).FullName)
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        .Where(SharedInstances.IsShared);

    private static string Describe(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    [Fact]
    public void Every_mutable_static_field_of_the_game_is_cleared_by_the_owner()
    {
        var covered = SharedInstances.Covered.Select(Describe).ToHashSet();
        var missing = MutableStatics(GameAssembly).Select(Describe).Where(f => !covered.Contains(f)).ToList();
        // A field named here needs its type on one of the lists of SharedInstances (or, for a picture
        // the same in every game, a static readonly Lazy field instead).
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_covered_field_starts_at_its_default_so_clearing_restores_a_fresh_game()
    {
        // A fresh copy of the game assembly, whose type initialisers have not run yet.
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(GameAssembly.Location);
            var started = new List<string>();
            foreach (var field in MutableStatics(fresh))
            {
                RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
                var value = field.GetValue(null);
                var empty = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
                if (!Equals(value, empty))
                    started.Add($"{Describe(field)} = {value}");
            }
            Assert.Empty(started);
        }
        finally
        {
            context.Unload();
        }
    }

    [Fact]
    public void Closing_a_game_that_played_the_hub_leaves_no_shared_instance_behind()
    {
        using (var host = new GameHost(new HostOptions { Seed = 9, ClockStartUtc = new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Utc), TimeZone = TimeZoneInfo.Utc }))
        {
            EggBoxGame.Configure(host);
            host.Start(EggBoxGame.HubSceneIndex);
            host.StepFrames(30);
            Assert.NotNull(DataProvider.instance);
            Assert.NotNull(GUIManager.Instance);
            Assert.NotNull(AdsControl.Instance);
            Assert.NotNull(AdsControl.HubPlayerLevel);
        }

        var left = MutableStatics(GameAssembly)
            .Where(f => !Equals(f.GetValue(null), f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null))
            .Select(Describe)
            .ToList();
        Assert.Empty(left);
    }

    [Fact]
    public void A_host_closing_after_another_took_over_leaves_the_new_games_instances_alone()
    {
        var first = new GameHost(new HostOptions { Seed = 1 });
        EggBoxGame.Configure(first);
        first.Start(EggBoxGame.HubSceneIndex);
        first.StepFrames(2);

        using var second = new GameHost(new HostOptions { Seed = 2 });
        EggBoxGame.Configure(second);
        second.Start(EggBoxGame.HubSceneIndex);
        second.StepFrames(2);
        var provider = DataProvider.instance;

        first.Dispose();
        Assert.NotNull(provider);
        Assert.Same(provider, DataProvider.instance);
        Assert.Same(second, provider.Owner.Host);
    }
}
