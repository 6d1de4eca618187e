using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// What the last drawing of one laid-out text was for and, once the same drawing has come twice
/// running, the glyph quads it handed the batch. A text that has not moved, changed or faded since
/// (most labels, most frames) is then drawn again from them, without looking each glyph and each
/// pair's kerning up once more. A text that moves every frame (a rising number) keeps no quads.
/// </summary>
internal sealed class TextRun
{
    private Texture2D[]? textures;
    private VertexPositionColorTexture[]? corners;
    private int count = -1;

    private object? painter;
    private int version = -1;
    private Frame box;
    private float pixelsPerUnit;
    private int look;
    private XColor color;
    private XColor outline;

    public bool Matches(object painter, int version, in Frame box, float pixelsPerUnit, int look, XColor color, XColor outline) =>
        ReferenceEquals(this.painter, painter) && this.version == version && pixelsPerUnit == this.pixelsPerUnit && look == this.look
        && color == this.color && outline == this.outline && box.Origin == this.box.Origin && box.Right == this.box.Right
        && box.Down == this.box.Down && box.Width == this.box.Width && box.Height == this.box.Height;

    /// <summary>True when the quads of the drawing <see cref="Matches"/> describes are kept.</summary>
    public bool Kept => count >= 0;

    /// <summary>Describes the drawing about to be made; its quads are not kept.</summary>
    public void Describe(object painter, int version, in Frame box, float pixelsPerUnit, int look, XColor color, XColor outline)
    {
        this.painter = painter;
        this.version = version;
        this.box = box;
        this.pixelsPerUnit = pixelsPerUnit;
        this.look = look;
        this.color = color;
        this.outline = outline;
        count = -1;
    }

    /// <summary>The drawing described is made again: what follows is kept.</summary>
    public void Keep() => count = 0;

    /// <summary>Keeps nothing: the next drawing is made afresh.</summary>
    public void Forget()
    {
        painter = null;
        count = -1;
    }

    public void Add(Texture2D tex, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture bl, in VertexPositionColorTexture br)
    {
        if (textures == null || corners == null)
        {
            textures = new Texture2D[16];
            corners = new VertexPositionColorTexture[64];
        }
        else if (count == textures.Length)
        {
            Array.Resize(ref textures, count * 2);
            Array.Resize(ref corners, count * 8);
        }
        textures[count] = tex;
        int i = count * 4;
        corners[i] = tl;
        corners[i + 1] = tr;
        corners[i + 2] = bl;
        corners[i + 3] = br;
        count++;
    }

    public void Replay(QuadBatch batch)
    {
        if (textures == null || corners == null) return;
        for (int q = 0; q < count; q++)
        {
            int i = q * 4;
            batch.DrawQuad(textures[q], ref corners[i], ref corners[i + 1], ref corners[i + 2], ref corners[i + 3]);
        }
    }

    /// <summary>Hands FontStashSharp's quads on to the batch and keeps a copy in a run.</summary>
    public sealed class Recorder : IFontStashRenderer2
    {
        public QuadBatch Batch = null!;
        public TextRun Run = null!;

        public GraphicsDevice GraphicsDevice => Batch.GraphicsDevice;

        public void DrawQuad(Texture2D tex, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
            Run.Add(tex, topLeft, topRight, bottomLeft, bottomRight);
            Batch.DrawQuad(tex, ref topLeft, ref topRight, ref bottomLeft, ref bottomRight);
        }
    }
}
