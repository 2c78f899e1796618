/*
 * Checks the hub's sound and music managers against the audio mixer of a headless host. Effects
 * are played by their number in a clip table, the coin sound has a source of its own, and music
 * runs on a separate manager with its own switch. Each test opens the scene with OpenWithEggs
 * before it adds a manager. The managers are shared through static instances, so the last tests
 * cover a duplicate and a manager left from a closed scene.
 */
using EggBox.Engine.Audio;
using EggBox.Game.Hub.Core;

namespace EggBox.Game.Tests.Hub.Core;

public sealed class HubSoundTests : UnitObjectTest
{
    [Fact]
    public void The_clip_table_numbers_the_hub_sounds_as_the_game_calls_them()
    {
        OpenWithEggs();
        var sounds = AddSounds();
        var names = sounds.soundClips.Select(c => c.Name).ToList();

        // The enum values serve as indexes into this list. Adding, removing or moving a clip
        // without changing the enum would make calls play the wrong sound.
        Assert.Equal(12, names.Count);
        Assert.Equal(SoundNames.Merge, names[(int)SoundEnum.Merge]);
        Assert.Equal(SoundNames.MysteryBoxShake, names[(int)SoundEnum.MystryBoxAnimation]);
        Assert.Equal(SoundNames.MysteryBoxReveal, names[(int)SoundEnum.MystryBoxItem]);
        Assert.Equal(SoundNames.BoxTap, names[(int)SoundEnum.BoxTap]);
        Assert.Equal(SoundNames.BoxButtonTap, names[(int)SoundEnum.BoxButtonTap]);
        Assert.Equal(SoundNames.ItemPurchased, names[(int)SoundEnum.ItemPurchased]);
        Assert.Equal(SoundNames.LevelUp, names[(int)SoundEnum.LevelUp]);
        Assert.Equal(SoundNames.NewItem, names[(int)SoundEnum.NewItem]);
        Assert.Equal(SoundNames.ButtonTap, names[(int)SoundEnum.ButtonTap]);
        Assert.Equal(SoundNames.LevelPointsAdd, names[(int)SoundEnum.LevelPointsAdd]);
        Assert.Equal(SoundNames.Achievement, names[(int)SoundEnum.Achievement]);
        Assert.Equal(SoundNames.Refusal, names[(int)SoundEnum.Refusal]);
        Assert.Same(sounds, SFXManager.instance);
        Assert.Same(sounds.GetComponent<AudioSource>(), sounds.audioSource);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(-1)]
    public void A_number_outside_the_table_plays_nothing_and_reports_nothing(int index)
    {
        OpenWithEggs();
        var sounds = AddSounds();
        // Taken before the call, because opening the scene may already have logged something.
        var logged = Host.Log.ErrorCount + Host.Log.WarningCount;

        sounds.PlaySound(index);

        Assert.False(sounds.audioSource!.IsPlaying);
        Assert.Equal(logged, Host.Log.ErrorCount + Host.Log.WarningCount);
        Assert.Empty(Host.Failures);
    }

    [Fact]
    public void Numbered_clips_play_over_each_other()
    {
        OpenWithEggs();
        var sounds = AddSounds();
        var mixer = AudioMixer.Of(Host);

        sounds.PlaySound(SoundEnum.Merge);
        sounds.PlaySound(SoundEnum.Merge);
        sounds.PlaySound(7);

        // Two plays of the same clip and one of number 7 make three voices. A later clip neither
        // cuts off nor replaces an earlier one.
        Assert.Equal(3, mixer.PlayingCount);
    }

