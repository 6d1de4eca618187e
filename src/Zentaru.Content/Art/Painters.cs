/*
 * Draws the game's pictures by number and lists them with names and sizes. A number or list row
 * becomes a design or look, which goes to Picture.Render with a callback that draws in units where
 * the picture is 100 wide. Figures, enlarged pictures and portraits go through private helpers, in
 * which the tap attack is a special case without a look. Extras pairs a name and index with a
 * drawing function, so nothing is drawn until the caller invokes that function with that index.
 */
using SkiaSharp;
using Zentaru.Engine.Sprites;

namespace Zentaru.Content.Art;

/// <summary>Entry points that turn a picture number into pixels.</summary>
internal static partial class Painters
{
    /// <summary>
    /// Extras runs up to and including this row, and row k reads CharacterRoster.All[k − 1], so the
    /// roster needs at least this many entries or the last rows fail when drawn.
    /// </summary>
    public const int CharacterCount = 60;

    public static SpriteImage Enemy(int n) =>
        Picture.Render(256, 256, 100, (_, ink) => CreatureArt.DrawEnemy(ink, EnemyDesign.For(n)));

    public static SpriteImage Boss(int n) =>
        Picture.Render(384, 384, 100, (_, ink) => CreatureArt.DrawBoss(ink, BossDesign.For(n)));

    /// <summary>Row n of the characters' list: row 0 is the tap attack, row k the character k − 1.</summary>
    public static SpriteImage Chara(int row) => Figure(row == 0 ? null : CharacterRoster.All[row - 1].Look);

    /// <summary>The bought skin of row k: character k − 1 in its second outfit.</summary>
    public static SpriteImage Skin(int row) => Figure(SecondOutfit(CharacterRoster.All[row - 1].Look));

    /// <summary>
    /// A character's second outfit, bought as a skin: the same face, hair and headwear, another cut of clothes
    /// (armour and machinery give way to cloth) in the opposite colours, and a ribbon where the first outfit has
    /// no headwear.
    /// </summary>
    public static CharacterLook SecondOutfit(CharacterLook look) => look with
    {
        Outfit = look.Outfit switch
        {
            Outfit.Robe => Outfit.Dress,
            Outfit.Dress => Outfit.Coat,
            Outfit.Coat => Outfit.Robe,
            Outfit.Armor => Outfit.Coat,
            Outfit.Mech => Outfit.Dress,
            Outfit.Tunic => Outfit.Wrap,
            _ => Outfit.Tunic,
        },
        OutfitHue = (look.OutfitHue + 180) % 360,
        OutfitLight = Math.Clamp(1.05f - look.OutfitLight, 0.3f, 0.78f),
        OutfitSat = Math.Max(look.OutfitSat, 0.6f),
        AccentHue = (look.AccentHue + 150) % 360,
        Hat = look.Hat == Headwear.None ? Headwear.Ribbon : look.Hat,
    };

    private static SpriteImage Figure(CharacterLook? look) =>
        Picture.Render(192, 192, 100, (_, ink) =>
        {
            if (look == null) TapArt.Draw(ink, 1f);
            else ChibiArt.Draw(ink, look);
        });

    /// <summary>The enlarged picture of a row (512 × 768): the figure large, on a soft magic circle.</summary>
    public static SpriteImage CharaBig(int row) => Big(row == 0 ? null : CharacterRoster.All[row - 1].Look, "charaBig" + row);

    /// <summary>The enlarged picture of the bought skin of row k.</summary>
    public static SpriteImage SkinBig(int row) => Big(SecondOutfit(CharacterRoster.All[row - 1].Look), "skinBig" + row);

    private static SpriteImage Big(CharacterLook? look, string seed) =>
        Picture.Render(512, 768, 100, (c, ink) =>
        {
            float hue = look?.AccentHue ?? 48;
            MagicCircle(ink, 50, 136, 44, hue);
            c.Save();
            // Figure point (50, 96) lands at (50, 142), just below the circle's centre, and
            // everything grows 1.28 times around it; the figure's y = 0 comes to 142 − 96 × 1.28 ≈
            // 19 of the 150 units of height.
            c.Translate(50, 142);
            c.Scale(1.28f);
            c.Translate(-50, -96);
            // The canvas scale also widens strokes, so the line is thinned first: 1.7 × 0.8 × 1.28
            // ≈ 1.74, about the usual outline.
            ink.Line = ArtStyle.LineWidth * 0.8f;
            if (look == null) TapArt.Draw(ink, 1f);
            else ChibiArt.Draw(ink, look);
            c.Restore();
            // Sparkles come after the restore so that they are placed in the picture's own 100 ×
            // 150 units, not the enlarged figure's.
            Sparkles(ink, StableHash.Of(seed), hue, 100, 150, 14);
        });

