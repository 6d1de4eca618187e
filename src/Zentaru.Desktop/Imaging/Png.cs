/*
 * Turns RGBA pixel rows into PNG bytes and back, and counts the colours in such rows. Encoding
 * filters the rows, compresses them with zlib and wraps them in checksummed chunks; decoding walks
 * the chunks, verifies each checksum, joins the compressed data, inflates it and undoes the
 * filters row by row. Both directions lay out the raw data alike, one filter byte and then the
 * row's bytes. The only shared state is two static tables, filled at type initialisation and just
 * read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zentaru.Desktop.Imaging;

/// <summary>
/// PNG files of our own frames: 8-bit RGB or RGBA, no interlacing. The reader handles what
/// the writer makes plus the usual row filters, enough to check a screenshot's content.
/// </summary>
public static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes rows from the top of straight RGBA pixels; alpha is dropped when <paramref name="keepAlpha"/> is false.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, bool keepAlpha = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one pixel.");
        // A longer buffer is accepted and its surplus ignored, as only the first width * height *
        // 4 bytes are read.
        if (rgba.Length < width * height * 4) throw new ArgumentException("Pixel buffer is smaller than the image.", nameof(rgba));
        int channels = keepAlpha ? 4 : 3;
        int stride = width * channels;
        // Each row gets one extra byte for its filter number: a 2 x 2 RGB image has a stride of 6
        // and takes 14 bytes.
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            int o = y * (stride + 1);
            raw[o] = 1; // Sub filter: flat areas of a game frame shrink well with it
            var row = raw.AsSpan(o + 1, stride);
            var src = rgba.Slice(y * width * 4, width * 4);
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < channels; c++) row[x * channels + c] = src[x * 4 + c];
            }
            // Runs from right to left so that the left neighbour is still unfiltered when it is
            // subtracted. Reds of 10, 12, 15 become 10, 2, 3, and the cast wraps: 5 after 250
            // gives 11. The first pixel has no neighbour and stays as it is.
            for (int i = stride - 1; i >= channels; i--) row[i] = (byte)(row[i] - row[i - channels]);
        }
        using var ms = new MemoryStream();
        ms.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8;
        // The PNG colour type, 6 for RGBA and 2 for RGB; it must agree with the channel count used
        // for the rows.
        ihdr[9] = (byte)(keepAlpha ? 6 : 2);
        ihdr[10] = 0;
        ihdr[11] = 0;
        ihdr[12] = 0;
        WriteChunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // The compressor has to be disposed before its output is read, because that writes the
            // last block and the zlib checksum; leaveOpen keeps the target usable afterwards.
            using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
            // GetBuffer avoids a copy but can return more than was written, hence the cut to
            // Length.
            WriteChunk(ms, "IDAT", z.GetBuffer().AsSpan(0, (int)z.Length));
        }
        WriteChunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    /// <summary>Decodes an 8-bit RGB or RGBA PNG into RGBA rows from the top; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        // A chunk takes at least 12 bytes: length, type and checksum at 4 each. Bytes after IEND
        // are ignored.
        while (pos + 12 <= file.Length && !ended)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            if (len < 0 || pos + 12 + len > file.Length) throw new InvalidDataException("Truncated chunk.");
            var type = file.Slice(pos + 4, 4);
            var data = file.Slice(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + len)..]);
            // The checksum covers type and data but not the length field.
            if (crc != Crc(file.Slice(pos + 4, 4 + len))) throw new InvalidDataException("Bad chunk checksum.");
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced images are read.");
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException("Only RGB and RGBA images are read."),
                    };
                    break;
                case "IDAT":
                    // The compressed data may be split over several IDAT chunks that form one zlib
                    // stream, so they are joined before inflating.
                    idat.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            pos += 12 + len;
        }
        if (width <= 0 || height <= 0 || channels == 0) throw new InvalidDataException("No image header.");
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var zs = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so it repeats until the buffer is
                // full; zero means the stream ended early.
                int n = zs.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("Image data is short.");
                read += n;
            }
        }
        var rgba = new byte[width * height * 4];
        // The row above the first counts as zeros, which a new array already holds.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(cur);
            // Needs the row above in restored form, which is why the two buffers swap roles after
            // each row.
            Unfilter(filter, cur, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int d = (y * width + x) * 4;
                rgba[d] = cur[x * channels];
                rgba[d + 1] = cur[x * channels + 1];
                rgba[d + 2] = cur[x * channels + 2];
                rgba[d + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return (width, height, rgba);
    }

    /// <summary>Number of distinct RGB colours, counting no further than <paramref name="stopAt"/>.</summary>
    public static int DistinctColours(ReadOnlySpan<byte> rgba, int stopAt = int.MaxValue)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            // Packs the colour into one number and leaves alpha out, so pixels that differ only in
            // alpha count once.
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
            if (seen.Count >= stopAt) break;
        }
        return seen.Count;
    }

    /// <summary>
    /// Restores a row in place, from left to right because the left neighbour must already be
    /// restored. The neighbour lies bpp bytes back, the same channel of the previous pixel, and
    /// counts as 0 in the first pixel.
    /// </summary>
    private static void Unfilter(int filter, Span<byte> cur, ReadOnlySpan<byte> prev, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + ((a + b) >> 1)),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException("Unknown row filter."),
            };
        }
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is closest to a + b - c. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is chosen. Ties go to a, then b;
    /// another order would decode wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum runs on from the type bytes into the data, so the two need not be copied
        // together.
        uint crc = UpdateCrc(UpdateCrc(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static uint Crc(ReadOnlySpan<byte> data) => UpdateCrc(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;

    /// <summary>
    /// Carries a running value without the inversion at start and end, which callers apply, so that
    /// calls can be chained.
    /// </summary>
    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Works out the CRC-32 step for each byte value, lowest bit first. For 128, seven shifts leave
    /// 1 and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
