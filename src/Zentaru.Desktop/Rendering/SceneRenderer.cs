/*
 * Draws the scene's game objects, and toasts over them, through one Painter and its quad batch. A
 * frame takes two calls with the same view: FindCover notes the last opaque picture that fills the
 * canvas, then Draw walks the tree in the same order, passes over what comes before that picture,
 * and forgets it. DrawObject handles one object and its subtree, turning its rectangle into a
 * pixel frame and handing each component to the method for its kind. Alpha and button state travel
 * down as arguments, while the clip stack, the view and the cover are fields shared by the whole
 * walk. What must last between frames, such as text layouts and knob positions, sits in a
 * RenderCache on each object.
 */
using System.Numerics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Zentaru.Desktop.Services;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;
using EColor = Zentaru.Engine.Scenes.Color;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>What the renderer keeps on a scene object between frames (in its render slot).</summary>
internal sealed class RenderCache
{
    /// <summary>
    /// Made on the object's first text draw and handed to the text painter again each frame.
    /// </summary>
    public TextLayout? Text;
    public TextLayout? Caption;
    /// <summary>
    /// Position of a toggle's knob from 0 (off) to 1 (on). The negative start means not drawn yet,
    /// so the first draw takes the current state at once instead of sliding to it.
    /// </summary>
    public float Knob = -1f;
}

/// <summary>Forces a button's look in the developer gallery, so a still picture can show every state.</summary>
public sealed class ForcedButtonLook : Component
{
    /// <summary>
    /// Pressed wins over Hovered when both are set, and neither counts on a button that is not
    /// usable.
    /// </summary>
    public bool Pressed { get; set; }
    public bool Hovered { get; set; }
}

/// <summary>Where the canvas lands in the target: its top-left corner and pixels per canvas unit.</summary>
public readonly record struct CanvasView(float X, float Y, float Scale, int TargetWidth, int TargetHeight)
{
    /// <summary>The canvas's own pixels in the target, for clipping (left, top, width, height).</summary>
    public Rectangle Bounds(float canvasWidth, float canvasHeight)
    {
        // Each edge is rounded by itself and the size is taken from the rounded edges. With X 10.4
        // and a width of 99.4 pixels the edges are 10 and 110, so the rectangle is 100 wide, where
        // rounding the width alone would give 99.
        int l = (int)MathF.Round(X), t = (int)MathF.Round(Y);
        int r = (int)MathF.Round(X + canvasWidth * Scale), b = (int)MathF.Round(Y + canvasHeight * Scale);
        // Cut to the target, so a canvas that reaches past it still yields a valid scissor. Draw
        // compares this result with the full target to learn whether it must clip at all.
        return Rectangle.Intersect(new Rectangle(l, t, r - l, b - t), new Rectangle(0, 0, TargetWidth, TargetHeight));
    }
}

/// <summary>
/// Draws the scene tree into the current target at any scale: scene roots then persistent
/// roots, depth first, children over parents. A hidden object hides its subtree, a
/// switched-off component draws nothing, group alpha multiplies down the tree, clipping
/// widgets scissor their children. Whatever lies under an opaque picture that covers the
/// whole canvas is not drawn at all. Toasts and the advertisement card go over everything.
/// </summary>
public sealed class SceneRenderer
{
    private readonly Painter painter;
    private readonly TextPainter? text;
    private readonly SpriteTextures sprites;
    /// <summary>
    /// Stack of the clips in force. Each entry is already cut to the one below it, so the last
    /// entry alone is the whole limit.
    /// </summary>
    private readonly List<Rectangle> clips = new();
    /// <summary>
    /// One layout per toast on show; DrawToasts drops the entries of toasts that have left the
    /// board.
    /// </summary>
    private readonly Dictionary<ToastBoard.Toast, TextLayout> toastLayouts = new();
    private readonly List<ToastBoard.Toast> toastGone = new();
    /// <summary>
    /// Maps world units to target pixels. World y points up and pixel y points down, so this matrix
    /// mirrors.
    /// </summary>
    private Matrix3x2 view;
    private float scale = 1f;
    private float originX;
    private float originY;
    private float canvasW;
    private float canvasH;
    /// <summary>
    /// Set by FindCover and used up by the next Draw.
    /// </summary>
    private GameObject? cover;
    /// <summary>
    /// True during a walk until the cover is reached. Objects are still visited then, but their
    /// components draw nothing.
    /// </summary>
    private bool skipping;
    private bool animate;

    /// <summary>
    /// What a button hands down to its subtree. It is passed by value, so a change reaches the
    /// children and not the siblings; the default means no shift and no dimming.
    /// </summary>
    private struct DrawState
    {
        /// <summary>
        /// Shift in target pixels, added after the world transform.
        /// </summary>
        public Vector2 Offset;
        public bool Dim;
    }

    /// <summary>
    /// Without a text painter, text is neither laid out nor drawn, while shapes and pictures still
    /// are.
    /// </summary>
    public SceneRenderer(Painter painter, TextPainter? text, SpriteTextures sprites)
    {
        this.painter = painter;
        this.text = text;
        this.sprites = sprites;
    }

    /// <summary>Objects visited in the last frame (for the frame statistics).</summary>
    public int Visited { get; private set; }

    /// <summary>Objects visited in every frame so far (the benchmark reads the difference).</summary>
    public long TotalVisited { get; private set; }

