using System.Numerics;
using Zentaru.Engine.Scenes;

namespace Zentaru.Engine.Widgets;

/// <summary>
/// Hit testing and pointer routing: the topmost widget under the pointer that wants the
/// pointer (later in draw order = on top) receives down; the pressed widget receives drag
/// and up; hover changes report enter and exit. A press on a button inside a scrolling
/// list turns into a scroll once the pointer has moved far enough.
/// </summary>
public sealed class PointerRouter
{
    private const float DragThreshold = 14f;
    private readonly Action<List<GameObject>> collectRoots;
    private readonly List<GameObject> roots = new();
    private readonly float canvasToWorld;
    private Widget? pressed;
    private Widget? hovered;
    private Vector2 pressStart;
    private Widget? scrollCandidate;

    /// <param name="collectRoots">Puts the roots to route through, in draw order, into the list it is given.</param>
    public PointerRouter(Action<List<GameObject>> collectRoots, float canvasToWorld)
    {
        this.collectRoots = collectRoots;
        this.canvasToWorld = canvasToWorld;
    }

    public Widget? Pressed => pressed;

    public Widget? Hovered => hovered;

    public Vector2 CanvasToWorld(Vector2 canvas) => canvas * canvasToWorld;

    public PointerEventData Event(Vector2 canvas, int frame) => new(canvas, CanvasToWorld(canvas), frame);

    /// <summary>The topmost widget under a canvas point that takes pointer hits, or null.</summary>
    public Widget? HitTest(Vector2 canvas)
    {
        var world = CanvasToWorld(canvas);
        Widget? best = null;
        roots.Clear();
        collectRoots(roots);
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], world, ref best);
        roots.Clear();
        return best;
    }

    // Depth first, so the last widget hit is the topmost. A group that stops hits (the first group on an
    // object counts) stops them for its whole subtree, which is then not walked at all.
    private static void Visit(GameObject o, Vector2 world, ref Widget? best)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g) continue;
            if (!g.BlocksRaycasts || g.Alpha <= 0f) return;
            break;
        }
        bool clipOut = false;
        int inside = -1;
        for (int i = 0; i < comps.Count; i++)
        {
            var w = comps[i].AsWidget;
            if (w == null || !w.Enabled) continue;
            bool wants = w.WantsPointer, clips = w.ClipsChildren;
            if (!wants && !clips) continue;
            if (inside < 0) inside = o.ContainsWorldPoint(world) ? 1 : 0;
            if (wants && inside == 1) best = w;
            if (clips && inside == 0) clipOut = true;
        }
        if (clipOut) return;
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Visit(ch[i], world, ref best);
    }

    public void Down(Vector2 canvas, int frame)
    {
        var e = Event(canvas, frame);
        var hit = HitTest(canvas);
        SetHover(hit, e);
        pressed = hit;
        pressStart = canvas;
        // a slider keeps its own drag, even inside a scrolling list
        scrollCandidate = hit != null && hit is not RecyclingList && hit is not ScrollView && hit is not Slider ? ScrollAncestor(hit.GameObject) : null;
        hit?.PointerDown(e);
    }

    public void Move(Vector2 canvas, int frame)
    {
        var e = Event(canvas, frame);
        if (pressed != null)
        {
            if (scrollCandidate != null && Vector2.Distance(canvas, pressStart) > DragThreshold)
            {
                // the press becomes a scroll of the list it lies in
                var from = Event(pressStart, frame);
                pressed.PointerExit(e);
                pressed = scrollCandidate;
                scrollCandidate = null;
                pressed.PointerDown(from);
            }
            pressed.PointerDrag(e);
            if (pressed is Button b && b.IsPressed && !b.GameObject.ContainsWorldPoint(e.WorldPosition))
            {
                b.PointerExit(e);
            }
            return;
        }
        SetHover(HitTest(canvas), e);
    }

    public void Up(Vector2 canvas, int frame)
    {
        var e = Event(canvas, frame);
        var p = pressed;
        pressed = null;
        scrollCandidate = null;
        if (p != null)
        {
            bool inside = p.GameObject.ActiveInHierarchy && p.GameObject.ContainsWorldPoint(e.WorldPosition) && HitTest(canvas) == p;
            p.PointerUp(e, inside);
        }
        SetHover(HitTest(canvas), e);
    }

    public bool Wheel(Vector2 canvas, float delta)
    {
        var hit = HitTest(canvas);
        for (var o = hit?.GameObject; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Widget w && (w is RecyclingList || w is ScrollView || w is ScrollBar) && w.Scroll(delta)) return true;
        }
        return false;
    }

    /// <summary>Forgets the press and hover (the pointer left the window, or the app paused).</summary>
    public void Cancel(int frame)
    {
        var e = Event(Vector2.Zero, frame);
        if (pressed is Button b && b.IsPressed) b.PointerExit(e);
        pressed = null;
        if (hovered != null && hovered is not Button) hovered.PointerExit(e);
        hovered = null;
    }

    private void SetHover(Widget? w, PointerEventData e)
    {
        if (hovered == w) return;
        var old = hovered;
        hovered = w;
        if (old != null && old.GameObject.Scene != null) old.PointerExit(e);
        w?.PointerEnter(e);
    }

    private static Widget? ScrollAncestor(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            var l = p.GetComponent<RecyclingList>();
            if (l != null) return l;
            var s = p.GetComponent<ScrollView>();
            if (s != null) return s;
        }
        return null;
    }
}
