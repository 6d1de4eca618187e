/*
 * Paints one gallery picture onto the canvas held by an Ink, back to front: backdrop, optional
 * boss, cast, then a gold frame. Later layers cover earlier ones, so the order of calls is the
 * depth order, both in Draw and inside a backdrop's case. Draw picks the layout from the size of
 * the cast, and Backdrop picks the scenery from the scene's kind, building it from small helpers
 * such as Sky, Ground and Stars. One random generator, seeded from the picture number, is handed
 * to the scattering helpers, so the order in which they draw from it shapes the picture.
 */
using SkiaSharp;
using Looks = Zentaru.Game.content.Looks;

namespace Zentaru.Content.Art;

/// <summary>The gallery illustrations "gallery" + n (512 × 768), drawn 100 × 150 units.</summary>
public static class GalleryArt
{
    /// <summary>
    /// Page height in drawing units; the width is written as 100 throughout. Sky, Ground and Frame
    /// follow this value, but other places assume 150 in plain numbers, such as the lake (86 + 64),
    /// the deck (116 + 34), the stage (118 + 32) and the cast's foot lines, and need editing along
    /// with it.
    /// </summary>
    private const float H = 150;

    /// <summary>
    /// Expects a canvas already scaled to the page units, since no page scale is applied here. The
    /// number does nothing but seed the backdrop's scatter; what is shown comes from the scene.
    /// </summary>
    public static void Draw(Ink ink, GalleryScene scene, int number)
    {
        var c = ink.Canvas;
        Backdrop(ink, scene.Backdrop, number);
        if (scene.Boss >= 0)
        {
            // The three calls put the boss drawing's point (50, 50) at (50, 70) and shrink it to
            // 95%, so a 100-unit square covers y 22.5 to 117.5. Restore then undoes this for the
            // cast.
            c.Save();
            c.Translate(50, 70);
            c.Scale(0.95f);
            c.Translate(-50, -50);
            CreatureArt.DrawBoss(ink, BossDesign.For(scene.Boss));
            c.Restore();
        }
        // the cast stands in a shallow arc, the middle one in front; a big crowd stands in two rows
        int n = scene.Cast.Length;
        if (n > 5)
        {
            // Integer division gives the front row the extra figure: a cast of 7 splits into the
            // first 3 behind and the last 4 in front.
            int back = n / 2;
            DrawRow(ink, scene.Cast.Take(back).ToArray(), 112, 0.4f, 70);
            // Drawn second so that it overlaps the back row; it also stands 28 units lower,
            // slightly larger and wider, which makes it look nearer.
            DrawRow(ink, scene.Cast.Skip(back).ToArray(), 140, 0.44f, 84);
        }
        else
        {
            // Distance between the first and last figure. The fallback arm serves five, and also
            // an empty cast, for which DrawRow's loop simply does not run.
            float spread = n switch { 1 => 0, 2 => 44, 3 => 62, 4 => 72, _ => 80 };
            float scale = n switch { 1 => 1.05f, 2 => 0.82f, 3 => 0.66f, 4 => 0.56f, _ => 0.48f };
            DrawRow(ink, scene.Cast, 138, scale, spread, arc: true);
        }
        // DrawRow leaves the pen at 85% of its width, so the normal width is put back before the
        // frame is drawn.
        ink.Line = ArtStyle.LineWidth;
        Frame(ink);
    }

