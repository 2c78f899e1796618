/*
 * Tests two services on the headless host: the lookup of a scene's singleton and the log of slow
 * frames. The constructor registers one scene with a Tower and one without, then starts the first,
 * so a test begins with a Tower in place. The timing tests work on the static list
 * PerformanceRecoder.datas, where a label is added, given its time and later reported.
 */
using EggBox.Engine.Core;
using EggBox.Game.Services;

namespace EggBox.Game.Tests.Services;

/// <summary>Scene singletons are found in the scene and dropped with it; slow frames are logged.</summary>
public sealed class SingletonAndTimingTests : ServicesTest
{
    private sealed class Tower : SingletonManager<Tower>
    {
    }

    public SingletonAndTimingTests()
    {
        Host.Scenes.Register(0, "Tower", scene => Host.CreateObject("tower").AddComponent<Tower>());
        Host.Scenes.Register(1, "Empty", _ => { });
        Host.Start(0);
    }

    [Fact]
    public void The_scene_singleton_is_the_active_one_of_the_scene_and_is_found_again_after_a_reload()
    {
        var first = Tower.Instance;
        Assert.NotNull(first);
        Assert.Same(first, Tower.Instance);

        // One frame is stepped after each scene request, before the lookup is made again.
        Host.Scenes.ReloadScene();
        Host.StepFrames(1);
        var second = Tower.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);

        Host.Scenes.LoadScene(1);
        Host.StepFrames(1);
        Assert.Null(Tower.Instance);
    }

    [Fact]
    public void An_inactive_singleton_is_not_found()
    {
        var tower = Tower.Instance!;
        Host.Scenes.LoadScene(1);
        Host.StepFrames(1);
        var hidden = Host.CreateObject("hidden");
        hidden.AddComponent<Tower>();
        hidden.SetActive(false);
        Assert.Null(Tower.Instance);
        hidden.SetActive(true);
        Assert.Same(hidden.GetComponent<Tower>(), Tower.Instance);
        Assert.NotSame(tower, Tower.Instance);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(120, true)]
    public void A_frame_is_logged_when_it_took_50_ms_or_more(long mills, bool logged)
    {
        PerformanceRecoder.SetStart("Base");
        PerformanceRecoder.SetEnd("Base", mills);
        // Starting a label that is already listed closes the round: entries of 50 ms or more are
        // logged and the list is emptied, so 49 ms clears it without a log line.
        PerformanceRecoder.SetStart("Base");
        Assert.Equal(logged, Host.Log.Contains($"<Base> : {mills} ms"));
        Assert.Empty(PerformanceRecoder.datas);
    }

    [Fact]
    public void A_label_that_only_starts_alternates_between_adding_itself_and_reporting()
    {
        PerformanceRecoder.SetStart("mc");
        PerformanceRecoder.SetEnd("mc", 70);
        PerformanceRecoder.SetStart("UI");
        Assert.Equal(2, PerformanceRecoder.datas.Count);
        // UI is listed by now, so this start reports and clears both entries; UI has no end time
        // and is not logged.
        PerformanceRecoder.SetStart("UI");
        Assert.Empty(PerformanceRecoder.datas);
        Assert.True(Host.Log.Contains("<mc> : 70 ms"));
        Assert.False(Host.Log.Contains("<UI>"));
        PerformanceRecoder.SetStart("UI");
        Assert.Single(PerformanceRecoder.datas);
    }
}
