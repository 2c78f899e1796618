using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using EggBox.Engine.Core;
using EggBox.Engine.Hosting;
using EggBox.Engine.Input;
using EggBox.Engine.Rendering;

namespace EggBox.Engine.UI;

/// <summary>
/// Lays out the canvases and routes the finger. Each frame, before the components' frame calls, it
/// updates the canvases' scale, rectangles and layout groups (when the frame has pointer events or
/// a scene came in; otherwise the last frame's closing layout stands), then hands this frame's pointer events
/// to the component hooks: a press goes to the topmost graphic under the finger (root canvases by
/// sorting order, then hierarchy order, later siblings on top), bubbling up to the nearest object
/// whose components take that call; when no graphic catches it, the cameras (front first) cast a ray
/// and the 3D object hit receives it. Release goes to the pressed object, a click needs the release
/// over the same click receiver without a drag, and a move past <see cref="DragThreshold"/> starts a
/// drag. After the frame the layout runs again so the renderer draws current rectangles. Either pass
/// is skipped when nothing the layout reads has changed since the last settled one, and otherwise
/// lays out only the parts of the tree the changes can reach (see <see cref="LayOutIfChanged"/>).
/// </summary>
public sealed class UISystem : IHostSystem
{
    private static readonly ConcurrentDictionary<Type, PointerHook> HookCache = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UIDrawItem> _drawList = new();
    private readonly List<LayoutGroup> _groups = new();
    private bool _sortStale = true;
    private bool _laidOutAfterFrame;
    private readonly List<SceneObject> _changed = new();
    private readonly List<SceneObject> _roots = new();
    private readonly HashSet<SceneObject> _rootSet = new();
    private bool _wholePassDue = true;
    private long _settledStamp = -1;
    private int _settledWidth;
    private int _settledHeight;
    private long _stamp;

    private SceneObject? _downTarget;
    private SceneObject? _upTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressed;
    private bool _dragging;

    public UISystem(GameHost host) => Host = host;

    public static UISystem Of(GameHost host) => host.GetSystem<UISystem>() ?? host.AddSystem(new UISystem(host));

    public GameHost Host { get; }
    public int Order => SystemOrder.UserInterface;

    /// <summary>Distance in screen units the finger must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 14f;

    /// <summary>Picks 3D objects under the finger; the physics world's ray test unless replaced.</summary>
    public IPointerRaycaster Raycaster { get; set; } = new PhysicsPointerRaycaster();

    /// <summary>Whether the current (or last) press landed on a user-interface graphic.</summary>
    public bool PressStartedOnUI { get; private set; }

    /// <summary>The object that received the current press, if any.</summary>
    public SceneObject? PressTarget => _pressed ? _downTarget ?? _clickTarget ?? _dragTarget : null;

    public bool IsDragging => _dragging;

    /// <summary>Layout passes run since the host started, whole or around changes (the bench reports them per frame).</summary>
    public long LayoutPasses { get; private set; }

    /// <summary>Of <see cref="LayoutPasses"/>, those that laid out every canvas.</summary>
    public long WholeLayoutPasses { get; private set; }

