using System.Diagnostics;
using EggBox.Engine.Hosting;
using EggBox.Engine.Storage;
using EggBox.Game.Hub.Meta;
using EggBox.Game.Tests.Hub.Core;
using Xunit.Abstractions;

namespace EggBox.Game.Tests.Quality;

/// <summary>
/// Damaged saves played for real: a seeded bot first plays the hub and every mini-game, which writes
/// every value the game keeps (dates, twenty-value lists, settings, the stamina time, stamps, counts);
/// then each round opens the game on a copy of that save with values cut, swapped for noise, pushed
/// to extremes or stored under another type, and plays each scene. No scene may fail on any of them.
/// </summary>
public sealed class StoredTextFuzzTests
{
    private static readonly int[] MiniGames = { GameBoxPanel.TowerHopBuildIndex, GameBoxPanel.StackBuildIndex, GameBoxPanel.HelixBuildIndex };
    private static readonly int[] OddInts = { int.MinValue, int.MaxValue, -1, 0, 1, 1000000, -1000000 };
    private static readonly float[] OddFloats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -float.MaxValue, -1f, 1e-30f };

    private readonly ITestOutputHelper _output;

    public StoredTextFuzzTests(ITestOutputHelper output) => _output = output;

    private static GameHost Open(Action<PreferenceStore>? save, int seed)
    {
        var host = TestHost.Hub(seed, save: save == null ? null : h => save(h.Prefs), frames: 0);
        return host;
    }

    /// <summary>Plays the current scene with the bot; a mini-game that the bot leaves early is simply left.</summary>
    private static void Play(GameHost host, GameBot bot, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            bot.BeforeFrame();
            host.Frame(GameHost.HeadlessFrameTime);
        }
    }

    private static (Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings) PlayedSave()
    {
        using var host = Open(prefs => prefs.SetInt("highestUnitUnlocked", 3), seed: 5);
        var bot = EggBoxGame.CreateBot(host, 5);
        Play(host, bot, 1500);
        foreach (var index in MiniGames)
        {
            host.Scenes.LoadScene(index);
            Play(host, bot, 900);
        }
        var prefs = host.Prefs;
        Assert.Empty(host.Failures);
        return (
            prefs.Keys.Where(k => prefs.TryGetInt(k, out _)).ToDictionary(k => k, k => prefs.GetInt(k)),
            prefs.Keys.Where(k => prefs.TryGetFloat(k, out _)).ToDictionary(k => k, k => prefs.GetFloat(k)),
            prefs.Keys.Where(k => prefs.TryGetString(k, out _)).ToDictionary(k => k, k => prefs.GetString(k)));
    }

    /// <summary>Texts a longer play leaves (timers, stamps, the helix lists), damaged too when the short play did not write them.</summary>
    private static readonly (string Key, string Text)[] LaterTexts =
    {
        ("LastSpiritAddTime", "12/24/2026 06:36:30"), ("LasthuiyuanTime", "134429129180225275"), ("currentTime2X", "12/24/2026 06:36:30"),
        ("targetTime2X", "12/24/2026 12:44:42"), ("giftboxTime", "12/24/2026 07:10:31"), ("starterPackTime", "12/24/2026 20:57:09"),
        ("firstTime", "2026#12#23#42#5"), ("lastTime", "2026#12#24#36#1"), ("startTime", "2026#12#24#36#1"),
        ("strHellData", "0,63,48,22,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0"), ("strMaterial", "0,0,0,0,0,0,2,0,0,0,0,0,0,0,0,0,0,0,0,0"),
    };

    [Fact]
    public void Every_scene_plays_on_a_save_with_damaged_values()
    {
        var save = PlayedSave();
        foreach (var (key, text) in LaterTexts)
            save.Strings.TryAdd(key, text);
        Assert.True(save.Strings.Count >= 5, "the bot's play stored too few texts to damage: " + string.Join(", ", save.Strings.Keys));
        var watch = Stopwatch.StartNew();
        var rounds = 0;
        var damaged = 0;
        for (var round = 0; round < 12 && (round < 3 || watch.Elapsed < TimeSpan.FromSeconds(12)); round++)
        {
            var random = new Random(4100 + round);
            using var host = Open(prefs =>
            {
                foreach (var (key, text) in save.Strings)
                {
                    if (random.Next(3) == 0)
                        continue;
                    prefs.SetString(key, Fuzz.Damaged(random, text));
                    damaged++;
                }
                foreach (var (key, value) in save.Ints)
                {
                    if (random.Next(3) == 0)
                        prefs.SetInt(key, random.Next(2) == 0 ? OddInts[random.Next(OddInts.Length)] : value + random.Next(-3, 4));
                    else if (random.Next(8) == 0)
                        prefs.SetString(key, Fuzz.Noise(random, 4));
                    damaged++;
                }
                foreach (var (key, value) in save.Floats)
                {
                    if (random.Next(3) == 0)
                        prefs.SetFloat(key, random.Next(2) == 0 ? OddFloats[random.Next(OddFloats.Length)] : value * random.Next(-2, 3));
                    damaged++;
                }
            }, seed: 77 + round);
            var bot = EggBoxGame.CreateBot(host, round);
            Play(host, bot, 240);
            foreach (var index in MiniGames)
            {
                host.Scenes.LoadScene(index);
                Play(host, bot, 240);
            }
            Assert.True(host.Failures.Count == 0, $"round {round}: " + string.Join("\n", host.Failures.Select(f => f.ToString())));
            rounds++;
        }
        _output.WriteLine($"{rounds} rounds over {save.Ints.Count} whole-number, {save.Floats.Count} number and {save.Strings.Count} text values; {damaged} values damaged");
    }
}
