using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Hub.Meta;

/// <summary>
/// The tutorial pointer into the egg store: each time it is shown the store's list scrolls back to
/// its start and the hand moves onto the entry it points at. The store screen is built on its own,
/// so the list and the entry may be given by name and are then looked up as the pointer is shown.
/// </summary>
public sealed class ResetStoreGridPosition : Component
{
    public SceneObject? storeGrid;
    public SceneObject? tutorialObject;
    public SceneObject? targetObject;

    /// <summary>Name of the store's scrolling list, looked up when <see cref="storeGrid"/> is not set.</summary>
    public string storeGridName = "";

    /// <summary>Names of the entry to point at, the first one found wins, when <see cref="targetObject"/> is not set.</summary>
    public string[] targetNames = [];

    /// <summary>When shown: the list back at its start, the hand on the entry.</summary>
    protected override void OnActivated()
    {
        var grid = storeGrid is { IsDestroyed: false } ? storeGrid : Lookup(storeGridName);
        if (grid != null)
        {
            // The list's content is what scrolls: a scroll view moves its content, a bare list moves itself.
            var content = grid.GetComponent<ScrollView>()?.Content?.Owner ?? grid;
            content.Transform.LocalPosition = Vector3.Zero;
        }
        var target = targetObject is { IsDestroyed: false, ActiveInHierarchy: true } ? targetObject : targetNames.Select(Lookup).FirstOrDefault(t => t != null);
        if (target != null && tutorialObject != null)
            tutorialObject.Transform.Position = target.Transform.Position;
        targetObject = target;
    }

    private SceneObject? Lookup(string name) => name.Length == 0 ? null : Host.FindObject(name);
}
