using Zentaru.Desktop.Rendering;
using Zentaru.Engine.Sprites;

namespace Zentaru.Tests.Desktop;

public class UiKitTests
{
    [Fact]
    public void RoundedMasksAreSolidInsideClearOutsideAndSoftAtTheEdge()
    {
        const int r = 12;
        int size = 2 * r + 2;
        var fill = ShapeMasks.RoundRect(r, 0);
        Assert.Equal(0f, fill[0]);                            // the corner is cut away
        Assert.Equal(1f, fill[(size / 2) * size + size / 2]); // the middle is solid
        Assert.Equal(1f, fill[(size / 2) * size]);            // the straight edge reaches the border
        Assert.Contains(fill, v => v > 0.05f && v < 0.95f);   // anti-aliased corner

        var ring = ShapeMasks.RoundRect(r, 3);
        Assert.Equal(0f, ring[(size / 2) * size + size / 2], 3); // a ring is hollow
        Assert.Equal(1f, ring[(size / 2) * size + 1]);

        var tri = ShapeMasks.TriangleDown(32);
        Assert.Equal(1f, tri[14 * 32 + 16]);                  // inside, above the tip
        Assert.Equal(0f, tri[30 * 32 + 2]);                   // bottom left corner is outside
    }

    [Fact]
    public void SpritePixelsArePremultipliedAndCutToWhatShows()
    {
        // a 4 × 2 picture whose left column and bottom row are clear
        var img = new SpriteImage(4, 2, [0, 0, 0, 0, 200, 100, 50, 255, 200, 100, 50, 128, 9, 9, 9, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        var cut = SpriteTextures.Cut(img);
        Assert.Equal((1, 0, 3, 1, false), (cut.X, cut.Y, cut.Width, cut.Height, cut.Opaque));
        var px = cut.Pixels;
        Assert.Equal((200, 100, 50, 255), (px[0].R, px[0].G, px[0].B, px[0].A));
        Assert.Equal((100, 50, 25, 128), (px[1].R, px[1].G, px[1].B, px[1].A));

        var solid = SpriteTextures.Cut(new SpriteImage(1, 1, [1, 2, 3, 255]));
        Assert.True(solid.Opaque);
        var clear = SpriteTextures.Cut(new SpriteImage(2, 2, new byte[16]));
        Assert.Equal((1, 1, false), (clear.Width, clear.Height, clear.Opaque));
    }

    [Fact]
    public void CutBuffersComeBackForTheNextPictureAndLettingThemGoMakesNothing()
    {
        // a size no other picture of the tests has, so the slots are this test's own
        var img = new SpriteImage(1000, 1000, Enumerable.Repeat((byte)255, 4_000_000).ToArray());
        var first = SpriteTextures.Cut(img).Pixels;
        SpriteTextures.ReturnPixels(first);
        Assert.Same(first, SpriteTextures.Cut(img).Pixels);
        SpriteTextures.ReturnPixels(first);

        Assert.Equal(0, Zentaru.Tests.Support.Allocations.InSteadyState(SpriteTextures.ReleaseBuffers));
        Assert.NotSame(first, SpriteTextures.Cut(img).Pixels);
    }

    [Theory]
    [InlineData(7f, 8)]
    [InlineData(20f, 20)]
    [InlineData(20.5f, 22)]
    [InlineData(31f, 33)]
    [InlineData(999f, 256)]
    public void GlyphSizesComeFromALadder(float pixels, int size) => Assert.Equal(size, TextPainter.LadderSize(pixels));
}

public class FontFileTests
{
    private static byte[] Bundled() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", Zentaru.Content.Art.FontLibrary.BundledFile));

    [Fact]
    public void TheBundledFontPassesAndDamagedCopiesAreRefusedBeforeTheRasteriser()
    {
        var font = Bundled();
        Assert.True(FontFile.LooksUsable(font));
        Assert.False(FontFile.LooksUsable("garbage\n"u8));
        Assert.False(FontFile.LooksUsable([]));
        Assert.False(FontFile.LooksUsable(font.AsSpan(0, font.Length / 2)));   // cut short: tables point past the end
        Assert.False(FontFile.LooksUsable(font.AsSpan(0, 200)));
        var zeroed = new byte[font.Length];                                      // a power cut's zero-filled file
        Assert.False(FontFile.LooksUsable(zeroed));
    }
}
