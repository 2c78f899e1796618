/*
 * Draws the simulated ads and reports how they end. OnCreated builds four hidden layers once, and
 * later calls only fill, show and hide them. A full-screen ad runs from ShowFullScreen through the
 * countdown in OnFrame to Finish, with Refresh painting the state held in _current and _remaining.
 * Full-screen ads and the banner draw from one shared house-ad rotation. The consent dialog keeps
 * its callback until a button answers it.
 */
using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Ads;

/// <summary>
/// How the simulated ads look in the window: a house ad over the whole game with a countdown and
/// a close button, the banner strip at the bottom, the medium rectangle above it, and the consent
/// dialog. It sits on its own canvas above every screen and survives scene loads.
/// </summary>
public sealed class AdOverlay : Component, IAdDisplay
{
    public const int SortingOrder = 5000;

    /// <summary>Height of the bottom banner strip on the 1080 x 1920 reference canvas.</summary>
    public const float BannerHeight = 150f;

    private static readonly Color Backdrop = new(0.08f, 0.06f, 0.12f, 0.92f);
    private static readonly Color CardColor = Color.Hex("#FFF6E8");
    private static readonly Color Ink = Color.Hex("#4A3426");
    private static readonly Color Accent = Color.Hex("#F07A55");
    private static readonly Color BadgeColor = Color.Hex("#F2C94C");

    // House ads promote the game's own corners, so the stand-in never shows anyone else's product;
    // each names the scenes it is about, and a scene is never shown an ad for itself.
    private static readonly (string Title, string Line, string Banner, string Colour, int SceneA, int SceneB)[] HouseAds =
    {
        ("ads.card.helix", "ads.card.helix_line", "ads.banner.helix", "#6FCF97",
            Hub.Meta.GameBoxPanel.HelixBuildIndex, Hub.Meta.GameBoxPanel.HelixBuildIndex),
        ("ads.card.stack", "ads.card.stack_line", "ads.banner.stack", "#56CCF2",
            Hub.Meta.GameBoxPanel.StackBuildIndex, Hub.Meta.GameBoxPanel.StackGameBuildIndex),
        ("ads.card.towerhop", "ads.card.towerhop_line", "ads.banner.towerhop", "#BB6BD9",
            Hub.Meta.GameBoxPanel.TowerHopBuildIndex, Hub.Meta.GameBoxPanel.TowerHopBuildIndex),
        ("ads.card.golden", "ads.card.golden_line", "ads.banner.golden", "#F2C94C",
            Hub.Meta.GameBoxPanel.HubBuildIndex, Hub.Meta.GameBoxPanel.HubBuildIndex),
    };

    /// <summary>
    /// This and the other null! fields are filled by the Build methods in OnCreated; the show and
    /// hide methods rely on that having run.
    /// </summary>
    private Text _bannerText = null!;

    private SceneObject _fullScreen = null!;
    private Text _network = null!;
    private Text _title = null!;
    private Text _line = null!;
    private Text _countdown = null!;
    private Image _artwork = null!;
    private Button _close = null!;
    private Text _closeLabel = null!;
    private SceneObject _banner = null!;
    private SceneObject _rectangle = null!;
    private SceneObject _consent = null!;
    /// <summary>
    /// Non-null exactly while a full-screen ad is up; Finish clears it before reporting.
    /// </summary>
    private AdShowRequest? _current;
    /// <summary>
    /// Seconds left of the current ad, never counted below zero. Zero or less means the ad counts
    /// as watched.
    /// </summary>
    private float _remaining;
    private Action<bool>? _consentAnswer;
    /// <summary>
    /// A running count of picks, not an index; NextHouseAd reduces it by the table's length.
    /// </summary>
    private int _houseAd;

    /// <summary>Makes the overlay on a root object kept across scene loads.</summary>
    public static AdOverlay Create(GameHost host)
    {
        // The canvas is made as its own root and kept across loads, so the current request and the
        // rotation outlast a scene change.
        var canvas = UIObjects.CreateCanvas(host, "AdOverlay", SortingOrder);
        canvas.Owner.KeepAcrossLoads();
        return canvas.Owner.AddComponent<AdOverlay>();
    }

    public AdShowRequest? Current => _current;

    protected override void OnCreated()
    {
        BuildFullScreen();
        BuildBanner();
        BuildRectangle();
        BuildConsent();
    }

