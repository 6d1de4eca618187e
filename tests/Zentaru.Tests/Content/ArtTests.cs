/*
 * Checks the pictures the game draws in code: that each requested name exists, that drawing is
 * repeatable, and that enemies, bosses and skins can be told apart. Most tests render through one
 * shared GameArt and reduce the result to a 32 × 32 thumbnail. Distance compares whole thumbnails
 * or silhouettes, while DrawnDistance looks only at cells where something is drawn. The last two
 * tests compare the tutorial's menu bar with the real scene and try font lookup on unusable files.
 */
using System.Security.Cryptography;
using Zentaru.Engine.Sprites;
using Zentaru.Game.content;
using Zentaru.Content.Art;
using Zentaru.Game.content.Looks;

namespace Zentaru.Tests.Content;

public class ArtTests
{
    private static readonly GameArt art = TestContent.Art;

    /// <summary>Every name the game computes and asks the atlas for.</summary>
    private static IEnumerable<string> NamesTheGameAsksFor()
    {
        // Both ends are included, so R("mon", 0, 413) gives 414 names; the empty prefix further
        // down gives the plain names "0" to "4".
        IEnumerable<string> R(string prefix, int from, int to) => Enumerable.Range(from, to - from + 1).Select(i => prefix + i);
        return R("mon", 0, 413)
            .Concat(R("image_", 0, 199))
            .Concat(R("BG", 1, 3))
            .Concat(R("Shot_", 0, 22))
            .Concat(R("Shot", 1, 10))
            .Concat(R("p0_", 0, 62))
            .Concat(R("", 0, 4))
            .Concat(new[] { "Tap", "ufo1", "ufo2", "ufo4", "rare_aura" })
            .Concat(GameContent.Characters.pDataList.SelectMany(r => new[] { r.charaSprite, r.charaBigSprite }))
            .Concat(GameContent.Yukkuri.pDataList.Select(r => r.charaSprite))
            .Concat(GameContent.Items.ItemList.Select(r => r.itemSprite))
            .Concat(GameContent.Gallery.GalleryList.Select(r => r.charaSprite))
            .Concat(new[] { "skin", "skinBig", "skinFace" }.SelectMany(p => R(p, 1, 60)));
    }

    [Fact]
    public void Every_picture_the_game_asks_for_exists_and_strangers_do_not()
    {
        var missing = NamesTheGameAsksFor().Where(n => !art.Has(n)).ToList();
        Assert.Empty(missing);

        // Many of these sit just outside a valid range, such as mon414 after mon413, and "MON1"
        // checks that case matters.
        foreach (var stranger in new[] { "mon414", "mon-1", "image_200", "Shot_23", "Shot0", "Shot11", "BG0", "BG4", "5", "chara61", "p0_63", "skin0", "skin61", "", "MON1" })
        {
            Assert.False(art.Has(stranger), stranger);
            Assert.Null(art.Render(stranger));
        }
        // the atlas hands out sprites only for known names
        var atlas = new SpriteAtlas(art);
        Assert.NotNull(atlas.GetSprite("mon7"));
        Assert.Null(atlas.GetSprite("mon999"));
    }

    public static TheoryData<string> Sample => new()
    {
        "mon0", "mon200", "mon413", "image_0", "image_137", "BG2", "Shot_4", "Shot7", "p0_3", "p0_0", "Tap",
        "ufo4", "0", "3", "chara1", "chara60", "charaBig12", "yukkuri5", "item11", "skill2", "icon_boss", "isi", "coin",
        "rare_aura", "gallery16",
    };

    [Theory]
    [MemberData(nameof(Sample))]
    public void Pictures_are_drawn_the_same_every_time_at_their_listed_size(string name)
    {
        var first = art.Render(name)!;
        // A new GameArt draws the second picture, so equal pixels can't come from something the
        // shared instance kept.
        var second = new GameArt().Render(name)!;

        Assert.Equal(SHA256.HashData(first.Rgba), SHA256.HashData(second.Rgba));
        var entry = ArtNames.Get(name);
        Assert.Equal((entry.Width, entry.Height), (first.Width, first.Height));
        // something is drawn, and the sprites (not the full-page pictures) keep transparent corners
        double coverage = Coverage(first);
        Assert.True(coverage > 0.03, $"{name} covers only {coverage:P1}");
        // Names of one character, here "0" and "3", are full pages too.
        bool fullPage = name.StartsWith("BG", StringComparison.Ordinal) || name.StartsWith("gallery", StringComparison.Ordinal) || name.Length == 1;
        // Rgba[3] is the alpha of the first pixel, so for other sprites the top left corner alone
        // is tested.
        if (fullPage) Assert.True(coverage > 0.99, $"{name} should fill its page");
        else Assert.Equal(0, first.Rgba[3]);
    }

