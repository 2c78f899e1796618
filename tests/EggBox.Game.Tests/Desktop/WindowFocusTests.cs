/*
 * Feeds window states by hand into the focus tracker and watches a component in the host record
 * the callbacks in order. Besides the callbacks, the tests read the host's focus and pause flags,
 * the master volume and the held key, which all follow from the same update call.
 */
using EggBox.Desktop;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Input;
using EggBox.Game.Tests.Scenarios;

namespace EggBox.Game.Tests.Desktop;

/// <summary>The host's side of the window going to the background: focus and pause reach the game once, and it goes quiet.</summary>
public sealed class WindowFocusTests : SceneTest
{
    private sealed class FocusLog : Component
    {
        public readonly List<string> Calls = new();

        protected override void OnApplicationFocus(bool focused) => Calls.Add(focused ? "focus" : "blur");

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void Losing_focus_tells_the_game_once_goes_quiet_and_lets_go_of_held_keys_and_coming_back_undoes_it()
    {
        var log = Host.CreateObject("FocusLog").AddComponent<FocusLog>();
        var focus = new WindowFocus(Host);
        Host.Keys.SetHeld(KeyInput.Space, true);
        // The game already counts as focused at the start, so reporting that state again must call
        // nothing and must leave the held key alone.
        focus.Update(focused: true, minimized: false);
        Host.StepFrames(1);
        Assert.Empty(log.Calls);
        Assert.True(Host.Keys.FingerHeld);

        // The second call repeats the state, and only a change is passed on: one blur is recorded,
        // not two.
        focus.Update(focused: false, minimized: false);
        focus.Update(focused: false, minimized: false);
        Host.StepFrames(1);
        Assert.Equal(new[] { "blur" }, log.Calls);
        Assert.False(Host.IsFocused);
        Assert.True(focus.Quiet);
        Assert.Equal(0f, AudioMixer.Of(Host).MasterVolume);
        // The test never releases Space itself, so the release has to come from losing the focus.
        Assert.False(Host.Keys.FingerHeld);

        focus.Update(focused: true, minimized: false);
        // No frame is stepped in between, so the callback must arrive during the update itself.
        Assert.Equal(new[] { "blur", "focus" }, log.Calls);
        Assert.False(focus.Quiet);
        Assert.Equal(1f, AudioMixer.Of(Host).MasterVolume);
    }

    [Fact]
    public void Minimising_pauses_and_quietens_and_restoring_resumes()
    {
        var log = Host.CreateObject("FocusLog").AddComponent<FocusLog>();
        var focus = new WindowFocus(Host);
        // One update carries both changes. The focus callback comes before the pause callback, and
        // the same order holds on the way back: focus, then resume.
        focus.Update(focused: false, minimized: true);
        Assert.Equal(new[] { "blur", "pause" }, log.Calls);
        Assert.True(Host.IsPaused);
        Assert.Equal(0f, AudioMixer.Of(Host).MasterVolume);
        focus.Update(focused: true, minimized: false);
        Assert.Equal(new[] { "blur", "pause", "focus", "resume" }, log.Calls);
        Assert.False(Host.IsPaused);
        Assert.Equal(1f, AudioMixer.Of(Host).MasterVolume);
    }
}
