using System.Collections;
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.Routines;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Ads;

/// <summary>
/// The "short break" card that announces an interstitial where the hub's own tip screen is not at
/// hand (in the mini-games): it counts down four seconds over the game, then the interstitial
/// comes and the card goes. It lives on a root object kept across scene loads, like the ads.
/// </summary>
public sealed class AdTipOverlay : Component
{
    /// <summary>Under the ads themselves, over every scene's own screens.</summary>
    public const int SortingOrder = 4000;

    public const string CountDownText = "hub.break.countdown";
    public const int CountDownSeconds = 4;

    private static readonly Color Shade = new(0.20f, 0.11f, 0.07f, 0.45f);
    private static readonly Color CardColor = Color.Hex("#FFF6E6");
    private static readonly Color Ink = Color.Hex("#5B3A29");
    private static readonly Color Ribbon = Color.Hex("#5BC0EB");

    private SceneObject _card = null!;
    private Text _label = null!;
    private Routine? _countdown;

    /// <summary>Makes the hidden card on its own kept root object.</summary>
    public static AdTipOverlay Create(GameHost host)
    {
        var canvas = UIObjects.CreateCanvas(host, "AdTip", SortingOrder);
        canvas.Owner.KeepAcrossLoads();
        return canvas.Owner.AddComponent<AdTipOverlay>();
    }

    /// <summary>The countdown on screen now.</summary>
    public bool Showing => _card.ActiveSelf;

    public string Label => _label.Value;

    protected override void OnCreated()
    {
        var root = UIObjects.CreateStretched(Owner, "AdTipShade");
        UIObjects.AddImage(root, Shade);
        var card = UIObjects.CreateRect(root.Owner, "AdTipCard", UIObjects.Center, new Vector2(0f, 120f), new Vector2(820f, 460f));
        UIObjects.AddImage(card, CardColor, Sprite.RoundedRectangle(60f, border: 8f), raycastTarget: false);
        var ribbon = UIObjects.CreateRect(card.Owner, "Ribbon", UIObjects.Top, new Vector2(0f, 10f), new Vector2(700f, 140f));
        UIObjects.AddImage(ribbon, Ribbon, Sprite.RoundedRectangle(50f, border: 7f, gloss: 0.18f), raycastTarget: false);
        var title = UIObjects.AddText(UIObjects.CreateStretched(ribbon.Owner, "Title", 16f), "", 70f, Color.White, FontFace.Display);
        title.Owner.AddComponent(new LocalizedText { textID = "hub.break.title" });
        title.Wrap = false;
        title.BestFit = true;
        _label = UIObjects.AddText(UIObjects.CreateRect(card.Owner, "Label", UIObjects.Center, new Vector2(0f, -20f), new Vector2(720f, 90f)), "", 54f, Ink, FontFace.Bold);
        _label.Wrap = false;
        _label.BestFit = true;
        var line = UIObjects.AddText(UIObjects.CreateRect(card.Owner, "Line", UIObjects.Center, new Vector2(0f, -120f), new Vector2(720f, 60f)), "", 38f, Ink * new Color(1f, 1f, 1f, 0.75f));
        line.Owner.AddComponent(new LocalizedText { textID = "hub.break.line" });
        line.Wrap = false;
        line.BestFit = true;
        _card = root.Owner;
        _card.SetActive(false);
    }

    /// <summary>Shows the countdown; when it ends the card goes and <paramref name="then"/> runs. A second call while it counts is ignored.</summary>
    public void Show(Action then)
    {
        if (Showing)
            return;
        _card.SetActive(true);
        StopRoutine(_countdown);
        _countdown = StartRoutine(CountDown(then));
    }

    private IEnumerator CountDown(Action then)
    {
        for (var left = CountDownSeconds; left > 0; left--)
        {
            _label.Value = GameText.Get(CountDownText, left.ToString(CultureInfo.InvariantCulture));
            yield return new WaitRealSeconds(1f);
        }
        _card.SetActive(false);
        then();
    }
}
