/*
 * Draws the tap attack's hand in a 100 × 100 unit square, back to front: glow, burst and arcs
 * first, then the hand, its finger lines and the cuff. The scale works about the centre (50, 50),
 * and the canvas is restored at the end, so a caller may set its own transform beforehand.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>The tap attack: a glowing pointing hand with a burst at the fingertip.</summary>
public static class TapArt
{
    public static void Draw(Ink ink, float scale)
    {
        var c = ink.Canvas;
        c.Save();
        c.Translate(50, 50);
        c.Scale(scale);
        c.Translate(-50, -50);
        var gold = new SKColor(0xFF, 0xD2, 0x4A);
        // burst at the fingertip
        ink.Glow(40, 26, 30, gold.WithAlpha(200));
        // Disposing a pooled path early is allowed: PathPool.End skips paths whose handle is gone.
        using (var burst = Shapes.Star(40, 26, 24, 9, 8, 12)) ink.Shade(burst, new SKColor(0xFF, 0xF0, 0xA8), 0.6f);
        using (var core = Shapes.Star(40, 26, 12, 5, 4, 45)) ink.Flat(core, SKColors.White, outline: false);
        // Arcs of radius 16, 22 and 28 start at 200°, 240° and 280° and fade from 0.8 to 0.4,
        // fanning over the top of the burst.
        for (int i = 0; i < 3; i++)
        {
            var ring = PathPool.Take();
            ring.AddArc(new SKRect(40 - 16 - i * 6, 26 - 16 - i * 6, 40 + 16 + i * 6, 26 + 16 + i * 6), 200 + i * 40, 70);
            ink.Curve(ring, Ink.Hsl(40, 1, 0.7f, 0.8f - i * 0.2f), 1.6f);
        }
        // the hand, index finger up-left toward the burst
        var glove = new SKColor(0xFF, 0xFB, 0xF4);
        var hand = PathPool.Take();
        hand.MoveTo(44, 34);            // fingertip side
        hand.CubicTo(40, 30, 35, 33, 38, 38);
        hand.LineTo(50, 56);            // finger down to the knuckle
        hand.CubicTo(46, 56, 44, 60, 47, 63);
        hand.CubicTo(44, 64, 44, 69, 48, 70);
        hand.CubicTo(46, 73, 49, 77, 53, 76);
        hand.CubicTo(56, 84, 66, 88, 74, 84);
        hand.CubicTo(82, 80, 84, 70, 80, 62);
        hand.LineTo(70, 50);
        hand.CubicTo(68, 47, 64, 47, 62, 50);
        hand.Close();
        ink.Shade(hand, glove, 0.6f);
        // finger lines and cuff
        ink.LineSeg(52, 64, 58, 62, Ink.Outline, ink.Line * 0.6f);
        ink.LineSeg(53, 71, 59, 69, Ink.Outline, ink.Line * 0.6f);
        // Drawn after the hand so that it covers the wrist end of the outline.
        var cuff = Shapes.Polygon(new SKPoint(70, 88), new SKPoint(86, 74), new SKPoint(94, 82), new SKPoint(78, 96));
        ink.Shade(cuff, Ink.Hsl(210, 0.7f, 0.55f));
        ink.Gloss(44, 40, 2.4f, 1.5f);
        c.Restore();
    }
}
