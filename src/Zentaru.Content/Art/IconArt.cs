/*
 * Paints small pictures as stacked vector shapes through the Ink it is handed, whose canvas must
 * already be set up in the units used here. Later shapes cover earlier ones, so the order of the
 * calls is part of each drawing. Item picks a row and passes most of them on to Skill, Gacha or
 * ItemCharm, while Stone, Coin, Hourglass and MoneyBag are emblems that other icons reuse at a
 * smaller size. The emblems move and scale the shared canvas between Save and Restore, so the
 * caller's coordinates hold again afterwards. Paths from Shapes and PathPool are not disposed
 * here; those made by Op and Simplify are.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>Item, skill and menu icons, the stone and the coin, the flying bonus and the rare look; all in 100 × 100 boxes.</summary>
public static class IconArt
{
    /// <summary>
    /// The names Menu switches on. The last one, icon_boss, has no case of its own and is reached
    /// through the default, so a name added here without a case in Menu would be drawn as the skull
    /// too.
    /// </summary>
    public static readonly string[] MenuIcons =
    {
        "icon_home", "icon_chara", "icon_item", "icon_yukkuri", "icon_gallery", "icon_reset", "icon_setting", "icon_boss",
    };

    /// <summary>
    /// Base tone of the coin, the trophy, the top grade of charm and the rare look. Their lighter
    /// and darker parts are mixed from it with Lighten and Darken, so a change here shifts them
    /// together.
    /// </summary>
    private static readonly SKColor Gold = new(0xFF, 0xCB, 0x3C);

    // ---- the two currencies ----

    public static void Stone(Ink ink, float cx = 50, float cy = 52, float s = 1f)
    {
        // The canvas applies the last transform to a point first: the drawing's pivot (50, 52)
        // goes to the origin, is scaled there, then lands on (cx, cy). With the defaults nothing
        // moves. For Stone(ink, 80, 80, 0.38f) the corner (30, 22) lands at 80 − 20 × 0.38 = 72.4
        // and 80 − 30 × 0.38 = 68.6. Outlines shrink by the same factor, since the stroke passes
        // through the canvas as well.
        var c = ink.Canvas;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        c.Translate(-50, -52);
        ink.Glow(50, 52, 44, Ink.Hsl(200, 0.9f, 0.7f, 0.5f));
        var baseC = Ink.Hsl(205, 0.75f, 0.55f);
        var gem = Shapes.Polygon(new SKPoint(30, 22), new SKPoint(70, 22), new SKPoint(88, 42), new SKPoint(50, 90), new SKPoint(12, 42));
        ink.Shade(gem, baseC);
        // The facets go without outlines, so that they read as light on one gem rather than as
        // separate pieces: a pale top, a lighter left side and a darker right side, in keeping
        // with the light from the top left.
        var table = Shapes.Polygon(new SKPoint(36, 26), new SKPoint(64, 26), new SKPoint(72, 40), new SKPoint(28, 40));
        ink.Flat(table, Ink.Lighten(baseC, 0.45f), outline: false);
        var left = Shapes.Polygon(new SKPoint(18, 43), new SKPoint(36, 43), new SKPoint(50, 84));
        ink.Flat(left, Ink.Lighten(baseC, 0.15f), outline: false);
        var right = Shapes.Polygon(new SKPoint(64, 43), new SKPoint(82, 43), new SKPoint(50, 84));
        ink.Flat(right, Ink.Darken(baseC, 0.25f), outline: false);
        // Shade has already edged the gem, but the facets were painted after that; stroking again
        // puts the outline on top of them.
        ink.Stroke(gem);
        // The girdle runs between the gem's two widest corners, stopping 2 units short of each (12
        // and 88), and is thinner than the outline so it stays an inner detail.
        ink.LineSeg(14, 42, 86, 42, Ink.Outline, ink.Line * 0.6f);
        var spark = Shapes.Star(38, 30, 7, 1.6f, 4);
        ink.Flat(spark, SKColors.White, outline: false);
        c.Restore();
    }

    /// <summary>
    /// Uses the same pivot scheme as Stone, but around (50, 50). MoneyBag and Ufo call it at about
    /// a third or a quarter of its size, so fine detail added here will hardly show there.
    /// </summary>
    public static void Coin(Ink ink, float cx = 50, float cy = 50, float s = 1f)
    {
        var c = ink.Canvas;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        c.Translate(-50, -50);
        // The coin's thickness: a darker disc of the same radius set 4 units lower than the face,
        // so only a crescent below the face (down to y = 93 against 89) stays visible.
        var edge = Shapes.Circle(50, 53, 40);
        ink.Shade(edge, Ink.Darken(Gold, 0.25f));
        var face = Shapes.Circle(50, 49, 40);
        ink.Shade(face, Gold);
        var rim = Shapes.Circle(50, 49, 30);
        ink.Curve(rim, Ink.Darken(Gold, 0.25f), 3);
        var star = Shapes.SoftStar(50, 50, 18, 8, 5);
        ink.Flat(star, Ink.Lighten(Gold, 0.45f));
        ink.Gloss(34, 32, 8, 5, 0.8f);
        c.Restore();
    }

    // ---- skills and items ----

    /// <summary>Skill icons: 0 more damage, 1 slower enemies, 2 more money.</summary>
    public static void Skill(Ink ink, int n)
    {
        // Only 0 and 1 are told apart; other numbers take the money colours here and the money bag
        // in the switch below, so the two must be kept in step.
        var hue = n switch { 0 => 355f, 1 => 200f, _ => 44f };
        // The badge fills most of the box and has to come first, as the emblem is painted on top
        // of it.
        Badge(ink, hue);
        switch (n)
        {
            case 0:
            {
                var blade = Shapes.Polygon(new SKPoint(50, 14), new SKPoint(58, 26), new SKPoint(56, 62), new SKPoint(44, 62), new SKPoint(42, 26));
                ink.Shade(blade, new SKColor(0xF0, 0xF4, 0xFA));
                var guard = Shapes.RoundRect(32, 61, 36, 7, 3.5f);
                ink.Shade(guard, Gold);
                var hilt = Shapes.RoundRect(45.5f, 67, 9, 16, 3);
                ink.Shade(hilt, Ink.Hsl(355, 0.5f, 0.35f));
                Arrow(ink, 76, 40, Ink.Hsl(10, 0.9f, 0.58f));
                break;
            }
            case 1:
                Hourglass(ink);
                break;
            default:
            {
                // The bag sits 4 units left of the middle to leave room for the arrow at its upper
                // right.
                MoneyBag(ink, 46, 56, 1f);
                Arrow(ink, 78, 36, Ink.Hsl(130, 0.7f, 0.5f));
                break;
            }
        }
    }

    /// <summary>An hourglass of sand, 52 × 76 at full size, centred at (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static void Hourglass(Ink ink, float cx = 50, float cy = 50, float s = 1f)
    {
        var c = ink.Canvas;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        c.Translate(-50, -50);
        var top = Shapes.Polygon(new SKPoint(30, 18), new SKPoint(70, 18), new SKPoint(50, 50));
        var bottom = Shapes.Polygon(new SKPoint(50, 50), new SKPoint(70, 82), new SKPoint(30, 82));
        // The glass has an alpha of 220, so a little of what lies behind shows through, such as
        // the badge in Skill or the picture frame in row 0 of Item.
        ink.Shade(top, new SKColor(0xE8, 0xF6, 0xFF, 220));
        ink.Shade(bottom, new SKColor(0xE8, 0xF6, 0xFF, 220));
        var sand = Shapes.Polygon(new SKPoint(50, 60), new SKPoint(64, 80), new SKPoint(36, 80));
        ink.Flat(sand, Ink.Hsl(40, 0.8f, 0.6f), outline: false);
        // The end plates are painted last because they hide the flat ends of the glass: the bulbs
        // end at y = 18 and 82, and the plates cover 12 to 19 and 81 to 88.
        var frameT = Shapes.RoundRect(24, 12, 52, 7, 3);
        var frameB = Shapes.RoundRect(24, 81, 52, 7, 3);
        ink.Shade(frameT, Ink.Hsl(30, 0.5f, 0.4f));
        ink.Shade(frameB, Ink.Hsl(30, 0.5f, 0.4f));
        c.Restore();
    }

    /// <summary>The sixteen rows of the item window.</summary>
    public static void Item(Ink ink, int row)
    {
        // Expects rows 0 to 15: the break, then three skills, three capsule machines and nine
        // charms. The order is fixed by the subtractions below, so a row put in between means
        // changing the offsets after it.
        switch (row)
        {
            case 0: // a break: a framed picture to look at for a while, an hourglass, and the stones it pays
            {
                var frame = Shapes.RoundRect(12, 14, 76, 62, 6);
                ink.Shade(frame, Ink.Darken(Gold, 0.15f));
                var view = Shapes.RoundRect(19, 21, 62, 48, 3);
                ink.Vertical(view, Ink.Hsl(205, 0.65f, 0.72f), Ink.Hsl(35, 0.8f, 0.8f));
                var sun = Shapes.Circle(64, 34, 7);
                ink.Flat(sun, Ink.Hsl(45, 0.95f, 0.65f), outline: false);
                // The hill is closed along the view's sides (x = 19 and 81) and its bottom edge (y
                // = 69), so it fills the lower part of the picture without a gap.
                var hill = PathPool.Take();
                hill.MoveTo(19, 69);
                hill.CubicTo(30, 44, 46, 46, 58, 58);
                hill.CubicTo(66, 52, 74, 52, 81, 58);
                hill.LineTo(81, 69);
                hill.Close();
                ink.Flat(hill, Ink.Hsl(120, 0.45f, 0.45f), outline: false);
                // The hill was painted over the lower part of the view's outline, so the edge is
                // drawn once more, at 0.6 of the normal width.
                ink.Stroke(view, 0.6f);
                // the hourglass stands in front of the frame's corner
                Hourglass(ink, 24, 76, 0.45f);
                Stone(ink, 80, 80, 0.38f);
                break;
            }
            case 1:
            case 2:
            case 3:
                // Rows 1 to 3 become skills 0 to 2, so the window shows the very same icons as the
                // skills themselves.
                Skill(ink, row - 1);
                break;
            case 4:
            case 5:
            case 6:
                Gacha(ink, row - 4);
                break;
            default:
            {
                // The nine charms run kind by kind, with the grade rising inside each kind. Row 11
                // gives item 4, so kind 4 / 3 = 1 and grade 4 % 3 = 1: the sword crest in silver
                // with two stars.
                int item = row - 7;
                int kind = item / 3, grade = item % 3;
                ItemCharm(ink, kind, grade);
                break;
            }
        }
    }

    /// <summary>
    /// Size 0 is a red machine without a label, 1 a blue one marked ×10 and 2 a golden one marked
    /// ×100.
    /// </summary>
    private static void Gacha(Ink ink, int size)
    {
        // a capsule machine; the bigger offers are golden and carry more capsules
        var body = size == 2 ? Gold : Ink.Hsl(size == 0 ? 350 : 200, 0.7f, 0.58f);
        var globe = Shapes.Circle(50, 38, 28);
        ink.Shade(globe, new SKColor(0xEE, 0xF8, 0xFF, 210), 0.4f);
        // Each entry is x, y and hue. The order matters, since the smallest machine shows only the
        // first two, which lie low in the globe. The centres must stay within 20 units of (50,
        // 38), because the globe's radius is 28 and a capsule's is 8; the farthest one, at (36,
        // 28), is about 17 away.
        var caps = new[] { (40f, 44f, 0f), (58f, 46f, 130f), (50f, 30f, 48f), (36f, 28f, 280f), (62f, 30f, 200f) };
        int shown = size == 0 ? 2 : 5;
        for (int i = 0; i < shown; i++)
        {
            var (x, y, h) = caps[i];
            var capsule = Shapes.Circle(x, y, 8);
            ink.Shade(capsule, Ink.Hsl(h, 0.75f, 0.6f));
            ink.LineSeg(x - 8, y, x + 8, y, Ink.Outline, 1);
        }
        // The gloss comes after the capsules so that they seem to lie behind the glass.
        ink.Gloss(38, 22, 7, 4);
        // The stand starts at y = 60 and covers the bottom of the globe, which reaches down to 66,
        // so the globe looks set into it.
        var stand = Shapes.RoundRect(24, 60, 52, 30, 8);
        ink.Shade(stand, body);
        var slot = Shapes.RoundRect(40, 76, 20, 8, 3);
        ink.Flat(slot, Ink.Outline);
        var knob = Shapes.Circle(50, 67, 5);
        ink.Shade(knob, SKColors.White);
        if (size > 0)
        {
            // The longer ×100 gets a smaller font, as both labels are centred on x = 74, close to
            // the right side of the box.
            using var font = new SKFont(FontLibrary.Bold, size == 1 ? 20 : 16);
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
            using var edge = new SKPaint { IsAntialias = true, Color = Ink.Outline, Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
            string label = size == 1 ? "×10" : "×100";
            // The edge goes first and the fill over it. A stroke 4 wide lies half inside the
            // letters, so the white fill covers that half and leaves a dark rim of 2 units; the
            // other way round the rim would eat into the letters.
            ink.Canvas.DrawText(label, 74, 96, SKTextAlign.Center, font, edge);
            ink.Canvas.DrawText(label, 74, 96, SKTextAlign.Center, font, fill);
        }
    }

    /// <summary>The nine battle items: a charm of its kind, in bronze, silver or gold, with one to three stars.</summary>
    private static void ItemCharm(Ink ink, int kind, int grade)
    {
        var metal = grade switch
        {
            0 => new SKColor(0xD9, 0x8C, 0x4E),
            1 => new SKColor(0xC8, 0xD2, 0xE0),
            _ => Gold,
        };
        // A better grade glows more strongly: the alpha is 90, 140 or 190. The sum is cast to a
        // byte, so it must stay at 255 or below if grades are added.
        ink.Glow(50, 48, 46, metal.WithAlpha((byte)(90 + grade * 50)));
        switch (kind)
        {
            case 0: // a lucky bell: more money from enemies
            {
                var cord = PathPool.Take();
                cord.MoveTo(40, 14); cord.QuadTo(50, 4, 60, 14);
                ink.Curve(cord, Ink.Outline, 5);
                ink.Curve(cord, Ink.Hsl(355, 0.8f, 0.5f), 3);
                var bell = PathPool.Take();
                bell.MoveTo(22, 72);
                bell.CubicTo(22, 30, 34, 16, 50, 16);
                bell.CubicTo(66, 16, 78, 30, 78, 72);
                bell.QuadTo(50, 80, 22, 72);
                bell.Close();
                ink.Shade(bell, metal);
                var band = PathPool.Take();
                band.MoveTo(26, 56); band.QuadTo(50, 62, 74, 56);
                ink.Curve(band, Ink.Darken(metal, 0.3f), 3);
                // Painted after the bell, so the clapper lies over the lower rim, which is at y =
                // 76 in the middle.
                var clapper = Shapes.Circle(50, 78, 7);
                ink.Shade(clapper, Ink.Darken(metal, 0.2f));
                var coin = Shapes.Circle(50, 40, 9);
                ink.Shade(coin, Gold);
                break;
            }
            case 1: // a sword crest: more attack
            {
                var shield = PathPool.Take();
                shield.MoveTo(18, 20);
                shield.LineTo(82, 20);
                shield.CubicTo(82, 56, 70, 76, 50, 90);
                shield.CubicTo(30, 76, 18, 56, 18, 20);
                shield.Close();
                ink.Shade(shield, metal);
                // The same outline drawn smaller, so that a border of the grade's metal stays
                // visible around the red field.
                var inner = PathPool.Take();
                inner.MoveTo(26, 26);
                inner.LineTo(74, 26);
                inner.CubicTo(74, 54, 64, 70, 50, 81);
                inner.CubicTo(36, 70, 26, 54, 26, 26);
                inner.Close();
                ink.Flat(inner, Ink.Hsl(355, 0.6f, 0.45f), outline: false);
                var blade = Shapes.Polygon(new SKPoint(50, 28), new SKPoint(55, 36), new SKPoint(54, 66), new SKPoint(46, 66), new SKPoint(45, 36));
                ink.Shade(blade, new SKColor(0xF0, 0xF4, 0xFA));
                var guard = Shapes.RoundRect(38, 62, 24, 5, 2.5f);
                ink.Shade(guard, metal);
                break;
            }
            default: // an hourglass pillow: a bigger idle bonus
            {
                var moon = PathPool.Take();
                moon.AddCircle(50, 50, 38);
                var bite = PathPool.Take();
                bite.AddCircle(64, 40, 32);
                // Cuts a circle set up and to the right out of the moon; it reaches past the
                // moon's edge, so the crescent opens toward the upper right. Op returns a new
                // path, which is disposed here, or null if the operation fails, and then the charm
                // is painted without its moon.
                using var crescent = moon.Op(bite, SKPathOp.Difference);
                if (crescent != null) ink.Shade(crescent, metal);
                // One path for both bulbs: it passes through the waist (64, 50) twice, so a single
                // gradient runs over the whole glass instead of starting anew in each half.
                var glass = Shapes.Polygon(new SKPoint(52, 30), new SKPoint(76, 30), new SKPoint(64, 50), new SKPoint(76, 70), new SKPoint(52, 70), new SKPoint(64, 50));
                ink.Shade(glass, new SKColor(0xEE, 0xF8, 0xFF, 230));
                var sand = Shapes.Polygon(new SKPoint(64, 56), new SKPoint(72, 68), new SKPoint(56, 68));
                ink.Flat(sand, Ink.Hsl(40, 0.8f, 0.6f), outline: false);
                var cap1 = Shapes.RoundRect(49, 26, 30, 5, 2.5f);
                var cap2 = Shapes.RoundRect(49, 69, 30, 5, 2.5f);
                ink.Shade(cap1, Ink.Darken(metal, 0.2f));
                ink.Shade(cap2, Ink.Darken(metal, 0.2f));
                break;
            }
        }
        // One star more than the grade, 13 units apart: grade 2 puts them at x = 16, 29 and 42.
        // They come last so that no part of the charm covers them.
        for (int i = 0; i <= grade; i++)
        {
            var star = Shapes.SoftStar(16 + i * 13, 88, 6.5f, 3, 5);
            ink.Shade(star, new SKColor(0xFF, 0xE0, 0x50));
        }
    }

    /// <summary>
    /// The round ground of the skill icons: a disc of radius 44 with a lighter ring 6 units inside
    /// its edge, both in the given hue.
    /// </summary>
    private static void Badge(Ink ink, float hue)
    {
        var b = Shapes.Circle(50, 50, 44);
        ink.Shade(b, Ink.Hsl(hue, 0.55f, 0.42f));
        var ring = Shapes.Circle(50, 50, 38);
        ink.Curve(ring, Ink.Hsl(hue, 0.6f, 0.62f), 2.4f);
    }

    /// <summary>
    /// An upward arrow around (x, y), reaching 16 up, 14 down and 12 to either side. At (76, 40) it
    /// covers x 64 to 88 and y 24 to 54; a place closer than that to the border would leave the
    /// box.
    /// </summary>
    private static void Arrow(Ink ink, float x, float y, SKColor color)
    {
        var a = Shapes.Polygon(new SKPoint(x, y - 16), new SKPoint(x + 12, y - 2), new SKPoint(x + 5, y - 2), new SKPoint(x + 5, y + 14),
            new SKPoint(x - 5, y + 14), new SKPoint(x - 5, y - 2), new SKPoint(x - 12, y - 2));
        ink.Shade(a, color);
    }

    /// <summary>
    /// Drawn around the pivot (50, 56). The coin on its front is placed inside the bag's own
    /// transform, so the scales multiply: a bag at 0.3 carries a coin at 0.3 × 0.34, about a tenth
    /// of full size.
    /// </summary>
    public static void MoneyBag(Ink ink, float cx, float cy, float s)
    {
        var c = ink.Canvas;
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        c.Translate(-50, -56);
        var sack = Ink.Hsl(34, 0.5f, 0.6f);
        var bag = PathPool.Take();
        bag.MoveTo(40, 30);
        bag.CubicTo(16, 44, 14, 86, 50, 86);
        bag.CubicTo(86, 86, 84, 44, 60, 30);
        bag.Close();
        ink.Shade(bag, sack);
        var neck = Shapes.Polygon(new SKPoint(38, 18), new SKPoint(62, 18), new SKPoint(58, 32), new SKPoint(42, 32));
        ink.Shade(neck, sack);
        // The tie covers y 28 to 34 and so hides the seam, where the neck ends at 32 and the sack
        // begins at 30.
        var tie = Shapes.RoundRect(38, 28, 24, 6, 3);
        ink.Shade(tie, Ink.Hsl(355, 0.7f, 0.5f));
        Coin(ink, 50, 62, 0.34f);
        c.Restore();
    }

    // ---- achievements ----

    /// <summary>A golden cup with a star, for the achievements; drawn dark for the ones still to do.</summary>
    public static void Trophy(Ink ink)
    {
        ink.Glow(50, 44, 46, new SKColor(0xFF, 0xD8, 0x60, 110));
        // the handles first, so the bowl covers their inner ends
        var left = Shapes.Ellipse(24, 34, 14, 15);
        ink.Curve(left, Ink.Darken(Gold, 0.2f), 7);
        var right = Shapes.Ellipse(76, 34, 14, 15);
        ink.Curve(right, Ink.Darken(Gold, 0.2f), 7);
        var bowl = PathPool.Take();
        bowl.MoveTo(24, 16);
        bowl.LineTo(76, 16);
        bowl.CubicTo(78, 44, 66, 58, 50, 60);
        bowl.CubicTo(34, 58, 22, 44, 24, 16);
        bowl.Close();
        ink.Shade(bowl, Gold);
        var rim = Shapes.RoundRect(20, 12, 60, 8, 4);
        ink.Shade(rim, Ink.Lighten(Gold, 0.2f));
        // The parts below the bowl overlap a little so that no gap opens between them: the stem
        // starts at 58 inside the bowl, which ends at 60, the foot at 73 over the stem's end at
        // 74, and the plinth at 81 over the foot's end at 82.
        var stem = Shapes.Polygon(new SKPoint(45, 58), new SKPoint(55, 58), new SKPoint(58, 74), new SKPoint(42, 74));
        ink.Shade(stem, Ink.Darken(Gold, 0.15f));
        var foot = Shapes.RoundRect(30, 73, 40, 9, 3);
        ink.Shade(foot, Ink.Darken(Gold, 0.1f));
        var plinth = Shapes.RoundRect(24, 81, 52, 10, 3);
        ink.Shade(plinth, Ink.Hsl(18, 0.45f, 0.38f));
        var star = Shapes.Star(50, 36, 12, 5, 5);
        ink.Flat(star, Ink.Lighten(Gold, 0.6f));
        ink.Gloss(36, 26, 5, 9, 0.7f);
    }

    // ---- menu ----

    public static void Menu(Ink ink, string name)
    {
        // Names are compared exactly, and one without a case falls through to the skull at the end
        // instead of failing.
        switch (name)
        {
            case "icon_home":
            {
                var roof = Shapes.Polygon(new SKPoint(50, 10), new SKPoint(92, 48), new SKPoint(8, 48));
                ink.Shade(roof, Ink.Hsl(8, 0.7f, 0.55f));
                // The walls start 2 units above the roof's lower edge and are painted over it, so
                // the two join without a gap.
                var house = Shapes.Rect(20, 46, 60, 42);
                ink.Shade(house, new SKColor(0xFF, 0xF2, 0xDC));
                var door = Shapes.RoundRect(42, 60, 16, 28, 6);
                ink.Shade(door, Ink.Hsl(28, 0.5f, 0.4f));
                var win = Shapes.RoundRect(26, 54, 12, 12, 2);
                ink.Shade(win, Ink.Hsl(200, 0.7f, 0.7f));
                break;
            }
            case "icon_chara":
            {
                var look = new CharacterLook(Role.Knight, HairStyle.Spiky, 30, 0.5f, 210, 215, 0.45f, 45, Headwear.Headband, Weapon.Sword, Outfit.Armor);
                ink.Canvas.Save();
                // Enlarges the figure by a quarter around (50, 50) and sets that point down at
                // (50, 56), 6 units lower.
                ink.Canvas.Translate(50, 56);
                ink.Canvas.Scale(1.25f);
                ink.Canvas.Translate(-50, -50);
                // Line belongs to the ink and not to the canvas, so the Restore below does not
                // bring the old width back. The width is scaled with the figure: 1.2 × 1.25 makes
                // it 1.5 times LineWidth in the icon's own units.
                ink.Line = ArtStyle.LineWidth * 1.2f;
                ChibiArt.Draw(ink, look);
                ink.Canvas.Restore();
                break;
            }
            case "icon_item":
            {
                var chest = Shapes.RoundRect(12, 40, 76, 46, 8);
                ink.Shade(chest, Ink.Hsl(28, 0.55f, 0.45f));
                var lid = PathPool.Take();
                lid.MoveTo(12, 46);
                lid.CubicTo(12, 16, 88, 16, 88, 46);
                lid.Close();
                ink.Shade(lid, Ink.Hsl(28, 0.55f, 0.5f));
                // The strap spans lid and chest in one piece. The lid's curve peaks at (46 + 3 ×
                // 16 + 3 × 16 + 46) / 8 = 23.5 in the middle, so the strap starts at 24 and ends
                // at 86, the chest's lower edge.
                var band = Shapes.Rect(44, 24, 12, 62);
                ink.Shade(band, Gold);
                var lockP = Shapes.RoundRect(42, 44, 16, 14, 3);
                ink.Shade(lockP, Ink.Lighten(Gold, 0.2f));
                Stone(ink, 78, 28, 0.3f);
                break;
            }
            case "icon_yukkuri":
                ink.Canvas.Save();
                ink.Canvas.Translate(0, 4);
                YukkuriArt.Draw(ink, 0);
                ink.Canvas.Restore();
                break;
            case "icon_gallery":
            {
                var frame = Shapes.RoundRect(8, 16, 84, 68, 6);
                ink.Shade(frame, Gold);
                var pic = Shapes.Rect(16, 24, 68, 52);
                ink.Vertical(pic, Ink.Hsl(200, 0.7f, 0.75f), Ink.Hsl(190, 0.6f, 0.6f));
                var hill = PathPool.Take();
                hill.MoveTo(16, 76); hill.LineTo(16, 62); hill.QuadTo(36, 44, 54, 62); hill.QuadTo(70, 50, 84, 60); hill.LineTo(84, 76); hill.Close();
                ink.Flat(hill, Ink.Hsl(120, 0.5f, 0.45f), outline: false);
                ink.Dot(68, 38, 7, Ink.Hsl(45, 1, 0.65f));
                // Drawn again because the hill reaches the picture's sides and bottom and covers
                // the inner half of the outline there.
                ink.Stroke(pic);
                break;
            }
            case "icon_reset":
            {
                // Two arrows chase each other round a circle. Angles are in degrees and run
                // clockwise from the right: the first arc goes from 20 to 150 and the second from
                // 200 to 330, which leaves 50 between them for each arrowhead.
                for (int k = 0; k < 2; k++)
                {
                    var arc = PathPool.Take();
                    arc.AddArc(new SKRect(16, 16, 84, 84), k * 180 + 20, 130);
                    ink.Curve(arc, Ink.Outline, 16);
                    ink.Curve(arc, Ink.Hsl(140, 0.6f, 0.5f), 10);
                    // The point where the arc ends, on its radius of 34 (half of 84 − 16). For k =
                    // 0 the angle is 150 degrees, which gives about (20.6, 67).
                    float a = (k * 180 + 150) * MathF.PI / 180;
                    float x = 50 + MathF.Cos(a) * 34, y = 50 + MathF.Sin(a) * 34;
                    ink.Canvas.Save();
                    // The head is drawn pointing right, so it is turned to the direction of
                    // travel, which on a clockwise circle is the angle plus 90: 240 degrees for
                    // the first arc. The turn is made around the arc's end, and the Restore in
                    // each round keeps the second head from being turned twice.
                    ink.Canvas.RotateDegrees(k * 180 + 150 + 90, x, y);
                    var head = Shapes.Polygon(new SKPoint(x + 12, y), new SKPoint(x - 8, y - 12), new SKPoint(x - 8, y + 12));
                    ink.Shade(head, Ink.Hsl(140, 0.6f, 0.5f));
                    ink.Canvas.Restore();
                }
                var star = Shapes.SoftStar(50, 50, 14, 6, 5);
                ink.Shade(star, Gold);
                break;
            }
            case "icon_setting":
            {
                var g = Shapes.Star(50, 50, 42, 32, 8);
                using var eff = SKPathEffect.CreateCorner(4);
                using var p = new SKPaint { PathEffect = eff };
                var rounded = PathPool.Take();
                // The corner effect works only through a paint that carries it, and the ink's
                // paints do not. Writing the result into a path of its own lets Shade fill and
                // outline the rounded cog like any other shape.
                p.GetFillPath(g, rounded);
                ink.Shade(rounded, Ink.Hsl(220, 0.15f, 0.65f));
                var hole = Shapes.Circle(50, 50, 13);
                ink.Flat(hole, Ink.Hsl(220, 0.2f, 0.3f));
                break;
            }
            default: // icon_boss: a horned skull in flames
            {
                ink.Glow(50, 54, 46, Ink.Hsl(10, 0.9f, 0.55f, 0.7f));
                // Takes the values −1 and 1 only, left and right. Multiplying the offsets and the
                // bend by side mirrors the horn. The horns come before the skull, which covers
                // their lower ends.
                for (int side = -1; side <= 1; side += 2)
                {
                    var h = Shapes.Crescent(new SKPoint(50 + side * 24, 34), new SKPoint(50 + side * 14, 28), new SKPoint(50 + side * 42, 6), side * 6);
                    ink.Shade(h, new SKColor(0xF2, 0xE6, 0xD0));
                }
                var skull = PathPool.Take();
                skull.AddOval(new SKRect(22, 20, 78, 72));
                skull.AddRoundRect(new SKRect(34, 60, 66, 86), 6, 6);
                // Merges the head and the jaw into one contour; otherwise the outline would also
                // be drawn where the two overlap, right across the face. If Simplify gives null, a
                // copy is used, so that the using disposes a path made here and not the one from
                // the pool.
                using var s = skull.Simplify() ?? new SKPath(skull);
                ink.Shade(s, new SKColor(0xF6, 0xF0, 0xE8));
                ink.Dot(39, 48, 8, Ink.Hsl(0, 0.9f, 0.45f));
                ink.Dot(61, 48, 8, Ink.Hsl(0, 0.9f, 0.45f));
                ink.Dot(39, 48, 3, Ink.Hsl(45, 1, 0.7f));
                ink.Dot(61, 48, 3, Ink.Hsl(45, 1, 0.7f));
                var nose = Shapes.Polygon(new SKPoint(50, 58), new SKPoint(54, 65), new SKPoint(46, 65));
                ink.Flat(nose, Ink.Outline);
                for (int i = 0; i < 3; i++) ink.LineSeg(42 + i * 8, 74, 42 + i * 8, 84, Ink.Outline, 1.6f);
                break;
            }
        }
    }

    // ---- the flying bonus and the rare look ----

    /// <summary>The flying bonus: 1 carries stones, 2 money, 4 the money-gain skill.</summary>
    public static void Ufo(Ink ink, int kind)
    {
        // Only 1 and 2 are matched; any other kind gets the green hull and the money bag, while
        // the arrow at the end is drawn for 4 alone.
        var hull = kind switch { 1 => Ink.Hsl(265, 0.5f, 0.55f), 2 => Ink.Hsl(44, 0.75f, 0.56f), _ => Ink.Hsl(150, 0.5f, 0.48f) };
        ink.Glow(50, 62, 44, Ink.Lighten(hull, 0.3f).WithAlpha(120));
        // tractor beam
        var beam = Shapes.Polygon(new SKPoint(40, 70), new SKPoint(60, 70), new SKPoint(74, 98), new SKPoint(26, 98));
        // The beam fades from an alpha of 0.6 at the hull (y = 70) to nothing at its lower end (y
        // = 98), and it is drawn with a paint of its own and no outline, so it looks like light
        // and not like a solid part.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 70), new SKPoint(0, 98),
            new[] { Ink.Hsl(55, 1, 0.8f, 0.6f), Ink.Hsl(55, 1, 0.8f, 0) }, null, SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) ink.Canvas.DrawPath(beam, p);
        // dome with the cargo inside
        var dome = PathPool.Take();
        // Half a turn from 180 degrees is the upper half of the circle; Close adds the flat base
        // at y = 44, which the hull drawn later overlaps.
        dome.AddArc(new SKRect(28, 22, 72, 66), 180, 180);
        dome.Close();
        ink.Shade(dome, new SKColor(0xDC, 0xF4, 0xFF, 200), 0.4f);
        switch (kind)
        {
            case 1: Stone(ink, 50, 36, 0.28f); break;
            case 2: Coin(ink, 50, 36, 0.26f); break;
            default: MoneyBag(ink, 50, 34, 0.3f); break;
        }
        // Laid over the cargo as well as the dome, which makes the cargo look as if it were behind
        // the glass, although it is painted after the dome.
        ink.Gloss(38, 32, 4, 2.5f);
        var disc = Shapes.Ellipse(50, 56, 44, 13);
        ink.Shade(disc, hull);
        var rim = Shapes.Ellipse(50, 60, 30, 6);
        ink.Flat(rim, Ink.Darken(hull, 0.3f));
        for (int i = 0; i < 5; i++)
        {
            float x = 18 + i * 16;
            // The lamps follow the curve of the hull, lowest in the middle: y is 54.6, 55.8, 57,
            // 55.8 and 54.6 for x from 18 to 82.
            float y = 56 + MathF.Abs(i - 2) * -1.2f + 1;
            ink.Glow(x, y, 5, Ink.Hsl(55, 1, 0.7f, 0.8f));
            ink.Dot(x, y, 2.2f, Ink.Hsl(55, 1, 0.85f));
        }
        if (kind == 4)
        {
            var up = Shapes.Polygon(new SKPoint(84, 18), new SKPoint(94, 30), new SKPoint(88, 30), new SKPoint(88, 42), new SKPoint(80, 42), new SKPoint(80, 30), new SKPoint(74, 30));
            ink.Shade(up, Ink.Hsl(130, 0.75f, 0.5f));
        }
    }

    /// <summary>The rare look laid over a normal enemy: a golden ring of sparkles with an empty middle.</summary>
    public static void RareAura(Ink ink)
    {
        var ring = Shapes.Circle(50, 54, 40);
        // With a radius of 48 the stops lie at 0, 29.8, 39.4 and 48. The first two are both fully
        // clear, which keeps the middle empty so that the enemy below stays visible; the gold
        // peaks next to the ring of radius 40 and fades out again by 48.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(50, 54), 48,
            new[] { Gold.WithAlpha(0), Gold.WithAlpha(0), Gold.WithAlpha(150), Gold.WithAlpha(0) }, new[] { 0f, 0.62f, 0.82f, 1f }, SKShaderTileMode.Clamp);
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) ink.Canvas.DrawCircle(50, 54, 48, p);
        ink.Curve(ring, Gold.WithAlpha(200), 1.4f);
        for (int i = 0; i < 12; i++)
        {
            // Twelve sparkles 30 degrees apart, turned by 0.2 radians so that none sits exactly on
            // an axis. The radius alternates between 40 and 44 and each third star is larger, so
            // the pattern looks scattered yet comes out the same on each drawing.
            float a = i * MathF.Tau / 12 + 0.2f;
            float r = i % 2 == 0 ? 40 : 44;
            float s = i % 3 == 0 ? 6.5f : 4;
            var star = Shapes.Star(50 + MathF.Cos(a) * r, 54 + MathF.Sin(a) * r, s, s * 0.28f, 4);
            ink.Flat(star, new SKColor(0xFF, 0xF6, 0xC8), outline: false);
        }
    }
}
