using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>A part of a texture, by its texture coordinates.</summary>
public readonly record struct TexRegion(Texture2D Texture, float U0, float V0, float U1, float V1)
{
    public static TexRegion Whole(Texture2D t) => new(t, 0, 0, 1, 1);

    /// <summary>The sub-region between fractions (0 … 1) of this one.</summary>
    public TexRegion Sub(float u0, float v0, float u1, float v1) =>
        new(Texture, U0 + (U1 - U0) * u0, V0 + (V1 - V0) * v0, U0 + (U1 - U0) * u1, V0 + (V1 - V0) * v1);
}

/// <summary>
/// Places rectangles on an area shelf by shelf: left to right along a shelf as high as its
/// tallest piece, a new shelf below when a piece does not fit beside the last. Each piece
/// takes a gutter of <see cref="AtlasPage.Gutter"/> pixels round it.
/// </summary>
public sealed class ShelfPacker
{
    private readonly int width;
    private readonly int top;
    private readonly int bottom;
    private int shelfY;
    private int shelfHeight;
    private int x;

    public ShelfPacker(int width, int top, int bottom)
    {
        this.width = width;
        this.top = top;
        this.bottom = bottom;
        Reset();
    }

    /// <summary>Pixels handed out so far, gutters included.</summary>
    public long Used { get; private set; }

    public void Reset()
    {
        shelfY = top;
        shelfHeight = 0;
        x = 0;
        Used = 0;
    }

    /// <summary>Room for <paramref name="w"/> × <paramref name="h"/> pixels inside their gutter; false when the area is full.</summary>
    public bool TryPlace(int w, int h, out Rectangle inner)
    {
        int g = AtlasPage.Gutter;
        int gw = w + 2 * g, gh = h + 2 * g;
        inner = default;
        if (w <= 0 || h <= 0 || gw > width || gh > bottom - top) return false;
        if (x + gw > width)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            x = 0;
        }
        if (shelfY + gh > bottom) return false;
        inner = new Rectangle(x + g, shelfY + g, w, h);
        x += gw;
        shelfHeight = Math.Max(shelfHeight, gh);
        Used += (long)gw * gh;
        return true;
    }
}

/// <summary>
/// One large texture that many pictures share, placed by a <see cref="ShelfPacker"/>. Each
/// picture gets a gutter of its own edge pixels repeated, so filtering never pulls in a
/// neighbour. <see cref="Reset"/> empties it for reuse (its generation tells old regions apart).
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int Gutter = 2;

    private readonly ShelfPacker packer;
    // the upload goes up in strips of rows through one small buffer, shared by every page (one picture is
    // uploaded at a time, on the main thread) and kept for good: under the size of a large object, so
    // uploads never make the collector's large-object heap grow or shrink
    private const int StripPixels = 16 * 1024;
    private static readonly XColor[] strip = new XColor[StripPixels];

    public AtlasPage(GraphicsDevice device, int size, int top = 0, int bottom = -1, int height = -1)
    {
        Size = size;
        Height = height < 0 ? size : height;
        Bottom = bottom < 0 ? Height : bottom;
        packer = new ShelfPacker(size, top, Bottom);
        Texture = new Texture2D(device, size, Height, false, SurfaceFormat.Color);
        Generation = 1;
    }

    /// <summary>Width of the page in pixels.</summary>
    public int Size { get; }

    public int Height { get; }

    /// <summary>The first row below the space this page hands out.</summary>
    public int Bottom { get; }

    public Texture2D Texture { get; }

    /// <summary>Counts the resets, so a region from before one is known to be gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The last frame that drew from this page.</summary>
    public int LastUsed { get; set; }

    /// <summary>Pixels handed out so far.</summary>
    public long Used => packer.Used;

    public void Reset()
    {
        packer.Reset();
        Generation++;
    }

    /// <summary>Finds room for a picture of <paramref name="w"/> × <paramref name="h"/> pixels (gutter excluded); false when full.</summary>
    public bool TryPlace(int w, int h, out Rectangle inner) => packer.TryPlace(w, h, out inner);

    /// <summary>Writes premultiplied pixels (rows from the top) into a placed region and its gutter.</summary>
    public void Upload(Rectangle inner, ReadOnlySpan<XColor> pixels, int stride) => UploadRows(inner, pixels, stride, default, 0, 0, 0);

    /// <summary>
    /// Writes the part of a straight-alpha RGBA picture <paramref name="width"/> pixels wide that starts at
    /// (<paramref name="left"/>, <paramref name="top"/>) into a placed region and its gutter, premultiplied on the way.
    /// </summary>
    public void UploadStraight(Rectangle inner, ReadOnlySpan<byte> rgba, int width, int left, int top) =>
        UploadRows(inner, default, 0, rgba, width, left, top);

    // the rows come from premultiplied pixels, or (when there are none) from straight-alpha bytes
    private void UploadRows(Rectangle inner, ReadOnlySpan<XColor> pixels, int stride, ReadOnlySpan<byte> rgba, int width, int left, int top)
    {
        int gw = inner.Width + 2 * Gutter, gh = inner.Height + 2 * Gutter;
        int rows = Math.Max(1, StripPixels / gw);
        for (int y0 = 0; y0 < gh; y0 += rows)
        {
            int n = Math.Min(rows, gh - y0);
            for (int k = 0; k < n; k++)
            {
                int sy = Math.Clamp(y0 + k - Gutter, 0, inner.Height - 1);
                var dst = strip.AsSpan(k * gw, gw);
                var into = dst.Slice(Gutter, inner.Width);
                if (pixels.IsEmpty) Premultiply(rgba.Slice(((top + sy) * width + left) * 4, inner.Width * 4), into);
                else pixels.Slice(sy * stride, inner.Width).CopyTo(into);
                // the gutter repeats the row's first and last pixels
                for (int g = 0; g < Gutter; g++)
                {
                    dst[g] = dst[Gutter];
                    dst[^(g + 1)] = dst[^(Gutter + 1)];
                }
            }
            Texture.SetData(0, new Rectangle(inner.X - Gutter, inner.Y - Gutter + y0, gw, n), strip, 0, gw * n);
        }
    }

    /// <summary>Straight-alpha RGBA bytes to premultiplied colours, rounded to the nearest.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<XColor> into)
    {
        for (int x = 0, s = 0; x < into.Length; x++, s += 4)
        {
            int a = rgba[s + 3];
            into[x] = new XColor((byte)((rgba[s] * a + 127) / 255), (byte)((rgba[s + 1] * a + 127) / 255), (byte)((rgba[s + 2] * a + 127) / 255), (byte)a);
        }
    }

    public TexRegion Region(Rectangle inner) =>
        new(Texture, inner.Left / (float)Size, inner.Top / (float)Height, inner.Right / (float)Size, inner.Bottom / (float)Height);

    public void Dispose() => Texture.Dispose();
}
