namespace Zentaru.Engine.Sprites;

/// <summary>Pixels of one picture: straight (not premultiplied) RGBA, rows from the top.</summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>A picture whose pixel buffer comes from <see cref="PixelBuffers"/> (its contents are left as they were).</summary>
    public static SpriteImage Rent(int width, int height) => new(width, height, PixelBuffers.Rent(width * height * 4));

    /// <summary>Hands the pixel buffer back for the next picture of the same size; the image must not be used afterwards.</summary>
    public void Recycle() => PixelBuffers.Return(Rgba);
}

/// <summary>
/// Pixel buffers kept for reuse by exact length: pictures come in a few sizes, so a new one
/// mostly takes the buffer an earlier one gave back instead of a fresh large allocation.
/// Safe for several threads; holds at most <see cref="MaxKeptBytes"/>.
/// </summary>
public static class PixelBuffers
{
    public const long MaxKeptBytes = 8L << 20;

    private static readonly Dictionary<int, Stack<byte[]>> kept = new();
    private static long keptBytes;

    public static byte[] Rent(int length)
    {
        lock (kept)
        {
            if (kept.TryGetValue(length, out var stack) && stack.Count > 0)
            {
                keptBytes -= length;
                return stack.Pop();
            }
        }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    /// <summary>Lets every kept buffer go (once a batch of pictures is made, say).</summary>
    public static void Clear() => Trim(0);

    /// <summary>Lets kept buffers go, the largest first, until no more than <paramref name="keepBytes"/> are kept.</summary>
    public static void Trim(long keepBytes)
    {
        lock (kept)
        {
            while (keptBytes > keepBytes)
            {
                Stack<byte[]>? largest = null;
                int length = 0;
                foreach (var (len, stack) in kept)
                    if (stack.Count > 0 && len > length) (largest, length) = (stack, len);
                if (largest == null) break;
                largest.Pop();
                keptBytes -= length;
            }
        }
    }

    /// <summary>Bytes kept for reuse now.</summary>
    public static long KeptBytes
    {
        get
        {
            lock (kept) return keptBytes;
        }
    }

    public static void Return(byte[] buffer)
    {
        lock (kept)
        {
            if (keptBytes + buffer.Length > MaxKeptBytes) return;
            if (!kept.TryGetValue(buffer.Length, out var stack)) kept[buffer.Length] = stack = new Stack<byte[]>();
            stack.Push(buffer);
            keptBytes += buffer.Length;
        }
    }
}

/// <summary>Makes the pixels of a picture by name; null when it has no such picture.</summary>
public interface ISpriteSource
{
    bool Has(string name);

    SpriteImage? Render(string name);

    /// <summary>The picture's size in pixels without rendering it; null when only rendering tells.</summary>
    (int Width, int Height)? Size(string name) => null;

    /// <summary>
    /// The picture drawn at <paramref name="scale"/> of its size (0 … 1), for a host that shows it
    /// smaller; a source that cannot draw at another size gives the full picture.
    /// </summary>
    SpriteImage? Render(string name, float scale) => Render(name);
}

/// <summary>A picture known by name. Its pixels are made the first time someone asks for them.</summary>
public sealed class Sprite
{
    private readonly ISpriteSource source;
    private SpriteImage? image;
    private bool rendered;

    internal Sprite(string name, ISpriteSource source)
    {
        Name = name;
        this.source = source;
    }

    public string Name { get; }

    /// <summary>The pixels, generated on first use and kept.</summary>
    public SpriteImage? Image
    {
        get
        {
            if (!rendered)
            {
                image = source.Render(Name);
                rendered = true;
            }
            return image;
        }
    }

    /// <summary>True once the pixels exist (the renderer uses this to spread generation over frames).</summary>
    public bool IsRendered => rendered;

    /// <summary>The picture's full size when the source knows it without drawing.</summary>
    public (int Width, int Height)? Size => source.Size(Name);

    /// <summary>
    /// Draws the picture afresh at <paramref name="scale"/> of its size and hands the pixels over
    /// without keeping them. Safe to call for different sprites from several threads at once.
    /// </summary>
    public SpriteImage? RenderScaled(float scale) => source.Render(Name, scale);

    /// <summary>Drops the cached pixels (the desktop keeps its texture).</summary>
    public void ReleasePixels()
    {
        image = null;
        rendered = false;
    }

    public override string ToString() => Name;
}

/// <summary>All pictures of the game, looked up by name and cached.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> cache = new();
    private readonly ISpriteSource source;

    public SpriteAtlas(ISpriteSource source) => this.source = source;

    public ISpriteSource Source => source;

    /// <summary>The sprite of that name, or null when the content has no such picture.</summary>
    public Sprite? GetSprite(string name)
    {
        if (cache.TryGetValue(name, out var s)) return s;
        if (!source.Has(name)) return null;
        s = new Sprite(name, source);
        cache[name] = s;
        return s;
    }

    public IEnumerable<Sprite> Cached => cache.Values;
}