    /// <summary>
    /// The stride is 3 for enemies, whose levels have three pictures each, and 1 for bosses. The
    /// loop samples every seventeenth level: enemies 0, 51 … 408 against 3, 54 … 411, which is 9
    /// pairs, and 12 pairs of bosses.
    /// </summary>
    [Theory]
    [InlineData("mon", 0, 414, 3)]
    [InlineData("image_", 0, 200, 1)]
    public void Neighbouring_enemies_and_bosses_look_different(string prefix, int from, int count, int stride)
    {
        // the first picture of each level against the first of the next level (enemies), each boss against the next
        for (int i = from; i + stride < count; i += stride * 17)
        {
            float d = Distance(Thumb(prefix + i), Thumb(prefix + (i + stride)));
            Assert.True(d > 0.06f, $"{prefix}{i} and {prefix}{i + stride} differ by only {d:F3}");
        }
    }

    [Fact]
    public void The_three_pictures_of_a_level_are_closer_to_each_other_than_to_the_neighbouring_levels()
    {
        // Levels count from 0 here. Starting at 1 and ending at 136 keeps both neighbours in
        // range: level 137 uses mon411 to mon413, the last enemy pictures.
        for (int level = 1; level < 137; level += 9)
        {
            var family = Enumerable.Range(0, 3).Select(v => Silhouette("mon" + (3 * level + v))).ToArray();
            var neighbours = new[] { level - 1, level + 1 }.SelectMany(l => Enumerable.Range(0, 3).Select(v => Silhouette("mon" + (3 * l + v)))).ToArray();

            // The widest of the three gaps inside the family must stay below the narrowest of the
            // 3 × 6 gaps to the neighbours, so one stray picture fails the level.
            float within = new[] { (0, 1), (0, 2), (1, 2) }.Max(p => Distance(family[p.Item1], family[p.Item2]));
            float across = family.SelectMany(f => neighbours.Select(n => Distance(f, n))).Min();
            Assert.True(within < across, $"level {level + 1}: family spread {within:F3}, nearest neighbour {across:F3}");

            // and yet the three are not the same picture
            for (int v = 0; v < 3; v++)
            {
                // The modulo closes the circle, so the pairs are 0-1, 1-2 and 2-0. Thumbnails are
                // used because a silhouette would miss a difference in colour.
                float apart = DrawnDistance(Thumb("mon" + (3 * level + v)), Thumb("mon" + (3 * level + (v + 1) % 3)));
                Assert.True(apart > 0.02f, $"level {level + 1}: two of its pictures differ by only {apart:F3}");
            }
        }
    }

    [Fact]
    public void Every_bought_skin_looks_different_from_its_characters_own_look_and_keeps_its_shape()
    {
        // The two limits pull against each other: the skin must differ in its drawn cells by more
        // than 0.03, yet its outline may move by less than 0.05.
        for (int k = 1; k <= 60; k++)
        {
            var own = Thumb("chara" + k);
            var skin = Thumb("skin" + k);
            // another outfit, the same figure
            Assert.True(DrawnDistance(own, skin) > 0.03f, $"skin{k} differs from chara{k} by only {DrawnDistance(own, skin):F3}");
            // Silhouettes hold alpha only, so new colours don't count against the skin.
            Assert.True(Distance(Silhouette("chara" + k), Silhouette("skin" + k)) < 0.05f, $"skin{k} is not chara{k}'s figure");
        }
    }

    [Fact]
    public void The_tutorial_pictures_show_the_menu_bar_a_new_game_shows()
    {
        var run = Zentaru.Tests.Windows.WindowRun.Start();
        var bar = run.Host.Find("MenuBar");
        // The label of a button is the first of its children that has a Text. The query is lazy
        // and reads the scene again in each assertion.
        var real = bar.Children.Select(b => b.Children.Select(c => c.GetComponent<Zentaru.Engine.Widgets.Text>()).First(t => t != null)!.Value);
        Assert.Equal(real, TutorialArt.MenuBarItems().Select(m => m.Label));
        Assert.Contains("ニューゲーム", real);
        Assert.Equal(run.Host.TextOf("BossText"), TutorialArt.MenuBarItems()[^1].Badge);
    }