    /// <summary>
    /// Places the figures evenly about x = 50. With arc set, those away from the middle become
    /// smaller and stand higher, as if further back; without it they share one size and foot line.
    /// </summary>
    private static void DrawRow(Ink ink, int[] cast, float feetY, float baseScale, float spread, bool arc = false)
    {
        var c = ink.Canvas;
        int n = cast.Length;
        // In an arc the outermost figures are drawn first and the middle last, on top: five
        // figures go 0, 4, 1, 3, 2. A straight row goes left to right.
        var order = Enumerable.Range(0, n).OrderBy(i => arc ? -Math.Abs(i - (n - 1) / 2f) : i).ToArray();
        foreach (int i in order)
        {
            // Position along the row from 0 to 1; a lone figure is put at the middle, because the
            // formula would divide zero by zero. Three figures with spread 62 stand at x 19, 50
            // and 81.
            float t = n == 1 ? 0.5f : i / (float)(n - 1);
            float x = 50 - spread / 2 + t * spread;
            // The ends of an arc of three or more get depth 0.75, but a pair gets 0.9, so neither
            // of the two looks left behind. At 0.75 the feet rise by (1 - 0.75) * 16 = 4 units,
            // from 138 to 134.
            float depth = arc ? 1f - Math.Abs(t - 0.5f) * (n > 2 ? 0.5f : 0.2f) : 1f;
            float feet = feetY - (1 - depth) * 16;
            int who = cast[i];
            c.Save();
            c.Translate(x, feet);
            c.Scale(baseScale * depth);
            // Makes the figure's point (50, 96) the anchor that lands on (x, feet), so scaling
            // grows it upwards from its foot line.
            c.Translate(-50, -96);
            ink.Line = ArtStyle.LineWidth * 0.85f;
            // Negative entries select a yukkuri by counting down from -1, so -1 becomes 0 and -2
            // becomes 1. Zero and above index the character roster and must lie within it.
            if (who < 0) YukkuriArt.Draw(ink, -who - 1);
            else ChibiArt.Draw(ink, CharacterRoster.All[who].Look);
            c.Restore();
        }
    }

