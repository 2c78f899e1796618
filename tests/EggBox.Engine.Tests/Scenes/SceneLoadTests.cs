/*
 * Exercises scene loads, reloads, asynchronous loads and object lookup on the Host that the base
 * class supplies. The constructor registers a builder for scene 1, "Menu", and scene 2, "Game",
 * and xUnit constructs the class anew for each test, so the registrations and the event list start
 * fresh. A test requests a load through Host.Scenes and then calls Step, because the swap happens
 * at the end of a frame. Assertions about the new scene therefore have to follow that Step.
 */
using EggBox.Engine.Core;

namespace EggBox.Engine.Tests.Scenes;

[Collection(AllocationCounting.Name)]
public sealed class SceneLoadTests : HostTest
{
    private sealed class Manager : Component
    {
        /// <summary>
        /// Static, and set when a Manager is created, so it belongs to the process and not to a
        /// scene; nothing here resets it between tests.
        /// </summary>
        public static Manager? Instance;

        protected internal override void OnCreated() => Instance = this;
    }

    public SceneLoadTests()
    {
        // The builder runs when the scene is loaded, not here, so a reload makes new objects from
        // it.
        Register(1, "Menu", scene =>
        {
            scene.CreateObject("MenuRoot").CreateChild("Button");
        });
        Register(2, "Game", scene =>
        {
            var root = scene.CreateObject("GameRoot");
            root.AddComponent(new LoggingComponent { Events = Events, Label = "game" });
        });
    }

    private EventLog Events { get; } = new();

    [Fact]
    public void Loading_replaces_the_scene_after_the_frame_keeping_kept_objects_and_statics()
    {
        Host.Scenes.LoadScene(1);
        Assert.Null(Host.FindObject("MenuRoot")); // not before the end of the frame
        Step();
        var menu = Host.FindObject("MenuRoot");
        Assert.NotNull(menu);

        var keeper = Make("Managers");
        keeper.AddComponent<Manager>();
        keeper.KeepAcrossLoads();
        // The counterpart to the keeper: made in the same scene but not marked, so it has to go
        // with the menu.
        var loose = Make("Loose");

        Host.Scenes.LoadScene("Game");
        Step();
        Assert.Equal("Game", Host.Scenes.Current.Name);
        Assert.True(menu!.IsDestroyed);
        Assert.True(loose.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, Host.FindObject("Managers"));
        Assert.NotNull(Manager.Instance);
        Assert.Same(Manager.Instance, Host.FindComponent<Manager>());
        Assert.NotNull(Host.FindObject("GameRoot"));
    }

    [Fact]
    public void Reload_rebuilds_the_scene_from_its_builder_and_fires_the_change_notification()
    {
        var changes = new List<string>();
        Host.Scenes.ActiveSceneChanged += (old, now) => changes.Add($"{old.Name}->{now.Name}");
        Host.Scenes.LoadScene(2);
        Step();
        var first = Host.FindObject("GameRoot");
        Host.Scenes.ReloadScene();
        Step();
        var second = Host.FindObject("GameRoot");
        Assert.NotSame(first, second);
        Assert.True(first!.IsDestroyed);
        // The host begins in a scene named "Empty0", and a reload counts as a change even though
        // both names are the same.
        Assert.Equal(new[] { "Empty0->Game", "Game->Game" }, changes);
        // The old instance was destroyed, the new one created; the new one starts next frame.
        Assert.Equal(new[] { "game:Created", "game:Activated", "game:FirstFrame", "game:Frame", "game:AfterFrame", "game:Deactivated", "game:Destroyed", "game:Created", "game:Activated" },
            Events.Entries);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_waits_for_activation()
    {
        var op = Host.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        Step(10);
        // Progress stops at 0.9 while activation is held back; the last tenth comes only with the
        // swap.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(Host.FindObject("MenuRoot"));

        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(Host.FindObject("MenuRoot"));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        Host.Scenes.LoadScene(7);
        Host.Scenes.LoadScene("Nowhere");
        Step();
        Assert.Equal("Empty0", Host.Scenes.Current.Name);
        // One error for the unknown index and one for the unknown name.
        Assert.Equal(2, Host.Log.ErrorCount);
    }

    [Fact]
    public void An_unregistered_scene_frees_its_index_and_name_for_another()
    {
        Host.Scenes.Unregister(1);
        Assert.False(Host.Scenes.IsRegistered(1));
        Assert.False(Host.Scenes.IsRegistered("Menu"));
        // The new builder makes a root of another name, so finding OtherRoot proves that the old
        // builder is gone.
        Register(1, "Menu", scene => scene.CreateObject("OtherRoot"));
        Host.Scenes.LoadScene(1);
        Step();
        Assert.NotNull(Host.FindObject("OtherRoot"));
    }

    [Fact]
    public void Find_looks_at_active_objects_by_name_tag_and_component_in_kept_and_current_scenes()
    {
        var a = Make("a");
        // Shares the tag with the active objects and is made before them, so a search that ignored
        // the inactive state would return it.
        var hidden = Make("hidden", a);
        hidden.Tag = "Enemy";
        hidden.AddComponent<Manager>();
        hidden.SetActive(false);
        var b = Make("b");
        var enemy = Make("enemy", b);
        enemy.Tag = "Enemy";
        var kept = Make("kept");
        kept.Tag = "Enemy";
        kept.KeepAcrossLoads();

        Assert.Same(enemy, Host.FindWithTag("Enemy"));
        // Objects of the current scene come before kept ones.
        Assert.Equal(new[] { enemy, kept }, Host.FindAllWithTag("Enemy"));
        Assert.Null(Host.FindObject("hidden"));
        Assert.Null(Host.FindComponent<Manager>());
        Assert.NotNull(Host.FindComponent<Manager>(includeInactive: true));
        Assert.Same(hidden, a.Find("hidden"));
    }

    [Fact]
    public void Finding_a_component_in_the_current_or_the_kept_scene_makes_no_garbage()
    {
        // A singleton looks itself up again after every load, often at its first use mid-play.
        Make("a");
        Make("b", Make("c"));
        var kept = Make("kept");
        var manager = Make("manager", kept).AddComponent<Manager>();
        kept.KeepAcrossLoads();
        // Runs the lookup once before measuring, so that one-time costs of a first use are not
        // counted.
        Assert.Same(manager, Host.FindComponent<Manager>());

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = Host.FindComponent<Manager>();
        var missing = Host.FindComponent<LoggingComponent>();
        // The counter covers this thread alone, and it is read before the asserts, which may
        // allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(manager, found);
        Assert.Null(missing);
    }
}
