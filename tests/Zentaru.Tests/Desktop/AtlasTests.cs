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
