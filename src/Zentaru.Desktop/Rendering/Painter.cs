using Microsoft.Xna.Framework.Graphics;
using EColor = Zentaru.Engine.Scenes.Color;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// Draws the UI kit's shapes into a <see cref="QuadBatch"/>: solid and rounded rectangles
/// (nine-sliced from masks made once per radius), rings, soft shadows, glows, pictures with
/// partial fills. All sizes are render-target pixels. The masks share one atlas page with
/// the small pictures and the glyphs, so a screen of widgets and text is a few draw calls.
/// </summary>
public sealed class Painter : IDisposable
{
    private const int MaxRadius = 64;
    private const int MaxBlur = 32;

    private readonly GraphicsDevice device;
    private readonly AtlasPage page;
    private readonly Dictionary<int, TexRegion> rounded = new();
    private readonly Dictionary<int, TexRegion> shadows = new();
    private readonly List<Texture2D> own = new();

    public Painter(GraphicsDevice device, QuadBatch batch, AtlasPage page)
    {
        this.device = device;
        this.page = page;
        Batch = batch;
        var white = new float[4 * 4];
        Array.Fill(white, 1f);
        White = FromMask(white, 4).Sub(0.375f, 0.375f, 0.625f, 0.625f);
        GlowTexture = FromMask(ShapeMasks.Glow(128), 128);
        TriangleTexture = FromMask(ShapeMasks.TriangleDown(48), 48);
        CheckTexture = FromMask(ShapeMasks.Check(64), 64);
    }

    public QuadBatch Batch { get; }

    public TexRegion White { get; }

    public TexRegion GlowTexture { get; }

    public TexRegion TriangleTexture { get; }

    public TexRegion CheckTexture { get; }

    /// <summary>True when a colour covers what lies under it (premultiplied, so alpha alone tells).</summary>
    public static bool IsOpaque(XColor c) => c.A == 255;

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

    public void Rect(in Frame f, XColor c) => Image(f, White, 0, 0, 1, 1, c);

    public void RoundRect(in Frame f, float radius, XColor c)
    {
        if (f.IsEmpty) return;
        if (radius < 0.75f)
        {
            Rect(f, c);
            return;
        }
        int r = Math.Clamp((int)MathF.Ceiling(radius), 1, MaxRadius);
        NineSlice(Rounded(r, 0), 2 * r + 2, r, f, radius, c, c, true);
    }

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom.</summary>
    public void RoundRectGradient(in Frame f, float radius, XColor top, XColor bottom)
    {
        if (f.IsEmpty) return;
        int r = Math.Clamp((int)MathF.Ceiling(MathF.Max(radius, 1f)), 1, MaxRadius);
        NineSlice(Rounded(r, 0), 2 * r + 2, r, f, MathF.Max(radius, 0.01f), top, bottom, true);
    }

    public void Ring(in Frame f, float radius, float width, XColor c)
    {
        if (f.IsEmpty || width <= 0.05f) return;
        int b = Math.Clamp((int)MathF.Round(width), 1, MaxRadius - 1);
        int r = Math.Clamp(Math.Max((int)MathF.Ceiling(radius), b + 1), 1, MaxRadius);
        // the middle of a ring is empty: no quad is drawn there, and the edges only as deep as the line
        NineSlice(Rounded(r, b), 2 * r + 2, r, f, MathF.Max(radius, b + 1), c, c, false, b + 1.5f);
    }

    /// <summary>
    /// A soft shadow around <paramref name="f"/>; with <paramref name="underOpaque"/> the caller
    /// covers the frame's inside with an opaque shape, so the shadow's middle is left out.
    /// </summary>
    public void Shadow(in Frame f, float radius, float blur, XColor c, bool underOpaque = false)
    {
        if (f.IsEmpty) return;
        int r = Math.Clamp((int)MathF.Ceiling(radius), 1, MaxRadius);
        int bl = Math.Clamp((int)MathF.Ceiling(blur), 2, MaxBlur);
        int key = r * 1000 + bl;
        int size = 2 * (r + bl) + 2;
        if (!shadows.TryGetValue(key, out var tex))
        {
            tex = FromMask(ShapeMasks.Shadow(r, bl), size);
            shadows[key] = tex;
        }
        var grown = f.Expand(bl);
        // the middle is only left out while it lies inside the frame (a small frame squeezes the corners)
        bool middle = !underOpaque || MathF.Min(grown.Width, grown.Height) * 0.5f < r + bl;
        NineSlice(tex, size, r + bl, grown, r + bl, c, c, middle);
    }

