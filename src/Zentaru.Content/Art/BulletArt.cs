/*
 * Draws each bullet from a kind and a hue, directly onto an Ink's canvas. A table ties the picture
 * names to their kind and hue; Draw derives a small palette from the hue and branches on the kind,
 * with related kinds sharing a branch and differing in a few measures. Within a branch, later
 * calls paint over earlier ones, so glows and trails come first and highlights or details last.
 * Coordinates grow downward, so the leading end of a bullet has the small y.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// Each value has its own row in Designs and a case in Draw; a new one needs both.
/// </summary>
public enum ShotKind
{
    Spark,
    Star,
    Slash,
    Drop,
    FoxFire,
    Gear,
    HolyRing,
    Arrow,
    Comet,
    Crescent,
    Bubble,
    Note,
    Feather,
    DarkOrb,
    Cannonball,
    Card,
    Rune,
    Blade,
    Leaf,
    Claw,
    Bolt,
    Petal,
    LeafArrow,
    Heart,
    IceShard,
    Lightning,
    Moon,
    Snowflake,
    Clover,
    RainbowOrb,
    Spiral,
    Sparkle,
    PlasmaOrb,
}

/// <summary>
/// The bullets, drawn in a 100 × 100 box pointing up (the game turns a bullet so that its top points along its
/// flight). "Shot_" 1 … 22 belong to the first 22 characters and match their roles; "Shot" 1 … 10 are shared by
/// the later ones; "Shot_0" is the tap spark.
/// </summary>
public static class BulletArt
{
    /// <summary>
    /// Names differ by the underscore alone in places: "Shot_1" is a star, "Shot1" a heart. Hues
    /// are in degrees.
    /// </summary>
    public static readonly (string Name, ShotKind Kind, float Hue)[] Designs =
    {
        ("Shot_0", ShotKind.Spark, 48),
        ("Shot_1", ShotKind.Star, 290),
        ("Shot_2", ShotKind.Slash, 210),
        ("Shot_3", ShotKind.Drop, 200),
        ("Shot_4", ShotKind.FoxFire, 25),
        ("Shot_5", ShotKind.Gear, 40),
        ("Shot_6", ShotKind.HolyRing, 50),
        ("Shot_7", ShotKind.Arrow, 110),
        ("Shot_8", ShotKind.Comet, 10),
        ("Shot_9", ShotKind.Crescent, 230),
        ("Shot_10", ShotKind.Bubble, 140),
        ("Shot_11", ShotKind.Note, 330),
        ("Shot_12", ShotKind.Feather, 200),
        ("Shot_13", ShotKind.DarkOrb, 285),
        ("Shot_14", ShotKind.Cannonball, 20),
        ("Shot_15", ShotKind.Card, 300),
        ("Shot_16", ShotKind.Rune, 150),
        ("Shot_17", ShotKind.Blade, 45),
        ("Shot_18", ShotKind.Leaf, 130),
        ("Shot_19", ShotKind.Claw, 50),
        ("Shot_20", ShotKind.Bolt, 25),
        ("Shot_21", ShotKind.Petal, 350),
        ("Shot_22", ShotKind.LeafArrow, 90),
        ("Shot1", ShotKind.Heart, 345),
        ("Shot2", ShotKind.IceShard, 190),
        ("Shot3", ShotKind.Lightning, 55),
        ("Shot4", ShotKind.Moon, 250),
        ("Shot5", ShotKind.Snowflake, 200),
        ("Shot6", ShotKind.Clover, 120),
        ("Shot7", ShotKind.RainbowOrb, 0),
        ("Shot8", ShotKind.Spiral, 275),
        ("Shot9", ShotKind.Sparkle, 180),
        ("Shot10", ShotKind.PlasmaOrb, 320),
    };

    /// <summary>
    /// Leaves the ink's line width at its own value, so a caller that goes on drawing has to set it
    /// again.
    /// </summary>
    public static void Draw(Ink ink, ShotKind kind, float hue)
    {
        var c = ink.Canvas;
        ink.Line = 3.2f;
        // The three share a hue: main for bodies, the paler light for bright bodies and accents,
        // and a translucent glow for the halo behind them.
        var main = Ink.Hsl(hue, 0.85f, 0.6f);
        var light = Ink.Hsl(hue, 0.9f, 0.82f);
        var glow = Ink.Hsl(hue, 0.95f, 0.6f, 0.75f);
        // There is no default branch, so a kind without a case draws nothing and raises no error.
        switch (kind)
        {
            case ShotKind.Spark:
                ink.Glow(50, 50, 46, glow);
                using (var s = Shapes.Star(50, 50, 38, 12, 4)) ink.Shade(s, light, 0.4f);
                // The quarter-turned spacing of four points is halved by the 45 degrees, so the
                // small white rays fall between the large ones.
                using (var s = Shapes.Star(50, 50, 22, 8, 4, 45)) ink.Flat(s, SKColors.White, outline: false);
                break;
            case ShotKind.Star:
                // Starts at y 58, inside the star's lower half, so the star painted next hides the
                // streak's blunt upper end.
                Trail(ink, 50, 58, 16, main);
                ink.Glow(50, 42, 34, glow);
                using (var s = Shapes.SoftStar(50, 42, 30, 13, 5)) ink.Shade(s, light);
                ink.Gloss(44, 34, 5, 3);
                break;
            case ShotKind.Slash:
            case ShotKind.Crescent:
            {
                ink.Glow(50, 45, 40, glow);
                var arc = PathPool.Take();
                arc.MoveTo(12, 58);
                arc.QuadTo(50, 0, 88, 58);
                // The curve back makes the blade. The outer arc peaks at y 29; the inner one at 42
                // for the slash and 38 for the crescent, so the blade is 13 or 9 units thick in
                // the middle.
                arc.QuadTo(50, kind == ShotKind.Slash ? 26 : 18, 12, 58);
                arc.Close();
                ink.Shade(arc, light);
                if (kind == ShotKind.Crescent)
                {
                    // the moonlit slash trails a thin afterimage
                    var after = PathPool.Take();
                    after.MoveTo(20, 74);
                    after.QuadTo(50, 30, 80, 74);
                    // Stroked as an open curve, never filled, so it reads as a thin echo below the
                    // blade.
                    ink.Curve(after, main.WithAlpha(200), 3.5f);
                }
                if (kind == ShotKind.Slash)
                {
                    // a second, smaller wave and a glint: the knight's sword wave
                    var arc2 = PathPool.Take();
                    arc2.MoveTo(26, 84);
                    arc2.QuadTo(50, 44, 74, 84);
                    // The same construction as the large wave: peaks at y 64 and 73 leave it 9
                    // units thick.
                    arc2.QuadTo(50, 62, 26, 84);
                    arc2.Close();
                    ink.Shade(arc2, main);
                    var glint = Shapes.Star(50, 14, 9, 2.4f, 4);
                    ink.Flat(glint, SKColors.White, outline: false);
                }
                break;
            }
            case ShotKind.Drop:
            {
                // Begins inside the drop, whose body ends at y 86, so only the last 14 units of
                // the streak show below it.
                Trail(ink, 50, 72, 14, main);
                var d = PathPool.Take();
                d.MoveTo(50, 8);
                // The right half; the two curves after the lowest point mirror its control points
                // about x = 50, so edit both halves together.
                d.CubicTo(58, 28, 74, 42, 74, 60);
                d.CubicTo(74, 76, 62, 86, 50, 86);
                d.CubicTo(38, 86, 26, 76, 26, 60);
                d.CubicTo(26, 42, 42, 28, 50, 8);
                d.Close();
                ink.Shade(d, main);
                ink.Gloss(41, 58, 5, 9);
                break;
            }
            case ShotKind.FoxFire:
            case ShotKind.Comet:
            {
                ink.Glow(50, 40, 38, glow);
                // flames trail downward, the head leads upward
                var tail = Shapes.Flame(50, 18, 26, -78);
                ink.Shade(tail, main);
                var inner = Shapes.Flame(50, 24, 14, -48);
                // The inner layers shift the hue toward yellow to look hotter: the comet's 10
                // becomes 35 for the inner flame and 40 for the head.
                ink.Flat(inner, Ink.Hsl(hue + 25, 1, 0.72f), outline: false);
                // Apart from the hue, the head's size is what separates the two kinds.
                var head = Shapes.Circle(50, 30, kind == ShotKind.Comet ? 16 : 12);
                ink.Shade(head, Ink.Hsl(hue + 30, 1, 0.8f));
                break;
            }
            case ShotKind.Gear:
            {
                ink.Glow(50, 50, 40, glow);
                // Ten points with radii as close as 36 and 27 read as blunt teeth rather than as a
                // star.
                var g = Shapes.Star(50, 50, 36, 27, 10);
                using var eff = SKPathEffect.CreateCorner(3);
                using var p = new SKPaint { PathEffect = eff };
                var rounded = PathPool.Take();
                // Bakes the corner rounding into a new path. The effect belongs to a paint, while
                // the ink takes a path, so without this step the teeth would stay sharp.
                p.GetFillPath(g, rounded);
                ink.Shade(rounded, main);
                var hole = Shapes.Circle(50, 50, 10);
                ink.Flat(hole, Ink.Darken(main, 0.5f));
                // A gear looks alike from many sides, so this pointer above the teeth shows the
                // direction of flight.
                var arrow = Shapes.Polygon(new SKPoint(50, 2), new SKPoint(58, 14), new SKPoint(42, 14));
                ink.Shade(arrow, light);
                break;
            }
            case ShotKind.HolyRing:
            {
                ink.Glow(50, 50, 44, glow);
                var ring = Shapes.Ellipse(50, 50, 30, 30);
                // A wide dark stroke under a narrower light one on the same path leaves a dark
                // border of (16 - 10) / 2 = 3 units on both sides of the ring.
                ink.Curve(ring, Ink.Outline, 16);
                ink.Curve(ring, light, 10);
                var cross = Shapes.Star(50, 50, 16, 4, 4);
                ink.Flat(cross, SKColors.White);
                break;
            }
            case ShotKind.Arrow:
            case ShotKind.LeafArrow:
            {
                // Dark 9 below, wood 5 above, so 2 units of outline remain on each side. The tip,
                // painted next, covers the shaft's upper end.
                ink.LineSeg(50, 30, 50, 92, Ink.Outline, 9);
                ink.LineSeg(50, 30, 50, 92, Ink.Hsl(30, 0.5f, 0.55f), 5);
                var tip = Shapes.Polygon(new SKPoint(50, 4), new SKPoint(64, 34), new SKPoint(36, 34));
                // The plain arrow has a steel tip and shows its hue in the fletching only; the
                // leaf arrow uses it for both.
                ink.Shade(tip, kind == ShotKind.Arrow ? new SKColor(0xE6, 0xEA, 0xF2) : main);
                // Takes the values -1 and 1, which mirror the fletching about the shaft.
                for (int side = -1; side <= 1; side += 2)
                {
                    using var f = kind == ShotKind.Arrow
                        ? Shapes.Polygon(new SKPoint(50, 72), new SKPoint(50 + side * 14, 90), new SKPoint(50 + side * 14, 98), new SKPoint(50, 86))
                        : Shapes.Leaf(new SKPoint(50, 76), new SKPoint(50 + side * 18, 94), 5);
                    ink.Shade(f, main);
                }
                break;
            }
            case ShotKind.Bubble:
            {
                var b = Shapes.Circle(50, 48, 32);
                // The reduced alpha lets the battle field show through the bubble.
                ink.Shade(b, main.WithAlpha(170), 0.6f);
                ink.Gloss(38, 36, 9, 6, 0.85f);
                var small = Shapes.Circle(68, 84, 8);
                ink.Shade(small, main.WithAlpha(170), 0.6f);
                break;
            }
            case ShotKind.Note:
            {
                ink.Glow(50, 50, 40, glow);
                var n = PathPool.Take();
                // Two heads, two stems and a beam, overlapping on purpose so that no gaps are left
                // where they join.
                n.AddOval(new SKRect(20, 62, 50, 86));
                n.AddRect(new SKRect(42, 14, 50, 74));
                n.AddRect(new SKRect(42, 14, 76, 24));
                n.AddOval(new SKRect(52, 52, 82, 76));
                n.AddRect(new SKRect(70, 14, 78, 64));
                // Merges the five shapes into one outline; otherwise their edges would be drawn
                // inside the note where they overlap. Simplify returns null when it fails, and
                // then a copy of the unmerged path is used, so that the using disposes the copy
                // and not n itself.
                using var u = n.Simplify() ?? new SKPath(n);
                ink.Shade(u, main);
                break;
            }
            case ShotKind.Feather:
            {
                var f = Shapes.Leaf(new SKPoint(50, 94), new SKPoint(50, 6), 18);
                ink.Shade(f, new SKColor(0xFF, 0xFA, 0xF4));
                ink.LineSeg(50, 94, 50, 14, Ink.Hsl(hue, 0.5f, 0.6f), 2.4f);
                // Four pairs of barbs, 14 units apart, each running 12 outward and 10 down, away
                // from the flight.
                for (int i = 0; i < 4; i++)
                {
                    ink.LineSeg(50, 30 + i * 14, 38, 40 + i * 14, Ink.Hsl(hue, 0.4f, 0.75f), 1.6f);
                    ink.LineSeg(50, 30 + i * 14, 62, 40 + i * 14, Ink.Hsl(hue, 0.4f, 0.75f), 1.6f);
                }
                break;
            }
            case ShotKind.DarkOrb:
            case ShotKind.PlasmaOrb:
            {
                ink.Glow(50, 50, 46, glow);
                var o = Shapes.Circle(50, 50, 26);
                // The two orbs are opposites: a dark body with a brighter swirl, or a pale body
                // with a nearly white one.
                ink.Shade(o, kind == ShotKind.DarkOrb ? Ink.Hsl(hue, 0.6f, 0.3f) : light);
                var swirl = PathPool.Take();
                // Starts at 200 degrees, on the left, and sweeps 200 clockwise over the top to 40
                // degrees at the lower right, so the ring stays open below.
                swirl.AddArc(new SKRect(34, 34, 66, 66), 200, 200);
                ink.Curve(swirl, Ink.Hsl(hue, 0.9f, kind == ShotKind.DarkOrb ? 0.65f : 0.95f), 3);
                ink.Gloss(42, 40, 6, 4);
                break;
            }
            case ShotKind.Cannonball:
            {
                // The ball reaches down to y 68, two units past the start of the streak, which
                // hides the join. Colours are fixed in this branch rather than taken from the hue.
                Trail(ink, 50, 66, 18, Ink.Hsl(30, 0.8f, 0.6f));
                var b = Shapes.Circle(50, 42, 26);
                ink.Shade(b, Ink.Hsl(240, 0.15f, 0.3f));
                ink.Gloss(42, 34, 7, 5);
                var fuse = Shapes.Star(50, 14, 9, 3, 6);
                ink.Flat(fuse, Ink.Hsl(45, 1, 0.65f));
                break;
            }
            case ShotKind.Card:
            {
                ink.Glow(50, 50, 40, glow);
                var card = Shapes.RoundRect(28, 14, 44, 70, 7);
                ink.Shade(card, SKColors.White);
                // The card's rectangle set in by 6 on each side: 28 + 6 = 34, and 44 - 12 = 32
                // wide. Resize the two together.
                var inner = Shapes.RoundRect(34, 20, 32, 58, 4);
                ink.Curve(inner, main, 2.4f);
                var heart = Shapes.Heart(50, 48, 11);
                ink.Flat(heart, main, outline: false);
                break;
            }
            case ShotKind.Rune:
            {
                ink.Glow(50, 50, 44, glow);
                var sq = Shapes.Polygon(new SKPoint(50, 8), new SKPoint(86, 50), new SKPoint(50, 92), new SKPoint(14, 50));
                ink.Shade(sq, main);
                // Separate strokes in a single path: each MoveTo lifts the pen, so the upright,
                // the chevron and the bar are not linked by stray lines.
                var sym = PathPool.Take();
                sym.MoveTo(50, 26); sym.LineTo(50, 74);
                sym.MoveTo(36, 44); sym.LineTo(50, 32); sym.LineTo(64, 44);
                sym.MoveTo(38, 62); sym.LineTo(62, 62);
                ink.Curve(sym, Ink.Lighten(main, 0.7f), 4);
                break;
            }
            case ShotKind.Blade:
            {
                ink.Glow(50, 40, 40, glow);
                var blade = Shapes.Polygon(new SKPoint(50, 4), new SKPoint(60, 22), new SKPoint(58, 70), new SKPoint(42, 70), new SKPoint(40, 22));
                ink.Shade(blade, new SKColor(0xEE, 0xF2, 0xFA));
                // Overlaps the blade's lower end by 2 units and meets the hilt at y 76, so the
                // three parts join without a gap.
                var guard = Shapes.RoundRect(30, 68, 40, 8, 4);
                ink.Shade(guard, main);
                var hilt = Shapes.RoundRect(45, 76, 10, 18, 4);
                ink.Shade(hilt, Ink.Hsl(hue, 0.4f, 0.35f));
                break;
            }
            case ShotKind.Leaf:
            case ShotKind.Petal:
            {
                var l = Shapes.Leaf(new SKPoint(50, 90), new SKPoint(50, 8), kind == ShotKind.Leaf ? 22 : 28);
                if (kind == ShotKind.Petal)
                {
                    // a cherry-like petal: notched at the tip
                    var notch = Shapes.Circle(50, 4, 9);
                    // The circle reaches down to y 13 and the leaf's tip lies at 8, so the tip is
                    // cut away. If the path operation fails and gives null, a copy of the whole
                    // leaf is drawn without its notch.
                    using var petal = l.Op(notch, SKPathOp.Difference) ?? new SKPath(l);
                    ink.Glow(50, 50, 40, glow);
                    ink.Shade(petal, light);
                }
                else
                {
                    ink.Shade(l, main);
                    ink.LineSeg(50, 86, 50, 20, Ink.Darken(main, 0.3f), 2);
                }
                break;
            }
            case ShotKind.Claw:
            {
                ink.Glow(50, 45, 40, glow);
                for (int i = -1; i <= 1; i++)
                {
                    // The claws stand 18 units apart around x = 50; each is 10 wide at the bottom
                    // and ends in a point at y 8.
                    var cl = Shapes.Crescent(new SKPoint(50 + i * 18 - 5, 88), new SKPoint(50 + i * 18 + 5, 88), new SKPoint(50 + i * 18 + 4, 8), 8);
                    ink.Shade(cl, light);
                }
                break;
            }
            case ShotKind.Bolt:
            {
                ink.Glow(50, 50, 42, glow);
                // An inner radius of 26 is close to 30 × cos 30°, so the points in between lie on
                // straight sides and the star becomes a regular hexagon, the head of a bolt.
                var hex = Shapes.Star(50, 50, 30, 26, 6);
                ink.Shade(hex, Ink.Hsl(hue, 0.3f, 0.7f));
                var hole = Shapes.Circle(50, 50, 11);
                ink.Flat(hole, Ink.Outline);
                var arrow = Shapes.Polygon(new SKPoint(50, 4), new SKPoint(60, 18), new SKPoint(40, 18));
                ink.Shade(arrow, main);
                break;
            }
            case ShotKind.Heart:
                Trail(ink, 50, 70, 14, main);
                ink.Glow(50, 44, 38, glow);
                using (var h = Shapes.Heart(50, 46, 30)) ink.Shade(h, main);
                ink.Gloss(38, 34, 6, 4);
                break;
            case ShotKind.IceShard:
            {
                ink.Glow(50, 46, 40, glow);
                var shard = Shapes.Polygon(new SKPoint(50, 2), new SKPoint(68, 40), new SKPoint(58, 96), new SKPoint(42, 96), new SKPoint(32, 40));
                ink.Shade(shard, light);
                // A narrower shape within the shard, laid over it in translucent white without
                // outline, so that it looks like a reflecting face.
                var facet = Shapes.Polygon(new SKPoint(50, 6), new SKPoint(56, 40), new SKPoint(50, 92), new SKPoint(44, 40));
                ink.Flat(facet, SKColors.White.WithAlpha(110), outline: false);
                break;
            }
            case ShotKind.Lightning:
            {
                ink.Glow(50, 50, 46, glow);
                var z = Shapes.Polygon(new SKPoint(58, 2), new SKPoint(26, 54), new SKPoint(48, 54), new SKPoint(40, 98), new SKPoint(76, 40), new SKPoint(54, 40), new SKPoint(66, 2));
                ink.Shade(z, Ink.Hsl(hue, 1, 0.62f));
                break;
            }
            case ShotKind.Moon:
            {
                ink.Glow(50, 50, 42, glow);
                var moon = PathPool.Take();
                moon.AddCircle(50, 50, 32);
                var bite = PathPool.Take();
                bite.AddCircle(50, 70, 28);
                // Takes the lower disc out of the upper one. The moon spans y 18 to 82 and the
                // bite 42 to 98, which leaves a crescent 24 units thick at the top with its horns
                // pointing down. A null result leaves only the glow.
                using var crescent = moon.Op(bite, SKPathOp.Difference);
                if (crescent != null) ink.Shade(crescent, light);
                break;
            }
            case ShotKind.Snowflake:
            {
                ink.Glow(50, 50, 44, glow);
                var flake = PathPool.Take();
                for (int i = 0; i < 6; i++)
                {
                    // Six arms 60 degrees apart; the quarter turn taken off makes the first point
                    // straight up, to (50, 14).
                    float a = i * MathF.PI / 3 - MathF.PI / 2;
                    float x = 50 + MathF.Cos(a) * 36, y = 50 + MathF.Sin(a) * 36;
                    flake.MoveTo(50, 50); flake.LineTo(x, y);
                    float bx = 50 + MathF.Cos(a) * 22, by = 50 + MathF.Sin(a) * 22;
                    // The twigs leave the arm at 22 of its 36 units and bend about 46 degrees to
                    // either side. They reach only about 29 along it, so the arm's tip stays free.
                    flake.MoveTo(bx, by); flake.LineTo(bx + MathF.Cos(a + 0.8f) * 10, by + MathF.Sin(a + 0.8f) * 10);
                    flake.MoveTo(bx, by); flake.LineTo(bx + MathF.Cos(a - 0.8f) * 10, by + MathF.Sin(a - 0.8f) * 10);
                }
                // The whole flake is in one path so that the dark pass is finished before the
                // light one; arm by arm, a later outline would cross the light centre of an
                // earlier arm.
                ink.Curve(flake, Ink.Outline, 10);
                ink.Curve(flake, light, 5.5f);
                break;
            }
            case ShotKind.Clover:
            {
                ink.Glow(50, 46, 40, glow);
                for (int i = 0; i < 4; i++)
                {
                    // The eighth of a turn sets the leaves on the diagonals, which leaves room
                    // between the lower two for the stem. Neighbouring centres are about 21 units
                    // apart with radii of 15, so the leaves overlap around the middle.
                    float a = i * MathF.PI / 2 + MathF.PI / 4;
                    var h = Shapes.Circle(50 + MathF.Cos(a) * 15, 44 + MathF.Sin(a) * 15, 15);
                    ink.Shade(h, main);
                }
                ink.LineSeg(50, 52, 56, 94, Ink.Outline, 7);
                ink.LineSeg(50, 52, 56, 94, Ink.Darken(main, 0.2f), 3.6f);
                break;
            }
            case ShotKind.RainbowOrb:
            {
                ink.Glow(50, 50, 44, Ink.Hsl(300, 1, 0.8f, 0.6f));
                var o = Shapes.Circle(50, 50, 28);
                // With no positions given, the six colours are spread evenly around the circle.
                // The first and last hue, 0 and 360, are the same red, so no seam shows where the
                // sweep closes.
                using var shader = SKShader.CreateSweepGradient(new SKPoint(50, 50),
                    new[] { Ink.Hsl(0, 0.9f, 0.65f), Ink.Hsl(60, 0.9f, 0.65f), Ink.Hsl(130, 0.8f, 0.6f), Ink.Hsl(210, 0.9f, 0.65f), Ink.Hsl(290, 0.8f, 0.65f), Ink.Hsl(360, 0.9f, 0.65f) }, null);
                using var p = new SKPaint { IsAntialias = true, Shader = shader };
                c.DrawPath(o, p);
                // The body was painted directly on the canvas with the gradient, so its outline
                // has to be added separately.
                ink.Stroke(o);
                ink.Gloss(42, 40, 8, 5, 0.8f);
                break;
            }
            case ShotKind.Spiral:
            {
                ink.Glow(50, 50, 42, glow);
                var pts = new List<SKPoint>();
                for (int i = 0; i < 40; i++)
                {
                    // Runs from 0 to exactly 1 over the 40 points, giving 2.2 turns while the
                    // radius grows from 4 to 36.
                    float t = i / 39f;
                    float a = t * MathF.Tau * 2.2f;
                    float r = 4 + t * 32;
                    pts.Add(new SKPoint(50 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r));
                }
                var sp = Shapes.SmoothOpen(pts);
                // The turns lie about 32 / 2.2 = 14.5 units apart, so this 11-unit stroke leaves
                // some 3.5 units open between them; a wider stroke or more turns would close the
                // spiral.
                ink.Curve(sp, Ink.Outline, 11);
                ink.Curve(sp, light, 6);
                break;
            }
            case ShotKind.Sparkle:
            {
                ink.Glow(50, 50, 44, glow);
                var s = Shapes.Star(50, 46, 34, 8, 4);
                // The two smaller stars sit low on either side, behind the large one's flight.
                ink.Shade(s, light);
                var s2 = Shapes.Star(76, 78, 12, 3, 4);
                ink.Shade(s2, light);
                var s3 = Shapes.Star(24, 80, 9, 2.4f, 4);
                ink.Shade(s3, light);
                break;
            }
        }
    }

    /// <summary>A fading streak behind a bullet (downward, away from its flight).</summary>
    private static void Trail(Ink ink, float x, float y, float w, SKColor color)
    {
        // Fades from alpha 170 at y to nothing at the bottom of the box, so y has to stay below
        // 100. Callers draw the streak before the body, which covers its hard upper edge.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, y), new SKPoint(x, 100),
            new[] { color.WithAlpha(170), color.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        // Tapers to a fifth of its width: for w = 16 it goes from 32 units across at the top to
        // 6.4 at the bottom.
        var path = Shapes.Polygon(new SKPoint(x - w, y), new SKPoint(x + w, y), new SKPoint(x + w * 0.2f, 100), new SKPoint(x - w * 0.2f, 100));
        ink.Canvas.DrawPath(path, p);
    }
}
