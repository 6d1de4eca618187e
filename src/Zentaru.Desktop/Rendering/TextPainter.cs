using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Zentaru.Engine.Widgets;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// Text through FontStashSharp with the bundled Japanese font. Glyphs are rasterised when
/// first drawn, at a ladder of pixel sizes (about a tenth apart), and drawn scaled to the
/// exact size, so animated and odd sizes do not fill the atlas with near-duplicates. They go
/// onto the atlas page of the widgets, so text and shapes batch together. An outline is one
/// extra glyph per character: the glyph grown by the outline's width, drawn under it.
/// </summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>Side of a glyph atlas opened when the shared page is full.</summary>
    public const int AtlasSize = 1024;

    private static readonly int[] Ladder =
        [8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 33, 36, 40, 44, 48, 52, 56, 60, 66, 72, 80, 88, 96, 106, 116, 128, 140, 156, 172, 190, 210, 232, 256];

    private readonly FontSystem fonts;
    private readonly Dictionary<int, DynamicSpriteFont> bySize = new();
    private readonly Dictionary<int, float> centreBySize = new();
    private readonly StringBuilder measureBuffer = new();
    private readonly StringBuilder lineBuffer = new();
    private readonly MeasureText[] measurers;
    private readonly MeasureText scaledMeasure;
    private int measureIndex;
    private float measureScale = 1f;

    public TextPainter(byte[] fontData, IEnumerable<byte[]>? fallbacks = null, Texture2D? page = null, Microsoft.Xna.Framework.Rectangle pageUsed = default)
    {
        var settings = new FontSystemSettings
        {
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            PremultiplyAlpha = true,
            GlyphRenderer = RenderGlyph,
        };
        if (page != null)
        {
            settings.ExistingTexture = page;
            settings.ExistingTextureUsedSpace = pageUsed;
        }
        fonts = new FontSystem(settings);
        fonts.AddFont(fontData);
        // glyphs the main font lacks (full-width ＋ and ％ among them) come from the fallbacks
        foreach (var extra in fallbacks ?? Array.Empty<byte[]>()) fonts.AddFont(extra);
        fonts.DefaultCharacter = '?';
        // a font that loads but cannot measure is no font at all
        _ = Font(Ladder[0]).MeasureString("国");
        measurers = new MeasureText[Ladder.Length];
        for (int i = 0; i < Ladder.Length; i++)
        {
            int size = Ladder[i];
            measurers[i] = (t, s, l) => Measure(size, t, s, l);
        }
        scaledMeasure = (t, s, l) => measurers[measureIndex](t, s, l) * measureScale;
    }

    /// <summary>The font files a <see cref="TextPainter"/> is made from, read and checked (on any thread).</summary>
    public sealed record FontFiles(byte[]? Main, List<byte[]> Fallbacks);

    /// <summary>
    /// Reads the bundled font, or a system copy of a Japanese font when the bundled file is missing or
    /// damaged, and the first usable fallback.
    /// </summary>
    public static FontFiles Read(IEnumerable<string> candidates, Action<string> logError, IEnumerable<string>? fallbackCandidates = null)
    {
        var fallbacks = new List<byte[]>();
        foreach (var path in fallbackCandidates ?? Array.Empty<string>())
        {
            try
            {
                if (!File.Exists(path)) continue;
                var data = File.ReadAllBytes(path);
                if (!FontFile.LooksUsable(data)) continue;
                fallbacks.Add(data);
                break;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                logError($"Fallback font {path} unusable: {e.Message}");
            }
        }
        foreach (var path in candidates)
        {
            try
            {
                if (!File.Exists(path)) continue;
                var data = File.ReadAllBytes(path);
                if (!FontFile.LooksUsable(data))
                {
                    logError($"Font {path} is damaged; trying the next one.");
                    continue;
                }
                return new FontFiles(data, fallbacks);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                logError($"Font {path} unusable: {e.Message}");
            }
        }
        return new FontFiles(null, fallbacks);
    }

    /// <summary>
    /// The painter of the first font that loads; null when none can be read (the game then runs
    /// without text rather than not at all).
    /// </summary>
    public static TextPainter? Load(FontFiles files, Action<string> logError, Texture2D? page = null, Microsoft.Xna.Framework.Rectangle pageUsed = default)
    {
        if (files.Main != null)
        {
            try
            {
                return new TextPainter(files.Main, files.Fallbacks, page, pageUsed);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                logError($"Font unusable: {e.Message}");
            }
        }
        logError("No usable font: text is not drawn.");
        return null;
    }

    // an outline glyph is the whole grown shape in white, so any outline colour can tint it
    private static int glyphsMade;

    /// <summary>Glyphs rasterised so far, by every painter (for the benchmark).</summary>
    public static int GlyphsMade => Volatile.Read(ref glyphsMade);

    private static void RenderGlyph(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        Interlocked.Increment(ref glyphsMade);
        GlyphRenderers.Default(input, output, options);
        if (options.Effect != FontSystemEffect.Stroked) return;
        for (int i = 0; i < output.Length; i += 4)
        {
            byte a = output[i + 3];
            output[i] = output[i + 1] = output[i + 2] = a;
        }
    }

    /// <summary>Outline width in pixels of a text drawn <paramref name="pixels"/> high.</summary>
    public static float OutlineWidth(float pixels) => Math.Clamp(pixels * 0.07f, 1f, 4f);

    /// <summary>Font atlases in use (a new one is opened when one fills up).</summary>
    public int AtlasCount => fonts.Atlases.Count;

    public static int LadderIndex(float pixels)
    {
        for (int i = 0; i < Ladder.Length; i++)
            if (Ladder[i] >= pixels - 0.01f) return i;
        return Ladder.Length - 1;
    }

    public static int LadderSize(float pixels) => Ladder[LadderIndex(pixels)];

    public DynamicSpriteFont Font(int size)
    {
        if (!bySize.TryGetValue(size, out var f))
        {
            f = fonts.GetFont(size);
            bySize[size] = f;
        }
        return f;
    }

    private float Measure(int size, ReadOnlySpan<char> text, int start, int length)
    {
        measureBuffer.Clear();
        measureBuffer.Append(text.Slice(start, length));
        return Font(size).MeasureString(measureBuffer).X;
    }

    /// <summary>Lays a text out in local units, measuring with the ladder font nearest its size.</summary>
    public void Layout(TextLayout layout, ReadOnlySpan<char> text, float fontSize, float boxWidth, float boxHeight, bool wrap, bool autoShrink, float lineSpacing)
    {
        if (layout.Matches(text, fontSize, boxWidth, boxHeight, wrap, autoShrink, lineSpacing)) return;
        float reference = Math.Clamp(fontSize, 8f, 128f);
        measureIndex = LadderIndex(reference);
        measureScale = fontSize / Ladder[measureIndex];
        layout.Update(text, fontSize, boxWidth, boxHeight, wrap, autoShrink, lineSpacing, scaledMeasure);
    }

    /// <summary>Offset from the drawing position down to the middle of a full-width glyph, in pixels of that size.</summary>
    private float Centre(int size)
    {
        if (!centreBySize.TryGetValue(size, out var c))
        {
            var b = Font(size).TextBounds("国", XVector2.Zero);
            c = (b.Y + b.Y2) * 0.5f;
            if (!float.IsFinite(c) || c <= 0) c = size * 0.6f;
            centreBySize[size] = c;
        }
        return c;
    }

    /// <summary>
    /// Draws a laid-out text in a frame; <paramref name="pixelsPerUnit"/> turns the layout's
    /// local units into pixels.
    /// </summary>
    public void Draw(QuadBatch batch, in Frame box, TextLayout layout, float pixelsPerUnit, TextAlign align, VerticalAlign valign,
        XColor color, XColor outline, bool drawOutline)
    {
        if (layout.Lines.Count == 0 || box.IsEmpty || layout.FontSize <= 0) return;
        float shrink = layout.Shrink;
        float px = layout.FontSize * shrink * pixelsPerUnit;
        if (px < 2f) return;
        int size = LadderSize(px);
        var font = Font(size);
        float s = px / size;
        var scale = new XVector2(s, s);
        float rotation = box.Angle;
        float boxW = box.Width, boxH = box.Height;
        float block = layout.BlockHeight * shrink * pixelsPerUnit;
        float top = valign switch
        {
            VerticalAlign.Top => 0,
            VerticalAlign.Bottom => boxH - block,
            _ => (boxH - block) * 0.5f,
        };
        float advance = layout.LineAdvance * shrink * pixelsPerUnit;
        float centre = Centre(size) * s;
        int grow = Math.Max(1, (int)MathF.Round(OutlineWidth(px) / s));
        var lines = layout.Lines;
        var text = layout.Text;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            float w = line.Width * shrink * pixelsPerUnit;
            float x = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => boxW - w,
                _ => (boxW - w) * 0.5f,
            };
            float y = top + i * advance + px * 0.5f - centre;
            var p = box.Map(x, y);
            lineBuffer.Clear();
            var seg = lineBuffer.Append(text.Slice(line.Start, line.Length));
            if (drawOutline)
            {
                // the grown glyph keeps its top-left corner where the glyph's was: move it back by the growth
                var back = (box.Right + box.Down) * (grow * s);
                font.DrawText(batch, seg, new XVector2(p.X - back.X, p.Y - back.Y), outline, rotation, XVector2.Zero, scale, 0f, 0f, 0f,
                    TextStyle.None, FontSystemEffect.Stroked, grow);
            }
            font.DrawText(batch, seg, new XVector2(p.X, p.Y), color, rotation, XVector2.Zero, scale);
        }
    }

    public void Dispose() => fonts.Dispose();
}
