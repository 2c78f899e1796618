using System.Numerics;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.UI;
using EggBox.Game.Hub.Core;
using EggBox.Game.Hub.Meta;
using Vantor.UI;

namespace EggBox.Game.Hub.Core;

/// <summary>
/// The random player of the hub: besides tapping and dragging about like anyone curious, it often
/// spots two equal eggs it can see and drags one onto the other, as players do once they get the
/// idea of merging. Soon after it starts, and then every quarter of an hour or so, it opens the game box and starts one of the
/// mini-games in this build; a game box it opened by chance it mostly just looks at and closes.
/// </summary>
public sealed class HubBot : CuriousPlayer
{
    /// <summary>How often an action is a merge when a pair is in sight.</summary>
    private const float MergeChance = 0.5f;

    /// <summary>A player who sees the game box looks in soon: the first visit comes within half a minute to a minute and a half.</summary>
    private const int FirstVisitMinFrames = 30 * 60;
    private const int FirstVisitMaxFrames = 90 * 60;

    /// <summary>Frames between two later visits to the game box: ten to twenty-five minutes.</summary>
    private const int VisitMinFrames = 10 * 60 * 60;
    private const int VisitMaxFrames = 25 * 60 * 60;

    /// <summary>How often a game box opened by a chance tap is closed again at once.</summary>
    private const float CloseChanceBox = 0.8f;

    private readonly List<(int Id, Vector2 Point)> _eggs = new();
    private readonly List<(Vector2 From, Vector2 To)> _pairs = new();
    private readonly List<int> _modes = new();
    private long _nextVisit;
    private bool _visiting;

    public HubBot(GameHost host, int seed) : base(host, seed)
    {
        _nextVisit = host.Time.FrameCount + Random.Range(FirstVisitMinFrames, FirstVisitMaxFrames);
    }

    /// <summary>Merges a visible pair about half the time; otherwise does what a curious player does.</summary>
    protected override void ChooseAction()
    {
        // A player building a grid looks at the settings but does not wipe the grid every few
        // minutes: the reset offer, however it came up, is always turned down.
        if (GUIManager.Instance is { ResetOfferShown: true })
        {
            Wait(Random.Range(10, 30));
            Key(KeyInput.Escape);
            Wait(Random.Range(10, 30));
            return;
        }
        if (GUIManager.Instance?.navPanel is { Count: > 0 } stack && stack.Peek().GetComponent<Screen>()?.screenName == ScreenName.Settings)
        {
            Wait(Random.Range(20, 60));
            Key(KeyInput.Escape);
            Wait(Random.Range(10, 30));
            return;
        }
        if (PlayFromGameBox())
            return;
        if (Random.Value < MergeChance && PickPair() is { } pair)
        {
            Drag(pair.From, pair.To, Random.Range(14, 32));
            Wait(Random.Range(6, 24));
            return;
        }
        base.ChooseAction();
    }

    /// <summary>
    /// The planned visits to the game box: opens it from the main screen when the time has come,
    /// and on the game box taps the play button of a mini-game in this build (or closes the box
    /// when there is none). Returns false when it did nothing, so the usual habits go on.
    /// </summary>
    private bool PlayFromGameBox()
    {
        if (GUIManager.Instance is not { } gui || gui.navPanel.Count == 0)
            return false;
        var top = gui.navPanel.Peek();
        var screen = top.GetComponent<Screen>()?.screenName;
        if (screen == ScreenName.MainMenu && Host.Time.FrameCount >= _nextVisit && gui.unitGameObj is { ActiveInHierarchy: true } button)
        {
            _nextVisit = Host.Time.FrameCount + Random.Range(VisitMinFrames, VisitMaxFrames);
            _visiting = true;
            TapObject(button);
            Wait(Random.Range(40, 90));
            return true;
        }
        if (screen != ScreenName.GameBox)
            return false;
        if (!_visiting && Random.Value >= CloseChanceBox)
            return false;
        _modes.Clear();
        for (var mode = 0; mode < MiniGames.All.Count; mode++)
        {
            if (gui.CanLaunch(GameBoxPanel.BuildIndexOfMode(mode)))
                _modes.Add(mode);
        }
        if (_visiting && _modes.Count > 0 && top.FindDeep(MiniGames.All[_modes[Random.Range(0, _modes.Count)]].Entry.PlayButtonName) is { } play)
            TapObject(play);
        else
            Key(KeyInput.Escape);
        _visiting = false;
        Wait(Random.Range(20, 60));
        return true;
    }

    private void TapObject(SceneObject obj)
    {
        if (obj.GetComponent<UIRect>() is { } rect)
            Tap(rect.ScreenCenter);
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
