using EggBox.Engine.Audio;
using EggBox.Engine.Hosting;

namespace EggBox.Desktop.Audio;

/// <summary>
/// The window's sound: opens the device, makes it the output of the host's <see cref="AudioMixer"/>
/// and keeps the device fed after each frame. The window's host is given <see cref="Attach"/> as its
/// <see cref="AudioBackendFactory"/>; without a device it returns null and the game runs silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly AudioMixer _mixer;
    private readonly RaylibAudioOutput _output;

    private RaylibAudioBackend(AudioMixer mixer, RaylibAudioOutput output)
    {
        _mixer = mixer;
        _output = output;
    }

    public static IAudioBackend? Attach(GameHost host)
    {
        if (RaylibAudioOutput.TryCreate(host.Log) is not RaylibAudioOutput output)
            return null;
        var mixer = AudioMixer.Of(host);
        mixer.UseOutput(output);
        return new RaylibAudioBackend(mixer, output);
    }

    /// <summary>After each frame: the mixer has written the frame's sound; hand the device what it can take.</summary>
    public void Update() => _output.Pump();

    /// <summary>Puts the mixer back on the silent output, which closes the device.</summary>
    public void Dispose() => _mixer.UseOutput(new SilentAudioOutput());
}
