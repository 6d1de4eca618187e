/*
 * Checks the icon containers by reading their bytes back, and the drawn icon by sampling its
 * pixels. The .ico and .icns tests feed in dummy pictures that carry just a PNG signature and
 * filler, since the writers are expected to store the bytes unchanged. Integers are little-endian
 * in .ico and big-endian in .icns.
 */
using System.Buffers.Binary;
using System.Text;
using Zentaru.Content.Art;
using Zentaru.Desktop.Imaging;

namespace Zentaru.Tests.Desktop;

public class IconFilesTests
{
    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Each dummy is 8 + s bytes long. The cast wraps to 0 for 256, 512 and 1024, but their lengths
    /// still tell them apart.
    /// </summary>
    private static List<(int Size, byte[] Png)> Pictures(params int[] sizes) =>
        sizes.Select(s => (s, PngSignature.Concat(Enumerable.Repeat((byte)s, s)).ToArray())).ToList();

    [Fact]
    public void TheIcoListsEachPictureWithItsSizeAndWhereItLies()
    {
        var pictures = Pictures(256, 16, 48, 512);
        var ico = IconFiles.Ico(pictures);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(3, count); // 512 does not fit the format
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // A 6-byte header comes first, then one 16-byte entry per picture, so entry 2 starts
            // at byte 38.
            var e = ico.AsSpan(6 + 16 * i, 16);
            // The size has one byte, so the format writes 256 as 0.
            int size = e[0] == 0 ? 256 : e[0];
            sizes.Add(size);
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]);
            int offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(pictures.Single(p => p.Size == size).Png, ico.AsSpan(offset, length).ToArray());
        }
        // The entries come out in ascending size although the input began with 256.
        Assert.Equal([16, 48, 256], sizes);
    }

    [Fact]
    public void TheIcnsChunksAddUpToTheFileAndReuseTheLargerPicturesForRetina()
    {
        var icns = IconFiles.Icns(Pictures(16, 32, 64, 128, 256, 512, 1024));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the header counts the whole file, its own 8 bytes included.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var kinds = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            kinds.Add(Encoding.ASCII.GetString(icns, at, 4));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(PngSignature, icns.AsSpan(at + 8, 8).ToArray());
            // A chunk's length includes its 8-byte header, so adding it lands on the next chunk.
            at += length;
        }
        // Seven pictures give eleven chunks: ic11 to ic14 are double-density kinds that reuse the
        // 32, 64, 256 and 512 pictures.
        Assert.Equal(["icp4", "icp5", "icp6", "ic07", "ic08", "ic09", "ic11", "ic12", "ic13", "ic14", "ic10"], kinds);
    }

    [Fact]
    public void TheIconIsDrawnAtEverySizeOnATransparentCorner()
    {
        foreach (int size in new[] { 16, 256 })
        {
            var image = AppIcon.Render(size);
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.Equal(0, image.Rgba[3]); // the tile's rounded corner
            // Byte offset of the middle pixel at four bytes each: for size 16, (8 × 16 + 8) × 4 =
            // 544, with its alpha at 547.
            int centre = (size / 2 * size + size / 2) * 4;
            Assert.Equal(255, image.Rgba[centre + 3]);
        }
    }
}
