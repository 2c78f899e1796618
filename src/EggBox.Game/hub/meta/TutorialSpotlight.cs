using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using static EggBox.Engine.UI.UIObjects;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The dimmed screen of a tutorial panel with a lit hole over what the panel is about. The four dim
/// pieces catch touches, so while a panel is up the player can only reach the thing in the hole
/// (and the panel's own buttons). The target is looked up by name every frame, because it may move
/// (a slot's box), open late (a store entry) or not exist at all: then the whole screen is dimmed.
/// </summary>
public sealed class TutorialSpotlight : Component
{
    /// <summary>The dim pieces above, below, left and right of the hole, children of this object.</summary>
    public UIRect[] pieces = [];

    /// <summary>What the hole is cut around; looked up by <see cref="targetName"/> when not set.</summary>
    public SceneObject? target;

    public string targetName = "";

    /// <summary>Canvas units of light around the target.</summary>
    public float padding = 18f;

    /// <summary>When shown: the hole is cut before the first picture.</summary>
    protected override void OnActivated() => Cut();

    /// <summary>Every frame: follows the target.</summary>
    protected override void OnFrame() => Cut();

    /// <summary>The hole in this object's own space (pivot at the origin), empty when there is no target.</summary>
    public UIRectArea Hole { get; private set; }

    private void Cut()
    {
        if (pieces.Length != 4 || GetComponent<UIRect>() is not { } own)
            return;
        var found = target is { IsDestroyed: false, ActiveInHierarchy: true } ? target : targetName.Length > 0 ? Host.FindObject(targetName) : null;
        var area = own.Rect;
        var hole = new UIRectArea(area.X + area.Width / 2f, area.Y + area.Height / 2f, 0f, 0f);
        if (found?.GetComponent<UIRect>() is { } rect)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            var a = Transform.InverseTransformPoint(corners[0]);
            var b = Transform.InverseTransformPoint(corners[2]);
            var min = Vector2.Max(new Vector2(MathF.Min(a.X, b.X) - padding, MathF.Min(a.Y, b.Y) - padding), new Vector2(area.X, area.Y));
            var max = Vector2.Min(new Vector2(MathF.Max(a.X, b.X) + padding, MathF.Max(a.Y, b.Y) + padding), new Vector2(area.X + area.Width, area.Y + area.Height));
            if (max.X > min.X && max.Y > min.Y)
                hole = UIRectArea.FromMinMax(min, max);
        }
        Hole = hole;
        var left = area.X;
        var right = area.X + area.Width;
        var bottom = area.Y;
        var top = area.Y + area.Height;
        Place(pieces[0], left, hole.Y + hole.Height, right, top);
        Place(pieces[1], left, bottom, right, hole.Y);
        Place(pieces[2], left, hole.Y, hole.X, hole.Y + hole.Height);
        Place(pieces[3], hole.X + hole.Width, hole.Y, right, hole.Y + hole.Height);
    }

    private static void Place(UIRect piece, float x0, float y0, float x1, float y1)
    {
        piece.Anchor = Center;
        piece.Pivot = Center;
        piece.SizeDelta = new Vector2(MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        piece.AnchoredPosition = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
    }
}
