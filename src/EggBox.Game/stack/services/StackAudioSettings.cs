using EggBox.Engine.Audio;

namespace EggBox.Game.Stack.Services;

/// <summary>The stack game's clips, its music and its vibration lengths (milliseconds; 0 switches a kind off).</summary>
public sealed class StackAudioSettings
{
    public bool isMusicEnabled = true;
    public bool isAudioEnabled = true;
    public AudioClip[] musicAudioClips = Array.Empty<AudioClip>();
    public int shortVibration = 20;
    public int longVibration = 120;

    public AudioClip? platformDestructClip;
    public AudioClip? platformBounceClip;
    public AudioClip? playerHitClip;
    public AudioClip? gameOverClip;
    public AudioClip? winClip;
    public AudioClip? buttonClip;
    public AudioClip? comboClip;
    public AudioClip? reviveClip;
    public AudioClip? countdownClip;
}
