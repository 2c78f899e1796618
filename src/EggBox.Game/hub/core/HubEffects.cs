using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Engine.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Hub.Core;

/// <summary>Builds the hub's effect manager and its effects: the box bursts in two sizes and the experience orb.</summary>
public static class HubEffects
{
    private static readonly Color[] Festive =
    {
        Color.Hex("#FFC94A"), Color.Hex("#F27E63"), Color.Hex("#5BC0EB"), Color.Hex("#9B6BD6"), Color.Hex("#4DB86A"), Color.Hex("#FFFFFF"),
    };

    /// <summary>
    /// The effect manager on a new child "ParticleManager" of <paramref name="parent"/>. Effects are made
    /// under <paramref name="effectsParent"/> (a canvas over the hub's screens); the experience flies
    /// to <paramref name="levelBadge"/>, which bounces as it arrives.
    /// </summary>
    public static ParticleManager CreateParticleManager(SceneObject parent, SceneObject effectsParent, SceneObject? levelBadge)
    {
        UnitPulse? badgeBounce = null;
        if (levelBadge != null)
        {
            badgeBounce = levelBadge.GetComponent<UnitPulse>() ?? levelBadge.AddComponent(new UnitPulse { Amount = 0.22f, Duration = 0.4f });
            badgeBounce.Enabled = false;
        }
        return parent.CreateChild("ParticleManager").AddComponent(new ParticleManager
        {
            boxOpenedParticle = BoxOpened("BoxOpened", 1f),
            boxOpenedParticle_Small = BoxOpened("BoxOpenedSmall", 0.6f),
            levelPointsAddParticle = ExperienceEffect(),
            effectsParent = effectsParent,
            levelBadge = levelBadge,
            levelBadgeAnimation = badgeBounce,
        });
    }

    /// <summary>A box bursting open: a flash, stars thrown out in the hub's colours and a little confetti; <paramref name="scale"/> sizes it.</summary>
    public static Template BoxOpened(string name, float scale) => new(name, obj =>
    {
        obj.AddComponent<UIRect>().SizeDelta = new Vector2(10f, 10f);
        var flash = CreateRect(obj, "Flash", Center, Vector2.Zero, new Vector2(380f * scale));
        var flashImage = flash.Owner.AddComponent<RawImage>();
        flashImage.Texture = UnitArt.Glint();
        flashImage.RaycastTarget = false;
        flash.Owner.AddComponent(new Twinkle { Period = 10f, Phase = 0f, FlashLength = 0.45f });
        obj.CreateChild("Stars").AddComponent<UIRect>();
        obj.GetChild(1).AddComponent(new CanvasBurst
        {
            Count = scale < 1f ? 12 : 18,
            Picture = UnitArt.Glint(),
            Palette = Festive,
            SizeMin = 70f * scale,
            SizeMax = 120f * scale,
            SpeedMin = 420f * scale,
            SpeedMax = 900f * scale,
            Gravity = 1300f * scale,
        });
        obj.CreateChild("Confetti").AddComponent<UIRect>();
        obj.GetChild(2).AddComponent(new CanvasBurst
        {
            Count = scale < 1f ? 8 : 14,
            Palette = Festive,
            SizeMin = 20f * scale,
            SizeMax = 34f * scale,
            SpeedMin = 300f * scale,
            SpeedMax = 760f * scale,
            Gravity = 1700f * scale,
            Lifetime = 1f,
        });
    });

    /// <summary>The experience orb with a trail of three glints; the manager launches its flight.</summary>
    public static Template ExperienceEffect() => new("LevelPointsAdd", obj =>
    {
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(110f, 110f);
        var orb = obj.AddComponent<RawImage>();
        orb.Texture = UnitArt.Orb();
        orb.RaycastTarget = false;
        var trail = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
        {
            var size = 76f - 16f * i;
            var glint = CreateRect(obj, "Trail" + i, Center, Vector2.Zero, new Vector2(size, size));
            var image = glint.Owner.AddComponent<RawImage>();
            image.Texture = UnitArt.Glint();
            image.Color = Color.Hex("#DFFFD0").WithAlpha(0.8f - 0.2f * i);
            image.RaycastTarget = false;
            trail.Add(glint.Owner);
        }
        obj.AddComponent<ScorePointsToAdd>();
        var flight = obj.AddComponent(new ExperienceFlight { trail = trail });
        flight.Enabled = false;
    });
}
