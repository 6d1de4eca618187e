using Microsoft.Xna.Framework.Graphics;
using Zentaru.Engine.Sprites;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// The bars beside the canvas in a wide window: a blurred, darkened copy of the background the
/// canvas shows, stretched to cover the window. Each background is drawn small, blurred and
/// darkened once, off the main thread; until it is ready the bars keep their flat colour.
/// </summary>
public sealed class Backdrop : IDisposable
{
    /// <summary>Width of the small copy in pixels; drawn large, the linear filter smooths it further.</summary>
    public const int Width = 72;

    /// <summary>Radius of each of the three box blurs, in pixels of the small copy.</summary>
    public const int BlurRadius = 3;

    /// <summary>What is left of the background's brightness, so the bars stay behind the canvas.</summary>
    public const float Brightness = 0.42f;

    private readonly GraphicsDevice device;
    private readonly Dictionary<Sprite, Texture2D?> made = new();
    private readonly Dictionary<Sprite, Task<(int W, int H, XColor[] Pixels)?>> making = new();

    public Backdrop(GraphicsDevice device) => this.device = device;

    /// <summary>The blurred copy of <paramref name="background"/>; null while it is being made or when it cannot be.</summary>
    public Texture2D? For(Sprite background)
    {
        if (made.TryGetValue(background, out var done)) return done;
        if (!making.TryGetValue(background, out var task))
        {
            making[background] = Task.Run(() => Make(background));
            return null;
        }
        if (!task.IsCompleted) return null;
        making.Remove(background);
        Texture2D? texture = null;
        if (task.IsCompletedSuccessfully && task.Result is { } r)
        {
            texture = new Texture2D(device, r.W, r.H, false, SurfaceFormat.Color);
            texture.SetData(r.Pixels);
        }
        made[background] = texture;
        return texture;
    }

    private static (int W, int H, XColor[] Pixels)? Make(Sprite background)
    {
        var size = background.Size;
        float scale = size is { Width: > 0 } s ? Math.Min(1f, Width / (float)s.Width) : 1f;
        var img = background.RenderScaled(scale);
        if (img == null || img.Width <= 0 || img.Height <= 0) return null;
        int w = img.Width, h = img.Height;
        var rgb = new float[w * h * 3];
        var src = img.Rgba;
        for (int i = 0; i < w * h; i++)
        {
            rgb[i * 3] = src[i * 4];
            rgb[i * 3 + 1] = src[i * 4 + 1];
            rgb[i * 3 + 2] = src[i * 4 + 2];
        }
        img.Recycle();
        Blur(rgb, w, h, BlurRadius);
        var pixels = new XColor[w * h];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = new XColor(
                (int)Math.Clamp(rgb[i * 3] * Brightness, 0, 255),
                (int)Math.Clamp(rgb[i * 3 + 1] * Brightness, 0, 255),
                (int)Math.Clamp(rgb[i * 3 + 2] * Brightness, 0, 255), 255);
        }
        return (w, h, pixels);
    }

    /// <summary>Three box blurs across and down, edges held: close to a Gaussian blur.</summary>
    public static void Blur(float[] rgb, int w, int h, int radius)
    {
        var line = new float[Math.Max(w, h) * 3];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < h; y++) BoxLine(rgb, y * w * 3, 3, w, radius, line);
            for (int x = 0; x < w; x++) BoxLine(rgb, x * 3, w * 3, h, radius, line);
        }
    }

    // a running average of 2r + 1 samples along one row or column, the edge samples repeated past the ends
    private static void BoxLine(float[] rgb, int start, int stride, int n, int r, float[] line)
    {
        for (int c = 0; c < 3; c++)
        {
            float sum = 0;
            for (int k = -r; k <= r; k++) sum += rgb[start + Math.Clamp(k, 0, n - 1) * stride + c];
            for (int i = 0; i < n; i++)
            {
                line[i * 3 + c] = sum / (2 * r + 1);
                sum += rgb[start + Math.Min(i + r + 1, n - 1) * stride + c] - rgb[start + Math.Max(i - r, 0) * stride + c];
            }
            for (int i = 0; i < n; i++) rgb[start + i * stride + c] = line[i * 3 + c];
        }
    }

    public void Dispose()
    {
        foreach (var t in made.Values) t?.Dispose();
        made.Clear();
    }
}
