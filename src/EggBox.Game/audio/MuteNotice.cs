using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Scenes.Stack;
using EggBox.Game.Services;

namespace EggBox.Game;

/// <summary>
/// The short note M leaves on screen, "Sound off" or "Sound on" beside a speaker, so a key press
/// with no switch in sight still says what it did. It sits near the top over every screen, the
/// ads included, never catches a touch, and fades out on real time (a paused game shows it too).
/// It lives on a root object kept across scene loads, made the first time M is pressed; after
/// that a showing only swaps a word and a picture, and the fade only moves an alpha.
/// </summary>
public sealed class MuteNotice : Component
{
    /// <summary>Over the simulated ads' overlay (5000), so the note is never hidden.</summary>
    public const int SortingOrder = 6000;

    public const string OffKey = "sound.off";
    public const string OnKey = "sound.on";

    /// <summary>Seconds the note stays whole before it fades.</summary>
    public const float HoldSeconds = 1.2f;

    public const float FadeSeconds = 0.5f;

    private static readonly Color PillColour = new(0.13f, 0.10f, 0.18f, 0.88f);

    private SceneObject _pill = null!;
    private InputGroup _group = null!;
    private bool _muted;
    private Text _label = null!;
    private Image _icon = null!;
    private Sprite _speakerOn = null!;
    private Sprite _speakerOff = null!;
    private float _age;

    /// <summary>Makes the hidden note on its own kept root object.</summary>
    public static MuteNotice Create(GameHost host)
    {
        var canvas = UIObjects.CreateCanvas(host, "MuteNotice", SortingOrder);
        canvas.Owner.KeepAcrossLoads();
        return canvas.Owner.AddComponent<MuteNotice>();
    }

    /// <summary>The note is on screen now (fading included).</summary>
    public bool Showing => _pill.ActiveSelf;

    public string Label => _label.Value;

    /// <summary>How opaque the note is now, 1 while it holds.</summary>
    public float Alpha => _group.Alpha;

    protected override void OnCreated()
    {
        // The same speaker pictures as the stack game's sound switch.
        _speakerOn = Sprite.FromTexture(StackArt.SpeakerOn, "sound on");
        _speakerOff = Sprite.FromTexture(StackArt.SpeakerOff, "sound off");
        var pill = UIObjects.CreateRect(Owner, "MutePill", UIObjects.Top, new Vector2(0f, -380f), new Vector2(640f, 130f));
        UIObjects.AddImage(pill, PillColour, Sprite.RoundedRectangle(65f, gloss: 0.12f), raycastTarget: false);
        _group = pill.Owner.AddComponent(new InputGroup { BlocksTouches = false, Interactable = false });
        _icon = UIObjects.AddImage(UIObjects.CreateRect(pill.Owner, "Speaker", UIObjects.Left, new Vector2(85f, 0f), new Vector2(86f, 86f)), Color.White, _speakerOn, raycastTarget: false);
        _label = UIObjects.AddText(UIObjects.CreateRect(pill.Owner, "Label", UIObjects.Left, new Vector2(375f, 0f), new Vector2(460f, 100f)), "", 58f, Color.White, FontFace.Bold);
        _label.Wrap = false;
        _label.BestFit = true;
        _label.MinFontSize = 28f;
        _pill = pill.Owner;
        _pill.SetActive(false);
        // Listening for the whole run, not while shown: a listener added and removed at each
        // showing would make a delegate every time.
        LanguageRefresh.Add(this, ShowWords);
    }

    /// <summary>Shows the note for sound and music just turned off (<paramref name="muted"/>) or on; a second press starts it afresh.</summary>
    public void Show(bool muted)
    {
        _age = 0f;
        _group.Alpha = 1f;
        _icon.Sprite = muted ? _speakerOff : _speakerOn;
        _pill.SetActive(true);
        _muted = muted;
        ShowWords();
    }

    private void ShowWords() => _label.Value = GameText.Get(_muted ? OffKey : OnKey);

    protected override void OnFrame()
    {
        if (!_pill.ActiveSelf)
            return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= HoldSeconds + FadeSeconds)
        {
            _pill.SetActive(false);
            return;
        }
        _group.Alpha = _age <= HoldSeconds ? 1f : 1f - (_age - HoldSeconds) / FadeSeconds;
    }
}
