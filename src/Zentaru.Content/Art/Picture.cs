using System.Runtime.InteropServices;
using SkiaSharp;
using Zentaru.Engine.Sprites;

namespace Zentaru.Content.Art;

/// <summary>Draws onto an offscreen surface and hands back straight RGBA rows from the top.</summary>
public static class Picture
{
    [ThreadStatic]
    private static float scale;

    /// <summary>Until disposed, pictures made on this thread come out at <paramref name="factor"/> of their size (0 … 1).</summary>
    public static ScaleScope Scaled(float factor)
    {
        float before = scale;
        scale = Math.Clamp(factor, 0.01f, 1f);
        return new ScaleScope(before);
    }

    /// <summary>Puts the thread's picture scale back as it was (a struct: a picture made smaller allocates nothing for it).</summary>
    public readonly struct ScaleScope(float before) : IDisposable
    {
        public void Dispose() => scale = before;
    }

    private static float Factor => scale > 0 ? scale : 1f;

    /// <summary>
    /// Renders a picture of <paramref name="width"/> × <paramref name="height"/> pixels; the drawing callback works in units
    /// where the picture is <paramref name="unitsWide"/> wide.
    /// </summary>
    public static SpriteImage Render(int width, int height, float unitsWide, Action<SKCanvas, Ink> draw)
    {
        using var bitmap = RenderBitmap(width, height, unitsWide, draw);
        return ToSprite(bitmap);
    }

    public static SKBitmap RenderBitmap(int width, int height, float unitsWide, Action<SKCanvas, Ink> draw)
    {
        if (Factor < 1f)
        {
            width = Math.Max(1, (int)MathF.Round(width * Factor));
            height = Math.Max(1, (int)MathF.Round(height * Factor));
        }
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        float scale = width / unitsWide;
        canvas.Scale(scale);
        // the thread's ink is lent to one picture at a time (a picture may draw another inside its own), and its
        // paths for the picture's length
        var ink = spareInk ?? new Ink();
        spareInk = null;
        int paths = PathPool.Begin();
        try
        {
            ink.Begin(canvas, ArtStyle.LineWidth);
            draw(canvas, ink);
            canvas.Flush();
        }
        finally
        {
            PathPool.End(paths);
            ink.End();
            // a picture drawn inside this one has left its own ink behind: one is enough
            if (spareInk == null) spareInk = ink;
            else ink.Dispose();
        }
        return bitmap;
    }

    [ThreadStatic]
    private static Ink? spareInk;

    [ThreadStatic]
    private static SKPixmap? spareView;

    public static SpriteImage ToSprite(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var image = SpriteImage.Rent(bitmap.Width, bitmap.Height);
        var bytes = image.Rgba;
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var pixmap = spareView ??= new SKPixmap();
            if (!bitmap.PeekPixels(pixmap) || !pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException("Could not read back a drawn picture.");
        }
        finally
        {
            handle.Free();
        }
        return image;
    }

    /// <summary>A Skia image of a rendered sprite, for composing pictures from other pictures.</summary>
    public static SKImage ToImage(SpriteImage sprite)
    {
        var info = new SKImageInfo(sprite.Width, sprite.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(sprite.Rgba);
        return SKImage.FromPixels(info, data, info.RowBytes) ?? throw new InvalidOperationException("Could not wrap a picture.");
    }
}

/// <summary>The shared measures of the house style.</summary>
public static class ArtStyle
{
    /// <summary>Outline width in units of a picture 100 units wide.</summary>
    public const float LineWidth = 1.7f;
}
