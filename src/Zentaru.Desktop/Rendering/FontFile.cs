using System.Buffers.Binary;

namespace Zentaru.Desktop.Rendering;

/// <summary>
/// A structural check of a TrueType/OpenType file before the rasteriser sees it: the
/// rasteriser trusts the table directory and reads wild memory on a damaged file.
/// </summary>
public static class FontFile
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static bool LooksUsable(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // TrueType outlines, CFF outlines ("OTTO"), or Apple's "true"
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12L + 16L * tables > data.Length) return false;
        var seen = new HashSet<string>();
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return false;
            seen.Add(tag);
        }
        foreach (var t in Required)
            if (!seen.Contains(t)) return false;
        return seen.Contains("CFF ") || (seen.Contains("glyf") && seen.Contains("loca"));
    }
}