    [Fact]
    public void Font_lookup_skips_missing_and_broken_files_without_failing()
    {
        var dir = Directory.CreateTempSubdirectory("zentaru-fonts");
        try
        {
            var broken = Path.Combine(dir.FullName, "Mplus1-Bold.otf");
            // This file exists but its five bytes are no font, so Resolve has to try loading it
            // and then move on, not just test for the path.
            File.WriteAllBytes(broken, new byte[] { 1, 2, 3, 4, 5 });
            var files = new[] { Path.Combine(dir.FullName, "missing.otf"), broken };

            // (not disposed: the fallback may be a face the library shares)
            var face = FontLibrary.Resolve(files, true, out var source);

            Assert.NotNull(face);
            // The source output names where the face came from, which shows that the broken file
            // was passed over.
            Assert.NotEqual(broken, source);
            // text pictures still draw with whatever was found
            Assert.NotNull(art.Render("2"));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Gives the share of pixels with an alpha above 16 of 255, so nearly invisible edges don't
    /// count. The loop starts at 3 because alpha is the fourth byte of each pixel.
    /// </summary>
    private static double Coverage(SpriteImage img)
    {
        int opaque = 0;
        for (int i = 3; i < img.Rgba.Length; i += 4) if (img.Rgba[i] > 16) opaque++;
        return opaque / (double)(img.Width * img.Height);
    }

    /// <summary>A 32 × 32 RGBA thumbnail, premultiplied so that transparent pixels compare equal.</summary>
    private static float[] Thumb(string name)
    {
        var img = art.Render(name)!;
        var t = new float[32 * 32 * 4];
        // Whole-number block sizes drop the rest at the right and bottom: a width of 100 gives
        // blocks of 3 and ignores the last 4 columns. A picture needs at least 32 pixels each way,
        // or no pixel is read.
        int bw = img.Width / 32, bh = img.Height / 32;
        // Dividing by the block's pixel count and by 255 turns the sums into averages from 0 to 1.
        float scale = 1f / (bw * bh * 255f);
        for (int y = 0; y < bh * 32; y++)
            for (int x = 0; x < bw * 32; x++)
            {
                // p is the pixel's first byte and q its cell's first value. With blocks of 4, the
                // pixel at x = 9 falls into column 2.
                int p = (y * img.Width + x) * 4, q = ((y / bh) * 32 + x / bw) * 4;
                float a = img.Rgba[p + 3] / 255f;
                for (int c = 0; c < 3; c++) t[q + c] += img.Rgba[p + c] * a * scale;
                t[q + 3] += img.Rgba[p + 3] * scale;
            }
        return t;
    }

    /// <summary>
    /// Takes every fourth value of the thumbnail, its alpha, which leaves 1024 numbers that
    /// describe shape without colour.
    /// </summary>
    private static float[] Silhouette(string name)
    {
        var thumb = Thumb(name);
        return Enumerable.Range(0, 32 * 32).Select(i => thumb[i * 4 + 3]).ToArray();
    }

    /// <summary>
    /// Empty cells count in the average, so a small sprite gives small distances; the limits in the
    /// tests depend on that.
    /// </summary>
    private static float Distance(float[] a, float[] b) => a.Zip(b, (x, y) => Math.Abs(x - y)).Average();

    /// <summary>Colour difference over the cells where either thumbnail has something drawn.</summary>
    private static float DrawnDistance(float[] a, float[] b)
    {
        float sum = 0;
        int cells = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            // A cell is left out only if both are nearly empty there, so a part drawn in just one
            // picture still counts as a difference.
            if (a[i + 3] < 0.1f && b[i + 3] < 0.1f) continue;
            cells++;
            for (int c = 0; c < 4; c++) sum += Math.Abs(a[i + c] - b[i + c]);
        }
        // The sum covers four channels for each counted cell. The lower bound of 1 makes two empty
        // thumbnails give 0 instead of a division by zero.
        return sum / Math.Max(1, cells * 4);
    }
}