    /// <summary>A soft round glow filling the frame's inscribed ellipse, drawn as a fan of sixteen triangles around it.</summary>
    public void Glow(in Frame f, XColor c)
    {
        if (f.IsEmpty) return;
        const int Sides = 16;
        // the polygon's edges touch the ellipse, so nothing of the glow is cut away
        float grow = 1f / MathF.Cos(MathF.PI / Sides);
        var centre = f.Center;
        var tex = GlowTexture;
        float hw = f.Width * 0.5f, hh = f.Height * 0.5f;
        float uc = (tex.U0 + tex.U1) * 0.5f, vc = (tex.V0 + tex.V1) * 0.5f, hu = (tex.U1 - tex.U0) * 0.5f, hv = (tex.V1 - tex.V0) * 0.5f;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            float c0 = MathF.Cos(a0) * grow, s0 = MathF.Sin(a0) * grow, c1 = MathF.Cos(a1) * grow, s1 = MathF.Sin(a1) * grow;
            var p0 = f.Map(hw + c0 * hw, hh + s0 * hh);
            var p1 = f.Map(hw + c1 * hw, hh + s1 * hh);
            Batch.Triangle(tex.Texture, centre, p0, p1, new XVector2(uc, vc), new XVector2(uc + c0 * hu, vc + s0 * hv), new XVector2(uc + c1 * hu, vc + s1 * hv), c);
        }
    }

    /// <summary>Draws the part (<paramref name="u0"/> … <paramref name="v1"/>, fractions of the region) of a region into a frame.</summary>
    public void Image(in Frame f, in TexRegion tex, float u0, float v0, float u1, float v1, XColor c)
    {
        if (f.IsEmpty) return;
        float du = tex.U1 - tex.U0, dv = tex.V1 - tex.V0;
        Batch.Quad(tex.Texture, f.Origin, f.Map(f.Width, 0), f.Map(0, f.Height), f.Map(f.Width, f.Height),
            tex.U0 + du * u0, tex.V0 + dv * v0, tex.U0 + du * u1, tex.V0 + dv * v1, c);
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
    public void RadialImage(in Frame f, in TexRegion tex, float u0, float v0, float u1, float v1, float amount, XColor c)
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
        float du = tex.U1 - tex.U0, dv = tex.V1 - tex.V0;
        u0 = tex.U0 + du * u0;
        u1 = tex.U0 + du * u1;
        v0 = tex.V0 + dv * v0;
        v1 = tex.V0 + dv * v1;
        var uc = new XVector2((u0 + u1) * 0.5f, (v0 + v1) * 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            var (pa, ua) = EdgePoint(f, stops[i], hw, hh, u0, v0, u1, v1);
            var (pb, ub) = EdgePoint(f, stops[i + 1], hw, hh, u0, v0, u1, v1);
            Batch.Triangle(tex.Texture, centre, pa, pb, uc, ua, ub, c);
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

    /// <summary>
    /// A mask stretched over a frame in nine pieces: the corners keep their shape, the edges and the
    /// middle stretch. Without <paramref name="middle"/> the middle is left out, and then edges deeper
    /// than <paramref name="edgeTexels"/> (in the mask's pixels) are cut to that depth: what a ring
    /// has inside its line is empty.
    /// </summary>
    private void NineSlice(in TexRegion tex, int size, int texRadius, in Frame f, float radius, XColor top, XColor bottom, bool middle,
        float edgeTexels = float.MaxValue)
    {
        float k = MathF.Min(radius, MathF.Min(f.Width, f.Height) * 0.5f);
        Span<float> xs = [0, k, f.Width - k, f.Width];
        Span<float> ys = [0, k, f.Height - k, f.Height];
        float du = tex.U1 - tex.U0, dv = tex.V1 - tex.V0;
        Span<float> us = [tex.U0, tex.U0 + du * texRadius / size, tex.U0 + du * (texRadius + 2) / size, tex.U1];
        Span<float> vs = [tex.V0, tex.V0 + dv * texRadius / size, tex.V0 + dv * (texRadius + 2) / size, tex.V1];
        float depth = middle ? 1f : Math.Clamp(edgeTexels / texRadius, 0f, 1f);
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 0.001f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0.001f) continue;
                if (i == 1 && j == 1 && !middle) continue;
                float x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1];
                float u0 = us[i], u1 = us[i + 1], v0 = vs[j], v1 = vs[j + 1];
                if (depth < 1f && (i == 1) != (j == 1))
                {
                    if (j == 0) (y1, v1) = (k * depth, v0 + (v1 - v0) * depth);
                    else if (j == 2) (y0, v0) = (f.Height - k * depth, v1 - (v1 - v0) * depth);
                    else if (i == 0) (x1, u1) = (k * depth, u0 + (u1 - u0) * depth);
                    else (x0, u0) = (f.Width - k * depth, u1 - (u1 - u0) * depth);
                }
                Batch.Quad(tex.Texture, f.Map(x0, y0), f.Map(x1, y0), f.Map(x0, y1), f.Map(x1, y1),
                    u0, v0, u1, v1, Mix(top, bottom, y0 / f.Height), Mix(top, bottom, y1 / f.Height));
            }
        }
    }

    private static XColor Mix(XColor a, XColor b, float t) => t <= 0 ? a : t >= 1 ? b : XColor.Lerp(a, b, t);

    private TexRegion Rounded(int r, int b)
    {
        int key = r * 1000 + b;
        if (!rounded.TryGetValue(key, out var tex))
        {
            tex = FromMask(ShapeMasks.RoundRect(r, b), 2 * r + 2);
            rounded[key] = tex;
        }
        return tex;
    }

    private TexRegion FromMask(float[] mask, int size)
    {
        var px = new XColor[size * size];
        for (int i = 0; i < px.Length; i++)
        {
            byte a = (byte)Math.Clamp((int)MathF.Round(mask[i] * 255f), 0, 255);
            px[i] = new XColor(a, a, a, a);
        }
        if (page.TryPlace(size, size, out var rect))
        {
            page.Upload(rect, px, size);
            return page.Region(rect);
        }
        // the page is full (it never is with the kit's sizes): a texture of its own
        var tex = new Texture2D(device, size, size);
        tex.SetData(px);
        own.Add(tex);
        return TexRegion.Whole(tex);
    }

    public void Dispose()
    {
        foreach (var t in own) t.Dispose();
        own.Clear();
    }
}
