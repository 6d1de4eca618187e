using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentaru.Engine.Sprites;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// The game's pictures on the GPU, packed into shared atlas pages. Each picture is made at
/// the smallest power-of-two step of its size that is at least twice as large as it is drawn
/// (so the filter shrinks it as it always did and the lines keep their weight), cut to the
/// part that is not transparent, and kept; small ones go on the page of the widgets and
/// glyphs. The sprite pages keep to a budget: when it is spent, the page least recently drawn
/// from is emptied for reuse (its pictures are made again when next needed), but never one drawn
/// from in the last few frames: then a page more is made for the while, so no picture on screen is
/// ever missing or made again frame after frame. Pages nothing has drawn from for a while are let
/// go, and so are the buffers that carry pictures to their pages once no picture has been made for
/// a moment.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>Width and height of the shared page of the widgets, the small pictures and the glyphs (8 MB).</summary>
    public const int PageSize = 2048;
    public const int SharedPageHeight = 1024;

    /// <summary>Side of a sprite page (4 MB): small pages let the budget follow what is on screen closely.</summary>
    public const int SpritePageSize = 1024;

    /// <summary>Sprite pages kept when no more are in use: 20 MB of pictures, what a busy battle shows with room for a window's.</summary>
    public const int MaxPages = 5;

    /// <summary>A page drawn from within this many frames is in use: it is never emptied for other pictures.</summary>
    public const int InUseFrames = 120;

    /// <summary>Frames without a picture made after which the buffers that carried them are let go.</summary>
    public const int BufferKeepFrames = 600;

    /// <summary>Pictures up to this many pixels a side go on the shared widget page.</summary>
    public const int SmallSide = 128;

    /// <summary>The smallest step: a picture is never made below 1/32 of its size.</summary>
    public const int MaxLevel = 5;

    private readonly GraphicsDevice device;
    private readonly AtlasPage shared;
    private readonly List<AtlasPage> pages = new();
    private readonly Dictionary<Sprite, Entry> cache = new();
    private readonly List<Entry> queued = new();
    private int frame;

    public SpriteTextures(GraphicsDevice device, AtlasPage shared)
    {
        this.device = device;
        this.shared = shared;
    }

    /// <summary>A picture's place in the atlas and how it maps onto its full rectangle.</summary>
    public sealed class Entry
    {
        internal Entry(Sprite sprite) => Sprite = sprite;

        public Sprite Sprite { get; }

        /// <summary>The full picture's size in pixels (its aspect ratio).</summary>
        public int Width { get; internal set; }

        public int Height { get; internal set; }

        /// <summary>The part kept, in fractions of the full picture: left, top, right, bottom.</summary>
        public float Left { get; internal set; }
        public float Top { get; internal set; }
        public float Right { get; internal set; } = 1;
        public float Bottom { get; internal set; } = 1;

        /// <summary>Every pixel fully covers what lies under it.</summary>
        public bool Opaque { get; internal set; }

        public TexRegion Region { get; internal set; }

        /// <summary>Made at this share of its size.</summary>
        internal float Scale;
        internal float Wanted;
        internal bool Queued;
        internal bool Ready;
        internal bool Empty;
        internal AtlasPage? Page;
        internal int Generation;
        internal Prepared? Made;

        internal bool Live => Ready && Page != null && Page.Generation == Generation;
    }

    /// <summary>Pixels made off the main thread, waiting for their upload.</summary>
    internal sealed class Prepared
    {
        public int FullWidth, FullHeight;
        public int X, Y, W, H, LevelWidth, LevelHeight;
        /// <summary>Premultiplied pixels of the cut part (drawn ahead), or null when <see cref="Image"/> carries them.</summary>
        public XColor[]? Pixels;
        /// <summary>The whole picture, straight alpha; its cut part is premultiplied on its way up.</summary>
        public SpriteImage? Image;
        /// <summary>The image's buffer goes back for the next picture once it is up.</summary>
        public bool Recycle;
        public bool Opaque;

        public bool HasPixels => Pixels != null || Image != null;
    }

    public int PageCount => pages.Count;

    /// <summary>Pictures made and put on their pages so far (for the benchmark).</summary>
    public int PicturesMade { get; private set; }

    /// <summary>Share of the sprite pages' pixels handed out to pictures, and of the shared page's band (for the benchmark).</summary>
    public string Fill()
    {
        long used = 0;
        foreach (var p in pages) used += p.Used;
        return $"{100.0 * used / Math.Max(1, (long)pages.Count * SpritePageSize * SpritePageSize):0}% of sprite pages, {100.0 * shared.Used / ((long)shared.Size * shared.Bottom):0}% of the shared band";
    }

    /// <summary>Pictures drawn and cut before they were asked for (the start draws the first frame's on workers); null: none.</summary>
    public PicturesAhead? Ahead { get; set; }

    public void BeginFrame()
    {
        frame++;
        if (buffersHeld && frame - lastMade > BufferKeepFrames)
        {
            ReleaseBuffers();
            buffersHeld = false;
        }
        if (frame % InUseFrames == 0) ReleasePages(pages.Count > MaxPages ? InUseFrames : IdleFrames);
    }

    private int lastMade;
    private bool buffersHeld;

    /// <summary>
    /// The picture for a frame of <paramref name="pixelsWide"/> × <paramref name="pixelsHigh"/>, or null
    /// when it is not made yet (it is queued for <see cref="MakeQueued"/>) or has no pixels.
    /// </summary>
    public Entry? Get(Sprite sprite, float pixelsWide, float pixelsHigh)
    {
        if (!cache.TryGetValue(sprite, out var e))
        {
            e = new Entry(sprite);
            var size = sprite.Size;
            if (size is { } s)
            {
                e.Width = s.Width;
                e.Height = s.Height;
            }
            cache[sprite] = e;
        }
        if (e.Empty) return null;
        float need = e.Width > 0 && e.Height > 0 ? MathF.Max(pixelsWide / e.Width, pixelsHigh / e.Height) : 1f;
        if (e.Live && (e.Scale >= need || e.Scale >= 1f))
        {
            e.Page!.LastUsed = frame;
            return e;
        }
        if (!e.Queued)
        {
            e.Queued = true;
            e.Wanted = need;
            queued.Add(e);
        }
        else e.Wanted = MathF.Max(e.Wanted, need);
        // a picture being made bigger is shown at its old size meanwhile
        if (e.Live)
        {
            e.Page!.LastUsed = frame;
            return e;
        }
        return null;
    }

    public bool HasQueued => queued.Count > 0;

    // the batch being made, in an array kept for the next one, and the one delegate that makes a picture of it
    private Entry[] work = Array.Empty<Entry>();
    private Action<int>? prepareAt;

    /// <summary>Makes every queued picture, drawing them on all cores, and puts them on their pages.</summary>
    public void MakeQueued()
    {
        int n = queued.Count;
        if (n == 0) return;
        if (work.Length < n) work = new Entry[Math.Max(16, 2 * n)];
        queued.CopyTo(work);
        queued.Clear();
        var batch = work.AsSpan(0, n);
        // the largest first, so the cores finish together
        batch.Sort(static (a, b) => Area(b).CompareTo(Area(a)));
        var ahead = Ahead;
        if (n == 1 || AllHeldAhead(batch, ahead))
            foreach (var e in batch) Prepare(e, ahead);
        else Parallel.For(0, n, prepareAt ??= i => Prepare(work[i], Ahead));
        foreach (var e in batch)
        {
            e.Queued = false;
            var p = e.Made;
            e.Made = null;
            if (p == null || !p.HasPixels)
            {
                e.Empty = true;
                continue;
            }
            Place(e, p);
            if (p.Pixels != null) ReturnPixels(p.Pixels);
            if (p.Recycle) p.Image!.Recycle();
            p.Pixels = null;
            p.Image = null;
        }
        batch.Clear();
        PicturesMade += n;
        // the pixels are on their pages: the buffers stay for the next pictures (a list being browsed
        // makes them one after another) until none was made for a moment
        lastMade = frame;
        buffersHeld = true;
    }

    // pictures drawn ahead are only taken over (the first frame's, as a rule): no work to share out
    private static bool AllHeldAhead(ReadOnlySpan<Entry> batch, PicturesAhead? ahead)
    {
        if (ahead == null) return false;
        foreach (var e in batch)
            if (e.Width <= 0 || e.Height <= 0 || !ahead.Holds(e.Sprite.Name, Level(Math.Min(1f, e.Wanted)))) return false;
        return true;
    }

    private static float Area(Entry e) => e.Width * e.Height * Level(Math.Min(1f, e.Wanted)) * Level(Math.Min(1f, e.Wanted));

    /// <summary>The share of its full size a picture is made at when it is drawn at <paramref name="drawn"/> of it.</summary>
    public static float Level(float drawn)
    {
        if (!(drawn > 0)) return 1f / (1 << MaxLevel);
        float need = drawn * 2f;
        float s = 1f;
        for (int k = 0; k < MaxLevel && s * 0.5f >= need; k++) s *= 0.5f;
        return s;
    }

    // off the main thread: draw, premultiply, cut away the transparent border
    private static void Prepare(Entry e, PicturesAhead? ahead)
    {
        float scale = Level(Math.Min(1f, e.Wanted));
        SpriteImage? img;
        bool full = e.Width <= 0 || e.Height <= 0;
        if (!full && ahead?.TakeCut(e.Sprite.Name, scale) is { } made)
        {
            e.Made = new Prepared
            {
                FullWidth = e.Width, FullHeight = e.Height, LevelWidth = made.LevelWidth, LevelHeight = made.LevelHeight,
                X = made.Cut.X, Y = made.Cut.Y, W = made.Cut.Width, H = made.Cut.Height, Pixels = made.Cut.Pixels, Opaque = made.Cut.Opaque,
            };
            e.Scale = scale;
            return;
        }
        img = full ? e.Sprite.Image : e.Sprite.RenderScaled(scale);
        var p = new Prepared();
        e.Made = p;
        if (img == null || img.Width <= 0 || img.Height <= 0) return;
        if (full)
        {
            // a source that only draws at full size: keep its size and let the filter shrink it
            e.Width = img.Width;
            e.Height = img.Height;
            e.Sprite.ReleasePixels();
            scale = 1f;
        }
        // the picture goes up as it is, its cut part premultiplied on the way: no second buffer; one drawn for
        // us alone gives its buffer back for the next picture once it is up
        var cut = Bounds(img);
        p.FullWidth = e.Width;
        p.FullHeight = e.Height;
        p.LevelWidth = img.Width;
        p.LevelHeight = img.Height;
        (p.X, p.Y, p.W, p.H, p.Opaque) = (cut.X, cut.Y, cut.Width, cut.Height, cut.Opaque);
        p.Image = img;
        p.Recycle = !full;
        e.Scale = scale;
    }

    /// <summary>
    /// A picture's pixels premultiplied for blending, cut to the part that is not transparent; the
    /// pixel array is rented (it may be longer) and goes back with <see cref="ReturnPixels"/>.
    /// </summary>
    public readonly record struct CutPicture(int X, int Y, int Width, int Height, XColor[] Pixels, bool Opaque);

    public static void ReturnPixels(XColor[] pixels) => CutBuffers.Return(pixels);

    /// <summary>
    /// The arrays pictures are cut into: two of each power-of-two length are kept while pictures are being made,
    /// and let go a while after the last (the shared pool would keep some on every core, and for good). Letting
    /// them go empties the slots in place, so it makes nothing new itself.
    /// </summary>
    public static class CutBuffers
    {
        private const int MinShift = 4, MaxShift = 22, PerLength = 2;
        private static readonly XColor[]?[] slots = new XColor[]?[(MaxShift + 1) * PerLength];

        public static XColor[] Rent(int length)
        {
            int shift = Shift(length);
            if (shift > MaxShift) return GC.AllocateUninitializedArray<XColor>(length);
            lock (slots)
            {
                for (int i = shift * PerLength; i < (shift + 1) * PerLength; i++)
                {
                    if (slots[i] is not { } kept) continue;
                    slots[i] = null;
                    return kept;
                }
            }
            return GC.AllocateUninitializedArray<XColor>(1 << shift);
        }

        public static void Return(XColor[] pixels)
        {
            int shift = Shift(pixels.Length);
            // only the arrays handed out here come back to a slot
            if (shift > MaxShift || pixels.Length != 1 << shift) return;
            lock (slots)
            {
                for (int i = shift * PerLength; i < (shift + 1) * PerLength; i++)
                {
                    if (slots[i] != null) continue;
                    slots[i] = pixels;
                    return;
                }
            }
        }

        public static void Clear()
        {
            lock (slots) Array.Clear(slots);
        }

        private static int Shift(int length) => length <= 1 << MinShift ? MinShift : System.Numerics.BitOperations.Log2((uint)(length - 1)) + 1;
    }

    public static CutPicture Cut(SpriteImage img)
    {
        var b = Bounds(img);
        var px = CutBuffers.Rent(b.Width * b.Height);
        for (int y = 0; y < b.Height; y++)
            AtlasPage.Premultiply(img.Rgba.AsSpan(((b.Y + y) * img.Width + b.X) * 4, b.Width * 4), px.AsSpan(y * b.Width, b.Width));
        return new CutPicture(b.X, b.Y, b.Width, b.Height, px, b.Opaque);
    }

    /// <summary>The part of a picture that is not transparent (one clear pixel for a wholly transparent one), and whether it is opaque.</summary>
    public readonly record struct CutBounds(int X, int Y, int Width, int Height, bool Opaque);

    public static CutBounds Bounds(SpriteImage img)
    {
        var src = img.Rgba;
        int w = img.Width, h = img.Height;
        int minX = w, minY = h, maxX = -1, maxY = -1;
        bool opaque = true;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                byte a = src[row + x * 4 + 3];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        // wholly transparent: one clear pixel stands for it
        if (maxX < 0) minX = minY = maxX = maxY = 0;
        return new CutBounds(minX, minY, maxX - minX + 1, maxY - minY + 1, opaque);
    }

    private void Place(Entry e, Prepared p)
    {
        var page = PageFor(p.W, p.H, out var rect);
        if (page == null)
        {
            e.Ready = false;
            // larger than any page can hold: it is never drawn rather than made again every frame
            if (p.W + 2 * AtlasPage.Gutter > SpritePageSize || p.H + 2 * AtlasPage.Gutter > SpritePageSize) e.Empty = true;
            return;
        }
        if (p.Pixels != null) page.Upload(rect, p.Pixels, p.W);
        else page.UploadStraight(rect, p.Image!.Rgba, p.LevelWidth, p.X, p.Y);
        page.LastUsed = frame;
        e.Page = page;
        e.Generation = page.Generation;
        e.Region = page.Region(rect);
        e.Left = p.X / (float)p.LevelWidth;
        e.Top = p.Y / (float)p.LevelHeight;
        e.Right = (p.X + p.W) / (float)p.LevelWidth;
        e.Bottom = (p.Y + p.H) / (float)p.LevelHeight;
        e.Opaque = p.Opaque;
        e.Ready = true;
    }

    private AtlasPage? PageFor(int w, int h, out Rectangle rect)
    {
        if (w <= SmallSide && h <= SmallSide && shared.TryPlace(w, h, out rect)) return shared;
        rect = default;
        if (w + 2 * AtlasPage.Gutter > SpritePageSize || h + 2 * AtlasPage.Gutter > SpritePageSize) return null;
        for (int i = pages.Count - 1; i >= 0; i--)
            if (pages[i].TryPlace(w, h, out rect)) return pages[i];
        // the budget spent, the page drawn from least recently is emptied, unless it is still in use:
        // then (and while the budget lasts) a new page is made
        AtlasPage? oldest = null;
        if (pages.Count >= MaxPages)
            foreach (var pg in pages)
                if (frame - pg.LastUsed > InUseFrames && (oldest == null || pg.LastUsed < oldest.LastUsed)) oldest = pg;
        if (oldest != null)
        {
            oldest.Reset();
            if (oldest.TryPlace(w, h, out rect)) return oldest;
        }
        var page = new AtlasPage(device, SpritePageSize);
        pages.Add(page);
        if (page.TryPlace(w, h, out rect)) return page;
        return null;
    }

    /// <summary>
    /// Lets the buffers go that carry pictures to their pages (they are made again for the next picture), but for
    /// a few, enough for a boss and its enemies: a new difficulty or a window looked at again then makes its pictures
    /// in buffers made before, and the collector never sees buffers of a picture's size come and go.
    /// </summary>
    public static void ReleaseBuffers()
    {
        CutBuffers.Clear();
        PixelBuffers.Trim(BufferBytesKept);
    }

    /// <summary>Bytes of picture buffers kept when the others are let go.</summary>
    public const long BufferBytesKept = 2L << 20;

    /// <summary>Frames a sprite page may go undrawn from before it is let go (a minute: a window looked at again soon finds its pictures).</summary>
    public const int IdleFrames = 3600;

    /// <summary>Gives back the sprite pages nothing has drawn from for a while, and the picture buffers (the game asks for this once a minute).</summary>
    public void ReleaseIdle()
    {
        if (frame - lastMade > BufferKeepFrames) ReleaseBuffers();
        ReleasePages(IdleFrames);
    }

    // pages beyond the budget go once they are out of use, the others after a while without use
    private void ReleasePages(int idleFrames)
    {
        bool released = false;
        for (int i = pages.Count - 1; i >= 0; i--)
        {
            var page = pages[i];
            if (frame - page.LastUsed <= idleFrames) continue;
            // the reset tells the pictures on it that they are gone
            page.Reset();
            page.Dispose();
            pages.RemoveAt(i);
            released = true;
            if (idleFrames < IdleFrames && pages.Count <= MaxPages) break;
        }
        // the driver frees a texture's pixels into the C library's heap: they go back to the system at once
        if (released) Native.NativeHeap.GiveBack();
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Dispose();
        pages.Clear();
        cache.Clear();
    }
}
