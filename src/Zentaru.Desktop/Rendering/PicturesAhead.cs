using System.Collections.Concurrent;
using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Widgets;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// The game's picture source with a head start: at start-up, once the first scene is built and
/// while the main thread still makes the window's drawing ready and runs the first update, the
/// pictures that scene shows are drawn on the thread pool at the size the first frame will ask
/// for, and cut for their page as <see cref="SpriteTextures"/> would cut them. When the frame then
/// makes one of them, it takes that (waiting for it if it is still being drawn) instead of drawing
/// the picture again. A picture asked for at another size is drawn afresh, as without the head
/// start; whatever the first frame did not take is let go with <see cref="Finish"/>.
/// </summary>
public sealed class PicturesAhead : ISpriteSource
{
    /// <summary>Size asked for by a source that only draws whole pictures.</summary>
    private const float Whole = 0f;

    private readonly ISpriteSource source;
    // pictures of no known size, drawn whole; the others drawn at their share and cut
    private readonly ConcurrentDictionary<string, Task<SpriteImage?>> started = new();
    private readonly ConcurrentDictionary<string, (float Scale, Task<Made?> Cut)> cuts = new();
    private volatile bool finished;
    // half the cores: the main thread sets up the drawing and the game's build goes on meanwhile, and with
    // every core drawing they all slowed down (the pictures were done no sooner)
    private readonly TaskScheduler drawing = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(2, Environment.ProcessorCount / 2)).ConcurrentScheduler;

    public PicturesAhead(ISpriteSource source) => this.source = source;

    /// <summary>A picture drawn and cut ahead: the cut, and the size of the picture it was cut from.</summary>
    public sealed record Made(SpriteTextures.CutPicture Cut, int LevelWidth, int LevelHeight);

    /// <summary>Pictures started ahead, and how many of them a frame took.</summary>
    public int Started { get; private set; }

    public int Taken => taken;

    private int taken;

    /// <summary>
    /// The picture of that name drawn and cut ahead at <paramref name="scale"/> of its size; null when there is
    /// none (or it was drawn at another size, or failed), and the caller draws it itself. Safe from any thread.
    /// </summary>
    public Made? TakeCut(string name, float scale)
    {
        if (cuts.IsEmpty || !cuts.TryRemove(name, out var ahead)) return null;
        if (ahead.Scale != scale)
        {
            DropCut(ahead.Cut);
            return null;
        }
        Made? made;
        try
        {
            made = ahead.Cut.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        if (made != null) Interlocked.Increment(ref taken);
        return made;
    }

    /// <summary>True when the picture of that name is being drawn (or was drawn) ahead at <paramref name="scale"/> of its size.</summary>
    public bool Holds(string name, float scale) => !cuts.IsEmpty && cuts.TryGetValue(name, out var ahead) && ahead.Scale == scale;

    public bool Has(string name) => source.Has(name);

    public (int Width, int Height)? Size(string name) => source.Size(name);

    public SpriteImage? Render(string name) => TakeWhole(name) ?? source.Render(name);

    public SpriteImage? Render(string name, float scale) => source.Render(name, scale);

    private SpriteImage? TakeWhole(string name)
    {
        if (started.IsEmpty || !started.TryRemove(name, out var ahead)) return null;
        // a failed drawing is tried again as it would have been without the head start
        SpriteImage? img;
        try
        {
            img = ahead.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
        if (img != null) Interlocked.Increment(ref taken);
        return img;
    }

    /// <summary>
    /// Starts drawing the pictures the scene shows, largest first, at the share of their size that a
    /// frame of <paramref name="pixelsPerCanvasUnit"/> will ask for. Call it on the thread that owns
    /// the scene, before any other thread touches the scene: it only reads the tree and its transforms.
    /// </summary>
    public void Start(GameRuntime runtime, float pixelsPerCanvasUnit)
    {
        var scene = runtime.CurrentScene;
        if (scene == null || finished) return;
        var wanted = new Dictionary<Sprite, float>();
        float unit = GameRuntime.CanvasUnitsPerWorldUnit * pixelsPerCanvasUnit;
        var view = Matrix3x2.CreateScale(unit, -unit);
        foreach (var root in scene.Roots) Census(root, view, 1f, wanted);
        foreach (var root in runtime.PersistentRoots) Census(root, view, 1f, wanted);
        var order = new List<(Sprite Sprite, float Scale, float Area)>();
        foreach (var (sprite, need) in wanted)
        {
            if (sprite.IsRendered) continue;
            if (sprite.Size is { Width: > 0, Height: > 0 } s)
            {
                float scale = SpriteTextures.Level(Math.Min(1f, need));
                order.Add((sprite, scale, s.Width * s.Height * scale * scale));
            }
            else order.Add((sprite, Whole, float.MaxValue));
        }
        order.Sort(static (a, b) => b.Area.CompareTo(a.Area));
        var all = new List<Task>();
        foreach (var (sprite, scale, _) in order)
        {
            string name = sprite.Name;
            if (started.ContainsKey(name) || cuts.ContainsKey(name)) continue;
            Task task;
            if (scale == Whole)
            {
                var whole = Task.Factory.StartNew(() => source.Render(name), CancellationToken.None, TaskCreationOptions.None, drawing);
                started[name] = whole;
                task = whole;
            }
            else
            {
                var cut = Task.Factory.StartNew(() => CutAhead(name, scale), CancellationToken.None, TaskCreationOptions.None, drawing);
                cuts[name] = (scale, cut);
                task = cut;
            }
            Started++;
            all.Add(task);
        }
        Task.WhenAll(all).ContinueWith(_ => Bench.StartTimeline.Mark("pictures drawn ahead"), TaskScheduler.Default);
    }

    private Made? CutAhead(string name, float scale)
    {
        var img = source.Render(name, scale);
        if (img == null || img.Width <= 0 || img.Height <= 0) return null;
        var cut = SpriteTextures.Cut(img);
        img.Recycle();
        return new Made(cut, img.Width, img.Height);
    }

    // the pictures of the tree as the renderer walks it: hidden and faded-out parts show none
    private static void Census(GameObject o, in Matrix3x2 view, float alpha, Dictionary<Sprite, float> wanted)
    {
        if (!o.ActiveSelf) return;
        var comps = o.Components;
        float a = alpha;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g) a *= g.Alpha;
        if (a <= 0.002f) return;
        var m = o.WorldMatrix * view;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            var size = o.Size;
            Sprite? sprite;
            switch (c)
            {
                case Image { Sprite: { } s }:
                    sprite = s;
                    break;
                case SpriteRenderer { Sprite: { } s }:
                    sprite = s;
                    // an object without a size shows its picture at a hundred pixels per unit
                    if ((size.X <= 0 || size.Y <= 0) && s.Size is { } ks) size = new Vector2(ks.Width / 100f, ks.Height / 100f);
                    break;
                default:
                    continue;
            }
            float need = 1f;
            if (sprite.Size is { Width: > 0, Height: > 0 } known)
            {
                var f = Frame.FromLocalRect(Vector2.Zero, size, m);
                need = MathF.Max(f.Width / known.Width, f.Height / known.Height);
            }
            wanted[sprite] = MathF.Max(need, wanted.GetValueOrDefault(sprite));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Census(children[i], view, a, wanted);
    }

    /// <summary>Lets go of whatever was drawn ahead and not taken; from now on the source draws as usual.</summary>
    public void Finish()
    {
        finished = true;
        // a whole picture's pixels are simply left to the collector
        foreach (var name in started.Keys) started.TryRemove(name, out _);
        foreach (var name in cuts.Keys)
            if (cuts.TryRemove(name, out var ahead)) DropCut(ahead.Cut);
    }

    // the cut's pixels go back to the pages' pool once nobody wants them
    private static void DropCut(Task<Made?> cut) =>
        cut.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully && t.Result is { } m) SpriteTextures.ReturnPixels(m.Cut.Pixels);
        }, TaskScheduler.Default);
}
