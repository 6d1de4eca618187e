/*
 * Turns an enemy or boss design into a figure painted on the canvas behind an Ink. The two static
 * entry points build a short-lived instance, whose constructor settles palette, face style and
 * proportions, and Draw then picks one method per body plan. Those methods paint back to front, so
 * later shapes cover the joints of earlier ones, and many hand over to shared helpers for face,
 * markings and headgear. The random sequence in shape is shared state that moves on with each
 * draw, so adding, removing or reordering a draw changes the creatures that take values after it.
 */
using SkiaSharp;

namespace Zentaru.Content.Art;

/// <summary>
/// Draws the enemies and bosses. Every body plan is drawn in a 100 × 100 box with the ground at y = 90;
/// the shape comes from the family seed, the colours from the theme, and a boss adds an aura, a crown or
/// horns and an angry look.
/// </summary>
public sealed class CreatureArt
{
    private readonly Ink ink;
    private readonly SKCanvas c;
    /// <summary>
    /// Cannot be readonly, because Golem passes it by ref to Shapes.Blob, which takes values from
    /// it.
    /// </summary>
    private ArtRandom shape;
    /// <summary>
    /// Enemies bring their own number: 1 turns on markings or accent-coloured details, 2 horns or a
    /// changed trim. Bosses pass 3, which matches neither test, so their extras depend on boss and
    /// crownStyle alone.
    /// </summary>
    private readonly int variant;
    private readonly bool boss;
    private readonly SKColor body, bodyLight, bodyDark, accent, belly, iris;
    private readonly int eyeStyle, mouthStyle;
    /// <summary>
    /// Width and height factors between 0.88 and 1.12. Plans multiply main sizes by them, so a
    /// half-width of 24 becomes about 21 to 27. Dragon and Demon use fixed sizes instead.
    /// </summary>
    private readonly float sx, sy;
    /// <summary>
    /// Read for bosses only: 0 gives a crown, 2 curled horns, anything else straight horns. The
    /// value 1 also switches on the markings.
    /// </summary>
    private readonly int crownStyle;
    /// <summary>
    /// 0 means no hat; otherwise 1 to 7 selects the case in FamilyHat. It comes from the shape seed
    /// modulo 7 plus 1, so a seed of 16 gives 2 + 1 = 3, the halo.
    /// </summary>
    private readonly int familyHat;

    /// <summary>
    /// Settles everything that stays fixed for one creature. shapeSeed drives form and proportions,
    /// detailSeed the small extras, and round is how many times the family numbering has run
    /// through the body plans.
    /// </summary>
    private CreatureArt(Ink ink, ulong shapeSeed, Theme theme, int variant, bool boss, ulong detailSeed, int round = 0)
    {
        this.ink = ink;
        c = ink.Canvas;
        shape = new ArtRandom(shapeSeed);
        this.variant = variant;
        this.boss = boss;
        // Only the main body colour is darkened for a boss; the other shades start from the theme
        // itself. With a theme lightness of 0.5 the body is 0.43 for a boss, while bodyLight is
        // 0.72, bodyDark 0.31 and belly 0.8 for either kind.
        float lightness = boss ? theme.Lightness * 0.86f : theme.Lightness;
        body = Ink.Hsl(theme.Hue, boss ? Math.Min(1, theme.Saturation * 1.15f) : theme.Saturation, lightness);
        bodyLight = Ink.Hsl(theme.Hue, theme.Saturation * 0.8f, Math.Min(0.92f, theme.Lightness + 0.22f));
        bodyDark = Ink.Hsl(theme.Hue, theme.Saturation, theme.Lightness * 0.62f);
        accent = Ink.Hsl(theme.AccentHue, 0.78f, theme.AccentLightness);
        belly = Ink.Hsl(theme.Hue + 25, theme.Saturation * 0.45f, Math.Min(0.93f, theme.Lightness + 0.3f));
        // These four draws come first, in this order, and before the aura or any body plan takes a
        // value. A new draw placed among or before them would shift the faces and proportions of
        // the creatures drawn here.
        eyeStyle = shape.Int(0, 4);
        mouthStyle = shape.Int(0, 5);
        sx = shape.Range(0.88f, 1.12f);
        sy = shape.Range(0.88f, 1.12f);
        // the first round of the bestiary goes bare-headed; later families each wear one thing
        familyHat = boss || round == 0 ? 0 : 1 + (int)(shapeSeed % 7);
        // A second sequence keeps the choice of iris and crown from using up values of shape, so
        // these extras can change without altering the form.
        var detail = new ArtRandom(detailSeed);
        // A boss gets a red (hue 0) or golden (hue 48) iris. An enemy gets the hue opposite its
        // accent, so the eyes stand out from the accent-coloured parts.
        iris = boss ? Ink.Hsl(detail.Chance(0.5f) ? 0 : 48, 0.9f, 0.55f) : Ink.Hsl(theme.AccentHue + 180, 0.5f, 0.4f);
        crownStyle = detail.Int(0, 3);
    }

    /// <summary>
    /// The integer division turns the family number into a round: families below PlanCount get
    /// round 0 and stay bare-headed, the next PlanCount families get round 1 and may wear a hat.
    /// </summary>
    public static void DrawEnemy(Ink ink, EnemyDesign d)
    {
        var art = new CreatureArt(ink, d.ShapeSeed, d.Theme, d.Variant, false, StableHash.Of("mon" + d.Number), d.Family / EnemyDesign.PlanCount);
        art.Draw(d.Plan);
    }

    public static void DrawBoss(Ink ink, BossDesign d)
    {
        // The XOR gives the detail sequence a different seed from the shape sequence; with the
        // same seed both would deliver the same values, and the crown would follow the face style.
        var art = new CreatureArt(ink, d.Seed, d.Theme, 3, true, d.Seed ^ 0xB055UL);
        // The aura has to be painted before the body to lie behind it, and before the shift below,
        // so it stays in place while the figure moves down 4 units. It also takes values from
        // shape, so a boss body starts further along the sequence than an enemy body.
        art.Aura();
        // sit a little lower so that horns and crowns stay inside the picture
        ink.Canvas.Save();
        ink.Canvas.Translate(0, 4);
        art.Draw(d.Plan);
        ink.Canvas.Restore();
    }

    /// <summary>
    /// Runs the one method that belongs to the plan. A value without a case draws nothing, which
    /// for a boss would leave the aura alone.
    /// </summary>
    private void Draw(BodyPlan plan)
    {
        switch (plan)
        {
            case BodyPlan.Slime: Slime(); break;
            case BodyPlan.Bat: Bat(); break;
            case BodyPlan.Golem: Golem(); break;
            case BodyPlan.Flower: Flower(); break;
            case BodyPlan.Ghost: Ghost(); break;
            case BodyPlan.Beast: Beast(); break;
            case BodyPlan.Armor: Armor(); break;
            case BodyPlan.Eyeball: Eyeball(); break;
            case BodyPlan.Mushroom: Mushroom(); break;
            case BodyPlan.Fish: Fish(); break;
            case BodyPlan.Bird: Bird(); break;
            case BodyPlan.Crystal: Crystal(); break;
            case BodyPlan.Serpent: Serpent(); break;
            case BodyPlan.Beetle: Beetle(); break;
            case BodyPlan.Imp: Imp(); break;
            case BodyPlan.Octopus: Octopus(); break;
            case BodyPlan.Dragon: Dragon(); break;
            case BodyPlan.Demon: Demon(); break;
        }
    }

    // ---- shared features ----

