/*
 * Paints one of three portrait backdrops straight onto an Ink's canvas, working from back to
 * front. Draw picks the scene; each scene lays down its sky or rock, then the field, then the
 * shared terrace, and ends with a darkened rim over the whole picture. That order matters, because
 * the terrace hides the rough edges where sky and field stop. Scattered details take their
 * positions from one generator per scene, seeded by a fixed name, so adding or moving a random
 * call shifts the details drawn after it.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// The three battle fields, drawn 100 units wide and <see cref="Height"/> tall (portrait). From the top: a strip
/// of sky or ceiling behind the header, the terrace where the characters stand (about 14 … 27 % down), and the
/// long field below where the enemies walk up from the bottom; the middle of the field is kept calm so the
/// enemies and damage numbers read well.
/// </summary>
public static class BackgroundArt
{
    /// <summary>
    /// The 960 by 540 portrait shape scaled to a width of 100, about 177.8 units.
    /// </summary>
    public const float Height = 100f * 960f / 540f;
    /// <summary>
    /// About 24.9, with TerraceFront at 48. Skies, hills and towers run a few units below this
    /// line, and the terrace floor painted later covers their lower ends.
    /// </summary>
    private const float TerraceTop = Height * 0.14f;
    private const float TerraceFront = Height * 0.27f;

    /// <summary>
    /// Only 1 and 2 are tested, so 3 and any other number give the sky castle. The line width set
    /// here holds for the whole scene unless the scene changes it, as the meadow does for its
    /// trees.
    /// </summary>
    public static void Draw(Ink ink, int n)
    {
        ink.Line = 0.7f;
        switch (n)
        {
            case 1: Meadow(ink); break;
            case 2: Cavern(ink); break;
            default: SkyCastle(ink); break;
        }
    }

    /// <summary>
    /// Paints a vertical gradient over r. The stops are fractions of the rectangle's own height,
    /// not of the picture, and must be given in rising order.
    /// </summary>
    private static void Fill(SKCanvas c, SKRect r, params (float at, SKColor color)[] stops)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
            stops.Select(s => s.color).ToArray(), stops.Select(s => s.at).ToArray(), SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawRect(r, p);
    }

    /// <summary>
    /// Stays clear to 60 % of the radius, about 66 units from the centre, then darkens to alpha 150
    /// at 110 units. The sides at mid-height are 50 units away and keep their colours, while the
    /// top corners, 109.8 away, get nearly the full tint.
    /// </summary>
    private static void Vignette(SKCanvas c, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(50, Height * 0.55f), Height * 0.62f,
            new[] { color.WithAlpha(0), color.WithAlpha(0), color.WithAlpha(150) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { Shader = shader };
        c.DrawRect(0, 0, 100, Height, p);
    }

    /// <summary>
    /// Fills a path without outline or shading, which suits distant or hazy things; the ink's own
    /// calls are for solid ones.
    /// </summary>
    private static void SoftShape(SKCanvas c, SKPath path, SKColor color, float blur = 0)
    {
        using var p = new SKPaint { IsAntialias = true, Color = color };
        // Without blur there is no mask filter, and both the using and the assignment accept null.
        using var mf = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null;
        p.MaskFilter = mf;
        c.DrawPath(path, p);
    }

    /// <summary>The stone front of the terrace with its railing posts, shared by the three fields.</summary>
    private static void TerraceEdge(Ink ink, SKColor stone, SKColor top)
    {
        var c = ink.Canvas;
        // Starts at -2 and is 104 wide, so the side edges fall outside the picture and no seam
        // shows there.
        var floor = Shapes.Rect(-2, TerraceTop, 104, TerraceFront - TerraceTop);
        ink.Vertical(floor, Ink.Darken(top, 0.15f), top, outline: false);
        // floor tiles
        for (float y = TerraceTop + 4; y < TerraceFront - 1; y += 5)
            ink.LineSeg(0, y, 100, y, Ink.Darken(top, 0.2f).WithAlpha(120), 0.4f);
        for (int i = 0; i < 10; i++)
        {
            // The truncated product is odd or even in an irregular pattern, which pushes some
            // joints 3 units right without a random generator: i = 0 to 4 give x = 0, 14, 22, 36
            // and 47.
            float x = i * 11 + ((int)(i * 3.3f) % 2) * 3;
            ink.LineSeg(x, TerraceTop + 2, x - 1, TerraceFront - 1, Ink.Darken(top, 0.2f).WithAlpha(90), 0.4f);
        }
        // front wall
        var wall = Shapes.Rect(-2, TerraceFront - 1, 104, 7);
        // Spans y 47 to 54, overlapping the floor by one unit above and the field, which starts at
        // 52, by two below. The scenes therefore have to paint their field before calling this
        // method.
        ink.Vertical(wall, stone, Ink.Darken(stone, 0.35f));
        for (int i = 0; i < 9; i++)
        {
            float x = 3 + i * 12;
            var post = Shapes.RoundRect(x, TerraceFront - 5, 4, 6, 1);
            ink.Shade(post, Ink.Lighten(stone, 0.15f));
        }
        // Drawn after the posts so that it covers their tops: the posts begin at y 43 and the rail
        // runs from 42 to 44.2.
        var rail = Shapes.RoundRect(-2, TerraceFront - 6, 104, 2.2f, 1);
        ink.Shade(rail, Ink.Lighten(stone, 0.25f));
        // the steps down to the field
        for (int i = 0; i < 3; i++)
        {
            // Each step moves 2 units left and grows by 4, so the flight stays centred on x = 50.
            // Steps are 2.4 high but only 2.2 apart, so the next one overlaps the last and no gap
            // opens between them.
            var step = Shapes.RoundRect(38 - i * 2, TerraceFront + 5 + i * 2.2f, 24 + i * 4, 2.4f, 0.8f);
            ink.Shade(step, Ink.Darken(stone, 0.05f * i));
        }
        // soft shadow the wall casts on the field
        Fill(c, new SKRect(-2, TerraceFront + 6, 102, TerraceFront + 11), (0, Ink.Outline.WithAlpha(70)), (1, Ink.Outline.WithAlpha(0)));
    }

    /// <summary>Two lamp posts at the ends of the terrace.</summary>
    private static void Lamps(Ink ink, SKColor post, float hue)
    {
        foreach (float x in new[] { 9f, 91f })
        {
            // Equals the top of the rail, y 42, so the poles stand on it; Lamps has to follow
            // TerraceEdge for the same reason.
            float baseY = TerraceFront - 6;
            var pole = Shapes.RoundRect(x - 0.9f, baseY - 13, 1.8f, 13, 0.6f);
            ink.Shade(pole, post);
            // The halo goes down before the lamp and roof, which then stay crisp in front of it.
            ink.Glow(x, baseY - 15, 7, Ink.Hsl(hue, 0.9f, 0.7f, 0.7f));
            var lamp = Shapes.RoundRect(x - 2.2f, baseY - 18, 4.4f, 5, 1.2f);
            ink.Shade(lamp, Ink.Hsl(hue, 0.9f, 0.78f));
            var roof = Shapes.Polygon(new SKPoint(x - 3, baseY - 18), new SKPoint(x, baseY - 21), new SKPoint(x + 3, baseY - 18));
            ink.Shade(roof, post);
        }
    }

    /// <summary>
    /// Sky and meadow do not meet: the sky ends at about y 28.9 and the grass starts at 52. The
    /// band between them is filled only by TerraceEdge, whose floor and wall together cover 24.9 to
    /// 54.
    /// </summary>
    private static void Meadow(Ink ink)
    {
        var c = ink.Canvas;
        var rng = new ArtRandom("BG1");
        // dusk sky with the sun going down behind the hills
        Fill(c, new SKRect(0, 0, 100, TerraceTop + 4),
            (0, new SKColor(0x4A, 0x3A, 0x7A)), (0.5f, new SKColor(0xE0, 0x78, 0x8A)), (1, new SKColor(0xFF, 0xB8, 0x70)));
        ink.Glow(72, TerraceTop - 9, 20, new SKColor(0xFF, 0xE0, 0x90, 230));
        ink.Dot(72, TerraceTop - 9, 6.5f, new SKColor(0xFF, 0xEC, 0xC0));
        for (int i = 0; i < 3; i++)
        {
            var cloud = Shapes.Ellipse(14 + i * 32, 6 + i * 3, 12, 2.4f);
            SoftShape(c, cloud, new SKColor(0xFF, 0xD0, 0xC0, 150), 0.8f);
        }
        // Close to x = 71 this ridge reaches up to about y 17, so it hides the lower part of the
        // sun disc, which spans 9.4 to 22.4. It must come after the sun and before the nearer,
        // darker hills.
        var hillsFar = PathPool.Take();
        hillsFar.MoveTo(0, TerraceTop + 2);
        hillsFar.CubicTo(20, TerraceTop - 12, 40, TerraceTop - 6, 56, TerraceTop - 3);
        hillsFar.CubicTo(70, TerraceTop - 10, 88, TerraceTop - 12, 100, TerraceTop - 6);
        hillsFar.LineTo(100, TerraceTop + 4);
        hillsFar.LineTo(0, TerraceTop + 4);
        hillsFar.Close();
        SoftShape(c, hillsFar, new SKColor(0x8A, 0x5C, 0x8E));
        var hills = PathPool.Take();
        hills.MoveTo(0, TerraceTop + 2);
        hills.CubicTo(16, TerraceTop - 7, 30, TerraceTop - 3, 44, TerraceTop);
        hills.CubicTo(58, TerraceTop - 6, 80, TerraceTop - 7, 100, TerraceTop - 1);
        hills.LineTo(100, TerraceTop + 4);
        hills.LineTo(0, TerraceTop + 4);
        hills.Close();
        SoftShape(c, hills, new SKColor(0x5E, 0x42, 0x74));

        // the meadow, warm at the top where the evening sun reaches
        float top = TerraceFront + 4;
        Fill(c, new SKRect(0, top, 100, Height),
            (0, new SKColor(0xA8, 0xBE, 0x5C)), (0.45f, new SKColor(0x6E, 0xA4, 0x50)), (1, new SKColor(0x3C, 0x70, 0x46)));
        // A second, translucent layer over the grass only: the orange starts at alpha 90 and is
        // gone 50 units down. Both stops use the same colour, so only its strength changes.
        Fill(c, new SKRect(0, top, 100, top + 50), (0, new SKColor(0xFF, 0xA0, 0x60, 90)), (1, new SKColor(0xFF, 0xA0, 0x60, 0)));
        // dirt path winding down toward the player
        var path = PathPool.Take();
        // Begins behind the terrace wall and steps, 12 units wide, and widens to 32 at the bottom
        // edge to suggest nearness.
        path.MoveTo(44, top);
        path.CubicTo(36, top + 36, 30, top + 72, 34, Height);
        path.LineTo(66, Height);
        path.CubicTo(72, top + 72, 62, top + 36, 56, top);
        path.Close();
        SoftShape(c, path, new SKColor(0xD8, 0xB8, 0x84, 235), 0.6f);
        // Repeats the two long sides with the same control points but without the ends, so no line
        // crosses the path at top or bottom. A change to the path's curve has to be made here too.
        var pathEdge = PathPool.Take();
        pathEdge.MoveTo(44, top); pathEdge.CubicTo(36, top + 36, 30, top + 72, 34, Height);
        pathEdge.MoveTo(56, top); pathEdge.CubicTo(62, top + 36, 72, top + 72, 66, Height);
        ink.Curve(pathEdge, new SKColor(0x8A, 0x74, 0x4C, 150), 0.6f);
        for (int i = 0; i < 16; i++)
        {
            float y = rng.Range(top + 6, Height - 4);
            // Keeps the pebbles between x 43 and 57. At top + 6, the highest they can lie, the
            // path is just that wide, and it only gets wider further down.
            float x = 50 + rng.Range(-7, 7);
            ink.Dot(x, y, rng.Range(0.4f, 0.9f), new SKColor(0xB0, 0x94, 0x66, 200));
        }
        // grass tufts and flowers, thicker at the sides
        for (int i = 0; i < 90; i++)
        {
            // Leaves x 30 to 70 free of grass, which keeps the path and the middle of the field
            // calm.
            float x = rng.Chance(0.5f) ? rng.Range(0, 30) : rng.Range(70, 100);
            float y = rng.Range(top + 4, Height - 2);
            // Perspective: a tuft near the terrace is drawn at about 0.64 of the base size, one at
            // the bottom at about 1.78.
            float s = 0.6f + (y - top) / (Height - top) * 1.2f;
            var blade = new SKColor(0x4E, 0x8A, 0x3E, 220);
            ink.LineSeg(x, y, x - 0.6f * s, y - 2.4f * s, blade, 0.35f * s);
            ink.LineSeg(x, y, x + 0.7f * s, y - 2.2f * s, blade, 0.35f * s);
            // Gives 23 of the 90 tufts a flower. The hue is drawn from the generator only for
            // these, so changing the interval also moves the tufts that follow.
            if (i % 4 == 0)
            {
                var petal = Ink.Hsl(rng.Pick(new[] { 350f, 48f, 290f, 0f }), 0.7f, 0.75f);
                ink.Dot(x, y - 2.4f * s, 0.7f * s, petal);
                ink.Dot(x, y - 2.4f * s, 0.25f * s, new SKColor(0xFF, 0xF0, 0x80));
            }
        }
        // trees and a wooden fence at the edges
        foreach (var (x, y, r) in new[] { (-2f, top + 16, 12f), (104f, top + 32, 13f), (-4f, top + 80, 15f), (106f, top + 98, 14f) })
        {
            ink.Line = 0.8f;
            var trunk = Shapes.RoundRect(x - 1.6f, y, 3.2f, r * 1.1f, 1);
            ink.Shade(trunk, new SKColor(0x7A, 0x52, 0x3A));
            for (int k = 0; k < 3; k++)
            {
                // Three overlapping crowns side by side, the middle one raised and lighter. The
                // trees stand beyond the picture's edges and only lean in: the one at x = -2 with
                // r = 12 reaches x = 10.8.
                var crown = Shapes.Circle(x + (k - 1) * r * 0.45f, y - r * 0.1f - (k == 1 ? r * 0.35f : 0), r * 0.62f);
                ink.Shade(crown, k == 1 ? new SKColor(0x5A, 0x98, 0x4E) : new SKColor(0x48, 0x84, 0x44));
            }
        }
        for (int i = 0; i < 4; i++)
        {
            float x = 18 + i * 3.4f, y = top + 44 + i * 6;
            var post = Shapes.RoundRect(x, y - 5, 1.4f, 6, 0.5f);
            ink.Shade(post, new SKColor(0x9A, 0x6E, 0x48));
        }
        // Follows the posts, which step 3.4 right and 6 down, and crosses each of them in its
        // upper part; moving the posts means moving both ends of this line.
        ink.LineSeg(18, top + 41, 28.5f, top + 59, new SKColor(0x9A, 0x6E, 0x48), 1f);
        // fireflies of the evening
        for (int i = 0; i < 14; i++)
            ink.Glow(rng.Range(4, 96), rng.Range(top + 10, Height - 30), rng.Range(0.8f, 1.6f), new SKColor(0xFF, 0xF0, 0x90, 200));
        // Undoes the heavier line set for the trees before the shared terrace is drawn.
        ink.Line = 0.7f;
        TerraceEdge(ink, new SKColor(0xB8, 0x9C, 0x8A), new SKColor(0xE6, 0xCC, 0xB0));
        Lamps(ink, new SKColor(0x6A, 0x50, 0x48), 40);
        Vignette(c, new SKColor(0x30, 0x20, 0x40));
    }

    /// <summary>
    /// Unlike the meadow, this scene first fills the full height, then lays a lighter gradient over
    /// the field, so rock shows behind the hanging stones.
    /// </summary>
    private static void Cavern(Ink ink)
    {
        var c = ink.Canvas;
        var rng = new ArtRandom("BG2");
        Fill(c, new SKRect(0, 0, 100, Height),
            (0, new SKColor(0x1A, 0x16, 0x38)), (0.3f, new SKColor(0x2A, 0x28, 0x58)), (1, new SKColor(0x16, 0x20, 0x3C)));
        // stalactites from the ceiling
        for (int i = 0; i < 12; i++)
        {
            float x = i * 9 + rng.Range(-2, 2);
            float len = rng.Range(6, 16);
            // The base lies above the picture's top edge so its outline is not seen, and the
            // longest tip, at y 16, stays clear of the terrace at 24.9.
            var st = Shapes.Polygon(new SKPoint(x - 3, -1), new SKPoint(x + 3, -1), new SKPoint(x + 0.4f, len));
            ink.Shade(st, new SKColor(0x3C, 0x36, 0x6A));
        }
        // glowing crystals hanging near the top
        foreach (var (x, y, h) in new[] { (14f, 6f, 190f), (84f, 9f, 280f), (52f, 4f, 170f) })
        {
            ink.Glow(x, y + 3, 10, Ink.Hsl(h, 0.9f, 0.65f, 0.6f));
            var cr = Shapes.Polygon(new SKPoint(x - 2, y - 2), new SKPoint(x + 2, y - 2), new SKPoint(x + 2.5f, y + 4), new SKPoint(x, y + 9), new SKPoint(x - 2.5f, y + 4));
            ink.Shade(cr, Ink.Hsl(h, 0.8f, 0.7f));
        }
        float top = TerraceFront + 4;
        Fill(c, new SKRect(0, top, 100, Height),
            (0, new SKColor(0x3A, 0x3C, 0x70)), (0.5f, new SKColor(0x2C, 0x32, 0x5E)), (1, new SKColor(0x1A, 0x1E, 0x40)));
        // rock strata along the walls
        for (int i = 0; i < 6; i++)
        {
            // The ledges repeat every 22 units, with the right wall set 11 lower so that the two
            // sides alternate.
            float y = top + 12 + i * 22;
            var ledgeL = Shapes.Ellipse(-4, y, 22, 5);
            var ledgeR = Shapes.Ellipse(104, y + 11, 22, 5);
            SoftShape(c, ledgeL, new SKColor(0x1C, 0x1A, 0x3C, 170), 1.5f);
            SoftShape(c, ledgeR, new SKColor(0x1C, 0x1A, 0x3C, 170), 1.5f);
        }
        // a path of luminous stones
        for (int i = 0; i < 26; i++)
        {
            // Divided by 25, not 26, so the last stone reaches t = 1 and lies 2 units above the
            // bottom edge. The stones swing up to 6 units about the centre line and grow from 2.6
            // to 6 as they come nearer.
            float t = i / 25f;
            float y = top + 4 + t * (Height - top - 6);
            float x = 50 + MathF.Sin(t * 5.5f) * 6;
            float w = 2.6f + t * 3.4f;
            var stone = Shapes.Ellipse(x + rng.Range(-3, 3), y, w, w * 0.38f);
            SoftShape(c, stone, new SKColor(0x5A, 0x74, 0xB0, 150), 0.3f);
            // Centred on the undisturbed line rather than on the shifted stone, so the light
            // follows a smooth curve while the stones look scattered.
            if (i % 3 == 0) ink.Glow(x, y, w * 1.4f, new SKColor(0x80, 0xD8, 0xFF, 45));
        }
        // crystal clusters at both sides
        for (int i = 0; i < 12; i++)
        {
            bool left = i % 2 == 0;
            float y = top + 10 + i * 7.4f + rng.Range(-2, 2);
            float x = left ? rng.Range(-2, 16) : rng.Range(84, 102);
            float h = rng.Pick(new[] { 190f, 280f, 320f, 160f });
            // Grows with depth, from about 0.9 for the top cluster to about 1.6 for the lowest.
            float s = 0.8f + (y - top) / (Height - top) * 1.1f;
            ink.Glow(x, y - 4 * s, 9 * s, Ink.Hsl(h, 0.9f, 0.6f, 0.5f));
            for (int k = -1; k <= 1; k++)
            {
                c.Save();
                // Turns the shard about its foot, so the three fan out from one point at -22, 0
                // and 22 degrees. The Save and Restore around it keep the turns from adding up.
                c.RotateDegrees(k * 22, x, y);
                float ch = (k == 0 ? 12 : 8) * s;
                var cr = Shapes.Polygon(new SKPoint(x - 2 * s, y), new SKPoint(x - 2 * s, y - ch * 0.75f), new SKPoint(x, y - ch), new SKPoint(x + 2 * s, y - ch * 0.75f), new SKPoint(x + 2 * s, y));
                ink.Shade(cr, Ink.Hsl(h, 0.75f, 0.62f));
                c.Restore();
            }
        }
        // drifting motes
        for (int i = 0; i < 20; i++)
            ink.Glow(rng.Range(2, 98), rng.Range(top, Height), rng.Range(0.6f, 1.4f), new SKColor(0xB0, 0xE8, 0xFF, 200));
        TerraceEdge(ink, new SKColor(0x5E, 0x5A, 0x8A), new SKColor(0x7A, 0x76, 0xA8));
        Lamps(ink, new SKColor(0x3A, 0x36, 0x60), 190);
        Vignette(c, new SKColor(0x08, 0x06, 0x18));
    }

    /// <summary>
    /// Expects the sky to be painted already, and continues the caller's generator rather than
    /// starting its own, so its clouds depend on the draws made before it.
    /// </summary>
    private static void SkyField(Ink ink, ArtRandom rng, float top)
    {
        var c = ink.Canvas;
        // clouds below, with the bridge across them
        for (int i = 0; i < 22; i++)
        {
            float y = top + rng.Range(0, Height - top);
            float x = rng.Chance(0.5f) ? rng.Range(-6, 28) : rng.Range(72, 106);
            // From 5 units at the terrace to 13 at the bottom. The largest can reach past x = 30
            // or 70, which is why the bridge is painted after the clouds.
            float r = 5 + (y - top) / (Height - top) * 8;
            var cl = Shapes.Circle(x, y, r);
            SoftShape(c, cl, new SKColor(0xFF, 0xFF, 0xFF, 210), 1.2f);
        }
        var bridge = PathPool.Take();
        bridge.MoveTo(40, top);
        bridge.LineTo(60, top);
        bridge.LineTo(70, Height);
        bridge.LineTo(30, Height);
        bridge.Close();
        ink.Vertical(bridge, new SKColor(0xE8, 0xE4, 0xF0), new SKColor(0xC0, 0xBC, 0xD6), outline: false);
        // tiles and cracks on the bridge
        for (int i = 0; i < 20; i++)
        {
            float t = i / 20f;
            float y = top + t * (Height - top);
            // Matches the bridge's straight sides, half-width 10 at the top and 20 at the bottom;
            // halfway down, the joint runs from x 35 to 65. Change it together with the bridge's
            // corners.
            float half = 10 + t * 10;
            ink.LineSeg(50 - half, y, 50 + half, y, new SKColor(0xA8, 0xA4, 0xC4, 140), 0.35f);
        }
        var crack = PathPool.Take();
        crack.MoveTo(44, top + 40); crack.LineTo(47, top + 46); crack.LineTo(45, top + 52);
        crack.MoveTo(58, top + 80); crack.LineTo(55, top + 86);
        ink.Curve(crack, new SKColor(0x8A, 0x86, 0xAA, 180), 0.4f);
        // The bridge is filled without an outline, and only its two long sides are stroked, so no
        // line marks its cut at the bottom of the picture.
        var edgeL = Shapes.Line(40, top, 30, Height);
        var edgeR = Shapes.Line(60, top, 70, Height);
        ink.Curve(edgeL, new SKColor(0x8A, 0x86, 0xAA), 0.8f);
        ink.Curve(edgeR, new SKColor(0x8A, 0x86, 0xAA), 0.8f);
        // floating rocks
        foreach (var (x, y, s) in new[] { (14f, top + 30, 5f), (86f, top + 54, 6f), (12f, top + 100, 7f) })
        {
            var rock = Shapes.Polygon(new SKPoint(x - s, y), new SKPoint(x + s, y), new SKPoint(x + s * 0.4f, y + s * 1.3f), new SKPoint(x - s * 0.5f, y + s));
            ink.Shade(rock, new SKColor(0x9A, 0x86, 0x7A));
            // Centred on the rock's flat top and slightly wider than it, so it hides that straight
            // edge.
            var grass = Shapes.Ellipse(x, y, s * 1.05f, s * 0.3f);
            ink.Shade(grass, new SKColor(0x7C, 0xC0, 0x6A));
        }
        // a fallen column beside the bridge
        var fallen = Shapes.RoundRect(62, top + 110, 14, 4.4f, 1.6f);
        // Lies across the bridge's right edge, which is at about x = 68.7 here, so it has to be
        // drawn after the bridge.
        ink.Vertical(fallen, new SKColor(0xF0, 0xEE, 0xF8), new SKColor(0xC0, 0xBE, 0xD4));
    }

    private static void SkyCastle(Ink ink)
    {
        var c = ink.Canvas;
        var rng = new ArtRandom("BG3");
        Fill(c, new SKRect(0, 0, 100, Height),
            (0, new SKColor(0x5C, 0x9C, 0xE8)), (0.35f, new SKColor(0x9C, 0xD0, 0xF4)), (1, new SKColor(0xDC, 0xEE, 0xFA)));
        // sun rays
        for (int i = 0; i < 5; i++)
        {
            // The rays share one corner above the picture and fan out to the left: each is 10 wide
            // at its foot, with gaps of 8 between them.
            var ray = Shapes.Polygon(new SKPoint(80, -4), new SKPoint(60 - i * 18, Height * 0.9f), new SKPoint(70 - i * 18, Height * 0.9f));
            SoftShape(c, ray, new SKColor(0xFF, 0xFF, 0xF0, 40), 2);
        }
        // far towers of the ruined castle
        foreach (var (x, w, h) in new[] { (12f, 8f, 14f), (26f, 5f, 9f), (76f, 9f, 16f), (90f, 5f, 10f) })
        {
            // Two units longer than its visible height; the terrace floor later covers the foot.
            var tower = Shapes.Rect(x - w / 2, TerraceTop - h, w, h + 2);
            ink.Vertical(tower, new SKColor(0xB8, 0xC4, 0xE0), new SKColor(0x98, 0xA6, 0xCC));
            // The roof is as high as the tower is wide. For the largest tower, 16 + 9 above the
            // terrace top puts the tip at y -0.1, right at the picture's edge, so there is no room
            // for a taller one.
            var roof = Shapes.Polygon(new SKPoint(x - w / 2 - 1, TerraceTop - h), new SKPoint(x, TerraceTop - h - w), new SKPoint(x + w / 2 + 1, TerraceTop - h));
            ink.Shade(roof, new SKColor(0x7A, 0x86, 0xC0));
        }
        float top = TerraceFront + 4;
        SkyField(ink, rng, top);
        TerraceEdge(ink, new SKColor(0xC8, 0xC8, 0xD8), new SKColor(0xEE, 0xEC, 0xF4));
        // broken columns on the terrace, one wound with ivy
        foreach (var (x, h) in new[] { (6f, 10f), (94f, 7f) })
        {
            // Stands on the line of the rail's top, y 42, and so comes after the terrace.
            var col = Shapes.Rect(x - 2.6f, TerraceFront - 6 - h, 5.2f, h);
            ink.Vertical(col, new SKColor(0xF4, 0xF2, 0xFA), new SKColor(0xC6, 0xC4, 0xD8));
            // Higher on the right by 1.4, which makes the column look snapped off at a slant.
            var cap = Shapes.Polygon(new SKPoint(x - 3.4f, TerraceFront - 6 - h), new SKPoint(x + 3.4f, TerraceFront - 6 - h - 1.4f), new SKPoint(x + 3.4f, TerraceFront - 6 - h + 1), new SKPoint(x - 3.4f, TerraceFront - 6 - h + 1.6f));
            ink.Shade(cap, new SKColor(0xE8, 0xE6, 0xF2));
        }
        for (int i = 0; i < 6; i++) ink.Dot(6 + i * 1.6f, TerraceFront - 10 - i * 1.4f, 1.2f, new SKColor(0x6A, 0xB0, 0x5A));
        // birds far away
        foreach (var (x, y) in new[] { (30f, 8f), (36f, 5f), (62f, 10f) })
        {
            var bird = PathPool.Take();
            bird.MoveTo(x - 2, y); bird.QuadTo(x - 1, y - 1.2f, x, y); bird.QuadTo(x + 1, y - 1.2f, x + 2, y);
            ink.Curve(bird, new SKColor(0x4A, 0x5A, 0x8A), 0.4f);
        }
        // Last in each scene, so that terrace and field darken together toward the corners.
        Vignette(c, new SKColor(0x40, 0x50, 0x90));
    }
}
