using Microsoft.Xna.Framework.Graphics;
using EColor = Zentaru.Engine.Scenes.Color;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// Draws the UI kit's shapes into a <see cref="QuadBatch"/>: solid and rounded rectangles
/// (nine-sliced from masks made once per radius), rings, soft shadows, glows, pictures with
/// partial fills. All sizes are render-target pixels.
/// </summary>
public sealed class Painter : IDisposable
{
    private const int MaxRadius = 64;
    private const int MaxBlur = 32;

    private readonly GraphicsDevice device;
    private readonly Dictionary<int, Texture2D> rounded = new();
    private readonly Dictionary<int, Texture2D> shadows = new();

    public Painter(GraphicsDevice device, QuadBatch batch)
    {
        this.device = device;
        Batch = batch;
        White = new Texture2D(device, 1, 1);
        White.SetData([XColor.White]);
        GlowTexture = FromMask(ShapeMasks.Glow(128), 128);
        TriangleTexture = FromMask(ShapeMasks.TriangleDown(48), 48);
        CheckTexture = FromMask(ShapeMasks.Check(64), 64);
    }

    public QuadBatch Batch { get; }

    public Texture2D White { get; }

    public Texture2D GlowTexture { get; }

    public Texture2D TriangleTexture { get; }

    public Texture2D CheckTexture { get; }

    /// <summary>Premultiplied colour of an engine colour faded by <paramref name="alpha"/>.</summary>
    public static XColor Col(EColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>A colour that adds light rather than covering (its alpha is kept low).</summary>
    public static XColor Additive(EColor c, float alpha, float cover = 0.35f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XColor(c.R * a, c.G * a, c.B * a, a * cover);
    }

    public void Rect(in Frame f, XColor c)
    {
        if (f.IsEmpty) return;
        Batch.Quad(White, f.Origin, f.Map(f.Width, 0), f.Map(0, f.Height), f.Map(f.Width, f.Height), 0, 0, 1, 1, c);
    }

    public void RoundRect(in Frame f, float radius, XColor c)
    {
        if (f.IsEmpty) return;
        if (radius < 0.75f)
        {
            Rect(f, c);
            return;
        }
        int r = Math.Clamp((int)MathF.Ceiling(radius), 1, MaxRadius);
        NineSlice(Rounded(r, 0), r, f, radius, c);
    }

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom.</summary>
    public void RoundRectGradient(in Frame f, float radius, XColor top, XColor bottom)
    {
        if (f.IsEmpty) return;
        int r = Math.Clamp((int)MathF.Ceiling(MathF.Max(radius, 1f)), 1, MaxRadius);
        NineSlice(Rounded(r, 0), r, f, MathF.Max(radius, 0.01f), top, bottom);
    }

    public void Ring(in Frame f, float radius, float width, XColor c)
    {
        if (f.IsEmpty || width <= 0.05f) return;
        int b = Math.Clamp((int)MathF.Round(width), 1, MaxRadius - 1);
        int r = Math.Clamp(Math.Max((int)MathF.Ceiling(radius), b + 1), 1, MaxRadius);
        NineSlice(Rounded(r, b), r, f, MathF.Max(radius, b + 1), c);
    }

    public void Shadow(in Frame f, float radius, float blur, XColor c)
    {
        if (f.IsEmpty) return;
        int r = Math.Clamp((int)MathF.Ceiling(radius), 1, MaxRadius);
        int bl = Math.Clamp((int)MathF.Ceiling(blur), 2, MaxBlur);
        int key = r * 1000 + bl;
        if (!shadows.TryGetValue(key, out var tex))
        {
            int size = 2 * (r + bl) + 2;
            tex = FromMask(ShapeMasks.Shadow(r, bl), size);
            shadows[key] = tex;
        }
        NineSlice(tex, r + bl, f.Expand(bl), r + bl, c);
    }

    public void Glow(in Frame f, XColor c) => Image(f, GlowTexture, 0, 0, 1, 1, c);

    public void Image(in Frame f, Texture2D tex, float u0, float v0, float u1, float v1, XColor c)
    {
        if (f.IsEmpty) return;
        Batch.Quad(tex, f.Origin, f.Map(f.Width, 0), f.Map(0, f.Height), f.Map(f.Width, f.Height), u0, v0, u1, v1, c);
    }

    public void Triangle(in Frame f, XColor c, bool pointingUp)
    {
        if (pointingUp) Image(f, TriangleTexture, 0, 1, 1, 0, c);
        else Image(f, TriangleTexture, 0, 0, 1, 1, c);
    }

    /// <summary>
    /// A picture revealed clockwise from twelve o'clock by <paramref name="amount"/> of a turn,
    /// drawn as a fan of triangles that follows the rectangle's edges.
    /// </summary>
    public void RadialImage(in Frame f, Texture2D tex, float u0, float v0, float u1, float v1, float amount, XColor c)
    {
        if (f.IsEmpty || amount <= 0f) return;
        if (amount >= 1f)
        {
            Image(f, tex, u0, v0, u1, v1, c);
            return;
        }
        float hw = f.Width * 0.5f, hh = f.Height * 0.5f;
        float end = amount * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        Span<float> stops = stackalloc float[6];
        int n = 0;
        stops[n++] = 0;
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        for (int i = 0; i < corners.Length; i++)
            if (corners[i] < end) stops[n++] = corners[i];
        stops[n++] = end;
        var centre = f.Center;
        var uc = new XVector2((u0 + u1) * 0.5f, (v0 + v1) * 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            var (pa, ua) = EdgePoint(f, stops[i], hw, hh, u0, v0, u1, v1);
            var (pb, ub) = EdgePoint(f, stops[i + 1], hw, hh, u0, v0, u1, v1);
            Batch.Triangle(tex, centre, pa, pb, uc, ua, ub, c);
        }
    }

    private static (NVector2 P, XVector2 Uv) EdgePoint(in Frame f, float angle, float hw, float hh, float u0, float v0, float u1, float v1)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        float x = hw + dx * t, y = hh + dy * t;
        float su = x / f.Width, sv = y / f.Height;
        return (f.Map(x, y), new XVector2(u0 + (u1 - u0) * su, v0 + (v1 - v0) * sv));
    }

