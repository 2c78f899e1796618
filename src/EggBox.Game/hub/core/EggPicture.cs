using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// One live egg picture (an entry of <see cref="UnitManager.unitItemObjects"/>): a render texture that
/// its studio's camera films the egg into. The picture is drawn when its object becomes active for
/// the first time and again on <see cref="Refresh"/>; while the object is inactive nothing renders,
/// and the texture keeps the last picture.
/// </summary>
public sealed class EggPicture : Component
{
    private long _startFrames;
    private bool _dirty = true;

    public Unit? unit;

    /// <summary>What the camera draws into, and what the pictures on screen show.</summary>
    public RenderTexture? texture;

    /// <summary>The studio's camera and egg; switched on only while the picture is drawn.</summary>
    public SceneObject? studio;

    /// <summary>Whether the texture holds a finished picture.</summary>
    public bool HasPicture { get; private set; }

    /// <summary>Whether the studio is switched on for a drawing now.</summary>
    public bool IsDrawing { get; private set; }

    internal bool RenderedSinceStart => texture != null && texture.RenderedFrames > _startFrames;

    /// <summary>Draws the picture again (after the egg's look changed), now if the object is active or when it next is.</summary>
    public void Refresh()
    {
        _dirty = true;
        if (IsActiveAndEnabled)
            EggPictureStudio.Of(Host).Request(this);
    }

    /// <summary>When the object becomes active: asks for a drawing unless the picture is already made.</summary>
    protected override void OnActivated()
    {
        if (_dirty || !HasPicture)
            EggPictureStudio.Of(Host).Request(this);
    }

    /// <summary>When the object becomes inactive: no drawing waits or runs for it.</summary>
    protected override void OnDeactivated() => EggPictureStudio.Of(Host).Cancel(this);

    protected override void OnDestroyed() => texture?.Release();

    internal void BeginDrawing()
    {
        _startFrames = texture?.RenderedFrames ?? 0;
        IsDrawing = true;
        studio?.SetActive(true);
    }

    internal void EndDrawing(bool drawn)
    {
        IsDrawing = false;
        if (studio is { IsDestroyed: false })
            studio.SetActive(false);
        if (!drawn)
            return;
        HasPicture = true;
        _dirty = false;
    }
}
