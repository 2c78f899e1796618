using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Game.Helix;

namespace EggBox.Game.Scenes.Helix;

/// <summary>The helix particle effects: splashes on every landing, bursts for passed and smashed rings, pick-up sparkles, the flash aura and the fireworks of a win.</summary>
public static class HelixEffects
{
    private const float Scale = 3.2f;

    /// <summary>The burst a passed or smashed ring leaves behind.</summary>
    public static Template RingBurst(HelixArt look) => new("RingBurst", obj =>
    {
        var e = ParticlePresets.Sparks(obj, Color.Lerp(look.Platform.Color, Color.White, 0.4f), Scale * 1.4f);
        e.PlayOnActivate = true;
    });

    /// <summary>Effects by pick-up id: 1 boost, 2 flash, 3 coin, 4 diamond, 5 crown.</summary>
    public static List<Template?> PickupEffects() => new()
    {
        null,
        Sparkle("BoostFx", Color.Hex("#FF7A2F")),
        Sparkle("FlashFx", Color.Hex("#FFF25C")),
        Sparkle("CoinFx", Color.Hex("#FFC94A")),
        Sparkle("DiamondFx", Color.Hex("#6FE3FF")),
        Sparkle("CrownFx", Color.Hex("#FFD54A")),
    };

    /// <summary>The burst of a death, by level type.</summary>
    public static List<Template?> EndEffects() => new()
    {
        Splash("DeathFx", Color.Hex("#2D2A32")),
        Splash("ChallengeDeathFx", Color.Hex("#FF3B3B")),
        Splash("RewardEndFx", Color.Hex("#FFC94A")),
    };

    /// <summary>The small sparkle some landings throw up, by level type.</summary>
    public static List<Template?> RandomEffects() => new()
    {
        Sparkle("BounceSparkle", Color.White),
        Sparkle("ChallengeSparkle", Color.Hex("#FF9A8B")),
        Sparkle("RewardSparkle", Color.Hex("#FFE08A")),
    };

    /// <summary>The effects that travel with the ball: landing splashes, the smash burst, the flash aura, fireworks and confetti.</summary>
    public static void AttachBallEffects(SceneObject ball, SceneObject effects, mc controller)
    {
        controller.psSplash = ParticlePresets.SmashSplash(effects.CreateChild("psSplash"), Color.Hex("#FFFFFF"), Scale * 0.8f);
        controller.extraSplash = ParticlePresets.BoxBurst(effects.CreateChild("extraSplash"), Color.Hex("#FFE08A"), Scale);
        controller.wFireworks = ParticlePresets.Fireworks(effects.CreateChild("wFireworks"), Scale * 2f, 6);
        controller.wBatEffect = ParticlePresets.Confetti(effects.CreateChild("wBatEffect"), Scale * 2f);
        var flash = ball.CreateChild("psFlash");
        var trail = ParticlePresets.Trail(flash, Color.Hex("#FFF25C"), 1.4f);
        trail.PlayOnActivate = true;
        flash.SetActive(false);
        controller.psFlash = flash;
        controller.psFire = FireTrail(ball.CreateChild("psFire"));
        var front = ball.CreateChild("FrontEffects");
        for (var type = 0; type < 3; type++)
        {
            var obj = front.CreateChild("Front" + type);
            var colour = type switch { 1 => Color.Hex("#FF6B6B"), 2 => Color.Hex("#FFD54A"), _ => Color.Hex("#FFFFFF") };
            var e = ParticlePresets.Trail(obj, colour.WithAlpha(0.6f), 0.8f);
            e.PlayOnActivate = true;
            obj.SetActive(false);
            controller.frontScenceEffect.Add(obj);
        }
    }

    /// <summary>
    /// A thin glowing streak behind a ball on a smashing streak: small hot sparks left in the world as
    /// the ball falls, cooling from white-yellow to red as they fade, so the fall draws a narrow comet's
    /// tail that leaves the ball and the pole in sight. The bright core is a child effect, so playing
    /// and stopping the trail takes it along.
    /// </summary>
    private static ParticleEffect FireTrail(SceneObject obj)
    {
        var flames = Flames(obj, 160f, new ValueRange(0.25f, 0.45f), new ValueRange(0.45f, 0.75f), Color.Hex("#FFB21E"), Color.Hex("#FF5A1F"), 0.12f);
        flames.ColorOverLifetime = new ColorGradient(
            (0f, new Color(1f, 1f, 0.8f, 1f)),
            (0.4f, new Color(1f, 0.6f, 0.3f, 0.85f)),
            (1f, new Color(0.75f, 0.1f, 0.05f, 0f)));
        var core = Flames(obj.CreateChild("FireCore"), 110f, new ValueRange(0.1f, 0.18f), new ValueRange(0.3f, 0.45f), Color.Hex("#FFFBE0"), Color.Hex("#FFE45C"), 0.05f);
        core.ColorOverLifetime = new ColorGradient((0f, new Color(1f, 1f, 1f, 1f)), (1f, new Color(1f, 0.8f, 0.4f, 0f)));
        return flames;
    }

    private static ParticleEffect Flames(SceneObject obj, float rate, ValueRange lifetime, ValueRange size, Color hot, Color cool, float spread)
    {
        var e = obj.AddComponent<ParticleEffect>();
        e.PlayOnActivate = false;
        e.Looping = true;
        e.Duration = 1f;
        e.RateOverTime = rate;
        e.Space = SimulationSpace.World;
        e.Shape = ParticleShape.Sphere(spread);
        e.StartLifetime = lifetime;
        e.StartSpeed = new ValueRange(0.05f, 0.4f);
        e.StartSize = size;
        e.StartRotation = new ValueRange(0f, 360f);
        e.RotationSpeed = new ValueRange(-200f, 200f);
        e.StartColorA = hot;
        e.StartColorB = cool;
        e.Gravity = new Vector3(0f, 2f, 0f);
        e.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        return e;
    }

    private static Template Sparkle(string name, Color colour) => new(name, obj =>
    {
        var e = ParticlePresets.Sparkle(obj, colour, Scale);
        e.PlayOnActivate = true;
    });

    private static Template Splash(string name, Color colour) => new(name, obj =>
    {
        var e = ParticlePresets.SmashSplash(obj, colour, Scale * 1.3f);
        e.PlayOnActivate = true;
    });
}