    private void NineSlice(Texture2D tex, int texRadius, in Frame f, float radius, XColor c) => NineSlice(tex, texRadius, f, radius, c, c);

    private void NineSlice(Texture2D tex, int texRadius, in Frame f, float radius, XColor top, XColor bottom)
    {
        float size = tex.Width;
        float k = MathF.Min(radius, MathF.Min(f.Width, f.Height) * 0.5f);
        Span<float> xs = [0, k, f.Width - k, f.Width];
        Span<float> ys = [0, k, f.Height - k, f.Height];
        Span<float> us = [0, texRadius / size, (texRadius + 2) / size, 1];
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0.001f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0.001f) continue;
                Batch.Quad(tex, f.Map(xs[i], ys[j]), f.Map(xs[i + 1], ys[j]), f.Map(xs[i], ys[j + 1]), f.Map(xs[i + 1], ys[j + 1]),
                    us[i], us[j], us[i + 1], us[j + 1], Mix(top, bottom, ys[j] / f.Height), Mix(top, bottom, ys[j + 1] / f.Height));
            }
        }
    }

    private static XColor Mix(XColor a, XColor b, float t) => t <= 0 ? a : t >= 1 ? b : XColor.Lerp(a, b, t);

    private Texture2D Rounded(int r, int b)
    {
        int key = r * 1000 + b;
        if (!rounded.TryGetValue(key, out var tex))
        {
            tex = FromMask(ShapeMasks.RoundRect(r, b), 2 * r + 2);
            rounded[key] = tex;
        }
        return tex;
    }

    private Texture2D FromMask(float[] mask, int size)
    {
        var px = new XColor[size * size];
        for (int i = 0; i < px.Length; i++)
        {
            byte a = (byte)Math.Clamp((int)MathF.Round(mask[i] * 255f), 0, 255);
            px[i] = new XColor(a, a, a, a);
        }
        var tex = new Texture2D(device, size, size);
        tex.SetData(px);
        return tex;
    }

    public void Dispose()
    {
        White.Dispose();
        GlowTexture.Dispose();
        TriangleTexture.Dispose();
        CheckTexture.Dispose();
        foreach (var t in rounded.Values) t.Dispose();
        foreach (var t in shadows.Values) t.Dispose();
    }
}