    /// <summary>Active root canvases in drawing order.</summary>
    public ListView<Canvas> Canvases
    {
        get
        {
            if (_sortStale)
            {
                _sorted.Clear();
                foreach (var c in _canvases)
                {
                    if (c.IsRoot)
                        _sorted.Add(c);
                }
                // Stable: equal sorting orders keep the order in which the canvases became active.
                _sorted.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.ActivationStamp.CompareTo(b.ActivationStamp));
                _sortStale = false;
            }
            return new ListView<Canvas>(_sorted);
        }
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
            return;
        canvas.ActivationStamp = ++_stamp;
        _canvases.Add(canvas);
        _sortStale = true;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sortStale = true;
    }

    internal void CanvasOrderChanged() => _sortStale = true;

    public void Input()
    {
        // The rectangles are as the last frame's closing layout left them, unless a scene came in
        // since; a frame without a touch needs no fresh layout before the game's frame calls.
        var events = Host.Pointer.FrameEvents;
        if (events.Count > 0 || !_laidOutAfterFrame)
            LayOutIfChanged();
        _laidOutAfterFrame = false;
        // Lists are walked by index here: a foreach over a read-only list interface boxes its
        // enumerator, and these run every frame.
        for (var i = 0; i < events.Count; i++)
            Route(events[i]);
    }

    public void AfterFrame()
    {
        LayOutIfChanged();
        _laidOutAfterFrame = true;
    }

    public void SceneChanged()
    {
        _laidOutAfterFrame = false;
        _settledStamp = -1;
        _wholePassDue = true;
        _canvases.RemoveAll(c => c.Destroyed);
        _sortStale = true;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
        _pressed = false;
        _dragging = false;
    }

    // Layout ---------------------------------------------------------------------------------------

    /// <summary>
    /// Runs the layout pass unless nothing it reads has changed since a pass that found everything in
    /// place: the host's layout changes catch changes to the tree, active flags, components,
    /// rectangles, layout settings and the children of layout groups; the screen size is compared
    /// here. A pass that still moved something is not settled, so the next chance runs another one
    /// (nested groups that fit their content settle over a pass or two, as they always have).
    /// Only the parts of the tree around the changed objects are laid out (see
    /// <see cref="LayOutAround"/>); a new scene or screen size, or a change the host could not pin to
    /// an object, lays out everything.
    /// </summary>
    public void LayOutIfChanged()
    {
        var world = RenderWorld.Of(Host);
        var sameSize = world.ScreenWidth == _settledWidth && world.ScreenHeight == _settledHeight;
        if (Host.LayoutStamp == _settledStamp && sameSize)
            return;
        if (!sameSize || _wholePassDue)
            Host.Layout.AskWholePass();
        _wholePassDue = false;
        _settledWidth = world.ScreenWidth;
        _settledHeight = world.ScreenHeight;
        var before = Host.LayoutStamp;
        if (Host.Layout.Take(_changed))
            LayOutAround(_changed);
        else
            LayOutCanvases();
        _changed.Clear();
        _settledStamp = Host.LayoutStamp == before ? before : -1;
    }

    /// <summary>Scales the root canvases, places every rectangle and runs the layout groups.</summary>
    public void UpdateLayout()
    {
        Host.Layout.Forget();
        LayOutCanvases();
    }

    private void LayOutCanvases()
    {
        LayoutPasses++;
        WholeLayoutPasses++;
        _sortStale = true;
        var canvases = Canvases;
        for (var c = 0; c < canvases.Count; c++)
            LayOutCanvas(canvases[c]);
    }

    private void LayOutCanvas(Canvas canvas)
    {
        canvas.UpdateScale();
        LayOutBelow(canvas.Owner);
    }

    /// <summary>
    /// Lays out the parts of the tree that the changes at <paramref name="changed"/> can reach. A
    /// change reaches the changed object's own subtree (its children are placed against its
    /// rectangle) and, through every layout group it sits in, the group's subtree, since a group
    /// places all its children from their sizes and order. Nothing outside reads inside: a rectangle
    /// is placed from its parent alone, and a group reads only its direct children. So the pass
    /// starts at the topmost object of each such chain (its layout root); a root inside another
    /// root's subtree is covered by that one; a root canvas, or an object above one, has its canvas
    /// scaled and laid out whole.
    /// </summary>
    private void LayOutAround(List<SceneObject> changed)
    {
        _roots.Clear();
        _rootSet.Clear();
        foreach (var obj in changed)
        {
            if (obj.IsDestroyed)
                continue;
            var root = obj;
            while (root.Parent is { PlacesChildren: true } group)
                root = group;
            if (_rootSet.Add(root))
                _roots.Add(root);
        }
        if (_roots.Count == 0)
            return;
        LayoutPasses++;
        foreach (var root in _roots)
        {
            if (!root.ActiveInHierarchy || HasMarkedAncestor(root))
                continue;
            // A whole pass lays out only the canvases that are on (the ones it draws); so does this.
            var canvas = RootCanvasOf(root);
            if (canvas == null)
                LayOutCanvasesBelow(root);
            else if (!canvas.IsActiveAndEnabled)
                continue;
            else if (canvas.Owner == root)
                LayOutCanvas(canvas);
            else
                LayOutBelow(root);
        }
    }

    private bool HasMarkedAncestor(SceneObject obj)
    {
        for (var a = obj.Parent; a != null; a = a.Parent)
        {
            if (_rootSet.Contains(a))
                return true;
        }
        return false;
    }

    /// <summary>The root canvas whose tree holds <paramref name="obj"/> (itself included), or null.</summary>
    private static Canvas? RootCanvasOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o.IsCanvas && o.GetComponent<Canvas>() is { IsRoot: true } canvas)
                return canvas;
        }
        return null;
    }

    /// <summary>Lays out every active root canvas below an object that is in no canvas (a new or re-parented one).</summary>
    private void LayOutCanvasesBelow(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.IsCanvas && obj.GetComponent<Canvas>() is { IsRoot: true, IsActiveAndEnabled: true } canvas)
        {
            LayOutCanvas(canvas);
            return;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            LayOutCanvasesBelow(children[i]);
    }

    /// <summary>Places every rectangle from <paramref name="top"/> down and runs the layout groups there.</summary>
    private void LayOutBelow(SceneObject top)
    {
        _groups.Clear();
        Place(top);
        // Sizes are worked out from the innermost groups outwards, placements from the outermost in.
        for (var i = _groups.Count - 1; i >= 0; i--)
            Guard(_groups[i], g => g.CalculateLayoutInputHorizontal());
        foreach (var g in _groups)
        {
            Guard(g, x => x.SetLayoutHorizontal());
            if (g.FitWidthToContent)
                g.Rect.SetSizeWithCurrentAnchors(0, g.PreferredWidth);
        }
        for (var i = _groups.Count - 1; i >= 0; i--)
            Guard(_groups[i], g => g.CalculateLayoutInputVertical());
        foreach (var g in _groups)
        {
            Guard(g, x => x.SetLayoutVertical());
            if (g.FitHeightToContent)
                g.Rect.SetSizeWithCurrentAnchors(1, g.PreferredHeight);
            g.IsDirty = false;
        }
        // Children of groups were moved; settle the rest of the tree against the new rectangles.
        if (_groups.Count > 0)
            Place(top, collect: false);
    }

    private void Place(SceneObject obj, bool collect = true)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return;
        obj.GetComponent<UIRect>()?.Place();
        if (collect)
        {
            var group = obj.GetComponent<LayoutGroup>();
            if (group is { IsActiveAndEnabled: true })
                _groups.Add(group);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Place(children[i], collect);
    }

    private void Guard(LayoutGroup group, Action<LayoutGroup> pass)
    {
        try
        {
            pass(group);
        }
        catch (Exception e)
        {
            Host.ReportFailure(group, e);
        }
    }

    // Drawing order and hit testing ----------------------------------------------------------------

    /// <summary>Every graphic to draw this frame, back to front.</summary>
    public ListView<UIDrawItem> BuildDrawList()
    {
        _drawList.Clear();
        var canvases = Canvases;
        for (var c = 0; c < canvases.Count; c++)
            Collect(canvases[c].Owner, null);
        return new ListView<UIDrawItem>(_drawList);
    }

    private void Collect(SceneObject obj, UIRectArea? clip)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
                _drawList.Add(new UIDrawItem(g, clip));
        }
        var mask = obj.GetComponent<RectMask>();
        if (mask is { IsActiveAndEnabled: true } && obj.GetComponent<UIRect>() is { } rect)
        {
            var r = rect.ScreenRect;
            clip = clip is { } c ? c.Intersect(r) : r;
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], clip);
    }

    /// <summary>The topmost graphic that catches the finger at a screen point, or null.</summary>
    public Graphic? RaycastUI(Vector2 screen)
    {
        var items = BuildDrawList();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var (g, clip) = items[i];
            if (!g.RaycastTarget)
                continue;
            if (clip is { } c && !c.Contains(screen))
                continue;
            if (!g.HitTest(screen))
                continue;
            if (!InputGroup.BlocksAt(g.Owner))
                continue;
            return g;
        }
        return null;
    }

    public bool IsPointerOverUI(Vector2 screen) => RaycastUI(screen) != null;

    /// <summary>The 3D object under a screen point, through the screen cameras front to back.</summary>
    public PointerHit? Raycast3D(Vector2 screen)
    {
        var cameras = RenderWorld.Of(Host).Cameras;
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            var camera = cameras[i];
            if (camera.TargetTexture != null || !RenderWorld.IsLive(camera) || !camera.ViewportContains(screen))
                continue;
            var hit = Raycaster.Raycast(camera, camera.ScreenPointToRay(screen));
            if (hit != null)
                return hit;
        }
        return null;
    }

    /// <summary>The object a press at a screen point would land on (a UI graphic's or a 3D object), or null.</summary>
    public SceneObject? ObjectAt(Vector2 screen, out bool onUI, out Vector3 worldPoint)
    {
        worldPoint = default;
        var graphic = RaycastUI(screen);
        onUI = graphic != null;
        if (graphic != null)
            return graphic.Owner;
        var hit = Raycast3D(screen);
        if (hit is { } h)
        {
            worldPoint = h.Point;
            return h.Target;
        }
        return null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active component that takes <paramref name="hook"/>.</summary>
    public static SceneObject? FindReceiver(SceneObject? start, PointerHook hook)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (o.IsDestroyed)
                return null;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsActiveAndEnabled && (c.PointerHooks & hook) != 0)
                    return o;
            }
        }
        return null;
    }

    /// <summary>
    /// Which pointer calls a component type overrides. The host asks when a component is added and
    /// keeps the answer on it: the first press on a type never seen before would otherwise do this
    /// reflection (kilobytes of garbage) in the middle of play.
    /// </summary>
    public static PointerHook HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        var hooks = PointerHook.None;
        void Check(string method, PointerHook flag)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(PointerEvent) });
            if (m != null && m.DeclaringType != typeof(Component))
                hooks |= flag;
        }
        Check(nameof(Component.OnPointerDown), PointerHook.Down);
        Check(nameof(Component.OnPointerUp), PointerHook.Up);
        Check(nameof(Component.OnPointerClick), PointerHook.Click);
        Check(nameof(Component.OnBeginDrag), PointerHook.BeginDrag);
        Check(nameof(Component.OnDrag), PointerHook.Drag);
        Check(nameof(Component.OnEndDrag), PointerHook.EndDrag);
        return hooks;
    });

    // Routing ---------------------------------------------------------------------------------------

    private void Route(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Press:
                Press(e);
                break;
            case PointerPhase.Move:
                Move(e);
                break;
            case PointerPhase.Release:
                Release(e);
                break;
        }
    }

    private void Press(PointerEvent e)
    {
        _dragging = false;
        _pressed = true;
        var hit = ObjectAt(e.Position, out var onUI, out var worldPoint);
        PressStartedOnUI = onUI;
        e.WorldPoint = worldPoint;
        _downTarget = FindReceiver(hit, PointerHook.Down);
        _upTarget = FindReceiver(hit, PointerHook.Up);
        _clickTarget = FindReceiver(hit, PointerHook.Click);
        _dragTarget = FindReceiver(hit, PointerHook.AnyDrag);
        e.PressTarget = _downTarget ?? _clickTarget ?? _dragTarget ?? hit;
        Send(_downTarget, PointerHook.Down, e);
    }

    private void Move(PointerEvent e)
    {
        if (!_pressed)
            return;
        e.PressTarget = PressTarget;
        if (_dragging)
        {
            Send(_dragTarget, PointerHook.Drag, e);
            return;
        }
        if (_dragTarget == null || Vector2.Distance(e.Position, e.PressPosition) < DragThreshold)
            return;
        _dragging = true;
        Send(_dragTarget, PointerHook.BeginDrag, e);
        Send(_dragTarget, PointerHook.Drag, e);
    }

    private void Release(PointerEvent e)
    {
        if (!_pressed)
            return;
        e.PressTarget = PressTarget;
        _pressed = false;
        Send(_upTarget, PointerHook.Up, e);
        if (_dragging)
        {
            _dragging = false;
            Send(_dragTarget, PointerHook.EndDrag, e);
        }
        else if (_clickTarget != null)
        {
            var over = FindReceiver(ObjectAt(e.Position, out _, out _), PointerHook.Click);
            if (over == _clickTarget)
                Send(_clickTarget, PointerHook.Click, e);
        }
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
    }

    private void Send(SceneObject? target, PointerHook hook, PointerEvent e)
    {
        if (target == null || target.IsDestroyed)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || (c.PointerHooks & hook) == 0)
                continue;
            try
            {
                switch (hook)
                {
                    case PointerHook.Down: c.OnPointerDown(e); break;
                    case PointerHook.Up: c.OnPointerUp(e); break;
                    case PointerHook.Click: c.OnPointerClick(e); break;
                    case PointerHook.BeginDrag: c.OnBeginDrag(e); break;
                    case PointerHook.Drag: c.OnDrag(e); break;
                    case PointerHook.EndDrag: c.OnEndDrag(e); break;
                }
            }
            catch (Exception ex)
            {
                Host.ReportFailure(c, ex);
            }
        }
    }
}
