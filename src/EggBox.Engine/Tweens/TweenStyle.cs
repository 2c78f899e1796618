namespace EggBox.Engine.Tweens;

/// <summary>How a <see cref="TweenPlayer"/> goes on when it reaches its end.</summary>
public enum TweenStyle
{
    /// <summary>Plays once, then switches itself off.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Plays back and forth.</summary>
    PingPong,
}