    /// <summary>
    /// Leaves title, line, artwork colour, network and button text open, because they depend on the
    /// request and are set by ShowFullScreen and Refresh.
    /// </summary>
    private void BuildFullScreen()
    {
        var root = UIObjects.CreateStretched(Owner, "AdFullScreen");
        UIObjects.AddImage(root, Backdrop);
        _fullScreen = root.Owner;

        var card = UIObjects.CreateRect(_fullScreen, "AdCard", UIObjects.Center, new Vector2(0f, 40f), new Vector2(900f, 1320f));
        UIObjects.AddImage(card, CardColor, Sprite.RoundedRectangle(60f, border: 8f));

        var badge = UIObjects.CreateRect(card.Owner, "AdBadge", new Vector2(0f, 1f), new Vector2(110f, -70f), new Vector2(140f, 64f));
        // Decorations pass raycastTarget: false so that they take no pointer hits of their own.
        UIObjects.AddImage(badge, BadgeColor, Sprite.RoundedRectangle(24f), raycastTarget: false);
        Say(UIObjects.AddText(UIObjects.CreateStretched(badge.Owner, "Label"), "", 40f, Ink, FontFace.Bold), "ads.mark");

        _network = UIObjects.AddText(UIObjects.CreateRect(card.Owner, "AdNetwork", new Vector2(1f, 1f), new Vector2(-230f, -70f), new Vector2(380f, 60f)),
            "", 32f, Ink * new Color(1f, 1f, 1f, 0.6f), FontFace.Regular, UIAlignment.MiddleRight);

        var art = UIObjects.CreateRect(card.Owner, "AdArtwork", UIObjects.Top, new Vector2(0f, -470f), new Vector2(760f, 620f));
        _artwork = UIObjects.AddImage(art, Accent, Sprite.RoundedRectangle(48f, gloss: 0.25f), raycastTarget: false);
        // Five eggs in a zigzag: x runs -260, -130, 0, 130, 260 while y alternates between -40 and
        // 40. With a width of 110 and a step of 130 they stand 20 apart, and the tint goes from
        // white at i = 0 to the full badge colour at i = 4.
        for (var i = 0; i < 5; i++)
        {
            var egg = UIObjects.CreateRect(art.Owner, "Egg" + i, UIObjects.Center, new Vector2(-260f + i * 130f, -40f + (i % 2) * 80f), new Vector2(110f, 140f));
            UIObjects.AddImage(egg, Color.Lerp(Color.White, BadgeColor, i / 4f), Sprite.Circle(border: 5f, gloss: 0.4f), raycastTarget: false);
        }

        _title = UIObjects.AddText(UIObjects.CreateRect(card.Owner, "AdTitle", UIObjects.Top, new Vector2(0f, -870f), new Vector2(800f, 110f)),
            "", 84f, Ink, FontFace.Bold);
        _line = UIObjects.AddText(UIObjects.CreateRect(card.Owner, "AdLine", UIObjects.Top, new Vector2(0f, -990f), new Vector2(780f, 130f)),
            "", 44f, Ink);
        _countdown = UIObjects.AddText(UIObjects.CreateRect(card.Owner, "AdCountdown", UIObjects.Bottom, new Vector2(0f, 250f), new Vector2(800f, 70f)),
            "", 40f, Ink * new Color(1f, 1f, 1f, 0.7f));

        _close = UIObjects.CreateButton(card.Owner, "AdClose", "", Accent, UIObjects.Bottom, new Vector2(0f, 130f), new Vector2(520f, 130f), OnCloseClicked);
        // Cached because Refresh rewrites the caption as the countdown runs and again when it
        // ends.
        _closeLabel = _close.Label!;
        _fullScreen.SetActive(false);
    }

    private void BuildBanner()
    {
        // Half the height as offset puts the centre at 75, so the 150-high strip rests on the
        // bottom edge.
        var banner = UIObjects.CreateRect(Owner, "AdBanner", UIObjects.Bottom, new Vector2(0f, BannerHeight / 2f), new Vector2(1080f, BannerHeight));
        UIObjects.AddImage(banner, Color.Hex("#202020"));
        var chip = UIObjects.CreateRect(banner.Owner, "AdBadge", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(100f, 56f));
        UIObjects.AddImage(chip, BadgeColor, Sprite.RoundedRectangle(18f), raycastTarget: false);
        Say(UIObjects.AddText(UIObjects.CreateStretched(chip.Owner, "Label"), "", 32f, Ink, FontFace.Bold), "ads.mark");
        _bannerText = UIObjects.AddText(UIObjects.CreateRect(banner.Owner, "AdBannerText", UIObjects.Center, new Vector2(60f, 0f), new Vector2(840f, 120f)),
            "", 40f, Color.White);
        // A starting text only: the strip begins hidden, and SetBannerVisible picks a new one when
        // it appears.
        Say(_bannerText, HouseAds[0].Banner);
        _banner = banner.Owner;
        _banner.SetActive(false);
    }

