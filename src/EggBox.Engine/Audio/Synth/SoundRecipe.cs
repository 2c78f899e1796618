namespace EggBox.Engine.Audio.Synth;

/// <summary>How one named sound is made: a fixed (seeded) function, so the sound is the same at every start.</summary>
public readonly record struct SoundRecipe(string Name, Func<SynthBuffer> Make);