    /// <summary>
    /// Fills the full width from the top down to until, and the gradient ends there too, so a
    /// shorter sky still reaches its bottom colour.
    /// </summary>
    private static void Sky(SKCanvas c, SKColor top, SKColor bottom, float until = H)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, until), new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 100, until, p);
    }

    /// <summary>
    /// Fills from a gently curved crest to the page bottom. The curve's middle lies at y - 1 and
    /// its ends at y + 6, so the default gives 117 in the centre and 124 at the sides. The path
    /// runs 2 units past the page so that no edge shows.
    /// </summary>
    private static void Ground(Ink ink, SKColor color, float y = 118)
    {
        var g = PathPool.Take();
        g.MoveTo(-2, y + 6);
        g.QuadTo(50, y - 8, 102, y + 6);
        g.LineTo(102, H + 2);
        g.LineTo(-2, H + 2);
        g.Close();
        ink.Vertical(g, color, Ink.Darken(color, 0.35f), outline: false);
    }

    /// <summary>
    /// Inside this class the bare name Backdrop in an expression means this method, which is why
    /// the case labels spell out Looks.Backdrop.
    /// </summary>
    private static void Backdrop(Ink ink, Backdrop kind, int number)
    {
        var c = ink.Canvas;
        // Adding, removing or reordering a draw from this generator shifts the values that follow,
        // and so moves the later scenery in that case.
        var rng = new ArtRandom("gallery" + number);
        switch (kind)
        {
            case Looks.Backdrop.Meadow:
                Sky(c, Ink.Hsl(205, 0.7f, 0.7f), Ink.Hsl(190, 0.6f, 0.9f));
                Clouds(ink, rng, 4, SKColors.White);
                Ground(ink, Ink.Hsl(100, 0.5f, 0.55f));
                Flowers(ink, rng, 24);
                break;
            case Looks.Backdrop.Campfire:
                Sky(c, Ink.Hsl(240, 0.45f, 0.18f), Ink.Hsl(260, 0.4f, 0.32f));
                Stars(ink, rng, 40);
                Ground(ink, Ink.Hsl(120, 0.3f, 0.25f));
                // Lit after the ground so that the glow falls on it too; the small pale flame then
                // goes over the larger one from the same point (50, 130).
                ink.Glow(50, 124, 40, Ink.Hsl(30, 1, 0.6f, 0.5f));
                using (var f = Shapes.Flame(50, 130, 7, 18)) ink.Shade(f, Ink.Hsl(25, 0.95f, 0.58f));
                using (var f = Shapes.Flame(50, 130, 3.4f, 10)) ink.Flat(f, Ink.Hsl(50, 1, 0.75f), outline: false);
                break;
            case Looks.Backdrop.Lake:
                Sky(c, Ink.Hsl(200, 0.6f, 0.75f), Ink.Hsl(180, 0.5f, 0.88f), 88);
                // Starts 2 units above the end of the sky at 88, so no gap can open between them.
                using (var lake = Shapes.Rect(0, 86, 100, 64)) ink.Vertical(lake, Ink.Hsl(195, 0.65f, 0.6f), Ink.Hsl(215, 0.6f, 0.35f), outline: false);
                for (int i = 0; i < 12; i++)
                {
                    float y = rng.Range(94, 140), x = rng.Range(5, 80);
                    ink.LineSeg(x, y, x + rng.Range(6, 16), y, SKColors.White.WithAlpha(90), 0.5f);
                }
                // Drawn after the water so that the hills' foot, down to y 96, covers the
                // waterline across the middle.
                Hills(ink, 86, Ink.Hsl(150, 0.35f, 0.45f));
                using (var shore = Shapes.Ellipse(50, 140, 60, 14)) ink.Vertical(shore, Ink.Hsl(40, 0.4f, 0.75f), Ink.Hsl(35, 0.4f, 0.6f), outline: false);
                break;
            case Looks.Backdrop.Festival:
            case Looks.Backdrop.Shrine:
                Sky(c, Ink.Hsl(250, 0.5f, 0.2f), Ink.Hsl(300, 0.4f, 0.35f));
                Stars(ink, rng, 30);
                if (kind == Looks.Backdrop.Shrine) Moon(ink, 74, 26, 12);
                Ground(ink, Ink.Hsl(30, 0.3f, 0.3f));
                for (int i = 0; i < 7; i++)
                {
                    // Lanterns hang 14 units apart from x 8 to 92, alternating between two
                    // heights. Each string piece reaches 7 units to either side, so neighbouring
                    // pieces meet in x.
                    float x = 8 + i * 14, y = 22 + (i % 2) * 5;
                    ink.LineSeg(x - 7, y - 3, x + 7, y - 3, Ink.Outline, 0.5f);
                    ink.Glow(x, y + 3, 8, Ink.Hsl(20, 1, 0.6f, 0.5f));
                    var lantern = Shapes.Ellipse(x, y + 3, 3.4f, 4.6f);
                    ink.Shade(lantern, Ink.Hsl(kind == Looks.Backdrop.Shrine ? 40 : 5, 0.85f, 0.58f));
                }
                break;
            case Looks.Backdrop.Workshop:
                Sky(c, Ink.Hsl(30, 0.45f, 0.45f), Ink.Hsl(20, 0.4f, 0.25f));
                for (int i = 0; i < 5; i++)
                {
                    // The two size ranges do not overlap (at least 7 against at most 6.5), so the
                    // third argument stays larger than the fourth.
                    var gear = Shapes.Star(rng.Range(8, 92), rng.Range(12, 90), rng.Range(7, 14), rng.Range(5, 6.5f), 9);
                    ink.Shade(gear, Ink.Hsl(40, 0.4f, 0.5f, 0.7f));
                }
                Ground(ink, Ink.Hsl(25, 0.35f, 0.32f), 122);
                break;
            case Looks.Backdrop.SunsetHill:
            case Looks.Backdrop.Heroes:
                Sky(c, Ink.Hsl(270, 0.4f, 0.4f), Ink.Hsl(25, 0.9f, 0.7f));
                ink.Glow(50, 96, 40, Ink.Hsl(40, 1, 0.7f, 0.8f));
                ink.Dot(50, 96, 12, Ink.Hsl(45, 1, 0.82f));
                // Comes after the sun, whose disc spans y 84 to 108, and hides its lower part so
                // that it seems to sink behind the hills.
                Hills(ink, 104, Ink.Hsl(280, 0.3f, 0.35f));
                Ground(ink, Ink.Hsl(90, 0.4f, 0.4f));
                if (kind == Looks.Backdrop.Heroes) Painters.Sparkles(ink, rng.NextULong(), 45, 100, 110, 24);
                break;
            case Looks.Backdrop.MoonNight:
                Sky(c, Ink.Hsl(270, 0.55f, 0.16f), Ink.Hsl(300, 0.45f, 0.3f));
                Stars(ink, rng, 50);
                Moon(ink, 50, 48, 26);
                Ground(ink, Ink.Hsl(280, 0.3f, 0.2f));
                break;
            case Looks.Backdrop.SkyDeck:
                Sky(c, Ink.Hsl(205, 0.75f, 0.62f), Ink.Hsl(195, 0.6f, 0.88f));
                Clouds(ink, rng, 6, SKColors.White);
                using (var deck = Shapes.Rect(0, 116, 100, 34)) ink.Vertical(deck, Ink.Hsl(28, 0.5f, 0.5f), Ink.Hsl(25, 0.5f, 0.32f), outline: false);
                for (int i = 0; i < 6; i++) ink.LineSeg(0, 120 + i * 5, 100, 120 + i * 5, Ink.Hsl(25, 0.5f, 0.28f), 0.5f);
                // Reaches y 118, 2 units into the deck that starts at 116, so the mast stands on
                // it without a gap.
                using (var mast = Shapes.Rect(84, 20, 3, 98)) ink.Shade(mast, Ink.Hsl(28, 0.5f, 0.4f));
                using (var sail = Shapes.Polygon(new SKPoint(60, 26), new SKPoint(84, 24), new SKPoint(84, 80), new SKPoint(64, 76))) ink.Shade(sail, new SKColor(0xFF, 0xF6, 0xE6));
                break;
            case Looks.Backdrop.Starry:
                Sky(c, Ink.Hsl(235, 0.6f, 0.14f), Ink.Hsl(250, 0.5f, 0.3f));
                Stars(ink, rng, 90);
                for (int i = 0; i < 4; i++)
                {
                    float x = rng.Range(10, 90), y = rng.Range(8, 50);
                    // The trail runs down and to the left from the head, and the bright dot goes
                    // on afterwards to cover its start.
                    ink.LineSeg(x, y, x - 14, y + 8, SKColors.White.WithAlpha(160), 0.6f);
                    ink.Dot(x, y, 0.9f, SKColors.White);
                }
                Ground(ink, Ink.Hsl(150, 0.3f, 0.2f));
                break;
            case Looks.Backdrop.Canyon:
                Sky(c, Ink.Hsl(20, 0.7f, 0.6f), Ink.Hsl(40, 0.8f, 0.8f));
                using (var wallL = Shapes.Polygon(new SKPoint(0, 0), new SKPoint(26, 0), new SKPoint(20, 60), new SKPoint(30, 120), new SKPoint(0, 130)))
                    ink.Shade(wallL, Ink.Hsl(15, 0.5f, 0.45f));
                using (var wallR = Shapes.Polygon(new SKPoint(100, 0), new SKPoint(76, 0), new SKPoint(82, 50), new SKPoint(70, 120), new SKPoint(100, 130)))
                    ink.Shade(wallR, Ink.Hsl(15, 0.5f, 0.4f));
                // Must follow the walls, whose lower ends at y 120 to 130 it hides.
                Ground(ink, Ink.Hsl(25, 0.45f, 0.45f));
                break;
            case Looks.Backdrop.Cave:
                Sky(c, Ink.Hsl(250, 0.4f, 0.16f), Ink.Hsl(235, 0.45f, 0.3f));
                for (int i = 0; i < 8; i++)
                {
                    float x = rng.Range(4, 96), y = rng.Range(30, 110);
                    // One hue is picked per crystal and used for both glow and body, so the light
                    // matches its source.
                    float hue = rng.Pick(new[] { 190f, 280f, 320f });
                    ink.Glow(x, y, 12, Ink.Hsl(hue, 0.9f, 0.6f, 0.5f));
                    var cr = Shapes.Polygon(new SKPoint(x - 3, y + 6), new SKPoint(x - 3, y - 4), new SKPoint(x, y - 10), new SKPoint(x + 3, y - 4), new SKPoint(x + 3, y + 6));
                    ink.Shade(cr, Ink.Hsl(hue, 0.75f, 0.62f));
                }
                Ground(ink, Ink.Hsl(240, 0.3f, 0.3f));
                break;
            case Looks.Backdrop.Stage:
                Sky(c, Ink.Hsl(330, 0.5f, 0.2f), Ink.Hsl(280, 0.45f, 0.12f));
                foreach (float x in new[] { 20f, 50f, 80f })
                {
                    // Each beam widens from 6 units at the top to 44 at y 140. Neighbours overlap
                    // from about y 88, where the translucent paint adds up to a brighter patch;
                    // the stage, drawn next, covers everything below 118.
                    var beam = Shapes.Polygon(new SKPoint(x - 3, 0), new SKPoint(x + 3, 0), new SKPoint(x + 22, 140), new SKPoint(x - 22, 140));
                    using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF0, 0xC0, 45) };
                    c.DrawPath(beam, p);
                }
                using (var stage = Shapes.Rect(0, 118, 100, 32)) ink.Vertical(stage, Ink.Hsl(30, 0.5f, 0.45f), Ink.Hsl(20, 0.5f, 0.25f), outline: false);
                Notes(ink, rng);
                break;
            case Looks.Backdrop.Sakura:
                Sky(c, Ink.Hsl(330, 0.6f, 0.85f), Ink.Hsl(350, 0.7f, 0.92f));
                Ground(ink, Ink.Hsl(110, 0.35f, 0.55f));
                Petals(ink, rng, 40, Ink.Hsl(340, 0.75f, 0.82f));
                break;
            case Looks.Backdrop.Ice:
                Sky(c, Ink.Hsl(205, 0.6f, 0.6f), Ink.Hsl(190, 0.5f, 0.9f));
                foreach (var (x, w, h) in new[] { (22f, 12f, 60f), (50f, 16f, 80f), (78f, 12f, 56f) })
                {
                    // The tip rises above the shoulders by the tower's own width: the middle one
                    // has shoulders at 118 - 80 = 38 and its tip at 22.
                    var tower = Shapes.Polygon(new SKPoint(x - w / 2, 118), new SKPoint(x - w / 2, 118 - h), new SKPoint(x, 118 - h - w), new SKPoint(x + w / 2, 118 - h), new SKPoint(x + w / 2, 118));
                    ink.Shade(tower, Ink.Hsl(195, 0.5f, 0.82f, 0.9f));
                }
                Ground(ink, Ink.Hsl(200, 0.3f, 0.92f));
                Petals(ink, rng, 30, SKColors.White);
                break;
            case Looks.Backdrop.TeaRoom:
                Sky(c, Ink.Hsl(285, 0.35f, 0.35f), Ink.Hsl(300, 0.3f, 0.22f));
                using (var window = Shapes.RoundRect(30, 14, 40, 56, 20)) ink.Vertical(window, Ink.Hsl(250, 0.5f, 0.25f), Ink.Hsl(280, 0.4f, 0.4f));
                // Small enough to stay inside the window: its glow has radius 8 * 2.2 = 17.6,
                // reaching x 32.4 to 67.6 within the pane's 30 to 70.
                Moon(ink, 50, 34, 8);
                using (var table = Shapes.Ellipse(50, 122, 30, 6)) ink.Shade(table, new SKColor(0xFF, 0xF4, 0xF0));
                using (var cup = Shapes.RoundRect(46, 113, 8, 7, 2)) ink.Shade(cup, Ink.Hsl(330, 0.5f, 0.7f));
                break;
            case Looks.Backdrop.Garden:
                Sky(c, Ink.Hsl(120, 0.45f, 0.75f), Ink.Hsl(80, 0.5f, 0.88f));
                for (int i = 0; i < 10; i++)
                {
                    float x = rng.Range(0, 100), y = rng.Range(20, 100);
                    var leaf = Shapes.Leaf(new SKPoint(x, y), new SKPoint(x + rng.Range(-8, 8), y - 12), 4);
                    ink.Shade(leaf, Ink.Hsl(120, 0.45f, 0.5f));
                }
                Ground(ink, Ink.Hsl(110, 0.45f, 0.5f));
                Flowers(ink, rng, 36);
                break;
            case Looks.Backdrop.Party:
                Sky(c, Ink.Hsl(50, 0.9f, 0.8f), Ink.Hsl(330, 0.7f, 0.85f));
                for (int i = 0; i < 30; i++)
                {
                    var col = Ink.Hsl(rng.Range(0, 360), 0.8f, 0.65f);
                    float x = rng.Range(2, 98), y = rng.Range(2, 110);
                    c.Save();
                    // Turns the piece about its own centre; the Save and Restore around it keep
                    // the rotations from adding up.
                    c.RotateDegrees(rng.Range(0, 180), x, y);
                    var conf = Shapes.Rect(x - 1.2f, y - 0.6f, 2.4f, 1.2f);
                    ink.Flat(conf, col, outline: false);
                    c.Restore();
                }
                Ground(ink, Ink.Hsl(100, 0.5f, 0.6f));
                break;
            // Also catches any kind that has no case above, so a new enum value draws the castle
            // until it gets its own.
            default: // sky castle
                Sky(c, Ink.Hsl(215, 0.7f, 0.55f), Ink.Hsl(200, 0.6f, 0.85f));
                Clouds(ink, rng, 5, SKColors.White);
                foreach (var (x, w, h) in new[] { (14f, 10f, 50f), (86f, 10f, 60f) })
                {
                    var tower = Shapes.Rect(x - w / 2, 120 - h, w, h);
                    ink.Vertical(tower, Ink.Hsl(230, 0.2f, 0.85f), Ink.Hsl(230, 0.2f, 0.65f));
                }
                Ground(ink, Ink.Hsl(240, 0.1f, 0.85f));
                break;
        }
    }

    /// <summary>
    /// Two humps that dip to y - 2 at x = 55, the right one higher. The shape stops at y + 10, so
    /// it is a strip and does not fill the page below as Ground does.
    /// </summary>
    private static void Hills(Ink ink, float y, SKColor color)
    {
        var h = PathPool.Take();
        h.MoveTo(-2, y + 6);
        h.CubicTo(20, y - 14, 40, y - 4, 55, y - 2);
        h.CubicTo(70, y - 14, 90, y - 10, 102, y - 2);
        h.LineTo(102, y + 10);
        h.LineTo(-2, y + 10);
        h.Close();
        ink.Flat(h, color, outline: false);
    }

    private static void Clouds(Ink ink, ArtRandom rng, int count, SKColor color)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(5, 95), y = rng.Range(10, 70);
            for (int k = 0; k < 3; k++)
            {
                // The middle puff is 3 units higher and has radius 7 against 5, and the side ones
                // sit 6 units away, so the three merge into one cloud.
                var puff = Shapes.Circle(x + (k - 1) * 6, y - (k == 1 ? 3 : 0), 5 + (k == 1 ? 2 : 0));
                ink.Flat(puff, color.WithAlpha(220), outline: false);
            }
        }
    }

    /// <summary>
    /// Scatters down to y 100, taking position, size and brightness from the generator for each
    /// star.
    /// </summary>
    private static void Stars(Ink ink, ArtRandom rng, int count)
    {
        for (int i = 0; i < count; i++)
            ink.Dot(rng.Range(0, 100), rng.Range(0, 100), rng.Range(0.2f, 0.7f), SKColors.White.WithAlpha((byte)rng.Int(120, 255)));
    }

    private static void Moon(Ink ink, float x, float y, float r)
    {
        // The halo goes down first, at 2.2 times the radius, so that the disc stays crisp on top.
        ink.Glow(x, y, r * 2.2f, new SKColor(0xFF, 0xF4, 0xC8, 120));
        var m = Shapes.Circle(x, y, r);
        ink.Shade(m, new SKColor(0xFF, 0xF6, 0xD8), 0.4f);
    }

    /// <summary>
    /// Call it after Ground, which would otherwise paint over the flowers.
    /// </summary>
    private static void Flowers(Ink ink, ArtRandom rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, 100), y = rng.Range(118, 148);
            var col = Ink.Hsl(rng.Pick(new[] { 350f, 48f, 290f, 200f }), 0.75f, 0.72f);
            for (int k = 0; k < 5; k++)
            {
                // Five petals, 72 degrees apart; the yellow centre goes on last, over their inner
                // edges.
                float a = k * MathF.Tau / 5;
                ink.Dot(x + MathF.Cos(a) * 1.2f, y + MathF.Sin(a) * 1.2f, 0.9f, col);
            }
            ink.Dot(x, y, 0.6f, new SKColor(0xFF, 0xF0, 0x80));
        }
    }

    /// <summary>
    /// Small leaf shapes pointing down with a random sideways lean; the colour decides whether they
    /// read as blossom or, in white for the ice scene, as snow.
    /// </summary>
    private static void Petals(Ink ink, ArtRandom rng, int count, SKColor color)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, 100), y = rng.Range(0, 140);
            var p = Shapes.Leaf(new SKPoint(x, y), new SKPoint(x + rng.Range(-2.4f, 2.4f), y + 2.6f), 1.2f);
            ink.Flat(p, color, outline: false);
        }
    }

    private static void Notes(Ink ink, ArtRandom rng)
    {
        for (int i = 0; i < 8; i++)
        {
            float x = rng.Range(6, 94), y = rng.Range(10, 90);
            var n = PathPool.Take();
            // Head and stem overlap in one path, so a single fill gives both the same random hue.
            n.AddOval(new SKRect(x - 2.4f, y + 3, x + 1, y + 6));
            n.AddRect(new SKRect(x + 0.2f, y - 4, x + 1.1f, y + 4.6f));
            ink.Flat(n, Ink.Hsl(rng.Range(0, 360), 0.7f, 0.7f), outline: false);
        }
    }

    /// <summary>
    /// Must come last, because it covers whatever the scene and the cast have drawn in the outer 3
    /// units.
    /// </summary>
    private static void Frame(Ink ink)
    {
        var outer = Shapes.Rect(0, 0, 100, H);
        var inner = Shapes.RoundRect(3, 3, 94, H - 6, 3);
        // The band is the page minus a rounded inner window. Op can return null when the path
        // operation fails; the gold is then skipped, and the inner line and corner gems are still
        // drawn.
        using var frame = outer.Op(inner, SKPathOp.Difference);
        if (frame != null) ink.Vertical(frame, new SKColor(0xF6, 0xCF, 0x5A), new SKColor(0xC8, 0x8E, 0x32));
        ink.Curve(inner, Ink.Outline, 0.8f);
        // The gems are centred on the window's corners, 3 units in, and reach 3 units each way, so
        // their points just touch the page edge.
        foreach (var (x, y) in new[] { (3f, 3f), (97f, 3f), (3f, H - 3), (97f, H - 3) })
        {
            var gem = Shapes.Polygon(new SKPoint(x, y - 3), new SKPoint(x + 3, y), new SKPoint(x, y + 3), new SKPoint(x - 3, y));
            ink.Shade(gem, Ink.Hsl(205, 0.75f, 0.55f));
        }
    }
}
