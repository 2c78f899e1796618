using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// Something drawn in a canvas: an image, a raw image or a text. Drawn in hierarchy order (a later
/// sibling over an earlier one, children over their parent) and, when <see cref="RaycastTarget"/>
/// is set, caught by the finger in the reverse order.
/// </summary>
public abstract class Graphic : Component
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> by a button's pressed or disabled look.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the finger stops here.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UIRect Rect => _rect ??= Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();

    /// <summary>The colour to draw: colour, tint and the alpha of the input groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * InputGroup.AlphaAt(Owner) };
        }
    }

    /// <summary>Whether a screen point hits this graphic's shape.</summary>
    public virtual bool HitTest(Vector2 screen) => Rect.ContainsScreenPoint(screen);

    public Vector2 Size
    {
        get => Rect.Size;
        set => Rect.Size = value;
    }

    protected internal override void OnCreated() => _ = Rect;
}