    private void Aura()
    {
        // a glow, then a ring of flame tongues licking outward, then a brighter inner ring
        ink.Glow(50, 54, 52, accent.WithAlpha(170));
        // Sixteen tongues stand 360 / 16 = 22.5 degrees apart. The random turn stays within one
        // gap, since turning further would only repeat the same ring.
        int n = 16;
        float turn = shape.Range(0, 360f / n);
        using var soft = new SKPaint { IsAntialias = true };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.9f);
        soft.MaskFilter = blur;
        for (int ring = 0; ring < 2; ring++)
        {
            float radius = ring == 0 ? 30 : 24;
            float len = ring == 0 ? 19 : 14;
            soft.Color = (ring == 0 ? accent : Ink.Lighten(accent, 0.45f)).WithAlpha(ring == 0 ? (byte)120 : (byte)110);
            for (int i = 0; i < n; i++)
            {
                // The second ring is turned by half a gap, 11.25 degrees, so its tongues show
                // between those of the first.
                float a = turn + i * 360f / n + ring * 180f / n;
                c.Save();
                c.RotateDegrees(a, 50, 56);
                // Each tongue is drawn straight above the pivot at (50, 56) and the canvas
                // rotation carries it round. The term i * 7 % 5 runs 0, 2, 4, 1, 3, giving length
                // factors 0.8, 0.96, 1.12, 0.88 and 1.04, an uneven ring that costs no random
                // values.
                var f = Shapes.Flame(50, 56 - radius, 5.5f, len * (0.8f + (i * 7 % 5) * 0.08f));
                c.DrawPath(f, soft);
                c.Restore();
            }
        }
        // sparks
        var rng = new ArtRandom(shape.NextULong());
        // The sparks use their own generator seeded by a single value of shape. Their number can
        // therefore change without moving the draws that the body plan makes afterwards.
        for (int i = 0; i < 10; i++)
        {
            float a = rng.Range(0, MathF.Tau), r = rng.Range(30, 46);
            ink.Dot(50 + MathF.Cos(a) * r, 54 + MathF.Sin(a) * r, rng.Range(0.7f, 1.5f), Ink.Lighten(accent, 0.7f).WithAlpha(220));
        }
    }

    /// <summary>
    /// The angry look handed to the eyes by Face and Fish; Dragon and Demon pass their own higher
    /// values even for ordinary enemies.
    /// </summary>
    private float Angry => boss ? 0.75f : 0f;

    /// <summary>Eyes and mouth centred at (x, y); s is the face width.</summary>
    private void Face(float x, float y, float s, int? eyes = null, int? mouth = null)
    {
        int es = eyes ?? eyeStyle;
        float r = s * 0.17f;
        switch (es)
        {
            case 1: // one big eye
                ink.Eye(x, y - s * 0.05f, r * 1.6f, iris, Angry, 0);
                break;
            case 2: // three eyes
                ink.Eye(x - s * 0.32f, y, r * 0.9f, iris, Angry, -1);
                ink.Eye(x + s * 0.32f, y, r * 0.9f, iris, Angry, 1);
                ink.Eye(x, y - s * 0.3f, r * 0.75f, iris, Angry, 0);
                break;
            case 3: // sleepy half-lidded
                ink.Eye(x - s * 0.3f, y, r, iris, Angry, -1, 0, 0.4f);
                ink.Eye(x + s * 0.3f, y, r, iris, Angry, 1, 0, 0.4f);
                if (!boss)
                {
                    // The lids are painted after the eyes to cover their upper halves. A boss
                    // keeps its eyes uncovered and gets brows instead.
                    using var lidL = Lid(x - s * 0.3f, y, r);
                    using var lidR = Lid(x + s * 0.3f, y, r);
                    ink.Flat(lidL, bodyDark);
                    ink.Flat(lidR, bodyDark);
                }
                break;
            default:
                ink.Eye(x - s * 0.3f, y, r, iris, Angry, -1);
                ink.Eye(x + s * 0.3f, y, r, iris, Angry, 1);
                break;
        }
        if (boss)
        {
            // heavy brows slanting down to the middle
            float by = y - r * (es == 1 ? 2.1f : 1.45f);
            float bx = es == 1 ? r * 0.9f : s * 0.3f;
            var brow = PathPool.Take();
            brow.MoveTo(x - bx - r * 0.9f, by - r * 0.55f);
            brow.LineTo(x - bx + r * 0.9f, by + r * 0.25f);
            brow.MoveTo(x + bx + r * 0.9f, by - r * 0.55f);
            brow.LineTo(x + bx - r * 0.9f, by + r * 0.25f);
            ink.Curve(brow, Ink.Outline, r * 0.55f);
        }
        else
        {
            // Pink cheeks for ordinary enemies only; a boss has the brows in their place.
            var blush = new SKColor(0xFF, 0x70, 0x8A, 90);
            ink.Dot(x - s * 0.5f, y + s * 0.22f, s * 0.09f, blush);
            ink.Dot(x + s * 0.5f, y + s * 0.22f, s * 0.09f, blush);
        }
        // Without an override a boss is limited to the two toothed mouths: an even mouthStyle
        // gives 1, an odd one 1 + 1 * 2 = 3. An override wins for a boss too.
        int ms = mouth ?? (boss ? 1 + mouthStyle % 2 * 2 : mouthStyle);
        if (ms >= 0) Mouth(x, y + s * 0.32f, s * 0.42f, ms);
    }

    /// <summary>
    /// Upper half of an ellipse: the arc starts at 180 degrees on the left and sweeps over the top,
    /// and Close adds the straight lower edge. It is a little larger than the eye radius, so no rim
    /// shows above it.
    /// </summary>
    private static SKPath Lid(float x, float y, float r)
    {
        var p = PathPool.Take();
        p.AddArc(new SKRect(x - r * 1.08f, y - r * 1.2f, x + r * 1.08f, y + r * 1.2f), 180, 180);
        p.Close();
        return p;
    }

    /// <summary>
    /// Draws a mouth around (x, y) with all sizes relative to w. Face uses it, and so do plans that
    /// need the mouth elsewhere, such as on a snout. A style outside 1 to 4 becomes the smile.
    /// </summary>
    private void Mouth(float x, float y, float w, int style)
    {
        var dark = new SKColor(0x5A, 0x1E, 0x32);
        switch (style)
        {
            case 1: // fangs
            case 3: // jagged grin
            {
                // Both toothed styles share this dark opening and differ only in the teeth laid
                // over it.
                var m = PathPool.Take();
                m.MoveTo(x - w * 0.6f, y - w * 0.1f);
                m.QuadTo(x, y + w * 0.7f, x + w * 0.6f, y - w * 0.1f);
                m.Close();
                ink.Flat(m, dark);
                var teeth = PathPool.Take();
                if (style == 1)
                {
                    teeth.MoveTo(x - w * 0.42f, y - w * 0.02f); teeth.LineTo(x - w * 0.3f, y + w * 0.3f); teeth.LineTo(x - w * 0.18f, y + w * 0.02f); teeth.Close();
                    teeth.MoveTo(x + w * 0.42f, y - w * 0.02f); teeth.LineTo(x + w * 0.3f, y + w * 0.3f); teeth.LineTo(x + w * 0.18f, y + w * 0.02f); teeth.Close();
                }
                else
                {
                    for (int i = 0; i < 4; i++)
                    {
                        float tx = x - w * 0.45f + i * w * 0.3f;
                        teeth.MoveTo(tx, y - w * 0.05f); teeth.LineTo(tx + w * 0.15f, y + w * 0.22f); teeth.LineTo(tx + w * 0.3f, y - w * 0.05f); teeth.Close();
                    }
                }
                ink.Flat(teeth, SKColors.White, outline: false);
                // The teeth are filled without an outline and can cover the rim of the mouth, so
                // the rim is drawn again on top.
                ink.Stroke(m, 0.7f);
                break;
            }
            case 2: // open "o"
            {
                var m = Shapes.Ellipse(x, y + w * 0.1f, w * 0.28f, w * 0.32f);
                ink.Flat(m, dark);
                ink.Dot(x, y + w * 0.25f, w * 0.16f, new SKColor(0xF0, 0x70, 0x80));
                break;
            }
            case 4: // cat mouth
            {
                var m = PathPool.Take();
                m.MoveTo(x - w * 0.45f, y);
                m.QuadTo(x - w * 0.22f, y + w * 0.35f, x, y);
                m.QuadTo(x + w * 0.22f, y + w * 0.35f, x + w * 0.45f, y);
                ink.Curve(m, Ink.Outline, ink.Line * 0.8f);
                break;
            }
            default: // smile
            {
                var m = PathPool.Take();
                m.MoveTo(x - w * 0.5f, y - w * 0.05f);
                // Two curves between the same corners enclose the smile. Halfway, the lower one
                // hangs 0.25 w below y and the upper one 0.075 w, which leaves an opening of 0.175
                // w in the middle.
                m.QuadTo(x, y + w * 0.55f, x + w * 0.5f, y - w * 0.05f);
                m.QuadTo(x, y + w * 0.2f, x - w * 0.5f, y - w * 0.05f);
                m.Close();
                ink.Flat(m, dark);
                ink.Stroke(m, 0.7f);
                break;
            }
        }
    }

    /// <summary>What sits on the head: horns for the elite variant, a crown or great horns for a boss.</summary>
    private void Topper(float x, float y, float w)
    {
        // The elite variant has horns on the same spot, so it wears only the hats that go with
        // them: sprout, antenna, halo and star clip. With a bow, flame or top hat in the family it
        // shows horns alone. A familyHat of 0 passes through and draws nothing.
        if (!boss && (variant != 2 || familyHat is 1 or 2 or 3 or 6)) FamilyHat(x, y, w);
        if (boss)
        {
            if (crownStyle == 0) Crown(x, y, w * 0.85f);
            else GreatHorns(x, y, w, crownStyle == 2);
        }
        else if (variant == 2)
        {
            SmallHorns(x, y, w * 0.5f);
        }
    }

    private void SmallHorns(float x, float y, float spread)
    {
        // The horns are rooted 3 below y, inside the head, and lean outward by 5. side is -1 for
        // the left and 1 for the right, so one set of formulas serves both.
        var hc = Ink.Lighten(accent, 0.35f);
        for (int side = -1; side <= 1; side += 2)
        {
            float bx = x + side * spread * 0.5f;
            var h = Shapes.Horn(new SKPoint(bx - 3.2f, y + 3), new SKPoint(bx + 3.2f, y + 3), new SKPoint(bx + side * 5, y - 9), side * 2f);
            ink.Shade(h, hc);
        }
    }

    private void GreatHorns(float x, float y, float w, bool curled)
    {
        var bone = new SKColor(0xF4, 0xEA, 0xD6);
        var tipColor = new SKColor(0x5A, 0x3A, 0x48);
        for (int side = -1; side <= 1; side += 2)
        {
            float bx = x + side * w * 0.3f;
            var outer = new SKPoint(bx + side * w * 0.16f, y + 3);
            var inner = new SKPoint(bx - side * w * 0.12f, y + 3);
            // Curled horns reach mainly sideways, straight ones mainly up. For w = 26 the tip lies
            // 18.2 out and 13 up when curled, and 8.3 out and 18.7 up when straight.
            var tip = curled ? new SKPoint(bx + side * w * 0.7f, y - w * 0.5f) : new SKPoint(bx + side * w * 0.32f, y - w * 0.72f);
            var h = Shapes.Crescent(outer, inner, tip, side * (curled ? 12f : 6f));
            var b = h.Bounds;
            // The gradient follows the horn from root to tip: bone over the first 60 percent, then
            // turning dark towards the point.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(bx, y + 3), tip,
                new[] { bone, Ink.Darken(bone, 0.15f), tipColor }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(h, paint);
            ink.Stroke(h);
            // ridges
            for (int k = 1; k <= 3; k++)
            {
                // The ridges sit at about 0.22, 0.44 and 0.67 of the way to the tip. The sine term
                // pushes them sideways to follow the bend of the horn, and their length shrinks
                // with 1 - t because the horn tapers.
                float t = k / 4.5f;
                float rx = bx + (tip.X - bx) * t + side * (curled ? 4 : 1.5f) * MathF.Sin(t * MathF.PI);
                float ry = y + (tip.Y - y) * t;
                float half = w * 0.13f * (1 - t);
                ink.LineSeg(rx - half, ry + half * 0.3f * side, rx + half, ry - half * 0.3f * side, Ink.Darken(bone, 0.35f), ink.Line * 0.5f);
            }
            _ = b;
        }
    }

    private void Crown(float x, float y, float w)
    {
        var gold = new SKColor(0xF6, 0xC5, 0x3A);
        var p = PathPool.Take();
        // For a head width of 26 Topper passes 22.1, so h is 13.7 and the middle point rises 16.4
        // above y. The base is 2 below y to overlap the head. The white pearls below repeat the
        // coordinates of the three points and must move with them.
        float h = w * 0.62f;
        p.MoveTo(x - w * 0.5f, y + 2);
        p.LineTo(x - w * 0.58f, y - h);
        p.LineTo(x - w * 0.26f, y - h * 0.5f);
        p.LineTo(x, y - h * 1.2f);
        p.LineTo(x + w * 0.26f, y - h * 0.5f);
        p.LineTo(x + w * 0.58f, y - h);
        p.LineTo(x + w * 0.5f, y + 2);
        p.Close();
        ink.Shade(p, gold);
        ink.Dot(x, y - h * 0.3f, w * 0.09f, Ink.Hsl(350, 0.8f, 0.5f));
        ink.Dot(x - w * 0.3f, y - h * 0.1f, w * 0.06f, Ink.Hsl(200, 0.8f, 0.55f));
        ink.Dot(x + w * 0.3f, y - h * 0.1f, w * 0.06f, Ink.Hsl(200, 0.8f, 0.55f));
        ink.Dot(x - w * 0.58f, y - h, w * 0.05f, SKColors.White);
        ink.Dot(x + w * 0.58f, y - h, w * 0.05f, SKColors.White);
        ink.Dot(x, y - h * 1.2f, w * 0.05f, SKColors.White);
    }

    /// <summary>The pattern of the second variant: neat light dots over the body, clipped to it.</summary>
    private void Markings(SKPath bodyPath, float density = 1f)
    {
        // Leaves before taking a value from shape, so the value is used up only when dots are
        // really drawn. Draws that a plan makes after this call come one place later in that case.
        if (variant != 1 && !(boss && crownStyle == 1)) return;
        var rng = new ArtRandom(shape.NextULong() ^ 0xA11UL);
        c.Save();
        // The grid below covers the whole bounding box; the clip cuts it to the outline of the
        // body, and the matching Restore lifts it again.
        c.ClipPath(bodyPath, SKClipOperation.Intersect, true);
        var b = bodyPath.Bounds;
        // Dividing by the square root makes density count dots per area: 1 gives a step of 9, 0.6
        // one of about 11.6. It must be above zero.
        float step = 9f / MathF.Sqrt(density);
        var dot = Ink.Lighten(body, 0.5f).WithAlpha(190);
        int row = 0;
        // Rows are 0.87 of a step apart and every second row is shifted by half a step, which
        // spaces the dots as in a honeycomb. They start 35 percent down, leaving the upper part of
        // the body plain.
        for (float y = b.Top + b.Height * 0.35f; y < b.Bottom; y += step * 0.87f, row++)
            for (float x = b.Left + (row % 2) * step * 0.5f; x < b.Right; x += step)
                ink.Dot(x + rng.Range(-0.8f, 0.8f), y + rng.Range(-0.8f, 0.8f), 2.1f, dot);
        c.Restore();
    }

    /// <summary>
    /// What the family wears on its head from the second round of the bestiary on; all three pictures of a level share it.
    /// </summary>
    private void FamilyHat(float x, float y, float w)
    {
        // Most hats have a fixed size around (x, y); the halo and the star clip also use w. Case 0
        // is absent, so bare-headed families fall through.
        switch (familyHat)
        {
            case 1: // a sprout
            {
                // A wide outline stroke followed by a narrower coloured one leaves a rim on both
                // sides, here (2.6 - 1.2) / 2 = 0.7. Stems, tails and tentacles further down use
                // the same pairing, and the order must stay.
                ink.LineSeg(x, y + 2, x, y - 6, Ink.Outline, 2.6f);
                ink.LineSeg(x, y + 2, x, y - 6, Ink.Hsl(110, 0.5f, 0.45f), 1.2f);
                var l1 = Shapes.Leaf(new SKPoint(x, y - 5), new SKPoint(x - 8, y - 11), 3.2f);
                var l2 = Shapes.Leaf(new SKPoint(x, y - 5), new SKPoint(x + 8, y - 12), 3.2f);
                ink.Shade(l1, Ink.Hsl(110, 0.55f, 0.5f));
                ink.Shade(l2, Ink.Hsl(110, 0.55f, 0.5f));
                break;
            }
            case 2: // an antenna with a glowing ball
                ink.LineSeg(x, y + 2, x + 2, y - 10, Ink.Outline, 1.4f);
                ink.Glow(x + 2, y - 12, 5, accent.WithAlpha(180));
                using (var ball = Shapes.Circle(x + 2, y - 12, 2.8f)) ink.Shade(ball, Ink.Lighten(accent, 0.3f));
                break;
            case 3: // a halo
            {
                var halo = Shapes.Ellipse(x, y - 7, w * 0.38f, 2.8f);
                ink.Curve(halo, Ink.Outline, 3.6f);
                ink.Curve(halo, new SKColor(0xFF, 0xE0, 0x70), 1.8f);
                break;
            }
            case 4: // a ribbon bow
            {
                // Only the hue of the accent is kept; fixed saturation and lightness make the bow
                // equally bright in each theme.
                var bow = Ink.Hsl(accent.ToHue(), 0.75f, 0.6f);
                var l = Shapes.Polygon(new SKPoint(x, y - 2), new SKPoint(x - 8, y - 8), new SKPoint(x - 8, y + 3));
                var r = Shapes.Polygon(new SKPoint(x, y - 2), new SKPoint(x + 8, y - 8), new SKPoint(x + 8, y + 3));
                ink.Shade(l, bow);
                ink.Shade(r, bow);
                var knot = Shapes.Circle(x, y - 2.5f, 2.4f);
                ink.Shade(knot, Ink.Darken(bow, 0.2f));
                break;
            }
            case 5: // a tuft of flame
            {
                var f = Shapes.Flame(x, y + 2, 5, 13);
                ink.Glow(x, y - 4, 8, Ink.Hsl(30, 1, 0.6f, 0.6f));
                ink.Shade(f, Ink.Hsl(28, 0.95f, 0.58f));
                var f2 = Shapes.Flame(x, y + 1, 2.4f, 7);
                ink.Flat(f2, Ink.Hsl(50, 1, 0.75f), outline: false);
                break;
            }
            case 6: // a star clip
            {
                var st = Shapes.SoftStar(x + w * 0.22f, y - 1, 5.5f, 2.6f, 5);
                ink.Shade(st, new SKColor(0xFF, 0xD8, 0x4A));
                break;
            }
            case 7: // a tiny top hat
            {
                var brim = Shapes.RoundRect(x - 8, y - 2, 16, 3.2f, 1.5f);
                var top = Shapes.RoundRect(x - 5, y - 13, 10, 12, 1.5f);
                // The brim is painted last because it overlaps the lower edge of the tube and
                // hides the joint.
                ink.Shade(top, Ink.Hsl(250, 0.25f, 0.25f));
                var band = Shapes.Rect(x - 5, y - 5, 10, 2.4f);
                ink.Flat(band, accent, outline: false);
                ink.Shade(brim, Ink.Hsl(250, 0.25f, 0.25f));
                break;
            }
        }
    }

    private void Shadow(float rx = 26, float y = 90) => ink.GroundShadow(50, y, rx, 4.5f);

    private static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// Returns a flipped copy for the other half of a symmetrical figure; the source stays as it
    /// was. Scaling by -1 about x = 50 maps x to 100 - x, so 38 becomes 62. The copy is a new path
    /// that the caller has to dispose.
    /// </summary>
    private static SKPath Mirror(SKPath p)
    {
        var m = new SKPath(p);
        m.Transform(SKMatrix.CreateScale(-1, 1, 50, 0));
        return m;
    }

    // ---- the body plans ----

    private void Slime()
    {
        Shadow(32);
        float w = 34 * sx, h = 50 * sy;
        // Chooses between a pointed drop and a round dome. The later ternaries depend on it, so
        // the outline and the height of the headgear must change together.
        bool tip = shape.Chance(0.5f);
        var p = PathPool.Take();
        p.MoveTo(50 - w, 88);
        p.CubicTo(50 - w * 1.15f, 88 - h * 0.55f, 50 - w * 0.55f, 88 - h * (tip ? 0.85f : 1.02f), 50, 88 - h * (tip ? 1.05f : 1f));
        p.CubicTo(50 + w * 0.55f, 88 - h * (tip ? 0.85f : 1.02f), 50 + w * 1.15f, 88 - h * 0.55f, 50 + w, 88);
        // The underside bulges: with its control point at 93 the curve reaches y = 90.5 in the
        // middle, just at the ground line.
        p.QuadTo(50, 93, 50 - w, 88);
        p.Close();
        ink.Shade(p, body.WithAlpha(240));
        Markings(p);
        // drips and bubbles give it the wet look
        ink.Dot(50 - w * 0.55f, 70, 2.2f, Ink.Lighten(body, 0.5f).WithAlpha(160));
        ink.Dot(50 + w * 0.45f, 76, 1.6f, Ink.Lighten(body, 0.5f).WithAlpha(160));
        ink.Gloss(50 - w * 0.42f, 88 - h * 0.7f, 6, 3.5f);
        Face(50, 88 - h * 0.42f, 30);
        // The headgear sits slightly below the peak so that it overlaps the body. With h = 50 the
        // pointed top is at 35.5 and the headgear at 38, for the dome the values are 38 and 40.
        Topper(50, 88 - h * (tip ? 1.0f : 0.96f), 26);
    }

    private void Bat()
    {
        Shadow(18);
        float cy = 46;
        // At the largest sx the span is 44.8, which puts the wing tip at x = 5.2, still inside the
        // box.
        float span = 40 * sx;
        var wing = PathPool.Take();
        wing.MoveTo(44, cy - 4);
        wing.QuadTo(30, cy - 22 * sy, 50 - span, cy - 16 * sy);
        wing.QuadTo(50 - span + 3, cy + 2, 50 - span + 7, cy + 10);
        wing.QuadTo(50 - span + 12, cy + 3, 50 - span * 0.62f, cy + 12);
        wing.QuadTo(50 - span * 0.5f, cy + 4, 50 - span * 0.3f, cy + 13);
        wing.QuadTo(42, cy + 6, 44, cy + 8);
        wing.Close();
        using var wingR = Mirror(wing);
        ink.Shade(wing, bodyDark);
        ink.Shade(wingR, bodyDark);
        // wing bones
        ink.LineSeg(44, cy - 3, 50 - span + 7, cy + 9, Ink.Darken(bodyDark, 0.3f), ink.Line * 0.5f);
        ink.LineSeg(56, cy - 3, 50 + span - 7, cy + 9, Ink.Darken(bodyDark, 0.3f), ink.Line * 0.5f);
        // ears
        var ear = Shapes.Polygon(P(38, cy - 12), P(36, cy - 30), P(47, cy - 17));
        using var earR = Mirror(ear);
        // The ears go down before the round body, which then covers their lower ends.
        ink.Shade(ear, body);
        ink.Shade(earR, body);
        var b = Shapes.Ellipse(50, cy, 17, 16);
        ink.Shade(b, body);
        var bel = Shapes.Ellipse(50, cy + 6, 9, 8);
        ink.Flat(bel, belly, outline: false);
        Markings(b);
        ink.Gloss(43, cy - 8, 4, 2.5f);
        // Keeps the single big eye if the family has it and turns the other styles into a plain
        // pair. The fangs are fixed for each bat.
        Face(50, cy - 2, 22, eyeStyle == 1 ? 1 : 0, 1);
        // feet
        ink.LineSeg(46, cy + 15, 45, cy + 20, Ink.Outline, ink.Line);
        ink.LineSeg(54, cy + 15, 55, cy + 20, Ink.Outline, ink.Line);
        Topper(50, cy - 15, 20);
    }

    private void Golem()
    {
        Shadow(32);
        var rock = Ink.Hsl(0, 0, 0.5f);
        // Starts from a neutral grey and mixes in part of the body colour, so a golem looks like
        // stone yet still shows its theme.
        rock = Ink.Mix(rock, body, 0.45f);
        var rockDark = Ink.Darken(rock, 0.3f);
        var legL = Shapes.RoundRect(33, 72, 13, 17, 4);
        var legR = Shapes.RoundRect(54, 72, 13, 17, 4);
        ink.Shade(legL, rockDark);
        ink.Shade(legR, rockDark);
        float shoulders = 24 * sx;
        var torso = Shapes.RoundRect(50 - shoulders, 40, shoulders * 2, 38, 10);
        ink.Shade(torso, rock);
        Markings(torso);
        // cracks
        var crack = PathPool.Take();
        crack.MoveTo(36, 48); crack.LineTo(40, 55); crack.LineTo(37, 61);
        crack.MoveTo(63, 66); crack.LineTo(60, 71); crack.LineTo(64, 75);
        ink.Curve(crack, Ink.Darken(rock, 0.5f), ink.Line * 0.6f);
        // core gem
        ink.Glow(50, 60, 12, accent.WithAlpha(200));
        var gem = Shapes.Polygon(P(50, 53), P(56, 60), P(50, 67), P(44, 60));
        ink.Shade(gem, accent);
        // arms
        bool fists = shape.Chance(0.5f);
        // Each blob takes values from shape, so the arms differ slightly and the left one has to
        // stay first to keep the same look. They are centred 6 outside the torso and follow its
        // width.
        var armL = Shapes.Blob(50 - shoulders - 6, 60, 10, 12, 7, 0.12f, ref shape);
        var armR = Shapes.Blob(50 + shoulders + 6, 60, 10, 12, 7, 0.12f, ref shape);
        ink.Shade(armL, rock);
        ink.Shade(armR, rock);
        if (fists)
        {
            var fl = Shapes.Circle(50 - shoulders - 7, 75, 7);
            var fr = Shapes.Circle(50 + shoulders + 7, 75, 7);
            ink.Shade(fl, rockDark);
            ink.Shade(fr, rockDark);
        }
        // head
        var head = Shapes.RoundRect(38, 20, 24, 22, 6);
        ink.Shade(head, rock);
        ink.Gloss(43, 25, 3.5f, 2);
        // glowing eye slits
        float eyeY = 30;
        // The golem does not call Face: slits, brows and mouth are its own, and eyeStyle and
        // mouthStyle have no effect on it.
        for (int side = -1; side <= 1; side += 2)
        {
            var slit = Shapes.RoundRect(50 + side * 6 - 3.5f, eyeY - 2, 7, 4, 2);
            ink.Glow(50 + side * 6, eyeY, 6, accent.WithAlpha(180));
            ink.Flat(slit, Ink.Lighten(accent, 0.5f));
        }
        if (boss)
        {
            ink.LineSeg(41, 25, 47, 28, Ink.Outline, ink.Line);
            ink.LineSeg(59, 25, 53, 28, Ink.Outline, ink.Line);
        }
        var mouth = Shapes.RoundRect(45, 36, 10, 2.4f, 1.2f);
        ink.Flat(mouth, Ink.Outline, outline: false);
        Topper(50, 20, 24);
    }

    private void Flower()
    {
        Shadow(24);
        var stem = Ink.Hsl(110, 0.45f, 0.42f);
        var st = PathPool.Take();
        float sway = shape.Range(-6, 6);
        st.MoveTo(50, 88);
        // The control points swing to opposite sides, which bends the stem into an S while root
        // and top stay at x = 50.
        st.CubicTo(50 + sway, 75, 50 - sway, 62, 50, 48);
        ink.Curve(st, Ink.Outline, 7.5f);
        ink.Curve(st, stem, 4.5f);
        // leaves
        var leafL = Shapes.Leaf(P(49, 78), P(28, 68), 7);
        var leafR = Shapes.Leaf(P(51, 72), P(74, 64), 7);
        ink.Shade(leafL, stem);
        ink.Shade(leafR, stem);
        ink.LineSeg(49, 78, 32, 69.5f, Ink.Darken(stem, 0.3f), ink.Line * 0.5f);
        ink.LineSeg(51, 72, 70, 65.5f, Ink.Darken(stem, 0.3f), ink.Line * 0.5f);
        // roots
        var roots = Shapes.Ellipse(50, 88, 14, 4);
        ink.Shade(roots, Ink.Hsl(30, 0.4f, 0.35f));
        // petals
        int n = shape.Int(6, 10);
        float pr = 27 * sx;
        float cy = 40;
        for (int i = 0; i < n; i++)
        {
            // Spreads n petals evenly round the circle, for example 45 degrees apart for eight.
            // The 0.2 radians turn the ring so that no petal starts exactly level.
            float a = i * MathF.Tau / n + 0.2f;
            var tip = P(50 + MathF.Cos(a) * pr, cy + MathF.Sin(a) * pr);
            var petal = Shapes.Leaf(P(50, cy), tip, 10.5f);
            ink.Shade(petal, i % 2 == 0 ? body : bodyLight);
        }
        // The disc is painted after the petals, since they all start at its centre and their inner
        // ends must be hidden.
        var face = Shapes.Circle(50, cy, 13);
        ink.Shade(face, Ink.Mix(Ink.Hsl(48, 0.85f, 0.68f), belly, 0.4f));
        Markings(face, 0.6f);
        // The small face allows two eye styles: even values become the plain pair, odd ones the
        // sleepy eyes.
        Face(50, cy - 1, 20, eyeStyle % 2 == 0 ? 0 : 3, 3);
        Topper(50, cy - 14, 20);
    }

    private void Ghost()
    {
        ink.GroundShadow(50, 90, 18, 4, 0.18f);
        float w = 24 * sx;
        float top = 18;
        float bottom = 80;
        int waves = shape.Int(3, 5);
        var p = PathPool.Take();
        p.MoveTo(50 - w, 48);
        p.CubicTo(50 - w, top + 4, 50 + w, top + 4, 50 + w, 48);
        p.LineTo(50 + w + 3, bottom - 6);
        // The hem is 6 wider than the body, 3 on each side, and is divided into equal waves. With
        // w = 24 and three waves each is 54 / 3 = 18 wide.
        float step = (w * 2 + 6) / waves;
        for (int i = 0; i < waves; i++)
        {
            float x0 = 50 + w + 3 - i * step;
            p.QuadTo(x0 - step * 0.25f, bottom + 5, x0 - step * 0.5f, bottom - 2);
            // The waves run from right to left, here ending at x = 59, 41 and 23. The last one
            // ends 2 higher, at bottom - 6, the height at which the hem began on the right, so
            // both corners match.
            p.QuadTo(x0 - step * 0.75f, bottom - 9, x0 - step, bottom - 4 + (i == waves - 1 ? -2 : 0));
        }
        p.Close();
        ink.Shade(p, bodyLight.WithAlpha(225));
        Markings(p);
        // little arms
        var armL = Shapes.Ellipse(50 - w - 2, 56, 6, 4);
        var armR = Shapes.Ellipse(50 + w + 2, 52, 6, 4);
        ink.Shade(armL, bodyLight);
        ink.Shade(armR, bodyLight);
        ink.Gloss(50 - w * 0.45f, top + 12, 5, 3);
        // The three-eyed style becomes a pair and the cat mouth becomes the open one; other styles
        // stay as they are.
        Face(50, 42, 28, eyeStyle == 2 ? 0 : eyeStyle, mouthStyle == 4 ? 2 : mouthStyle);
        Topper(50, top + 6, 26);
        // wisps
        ink.Glow(50 - w - 8, 30, 5, accent.WithAlpha(150));
        ink.Glow(50 + w + 9, 38, 4, accent.WithAlpha(150));
    }

    private void Beast()
    {
        Shadow(30);
        // tail
        var tail = PathPool.Take();
        // Tail, body and paws come before the head, which overlaps the top of the body.
        tail.MoveTo(66, 78);
        tail.CubicTo(86, 76, 88, 56, 80, 48);
        tail.CubicTo(84, 60, 78, 70, 64, 71);
        tail.Close();
        ink.Shade(tail, body);
        var bodyP = Shapes.Ellipse(50, 72, 23 * sx, 16);
        ink.Shade(bodyP, body);
        Markings(bodyP);
        var bel = Shapes.Ellipse(50, 76, 12, 10);
        ink.Flat(bel, belly, outline: false);
        // paws
        var pawL = Shapes.Ellipse(40, 86, 7, 4.5f);
        var pawR = Shapes.Ellipse(60, 86, 7, 4.5f);
        ink.Shade(pawL, bodyLight);
        ink.Shade(pawR, bodyLight);
        // head
        float hy = 44;
        bool longEars = shape.Chance(0.5f);
        // Both shapes are held in a using variable like the mirrored copy below, whichever the
        // random choice picks.
        using var ear = longEars
            ? Shapes.Polygon(P(33, hy - 8), P(28, hy - 32), P(44, hy - 16))
            : Shapes.Polygon(P(32, hy - 6), P(31, hy - 24), P(45, hy - 15));
        using var earR = Mirror(ear);
        ink.Shade(ear, body);
        ink.Shade(earR, body);
        var inner = Shapes.Polygon(P(34, hy - 9), P(31.5f, hy - 22), P(41, hy - 15));
        using var innerR = Mirror(inner);
        ink.Flat(inner, Ink.Hsl(350, 0.6f, 0.75f), outline: false);
        ink.Flat(innerR, Ink.Hsl(350, 0.6f, 0.75f), outline: false);
        var head = Shapes.Ellipse(50, hy, 21 * sx, 18);
        ink.Shade(head, body);
        var snout = Shapes.Ellipse(50, hy + 8, 9, 6);
        ink.Shade(snout, belly);
        ink.Dot(50, hy + 5, 2.4f, Ink.Outline);
        ink.Gloss(42, hy - 9, 4, 2.5f);
        // Face draws no mouth here because it would not land on the snout. The call to Mouth below
        // places a small one there: fangs for a boss, otherwise cat mouth for an even mouthStyle
        // and fangs for an odd one.
        Face(50, hy - 3, 26, eyeStyle == 1 ? 0 : eyeStyle, -1);
        Mouth(50, hy + 10, 9, boss ? 1 : (mouthStyle % 2 == 0 ? 4 : 1));
        // whiskers
        ink.LineSeg(38, hy + 7, 30, hy + 5, Ink.Outline, ink.Line * 0.4f);
        ink.LineSeg(62, hy + 7, 70, hy + 5, Ink.Outline, ink.Line * 0.4f);
        if (variant == 1) // stripes on the forehead
        {
            ink.LineSeg(46, hy - 16, 47, hy - 11, bodyDark, ink.Line * 0.9f);
            ink.LineSeg(54, hy - 16, 53, hy - 11, bodyDark, ink.Line * 0.9f);
        }
        Topper(50, hy - 17, 24);
    }

    private void Armor()
    {
        Shadow(28);
        // Takes only the hue of the body colour and lowers the saturation to 0.18, so the metal
        // has just a tint of the theme. The full colour appears on belt and shield.
        var metal = Ink.Hsl(body.ToHue(), 0.18f, 0.68f);
        var trim = Ink.Hsl(44, 0.75f, 0.58f);
        // cape
        var cape = PathPool.Take();
        cape.MoveTo(36, 40);
        cape.CubicTo(26, 60, 24, 80, 28, 88);
        cape.LineTo(72, 88);
        cape.CubicTo(76, 80, 74, 60, 64, 40);
        cape.Close();
        ink.Shade(cape, bodyDark);
        // legs
        var legL = Shapes.RoundRect(38, 70, 10, 19, 3);
        var legR = Shapes.RoundRect(52, 70, 10, 19, 3);
        ink.Shade(legL, metal);
        ink.Shade(legR, metal);
        // chest
        var chest = PathPool.Take();
        chest.MoveTo(34, 42);
        chest.LineTo(66, 42);
        chest.LineTo(62, 72);
        chest.LineTo(38, 72);
        chest.Close();
        ink.Shade(chest, metal);
        ink.LineSeg(50, 45, 50, 70, Ink.Darken(metal, 0.3f), ink.Line * 0.5f);
        var belt = Shapes.RoundRect(37, 64, 26, 5, 2);
        ink.Shade(belt, body);
        Markings(chest);
        // sword
        bool spear = shape.Chance(0.4f);
        // One polygon serves as either weapon. The spear reaches down to y = 84 and needs no
        // handle; the sword blade ends at 66, where the guard and hilt below cover its lower edge.
        using (var blade = spear ? Shapes.Polygon(P(78, 12), P(81, 22), P(79.5f, 84), P(76.5f, 84), P(75, 22)) : Shapes.Polygon(P(78, 22), P(82, 30), P(81, 66), P(75, 66), P(74, 30)))
            ink.Shade(blade, Ink.Lighten(metal, 0.3f));
        if (!spear)
        {
            var guard = Shapes.RoundRect(70, 65, 16, 4, 2);
            ink.Shade(guard, trim);
            var hilt = Shapes.RoundRect(76, 68, 4, 9, 2);
            ink.Shade(hilt, bodyDark);
        }
        // pauldrons
        var pl = Shapes.Ellipse(33, 45, 9, 7);
        var pr = Shapes.Ellipse(67, 45, 9, 7);
        ink.Shade(pl, metal);
        ink.Shade(pr, metal);
        // shield
        var shield = PathPool.Take();
        shield.MoveTo(16, 50);
        shield.LineTo(34, 50);
        shield.CubicTo(34, 66, 30, 74, 25, 79);
        shield.CubicTo(20, 74, 16, 66, 16, 50);
        shield.Close();
        ink.Shade(shield, body);
        var emblem = Shapes.Star(25, 60, 5, 2.2f, 4);
        ink.Flat(emblem, trim);
        // helmet
        var helm = PathPool.Take();
        helm.MoveTo(38, 42);
        helm.CubicTo(36, 18, 64, 18, 62, 42);
        helm.Close();
        ink.Shade(helm, metal);
        var visor = Shapes.RoundRect(41, 29, 18, 5, 2.5f);
        ink.Flat(visor, Ink.Outline);
        ink.Glow(45, 31.5f, 4, accent);
        ink.Glow(55, 31.5f, 4, accent);
        ink.Dot(45, 31.5f, 1.4f, Ink.Lighten(accent, 0.6f));
        ink.Dot(55, 31.5f, 1.4f, Ink.Lighten(accent, 0.6f));
        ink.Gloss(43, 23, 3.5f, 2);
        // Only a boss gets headgear from Topper. An enemy wears a plume instead, so family hats
        // and small horns do not appear on armour, and the elite variant is marked by the gold
        // trim on the plume.
        if (boss) Topper(50, 21, 22);
        else
        {
            // plume
            var plume = PathPool.Take();
            plume.MoveTo(50, 22);
            plume.CubicTo(48, 8, 62, 4, 68, 12);
            plume.CubicTo(60, 10, 56, 16, 54, 23);
            plume.Close();
            ink.Shade(plume, variant == 2 ? trim : accent);
        }
    }

    private void Eyeball()
    {
        ink.GroundShadow(50, 90, 16, 4, 0.2f);
        float r = 24 * sx;
        float cy = 48;
        // Either wings or four tentacles carry the eye. Both are painted before the ball, which
        // hides where they are attached.
        bool wings = shape.Chance(0.5f);
        if (wings)
        {
            var w = Shapes.Leaf(P(36, cy - 4), P(8, cy - 22), 9);
            using var wr = Mirror(w);
            ink.Shade(w, bodyLight);
            ink.Shade(wr, bodyLight);
        }
        else
        {
            for (int i = 0; i < 4; i++)
            {
                float x = 38 + i * 8;
                var t = PathPool.Take();
                t.MoveTo(x, cy + r * 0.7f);
                t.CubicTo(x - 4, cy + r + 8, x + 6, cy + r + 14, x + (i % 2 == 0 ? -3 : 3), cy + r + 22);
                ink.Curve(t, Ink.Outline, 5.5f);
                ink.Curve(t, body, 3f);
            }
        }
        var ball = Shapes.Circle(50, cy, r);
        ink.Shade(ball, new SKColor(0xFA, 0xF0, 0xEE));
        // veins
        var veins = PathPool.Take();
        veins.MoveTo(50 - r + 2, cy + 2); veins.LineTo(50 - r * 0.6f, cy + 4); veins.LineTo(50 - r * 0.5f, cy + 9);
        veins.MoveTo(50 + r - 2, cy - 4); veins.LineTo(50 + r * 0.62f, cy - 2); veins.LineTo(50 + r * 0.55f, cy - 8);
        ink.Curve(veins, Ink.Hsl(355, 0.7f, 0.6f, 0.8f), 0.8f);
        // iris
        var irisP = Shapes.Circle(50, cy + 2, r * 0.5f);
        ink.Vertical(irisP, Ink.Darken(body, 0.2f), Ink.Lighten(body, 0.2f));
        Markings(irisP, 0.6f);
        ink.Dot(50, cy + 2, r * 0.24f, Ink.Outline);
        ink.Dot(50 - r * 0.18f, cy - r * 0.14f, r * 0.12f, SKColors.White);
        // lid
        var lid = PathPool.Take();
        // The arc runs from 200 to 340 degrees, evenly about the top. It begins at (-0.94 r, -0.34
        // r) from the centre, and the curve in the next step returns to that same point; a change
        // to the angles needs new numbers there.
        lid.AddArc(new SKRect(50 - r, cy - r, 50 + r, cy + r), 200, 140);
        // The lower edge hangs further down for a boss: in the middle it lies 0.27 r above the
        // centre, compared with 0.40 r for an enemy, which narrows the gaze.
        lid.QuadTo(50, cy - r * (boss ? 0.2f : 0.45f), 50 - r * 0.94f, cy - r * 0.34f);
        lid.Close();
        ink.Shade(lid, body);
        ink.Gloss(50 - r * 0.5f, cy - r * 0.75f, 4, 2);
        Topper(50, cy - r + 1, 26);
    }

    private void Mushroom()
    {
        Shadow(28);
        var stemColor = new SKColor(0xF4, 0xE6, 0xD0);
        var stem = PathPool.Take();
        stem.MoveTo(38, 88);
        stem.CubicTo(36, 72, 38, 60, 40, 52);
        stem.LineTo(60, 52);
        stem.CubicTo(62, 60, 64, 72, 62, 88);
        stem.Close();
        ink.Shade(stem, stemColor);
        // Face and stem are finished before the cap, whose lower edge then covers the top of the
        // stem.
        Face(50, 68, 22, eyeStyle == 2 ? 0 : eyeStyle);
        // feet
        var fl = Shapes.Ellipse(42, 89, 6, 3);
        var fr = Shapes.Ellipse(58, 89, 6, 3);
        ink.Shade(fl, Ink.Darken(stemColor, 0.2f));
        ink.Shade(fr, Ink.Darken(stemColor, 0.2f));
        // cap
        float w = 36 * sx;
        float top = 18 + shape.Range(-3, 3);
        bool pointed = shape.Chance(0.35f);
        var cap = PathPool.Take();
        cap.MoveTo(50 - w, 56);
        if (pointed)
        {
            cap.CubicTo(50 - w * 0.8f, 38, 50 - w * 0.2f, top + 6, 50, top);
            cap.CubicTo(50 + w * 0.2f, top + 6, 50 + w * 0.8f, 38, 50 + w, 56);
        }
        else
        {
            cap.CubicTo(50 - w * 1.02f, 30, 50 + w * 1.02f, 30, 50 + w, 56);
        }
        cap.QuadTo(50, 50, 50 - w, 56);
        cap.Close();
        ink.Shade(cap, body);
        // spots
        c.Save();
        // The spots have fixed places while the cap varies in width, so the clip keeps those near
        // the edge from spilling over.
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        // The mushroom has no call to Markings; the second variant shows accent-coloured spots in
        // place of white ones.
        var spot = variant == 1 ? accent : SKColors.White.WithAlpha(235);
        var spots = new[] { P(38, 38), P(56, 30), P(66, 44), P(46, 48), P(27, 50) };
        foreach (var s in spots)
        {
            var sp = Shapes.Ellipse(s.X, s.Y, 5, 4);
            ink.Flat(sp, spot);
        }
        c.Restore();
        // The spots may have covered the inside of the outline, so it is drawn once more after the
        // clip is lifted.
        ink.Stroke(cap);
        ink.Gloss(36, 34, 5, 2.5f);
        Topper(50, top + 4, 24);
    }

    private void Fish()
    {
        ink.GroundShadow(50, 90, 20, 4, 0.18f);
        // The fish is seen from the side, facing left, so nothing is mirrored: one eye at x = 33,
        // the mouth at 24 and the tail at 70 to 90.
        float cy = 50;
        // tail
        var tail = PathPool.Take();
        tail.MoveTo(70, cy);
        tail.LineTo(90, cy - 16);
        tail.QuadTo(85, cy, 90, cy + 16);
        tail.Close();
        ink.Shade(tail, accent);
        // fins
        var dorsal = PathPool.Take();
        dorsal.MoveTo(40, cy - 16);
        dorsal.QuadTo(52, cy - 34, 64, cy - 14);
        dorsal.Close();
        ink.Shade(dorsal, accent);
        var bodyP = Shapes.Ellipse(48, cy, 28 * sx, 19 * sy);
        ink.Shade(bodyP, body);
        // belly
        c.Save();
        c.ClipPath(bodyP, SKClipOperation.Intersect, true);
        var bel = Shapes.Ellipse(46, cy + 14, 26, 12);
        ink.Flat(bel, belly, outline: false);
        // scales
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
            {
                var arc = PathPool.Take();
                float x = 52 + i * 7, y = cy - 6 + j * 8;
                // Starting at 90 degrees and sweeping 180 draws the left half of a circle, an open
                // scale that curves towards the head.
                arc.AddArc(new SKRect(x - 4, y - 4, x + 4, y + 4), 90, 180);
                ink.Curve(arc, Ink.Darken(body, 0.25f), 0.8f);
            }
        c.Restore();
        ink.Stroke(bodyP);
        Markings(bodyP);
        var pect = Shapes.Leaf(P(48, cy + 4), P(58, cy + 14), 4);
        ink.Shade(pect, accent);
        ink.Gloss(36, cy - 10, 5, 2.5f);
        // Eye and mouth are placed directly because Face would draw a front view. The mouth is
        // jagged for a boss; for others a mouthStyle divisible by 3 gives the open one and the
        // rest fangs.
        ink.Eye(33, cy - 3, 6.5f, iris, Angry, -1);
        Mouth(24, cy + 7, 8, boss ? 3 : (mouthStyle % 3 == 0 ? 2 : 1));
        // bubbles
        var bub1 = Shapes.Circle(16, cy - 14, 3);
        var bub2 = Shapes.Circle(12, cy - 24, 2);
        ink.Flat(bub1, SKColors.White.WithAlpha(120));
        ink.Flat(bub2, SKColors.White.WithAlpha(120));
        Topper(44, cy - 18, 20);
    }

    private void Bird()
    {
        Shadow(22);
        float cy = 58;
        // tail feathers
        for (int i = -1; i <= 1; i++)
        {
            // The three feathers share a root and fan out, with tips at y = 54, 62 and 70. The
            // body covers the root.
            var f = Shapes.Leaf(P(66, cy + 10), P(86, cy + 4 + i * 8), 4);
            ink.Shade(f, bodyDark);
        }
        // feet
        var feet = Ink.Hsl(32, 0.85f, 0.55f);
        ink.LineSeg(44, cy + 20, 43, cy + 30, Ink.Outline, 3.6f);
        ink.LineSeg(56, cy + 20, 57, cy + 30, Ink.Outline, 3.6f);
        ink.LineSeg(44, cy + 20, 43, cy + 30, feet, 1.8f);
        ink.LineSeg(56, cy + 20, 57, cy + 30, feet, 1.8f);
        var bodyP = Shapes.Ellipse(50, cy, 24 * sx, 24 * sy);
        ink.Shade(bodyP, body);
        var bel = Shapes.Ellipse(50, cy + 8, 14, 13);
        ink.Flat(bel, belly, outline: false);
        Markings(bodyP);
        // wings
        var wing = Shapes.Leaf(P(30, cy - 4), P(22, cy + 20), 8);
        using var wingR = Mirror(wing);
        ink.Shade(wing, bodyDark);
        ink.Shade(wingR, bodyDark);
        // crest
        int n = shape.Int(2, 4);
        for (int i = 0; i < n; i++)
        {
            // The tips stand 6 apart, and the one with i = 1 rises 4 higher.
            var f = Shapes.Leaf(P(50, cy - 22), P(44 + i * 6, cy - 38 - (i == 1 ? 4 : 0)), 3.2f);
            ink.Shade(f, accent);
        }
        ink.Gloss(40, cy - 14, 5, 3);
        // The mouth is left out because the beak below takes its place.
        Face(50, cy - 6, 26, eyeStyle == 1 ? 0 : eyeStyle, -1);
        // beak
        var beak = Shapes.Polygon(P(45, cy + 2), P(55, cy + 2), P(50, cy + 10));
        ink.Shade(beak, feet);
        // With the crest on its head an ordinary bird gets no family hat. The elite variant still
        // has its horns, through a direct call.
        if (boss) Topper(50, cy - 22, 24);
        else if (variant == 2) SmallHorns(50, cy - 20, 12);
    }

    private void Crystal()
    {
        Shadow(26);
        ink.Glow(50, 55, 40, bodyLight.WithAlpha(110));
        var glass = body.WithAlpha(235);
        // Draws one column with a pale facet. It is rotated about the middle of its base, so a
        // tilted prism still stands on the ground. tilt is in degrees, and positive values lean it
        // to the right.
        void Prism(float x, float bottom, float w, float h, float tilt)
        {
            c.Save();
            c.RotateDegrees(tilt, x, bottom);
            var pr = Shapes.Polygon(P(x - w, bottom), P(x - w, bottom - h * 0.75f), P(x, bottom - h), P(x + w, bottom - h * 0.75f), P(x + w, bottom));
            ink.Shade(pr, glass);
            var facet = Shapes.Polygon(P(x - w * 0.35f, bottom - 2), P(x - w * 0.35f, bottom - h * 0.72f), P(x, bottom - h * 0.93f), P(x + w * 0.2f, bottom - h * 0.72f), P(x + w * 0.2f, bottom - 2));
            ink.Flat(facet, SKColors.White.WithAlpha(70), outline: false);
            c.Restore();
        }
        Prism(30, 88, 8, 30, -22);
        Prism(70, 88, 8, 34, 20);
        // The middle prism comes last and overlaps the two leaning ones.
        Prism(50, 90, 15 * sx, 68 * sy, 0);
        // Prism keeps its path to itself, so the dots need an outline of their own. It repeats the
        // height of the middle prism, at sy = 1 a peak at y = 22 and shoulders at 39; a change to
        // one has to be made in both.
        var core = Shapes.Polygon(P(35, 90), P(35, 90 - 68 * sy * 0.75f), P(50, 90 - 68 * sy), P(65, 90 - 68 * sy * 0.75f), P(65, 90));
        Markings(core);
        Face(50, 62, 22, eyeStyle == 2 ? 1 : eyeStyle);
        // shards
        var s1 = Shapes.Polygon(P(18, 34), P(22, 28), P(25, 36), P(21, 40));
        var s2 = Shapes.Polygon(P(80, 24), P(85, 20), P(86, 28), P(82, 31));
        ink.Shade(s1, accent);
        ink.Shade(s2, accent);
        ink.Gloss(44, 38, 2.5f, 6);
        Topper(50, 90 - 68 * sy + 4, 16);
    }

    private void Serpent()
    {
        Shadow(30);
        // segments along an S curve, back to front
        int n = 9;
        var pts = new SKPoint[n];
        float phase = shape.Range(0, 1);
        for (int i = 0; i < n; i++)
        {
            // The cast matters: integer division would give 0 for each segment but the last. t
            // runs from 0 at the tail to 1 at the neck.
            float t = i / (float)(n - 1);
            // The body climbs from y = 84 at the tail through 58 halfway to 48 at the neck. phase
            // shifts the sideways wave, so families bend differently.
            pts[i] = P(22 + t * 50 + MathF.Sin(t * 4 + phase) * 6, 84 - t * 36 - MathF.Sin(t * MathF.PI) * 8);
        }
        for (int i = 0; i < n; i++)
        {
            // The circles grow from 7.5 to 13.1 towards the neck. Each overlaps the one before, so
            // the order of the loop matters.
            float r = 7.5f + i * 0.7f;
            var seg = Shapes.Circle(pts[i].X, pts[i].Y, r);
            ink.Shade(seg, i % 2 == 0 ? body : (variant == 1 ? accent : bodyLight));
        }
        // The head hangs on the last segment, and what follows is placed relative to it. phase
        // moves that segment sideways, so fixed coordinates would come loose from the neck.
        var head = P(pts[n - 1].X - 2, pts[n - 1].Y - 12);
        var headP = Shapes.Ellipse(head.X, head.Y, 16 * sx, 13);
        ink.Shade(headP, body);
        // tongue
        var tongue = PathPool.Take();
        tongue.MoveTo(head.X - 2, head.Y + 10);
        tongue.LineTo(head.X - 3, head.Y + 18);
        tongue.LineTo(head.X - 6, head.Y + 21);
        tongue.MoveTo(head.X - 3, head.Y + 18);
        tongue.LineTo(head.X, head.Y + 22);
        ink.Curve(tongue, Ink.Hsl(350, 0.8f, 0.5f), 1.4f);
        ink.Gloss(head.X - 6, head.Y - 6, 4, 2.5f);
        Face(head.X, head.Y - 2, 22, eyeStyle == 2 ? 0 : eyeStyle, boss ? 1 : 4);
        Topper(head.X, head.Y - 12, 20);
    }

    private void Beetle()
    {
        Shadow(30);
        // legs
        for (int i = 0; i < 3; i++)
        {
            float y = 62 + i * 9;
            ink.LineSeg(34, y, 20, y + 6 + i * 2, Ink.Outline, 2.4f);
            ink.LineSeg(66, y, 80, y + 6 + i * 2, Ink.Outline, 2.4f);
        }
        var shell = Shapes.Ellipse(50, 66, 25 * sx, 22 * sy);
        ink.Shade(shell, body);
        c.Save();
        c.ClipPath(shell, SKClipOperation.Intersect, true);
        var spots = variant == 1 ? 5 : 3;
        // A separate generator costs shape one value however many spots are drawn. The second
        // variant with five spots thus keeps the same horn or jaws as its siblings with three.
        var rng = new ArtRandom(shape.NextULong());
        for (int i = 0; i < spots; i++)
        {
            float x = rng.Range(32, 68), y = rng.Range(54, 82);
            ink.Dot(x, y, rng.Range(2.6f, 4.2f), Ink.Outline.WithAlpha(200));
        }
        c.Restore();
        ink.LineSeg(50, 46, 50, 88, Ink.Outline, ink.Line * 0.8f);
        ink.Gloss(38, 54, 6, 3);
        // head
        var head = Shapes.Ellipse(50, 40, 15, 12);
        ink.Shade(head, bodyDark);
        // Decides between one tall horn and a pair of jaws. The position of the horn's tip takes a
        // further value from shape, but only in that branch.
        bool horn = shape.Chance(0.55f);
        if (horn)
        {
            var h = Shapes.Horn(P(46, 32), P(54, 32), P(50 + shape.Range(-4, 4), 8), 6);
            ink.Shade(h, bodyDark);
        }
        else
        {
            var ml = Shapes.Horn(P(42, 46), P(46, 48), P(36, 56), -3);
            using var mr = Mirror(ml);
            ink.Shade(ml, accent);
            ink.Shade(mr, accent);
        }
        // antennae
        var ant = PathPool.Take();
        ant.MoveTo(45, 30); ant.QuadTo(40, 18, 32, 17);
        ant.MoveTo(55, 30); ant.QuadTo(60, 18, 68, 17);
        ink.Curve(ant, Ink.Outline, 1.4f);
        ink.Dot(32, 17, 2, accent);
        ink.Dot(68, 17, 2, accent);
        // The head is small and already carries horn or jaws, so the eyes are fixed to the plain
        // pair and no mouth is drawn.
        Face(50, 40, 18, 0, -1);
        if (boss) Topper(50, 30, 18);
        else if (variant == 2) SmallHorns(50, 30, 12);
    }

    private void Imp()
    {
        Shadow(22);
        float cy = 56;
        // wings
        var wing = PathPool.Take();
        wing.MoveTo(40, cy - 6);
        wing.QuadTo(24, cy - 26, 12, cy - 18);
        wing.QuadTo(18, cy - 8, 16, cy);
        wing.QuadTo(26, cy - 4, 28, cy + 4);
        wing.QuadTo(34, cy - 2, 40, cy + 4);
        wing.Close();
        using var wingR = Mirror(wing);
        ink.Shade(wing, bodyDark);
        ink.Shade(wingR, bodyDark);
        // tail
        var tail = PathPool.Take();
        tail.MoveTo(60, cy + 14);
        tail.CubicTo(78, cy + 22, 84, cy + 8, 80, cy - 4);
        ink.Curve(tail, Ink.Outline, 4.5f);
        ink.Curve(tail, body, 2.2f);
        var tip = Shapes.Polygon(P(80, cy - 12), P(85, cy - 2), P(75, cy - 3));
        ink.Shade(tip, body);
        // trident
        ink.LineSeg(24, cy - 20, 24, cy + 30, Ink.Outline, 3.8f);
        ink.LineSeg(24, cy - 20, 24, cy + 30, Ink.Hsl(30, 0.5f, 0.45f), 2f);
        var fork = PathPool.Take();
        fork.MoveTo(18, cy - 30); fork.LineTo(18, cy - 20); fork.LineTo(30, cy - 20); fork.LineTo(30, cy - 30);
        fork.MoveTo(24, cy - 34); fork.LineTo(24, cy - 20);
        ink.Curve(fork, Ink.Outline, 3.6f);
        ink.Curve(fork, new SKColor(0xE0, 0xE0, 0xF0), 1.8f);
        // legs
        var legL = Shapes.Ellipse(43, cy + 26, 5, 6);
        var legR = Shapes.Ellipse(57, cy + 26, 5, 6);
        ink.Shade(legL, bodyDark);
        ink.Shade(legR, bodyDark);
        var bodyP = Shapes.Ellipse(50, cy + 4, 19 * sx, 21 * sy);
        ink.Shade(bodyP, body);
        var bel = Shapes.Ellipse(50, cy + 12, 10, 9);
        ink.Flat(bel, belly, outline: false);
        Markings(bodyP);
        // ears
        var ear = Shapes.Polygon(P(33, cy - 4), P(22, cy - 10), P(33, cy + 4));
        using var earR = Mirror(ear);
        ink.Shade(ear, body);
        ink.Shade(earR, body);
        ink.Gloss(42, cy - 8, 4, 2.5f);
        Face(50, cy - 2, 24, eyeStyle == 2 ? 3 : eyeStyle, 1);
        // Imps have horns of their own, so an enemy gets neither a family hat nor the extra small
        // horns. The elite variant just has them in a light accent colour instead of bone.
        if (boss) Topper(50, cy - 16, 24);
        else
        {
            // its own little horns
            for (int side = -1; side <= 1; side += 2)
            {
                var h = Shapes.Horn(P(50 + side * 8 - 2.5f, cy - 14), P(50 + side * 8 + 2.5f, cy - 14), P(50 + side * 12, cy - 27), side * 2);
                ink.Shade(h, variant == 2 ? Ink.Lighten(accent, 0.3f) : new SKColor(0xF2, 0xE6, 0xD0));
            }
        }
    }

    private void Octopus()
    {
        Shadow(30);
        float cy = 42;
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            float x = 30 + i * 8;
            // The left three tentacles curl outward to the left and the right three to the right.
            // Their roots run from x = 30 to 70, evenly about the middle, and the head painted
            // later covers them.
            float dir = i < n / 2 ? -1 : 1;
            var t = PathPool.Take();
            t.MoveTo(x, cy + 12);
            t.CubicTo(x + dir * 2, cy + 30, x - dir * 8, cy + 38, x + dir * 6, cy + 46);
            ink.Curve(t, Ink.Outline, 8.5f);
            ink.Curve(t, i % 2 == 0 ? body : bodyLight, 5.4f);
            ink.Dot(x + dir * 1.5f, cy + 28, 1.1f, belly);
            ink.Dot(x - dir * 2f, cy + 35, 1.1f, belly);
        }
        var head = PathPool.Take();
        float w = 25 * sx;
        head.MoveTo(50 - w, cy + 16);
        // The curve does not reach its control points: at sy = 1 they lie at y = 12, but the head
        // peaks at 23.5. That is why the headgear below is placed at cy - 18 * sy, which is 24.
        head.CubicTo(50 - w * 1.15f, cy - 30 * sy, 50 + w * 1.15f, cy - 30 * sy, 50 + w, cy + 16);
        head.QuadTo(50, cy + 22, 50 - w, cy + 16);
        head.Close();
        ink.Shade(head, body);
        Markings(head);
        ink.Gloss(40, cy - 14, 6, 3.5f);
        Face(50, cy + 4, 26, eyeStyle, mouthStyle == 0 ? 2 : mouthStyle);
        Topper(50, cy - 18 * sy, 24);
    }

    /// <summary>
    /// Uses neither shape nor the random proportions and face styles, so dragons differ only in
    /// their colours and in what Topper puts on the head.
    /// </summary>
    private void Dragon()
    {
        Shadow(38);
        // wings
        var wing = PathPool.Take();
        wing.MoveTo(40, 50);
        wing.QuadTo(22, 16, 4, 20);
        wing.QuadTo(10, 34, 8, 46);
        wing.QuadTo(18, 42, 20, 54);
        wing.QuadTo(28, 48, 34, 60);
        wing.Close();
        using var wingR = Mirror(wing);
        ink.Shade(wing, bodyDark);
        ink.Shade(wingR, bodyDark);
        // tail
        var tail = PathPool.Take();
        tail.MoveTo(62, 80);
        tail.CubicTo(84, 86, 92, 74, 90, 62);
        ink.Curve(tail, Ink.Outline, 9f);
        ink.Curve(tail, body, 6f);
        var tailTip = Shapes.Polygon(P(86, 62), P(90, 50), P(95, 62));
        ink.Shade(tailTip, accent);
        // body and legs
        var bodyP = Shapes.Ellipse(50, 70, 22, 20);
        ink.Shade(bodyP, body);
        var bel = Shapes.RoundRect(42, 56, 16, 30, 8);
        ink.Flat(bel, belly, outline: false);
        for (int i = 0; i < 4; i++) ink.LineSeg(43, 60 + i * 6, 57, 60 + i * 6, Ink.Darken(belly, 0.25f), 0.8f);
        var legL = Shapes.Ellipse(36, 86, 8, 5);
        var legR = Shapes.Ellipse(64, 86, 8, 5);
        ink.Shade(legL, bodyDark);
        ink.Shade(legR, bodyDark);
        // head
        float hy = 36;
        var neck = Shapes.Ellipse(50, 50, 10, 12);
        ink.Shade(neck, body);
        var head = Shapes.Ellipse(50, hy, 20, 16);
        ink.Shade(head, body);
        var snout = Shapes.Ellipse(50, hy + 9, 12, 8);
        ink.Shade(snout, bodyLight);
        ink.Dot(46, hy + 7, 1.3f, Ink.Outline);
        ink.Dot(54, hy + 7, 1.3f, Ink.Outline);
        // The eyes are drawn directly with a fixed 0.8, so a dragon looks angry even when it is
        // not a boss.
        ink.Eye(41, hy - 3, 4.6f, iris, 0.8f, -1);
        ink.Eye(59, hy - 3, 4.6f, iris, 0.8f, 1);
        Mouth(50, hy + 13, 11, 1);
        // spines
        for (int i = 0; i < 3; i++)
        {
            // Each spine sits 9 below the one before and sticks out one unit further to the left.
            var sp = Shapes.Polygon(P(47, 50 + i * 9), P(41 - i, 53 + i * 9), P(47, 56 + i * 9));
            ink.Shade(sp, accent);
        }
        Topper(50, hy - 14, 28);
        // fire breath sparks
        ink.Glow(50, hy + 22, 6, Ink.Hsl(30, 1, 0.6f, 0.8f));
    }

    /// <summary>
    /// Like Dragon it takes nothing from shape: build and face are fixed, and only colours and
    /// headgear vary. The layers run from cape and lining through robe and hands to the head.
    /// </summary>
    private void Demon()
    {
        Shadow(34);
        // cape wings
        var cape = PathPool.Take();
        cape.MoveTo(50, 34);
        cape.CubicTo(18, 30, 6, 50, 8, 86);
        cape.QuadTo(20, 78, 26, 88);
        cape.QuadTo(36, 80, 50, 88);
        cape.QuadTo(64, 80, 74, 88);
        cape.QuadTo(80, 78, 92, 86);
        cape.CubicTo(94, 50, 82, 30, 50, 34);
        cape.Close();
        ink.Shade(cape, bodyDark);
        var lining = PathPool.Take();
        lining.MoveTo(50, 40);
        lining.CubicTo(32, 40, 26, 60, 28, 84);
        lining.LineTo(72, 84);
        lining.CubicTo(74, 60, 68, 40, 50, 40);
        lining.Close();
        ink.Shade(lining, Ink.Hsl(350, 0.7f, 0.35f));
        // robe
        var robe = PathPool.Take();
        robe.MoveTo(38, 46);
        robe.LineTo(62, 46);
        robe.LineTo(68, 88);
        robe.LineTo(32, 88);
        robe.Close();
        ink.Shade(robe, body);
        var sash = Shapes.Polygon(P(44, 46), P(56, 46), P(52, 88), P(48, 88));
        ink.Flat(sash, accent);
        // clawed hands
        var hl = Shapes.Circle(33, 66, 5);
        var hr = Shapes.Circle(67, 66, 5);
        ink.Shade(hl, Ink.Hsl(body.ToHue(), 0.3f, 0.75f));
        ink.Shade(hr, Ink.Hsl(body.ToHue(), 0.3f, 0.75f));
        ink.Glow(67, 58, 9, accent.WithAlpha(200));
        ink.Dot(67, 58, 3, Ink.Lighten(accent, 0.6f));
        // head
        float hy = 30;
        var head = Shapes.Ellipse(50, hy, 14, 15);
        ink.Shade(head, Ink.Hsl(body.ToHue(), 0.35f, 0.72f));
        ink.Eye(44.5f, hy + 1, 3.6f, iris, 0.9f, -1);
        ink.Eye(55.5f, hy + 1, 3.6f, iris, 0.9f, 1);
        Mouth(50, hy + 8, 8, 3);
        // high collar
        var collar = Shapes.Polygon(P(34, 34), P(38, 48), P(50, 44), P(62, 48), P(66, 34), P(58, 42), P(42, 42));
        ink.Shade(collar, accent);
        Topper(50, hy - 13, 26);
    }
}

/// <summary>
/// Recovers the hue in degrees from a finished colour, for plans that want the theme's hue with a
/// saturation and lightness of their own. A pure grey has no hue and gives 0.
/// </summary>
internal static class ColorHue
{
    public static float ToHue(this SKColor c)
    {
        c.ToHsl(out float h, out _, out _);
        return h;
    }
}