    /// <summary>
    /// Portrait "p0_" + n: the face of list row n − 2 (so "p0_3" is the first character); 0 and 1 are the
    /// "not yet known" faces and 2 the tap attack.
    /// </summary>
    public static SpriteImage Portrait(int n) =>
        Picture.Render(128, 128, 100, (c, ink) =>
        {
            int row = n - 2;
            if (row < 0)
            {
                Mystery(ink, n == 0);
                return;
            }
            if (row == 0)
            {
                TapArt.Draw(ink, 1.1f);
                return;
            }
            Face(c, ink, CharacterRoster.All[row - 1].Look);
        });

    /// <summary>The list portrait of the bought skin of row k.</summary>
    public static SpriteImage SkinFace(int row) =>
        Picture.Render(128, 128, 100, (c, ink) => Face(c, ink, SecondOutfit(CharacterRoster.All[row - 1].Look)));

    private static void Face(SKCanvas c, Ink ink, CharacterLook look)
    {
        // zoom on the head and shoulders
        c.Save();
        // The last call acts first: figure point (50, 42) goes to the origin, is enlarged, and
        // lands at (50, 60). The square then shows figure x from about 17 to 83 and y from 2 to
        // about 69; the rest falls outside.
        c.Translate(50, 60);
        c.Scale(1.5f);
        c.Translate(-50, -42);
        // Dividing by the zoom cancels its effect on stroke width, and 1.15 leaves outlines 15%
        // heavier than normal. Restoring the canvas does not undo this, as the line belongs to the
        // ink; RenderBitmap passes the standard width again when a picture begins.
        ink.Line = ArtStyle.LineWidth / 1.5f * 1.15f;
        ChibiArt.Draw(ink, look);
        c.Restore();
    }

