using EggBox.Engine.Core;

namespace EggBox.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into everything drawn below, a group that is
/// not interactable makes the buttons below inert, and a group that does not block touches lets the
/// finger pass through its graphics to whatever lies under them. Groups nest; one that ignores its
/// parents starts afresh.
/// </summary>
public class InputGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksTouches { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha that applies to <paramref name="obj"/> from all groups above and on it.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<InputGroup>();
            if (g == null || !g.IsActiveAndEnabled)
                continue;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    /// <summary>Whether touches may stop at <paramref name="obj"/>'s graphics.</summary>
    public static bool BlocksAt(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<InputGroup>();
            if (g == null || !g.IsActiveAndEnabled)
                continue;
            if (!g.BlocksTouches)
                return false;
            if (g.IgnoreParentGroups)
                break;
        }
        return true;
    }

    /// <summary>Whether buttons at <paramref name="obj"/> respond.</summary>
    public static bool InteractableAt(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var g = o.GetComponent<InputGroup>();
            if (g == null || !g.IsActiveAndEnabled)
                continue;
            if (!g.Interactable)
                return false;
            if (g.IgnoreParentGroups)
                break;
        }
        return true;
    }
}
