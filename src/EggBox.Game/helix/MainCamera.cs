using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>
/// The helix camera: it follows the ball down (never up) and shakes on a smash by nudging its
/// viewport's corner while the far corner stays put.
/// </summary>
public sealed class MainCamera : SingletonManager<MainCamera>
{
    public bool isshakeCamera;
    public float shakeLevel = 3f;
    public float setShakeTime = 0.2f;
    public float shakeFps = 45f;
    public float fps;
    public float shakeTime;
    public float frameTime;
    public float shakeDelta = 0.005f;
    public Camera? selfCamera;
    public Vector4 changeRect = new(0f, 0f, 1f, 1f);

    /// <summary>The part of the picture the camera draws into (above the banner while one shows); the shake moves within it.</summary>
    public Vector4 viewArea = new(0f, 0f, 1f, 1f);
    public float Yoffset = 32f;
    public SceneObject? mc;
    public bool isFolloving = true;

    /// <summary>
    /// Distance of the camera in front of the tower. Far and high enough (with the play pitch) that five
    /// or six rings show below the ball, so the player can plan the next gaps.
    /// </summary>
    public const float Distance = -70f;

    protected override void OnCreated()
    {
        selfCamera ??= GetComponent<Camera>();
        fps = shakeFps;
        shakeTime = setShakeTime;
        frameTime = 0.03f;
        shakeDelta = 0.005f;
        changeRect = new Vector4(0f, 0f, 1f, 1f);
        Apply();
    }

    /// <summary>Starts a shake of strength <paramref name="level"/> for <paramref name="time"/> seconds.</summary>
    public void shake(float level, float time)
    {
        shakeLevel = level;
        shakeTime = time;
        isshakeCamera = true;
    }

    /// <summary>From now on the camera follows the ball down.</summary>
    public void Follow() => isFolloving = true;

    /// <summary>Moves the camera up (a revived ball is put back higher).</summary>
    public void Lift(float dy) => Transform.Position += new Vector3(0f, dy, 0f);

    protected override void OnAfterFrame()
    {
        using (new RecordedSection("MainCamera"))
            Move();
    }

    private void Move()
    {
        if (isshakeCamera && shakeTime > 0f)
            Shake(Time.DeltaTime, Random.Value, Random.Value);
        if (isFolloving && mc != null)
        {
            var y = Transform.Position.Y;
            Transform.Position = new Vector3(0f, Yoffset + MathF.Min(mc.Transform.Position.Y, y - Yoffset), Distance);
        }
    }

    /// <summary>One frame of the shake with the two random draws it uses.</summary>
    public void Shake(float dt, float u, float v)
    {
        shakeTime -= dt;
        if (shakeTime <= 0f)
        {
            changeRect = new Vector4(0f, 0f, 1f, 1f);
            fps = shakeFps;
            shakeTime = setShakeTime;
            frameTime = 0.03f;
            shakeDelta = 0.005f;
            isshakeCamera = false;
            Apply();
            return;
        }
        frameTime += dt;
        if (frameTime <= 1f / fps)
            return;
        frameTime = 0f;
        var x = shakeDelta * (shakeLevel * u - 1f);
        var y = shakeDelta * (shakeLevel * v - 1f);
        // The far corner stays where it was, so the picture moves instead of shrinking.
        changeRect = new Vector4(x, y, 1f - x, 1f - y);
        Apply();
    }

    /// <summary>Draws into <paramref name="area"/> of the picture from now on.</summary>
    public void SetViewArea(Vector4 area)
    {
        viewArea = area;
        Apply();
    }

    private void Apply()
    {
        if (selfCamera == null)
            return;
        var a = viewArea;
        selfCamera.Rect = new Vector4(a.X + changeRect.X * a.Z, a.Y + changeRect.Y * a.W, changeRect.Z * a.Z, changeRect.W * a.W);
    }
}
