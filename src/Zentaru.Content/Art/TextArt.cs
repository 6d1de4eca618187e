/*
 * Writes text line by line with a fill and an optional outline, and measures its width, choosing
 * the bold or regular font in both.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>Japanese text on pictures, with the game's font and an optional dark edge.</summary>
public static class TextArt
{
    public static void Draw(SKCanvas c, string text, float x, float y, float size, SKColor color,
        SKTextAlign align = SKTextAlign.Center, bool bold = true, float edge = 0f, float lineGap = 1.3f)
    {
        using var font = new SKFont(bold ? FontLibrary.Bold : FontLibrary.Regular, size) { Subpixel = true };
        using var fill = new SKPaint { IsAntialias = true, Color = color };
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Color = Ink.Outline,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = edge,
            StrokeJoin = SKStrokeJoin.Round,
        };
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // y is the first line's baseline; size 20 with gap 1.3 puts the next one 26 lower.
            float ly = y + i * size * lineGap;
            // The edge goes under the fill, which hides its inner half: an edge of 4 shows about
            // 2.
            if (edge > 0) c.DrawText(lines[i], x, ly, align, font, stroke);
            c.DrawText(lines[i], x, ly, align, font, fill);
        }
    }

    /// <summary>
    /// Gives the widest line without any edge. Empty text still splits into one line, so Max has a
    /// value to work on.
    /// </summary>
    public static float Width(string text, float size, bool bold = true)
    {
        using var font = new SKFont(bold ? FontLibrary.Bold : FontLibrary.Regular, size);
        return text.Split('\n').Max(l => font.MeasureText(l));
    }
}
