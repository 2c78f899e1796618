using System.Runtime.InteropServices;
using System.Security.Cryptography;
using EggBox.Engine.Audio;
using EggBox.Game.Scenes.Stack;
using EggBox.Game.TowerHop;

namespace EggBox.Game.Tests.Audio;

/// <summary>
/// Every clip of the game, pinned to the sample: its length and a print (the start of a SHA-256)
/// of its 16-bit samples. A change to the synthesiser meant to make the same sounds quicker or in
/// less memory must keep every print; a recipe changed on purpose gets its new print here. The
/// prints were taken when clips were still floats, each rounded to 16 bits the way the sound
/// device is fed, so they also show that holding clips as 16 bits changed nothing else.
/// </summary>
public sealed class SoundPrintsTests
{
    public static TheoryData<string, int, string> Prints => new()
    {
        { "merge", 14994, "BC39A982714B7609" },
        { "mystery_box_shake", 50715, "C584F237055FCD49" },
        { "mystery_box_reveal", 44100, "23DCD9C8AE4C5EEB" },
        { "box_tap", 12348, "CFDC0E30E5047784" },
        { "box_button_tap", 6174, "89EC74C914534DEA" },
        { "item_purchased", 27342, "3A40209B878E75A7" },
        { "level_up", 63945, "E7C8D27B02064F1B" },
        { "new_item", 50715, "7E74B5425C21FBE5" },
        { "button_tap", 3969, "8E31635030ECA813" },
        { "level_points_add", 11466, "D71479BF547C52AC" },
        { "achievement", 59535, "2DA031D83F59019F" },
        { "refusal", 17640, "53502712ADF1BA55" },
        { "coin_pop", 17640, "077D96CBB37E5E0F" },
        { "ring_pass", 9702, "F1894A5B2267364C" },
        { "ring_splash", 11466, "B052E499936C39B4" },
        { "ring_break", 19845, "EDE4AE8EB8666F94" },
        { "glass_break", 39690, "8F21190E0EA323BF" },
        { "stone_break", 30870, "117D21FA7FC1E710" },
        { "death", 46305, "89D7255311394AFF" },
        { "win", 66150, "B858B41C838EE245" },
        { "fireworks", 97020, "A3E0C0D1E0E78A40" },
        { "bounce", 22050, "0E618506321A4202" },
        { "jump", 7056, "1E20CFC03975D557" },
        { "diamond", 35280, "9D83540582F09B01" },
        { "gold", 14553, "2C35E9B5C5554882" },
        { "crown", 39690, "843A670EED703140" },
        { "gift_open", 30870, "26629D9286A599E8" },
        { "click", 3087, "B23935492B4E9E20" },
        { "player_hit", 6615, "D43426CD7CC72087" },
        { "game_over", 52920, "95D3741AB217033A" },
        { "platform_bounce", 13230, "5B2027BCC5B7F38C" },
        { "music_hub", 846720, "3A3062F8F355D20A" },
        { "music_arcade", 682839, "7DDBA59D6577BBE3" },
        { "music_drift", 1008000, "5D62A030C0205D31" },
        { "stack_crack", 9702, "A8A2A23F44E91498" },
        { "stack_ignite", 35280, "5C705E38622278AD" },
        { "stack_tick", 5292, "B7647ECF9C7155C4" },
        { "stack_revive", 39690, "DD3499B8F27CF57A" },
        { "towerhop hop", 9702, "FF458AE65BE1E613" },
        { "towerhop pad", 24255, "95D458D8480615C0" },
        { "towerhop diamond", 33075, "F8D2729D4056665C" },
        { "towerhop victory", 74970, "4A04B65D6EAF3963" },
        { "towerhop fall", 48510, "EAB5D6F40F2D3481" },
        { "towerhop tap", 3528, "80D1581BF8479107" },
    };

    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(() =>
    {
        var clips = GameSounds.Build().Clips.ToList();
        var stack = StackSounds.Settings();
        clips.AddRange([stack.platformDestructClip!, stack.comboClip!, stack.countdownClip!, stack.reviveClip!]);
        clips.AddRange([TowerHopSounds.Hop, TowerHopSounds.Pad, TowerHopSounds.Diamond, TowerHopSounds.Victory, TowerHopSounds.Fall, TowerHopSounds.Tap]);
        return clips.ToDictionary(c => c.Name);
    });

    [Theory]
    [MemberData(nameof(Prints))]
    public void Each_clip_has_its_recorded_samples(string name, int samples, string print)
    {
        var clip = Clips.Value[name];
        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(print, Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(clip.Pcm)))[..16]);
    }

    [Fact]
    public void Every_clip_of_the_game_has_a_print()
    {
        Assert.Equal(Clips.Value.Keys.Order(), Prints.Select(row => (string)row[0]).Order());
    }

    [Fact]
    public void The_music_loops_shared_by_the_scenes_are_the_bank_s_loops()
    {
        foreach (var loop in GameSounds.Music)
            Assert.True(loop.Pcm.SequenceEqual(Clips.Value[loop.Name].Pcm), loop.Name);
    }
}
