using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The tutorial pointer into the egg store: each time it is shown the store's list scrolls back to
/// its start and the hand moves onto the entry it points at: the first of <see cref="targets"/> in
/// sight, or the first egg row the store's list offers.
/// </summary>
public sealed class ResetStoreGridPosition : Component
{
    public SceneObject? storeGrid;
    public SceneObject? tutorialObject;
    public SceneObject? targetObject;

    /// <summary>The entries to point at when <see cref="targetObject"/> is not in sight: the first one in sight wins.</summary>
    public SceneObject[] targets = [];

    /// <summary>
    /// Point at the first egg row the list offers (the rows change with the player's eggs, so no
    /// name fits them all) instead of a named entry.
    /// </summary>
    public bool pointAtFirstEntry;

    /// <summary>When shown: the list back at its start, the hand on the entry.</summary>
    protected override void OnActivated()
    {
        if (Grid() is { } grid)
        {
            // The list's content is what scrolls: a scroll view moves its content, a bare list moves itself.
            Content(grid).Transform.LocalPosition = Vector3.Zero;
        }
        Point();
    }

    /// <summary>Every frame while shown: the store fills its rows as it opens, so a missing entry is looked for again.</summary>
    protected override void OnFrame()
    {
        if (targetObject is not { IsDestroyed: false, ActiveInHierarchy: true })
            Point();
        else if (tutorialObject != null)
            tutorialObject.Transform.Position = targetObject.Transform.Position;
    }

    private void Point()
    {
        var target = targetObject is { IsDestroyed: false, ActiveInHierarchy: true } ? targetObject
            : pointAtFirstEntry ? FirstEntry()
            : FirstInSight();
        if (target != null && tutorialObject != null)
            tutorialObject.Transform.Position = target.Transform.Position;
        targetObject = target;
        // The lit hole of the panel goes round the same entry.
        if (target != null && GetComponent<TutorialSpotlight>() is { } spotlight)
            spotlight.target = target;
    }

    private SceneObject? FirstEntry()
    {
        if (Grid() is not { } grid)
            return null;
        foreach (var row in Content(grid).Children)
        {
            if (row.ActiveInHierarchy && row.GetComponent<Item_UnitStore>() != null)
                return row;
        }
        return null;
    }

    private SceneObject? FirstInSight()
    {
        foreach (var target in targets)
        {
            if (target is { IsDestroyed: false, ActiveInHierarchy: true })
                return target;
        }
        return null;
    }

    private SceneObject? Grid() => storeGrid is { IsDestroyed: false } ? storeGrid : null;

    private static SceneObject Content(SceneObject grid) => grid.GetComponent<ScrollView>()?.Content?.Owner ?? grid;
}
