using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// The glyph quads the last drawing of one laid-out text handed the batch, and what they were drawn
/// for. A text that has not moved, changed or faded since (most labels, most frames) is drawn again
/// from them, without looking each glyph and each pair's kerning up once more.
/// </summary>
internal sealed class TextRun
{
    private Texture2D[] textures = new Texture2D[8];
    private VertexPositionColorTexture[] corners = new VertexPositionColorTexture[32];
    private int count;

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

    /// <summary>Forgets the quads; what follows is kept for the drawing described.</summary>
    public void Start(object painter, int version, in Frame box, float pixelsPerUnit, int look, XColor color, XColor outline)
    {
        this.painter = painter;
        this.version = version;
        this.box = box;
        this.pixelsPerUnit = pixelsPerUnit;
        this.look = look;
        this.color = color;
        this.outline = outline;
        count = 0;
    }

    /// <summary>Keeps nothing: the next drawing is made afresh.</summary>
    public void Forget() => painter = null;

    public void Add(Texture2D tex, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture bl, in VertexPositionColorTexture br)
    {
        if (count == textures.Length)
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