    private static void Mystery(Ink ink, bool plain)
    {
        var tone = plain ? Ink.Hsl(250, 0.15f, 0.55f) : Ink.Hsl(270, 0.35f, 0.5f);
        var head = Shapes.Circle(50, 42, 26);
        var shoulders = Shapes.Ellipse(50, 96, 38, 26);
        ink.Shade(shoulders, tone);
        ink.Shade(head, tone);
        using var font = new SKFont(FontLibrary.Bold, 34);
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(230) };
        ink.Canvas.DrawText("?", 50, 54, SKTextAlign.Center, font, p);
    }

    /// <summary>
    /// A ring seen at a slant, its height about 0.3 of its width. The dots run midway between the
    /// two ellipses: 0.89 is the mean of 1 and 0.78, and 0.265 that of 0.3 and 0.23.
    /// </summary>
    public static void MagicCircle(Ink ink, float cx, float cy, float r, float hue)
    {
        var col = Ink.Hsl(hue, 0.7f, 0.65f, 0.55f);
        ink.Glow(cx, cy, r * 1.2f, Ink.Hsl(hue, 0.8f, 0.7f, 0.35f));
        var ring = Shapes.Ellipse(cx, cy, r, r * 0.3f);
        var ring2 = Shapes.Ellipse(cx, cy, r * 0.78f, r * 0.23f);
        ink.Curve(ring, col, 1.2f);
        ink.Curve(ring2, col, 0.8f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            ink.Dot(cx + MathF.Cos(a) * r * 0.89f, cy + MathF.Sin(a) * r * 0.265f, 0.9f, col);
        }
    }

    /// <summary>
    /// For 100 × 150 the sparkles fall at 4–20 or 80–96 across and 4–120 down. w must be at least
    /// 20, or the side ranges turn round. The generator is read in a fixed order, so an added or
    /// moved draw changes the later sparkles of a seed.
    /// </summary>
    public static void Sparkles(Ink ink, ulong seed, float hue, float w, float h, int count)
    {
        var rng = new ArtRandom(seed);
        for (int i = 0; i < count; i++)
        {
            // keep to the sides so that no sparkle lands on a face
            float x = rng.Chance(0.5f) ? rng.Range(4, w * 0.2f) : rng.Range(w * 0.8f, w - 4);
            float y = rng.Range(4, h * 0.8f);
            float s = rng.Range(1.2f, 3f);
            var star = Shapes.Star(x, y, s, s * 0.3f, 4);
            ink.Flat(star, Ink.Hsl(hue + rng.Range(-30, 30), 0.7f, 0.85f, 0.85f), outline: false);
        }
    }

    /// <summary>
    /// Runs lazily as an iterator. The functions take their number from the parameter and not from
    /// the loop variable, which will have moved on by the time a stored function is called. w and h
    /// repeat the full sizes given to Render, so the two must be changed together.
    /// </summary>
    public static IEnumerable<(string name, int index, int w, int h, Func<int, SpriteImage> draw)> Extras()
    {
        for (int i = 0; i <= CharacterCount; i++) yield return ("chara" + i, i, 192, 192, Chara);
        for (int i = 0; i <= CharacterCount; i++) yield return ("charaBig" + i, i, 512, 768, CharaBig);
        for (int i = 0; i <= CharacterCount + 2; i++) yield return ("p0_" + i, i, 128, 128, Portrait);
        // Skins start at 1, since row 0 has no look and would read All[-1].
        for (int i = 1; i <= CharacterCount; i++)
        {
            yield return ("skin" + i, i, 192, 192, Skin);
            yield return ("skinBig" + i, i, 512, 768, SkinBig);
            yield return ("skinFace" + i, i, 128, 128, SkinFace);
        }
        yield return ("Tap", 0, 128, 128, _ => Picture.Render(128, 128, 100, (_, ink) => TapArt.Draw(ink, 1.1f)));
        for (int i = 0; i < YukkuriArt.Count; i++)
            yield return ("yukkuri" + i, i, 160, 160, n => Picture.Render(160, 160, 100, (_, ink) => YukkuriArt.Draw(ink, n)));
        for (int i = 0; i < BulletArt.Designs.Length; i++)
            yield return (BulletArt.Designs[i].Name, i, 64, 64, n => Picture.Render(64, 64, 100, (_, ink) => BulletArt.Draw(ink, BulletArt.Designs[n].Kind, BulletArt.Designs[n].Hue)));
        foreach (int kind in new[] { 1, 2, 4 })
            yield return ("ufo" + kind, kind, 192, 192, k => Picture.Render(192, 192, 100, (_, ink) => IconArt.Ufo(ink, k)));
        for (int i = 0; i < 16; i++)
            yield return ("item" + i, i, 128, 128, n => Picture.Render(128, 128, 100, (_, ink) => IconArt.Item(ink, n)));
        for (int i = 0; i < 3; i++)
            yield return ("skill" + i, i, 96, 96, n => Picture.Render(96, 96, 100, (_, ink) => IconArt.Skill(ink, n)));
        for (int i = 0; i < IconArt.MenuIcons.Length; i++)
            yield return (IconArt.MenuIcons[i], i, 96, 96, n => Picture.Render(96, 96, 100, (_, ink) => IconArt.Menu(ink, IconArt.MenuIcons[n])));
        // On a 64-pixel picture a unit is 0.64 pixel, so the usual 1.7 line would be about 1.1
        // pixels wide; 3 gives about 1.9.
        yield return ("isi", 0, 64, 64, _ => Picture.Render(64, 64, 100, (_, ink) => { ink.Line = 3f; IconArt.Stone(ink); }));
        yield return ("coin", 0, 64, 64, _ => Picture.Render(64, 64, 100, (_, ink) => { ink.Line = 3f; IconArt.Coin(ink); }));
        for (int i = 1; i <= 3; i++)
            yield return ("BG" + i, i, 540, 960, n => Picture.Render(540, 960, 100, (_, ink) => BackgroundArt.Draw(ink, n)));
        for (int i = 0; i < TutorialArt.PageCount; i++)
            yield return (i.ToString(System.Globalization.CultureInfo.InvariantCulture), i, 540, 960, n => Picture.Render(540, 960, 100, (_, ink) => TutorialArt.Draw(ink, n)));
        for (int i = 0; i < GalleryContent.All.Count; i++)
            yield return ("gallery" + i, i, 512, 768, n => Picture.Render(512, 768, 100, (_, ink) => GalleryArt.Draw(ink, GalleryContent.All[n].Scene, n)));
        yield return ("rare_aura", 0, 256, 256, _ => Picture.Render(256, 256, 100, (_, ink) => IconArt.RareAura(ink)));
        yield return ("trophy", 0, 96, 96, _ => Picture.Render(96, 96, 100, (_, ink) => IconArt.Trophy(ink)));
    }
}
