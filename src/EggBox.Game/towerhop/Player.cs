using System.Globalization;
using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Physics;
using EggBox.Engine.Rendering;
using ZINZANE;

namespace EggBox.Game.TowerHop;

/// <summary>
/// The egg. Its collider is a trigger: it falls through everything and, whenever it meets a
/// platform from above, it is launched straight up again (higher from a bounce pad). Its model
/// squashes and stretches with its vertical speed.
/// </summary>
public sealed class Player : Component
{
    public const string PlatformTag = "Platform";

    public Rigidbody? rb;

    /// <summary>Launch speed from a normal platform.</summary>
    public float jumpForce = 14.2f;

    /// <summary>Launch speed from a bounce pad.</summary>
    public float bouncePadJumpForce = 19.4f;

    /// <summary>The visual part that squashes and stretches.</summary>
    public SceneObject? mesh;

    /// <summary>Stretch per unit of vertical speed.</summary>
    public float meshEffect = 0.012f;

    /// <summary>Scale change per second.</summary>
    public float meshEffectSpeed = 2.5f;

    /// <summary>Largest stretch.</summary>
    public float meshEffectLimit = 0.2f;

    /// <summary>Distance from the egg's centre to its bottom.</summary>
    public float eggHeight = 0.97f;

    /// <summary>The material the platforms take when the egg lands on them.</summary>
    public Material? eggMat;

    public GameManager? manager;

    /// <summary>Landings on a platform since the scene started.</summary>
    public int Landings { get; private set; }

    protected override void OnCreated()
    {
        rb ??= GetComponent<Rigidbody>();
    }

    protected override void OnFirstFrame() => manager ??= Host.FindComponent<GameManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        var position = Transform.Position;
        var otherObject = other.Owner;
        var otherY = otherObject.Transform.Position.Y;
        if (other.Tag == PlatformTag && position.Y >= otherY && otherObject.Parent?.GetComponent<Platform>() is { } platform)
        {
            Land(platform, other);
            return;
        }
        // Rising through a platform from below is part of play (the finger turned it in early, or
        // a pad hop passes the platform above), and says nothing. Anything else touching the egg is
        // a fault of the scene.
        if (other.Tag == PlatformTag)
            return;
        Log.Error("[Player] Collider Gameobject = " + other.Tag + " name= " + otherObject.Name);
        Log.Error("[Player] transform.position.y =  " + position.Y.ToString(CultureInfo.InvariantCulture)
            + " other.gameObject.transform.position.y= " + otherY.ToString(CultureInfo.InvariantCulture));
    }

    private void Land(Platform platform, Collider top)
    {
        // The step may have carried the egg a little into the disc; it is put back on the top, so
        // every landing on a platform is at the same height and the bounce is always as high.
        top.GetWorldBounds(out _, out var max);
        var position = Transform.Position;
        if (position.Y < max.Y + eggHeight)
        {
            position.Y = max.Y + eggHeight;
            Transform.Position = position;
        }
        Landings++;
        platform.Bounce(position - new Vector3(0f, eggHeight, 0f), eggMat);
        if (rb != null)
            rb.Velocity = new Vector3(0f, platform.hasBouncePad ? bouncePadJumpForce : jumpForce, 0f);
        manager?.Jumped(position);
        if (position.Y > 1f)
            manager?.HideTitle();
    }

    /// <summary>Squash and stretch, after the physics and the animations of the frame.</summary>
    protected override void OnAfterFrame()
    {
        if (mesh == null || rb == null)
            return;
        var v = Math.Clamp(rb.Velocity.Y * meshEffect, -meshEffectLimit, meshEffectLimit);
        var target = new Vector3(1f - v, 1f + v, 1f - v);
        var current = mesh.Transform.LocalScale;
        var step = meshEffectSpeed * Time.DeltaTime;
        var gap = target - current;
        var distance = gap.Length();
        mesh.Transform.LocalScale = distance <= step || distance < 1e-6f ? target : current + gap * (step / distance);
    }
}