    /// <summary>Seconds of one frame, for the small animations of the kit (switch knobs).</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    private void SetView(in CanvasView v, float canvasWidth, float canvasHeight)
    {
        canvasW = canvasWidth;
        canvasH = canvasHeight;
        scale = v.Scale;
        originX = v.X;
        originY = v.Y;
        float unit = GameRuntime.CanvasUnitsPerWorldUnit * scale;
        // The world origin lands in the middle of the canvas: with a 1920 by 1080 canvas at scale
        // 0.5 and origin (0, 0) it falls on pixel (480, 270). The negative y scale turns upward
        // world coordinates into downward pixels.
        view = Matrix3x2.CreateScale(unit, -unit) * Matrix3x2.CreateTranslation(originX + canvasWidth * 0.5f * scale, originY + canvasHeight * 0.5f * scale);
    }

    /// <summary>
    /// Looks for an opaque picture that covers the whole canvas (a background) among the roots and
    /// their children; true when there is one, so the caller need not clear and nothing under it is drawn.
    /// </summary>
    public bool FindCover(GameRuntime runtime, in CanvasView v, float canvasWidth, float canvasHeight)
    {
        // Covers measures pictures in pixels, so the view has to be set before the search.
        SetView(v, canvasWidth, canvasHeight);
        cover = null;
        var scene = runtime.CurrentScene;
        if (scene == null) return false;
        var area = v.Bounds(canvasWidth, canvasHeight);
        var roots = scene.Roots;
        // Depth 2 takes in the root, its children and its grandchildren. The order is that of
        // DrawObject and a later hit replaces an earlier one, so the cover is the topmost match.
        for (int i = 0; i < roots.Count; i++) FindCoverIn(roots[i], area, 2);
        var persistent = runtime.PersistentRoots;
        for (int i = 0; i < persistent.Count; i++) FindCoverIn(persistent[i], area, 2);
        Background = cover?.GetComponent<Image>()?.Sprite;
        return cover != null;
    }

    /// <summary>The picture that covers the canvas as of the last look (the scene's background); null for none.</summary>
    public Sprite? Background { get; private set; }

