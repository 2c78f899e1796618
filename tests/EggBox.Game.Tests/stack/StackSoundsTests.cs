using EggBox.Game.Hub.Core;
using EggBox.Game.Scenes.Stack;
using Xunit;

namespace EggBox.Game.Tests.Stack;

public sealed class StackSoundsTests
{
    /// <summary>The stack plays the hub's own music loops (the hub keeps them all run long), never copies made again.</summary>
    [Fact]
    public void The_stack_music_is_the_hubs_arcade_and_drift_loops()
    {
        var music = StackSounds.Settings().musicAudioClips;

        Assert.Equal(new[] { SoundNames.MusicArcade, SoundNames.MusicDrift }, music.Select(c => c.Name));
        foreach (var clip in music)
            Assert.Same(HubSounds.Music.Single(c => c.Name == clip.Name), clip);
    }
}