    private void BuildRectangle()
    {
        // Centred at 330 with a height of 540, it spans 60 to 600 and shares space with the banner
        // strip; NativeAds asks for the banner to be hidden before it asks for this.
        var rect = UIObjects.CreateRect(Owner, "AdMediumRectangle", UIObjects.Bottom, new Vector2(0f, 330f), new Vector2(900f, 540f));
        UIObjects.AddImage(rect, Color.Hex("#2D2A40"), Sprite.RoundedRectangle(36f, border: 6f));
        var chip = UIObjects.CreateRect(rect.Owner, "AdBadge", new Vector2(0f, 1f), new Vector2(90f, -50f), new Vector2(110f, 56f));
        UIObjects.AddImage(chip, BadgeColor, Sprite.RoundedRectangle(18f), raycastTarget: false);
        Say(UIObjects.AddText(UIObjects.CreateStretched(chip.Owner, "Label"), "", 32f, Ink, FontFace.Bold), "ads.mark");
        // The rectangle has a fixed advert. It takes no part in the rotation, so showing it does
        // not advance _houseAd.
        Say(UIObjects.AddText(UIObjects.CreateRect(rect.Owner, "AdTitle", UIObjects.Center, new Vector2(0f, 70f), new Vector2(800f, 110f)),
            "", 76f, Color.White, FontFace.Bold), "ads.card.stack");
        Say(UIObjects.AddText(UIObjects.CreateRect(rect.Owner, "AdLine", UIObjects.Center, new Vector2(0f, -50f), new Vector2(780f, 140f)),
            "", 42f, Color.White), "ads.mrec_line");
        _rectangle = rect.Owner;
        _rectangle.SetActive(false);
    }

    private void BuildConsent()
    {
        var root = UIObjects.CreateStretched(Owner, "AdConsent");
        UIObjects.AddImage(root, Backdrop);
        var card = UIObjects.CreateRect(root.Owner, "ConsentCard", UIObjects.Center, Vector2.Zero, new Vector2(900f, 900f));
        UIObjects.AddImage(card, CardColor, Sprite.RoundedRectangle(60f, border: 8f));
        Say(UIObjects.AddText(UIObjects.CreateRect(card.Owner, "ConsentTitle", UIObjects.Top, new Vector2(0f, -120f), new Vector2(800f, 110f)),
            "", 72f, Ink, FontFace.Bold), "ads.consent.title");
        Say(UIObjects.AddText(UIObjects.CreateRect(card.Owner, "ConsentText", UIObjects.Center, new Vector2(0f, 60f), new Vector2(780f, 360f)),
            "", 42f, Ink), "ads.consent.line");
        // Both buttons end in AnswerConsent, which closes the dialog, so the two choices differ
        // only in the value passed on.
        SayOn(UIObjects.CreateButton(card.Owner, "ConsentAllow", "", Color.Hex("#27AE60"), UIObjects.Bottom, new Vector2(-200f, 130f), new Vector2(340f, 130f), () => AnswerConsent(true)), "ads.consent.allow");
        SayOn(UIObjects.CreateButton(card.Owner, "ConsentRefuse", "", Color.Hex("#9B8B7E"), UIObjects.Bottom, new Vector2(200f, 130f), new Vector2(340f, 130f), () => AnswerConsent(false)), "ads.consent.refuse");
        _consent = root.Owner;
        _consent.SetActive(false);
    }

    /// <summary>A fixed text of the overlay, in the player's language and following a change of it.</summary>
    private static void Say(Text label, string key) => LocalizedText.On(label, key);

    private static void SayOn(Button button, string key) => Say(button.Label!, key);

    public bool ShowsFullScreenAd => _current != null;

    /// <summary>
    /// Takes over the screen even if an ad is already up. A duration of zero or less shows the
    /// finished state at once, with the close button available.
    /// </summary>
    public void ShowFullScreen(AdShowRequest request)
    {
        // The displaced ad is reported as not watched before its request is overwritten; otherwise
        // its Finished callback would never run and its caller would keep waiting.
        if (_current != null)
            Finish(false);
        _current = request;
        _remaining = request.DurationSeconds;
        var ad = HouseAds[NextHouseAd()];
        // Read once for this showing, unlike the texts bound through Say, so a language change
        // during the ad leaves title and line as they are.
        _title.Value = GameText.Get(ad.Title);
        _line.Value = GameText.Get(ad.Line);
        _artwork.Color = Color.Hex(ad.Colour);
        // Only the wording around the network name depends on the format. GetOr falls back to the
        // raw network name when no translation exists.
        _network.Value = request.Format switch
        {
            AdFormat.Rewarded => GameText.Get("ads.kind.rewarded", GameText.GetOr("ads.network." + request.Network, request.Network)),
            AdFormat.AppOpen => GameText.Get("ads.kind.app_open", GameText.GetOr("ads.network." + request.Network, request.Network)),
            _ => GameText.Get("ads.kind.plain", GameText.GetOr("ads.network." + request.Network, request.Network)),
        };
        _fullScreen.SetActive(true);
        // Moved behind its siblings in order, so that it lies over the banner, the rectangle and
        // an open consent dialog.
        _fullScreen.SetAsLastSibling();
        // Paints the countdown and button now; without it the previous ad's finished state could
        // show until the next frame.
        Refresh();
    }

