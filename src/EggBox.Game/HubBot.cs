using System.Numerics;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using Vantor.UI;

namespace EggBox.Game;

/// <summary>
/// The random player of the hub: besides tapping and dragging about like anyone curious, it often
/// spots two equal eggs it can see and drags one onto the other, as players do once they get the
/// idea of merging.
/// </summary>
public sealed class HubBot : CuriousPlayer
{
    /// <summary>How often an action is a merge when a pair is in sight.</summary>
    private const float MergeChance = 0.5f;

    private readonly List<(int Id, Vector2 Point)> _eggs = new();
    private readonly List<(Vector2 From, Vector2 To)> _pairs = new();

    public HubBot(GameHost host, int seed) : base(host, seed)
    {
    }

    /// <summary>Merges a visible pair about half the time; otherwise does what a curious player does.</summary>
    protected override void ChooseAction()
    {
        // A player building a grid looks at the settings but does not wipe the grid every few minutes.
        if (GUIManager.Instance?.navPanel is { Count: > 0 } stack && stack.Peek().GetComponent<Screen>()?.screenName == ScreenName.Settings)
        {
            Wait(Random.Range(20, 60));
            Key(KeyInput.Escape);
            Wait(Random.Range(10, 30));
            return;
        }
        if (Random.Value < MergeChance && PickPair() is { } pair)
        {
            Drag(pair.From, pair.To, Random.Range(14, 32));
            Wait(Random.Range(6, 24));
            return;
        }
        base.ChooseAction();
    }

    /// <summary>A random pair of equal, mergeable eggs whose centres are not covered by anything.</summary>
    private (Vector2 From, Vector2 To)? PickPair()
    {
        if (GridManager.instance is not { Destroyed: false } grid || UnitManager.instance is not { Destroyed: false } units)
            return null;
        var ui = UISystem.Of(Host);
        _eggs.Clear();
        foreach (var slot in grid.slots)
        {
            if (slot.item?.GetComponent<DragableUnit>() is not { unit: { } unit } egg || unit.id >= units.units.Count - 1)
                continue;
            if (egg.GetComponent<UIRect>() is not { } rect)
                continue;
            var centre = rect.ScreenCenter;
            if (UISystem.FindReceiver(ui.RaycastUI(centre)?.Owner, PointerHook.AnyDrag) != egg.Owner)
                continue;
            _eggs.Add((unit.id, centre));
        }
        _pairs.Clear();
        for (var i = 0; i < _eggs.Count; i++)
        {
            for (var j = i + 1; j < _eggs.Count; j++)
            {
                if (_eggs[i].Id == _eggs[j].Id)
                    _pairs.Add((_eggs[i].Point, _eggs[j].Point));
            }
        }
        if (_pairs.Count == 0)
            return null;
        var pick = _pairs[Random.Range(0, _pairs.Count)];
        return Random.Value < 0.5f ? pick : (pick.To, pick.From);
    }
}
