/*
 * Turns a CharacterLook into layered vector shapes on the Ink's Skia canvas. Draw builds a
 * short-lived instance whose constructor derives the palette and the floating offset from the
 * look, and Figure then paints the parts from back to front. The parts do not pass shapes to one
 * another; they fit together through fixed coordinates in the 100 × 100 box, such as the neckline
 * at y = 58 and the right hand at (66.5, 74). Overlap depends purely on call order, so moving a
 * call in Figure or Head changes what hides what. Weapons, hair and headwear are split over two
 * methods, one painting behind and one in front.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// Draws a character as a chibi figure in a 100 × 100 box: a big head (centre 50, 37), a small body, the feet on y = 96.
/// Hair, clothes, headwear and weapon come from the character's <see cref="CharacterLook"/>.
/// </summary>
public sealed class ChibiArt
{
    /// <summary>
    /// Anchor of the dome, the spiky hair, the face and the eyes. Bangs, hats and ears use literal
    /// coordinates fitted to the same spot, so changing these two values alone would pull the head
    /// apart.
    /// </summary>
    private const float HeadX = 50, HeadY = 37;

    /// <summary>
    /// The canvas in c belongs to this same Ink, so a transform or clip set through c also applies
    /// to shapes drawn through ink.
    /// </summary>
    private readonly Ink ink;
    private readonly SKCanvas c;
    private readonly CharacterLook look;
    private readonly SKColor skin, skinShade, hair, hairDark, eye, cloth, clothDark, clothLight, accent, metal;
    /// <summary>
    /// Vertical offset for the figure in box units. Negative moves up, because y grows downwards on
    /// a Skia canvas.
    /// </summary>
    private readonly float lift;

    /// <summary>
    /// Works out the colours once, so that hair, sleeves, hats and weapons drawn by separate
    /// methods match. The order matters: hair, cloth and skin must be set before the shades mixed
    /// from them.
    /// </summary>
    private ChibiArt(Ink ink, CharacterLook look)
    {
        this.ink = ink;
        c = ink.Canvas;
        this.look = look;
        // An index outside 1 to 5, including 0, gets the default peach tone instead of failing.
        // Index 4 has a second effect in Head, which adds face seams, so renumbering these cases
        // must be matched there.
        skin = look.Skin switch
        {
            1 => new SKColor(0xF0, 0xC2, 0x9A),
            2 => new SKColor(0xB8, 0x7E, 0x5A),
            3 => new SKColor(0xD6, 0xEE, 0xFF),
            4 => new SKColor(0xF2, 0xEC, 0xE6),
            5 => new SKColor(0xE6, 0xD6, 0xF0),
            _ => new SKColor(0xFF, 0xE4, 0xD0),
        };
        skinShade = Ink.Mix(skin, new SKColor(0xE0, 0x90, 0x90), 0.35f);
        hair = Ink.Hsl(look.HairHue, look.HairSat, look.HairLight);
        hairDark = Ink.Darken(hair, 0.35f);
        eye = Ink.Hsl(look.EyeHue, 0.7f, 0.5f);
        cloth = Ink.Hsl(look.OutfitHue, look.OutfitSat, look.OutfitLight);
        clothDark = Ink.Darken(cloth, 0.3f);
        clothLight = Ink.Lighten(cloth, 0.35f);
        accent = Ink.Hsl(look.AccentHue, 0.75f, 0.58f);
        // Reuses the outfit's hue at a low saturation of 0.14, which gives a near-grey metal
        // faintly tinted to go with the clothes.
        metal = Ink.Hsl(look.OutfitHue, 0.14f, 0.72f);
        lift = look.Floating ? -3 : 0;
    }

    /// <summary>The whole figure in the 100 × 100 box.</summary>
    public static void Draw(Ink ink, CharacterLook look) => new ChibiArt(ink, look).Figure();

    /// <summary>
    /// Shorthand that keeps the long coordinate lists below readable.
    /// </summary>
    private static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// Reflects a path about the vertical line x = 50, so x becomes 100 - x: a point at 41 lands on
    /// 59. The source path is left as it was. The result is a newly allocated path that the caller
    /// owns, which is why the callers hold it in a using.
    /// </summary>
    private static SKPath Mirror(SKPath p)
    {
        var m = new SKPath(p);
        m.Transform(SKMatrix.CreateScale(-1, 1, 50, 0));
        return m;
    }

    /// <summary>
    /// Painter's algorithm: later calls cover earlier ones. Tail, cape, back weapon and back hair
    /// must come before the body, and the head comes last so that it overlaps the neckline and
    /// shoulders.
    /// </summary>
    private void Figure()
    {
        // Drawn before the translation so that the shadow stays on the ground while a floating
        // figure rises above it. Floating also makes it narrower (14 instead of 18) and fainter,
        // which reads as height.
        ink.GroundShadow(50, 95.5f, look.Floating ? 14 : 18, 3.2f, look.Floating ? 0.18f : 0.28f);
        // Paired with the Restore at the end, so the caller's canvas gets its transform back. A
        // new early return between the two would leave the lift in force.
        c.Save();
        c.Translate(0, lift);
        // Comes after the translation, so the glow rises with the figure, and before the parts, so
        // it stays behind them.
        if (look.Floating) ink.Glow(50, 70, 30, accent.WithAlpha(70));
        Wings();
        Tail();
        Cape();
        WeaponBack();
        BackHair();
        Legs();
        Body();
        Arms();
        WeaponFront();
        Head();
        c.Restore();
    }

    // ---- back layer ----

    private void Wings()
    {
        if (!look.Wings) return;
        // Demons get one membrane wing with a scalloped lower edge, drawn on the left and
        // mirrored. The accent hue is kept but darkened, and the early return skips the feathered
        // wings.
        if (look.Role == Role.Demon)
        {
            var w = PathPool.Take();
            w.MoveTo(44, 62);
            w.QuadTo(30, 44, 12, 46);
            w.QuadTo(16, 54, 14, 62);
            w.QuadTo(22, 60, 24, 68);
            w.QuadTo(32, 64, 42, 72);
            w.Close();
            using var wr = Mirror(w);
            var wc = Ink.Hsl(look.AccentHue, 0.45f, 0.32f);
            ink.Shade(w, wc);
            ink.Shade(wr, wc);
            return;
        }
        var feather = new SKColor(0xFF, 0xFA, 0xF2);
        // The side value of -1 or 1 multiplies horizontal offsets from the centre line, so one set
        // of numbers serves left and right. The same device is used for pigtails, eyes, ears,
        // horns and lenses.
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                var root = P(50 + side * 6, 64);
                // Feathers fan downwards and get shorter. On the right side the tips are (80, 46),
                // (77, 55) and (74, 64), while the width passed drops from 6.5 to 5.5 to 4.5.
                var tip = P(50 + side * (30 - i * 3), 46 + i * 9);
                var f = Shapes.Leaf(root, tip, 6.5f - i);
                // The top feather stays plain; the next two take 18% and 36% of the accent, so the
                // overlapping layers can be told apart.
                ink.Shade(f, i == 0 ? feather : Ink.Mix(feather, accent, 0.18f * i));
            }
        }
    }

    private void Tail()
    {
        // The flag decides whether there is a tail and the headwear decides its kind, so that it
        // matches the ears. A tailed character with headwear that has no case here gets the cat
        // tail.
        if (!look.Tail) return;
        switch (look.Hat)
        {
            case Headwear.FoxEars:
            case Headwear.WolfEars:
            {
                var t = PathPool.Take();
                t.MoveTo(56, 82);
                t.CubicTo(76, 84, 86, 70, 80, 56);
                t.CubicTo(78, 66, 68, 72, 58, 76);
                t.Close();
                ink.Shade(t, hair);
                var tip = Shapes.Ellipse(80, 59, 4.2f, 5);
                // The tip patch sits over the end of the tail at (80, 56): cream for a fox, a
                // lighter tone of the hair colour for a wolf.
                ink.Flat(tip, look.Hat == Headwear.FoxEars ? new SKColor(0xFF, 0xF6, 0xEC) : Ink.Lighten(hair, 0.4f));
                break;
            }
            case Headwear.RabbitEars:
            {
                var t = Shapes.Circle(60, 84, 5);
                ink.Shade(t, new SKColor(0xFF, 0xF6, 0xEC));
                break;
            }
            case Headwear.Horns: // dragon tail
            {
                var t = PathPool.Take();
                t.MoveTo(55, 80);
                t.CubicTo(72, 90, 86, 86, 90, 74);
                // An open curve has no area to fill, so the outline is made by stroking the same
                // path twice: 8 wide in outline colour, then 5 wide in the tail colour, which
                // leaves a rim of 1.5 on both sides.
                ink.Curve(t, Ink.Outline, 8f);
                ink.Curve(t, Ink.Hsl(look.AccentHue, 0.55f, 0.45f), 5f);
                // The spade tip is placed around the curve's end point (90, 74) and drawn last to
                // hide the blunt end of the stroke. Move the two together.
                var tip = Shapes.Polygon(P(86, 76), P(94, 68), P(93, 78));
                ink.Shade(tip, accent);
                break;
            }
            default: // cat tail
            {
                var t = PathPool.Take();
                t.MoveTo(56, 84);
                t.CubicTo(76, 88, 78, 66, 86, 62);
                ink.Curve(t, Ink.Outline, 6f);
                ink.Curve(t, hair, 3.4f);
                break;
            }
        }
    }

    private void Cape()
    {
        // The cape depends on the role, not on the outfit or headwear. It starts at y = 60, just
        // below the neckline, so the body painted later covers its top edge.
        if (look.Role is not (Role.Knight or Role.SkyPirate or Role.Demon)) return;
        var cape = PathPool.Take();
        cape.MoveTo(40, 60);
        cape.CubicTo(30, 72, 28, 84, 29, 92);
        cape.QuadTo(50, 96, 71, 92);
        cape.CubicTo(72, 84, 70, 72, 60, 60);
        cape.Close();
        ink.Shade(cape, look.Role == Role.Demon ? Ink.Hsl(look.AccentHue, 0.5f, 0.3f) : Ink.Hsl(look.AccentHue, 0.6f, 0.42f));
    }

    private void BackHair()
    {
        // Paints just the mass behind the head; Bangs adds the fringe and side locks over the face
        // later. The styles must leave hair showing around the face ellipse, which is 18.5 wide
        // and 17.5 high in radius.
        switch (look.Hair)
        {
            case HairStyle.Long:
            case HairStyle.Wavy:
            {
                // Points run clockwise from the crown. The dip at (50, 70) between the two lower
                // lobes parts the hair behind the neck.
                var pts = new List<SKPoint>
                {
                    P(50, 12), P(70, 18), P(75, 38), P(74, 60), P(72, 78),
                    P(62, 80), P(50, 70), P(38, 80), P(28, 78), P(26, 60), P(25, 38), P(30, 18),
                };
                if (look.Hair == HairStyle.Wavy)
                {
                    // Wavy reuses the long outline and replaces four points by index: 3 and 4 on
                    // the right, 9 and 8 as their mirror images on the left. Inserting or removing
                    // a point in the list above would shift these indexes and bend the wrong
                    // places.
                    pts[3] = P(77, 58);
                    pts[4] = P(73, 80);
                    pts[8] = P(27, 80);
                    pts[9] = P(23, 58);
                }
                var p = Shapes.Smooth(pts, 0.9f);
                ink.Shade(p, hair);
                break;
            }
            case HairStyle.Twin:
            {
                // The dome goes first so that the pigtails and their ties lie on top of it.
                Dome(23.5f);
                for (int side = -1; side <= 1; side += 2)
                {
                    var t = Shapes.Leaf(P(50 + side * 20, 30), P(50 + side * 28, 80), 8);
                    ink.Shade(t, hair);
                    var tie = Shapes.Circle(50 + side * 21.5f, 33, 3);
                    ink.Shade(tie, accent);
                }
                break;
            }
            case HairStyle.Pony:
            {
                var t = PathPool.Take();
                t.MoveTo(62, 20);
                t.CubicTo(84, 18, 88, 44, 80, 66);
                t.CubicTo(78, 48, 72, 34, 62, 30);
                t.Close();
                ink.Shade(t, hair);
                // The reverse of the twin style: the dome is painted after the ponytail and hides
                // its root, so the tail seems to come from behind the head.
                Dome(23.5f);
                break;
            }
            case HairStyle.Bob:
            {
                var pts = new[] { P(50, 13), P(71, 20), P(74, 40), P(70, 56), P(60, 56), P(50, 52), P(40, 56), P(30, 56), P(26, 40), P(29, 20) };
                var p = Shapes.Smooth(pts, 0.9f);
                ink.Shade(p, hair);
                break;
            }
            case HairStyle.Spiky:
            {
                var pts = new List<SKPoint>();
                for (int i = 0; i < 14; i++)
                {
                    // Fourteen points at equal angles alternate between radius 28 and 21, which
                    // gives seven spikes. Point 0 lies at angle 0, so it is a spike pointing right
                    // at (78, 35). The 0.92 factor flattens the burst slightly.
                    float a = (i / 14f) * MathF.Tau;
                    float r = i % 2 == 0 ? 28 : 21;
                    pts.Add(P(HeadX + MathF.Cos(a) * r, HeadY - 2 + MathF.Sin(a) * r * 0.92f));
                }
                var p = Shapes.Polygon(pts);
                ink.Shade(p, hair);
                break;
            }
            default:
                // Styles without a case above, Braid among them, get a plain cap here. The braid
                // itself is drawn in Bangs because it hangs in front.
                Dome(23f);
                break;
        }
    }

    /// <summary>
    /// Skull cap centred one unit above the head's centre. A radius of 23 or 23.5 against the
    /// face's 18.5 leaves a band of hair visible around the face.
    /// </summary>
    private void Dome(float r)
    {
        var p = Shapes.Ellipse(HeadX, HeadY - 1, r, r * 0.98f);
        ink.Shade(p, hair);
    }

    // ---- body ----

    private void Legs()
    {
        // Armour and mech suits share metal legs; other outfits get a dark, muted version of the
        // outfit hue.
        var stocking = look.Outfit is Outfit.Armor or Outfit.Mech ? metal : Ink.Hsl(look.OutfitHue, 0.25f, 0.28f);
        var shoe = look.Outfit == Outfit.Armor ? Ink.Darken(metal, 0.2f) : Ink.Hsl(look.AccentHue, 0.45f, 0.32f);
        if (look.Floating)
        {
            // a spirit trails off instead of standing
            var trail = Shapes.Flame(50, 84, 9, -12);
            // Reduced alpha lets the glow and the cape behind show through. The return then leaves
            // out both legs and shoes.
            ink.Shade(trail, clothLight.WithAlpha(200));
            return;
        }
        // The legs are mirror images about x = 50, covering 42.5 to 48.5 and 51.5 to 57.5. They
        // are painted before the body, so skirts and coats hide their tops. The shoes reach y =
        // 96.1, which puts the feet on the ground line.
        var l = Shapes.RoundRect(42.5f, 82, 6, 11, 2.5f);
        var r = Shapes.RoundRect(51.5f, 82, 6, 11, 2.5f);
        ink.Shade(l, stocking);
        ink.Shade(r, stocking);
        var sl = Shapes.Ellipse(45, 93.5f, 4.6f, 2.6f);
        var sr = Shapes.Ellipse(55, 93.5f, 4.6f, 2.6f);
        ink.Shade(sl, shoe);
        ink.Shade(sr, shoe);
    }

    private void Body()
    {
        // The outfits keep the torso top near y = 58 and x = 41 to 59, where the arms attach and
        // the head overlaps. A new outfit should keep that top edge or gaps will show at the
        // shoulders and neck. Within a case, details follow the piece they lie on.
        switch (look.Outfit)
        {
            case Outfit.Robe:
            {
                var robe = Shapes.Polygon(P(41, 58), P(59, 58), P(69, 88), P(31, 88));
                Round(robe, cloth);
                var trim = PathPool.Take();
                // The trim's ends follow the robe's slanted sides, which are at about x = 31.7 and
                // 68.3 at this height. Changing the robe's corners means changing these too.
                trim.MoveTo(31.5f, 86); trim.LineTo(68.5f, 86);
                ink.Curve(trim, accent, 2.4f);
                var vee = Shapes.Polygon(P(45, 58), P(55, 58), P(50, 67));
                ink.Flat(vee, clothLight);
                var belt = Shapes.RoundRect(38.5f, 69, 23, 3.6f, 1.5f);
                ink.Shade(belt, accent);
                break;
            }
            case Outfit.Dress:
            {
                var bodice = Shapes.RoundRect(42, 57, 16, 15, 5);
                ink.Shade(bodice, cloth);
                var pts = new List<SKPoint> { P(42, 68), P(58, 68) };
                int frills = 6;
                // Walks the hem from right to left so that the polygon continues from the waist
                // point (58, 68) without crossing itself. The loop includes the end value: seven
                // points at x = 68, 62, 56, 50, 44, 38 and 32, with y alternating between 88 and
                // 85.5 for the ruffle.
                for (int i = 0; i <= frills; i++)
                {
                    float x = 68 - i * (36f / frills);
                    pts.Add(P(x, i % 2 == 0 ? 88 : 85.5f));
                }
                var skirt = Shapes.Polygon(pts);
                Round(skirt, cloth);
                var hem = PathPool.Take();
                hem.MoveTo(33, 85); hem.LineTo(67, 85);
                ink.Curve(hem, clothLight, 2f);
                var bow = Shapes.Star(50, 61, 3.6f, 1.6f, 4, 45);
                ink.Shade(bow, accent);
                break;
            }
            case Outfit.Armor:
            {
                var skirt = Shapes.Polygon(P(38, 72), P(62, 72), P(65, 86), P(35, 86));
                ink.Shade(skirt, clothDark);
                var plate = PathPool.Take();
                plate.MoveTo(39, 58);
                plate.LineTo(61, 58);
                plate.CubicTo(63, 66, 61, 74, 50, 77);
                plate.CubicTo(39, 74, 37, 66, 39, 58);
                plate.Close();
                ink.Shade(plate, metal);
                ink.LineSeg(50, 60, 50, 74, Ink.Darken(metal, 0.3f), 0.8f);
                var gem = Shapes.Polygon(P(50, 62), P(53, 65.5f), P(50, 69), P(47, 65.5f));
                ink.Shade(gem, accent);
                // Shoulder plates come after the breastplate to overlap its corners. Arms runs
                // later still, so the sleeves start on top of them.
                var pl = Shapes.Ellipse(39, 61, 6, 4.6f);
                var pr = Shapes.Ellipse(61, 61, 6, 4.6f);
                ink.Shade(pl, metal);
                ink.Shade(pr, metal);
                break;
            }
            case Outfit.Coat:
            {
                var pants = Shapes.RoundRect(42, 76, 16, 9, 3);
                ink.Shade(pants, Ink.Hsl(look.OutfitHue, 0.2f, 0.25f));
                // Left half of the coat, with a straight edge on the centre line x = 50 so that
                // its mirror image meets it exactly. Below y = 76 the halves swing apart and show
                // the trousers painted first.
                var coatL = Shapes.Polygon(P(41, 58), P(50, 58), P(50, 76), P(44, 88), P(33, 86));
                using var coatR = Mirror(coatL);
                ink.Shade(coatL, cloth);
                ink.Shade(coatR, cloth);
                // Covers the seam where the coat halves meet; the lapels then cover the shirt's
                // upper edges.
                var shirt = Shapes.Polygon(P(46, 58), P(54, 58), P(52, 72), P(48, 72));
                ink.Flat(shirt, new SKColor(0xFA, 0xF4, 0xEC));
                var lapel = Shapes.Polygon(P(43, 58), P(47, 58), P(48, 66));
                using var lapelR = Mirror(lapel);
                ink.Flat(lapel, accent);
                ink.Flat(lapelR, accent);
                ink.Dot(47.5f, 76, 1.1f, accent);
                ink.Dot(52.5f, 76, 1.1f, accent);
                break;
            }
            case Outfit.Mech:
            {
                var torso = Shapes.RoundRect(40, 57, 20, 20, 5);
                ink.Shade(torso, metal);
                var hips = Shapes.RoundRect(39, 75, 22, 9, 4);
                ink.Shade(hips, cloth);
                // The glow goes between torso and core, so it lights up the chest plate without
                // washing out the core.
                ink.Glow(50, 66, 6, accent.WithAlpha(220));
                var core = Shapes.Circle(50, 66, 3);
                ink.Shade(core, Ink.Lighten(accent, 0.4f));
                for (int i = 0; i < 3; i++) ink.LineSeg(42, 71 + i * 1.8f, 46, 71 + i * 1.8f, Ink.Darken(metal, 0.35f), 0.7f);
                var joint = Shapes.Circle(39, 60, 3.2f);
                var jointR = Shapes.Circle(61, 60, 3.2f);
                ink.Shade(joint, Ink.Darken(metal, 0.2f));
                ink.Shade(jointR, Ink.Darken(metal, 0.2f));
                break;
            }
            case Outfit.Wrap:
            {
                var wrap = Shapes.Polygon(P(41, 58), P(59, 58), P(64, 87), P(36, 87));
                Round(wrap, cloth);
                var fold = PathPool.Take();
                fold.MoveTo(44, 58); fold.LineTo(56, 74);
                ink.Curve(fold, clothLight, 2.2f);
                var sash = Shapes.RoundRect(38.5f, 70, 23, 5, 2);
                ink.Shade(sash, accent);
                var knot = Shapes.Leaf(P(58, 74), P(62, 84), 2.4f);
                ink.Shade(knot, accent);
                break;
            }
            // Also serves any outfit without a case of its own, so the figure is not left without
            // a torso.
            default: // tunic
            {
                var shorts = Shapes.RoundRect(42, 76, 16, 8, 3);
                ink.Shade(shorts, Ink.Hsl(look.OutfitHue + 30, 0.3f, 0.3f));
                var tunic = Shapes.Polygon(P(41, 58), P(59, 58), P(62, 81), P(38, 81));
                Round(tunic, cloth);
                var belt = Shapes.RoundRect(39.5f, 72, 21, 3.4f, 1.5f);
                ink.Shade(belt, Ink.Hsl(30, 0.45f, 0.35f));
                ink.Dot(50, 73.7f, 1.4f, accent);
                var collar = Shapes.Polygon(P(45, 58), P(55, 58), P(50, 63));
                ink.Flat(collar, clothLight);
                break;
            }
        }
    }

    /// <summary>A shaded body piece with slightly rounded corners.</summary>
    private void Round(SKPath p, SKColor color)
    {
        // The corner effect replaces sharp corners with curves of radius 2.5, which softens
        // polygons that are otherwise straight-edged.
        using var effect = SKPathEffect.CreateCorner(2.5f);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var rounded = PathPool.Take();
        // Writes the effect into real geometry, so Shade receives an ordinary path and needs no
        // knowledge of the effect. The input path stays unchanged, and the paint and effect can be
        // released once this call is done.
        paint.GetFillPath(p, rounded);
        ink.Shade(rounded, color);
    }

    private void Arms()
    {
        var sleeve = look.Outfit switch
        {
            Outfit.Armor => metal,
            Outfit.Mech => metal,
            _ => cloth,
        };
        // the left arm hangs, the right one holds the weapon forward
        var armL = Shapes.Leaf(P(41, 60), P(35, 75), 3.6f);
        // Ends just above the right hand at (66.5, 74), the grip point the front weapons are
        // placed around. Moving the arm means moving the hand and those weapons with it.
        var armR = Shapes.Leaf(P(59, 60), P(66, 73), 3.6f);
        ink.Shade(armL, sleeve);
        ink.Shade(armR, sleeve);
        if (look.Role is Role.Witch or Role.Priestess)
        {
            var cuffL = Shapes.Ellipse(35.5f, 73, 4, 2.6f);
            var cuffR = Shapes.Ellipse(65.5f, 71.5f, 4, 2.6f);
            ink.Shade(cuffL, clothLight);
            ink.Shade(cuffR, clothLight);
        }
        // Hands are painted after sleeves and cuffs so that they cover the sleeve ends.
        var handL = Shapes.Circle(35, 76, 3.1f);
        var handR = Shapes.Circle(66.5f, 74, 3.1f);
        ink.Shade(handL, skin);
        ink.Shade(handR, skin);
    }

    // ---- weapons ----

    private void WeaponBack()
    {
        // Long or bulky weapons are painted before hair, body and arms, so the right hand later
        // covers the shaft and seems to hold it. Weapons without a case here draw nothing now and
        // are left to WeaponFront; a new weapon needs a case in one of the two.
        switch (look.Weapon)
        {
            case Weapon.Staff:
            {
                Shaft(67, 93, 71, 42, Ink.Hsl(28, 0.45f, 0.4f));
                ink.Glow(71.5f, 38, 9, accent.WithAlpha(200));
                var orb = Shapes.Circle(71.5f, 38, 4.6f);
                ink.Shade(orb, Ink.Lighten(accent, 0.2f));
                var claw = PathPool.Take();
                // Two separate strokes in one path: the second MoveTo starts the right prong
                // without joining it to the left. Both are then outlined and coloured with a
                // single pair of Curve calls.
                claw.MoveTo(68, 44); claw.QuadTo(66, 37, 70, 33);
                claw.MoveTo(75, 44); claw.QuadTo(77, 37, 73, 33);
                ink.Curve(claw, Ink.Outline, 2.6f);
                ink.Curve(claw, Ink.Hsl(44, 0.7f, 0.55f), 1.2f);
                break;
            }
            case Weapon.Spear:
            {
                Shaft(65, 94, 73, 26, Ink.Hsl(28, 0.45f, 0.4f));
                var head = Shapes.Polygon(P(73.8f, 14), P(77, 26), P(73, 30), P(69.5f, 25.5f));
                ink.Shade(head, Ink.Lighten(metal, 0.25f));
                var tassel = Shapes.Leaf(P(72.5f, 30), P(76, 38), 2);
                ink.Shade(tassel, accent);
                break;
            }
            case Weapon.Scythe:
            {
                Shaft(64, 94, 72, 28, Ink.Hsl(270, 0.2f, 0.25f));
                var blade = PathPool.Take();
                blade.MoveTo(72, 28);
                blade.CubicTo(64, 16, 48, 16, 40, 24);
                blade.CubicTo(50, 21, 62, 24, 71, 32);
                blade.Close();
                ink.Shade(blade, Ink.Lighten(metal, 0.2f));
                break;
            }
            case Weapon.Bow:
            {
                var bow = PathPool.Take();
                bow.MoveTo(70, 50);
                // The curve bulges to x = 76 at y = 74, level with the hand, while the string is a
                // straight line between the same two end points.
                bow.QuadTo(82, 74, 70, 98);
                ink.Curve(bow, Ink.Outline, 4.4f);
                ink.Curve(bow, Ink.Hsl(30, 0.55f, 0.45f), 2.4f);
                ink.LineSeg(70, 50, 70, 98, new SKColor(0xFA, 0xF0, 0xE0), 0.6f);
                break;
            }
            case Weapon.Cannon:
            {
                var tube = Shapes.RoundRect(62, 60, 10, 22, 3);
                ink.Shade(tube, Ink.Darken(metal, 0.15f));
                var muzzle = Shapes.Ellipse(67, 60, 5.5f, 2.4f);
                ink.Shade(muzzle, Ink.Darken(metal, 0.45f));
                ink.Glow(67, 59, 5, accent.WithAlpha(160));
                break;
            }
        }
    }

    /// <summary>
    /// Same two-pass outline as the tails, for a straight rod: 4.2 wide in outline colour under 2.2
    /// in the given colour, leaving a rim of 1 on both sides.
    /// </summary>
    private void Shaft(float x0, float y0, float x1, float y1, SKColor color)
    {
        ink.LineSeg(x0, y0, x1, y1, Ink.Outline, 4.2f);
        ink.LineSeg(x0, y0, x1, y1, color, 2.2f);
    }

    private void WeaponFront()
    {
        // Runs after Arms, so these items lie over the right hand, yet before Head, which can
        // cover whatever reaches up to the face. Weapons painted by WeaponBack have no case here,
        // so they are not drawn twice.
        switch (look.Weapon)
        {
            case Weapon.Sword:
            case Weapon.Shield:
            {
                var blade = Shapes.Polygon(P(67.5f, 44), P(70, 48), P(69.4f, 70), P(65.6f, 70), P(65, 48));
                ink.Shade(blade, Ink.Lighten(metal, 0.3f));
                ink.LineSeg(67.5f, 49, 67.5f, 68, Ink.Lighten(metal, 0.6f), 0.7f);
                var guard = Shapes.RoundRect(62, 69.5f, 11, 3, 1.5f);
                ink.Shade(guard, accent);
                // Sword and Shield share the blade above. The shield is added for the Shield
                // weapon and also for a knight whose weapon is Sword; a knight with any other
                // weapon gets none from here. It covers the left hand at (35, 76).
                if (look.Weapon == Weapon.Shield || look.Role == Role.Knight)
                {
                    var shield = PathPool.Take();
                    shield.MoveTo(27, 66);
                    shield.LineTo(40, 66);
                    shield.CubicTo(40, 77, 37, 83, 33.5f, 86);
                    shield.CubicTo(30, 83, 27, 77, 27, 66);
                    shield.Close();
                    ink.Shade(shield, cloth);
                    var emblem = Shapes.Star(33.5f, 73.5f, 3.8f, 1.6f, 4);
                    ink.Flat(emblem, accent);
                }
                break;
            }
            case Weapon.Book:
            {
                var cover = Shapes.RoundRect(59, 70, 15, 11, 1.5f);
                ink.Shade(cover, Ink.Hsl(look.AccentHue, 0.55f, 0.4f));
                var pages = Shapes.RoundRect(60.5f, 71, 12, 8.5f, 1);
                ink.Flat(pages, new SKColor(0xFF, 0xF8, 0xE8));
                ink.LineSeg(66.5f, 71, 66.5f, 79.5f, Ink.Outline, 0.6f);
                ink.Glow(66.5f, 72, 9, accent.WithAlpha(130));
                break;
            }
            case Weapon.Wand:
            {
                Shaft(65, 78, 72, 60, new SKColor(0xFA, 0xF0, 0xE6));
                var star = Shapes.SoftStar(72.5f, 57, 6, 2.8f, 5);
                ink.Glow(72.5f, 57, 8, accent.WithAlpha(180));
                ink.Shade(star, Ink.Hsl(48, 0.95f, 0.62f));
                break;
            }
            case Weapon.Hammer:
            {
                Shaft(64, 82, 70, 56, Ink.Hsl(28, 0.45f, 0.4f));
                var head = Shapes.RoundRect(63, 48, 15, 10, 2.5f);
                ink.Shade(head, metal);
                break;
            }
            case Weapon.Wrench:
            {
                Shaft(64, 80, 70, 60, metal);
                var jaw = PathPool.Take();
                jaw.AddCircle(71, 57, 5);
                ink.Shade(jaw, metal);
                // The jaw's opening is not cut out of the path but painted over it in outline
                // colour. It starts at y = 50.5, above the circle's top at 52, so the notch breaks
                // through the edge.
                var gap = Shapes.RoundRect(69.5f, 50.5f, 3, 5.5f, 1);
                ink.Flat(gap, Ink.Outline, outline: false);
                break;
            }
            case Weapon.Lute:
            {
                ink.LineSeg(66, 70, 78, 54, Ink.Outline, 3.6f);
                ink.LineSeg(66, 70, 78, 54, Ink.Hsl(28, 0.45f, 0.4f), 1.8f);
                var b = Shapes.Ellipse(63, 76, 7, 6);
                ink.Shade(b, Ink.Hsl(32, 0.6f, 0.5f));
                ink.Dot(63, 75.5f, 1.8f, Ink.Outline);
                break;
            }
            case Weapon.Fan:
            {
                var fan = PathPool.Take();
                fan.MoveTo(66, 76);
                // The arc belongs to a circle of radius 13 around (67, 65) and sweeps 120 degrees
                // over the top, from 210 to 330, because Skia angles run clockwise from the right.
                // Passing false joins it to the pivot (66, 76) with a line, and Close adds the
                // other side.
                fan.ArcTo(new SKRect(54, 52, 80, 78), 210, 120, false);
                fan.Close();
                ink.Shade(fan, accent);
                for (int i = 0; i < 4; i++)
                {
                    // Ribs at 225, 255, 285 and 315 degrees, converted to radians. They start from
                    // the pivot and are 12 long, so they spread upwards over the fan.
                    float a = (225 + i * 30) * MathF.PI / 180;
                    ink.LineSeg(66, 76, 66 + MathF.Cos(a) * 12, 76 + MathF.Sin(a) * 12, Ink.Darken(accent, 0.3f), 0.6f);
                }
                break;
            }
            case Weapon.Orb:
            {
                ink.Glow(70, 64, 11, accent.WithAlpha(200));
                var orb = Shapes.Circle(70, 64, 5.2f);
                ink.Shade(orb, Ink.Lighten(accent, 0.3f));
                ink.Gloss(68.5f, 62, 1.6f, 1.1f, 0.9f);
                break;
            }
            case Weapon.Flask:
            {
                var neck = Shapes.RoundRect(67, 62, 4, 6, 1);
                ink.Shade(neck, new SKColor(0xE8, 0xF4, 0xFA));
                var bulb = Shapes.Circle(69, 71, 6);
                ink.Shade(bulb, new SKColor(0xE8, 0xF4, 0xFA, 230));
                c.Save();
                // Limits the liquid to the round bulb. The rectangle starts at y = 71, the bulb's
                // centre, so the flask looks half full. The Save and Restore around it keep the
                // clip from affecting later drawing.
                c.ClipPath(bulb, SKClipOperation.Intersect, true);
                var liquid = Shapes.Rect(60, 71, 20, 10);
                ink.Flat(liquid, accent, outline: false);
                c.Restore();
                // Redraws the edge after the clip is lifted, since the liquid was painted right up
                // to it.
                ink.Stroke(bulb);
                ink.Dot(67, 69, 1.2f, SKColors.White);
                break;
            }
            case Weapon.Dagger:
            {
                var blade = Shapes.Polygon(P(68, 58), P(70, 61), P(69.6f, 71), P(66.6f, 71), P(66.4f, 61));
                ink.Shade(blade, Ink.Lighten(metal, 0.3f));
                var guard = Shapes.RoundRect(64, 70.5f, 8, 2.4f, 1);
                ink.Shade(guard, accent);
                break;
            }
            case Weapon.Flute:
            {
                ink.LineSeg(58, 78, 78, 64, Ink.Outline, 3.6f);
                ink.LineSeg(58, 78, 78, 64, new SKColor(0xF6, 0xE0, 0xA0), 1.8f);
                ink.Dot(72, 68, 0.6f, Ink.Outline);
                ink.Dot(75, 66, 0.6f, Ink.Outline);
                using var note = Note(80, 56);
                ink.Shade(note, accent);
                break;
            }
            case Weapon.Drum:
            {
                var drum = Shapes.RoundRect(60, 70, 14, 11, 3);
                ink.Shade(drum, accent);
                var top = Shapes.Ellipse(67, 70, 7, 2.4f);
                ink.Shade(top, new SKColor(0xFA, 0xF0, 0xE0));
                ink.LineSeg(66, 74, 72, 66, Ink.Outline, 1.6f);
                break;
            }
        }
    }

    /// <summary>
    /// Builds one path from a note head, a stem and a flag, so that they are shaded as a single
    /// shape. For (80, 56) the stem spans x = 80.4 to 81.6 and y = 51 to 61.6, and its foot
    /// overlaps the oval so that no gap shows.
    /// </summary>
    private static SKPath Note(float x, float y)
    {
        var p = PathPool.Take();
        p.AddOval(new SKRect(x - 3, y + 4, x + 1.5f, y + 7.5f));
        p.AddRect(new SKRect(x + 0.4f, y - 5, x + 1.6f, y + 5.6f));
        p.AddRect(new SKRect(x + 0.4f, y - 5, x + 4.5f, y - 3.4f));
        return p;
    }

    // ---- head ----

    private void Head()
    {
        // beast ears go behind the front hair but above the back hair
        BeastEarsBack();
        // Spans y = 23.5 to 58.5, so the chin just covers the neckline at 58 and no separate neck
        // is needed.
        var face = Shapes.Ellipse(HeadX, HeadY + 4, 18.5f, 17.5f);
        ink.Shade(face, skin, 0.5f);
        // The same index that selects the pale tone in the constructor. The two short lines mirror
        // each other about x = 50.
        if (look.Skin == 4)
        {
            // porcelain seams of an automaton
            ink.LineSeg(34, 46, 38, 50, Ink.Darken(skin, 0.3f), 0.6f);
            ink.LineSeg(66, 46, 62, 50, Ink.Darken(skin, 0.3f), 0.6f);
        }
        // Features go on the bare face before the hair, so the fringe can fall over the eyes. Hat
        // comes last in Head, so headwear sits on top of the hair.
        Eyes();
        // blush and mouth
        ink.Dot(39.5f, 49.5f, 2.6f, new SKColor(0xFF, 0x80, 0x90, 90));
        ink.Dot(60.5f, 49.5f, 2.6f, new SKColor(0xFF, 0x80, 0x90, 90));
        var mouth = PathPool.Take();
        mouth.MoveTo(47.6f, 50.6f);
        mouth.QuadTo(50, 53.2f, 52.4f, 50.6f);
        ink.Curve(mouth, new SKColor(0x6A, 0x2A, 0x3A), 1.1f);
        Bangs();
        Hat();
    }

    private void Eyes()
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // Puts the eye centres at x = 42.4 and 57.6, y = 43.5. The rest of the loop is
            // relative to this point.
            float x = HeadX + side * 7.6f, y = HeadY + 6.5f;
            var white = Shapes.Ellipse(x, y, 3.7f, 4.6f);
            ink.Flat(white, SKColors.White, outline: false);
            c.Save();
            // Keeps iris and pupil inside the white. The iris reaches 4.8 below the eye centre but
            // the white just 4.6, so without the clip it would spill over the lower edge.
            c.ClipPath(white, SKClipOperation.Intersect, true);
            var iris = Shapes.Ellipse(x + side * 0.2f, y + 0.5f, 3.3f, 4.3f);
            ink.Vertical(iris, Ink.Darken(eye, 0.45f), Ink.Lighten(eye, 0.35f), outline: false);
            ink.Dot(x + side * 0.2f, y + 0.8f, 1.6f, new SKColor(0x24, 0x12, 0x30));
            c.Restore();
            // These offsets are not multiplied by side, so both eyes catch the light from the same
            // direction. They come after Restore and are therefore not clipped.
            ink.Dot(x - 1.1f, y - 1.6f, 1.2f, SKColors.White);
            ink.Dot(x + 1.2f, y + 2, 0.6f, SKColors.White.WithAlpha(210));
            // upper lash line
            var lash = PathPool.Take();
            // Takes the top 150 degrees of an oval a little wider than the eye, from 195 to 345,
            // so the lash line overhangs the white on both sides.
            lash.AddArc(new SKRect(x - 4.2f, y - 5.2f, x + 4.2f, y + 4.4f), 195, 150);
            ink.Curve(lash, Ink.Outline, 1.6f);
            // These roles get an extra flick at the outer corner. Here the offsets do use side, so
            // the lashes point away from the nose on both eyes.
            if (look.Role is Role.Witch or Role.Priestess or Role.Angel or Role.Spirit or Role.Bard)
                ink.LineSeg(x + side * 3.8f, y - 2.6f, x + side * 5.2f, y - 3.8f, Ink.Outline, 1.1f);
        }
    }

    private void Bangs()
    {
        bool spiky = look.Hair == HairStyle.Spiky;
        var p = PathPool.Take();
        // The outline goes from the left temple over the crown to the right temple at (69.5, 44),
        // then returns from right to left along the fringe. Both fringe variants must continue
        // from that right-hand point.
        p.MoveTo(30.5f, 44);
        p.CubicTo(27, 22, 40, 15, 50, 15);
        p.CubicTo(60, 15, 73, 22, 69.5f, 44);
        if (spiky)
        {
            // Straight segments give pointed strands. The last point is (34, 33), and Close adds
            // the final edge down to the left temple.
            p.LineTo(66, 34); p.LineTo(62, 40); p.LineTo(58, 29); p.LineTo(53, 36);
            p.LineTo(49, 27); p.LineTo(45, 36); p.LineTo(41, 29); p.LineTo(37, 39); p.LineTo(34, 33);
        }
        else
        {
            p.QuadTo(67, 35, 64, 31);
            p.QuadTo(61, 36, 57, 37);
            p.QuadTo(56, 31, 54, 28);
            p.QuadTo(51, 35, 46, 36);
            p.QuadTo(46, 31, 45, 29);
            p.QuadTo(41, 35, 36, 35);
            p.QuadTo(33, 38, 30.5f, 44);
        }
        p.Close();
        ink.Shade(p, hair);
        // shine band
        var shine = PathPool.Take();
        // A short highlight near the upper left of the hair, drawn after the fringe so that it
        // stays visible.
        shine.AddArc(new SKRect(36, 18, 64, 40), 205, 50);
        ink.Curve(shine, Ink.Lighten(hair, 0.45f).WithAlpha(200), 1.6f);
        // side locks for long styles
        if (look.Hair is HairStyle.Long or HairStyle.Wavy or HairStyle.Twin or HairStyle.Bob or HairStyle.Braid)
        {
            // Slim strands from y = 36 to 56 frame the face and hide the join between fringe and
            // back hair.
            var lockL = Shapes.Leaf(P(31, 36), P(30, 56), 3.2f);
            using var lockR = Mirror(lockL);
            ink.Shade(lockL, hair);
            ink.Shade(lockR, hair);
        }
        if (look.Hair == HairStyle.Braid)
        {
            // The braid hangs on the left side alone. Its segments shrink from 3.4 to 2.65 in
            // horizontal radius as y goes from 56 to 71.6. A step of 5.2 is less than their height
            // of 6.4, so they overlap like plaits, and the tie closes the end at y = 76.
            for (int i = 0; i < 4; i++)
            {
                var seg = Shapes.Ellipse(31 - i * 0.4f, 56 + i * 5.2f, 3.4f - i * 0.25f, 3.2f);
                ink.Shade(seg, hair);
            }
            var tie = Shapes.Circle(30, 76, 2);
            ink.Shade(tie, accent);
        }
    }

    private void BeastEarsBack()
    {
        // Handles the headwear values that are animal ears; Hat has no case for them, so they are
        // painted once, beneath the face and fringe. Other values draw nothing here.
        switch (look.Hat)
        {
            case Headwear.FoxEars:
            case Headwear.CatEars:
            case Headwear.WolfEars:
            {
                // Height above y = 17, which puts the tips at y = 2 for a fox, 4 for a wolf and 6
                // for a cat. The inner ear uses 20 - tall, so it stays 3 below the tip whatever
                // the height.
                float tall = look.Hat == Headwear.FoxEars ? 15 : look.Hat == Headwear.WolfEars ? 13 : 11;
                for (int side = -1; side <= 1; side += 2)
                {
                    var ear = Shapes.Polygon(P(50 + side * 8, 18), P(50 + side * 19, 17 - tall), P(50 + side * 22, 24));
                    ink.Shade(ear, hair);
                    var inner = Shapes.Polygon(P(50 + side * 11, 18), P(50 + side * 18.5f, 20 - tall), P(50 + side * 19.5f, 21));
                    ink.Flat(inner, Ink.Hsl(350, 0.55f, 0.8f), outline: false);
                }
                break;
            }
            case Headwear.RabbitEars:
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    // The tips reach y = -8, above the top of the box, and a floating figure lifts
                    // them 3 further. A canvas clipped exactly to the box would cut them off.
                    var ear = Shapes.Leaf(P(50 + side * 7, 18), P(50 + side * 13, -8), 5);
                    ink.Shade(ear, new SKColor(0xFF, 0xF6, 0xEE));
                    var inner = Shapes.Leaf(P(50 + side * 7.5f, 14), P(50 + side * 12.5f, -4), 2.4f);
                    ink.Flat(inner, Ink.Hsl(350, 0.6f, 0.8f), outline: false);
                }
                break;
            }
        }
    }

    private void Hat()
    {
        // Everything here is placed to sit on the fringe, whose crown is at y = 15. Values with no
        // case, such as the animal ears, add nothing.
        switch (look.Hat)
        {
            case Headwear.WitchHat:
            {
                var brim = Shapes.Ellipse(50, 20, 29, 6.5f);
                ink.Shade(brim, cloth);
                // Painted after the brim so that its base overlaps it. The bent tip ends at y =
                // -2, slightly above the box.
                var cone = PathPool.Take();
                cone.MoveTo(36, 20);
                cone.CubicTo(38, 8, 46, 0, 62, -2);
                cone.CubicTo(56, 4, 60, 12, 64, 20);
                cone.Close();
                ink.Shade(cone, cloth);
                var band = PathPool.Take();
                band.MoveTo(37, 17); band.QuadTo(50, 20, 63.5f, 17);
                ink.Curve(band, accent, 3f);
                var star = Shapes.SoftStar(56, 10, 3.4f, 1.5f, 5, 10);
                ink.Flat(star, Ink.Hsl(48, 0.95f, 0.65f));
                break;
            }
            case Headwear.Helmet:
            {
                var helm = PathPool.Take();
                // The upper half of an oval; Close gives it a flat base at y = 31, which the rim
                // from 28 to 32 then covers.
                helm.AddArc(new SKRect(29, 12, 71, 50), 180, 180);
                helm.Close();
                ink.Shade(helm, metal);
                var rim = Shapes.RoundRect(28, 28, 44, 4, 2);
                ink.Shade(rim, accent);
                var crest = Shapes.Leaf(P(50, 14), P(56, 2), 3.4f);
                ink.Shade(crest, accent);
                break;
            }
            case Headwear.Tiara:
            {
                var t = Shapes.Polygon(P(40, 22), P(43, 16), P(46, 20), P(50, 12), P(54, 20), P(57, 16), P(60, 22));
                ink.Shade(t, new SKColor(0xF6, 0xCF, 0x50));
                ink.Dot(50, 18, 1.6f, accent);
                break;
            }
            case Headwear.Crown:
            {
                var t = Shapes.Polygon(P(38, 22), P(38, 10), P(44, 15), P(50, 6), P(56, 15), P(62, 10), P(62, 22));
                ink.Shade(t, new SKColor(0xF6, 0xCF, 0x50));
                ink.Dot(50, 17, 2, accent);
                break;
            }
            case Headwear.Hood:
            {
                var hood = PathPool.Take();
                hood.MoveTo(28, 48);
                hood.CubicTo(22, 14, 40, 8, 50, 8);
                hood.CubicTo(60, 8, 78, 14, 72, 48);
                // The way back forms a second, inner arch with its top at y = 22, so the hood is a
                // frame and the face stays visible.
                hood.CubicTo(70, 30, 62, 22, 50, 22);
                hood.CubicTo(38, 22, 30, 30, 28, 48);
                hood.Close();
                ink.Shade(hood, cloth);
                break;
            }
            case Headwear.Ribbon:
            {
                var l = Shapes.Leaf(P(56, 18), P(48, 8), 5);
                var r = Shapes.Leaf(P(56, 18), P(67, 10), 5);
                ink.Shade(l, accent);
                ink.Shade(r, accent);
                var knot = Shapes.Circle(56.5f, 17.5f, 2.6f);
                ink.Shade(knot, Ink.Darken(accent, 0.2f));
                break;
            }
            case Headwear.Halo:
            {
                var halo = Shapes.Ellipse(50, 6, 12, 3.2f);
                ink.Glow(50, 6, 12, new SKColor(0xFF, 0xF0, 0xA0, 150));
                // Stroked twice instead of filled, so the middle of the ring stays open.
                ink.Curve(halo, Ink.Outline, 3.8f);
                ink.Curve(halo, new SKColor(0xFF, 0xE6, 0x7A), 2f);
                break;
            }
            case Headwear.Horns:
            {
                // Horns are dark for demons and ivory for other roles, such as the dragon look
                // that pairs Horns with the tail in Tail.
                var hc = look.Role == Role.Demon ? new SKColor(0x4A, 0x34, 0x5A) : new SKColor(0xF2, 0xE6, 0xD0);
                for (int side = -1; side <= 1; side += 2)
                {
                    // The last argument changes sign with the side, just as the x offsets do, so
                    // that the two horns curve as mirror images.
                    var h = Shapes.Crescent(P(50 + side * 15, 22), P(50 + side * 9, 19), P(50 + side * 22, 4), side * 4);
                    ink.Shade(h, hc);
                }
                break;
            }
            case Headwear.Goggles:
            {
                var strap = PathPool.Take();
                strap.MoveTo(30, 27); strap.QuadTo(50, 20, 70, 27);
                ink.Curve(strap, Ink.Outline, 3.6f);
                ink.Curve(strap, Ink.Hsl(30, 0.4f, 0.35f), 2f);
                for (int side = -1; side <= 1; side += 2)
                {
                    var lens = Shapes.Circle(50 + side * 7, 22.5f, 5);
                    ink.Shade(lens, Ink.Hsl(44, 0.6f, 0.55f));
                    var glass = Shapes.Circle(50 + side * 7, 22.5f, 3.2f);
                    ink.Vertical(glass, Ink.Hsl(190, 0.7f, 0.75f), Ink.Hsl(200, 0.6f, 0.45f), outline: false);
                    // The -1 is not multiplied by side, so the glint is on the left of both
                    // lenses, like the highlights in the eyes.
                    ink.Dot(50 + side * 7 - 1, 21.5f, 0.9f, SKColors.White);
                }
                break;
            }
            case Headwear.FeatherHat:
            {
                var crown = PathPool.Take();
                crown.MoveTo(33, 22);
                crown.CubicTo(34, 10, 60, 6, 66, 18);
                crown.QuadTo(50, 24, 33, 22);
                crown.Close();
                ink.Shade(crown, cloth);
                var feather = Shapes.Leaf(P(60, 14), P(78, 0), 3.4f);
                ink.Shade(feather, accent);
                break;
            }
            case Headwear.Tricorn:
            {
                var hat = PathPool.Take();
                hat.MoveTo(26, 22);
                hat.QuadTo(34, 4, 50, 8);
                hat.QuadTo(66, 4, 74, 22);
                // The lower edge bends up to y = 18 in the middle, halfway to its control point at
                // 14, so the fringe shows beneath the hat.
                hat.QuadTo(50, 14, 26, 22);
                hat.Close();
                ink.Shade(hat, Ink.Hsl(look.OutfitHue, 0.3f, 0.22f));
                var trim = PathPool.Take();
                trim.MoveTo(28, 21); trim.QuadTo(50, 14, 72, 21);
                ink.Curve(trim, Ink.Hsl(44, 0.7f, 0.6f), 1.4f);
                var skull = Shapes.Circle(50, 12.5f, 2.6f);
                ink.Flat(skull, SKColors.White);
                break;
            }
            case Headwear.Headband:
            {
                var band = PathPool.Take();
                band.MoveTo(31, 27); band.QuadTo(50, 19, 69, 27);
                ink.Curve(band, Ink.Outline, 4.4f);
                ink.Curve(band, accent, 2.6f);
                var tail1 = Shapes.Leaf(P(69, 27), P(80, 34), 2);
                ink.Shade(tail1, accent);
                break;
            }
            case Headwear.Flower:
            {
                for (int i = 0; i < 5; i++)
                {
                    // Five petals 72 degrees apart, 3.2 from the centre at (61, 20). With a radius
                    // of 2.6 neighbours overlap, and the yellow dot drawn afterwards covers the
                    // middle where they meet.
                    float a = i * MathF.Tau / 5;
                    var petal = Shapes.Circle(61 + MathF.Cos(a) * 3.2f, 20 + MathF.Sin(a) * 3.2f, 2.6f);
                    ink.Shade(petal, accent);
                }
                ink.Dot(61, 20, 1.8f, Ink.Hsl(48, 0.95f, 0.62f));
                break;
            }
            case Headwear.GearClip:
            {
                var gear = Shapes.Star(61, 21, 5.2f, 4, 8);
                ink.Shade(gear, Ink.Hsl(40, 0.55f, 0.55f));
                ink.Dot(61, 21, 1.6f, Ink.Outline);
                break;
            }
            case Headwear.Veil:
            {
                var veil = PathPool.Take();
                veil.MoveTo(30, 26);
                veil.CubicTo(30, 10, 70, 10, 70, 26);
                veil.CubicTo(76, 40, 76, 60, 72, 70);
                veil.LineTo(68, 44);
                // The inner edge arches over the forehead from (68, 44) to (32, 44), so the veil
                // drapes down both sides and leaves the face free. Its alpha of 235 lets a little
                // of the hair show through.
                veil.CubicTo(64, 28, 36, 28, 32, 44);
                veil.LineTo(28, 70);
                veil.CubicTo(24, 60, 24, 40, 30, 26);
                veil.Close();
                ink.Shade(veil, new SKColor(0xFA, 0xF6, 0xFF, 235));
                var band = PathPool.Take();
                band.MoveTo(32, 24); band.QuadTo(50, 16, 68, 24);
                ink.Curve(band, accent, 1.8f);
                break;
            }
            case Headwear.Antenna:
            {
                for (int side = -1; side <= 1; side += 2)
                {
                    ink.LineSeg(50 + side * 10, 18, 50 + side * 15, 6, Ink.Outline, 1.4f);
                    // The glow is painted before the tip so that the bulb itself stays crisp.
                    ink.Glow(50 + side * 15, 5, 4, accent.WithAlpha(200));
                    var tip = Shapes.Circle(50 + side * 15, 5, 2);
                    ink.Shade(tip, Ink.Lighten(accent, 0.3f));
                }
                // Side pads mirrored about x = 50, covering 28 to 33 and 67 to 72. They overlap
                // the face's edges, which lie at 31.5 and 68.5.
                var ear = Shapes.RoundRect(28, 36, 5, 9, 2);
                var earR = Shapes.RoundRect(67, 36, 5, 9, 2);
                ink.Shade(ear, metal);
                ink.Shade(earR, metal);
                break;
            }
        }
    }
}
