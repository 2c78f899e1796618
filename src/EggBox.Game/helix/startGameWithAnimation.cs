using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Tweens;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The title screen's start: when the title shows, it decides whether the coming run is a forced
/// hell stage and themes the scene for it; a tap plays the camera clip "MainCameraTap" (the camera
/// swoops from the title view down to the ball), and when the clip ends the run begins.
/// </summary>
#pragma warning disable IDE1006 // the title keeps the name the rest of the game uses
public sealed class startGameWithAnimation : Component
#pragma warning restore IDE1006
{
    public const string ClipName = "MainCameraTap";

    /// <summary>Length of the camera clip in seconds.</summary>
    public float clipLength = 0.75f;

    public bool isPlay;
    public MainCamera? _cameraScript;
    public UI? ui;
    public colorManager? colors;
    public Vector3 titlePosition = new(0f, 34f, -62f);
    public Vector3 titleAngles = new(24f, 0f, 0f);
    public Vector3 playAngles = new(33f, 0f, 0f);

    private float _time = -1f;
    private Vector3 _from;

    /// <summary>Where the clip is, 0 to 1; 0 also before it started.</summary>
    public float NormalizedTime => _time < 0f ? 0f : Math.Clamp(_time / clipLength, 0f, 1f);

    protected override void OnActivated() => StartAnimation(0);

    /// <summary>Decides the stage of the coming run (a chosen hell stage, else the forced-hell rule) and themes the scene.</summary>
    public void StartAnimation(int GameMode)
    {
        var hell = Config.Instance.helldata;
        var n = GameMode > 0
            ? GameMode
            : UI.ForcedHellStage(Base.currentLevel, Base.getHellData(1), Base.getHellData(2), Base.getHellData(3));
        if (n > 0)
        {
            n = UI.CapHellStage(n, hell.getCount());
            if (n > 0)
            {
                ui?.ShowStageText(UI.HellName(n));
                ui?.ShowHellTitle(n);
                Prefs.SetInt("crazyStat", 1);
            }
        }
        Base.GameMode = n;
        colors?.ChangeThemes();
        if (_cameraScript != null)
        {
            _cameraScript.isFolloving = false;
            _cameraScript.Transform.Position = titlePosition;
            _cameraScript.Transform.EulerAngles = titleAngles;
        }
        isPlay = false;
        _time = -1f;
        if (GameMode > 0)
            Tap();
    }

    /// <summary>The player tapped the title: the camera clip plays, unless a run is already under way.</summary>
    public void Tap()
    {
        if (mc.stat != userstat.WAITTING && mc.stat != userstat.DEAD || _time >= 0f)
            return;
        _time = 0f;
        _from = _cameraScript?.Transform.Position ?? titlePosition;
    }

    protected override void OnFrame()
    {
        if (_time < 0f)
            return;
        _time += Time.DeltaTime;
        if (NormalizedTime != 0f)
            isPlay = true;
        var t = Easing.Evaluate(Ease.InOutCubic, NormalizedTime);
        if (_cameraScript is { } cam)
        {
            var target = new Vector3(0f, cam.Yoffset + (cam.mc?.Transform.Position.Y ?? 0f), MainCamera.Distance);
            cam.Transform.Position = Vector3.Lerp(_from, target, t);
            cam.Transform.EulerAngles = Vector3.Lerp(titleAngles, playAngles, t);
        }
        if (NormalizedTime >= 1f)
        {
            _time = -1f;
            _cameraScript?.Follow();
            Owner.SetActive(false);
            ui?.GamePlay();
        }
    }
}
