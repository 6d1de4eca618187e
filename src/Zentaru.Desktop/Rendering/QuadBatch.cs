using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using NVector2 = System.Numerics.Vector2;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// Textured, coloured quads (and triangles as quads with a repeated corner) collected into
/// one vertex array and drawn per texture run. Colours are premultiplied. Text comes in
/// through the same batch, so glyphs and shapes keep their order.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    private const int MaxQuads = 4096;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private Texture2D? texture;
    private int quads;
    private int targetWidth;
    private int targetHeight;
    private Rectangle clip;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int i = 0; i < MaxQuads; i++)
        {
            indices[i * 6] = (short)(i * 4);
            indices[i * 6 + 1] = (short)(i * 4 + 1);
            indices[i * 6 + 2] = (short)(i * 4 + 2);
            indices[i * 6 + 3] = (short)(i * 4 + 1);
            indices[i * 6 + 4] = (short)(i * 4 + 3);
            indices[i * 6 + 5] = (short)(i * 4 + 2);
        }
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Draw calls issued since <see cref="Begin"/> (for the frame statistics).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draw calls issued since the batch was made (the benchmark reads the difference).</summary>
    public long TotalDrawCalls { get; private set; }

    /// <summary>Quads handed to the driver so far (a triangle counts as one).</summary>
    public long TotalQuads { get; private set; }

    /// <summary>Pixels covered by everything drawn since the batch was made, clears counted in (overdraw included); counted only while <see cref="CountPixels"/> is set.</summary>
    public double TotalPixels { get; private set; }

    /// <summary>Whether <see cref="TotalPixels"/> is kept: only the benchmark reads it, so a player's frame does not pay for it.</summary>
    public bool CountPixels { get; set; }

    /// <summary>Counts a clear of a whole target into <see cref="TotalPixels"/>.</summary>
    public void CountClear(int width, int height)
    {
        if (CountPixels) TotalPixels += (double)width * height;
    }

    // the area a quad covers inside the current clip, from its bounding box (exact for upright quads)
    private void CountQuad(NVector2 a, NVector2 b, NVector2 c, NVector2 d, float share)
    {
        if (!CountPixels) return;
        float area = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * share;
        if (area <= 0) return;
        float l = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), r = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float t = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), btm = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        float w = r - l, h = btm - t;
        if (w <= 0 || h <= 0) return;
        float iw = MathF.Min(r, clip.Right) - MathF.Max(l, clip.Left), ih = MathF.Min(btm, clip.Bottom) - MathF.Max(t, clip.Top);
        if (iw <= 0 || ih <= 0) return;
        TotalPixels += area * (iw / w) * (ih / h);
    }

    public void Begin(int width, int height)
    {
        targetWidth = width;
        targetHeight = height;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.RasterizerState = unclipped;
        clip = new Rectangle(0, 0, width, height);
        DrawCalls = 0;
    }

    /// <summary>
    /// Draws what follows without blending (an opaque picture such as a background), which a
    /// software rasteriser fills much faster; with <paramref name="pixelForPixel"/> (a picture shown
    /// at its own size) also with the nearest texel. False goes back to blending.
    /// </summary>
    public void SetOpaque(bool opaque, bool pixelForPixel = false)
    {
        Flush();
        device.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        device.SamplerStates[0] = opaque && pixelForPixel ? SamplerState.PointClamp : SamplerState.LinearClamp;
    }

    /// <summary>Limits drawing to a pixel rectangle, or lifts the limit with null.</summary>
    public void SetClip(Rectangle? rect)
    {
        Flush();
        if (rect is { } r)
        {
            device.RasterizerState = clipped;
            clip = Rectangle.Intersect(r, new Rectangle(0, 0, targetWidth, targetHeight));
            device.ScissorRectangle = clip;
        }
        else
        {
            device.RasterizerState = unclipped;
            clip = new Rectangle(0, 0, targetWidth, targetHeight);
        }
    }

    public void Quad(Texture2D tex, NVector2 tl, NVector2 tr, NVector2 bl, NVector2 br, float u0, float v0, float u1, float v1, XColor color)
    {
        if (color.A == 0 && color.R == 0 && color.G == 0 && color.B == 0) return;
        if (tex != texture || quads == MaxQuads)
        {
            Flush();
            texture = tex;
        }
        int i = quads * 4;
        vertices[i] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), color, new Vector2(u0, v0));
        vertices[i + 1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), color, new Vector2(u1, v0));
        vertices[i + 2] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), color, new Vector2(u0, v1));
        vertices[i + 3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), color, new Vector2(u1, v1));
        quads++;
        CountQuad(tl, tr, bl, br, 1f);
    }

    /// <summary>A quad whose top and bottom edges carry their own colours (vertical gradients).</summary>
    public void Quad(Texture2D tex, NVector2 tl, NVector2 tr, NVector2 bl, NVector2 br, float u0, float v0, float u1, float v1, XColor top, XColor bottom)
    {
        if (tex != texture || quads == MaxQuads)
        {
            Flush();
            texture = tex;
        }
        int i = quads * 4;
        vertices[i] = new VertexPositionColorTexture(new Vector3(tl.X, tl.Y, 0), top, new Vector2(u0, v0));
        vertices[i + 1] = new VertexPositionColorTexture(new Vector3(tr.X, tr.Y, 0), top, new Vector2(u1, v0));
        vertices[i + 2] = new VertexPositionColorTexture(new Vector3(bl.X, bl.Y, 0), bottom, new Vector2(u0, v1));
        vertices[i + 3] = new VertexPositionColorTexture(new Vector3(br.X, br.Y, 0), bottom, new Vector2(u1, v1));
        quads++;
        CountQuad(tl, tr, bl, br, 1f);
    }

    /// <summary>A triangle with its own texture coordinates, drawn as a quad whose last two corners meet.</summary>
    public void Triangle(Texture2D tex, NVector2 a, NVector2 b, NVector2 c, Vector2 ua, Vector2 ub, Vector2 uc, XColor color)
    {
        if (tex != texture || quads == MaxQuads)
        {
            Flush();
            texture = tex;
        }
        int i = quads * 4;
        vertices[i] = new VertexPositionColorTexture(new Vector3(a.X, a.Y, 0), color, ua);
        vertices[i + 1] = new VertexPositionColorTexture(new Vector3(b.X, b.Y, 0), color, ub);
        vertices[i + 2] = new VertexPositionColorTexture(new Vector3(c.X, c.Y, 0), color, uc);
        vertices[i + 3] = new VertexPositionColorTexture(new Vector3(c.X, c.Y, 0), color, uc);
        quads++;
        CountQuad(a, b, c, c, 0.5f);
    }

    public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (tex != texture || quads == MaxQuads)
        {
            Flush();
            texture = tex;
        }
        int i = quads * 4;
        vertices[i] = topLeft;
        vertices[i + 1] = topRight;
        vertices[i + 2] = bottomLeft;
        vertices[i + 3] = bottomRight;
        quads++;
        CountQuad(new NVector2(topLeft.Position.X, topLeft.Position.Y), new NVector2(topRight.Position.X, topRight.Position.Y),
            new NVector2(bottomLeft.Position.X, bottomLeft.Position.Y), new NVector2(bottomRight.Position.X, bottomRight.Position.Y), 1f);
    }

    /// <summary>
    /// While set, what is batched is let go instead of drawn: a walk through a frame that only finds out
    /// which pictures it needs costs the rasteriser nothing.
    /// </summary>
    public bool Dry { get; set; }

    public void Flush()
    {
        if (quads == 0 || texture == null) return;
        if (Dry)
        {
            quads = 0;
            return;
        }
        effect.Texture = texture;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        DrawCalls++;
        TotalDrawCalls++;
        TotalQuads += quads;
        quads = 0;
    }

    public void End()
    {
        Flush();
        device.RasterizerState = unclipped;
        texture = null;
    }

    public void Dispose()
    {
        effect.Dispose();
        clipped.Dispose();
        unclipped.Dispose();
    }
}
