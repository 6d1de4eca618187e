using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// The house style: every shape is filled with a soft light-from-top-left gradient and edged with the same
/// dark plum outline, so all pictures of the game read as one set.
/// </summary>
public sealed class Ink : IDisposable
{
    public static readonly SKColor Outline = new(0x2B, 0x1B, 0x3A);

    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
        Color = Outline,
    };

    public Ink(SKCanvas canvas, float lineWidth) => Begin(canvas, lineWidth);

    /// <summary>An ink for <see cref="Begin"/>: a thread keeps one and lends it to each picture it draws.</summary>
    internal Ink()
    {
    }

    /// <summary>Takes up a fresh picture: its canvas and outline width, the paints as a new ink has them.</summary>
    internal void Begin(SKCanvas canvas, float lineWidth)
    {
        Canvas = canvas;
        Line = lineWidth;
        fill.Shader = null;
        fill.Color = SKColors.Black;
        stroke.StrokeWidth = 0;
        stroke.Color = Outline;
    }

    /// <summary>Lets go of the picture's canvas.</summary>
    internal void End()
    {
        fill.Shader = null;
        Canvas = null!;
    }

    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>Outline width in the drawing units of this picture.</summary>
    public float Line { get; set; }

    public static SKColor Hsl(float h, float s, float l, float a = 1f)
    {
        h %= 360f;
        if (h < 0) h += 360f;
        var c = SKColor.FromHsl(h, Math.Clamp(s, 0, 1) * 100f, Math.Clamp(l, 0, 1) * 100f);
        return c.WithAlpha((byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255));
    }

    public static SKColor Lighten(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    public static SKColor Darken(SKColor c, float amount) => Mix(c, new SKColor(0x30, 0x18, 0x40), amount);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    // the gradients' colours go through arrays of the ink's own (the library copies them into the shader)
    private readonly SKColor[] two = new SKColor[2], three = new SKColor[3];
    private static readonly float[] ShadeStops = [0f, 0.42f, 1f];
    private static readonly float[] GlowStops = [0f, 0.45f, 1f];

    private SKColor[] Colors2(SKColor a, SKColor b)
    {
        two[0] = a;
        two[1] = b;
        return two;
    }

    private SKColor[] Colors3(SKColor a, SKColor b, SKColor c)
    {
        three[0] = a;
        three[1] = b;
        three[2] = c;
        return three;
    }

    /// <summary>Soft-shaded fill and outline: the body look of creatures, clothes and props.</summary>
    public void Shade(SKPath path, SKColor color, float light = 1f, bool outline = true)
    {
        var b = path.Bounds;
        float r = MathF.Max(b.Width, b.Height) * 1.05f + 0.001f;
        var center = new SKPoint(b.Left + b.Width * 0.32f, b.Top + b.Height * 0.26f);
        var colors = Colors3(Lighten(color, 0.38f * light), color, Darken(color, 0.34f * light));
        using var shader = SKShader.CreateRadialGradient(center, r, colors, ShadeStops, SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White.WithAlpha(color.Alpha);
        Canvas.DrawPath(path, fill);
        fill.Shader = null;
        if (outline) Stroke(path);
    }

    /// <summary>Flat fill, with or without the outline.</summary>
    public void Flat(SKPath path, SKColor color, bool outline = true)
    {
        fill.Shader = null;
        fill.Color = color;
        Canvas.DrawPath(path, fill);
        if (outline) Stroke(path);
    }

    /// <summary>Top-to-bottom gradient fill.</summary>
    public void Vertical(SKPath path, SKColor top, SKColor bottom, bool outline = true)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            Colors2(top, bottom), null, SKShaderTileMode.Clamp);
        fill.Shader = shader;
        fill.Color = SKColors.White;
        Canvas.DrawPath(path, fill);
        fill.Shader = null;
        if (outline) Stroke(path);
    }

    public void Stroke(SKPath path, float scale = 1f, SKColor? color = null)
    {
        stroke.StrokeWidth = Line * scale;
        stroke.Color = color ?? Outline;
        Canvas.DrawPath(path, stroke);
    }

    /// <summary>A stroked open line (whiskers, cracks, mouths).</summary>
    public void Curve(SKPath path, SKColor color, float width)
    {
        stroke.StrokeWidth = width;
        stroke.Color = color;
        Canvas.DrawPath(path, stroke);
        stroke.Color = Outline;
    }

    public void LineSeg(float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        stroke.StrokeWidth = width;
        stroke.Color = color;
        Canvas.DrawLine(x0, y0, x1, y1, stroke);
        stroke.Color = Outline;
    }

    /// <summary>A soft white gloss spot.</summary>
    public void Gloss(float x, float y, float rx, float ry, float alpha = 0.7f)
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.3f, MathF.Min(rx, ry) * 0.35f));
        p.MaskFilter = blur;
        Canvas.DrawOval(x, y, rx, ry, p);
    }

    /// <summary>A blurred glow of a colour (auras, magic, light sources).</summary>
    public void Glow(float x, float y, float radius, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            Colors3(color, color.WithAlpha((byte)(color.Alpha * 0.45f)), color.WithAlpha(0)), GlowStops, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        Canvas.DrawCircle(x, y, radius, p);
    }

    /// <summary>The soft shadow a creature casts on the ground.</summary>
    public void GroundShadow(float cx, float cy, float rx, float ry, float alpha = 0.28f)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Outline.WithAlpha((byte)(alpha * 255)) };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.45f);
        p.MaskFilter = blur;
        Canvas.DrawOval(cx, cy, rx, ry, p);
    }

    public void Dot(float x, float y, float r, SKColor color)
    {
        fill.Shader = null;
        fill.Color = color;
        Canvas.DrawCircle(x, y, r, fill);
    }

    /// <summary>
    /// A cartoon eye: white, coloured iris, pupil and two glints. <paramref name="angry"/> 0 … 1 closes a slanted lid
    /// from the inner side (side −1 left eye, +1 right eye).
    /// </summary>
    public void Eye(float x, float y, float r, SKColor iris, float angry = 0f, int side = 0, float lookX = 0f, float lookY = 0.1f)
    {
        using (var white = Shapes.Ellipse(x, y, r, r * 1.12f))
        {
            Flat(white, new SKColor(0xFF, 0xFC, 0xF6));
        }
        float ir = r * 0.66f;
        float ix = x + lookX * r * 0.3f, iy = y + lookY * r * 0.3f;
        using (var irisPath = Shapes.Ellipse(ix, iy, ir, ir * 1.08f))
        {
            Canvas.Save();
            var clip = Shapes.Ellipse(x, y, r, r * 1.12f);
            Canvas.ClipPath(clip, SKClipOperation.Intersect, true);
            Vertical(irisPath, Darken(iris, 0.35f), Lighten(iris, 0.25f), outline: false);
            Dot(ix, iy, ir * 0.5f, new SKColor(0x1E, 0x10, 0x28));
            Dot(ix - ir * 0.35f, iy - ir * 0.4f, ir * 0.3f, SKColors.White);
            Dot(ix + ir * 0.35f, iy + ir * 0.35f, ir * 0.14f, SKColors.White.WithAlpha(200));
            if (angry > 0)
            {
                // a lid slanting down toward the nose
                float inner = side >= 0 ? -1f : 1f;
                var lid = PathPool.Take();
                lid.MoveTo(x - r * 1.4f, y - r * 1.3f);
                lid.LineTo(x + r * 1.4f, y - r * 1.3f);
                lid.LineTo(x + r * 1.4f, y - r * 1.12f + (inner > 0 ? angry * 1.2f * r : 0.2f * r));
                lid.LineTo(x - r * 1.4f, y - r * 1.12f + (inner < 0 ? angry * 1.2f * r : 0.2f * r));
                lid.Close();
                Flat(lid, Outline, outline: false);
            }
            Canvas.Restore();
        }
        var rim = Shapes.Ellipse(x, y, r, r * 1.12f);
        Stroke(rim);
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
    }
}
