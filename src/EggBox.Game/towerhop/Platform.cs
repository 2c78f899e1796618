using System.Numerics;
using EggBox.Engine.Animation;
using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.Particles;
using EggBox.Engine.Rendering;
using EggBox.Game.TowerHop;

namespace ZINZANE;

/// <summary>
/// One step of the tower: a disc the egg bounces on, which may carry a diamond or a bounce pad.
/// On a bounce it squashes, pulses its ring, scatters shell bits where the egg touched, hands over
/// its diamond, takes the egg's colour and moves the window of active platforms to itself.
/// </summary>
public sealed class Platform : Component
{
    public const string BounceTrigger = "Bounce";
    public const string PlayTrigger = "Play";

    /// <summary>The colour of the ring on a bounce pad.</summary>
    public static readonly Color PadRed = new(1f, 0f, 0f, 1f);

    public Animator? bounceAnim;
    public Animator? circle;

    /// <summary>The ring drawn on the platform's top.</summary>
    public MeshRenderer? circleImage;

    public ParticleEffect? shellParticles;
    public SceneObject? diamondHolder;
    public ParticleEffect? diamondParticles;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public SceneObject? bouncePad;

    /// <summary>One eligible platform in this many (on average) gets a bounce pad.</summary>
    public int bouncePadChance = 6;

    public AudioSource? bouncePadSound;
    public AudioSource? diamondSound;

    /// <summary>The platform still carries an uncollected diamond.</summary>
    public bool diamond;

    /// <summary>Index in the tower, 0 = lowest.</summary>
    public int _PlatformIndex;

    /// <summary>The egg jumps higher from this platform.</summary>
    public bool hasBouncePad;

    public GameManager? manager;

    protected override void OnCreated() => manager ??= Host.FindComponent<GameManager>();

    /// <summary>Decides the platform's content while the tower is built: a diamond, a bounce pad, or neither.</summary>
    public void SetDiamond(bool hasDiamond, bool canHaveBouncePad)
    {
        diamond = hasDiamond;
        bouncePad?.SetActive(false);
        if (hasDiamond)
            return;
        diamondHolder?.SetActive(false);
        // The draw is made whether or not a pad may go here, so the tower's random sequence does not
        // depend on where the pads are allowed.
        if (Random.Range(0, Math.Max(1, bouncePadChance)) == 0 && canHaveBouncePad)
        {
            hasBouncePad = true;
            bouncePad?.SetActive(true);
            if (circleImage != null)
                circleImage.Material.Color = PadRed;
        }
    }

    /// <summary>The egg landed here; <paramref name="particlePosition"/> is where its bottom touched.</summary>
    public void Bounce(Vector3 particlePosition, Material? mat)
    {
        bounceAnim?.SetTrigger(BounceTrigger);
        circle?.SetTrigger(PlayTrigger);
        if (hasBouncePad)
            bouncePadSound?.Play();
        if (shellParticles != null)
        {
            shellParticles.Transform.Position = particlePosition;
            shellParticles.Play();
        }
        if (diamond)
        {
            PickupDiamond();
            diamond = false;
        }
        SetMaterials(mat);
        LevelGenerator.ResetVisiblePlatforms(_PlatformIndex);
    }

    /// <summary>Plays the pickup, hides the diamond and pays one diamond into the hub.</summary>
    public void PickupDiamond()
    {
        diamondSound?.Play();
        diamondHolder?.SetActive(false);
        diamondParticles?.Play();
        manager?.AddDiamonds(1, true);
    }

    /// <summary>Gives every visible part of the platform <paramref name="mat"/>: the platform takes the egg's colour.</summary>
    public void SetMaterials(Material? mat)
    {
        if (mat == null)
            return;
        foreach (var r in renderers)
            r.SharedMaterial = mat;
    }
}
