/*
 * Sends pictures through Png.Encode and Png.Decode in memory and compares the bytes. Gradient
 * supplies RGBA pixels whose channels change differently with x and y, so swapped channels or rows
 * would show. Damaged input must throw, not give a picture.
 */
using Zentaru.Desktop.Imaging;

namespace Zentaru.Tests.Desktop;

public class PngTests
{
    private static byte[] Gradient(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 4;
            px[i] = (byte)(x * 9);
            px[i + 1] = (byte)(y * 13);
            px[i + 2] = (byte)(x * y);
            px[i + 3] = (byte)(255 - x);
        }
        return px;
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(17, 5, false)]
    [InlineData(17, 5, true)]
    [InlineData(64, 33, true)]
    public void FramesSurviveEncodingPixelForPixel(int w, int h, bool alpha)
    {
        var px = Gradient(w, h);
        var (dw, dh, back) = Png.Decode(Png.Encode(w, h, px, alpha));
        Assert.Equal((w, h), (dw, dh));
        // Without alpha the fourth byte of each pixel reads back as 255: at x = 16 the source
        // holds 239.
        for (int i = 0; i < px.Length; i++)
            Assert.Equal(i % 4 == 3 && !alpha ? (byte)255 : px[i], back[i]);
    }

    [Fact]
    public void AFlatFrameHasOneColourAndADrawnOneMany()
    {
        var flat = new byte[32 * 32 * 4];
        Array.Fill(flat, (byte)40);
        Assert.Equal(1, Png.DistinctColours(Png.Decode(Png.Encode(32, 32, flat)).Rgba));
        Assert.True(Png.DistinctColours(Png.Decode(Png.Encode(32, 32, Gradient(32, 32))).Rgba) > 16);
    }

    [Fact]
    public void DamagedFilesAreRefused()
    {
        var png = Png.Encode(8, 8, Gradient(8, 8));
        var flipped = png.ToArray();
        // Byte 40 lies beyond the 8-byte signature and the 25-byte IHDR chunk, so the damage comes
        // after an intact header.
        flipped[40] ^= 0xFF;
        Assert.Throws<InvalidDataException>(() => Png.Decode(flipped));
        Assert.Throws<InvalidDataException>(() => Png.Decode(png.AsSpan(0, 30)));
        Assert.Throws<InvalidDataException>(() => Png.Decode("not a png"u8));
        Assert.Throws<ArgumentOutOfRangeException>(() => Png.Encode(0, 8, []));
    }
}