    protected override void OnFrame()
    {
        // Once the time is used up there is nothing left to count, and the finished state stays
        // until the player closes the ad.
        if (_current == null || _remaining <= 0f)
            return;
        // Real time: the game may be paused under the ad.
        _remaining = MathF.Max(0f, _remaining - Time.UnscaledDeltaTime);
        // Also runs on the frame that reaches zero, which is the one that switches to the finished
        // texts and shows the close button.
        Refresh();
    }

    /// <summary>
    /// Derives the countdown and the close button from _current and _remaining alone, so it can be
    /// called again at no risk of advancing the ad.
    /// </summary>
    private void Refresh()
    {
        if (_current == null)
            return;
        // Rounded up so that a running countdown never reads 0: 4.2 seconds left shows 5, and 0.3
        // shows 1.
        var seconds = ((int)MathF.Ceiling(_remaining)).ToString(CultureInfo.InvariantCulture);
        var rewarded = _current.Format == AdFormat.Rewarded;
        if (_remaining > 0f)
        {
            _countdown.Value = GameText.Get(rewarded ? "ads.countdown.reward" : "ads.countdown.close", seconds.ToString(CultureInfo.InvariantCulture));
            // A rewarded video can be left early (no reward); other ads wait for their countdown.
            _close.Owner.SetActive(rewarded);
            _closeLabel.Value = GameText.Get("ads.close_no_reward");
        }
        else
        {
            _countdown.Value = GameText.Get(rewarded ? "ads.reward_earned" : "ads.thanks");
            // From here on, ads without a reward can be closed too.
            _close.Owner.SetActive(true);
            _closeLabel.Value = GameText.Get(rewarded ? "ads.collect" : "ads.close");
        }
    }

    /// <summary>
    /// A rewarded ad closed with 2.5 seconds left reports false; closed at zero it reports true.
    /// For other formats the button is hidden until zero, so a click there reports true.
    /// </summary>
    private void OnCloseClicked() => Finish(_remaining <= 0f);

    /// <summary>
    /// The one way a full-screen ad ends, whether closed by the player or displaced by another.
    /// With no current ad it does nothing, so a repeated click cannot report twice.
    /// </summary>
    private void Finish(bool watched)
    {
        var request = _current;
        if (request == null)
            return;
        // State and screen are cleared before the callback, because the callback may show the next
        // ad. In the reverse order that new ad would be wiped and hidden straight away.
        _current = null;
        _fullScreen.SetActive(false);
        request.Finished(watched);
    }

    public void SetBannerVisible(bool visible)
    {
        // A new advert is picked only when the strip goes from hidden to visible.
        // AdSimulation.SetBannerShown passes true again when the second network joins in, and that
        // must not change the text or use up a turn.
        if (visible && !_banner.ActiveSelf)
            Say(_bannerText, HouseAds[NextHouseAd()].Banner);
        _banner.SetActive(visible);
    }

    /// <summary>The next house ad in turn that is not about the scene on screen.</summary>
    private int NextHouseAd()
    {
        // -1 stands for having no current scene.
        var scene = Host.Scenes.Current?.BuildIndex ?? -1;
        for (var tries = 0; tries < HouseAds.Length; tries++)
        {
            // The count moves on for skipped entries too. With _houseAd at 4 in the scene of entry
            // 0, index 0 is skipped, index 1 is returned, and the count is left at 6.
            var i = _houseAd++ % HouseAds.Length;
            if (HouseAds[i].SceneA != scene && HouseAds[i].SceneB != scene)
                return i;
        }
        // Reached only if the whole table is about the current scene; the first entry is then
        // shown regardless.
        return 0;
    }

    public void SetMediumRectangleVisible(bool visible) => _rectangle.SetActive(visible);

    /// <summary>
    /// Holds one waiting callback; a further call before the answer replaces it.
    /// </summary>
    public void AskConsent(Action<bool> answer)
    {
        _consentAnswer = answer;
        _consent.SetActive(true);
        _consent.SetAsLastSibling();
    }

    private void AnswerConsent(bool given)
    {
        // Taken out and cleared before the call, so an answer is delivered once and the callback
        // may itself open the dialog again without its new question being erased or hidden.
        var answer = _consentAnswer;
        _consentAnswer = null;
        _consent.SetActive(false);
        answer?.Invoke(given);
    }
}
