using Microsoft.Xna.Framework;
using Zentaru.Desktop.Rendering;

namespace Zentaru.Tests.Desktop;

public class AtlasTests
{
    private const int G = AtlasPage.Gutter;

    [Fact]
    public void PiecesGoLeftToRightOnShelvesWithTheirGuttersAndNeverOverlap()
    {
        var packer = new ShelfPacker(100, 10, 100);
        var placed = new List<Rectangle>();
        foreach (var (w, h) in new[] { (40, 20), (40, 30), (40, 10), (90, 5) })
        {
            Assert.True(packer.TryPlace(w, h, out var r));
            placed.Add(r);
        }
        Assert.Equal(new Rectangle(G, 10 + G, 40, 20), placed[0]);
        Assert.Equal(new Rectangle(40 + 3 * G, 10 + G, 40, 30), placed[1]);
        // the third does not fit beside them: a new shelf under the taller of the two
        Assert.Equal(new Rectangle(G, 10 + 30 + 3 * G, 40, 10), placed[2]);
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i];
                a.Inflate(G, G);
                Assert.False(a.Intersects(placed[j]), $"{i} and {j} overlap");
            }
    }

    [Fact]
    public void APieceGoesOnTheShelfItFitsBestNotUnderTheLast()
    {
        var packer = new ShelfPacker(200, 0, 400);
        Assert.True(packer.TryPlace(150, 20, out var low));
        Assert.True(packer.TryPlace(150, 100, out var high));   // far higher: a shelf of its own
        Assert.Equal(20 + 2 * G, high.Y - G);
        // a piece of the first one's height goes beside it, not on a third shelf under the high one
        Assert.True(packer.TryPlace(40, 18, out var r));
        Assert.Equal(low.Y, r.Y);
        Assert.Equal(low.Right + 2 * G, r.X);
    }

    [Fact]
    public void PicturesOfMixedSizesInAnyOrderFillMostOfAPage()
    {
        // the sizes a battle asks for in turn, pieces from 40 to 300 pixels a side in no order, each tried on
        // the page until it is full (what does not fit goes to another page)
        var random = new Random(7);
        var packer = new ShelfPacker(1024, 0, 1024);
        long area = 0;
        var placed = new List<Rectangle>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(40, 300), h = random.Next(40, 300);
            if (!packer.TryPlace(w, h, out var r)) continue;
            area += (long)(w + 2 * G) * (h + 2 * G);
            Assert.True(r.Left >= G && r.Top >= G && r.Right + G <= 1024 && r.Bottom + G <= 1024, $"{r} leaves the page");
            placed.Add(r);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                Rectangle a = placed[i], b = placed[j];
                a.Inflate(G, G);
                b.Inflate(G, G);
                Assert.False(a.Intersects(b), $"{placed[i]} and {placed[j]} overlap with their gutters");
            }
        Assert.Equal(area, packer.Used);
        Assert.True(packer.Used > 0.75 * 1024 * 1024, $"only {100.0 * packer.Used / (1024 * 1024):0}% of the page was used");
    }

    [Fact]
    public void AFullAreaRefusesUntilItIsEmptiedAgain()
    {
        var packer = new ShelfPacker(64, 0, 64);
        Assert.False(packer.TryPlace(64, 8, out _));    // wider than the area with its gutter
        Assert.False(packer.TryPlace(0, 8, out _));
        Assert.True(packer.TryPlace(60, 60 - 2 * G, out _));
        Assert.False(packer.TryPlace(4, 4, out _));
        packer.Reset();
        Assert.Equal(0, packer.Used);
        Assert.True(packer.TryPlace(4, 4, out var r));
        Assert.Equal(new Rectangle(G, G, 4, 4), r);
    }

    [Theory]
    [InlineData(1f, 1f)]          // drawn at full size or larger: the full picture
    [InlineData(0.5f, 1f)]
    [InlineData(0.49f, 1f)]       // made at least twice as large as drawn
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.001f, 1f / 32)] // never below the smallest step
    public void PicturesAreMadeAtTheSmallestStepTwiceTheirDrawnSize(float drawn, float level) =>
        Assert.Equal(level, SpriteTextures.Level(drawn));
}