    private void FindCoverIn(GameObject o, in Rectangle area, int depth)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        Image? img = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A group below full alpha lets what lies beneath show through its whole subtree, so
            // nothing in it can be a cover.
            if (c is CanvasGroup g && g.Alpha < 1f) return;
            // A clipping widget may cut its children short of the canvas edge, so its subtree is
            // ruled out too.
            if (c.AsWidget is { Enabled: true, ClipsChildren: true }) return;
            img ??= c as Image;
        }
        if (img != null && Covers(o, img, area)) cover = o;
        if (depth == 0) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) FindCoverIn(children[i], area, depth - 1);
    }

    // img: the object's first picture
    private bool Covers(GameObject o, Image img, in Rectangle area)
    {
        // The picture must fill its frame with full alpha. Preserved aspect can leave bars at the
        // sides, and a tint below full alpha lets the things beneath show.
        if (img is not { Enabled: true, Sprite: { } sprite } || img.PreserveAspect || img.Color.A < 1f) return false;
        // A partly revealed picture leaves some of its frame empty, whatever the direction of the
        // fill.
        if (img.FillMethod != FillMethod.None && img.FillAmount < 1f) return false;
        var m = o.WorldMatrix * view;
        // The same rectangle as in DrawObject; the two must agree, or a picture could count as a
        // cover and then be drawn somewhere else.
        var size = o.Size;
        var lo = new Vector2(-o.Pivot.X * size.X, -o.Pivot.Y * size.Y);
        var f = Frame.FromLocalRect(lo, lo + size, m);
        // The bounding box of a turned picture is larger than the picture, so the edge test below
        // holds only for an upright one.
        if (!f.IsAxisAligned) return false;
        var (l, t, r, b) = f.Bounds();
        // a letterbox rounding leaves at most a part of a pixel at the edges, drawn over by the picture's own edge
        if (l > area.Left + 1f || t > area.Top + 1f || r < area.Right - 1f || b < area.Bottom - 1f) return false;
        // The lookup uses the drawn size and comes after the cheaper tests. When there is no entry
        // the picture is no cover, so the things beneath it are still drawn.
        var e = sprites.Get(sprite, f.Width, f.Height);
        return e is { Opaque: true };
    }

    /// <summary>
    /// Draws one frame into the current target. <paramref name="advance"/> is false for a second
    /// drawing of the same frame (a screenshot), which must not move the kit's little animations on.
    /// Call <see cref="FindCover"/> with the same view first.
    /// </summary>
    public void Draw(GameRuntime runtime, in CanvasView v, float canvasWidth, float canvasHeight, ToastBoard? toasts, bool advance = true)
    {
        SetView(v, canvasWidth, canvasHeight);
        animate = advance;
        Visited = 0;
        // Begin resets the batch's clip and render states, so it must come before the SetClip
        // below.
        painter.Batch.Begin(v.TargetWidth, v.TargetHeight);
        clips.Clear();
        var bounds = v.Bounds(canvasWidth, canvasHeight);
        // Only a canvas that does not fill the target needs a clip. A 1920 by 1080 canvas at scale
        // 1 in a 1920 by 1200 target, with Y 60, gives bounds from 60 to 1140, and drawing stays
        // out of the bands above and below.
        bool clipCanvas = bounds != new Rectangle(0, 0, v.TargetWidth, v.TargetHeight);
        if (clipCanvas)
        {
            // As the bottom entry of the stack it limits the clips pushed later, and PopClip falls
            // back to it.
            clips.Add(bounds);
            painter.Batch.SetClip(bounds);
        }
        skipping = cover != null;
        var scene = runtime.CurrentScene;
        if (scene != null)
        {
            var roots = scene.Roots;
            // Roots are walked in FindCover's order, scene before persistent; skipping relies on
            // that, since it drops whatever comes before the cover.
            for (int i = 0; i < roots.Count; i++) DrawObject(roots[i], 1f, default);
            var persistent = runtime.PersistentRoots;
            for (int i = 0; i < persistent.Count; i++) DrawObject(persistent[i], 1f, default);
        }
        skipping = false;
        // A cover kept for a later Draw might be hidden by then; the walk would never reach it and
        // skipping would blank the scene.
        cover = null;
        TotalVisited += Visited;
        // Toasts come after the tree, so they lie over it, but still inside the canvas clip.
        if (toasts != null) DrawToasts(toasts, scene?.NoticeTop);
        if (clips.Count > 0)
        {
            clips.Clear();
            painter.Batch.SetClip(null);
        }
        painter.Batch.End();
    }

    /// <summary>
    /// Draws one object and then its subtree. The alpha argument is the product of the groups above
    /// it, and st is the state left by the buttons above it.
    /// </summary>
    private void DrawObject(GameObject o, float alpha, DrawState st)
    {
        if (!o.ActiveSelf) return;
        Visited++;
        // Ends the skipping before the components are drawn, so the cover itself is the first
        // thing painted.
        if (skipping && ReferenceEquals(o, cover)) skipping = false;
        var comps = o.Components;
        float a = alpha;
        bool clipsChildren = false;
        // A pass of its own before any drawing, because a group or a clipping widget may stand
        // after a drawing component in the list and must still affect it.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g) a *= g.Alpha;
            else if (comps[i].AsWidget is { Enabled: true, ClipsChildren: true }) clipsChildren = true;
        }
        // At 0.002 an 8-bit alpha comes to about half a step (0.002 × 255 = 0.51), so the subtree
        // is dropped without further work.
        if (a <= 0.002f) return;
        var m = o.WorldMatrix * view;
        var size = o.Size;
        // The pivot is a fraction of the size and sits at the local origin. A pivot of (0.5, 0.5)
        // and a size of 200 by 100 give a rectangle from (-100, -50) to (100, 50).
        var lo = new Vector2(-o.Pivot.X * size.X, -o.Pivot.Y * size.Y);
        var frame = Frame.FromLocalRect(lo, lo + size, m).Offset(st.Offset);
        float k = PixelsPerUnit(m);
        // Only a Button changes this state, and only for the children. Other components on the
        // button's own object are still drawn with st, so they neither move nor dim with it.
        var child = st;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || skipping) continue;
            switch (c)
            {
                case Panel p:
                    DrawPanel(p, frame, k, a);
                    break;
                case Image img when ReferenceEquals(o, cover):
                    // SetOpaque flushes the batch, so quads queued before keep blending, and the
                    // call after the picture turns blending on again for what follows.
                    painter.Batch.SetOpaque(true, PixelForPixel(img, frame));
                    DrawImage(img, frame, a, st.Dim);
                    painter.Batch.SetOpaque(false);
                    break;
                case Image img:
                    DrawImage(img, frame, a, st.Dim);
                    break;
                case Text t:
                    DrawText(o, t, frame, k, a, st.Dim);
                    break;
                case Button b:
                    child = DrawButton(b, frame, k, a, st);
                    break;
                case Toggle tg:
                    DrawToggle(o, tg, frame, k, a, st.Dim);
                    break;
                case Slider s:
                    DrawSlider(s, frame, k, a, st.Dim);
                    break;
                case Dropdown d:
                    DrawDropdown(o, d, frame, k, a, st.Dim);
                    break;
                case ScrollBar sb:
                    DrawScrollBar(sb, frame, k, a, st.Dim);
                    break;
                case SpriteRenderer sr:
                    DrawSprite(o, sr, m, st, a);
                    break;
            }
        }
        var children = o.Children;
        if (children.Count == 0) return;
        // Pushed after the object's own components are drawn, so the clip binds the children
        // alone. An object without children has returned already, which keeps pushes and pops
        // paired.
        if (clipsChildren) PushClip(frame);
        for (int i = 0; i < children.Count; i++) DrawObject(children[i], a, child);
        if (clipsChildren) PopClip();
    }

    // the picture's texels land one to one on the frame's pixels (within half a pixel over the whole frame, so
    // the nearest texel never repeats or skips a row), upright
    private bool PixelForPixel(Image img, in Frame f)
    {
        if (img.Sprite == null || !f.IsAxisAligned) return false;
        var e = sprites.Get(img.Sprite, f.Width, f.Height);
        if (e == null) return false;
        // Width of the whole picture in texels, worked back from its kept part: a region 80 texels
        // wide that holds 0.1 to 0.9 of the picture gives 80 / 0.8 = 100.
        float w = (e.Region.U1 - e.Region.U0) * e.Region.Texture.Width / (e.Right - e.Left);
        float h = (e.Region.V1 - e.Region.V0) * e.Region.Texture.Height / (e.Bottom - e.Top);
        return MathF.Abs(w - f.Width) < 0.5f && MathF.Abs(h - f.Height) < 0.5f;
    }

    private static float PixelsPerUnit(in Matrix3x2 m)
    {
        // The determinant is the change in area, and its root is one scale for both axes. Scales
        // of 2 and 0.5 give 1, so uneven scaling comes out as a mean. The sign is dropped because
        // the view mirrors y.
        float det = MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21);
        return MathF.Sqrt(det);
    }

    private void PushClip(in Frame f)
    {
        var (l, t, r, b) = f.Bounds();
        // Rounds outward, so pixels that are partly covered stay inside. Edges at 10.6 and 20.2
        // give a start of 10 and a width of 11, ending at 21.
        var rect = new Rectangle((int)MathF.Floor(l), (int)MathF.Floor(t), (int)MathF.Ceiling(r - MathF.Floor(l)), (int)MathF.Ceiling(b - MathF.Floor(t)));
        if (clips.Count > 0) rect = Rectangle.Intersect(rect, clips[^1]);
        // An empty clip is still pushed, so that the matching PopClip has an entry of its own to
        // remove.
        if (rect.Width < 0 || rect.Height < 0) rect = Rectangle.Empty;
        clips.Add(rect);
        // The batch flushes before it changes the scissor, so quads already queued are drawn under
        // the old clip.
        painter.Batch.SetClip(rect);
    }

    private void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        // Goes back to the enclosing clip, or to no limit once the stack is empty.
        painter.Batch.SetClip(clips.Count > 0 ? clips[^1] : null);
    }

    private static EColor Look(EColor c, bool dim) => dim ? Palette.Dimmed(c) : c;

    /// <summary>
    /// Radii, edges and drops are lengths in canvas units, turned into pixels by k. Rings follow
    /// their fill so the edge lies on top. No dim state comes in, so a panel under an unusable
    /// button keeps its colours.
    /// </summary>
    private void DrawPanel(Panel p, in Frame f, float k, float a)
    {
        float r = p.CornerRadius * k;
        switch (p.Style)
        {
            case PanelStyle.Plain:
                painter.RoundRect(f, r, Painter.Col(p.Fill, a));
                if (p.BorderWidth > 0) painter.Ring(f, r, p.BorderWidth * k, Painter.Col(p.Border, a));
                break;
            case PanelStyle.Window:
            {
                var top = Painter.Col(Palette.Lighten(Palette.WindowFill, 0.07f), a);
                var bottom = Painter.Col(Palette.Darken(Palette.WindowFill, 0.3f), a);
                float drop = Palette.ShadowDrop * k;
                // the body covers the shadow's middle when it is opaque and the drop stays inside its corners
                bool hidden = Painter.IsOpaque(top) && Painter.IsOpaque(bottom) && drop <= r;
                painter.Shadow(f.Offset(new Vector2(0, drop)), r, Palette.ShadowBlur * 1.5f * k, Painter.Col(Palette.Shadow, a), hidden);
                painter.RoundRectGradient(f, r, top, bottom);
            }
                painter.Ring(f, r, Palette.WindowEdge * k, Painter.Col(Palette.Gold, a));
                // The inner line starts where the gold edge ends. Its radius shrinks by the same
                // amount, which keeps both corners around one centre, and it never falls below one
                // pixel.
                painter.Ring(f.Inset(Palette.WindowEdge * k), MathF.Max(1, r - Palette.WindowEdge * k), MathF.Max(1, 1.5f * k), Painter.Col(Palette.WindowInnerEdge, a));
                break;
            case PanelStyle.Header:
                painter.RoundRectGradient(f, r, Painter.Col(Palette.Lighten(Palette.HeaderFill, 0.1f), a), Painter.Col(Palette.Darken(Palette.HeaderFill, 0.25f), a));
                // The gold line lies along the lower edge and leaves half a radius free at each
                // end: with a radius of 20 and a width of 400 it runs from 10 to 390.
                painter.Rect(f.Sub(r * 0.5f, f.Height - Palette.WindowEdge * k, f.Width - r, Palette.WindowEdge * k), Painter.Col(Palette.Gold, a));
                break;
            case PanelStyle.Row:
                painter.RoundRectGradient(f, r, Painter.Col(Palette.Lighten(Palette.RowFill, 0.08f), a), Painter.Col(Palette.Darken(Palette.RowFill, 0.15f), a));
                painter.Ring(f, r, Palette.RowEdge * k, Painter.Col(Palette.GoldSoft, a));
                break;
            case PanelStyle.Inset:
                painter.RoundRect(f, r, Painter.Col(Palette.InsetFill, a));
                painter.Ring(f, r, Palette.RowEdge * k, Painter.Col(Palette.InsetEdge, a));
                break;
            case PanelStyle.Banner:
                painter.RoundRect(f, r, Painter.Col(Palette.BannerFill, a));
                painter.Rect(f.Sub(0, 0, f.Width, Palette.RowEdge * k), Painter.Col(Palette.GoldSoft, a));
                break;
            case PanelStyle.Overlay:
                painter.RoundRect(f, r, Painter.Col(Palette.OverlayFill, a));
                break;
        }
    }

    /// <summary>
    /// Draws the button's face and returns the state for its children, so that a label sinks with a
    /// pressed button and dims with an unusable one.
    /// </summary>
    private DrawState DrawButton(Button b, in Frame f, float k, float a, DrawState st)
    {
        var forced = b.GameObject.GetComponent<ForcedButtonLook>();
        bool usable = b.IsUsable;
        // A forced look counts only on a usable button, and pressed rules out hovered, so a button
        // shows one state at a time.
        bool pressed = usable && (b.IsPressed || forced is { Pressed: true });
        bool hovered = usable && !pressed && (b.IsHovered || forced is { Hovered: true });
        float drop = pressed ? Palette.PressDrop * k : 0f;
        var next = st;
        next.Offset += f.Down * drop;
        next.Dim = st.Dim || !usable;
        // An invisible button paints nothing, yet its children still get the shift and the
        // dimming.
        if (b.Style == ButtonStyle.Invisible) return next;
        var body = b.Tint ?? Palette.ButtonBase(b.Style);
        if (!usable) body = Palette.Greyed(body);
        else if (pressed) body = Palette.Darken(body, 0.22f);
        else if (hovered) body = Palette.Lighten(body, 0.14f);
        // Only dimming from above is applied here; the button's own unusable state has already
        // greyed the body.
        if (st.Dim) body = Palette.Dimmed(body);
        float r = b.CornerRadius * k;
        var bf = f.Offset(f.Down * drop);
        // lit from above; a pressed button is hollowed instead, darker at the top
        var top = Painter.Col(pressed ? Palette.Darken(body, 0.12f) : Palette.Lighten(body, usable ? 0.2f : 0.08f), a);
        var bottom = Painter.Col(pressed ? Palette.Lighten(body, 0.06f) : Palette.Darken(body, 0.14f), a);
        // A pressed button has sunk and an unusable one lies flat, so neither casts a shadow.
        if (!pressed && usable)
        {
            float shadowDrop = Palette.ShadowDrop * 0.7f * k;
            bool hidden = Painter.IsOpaque(top) && Painter.IsOpaque(bottom) && shadowDrop <= r;
            painter.Shadow(bf.Offset(bf.Down * shadowDrop), r, Palette.ShadowBlur * k, Painter.Col(Palette.Shadow, a), hidden);
        }
        painter.RoundRectGradient(bf, r, top, bottom);
        float edge = Palette.ButtonEdge * k;
        // Gold-edged styles show their state by the kind of gold; the others take a paler, partly
        // clear tone of their own body.
        var rim = Palette.GoldEdged(b.Style) ? (usable ? (hovered ? Palette.Gold : Palette.GoldSoft) : Palette.Disabled)
            : Palette.Lighten(body, 0.35f).WithAlpha(usable ? 0.7f : 0.3f);
        painter.Ring(bf, r, edge, Painter.Col(rim, a));
        return next;
    }

    private void DrawToggle(GameObject o, Toggle t, in Frame f, float k, float a, bool dim)
    {
        bool usable = t.Interactable && t.GroupAllowsInteraction;
        bool faded = dim || !usable;
        bool on = t.IsOn.Value;
        var cache = Cache(o);
        float target = on ? 1f : 0f;
        // The knob moves 8 units a second, an eighth of a second from end to end, or 8 frames at
        // 60 a second. With animate off it stays put, so a second drawing of the frame shows the
        // same position.
        if (cache.Knob < 0) cache.Knob = target;
        else if (animate) cache.Knob = MoveTowards(cache.Knob, target, FrameSeconds * 8f);
        // The shape decides the look: a toggle narrower than 1.6 times its height is a check box,
        // a wider one a switch.
        if (f.Width < f.Height * 1.6f)
        {
            // a check box
            float side = MathF.Min(f.Width, f.Height);
            var box = f.Sub((f.Width - side) * 0.5f, (f.Height - side) * 0.5f, side, side);
            painter.RoundRect(box, side * 0.22f, Painter.Col(Look(on ? Palette.SwitchOn : Palette.InsetFill, faded), a));
            painter.Ring(box, side * 0.22f, Palette.RowEdge * k, Painter.Col(Look(Palette.Gold, faded), a * (on ? 1f : 0.7f)));
            // The tick fades in while it grows from half the box to 0.85 of it; halfway, at 0.5,
            // its scale is 0.675.
            if (cache.Knob > 0.01f) painter.Image(box.Scaled(0.5f + 0.35f * cache.Knob), painter.CheckTexture, 0, 0, 1, 1, Painter.Col(Look(Palette.Cream, faded), a * cache.Knob));
            return;
        }
        // a switch: a pill track with a round knob that slides across
        float h = MathF.Min(f.Height, f.Width / 1.6f);
        float w = MathF.Min(f.Width, h * 2f);
        var track = f.Sub((f.Width - w) * 0.5f, (f.Height - h) * 0.5f, w, h);
        var trackCol = EColor.Lerp(Palette.SwitchOff, Palette.SwitchOn, cache.Knob);
        painter.RoundRect(track, h * 0.5f, Painter.Col(Look(trackCol, faded), a));
        painter.Ring(track, h * 0.5f, Palette.RowEdge * k, Painter.Col(Look(on ? Palette.Gold : Palette.GoldSoft, faded), a));
        float pad = MathF.Max(2f, h * 0.1f);
        float d = h - 2 * pad;
        // The knob keeps the same gap at both ends. A frame of 100 by 40 gives a track of 80 by
        // 40, a gap of 4 and a knob of 32, so x runs from 4 to 44 and the knob's right edge ends
        // at 76.
        float x = pad + (w - 2 * pad - d) * cache.Knob;
        var knob = track.Sub(x, pad, d, d);
        painter.Shadow(knob.Offset(track.Down * (1.5f * k)), d * 0.5f, 4f * k, Painter.Col(Palette.Shadow, a));
        painter.RoundRect(knob, d * 0.5f, Painter.Col(Look(Palette.Knob, faded), a));
    }

    /// <summary>
    /// Never steps past the target, so a long frame lands on it exactly.
    /// </summary>
    private static float MoveTowards(float v, float target, float step) =>
        v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);

    private void DrawSlider(Slider s, in Frame f, float k, float a, bool dim)
    {
        float t = s.Normalized;
        // A slider that is not interactable is a display bar by design and does not fade for that;
        // it fades only with the state from above.
        bool faded = dim || (s.Interactable && !s.GroupAllowsInteraction);
        if (!s.Interactable)
        {
            // a display bar: the whole rectangle is the track
            float r = f.Height * 0.5f;
            painter.RoundRect(f, r, Painter.Col(Look(s.BackColor, faded), a));
            if (t > 0)
            {
                var fill = f.Sub(0, 0, f.Width * t, f.Height);
                // The radius is held to half the fill's width, so a short fill does not get
                // corners wider than itself.
                painter.RoundRect(fill, MathF.Min(r, fill.Width * 0.5f), Painter.Col(Look(s.FillColor, faded), a));
                // A faint white gloss over the upper 45 percent of the fill.
                painter.RoundRect(fill.Sub(0, 0, fill.Width, fill.Height * 0.45f).Inset(MathF.Min(2 * k, fill.Height * 0.1f)), MathF.Min(r, fill.Width * 0.5f),
                    Painter.Col(EColor.White.WithAlpha(0.18f), a));
            }
            painter.Ring(f, r, MathF.Max(1f, 1.5f * k), Painter.Col(Palette.WindowInnerEdge, a * 0.9f));
            return;
        }
        float handle = MathF.Min(f.Height, 44f * k);
        float th = MathF.Max(4f, f.Height * 0.34f);
        float inset = handle * 0.5f;
        var track = f.Sub(0, (f.Height - th) * 0.5f, f.Width, th);
        painter.RoundRect(track, th * 0.5f, Painter.Col(Look(s.BackColor, faded), a));
        painter.Ring(track, th * 0.5f, MathF.Max(1f, 1.5f * k), Painter.Col(Look(Palette.InsetEdge, faded), a));
        // The knob's centre stays half a knob away from both ends. With a width of 300 and a knob
        // of 44 it runs from 22 to 278, and t 0.5 puts it at 150.
        float cx = inset + (f.Width - 2 * inset) * t;
        // The fill ends under the knob's centre, which hides its end; one of half a pixel or less
        // is left out.
        if (cx > 0.5f) painter.RoundRect(track.Sub(0, 0, cx, th), MathF.Min(th * 0.5f, cx * 0.5f), Painter.Col(Look(s.FillColor, faded), a));
        var knob = f.Sub(cx - handle * 0.5f, (f.Height - handle) * 0.5f, handle, handle);
        painter.Shadow(knob.Offset(f.Down * (2f * k)), handle * 0.5f, 5f * k, Painter.Col(Palette.Shadow, a));
        painter.RoundRect(knob, handle * 0.5f, Painter.Col(Look(s.Dragging ? Palette.Lighten(Palette.Knob, 0.5f) : Palette.Knob, faded), a));
        painter.Ring(knob, handle * 0.5f, Palette.RowEdge * k, Painter.Col(Look(Palette.Gold, faded), a));
    }

    private void DrawDropdown(GameObject o, Dropdown d, in Frame f, float k, float a, bool dim)
    {
        bool faded = dim || !d.Interactable || !d.GroupAllowsInteraction;
        float r = MathF.Min(14f * k, f.Height * 0.5f);
        painter.RoundRect(f, r, Painter.Col(Look(Palette.InsetFill, faded), a));
        painter.Ring(f, r, Palette.RowEdge * k, Painter.Col(Look(d.IsOpen ? Palette.Gold : Palette.GoldSoft, faded), a));
        // The arrow gets a square as high as the box, but at most 30 percent of the width, so a
        // narrow dropdown keeps room for its caption.
        float arrowBox = MathF.Min(f.Height, f.Width * 0.3f);
        float pad = 16f * k;
        var arrow = f.Sub(f.Width - arrowBox, 0, arrowBox, f.Height).Scaled(0.42f);
        painter.Triangle(arrow, Painter.Col(Look(Palette.Gold, faded), a), d.IsOpen);
        var cache = Cache(o);
        cache.Caption ??= new TextLayout();
        // Layout works in canvas units and Draw scales the result by k, so the pixel box is turned
        // back first: 300 pixels at k 1.5 are 200 units. A k of zero falls back to 1 to avoid the
        // division.
        float local = k > 0 ? 1f / k : 1f;
        var box = f.Sub(pad, 0, MathF.Max(0, f.Width - pad - arrowBox), f.Height);
        // The caption stays on one line and shrinks to fit instead of wrapping.
        text?.Layout(cache.Caption, d.CaptionText, d.FontSize, box.Width * local, box.Height * local, false, true, 1.15f);
        var col = Painter.Col(Look(Palette.Cream, faded), a);
        text?.Draw(painter.Batch, box, cache.Caption, k, TextAlign.Left, VerticalAlign.Middle, col, default, false);
    }

    private void DrawScrollBar(ScrollBar sb, in Frame f, float k, float a, bool dim)
    {
        float r = f.Width * 0.5f;
        painter.RoundRect(f, r, Painter.Col(Look(Palette.ScrollTrack, dim), a));
        // The handle is never shorter than the bar is wide, so long content still leaves something
        // to grab.
        float hh = MathF.Max(f.Width, f.Height * Math.Clamp(sb.HandleSize, 0f, 1f));
        // Value 1 is the top and 0 the bottom. In a bar 200 high with a handle of 50, value 1
        // gives y 0, 0.25 gives 112.5 and 0 gives 150.
        float y = (1f - Math.Clamp(sb.Value.Value, 0f, 1f)) * (f.Height - hh);
        var handle = f.Sub(0, y, f.Width, hh).Inset(MathF.Min(2f * k, f.Width * 0.2f));
        painter.RoundRect(handle, handle.Width * 0.5f, Painter.Col(Look(sb.Dragging ? Palette.ScrollHandleActive : Palette.ScrollHandle, dim), a));
    }

    private void DrawText(GameObject o, Text t, in Frame f, float k, float a, bool dim)
    {
        if (t.Chars.IsEmpty || f.IsEmpty) return;
        var cache = Cache(o);
        cache.Text ??= new TextLayout();
        text?.Layout(cache.Text, t.Chars, t.FontSize, o.Size.X, o.Size.Y, t.Wrap, t.AutoShrink, t.LineSpacing);
        // Text follows the frame's horizontal scale rather than the mean in k, so lines laid out
        // to the object's width fit the frame when the axes are scaled unevenly. Without a width k
        // is used.
        float perUnit = o.Size.X > 0 ? f.Width / o.Size.X : k;
        var col = Painter.Col(Look(Palette.TextColour(t.Color), dim), a);
        var outline = Painter.Col(Look(t.OutlineColor, dim), a);
        text?.Draw(painter.Batch, f, cache.Text, perUnit, t.Align, t.VAlign, col, outline, t.Outline);
    }

    private void DrawImage(Image img, in Frame f, float a, bool dim)
    {
        var col = Painter.Col(Look(img.Color, dim), a);
        var fill = img.FillMethod == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0f) return;
        // A picture without a sprite is a plain rectangle in its colour, and the fill applies to
        // it too.
        if (img.Sprite == null)
        {
            DrawFilled(f, painter.White, 0, 0, 1, 1, fill, img.FillMethod, col);
            return;
        }
        var box = f;
        var e = sprites.Get(img.Sprite, f.Width, f.Height);
        // Without an entry nothing is drawn for this picture in this frame.
        if (e == null) return;
        if (img.PreserveAspect && e.Width > 0 && e.Height > 0)
        {
            float aspect = e.Width / (float)e.Height;
            float w = f.Width, h = f.Height;
            // The largest box of the picture's shape that fits, centred. A square picture in a
            // frame of 200 by 100 becomes 100 by 100, starting at x 50.
            if (w / h > aspect) w = h * aspect;
            else h = w / aspect;
            box = f.Sub((f.Width - w) * 0.5f, (f.Height - h) * 0.5f, w, h);
        }
        DrawFilled(box, e.Region, e.Left, e.Top, e.Right, e.Bottom, fill, img.FillMethod, col);
    }

    /// <summary>
    /// Draws a picture whose kept part is <paramref name="l"/> … <paramref name="b"/> (fractions of
    /// the full picture) into the full picture's frame, revealed by a fill.
    /// </summary>
    private void DrawFilled(in Frame f, in TexRegion tex, float l, float t, float r, float b, float fill, FillMethod method, XColor col)
    {
        switch (method)
        {
            case FillMethod.Horizontal:
                Part(f, tex, l, t, r, b, 0, 0, fill, 1, false, col);
                break;
            case FillMethod.Vertical:
                // The fill rises from the bottom: 0.25 shows the window from 0.75 to 1.
                Part(f, tex, l, t, r, b, 0, 1 - fill, 1, 1, false, col);
                break;
            case FillMethod.Radial360:
                // The frame is first cut to the kept part, so the sweep goes over that part and
                // not over the full picture's frame.
                painter.RadialImage(f.Sub(f.Width * l, f.Height * t, f.Width * (r - l), f.Height * (b - t)), tex, 0, 0, 1, 1, fill, col);
                break;
            default:
                Part(f, tex, l, t, r, b, 0, 0, 1, 1, false, col);
                break;
        }
    }

    // the window (x0 … y1, fractions of the full picture) of a picture, cut to its kept part
    private void Part(in Frame f, in TexRegion tex, float l, float t, float r, float b, float x0, float y0, float x1, float y1, bool flip, XColor col)
    {
        float cl = MathF.Max(l, x0), ct = MathF.Max(t, y0), cr = MathF.Min(r, x1), cb = MathF.Min(b, y1);
        // Nothing of the window is left. Past this test r is greater than l and b greater than t,
        // so the divisions below cannot be by zero.
        if (cr <= cl || cb <= ct) return;
        float w = r - l, h = b - t;
        // Texture coordinates count within the kept part, while the frame counts the full picture.
        // With 0.2 to 0.8 kept and a window from 0 to 0.5, the quad spans 0.2 to 0.5 of the frame
        // and u runs from 0 to 0.5.
        float u0 = (cl - l) / w, u1 = (cr - l) / w, v0 = (ct - t) / h, v1 = (cb - t) / h;
        if (flip)
        {
            // mirrored: the kept part sits at the other side of the frame, read backwards
            painter.Image(f.Sub(f.Width * (1 - cr), f.Height * ct, f.Width * (cr - cl), f.Height * (cb - ct)), tex, u1, v0, u0, v1, col);
            return;
        }
        painter.Image(f.Sub(f.Width * cl, f.Height * ct, f.Width * (cr - cl), f.Height * (cb - ct)), tex, u0, v0, u1, v1, col);
    }

    private void DrawSprite(GameObject o, SpriteRenderer sr, in Matrix3x2 m, DrawState st, float a)
    {
        if (sr.Sprite == null) return;
        var size = o.Size;
        // an object without a size shows its picture at a hundred pixels per unit (the picture's size is looked
        // up by name, so only then)
        if ((size.X <= 0 || size.Y <= 0) && sr.Sprite.Size is { } ks) size = new Vector2(ks.Width / 100f, ks.Height / 100f);
        var lo = new Vector2(-o.Pivot.X * size.X, -o.Pivot.Y * size.Y);
        // For an object without a size this frame is provisional: it tells the lookup how large
        // the picture will appear, and is worked out again below.
        var f = Frame.FromLocalRect(lo, lo + size, m).Offset(st.Offset);
        var e = sprites.Get(sr.Sprite, f.Width, f.Height);
        if (e == null) return;
        // The entry's own size now settles the frame: 250 by 100 gives 2.5 by 1 units, placed
        // about the same pivot.
        if (o.Size.X <= 0 || o.Size.Y <= 0)
        {
            size = new Vector2(e.Width / 100f, e.Height / 100f);
            lo = new Vector2(-o.Pivot.X * size.X, -o.Pivot.Y * size.Y);
            f = Frame.FromLocalRect(lo, lo + size, m).Offset(st.Offset);
        }
        // Drawn before the picture, so the light lies behind it and reaches past its edges.
        if (sr.Glow.A > 0.001f) painter.Glow(f.Scaled(1.55f), Painter.Additive(sr.Glow, a * 0.9f));
        var col = Painter.Col(Look(sr.Color, st.Dim), a);
        // Flipping mirrors the picture inside its frame; the frame itself does not move about the
        // pivot.
        Part(f, e.Region, e.Left, e.Top, e.Right, e.Bottom, 0, 0, 1, 1, sr.FlipX, col);
    }

    private static RenderCache Cache(GameObject o)
    {
        // The cache lives in the object's render slot and is made on first use; anything of
        // another type in the slot is replaced.
        if (o.RenderTag is RenderCache c) return c;
        c = new RenderCache();
        o.RenderTag = c;
        return c;
    }

    /// <summary>A frame for a rectangle given in canvas units: left, top (y up), width, height.</summary>
    private Frame CanvasFrame(float left, float top, float width, float height) =>
        new(new Vector2(originX + (left + canvasW * 0.5f) * scale, originY + (canvasH * 0.5f - top) * scale), Vector2.UnitX, Vector2.UnitY, width * scale, height * scale);

    private void DrawToasts(ToastBoard board, float? sceneTop)
    {
        var shown = board.Shown;
        const float maxWidth = 640f, pad = 22f, size = 26f, gap = 12f;
        // Heights count upward from the canvas centre. On a canvas 1080 high the default is 540 -
        // 150 = 390, which is 150 units below the upper edge.
        float top = sceneTop ?? canvasH * 0.5f - 150f;
        for (int i = 0; i < shown.Count; i++)
        {
            var toast = shown[i];
            if (!toastLayouts.TryGetValue(toast, out var layout))
            {
                layout = new TextLayout();
                toastLayouts[toast] = layout;
            }
            text?.Layout(layout, toast.Message, size, maxWidth - 2 * pad, 400f, true, true, 1.25f);
            // The box hugs the text up to the widest allowed: a text 300 wide without shrinking
            // gives 300 + 44 + 2 = 346.
            float w = MathF.Min(maxWidth, layout.MaxWidth * layout.Shrink + 2 * pad + 2);
            float h = layout.BlockHeight * layout.Shrink + 2 * pad;
            float alpha = toast.Opacity;
            // A new toast starts 16 units higher and settles while it ages: halfway through
            // FadeSeconds it is still 8 units up.
            float slide = (1 - Math.Clamp(toast.Age / ToastBoard.FadeSeconds, 0, 1)) * 16f;
            var box = CanvasFrame(-w * 0.5f, top + slide, w, h);
            painter.Shadow(box.Offset(new Vector2(0, 4 * scale)), 18 * scale, 12 * scale, Painter.Col(Palette.Shadow, alpha));
            painter.RoundRect(box, 18 * scale, Painter.Col(Palette.ToastFill, alpha));
            painter.Ring(box, 18 * scale, 2 * scale, Painter.Col(Palette.GoldSoft, alpha));
            text?.Draw(painter.Batch, box.Inset(pad * scale), layout, scale, TextAlign.Center, VerticalAlign.Middle, Painter.Col(Palette.Cream, alpha), default, false);
            // The next toast goes below this one, so the first on the board stands highest.
            top -= h + gap;
        }
        // The loop above gave each shown toast its entry, so more entries than toasts means that
        // some have left the board.
        if (toastLayouts.Count > shown.Count)
        {
            foreach (var t in toastLayouts.Keys)
            {
                bool live = false;
                for (int i = 0; i < shown.Count; i++) live |= ReferenceEquals(shown[i], t);
                if (!live) toastGone.Add(t);
            }
            // Removal waits until the walk over the keys has ended; the list is kept and reused to
            // spare an allocation.
            foreach (var t in toastGone) toastLayouts.Remove(t);
            toastGone.Clear();
        }
    }
}
