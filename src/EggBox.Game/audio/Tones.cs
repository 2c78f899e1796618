using EggBox.Engine.Audio.Synth;

namespace EggBox.Game;

/// <summary>
/// The plain oscillators every sound and music recipe of the game starts from (`Sine with { ... }`):
/// a tone is an immutable record, so one of each serves every recipe.
/// </summary>
internal static class Tones
{
    public static readonly SynthTone Sine = new() { Wave = Waveform.Sine };
    public static readonly SynthTone Tri = new() { Wave = Waveform.Triangle };
    public static readonly SynthTone Sq = new() { Wave = Waveform.Square };
    public static readonly SynthTone Saw = new() { Wave = Waveform.Saw };
    public static readonly SynthTone Noise = new() { Wave = Waveform.Noise };
}
