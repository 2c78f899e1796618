using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// The root of a user-interface tree drawn over the cameras' pictures. Laid out against a reference
/// resolution (1080 x 1920) and scaled to the screen: <see cref="MatchWidthOrHeight"/> 0 keeps the
/// reference width, 1 the reference height, values between blend the two. Its object's transform
/// maps canvas units to screen units (origin bottom left, y up), so the world space of UI objects is
/// the screen. Root canvases draw in ascending <see cref="SortingOrder"/>, later ones on top; a
/// canvas inside another canvas's tree is only a grouping and draws with its parent.
/// </summary>
public class Canvas : Component
{
    internal override bool IsLayoutInput => true;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _matchWidthOrHeight;

    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private int _sortingOrder;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => SetLayoutInput(ref _referenceResolution, value);
    }

    /// <summary>0: match the reference width; 1: the reference height.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => SetLayoutInput(ref _matchWidthOrHeight, value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            if (IsActiveAndEnabled)
                UISystem.Of(Host).CanvasOrderChanged();
        }
    }

    /// <summary>Screen units per canvas unit, as of the last layout update.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public bool IsRoot => Owner.Parent?.GetComponent<UIRect>() == null;

    public UIRect Rect => Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();

    /// <summary>Order in which canvases became active; breaks ties of sorting order.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>Scale and size for the current screen; only root canvases are scaled.</summary>
    public void UpdateScale()
    {
        if (!IsRoot)
            return;
        var world = RenderWorld.Of(Host);
        var screen = new Vector2(world.ScreenWidth, world.ScreenHeight);
        ScaleFactor = ComputeScale(screen, ReferenceResolution, MatchWidthOrHeight);
        var rect = Rect;
        rect.SizeDelta = screen / ScaleFactor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = screen * 0.5f;
        Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        Transform.LocalRotation = Quaternion.Identity;
    }

    internal override void Attach(SceneObject owner)
    {
        base.Attach(owner);
        owner.IsCanvas = true;
    }

    /// <summary>Blends width and height ratios in log space so that halfway means equal stretch either way.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0)
            return 1f;
        var m = Math.Clamp(match, 0f, 1f);
        var logW = MathF.Log2(screen.X / reference.X);
        var logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void OnCreated()
    {
        if (Owner.GetComponent<UIRect>() == null)
            Owner.AddComponent<UIRect>();
    }

    protected internal override void OnActivated()
    {
        UpdateScale();
        UISystem.Of(Host).Add(this);
    }

    protected internal override void OnDeactivated() => UISystem.Of(Host).Remove(this);
}
