using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Ads;
using EggBox.Game.Scenes.Kit;

namespace EggBox.Game;

/// <summary>
/// The habit every mini-game's player shares: every minute or two of play it pauses the game (Back,
/// or the pause button of the top bar), looks at the pause panel a moment, and plays on or, now and
/// then, goes home from it. Each game's player asks <see cref="Pausing"/> before its own choice.
/// </summary>
public abstract class MiniGameBot : CuriousPlayer
{
    /// <summary>Frames of play between two pauses, at the least and at the most (half a minute to two and a half).</summary>
    public const int MinFramesBetweenPauses = 60 * 30;
    public const int MaxFramesBetweenPauses = 60 * 150;

    /// <summary>How often a pause ends in going home rather than playing on.</summary>
    public const float HomeFromPauseChance = 0.35f;

    private long _nextPause = -1;
    private PausePanel? _pause;

    protected MiniGameBot(GameHost host, int seed) : base(host, seed)
    {
    }

    /// <summary>When false the player never leaves for the hub, nor pauses (a test or a bench that wants long play).</summary>
    public bool GoesHome { get; set; } = true;

    /// <summary>Times this player paused its game.</summary>
    public int Pauses { get; private set; }

    /// <summary>Times it went home from the pause panel.</summary>
    public int HomesFromPause { get; private set; }

    /// <summary>True when this choice went to the pause (opening it, or leaving it by a button).</summary>
    protected bool Pausing()
    {
        // A player kept at its game (long play for a test or a bench) does not stop to pause either.
        if (!GoesHome)
            return false;
        var frame = Host.Time.FrameCount;
        if (_nextPause < 0)
            _nextPause = frame + Random.Range(MinFramesBetweenPauses, MaxFramesBetweenPauses);
        // Looked up once a scene: the stack's player asks every frame of its hold.
        if (_pause is null or { Destroyed: true })
            _pause = Host.FindComponent<PausePanel>();
        if (_pause is not { } pause)
            return false;
        if (pause.IsPaused)
        {
            Wait(Random.Range(40, 120));
            var home = Random.Value < HomeFromPauseChance;
            if (home)
                HomesFromPause++;
            if (Host.FindObject(home ? "PauseHomeButton" : "ResumeButton")?.GetComponent<UIRect>() is { } button)
                Tap(button.ScreenCenter);
            _nextPause = frame + Random.Range(MinFramesBetweenPauses, MaxFramesBetweenPauses);
            Wait(20);
            return true;
        }
        // Over an end panel or an advert the pause button is hidden and Back does not pause.
        if (frame < _nextPause || pause.Covered)
            return false;
        Pauses++;
        if (Random.Value < 0.5f || Host.FindObject("PauseButton")?.GetComponent<UIRect>() is not { } pauseButton)
            Key(KeyInput.Escape);
        else
            Tap(pauseButton.ScreenCenter);
        Wait(10);
        return true;
    }
}