    [Fact]
    public void Eggs_paying_together_sound_the_coin_once_and_it_starts_again_only_after_it_ends()
    {
        OpenWithEggs();
        var sounds = AddSounds();
        var coin = sounds.coinPopAudioSource!;
        Host.StepSeconds(6f);
        var eggs = Enumerable.Range(0, 5).Select(i => Spawn(i, 1)).ToList();

        // All five eggs pay within the same frame, yet the mixer must hold one voice, since they
        // share the coin source.
        foreach (var egg in eggs)
            egg.RewardPlayer();
        Assert.True(coin.IsPlaying);
        Assert.Equal(1, AudioMixer.Of(Host).PlayingCount);

        // Stops in the middle of the clip, so that a restart would show as a playback time that
        // falls back towards 0.
        Host.StepSeconds(coin.Clip!.Length * 0.5f);
        var halfway = coin.PlaybackTime;
        sounds.PlayCoinPopSound();
        Host.StepFrames(1);
        Assert.True(coin.PlaybackTime > halfway, "the coin sound must not restart while it plays");

        // Half the clip is already over, so a further full length is certain to reach its end.
        // After that the next call may start it again.
        Host.StepSeconds(coin.Clip.Length);
        Assert.False(coin.IsPlaying);
        sounds.PlayCoinPopSound();
        Assert.True(coin.IsPlaying);
    }

    [Fact]
    public void The_sound_switch_mutes_every_hub_source_and_the_music_switch_only_the_music()
    {
        OpenWithEggs();
        var sounds = AddSounds();
        var music = HubSounds.CreateMusicManager(Host.CreateObject("Music"));
        // The music is checked after a frame has run, not directly after its manager was created.
        Host.StepFrames(1);
        Assert.True(music.audioSource!.IsPlaying);
        Assert.True(music.audioSource.Loop);
        // The sound switch works on this list of two sources. A new hub source has to be in it to
        // be muted with the others.
        Assert.Equal(2, sounds.audios.Count);

        sounds.Mute(true);
        Assert.All(sounds.audios, s => Assert.True(s.Mute));
        Assert.False(music.audioSource.Mute);

        music.Mute(true);
        Assert.True(music.audioSource.Mute);
        // Muting silences the source without stopping it, so the track is not started anew when
        // the switch is turned back.
        Assert.True(music.audioSource.IsPlaying, "muted music goes on unheard");

        sounds.Mute(false);
        music.Mute(false);
        Assert.All(sounds.audios, s => Assert.False(s.Mute));
        Assert.False(music.audioSource.Mute);
    }

    [Fact]
    public void Music_plays_the_chosen_track_and_ignores_an_unknown_one()
    {
        OpenWithEggs();
        var music = HubSounds.CreateMusicManager(Host.CreateObject("Music"));
        Host.StepFrames(1);

        music.PlayMusic(1);
        Assert.Same(music.musicClips[1], music.audioSource!.Clip);

        // The count is one past the last valid index. The request is dropped and the current clip
        // stays.
        music.PlayMusic(music.musicClips.Count);
        Assert.Same(music.musicClips[1], music.audioSource.Clip);
    }

    [Fact]
    public void A_second_manager_of_a_kind_removes_its_object_and_the_first_stays_shared()
    {
        OpenWithEggs();
        var first = AddSounds();
        var second = AddSounds();
        var music = HubSounds.CreateMusicManager(Host.CreateObject("Music"));
        var extraMusic = HubSounds.CreateMusicManager(Host.CreateObject("Music2"));
        // The removal of the duplicates is checked after this frame. Whichever manager was created
        // first keeps the shared instance.
        Host.StepFrames(1);

        Assert.True(second.Owner.IsDestroyed);
        Assert.True(extraMusic.Owner.IsDestroyed);
        Assert.Same(first, SFXManager.instance);
        Assert.Same(music, MusicManager.instance);
    }

    [Fact]
    public void A_manager_left_from_a_closed_hub_gives_way_to_the_new_one()
    {
        OpenWithEggs();
        var old = AddSounds();
        Host.Scenes.LoadScene(0);
        Host.StepFrames(2);
        // The old manager went with its scene, so it must no longer block the shared instance.
        // Otherwise the new one would be treated as a duplicate and remove itself.
        Assert.True(old.Destroyed);

        var fresh = AddSounds();
        Assert.Same(fresh, SFXManager.instance);
    }
}
