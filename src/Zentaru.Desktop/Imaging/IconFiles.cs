using System.Buffers.Binary;
using System.Text;

namespace Zentaru.Desktop.Imaging;

/// <summary>
/// The icon containers of Windows (.ico) and macOS (.icns), each holding PNG pictures as
/// both systems have accepted for years.
/// </summary>
public static class IconFiles
{
    /// <summary>A .ico of PNG entries; sizes up to 256 (256 is written as 0, as the format wants).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var entries = pictures.Where(p => p.Size is > 0 and <= 256).OrderBy(p => p.Size).ToArray();
        if (entries.Length == 0) throw new ArgumentException("An icon needs a picture of at most 256 pixels.", nameof(pictures));
        const int header = 6, entry = 16;
        int offset = header + entry * entries.Length;
        var file = new byte[offset + entries.Sum(e => e.Png.Length)];
        var s = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            var (size, png) = entries[i];
            var e = s.Slice(header + entry * i, entry);
            e[0] = (byte)(size == 256 ? 0 : size);
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(s[offset..]);
            offset += png.Length;
        }
        return file;
    }

    // the PNG entry kinds of .icns by pixel size; the Retina kinds reuse the pictures of twice the size
    private static readonly (string Kind, int Pixels)[] IcnsKinds =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>A .icns of every kind whose pixel size is among the pictures.</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var bySize = pictures.GroupBy(p => p.Size).ToDictionary(g => g.Key, g => g.First().Png);
        var chunks = IcnsKinds.Where(k => bySize.ContainsKey(k.Pixels)).Select(k => (k.Kind, Data: bySize[k.Pixels])).ToArray();
        if (chunks.Length == 0) throw new ArgumentException("No picture of a size an .icns can hold.", nameof(pictures));
        int total = 8 + chunks.Sum(c => 8 + c.Data.Length);
        var file = new byte[total];
        var s = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)total);
        int at = 8;
        foreach (var (kind, data) in chunks)
        {
            Encoding.ASCII.GetBytes(kind, s[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)(8 + data.Length));
            data.CopyTo(s[(at + 8)..]);
            at += 8 + data.Length;
        }
        return file;
    }
}
