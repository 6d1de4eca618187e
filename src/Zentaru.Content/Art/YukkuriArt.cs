/*
 * Draws one of seven round-headed characters in a box of about 100 by 100 units. Draw picks a row
 * of colours from a table and paints from back to front: shadow, side hair, bun, fringe and face.
 * Headgear then adds what belongs to the same number on top. The two share no anchor values:
 * Headgear repeats the face's coordinates as literals, so moving the head or eyes in Draw means
 * moving the hats and glasses too.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>The seven Yukkuri fighters: round bun-shaped heads, each with its own hair and headgear.</summary>
public static class YukkuriArt
{
    /// <summary>
    /// Has to equal the number of rows in looks, since Draw clamps with it before indexing. A new
    /// character needs a row, a higher count and its own case in Headgear; without the case it
    /// would get the default ribbon.
    /// </summary>
    public const int Count = 7;

    /// <summary>
    /// Hues are in degrees, saturation and lightness run from 0 to 1. Sleepy swaps the open eyes
    /// for closed lids drawn in the outline colour, so EyeHue then has no visible effect.
    /// </summary>
    private readonly record struct Look(float HairHue, float HairSat, float HairLight, float EyeHue, bool Sleepy);

    /// <summary>
    /// The position in this table is the character number and must match the case numbers in
    /// Headgear. The row with saturation 0 is a light grey whatever its hue.
    /// </summary>
    private static readonly Look[] looks =
    {
        new(8, 0.75f, 0.5f, 20, false),     // fist: red hair, headband
        new(215, 0.6f, 0.42f, 210, false),  // captain: blue hair, peaked cap
        new(44, 0.85f, 0.58f, 30, false),   // koban: golden hair, coin hat
        new(265, 0.4f, 0.7f, 260, true),    // nap: lavender hair, nightcap
        new(0, 0f, 0.9f, 200, false),       // scholar: white hair, mortarboard and glasses
        new(120, 0.5f, 0.42f, 100, false),  // flier: green hair, pilot cap with goggles
        new(335, 0.7f, 0.72f, 330, false),  // every day: pink hair, big ribbon and a stamp badge
    };

    public static void Draw(Ink ink, int n)
    {
        var look = looks[Math.Clamp(n, 0, Count - 1)];
        var c = ink.Canvas;
        var hair = Ink.Hsl(look.HairHue, look.HairSat, look.HairLight);
        var skin = new SKColor(0xFF, 0xE8, 0xD4);
        // Painted first, so that the bun, whose lowest point is at y 87, covers the shadow's upper
        // rim.
        ink.GroundShadow(50, 91, 36, 4.5f);

        // side hair behind the bun
        using (var back = Shapes.Ellipse(50, 56, 44, 34)) ink.Shade(back, hair);
        // the bun: round top, flattened bottom
        var bun = PathPool.Take();
        bun.MoveTo(12, 78);
        bun.CubicTo(6, 40, 30, 24, 50, 24);
        bun.CubicTo(70, 24, 94, 40, 88, 78);
        // The control points lie at y 90, but the curve only reaches 87 in the middle. That
        // shallow sag gives the flattened base.
        bun.CubicTo(86, 90, 14, 90, 12, 78);
        bun.Close();
        ink.Shade(bun, skin, 0.55f);
        // fringe
        var fringe = PathPool.Take();
        fringe.MoveTo(10, 58);
        fringe.CubicTo(6, 26, 30, 14, 50, 14);
        fringe.CubicTo(70, 14, 94, 26, 90, 58);
        // The outer curve has run from left to right over the top; these curves return from right
        // to left as the locks' jagged lower edge. It stays at about y 34 to 46 above the eyes,
        // clear of the brows near 50.
        fringe.QuadTo(84, 44, 78, 40);
        fringe.QuadTo(72, 46, 64, 44);
        fringe.QuadTo(60, 36, 56, 34);
        fringe.QuadTo(50, 42, 42, 42);
        fringe.QuadTo(38, 36, 34, 36);
        fringe.QuadTo(26, 46, 20, 42);
        fringe.QuadTo(14, 46, 10, 58);
        fringe.Close();
        ink.Shade(fringe, hair);
        var shine = PathPool.Take();
        // Angles run clockwise from the right, so 210 plus a sweep of 50 covers the upper left of
        // the oval, stopping just short of its top at 270.
        shine.AddArc(new SKRect(22, 18, 78, 50), 210, 50);
        ink.Curve(shine, Ink.Lighten(hair, 0.5f).WithAlpha(200), 2f);

        // face
        var eye = Ink.Hsl(look.EyeHue, 0.6f, 0.45f);
        // Side is -1 and then 1, which puts the eyes at x 36 and 64. Multiplying an offset by side
        // mirrors it; a plain offset goes the same way in both eyes.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 50 + side * 14, y = 58;
            if (look.Sleepy)
            {
                var lid = PathPool.Take();
                lid.MoveTo(x - 6, y);
                // The middle of the lid sags by half the control offset, 2.5 units, which reads as
                // a closed eye.
                lid.QuadTo(x, y + 5, x + 6, y);
                ink.Curve(lid, Ink.Outline, 2.2f);
            }
            else
            {
                var white = Shapes.Ellipse(x, y, 6, 7);
                ink.Flat(white, SKColors.White);
                var iris = Shapes.Ellipse(x + side * 0.6f, y + 1, 4.4f, 5.6f);
                ink.Vertical(iris, Ink.Darken(eye, 0.4f), Ink.Lighten(eye, 0.3f), outline: false);
                ink.Dot(x + side * 0.6f, y + 1.2f, 2.2f, new SKColor(0x20, 0x10, 0x28));
                // The offset is not multiplied by side, so the glint sits at the upper left in
                // both eyes, as from a single light. The iris and pupil above are mirrored
                // instead.
                ink.Dot(x - 1.6f, y - 2, 1.6f, SKColors.White);
                var brow = PathPool.Take();
                brow.MoveTo(x - 6, y - 7.5f);
                brow.QuadTo(x, y - 10.5f, x + 6, y - 7.5f);
                ink.Curve(brow, Ink.Outline, 1.6f);
            }
        }
        ink.Dot(30, 68, 4, new SKColor(0xFF, 0x80, 0x90, 90));
        ink.Dot(70, 68, 4, new SKColor(0xFF, 0x80, 0x90, 90));
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(42, 68);
            mouth.QuadTo(50, 80, 58, 68);
            // The upper lip returns through a shallower curve than the lower one: at the centre
            // the mouth is open from y 69.5 to 74.
            mouth.QuadTo(50, 71, 42, 68);
            mouth.Close();
            ink.Flat(mouth, new SKColor(0x8A, 0x2A, 0x3E));
            ink.Dot(50, 74, 2.4f, new SKColor(0xF2, 0x78, 0x88));
        }

        // Has to come last, because the headband and hats lie over the fringe and the glasses over
        // the eyes.
        Headgear(ink, n);
    }

    /// <summary>
    /// Each case paints its pieces from back to front in the same units as Draw, and leaves the
    /// hair and face as they are. The default case is the last character, number 6.
    /// </summary>
    private static void Headgear(Ink ink, int n)
    {
        switch (n)
        {
            case 0: // headband and a fist
            {
                var band = PathPool.Take();
                band.MoveTo(12, 40); band.QuadTo(50, 22, 88, 40);
                // The dark stroke goes under a narrower white one, leaving a 1.25 outline along
                // both edges. The band's middle lies at y 31, where the red dot is placed.
                ink.Curve(band, Ink.Outline, 7.5f);
                ink.Curve(band, SKColors.White, 5f);
                ink.Dot(50, 30.5f, 3.2f, Ink.Hsl(355, 0.8f, 0.5f));
                var tail = Shapes.Leaf(new SKPoint(86, 40), new SKPoint(97, 50), 3);
                ink.Shade(tail, SKColors.White);
                var fist = Shapes.RoundRect(78, 64, 16, 14, 5);
                ink.Shade(fist, new SKColor(0xFF, 0xE0, 0xCA));
                // Three lines at 82, 86 and 90 divide the fist, which spans 78 to 94, into four
                // fingers of equal width.
                ink.LineSeg(82, 68, 82, 74, Ink.Outline, 0.9f);
                ink.LineSeg(86, 68, 86, 74, Ink.Outline, 0.9f);
                ink.LineSeg(90, 68, 90, 74, Ink.Outline, 0.9f);
                break;
            }
            case 1: // captain's cap and a flag
            {
                var top = PathPool.Take();
                top.MoveTo(26, 24);
                top.CubicTo(28, 6, 72, 6, 74, 24);
                top.Close();
                ink.Shade(top, Ink.Hsl(220, 0.5f, 0.35f));
                // Painted after the dome so that it hides the dome's straight base at y 24.
                var peak = Shapes.Ellipse(50, 25, 27, 5);
                ink.Shade(peak, Ink.Hsl(220, 0.3f, 0.2f));
                var badge = Shapes.Star(50, 15, 5.5f, 2.4f, 5);
                ink.Shade(badge, new SKColor(0xFF, 0xD2, 0x4A));
                ink.LineSeg(88, 40, 88, 80, Ink.Outline, 2.4f);
                var flag = Shapes.Polygon(new SKPoint(88, 40), new SKPoint(99, 45), new SKPoint(88, 51));
                ink.Shade(flag, Ink.Hsl(355, 0.8f, 0.55f));
                break;
            }
            case 2: // round merchant's hat with a golden coin
            {
                var hat = Shapes.Ellipse(50, 18, 26, 9);
                ink.Shade(hat, Ink.Hsl(20, 0.6f, 0.35f));
                var crown = Shapes.Ellipse(50, 13, 14, 8);
                ink.Shade(crown, Ink.Hsl(20, 0.6f, 0.4f));
                var coin = Shapes.Ellipse(50, 9, 8, 10);
                ink.Shade(coin, new SKColor(0xFF, 0xC8, 0x3A));
                // Centred on the coin: 48 to 52 across and 6 to 12 down, around the point (50, 9).
                var hole = Shapes.RoundRect(48, 6, 4, 6, 1);
                ink.Flat(hole, Ink.Darken(new SKColor(0xFF, 0xC8, 0x3A), 0.35f), outline: false);
                break;
            }
            case 3: // nightcap with a pompom, and z's
            {
                var cap = PathPool.Take();
                cap.MoveTo(22, 30);
                cap.CubicTo(26, 8, 60, 2, 84, 6);
                cap.CubicTo(76, 14, 78, 22, 78, 30);
                // Bends the lower edge up to y 26 in the middle so that the cap follows the round
                // head.
                cap.QuadTo(50, 22, 22, 30);
                cap.Close();
                ink.Shade(cap, Ink.Hsl(230, 0.5f, 0.55f));
                var pom = Shapes.Circle(86, 8, 5);
                ink.Shade(pom, SKColors.White);
                using var font = new SKFont(FontLibrary.Bold, 11);
                using var p = new SKPaint { IsAntialias = true, Color = Ink.Hsl(230, 0.5f, 0.45f) };
                ink.Canvas.DrawText("z", 8, 22, SKTextAlign.Center, font, p);
                // The same font object is reused at a smaller size, so this must stay between the
                // two calls. The second letter is smaller and sits higher and further right, as if
                // drifting off.
                font.Size = 8;
                ink.Canvas.DrawText("z", 15, 12, SKTextAlign.Center, font, p);
                break;
            }
            case 4: // mortarboard and round glasses
            {
                var board = Shapes.Polygon(new SKPoint(50, 4), new SKPoint(80, 13), new SKPoint(50, 22), new SKPoint(20, 13));
                ink.Shade(board, Ink.Hsl(250, 0.25f, 0.22f));
                var cap = Shapes.RoundRect(36, 16, 28, 10, 3);
                ink.Shade(cap, Ink.Hsl(250, 0.25f, 0.26f));
                ink.LineSeg(50, 13, 76, 22, Ink.Hsl(48, 0.9f, 0.6f), 1.4f);
                ink.Dot(76, 24, 2, Ink.Hsl(48, 0.9f, 0.6f));
                for (int side = -1; side <= 1; side += 2)
                {
                    // Uses the eye centres from Draw, x 36 and 64 at y 58. A radius of 8.5 clears
                    // the 6 by 7 whites of the eyes.
                    var lens = Shapes.Circle(50 + side * 14, 58, 8.5f);
                    ink.Curve(lens, Ink.Outline, 2f);
                }
                // The inner edges of the lenses are at 44.5 and 55.5, so a bridge from 44 to 56
                // overlaps both and leaves no gap.
                ink.LineSeg(44, 57, 56, 57, Ink.Outline, 1.6f);
                break;
            }
            case 5: // pilot cap, goggles and a tiny propeller
            {
                var cap = PathPool.Take();
                // A sweep of 180 from the left gives the upper half of the oval, and Close adds
                // the straight base at y 27.
                cap.AddArc(new SKRect(22, 8, 78, 46), 180, 180);
                cap.Close();
                ink.Shade(cap, Ink.Hsl(28, 0.5f, 0.4f));
                for (int side = -1; side <= 1; side += 2)
                {
                    var lens = Shapes.Circle(50 + side * 11, 24, 7);
                    ink.Shade(lens, Ink.Hsl(44, 0.6f, 0.55f));
                    // The glass radius of 4.6 inside a lens of 7 leaves a 2.4 rim as the goggle
                    // frame. They sit on the cap at y 24, well above the eyes.
                    var glass = Shapes.Circle(50 + side * 11, 24, 4.6f);
                    ink.Vertical(glass, Ink.Hsl(190, 0.7f, 0.75f), Ink.Hsl(200, 0.6f, 0.45f), outline: false);
                }
                ink.LineSeg(50, 8, 50, 2, Ink.Outline, 1.8f);
                var blade = Shapes.Ellipse(50, 2, 12, 2.2f);
                ink.Shade(blade, Ink.Hsl(0, 0.7f, 0.55f));
                break;
            }
            default: // big ribbon and a stamp badge
            {
                var ribbon = Ink.Hsl(350, 0.75f, 0.6f);
                var l = Shapes.Leaf(new SKPoint(50, 16), new SKPoint(26, 4), 9);
                var r = Shapes.Leaf(new SKPoint(50, 16), new SKPoint(74, 4), 9);
                ink.Shade(l, ribbon);
                ink.Shade(r, ribbon);
                // Both loops start at (50, 16), so the knot is painted after them to cover the
                // joint.
                var knot = Shapes.Circle(50, 16, 5);
                ink.Shade(knot, Ink.Darken(ribbon, 0.2f));
                var stamp = Shapes.Circle(84, 74, 9);
                ink.Shade(stamp, new SKColor(0xFF, 0xF4, 0xE0));
                using var font = new SKFont(FontLibrary.Bold, 10);
                using var p = new SKPaint { IsAntialias = true, Color = Ink.Hsl(355, 0.8f, 0.5f) };
                // The y value is the text's baseline, not its middle, so it lies 4 below the
                // badge's centre at 74 to make the character look centred.
                ink.Canvas.DrawText("済", 84, 78, SKTextAlign.Center, font, p);
                break;
            }
        }
    }
}
