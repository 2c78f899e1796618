namespace EggBox.Engine.Audio.Synth;

public enum Waveform
{
    Sine,

    /// <summary>Pulse with the tone's duty cycle; band-limited at the edges.</summary>
    Square,
    Triangle,

    /// <summary>Rising ramp; band-limited at the edge.</summary>
    Saw,

    /// <summary>White noise; the frequency is ignored, shape it with the filters.</summary>
    Noise,
}
