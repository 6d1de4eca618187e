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
/// One large texture that many pictures share, filled shelf by shelf from the top. Each
/// picture gets a gutter of its own edge pixels repeated, so filtering never pulls in a
/// neighbour. <see cref="Reset"/> empties it for reuse (its generation tells old regions apart).
/// </summary>
public sealed class AtlasPage : IDisposable
{
    public const int Gutter = 2;

    private readonly int top;
    private int shelfY;
    private int shelfHeight;
    private int x;
    private XColor[] scratch = new XColor[256];

    public AtlasPage(GraphicsDevice device, int size, int top = 0, int bottom = -1)
    {
        Size = size;
        this.top = top;
        Bottom = bottom < 0 ? size : bottom;
        Texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        Reset();
    }

    public int Size { get; }

    /// <summary>The first row below the space this page hands out.</summary>
    public int Bottom { get; }

    public Texture2D Texture { get; }

    /// <summary>Counts the resets, so a region from before one is known to be gone.</summary>
    public int Generation { get; private set; }

    /// <summary>The last frame that drew from this page.</summary>
    public int LastUsed { get; set; }

    /// <summary>Pixels handed out so far.</summary>
    public long Used { get; private set; }

    public void Reset()
    {
        shelfY = top;
        shelfHeight = 0;
        x = 0;
        Used = 0;
        Generation++;
    }

    /// <summary>Finds room for a picture of <paramref name="w"/> × <paramref name="h"/> pixels (gutter excluded); false when full.</summary>
    public bool TryPlace(int w, int h, out Rectangle inner)
    {
        int gw = w + 2 * Gutter, gh = h + 2 * Gutter;
        inner = default;
        if (gw > Size || gh > Bottom - top) return false;
        if (x + gw > Size)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            x = 0;
        }
        if (shelfY + gh > Bottom) return false;
        inner = new Rectangle(x + Gutter, shelfY + Gutter, w, h);
        x += gw;
        shelfHeight = Math.Max(shelfHeight, gh);
        Used += (long)gw * gh;
        return true;
    }

    /// <summary>Writes premultiplied pixels (rows from the top) into a placed region and its gutter.</summary>
    public void Upload(Rectangle inner, ReadOnlySpan<XColor> pixels, int stride)
    {
        int gw = inner.Width + 2 * Gutter, gh = inner.Height + 2 * Gutter;
        if (scratch.Length < gw * gh) scratch = new XColor[Math.Max(gw * gh, scratch.Length * 2)];
        for (int y = 0; y < gh; y++)
        {
            int sy = Math.Clamp(y - Gutter, 0, inner.Height - 1);
            var row = pixels.Slice(sy * stride, inner.Width);
            var dst = scratch.AsSpan(y * gw, gw);
            row.CopyTo(dst.Slice(Gutter));
            for (int g = 0; g < Gutter; g++)
            {
                dst[g] = row[0];
                dst[gw - 1 - g] = row[^1];
            }
        }
        Texture.SetData(0, new Rectangle(inner.X - Gutter, inner.Y - Gutter, gw, gh), scratch, 0, gw * gh);
    }

    public TexRegion Region(Rectangle inner) =>
        new(Texture, inner.Left / (float)Size, inner.Top / (float)Size, inner.Right / (float)Size, inner.Bottom / (float)Size);

    public void Dispose() => Texture.Dispose();
}
