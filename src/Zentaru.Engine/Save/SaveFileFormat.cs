using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zentaru.Engine.Save;

/// <summary>
/// The save file: UTF-8 text, LF line ends.
/// <code>
/// ZentaruSave	1
/// BossLevel	int	12
/// Day	string	2026/12/21 0:00:00
/// Isi	long	300
/// sha256	(64 lowercase hex digits of everything above this line)
/// </code>
/// One line per key in ordinal key order, fields separated by tabs: key, type
/// (int, long, bool, string), value. Keys and strings escape backslash, tab, CR, LF,
/// other control characters and lone surrogates, so any string comes back as it went in.
/// The same content always gives the same bytes.
/// </summary>
internal static class SaveFileFormat
{
    private const int FormatVersion = 1;
    private static ReadOnlySpan<byte> MagicTag => "ZentaruSave\t"u8;
    private static ReadOnlySpan<byte> HeaderLine => "ZentaruSave\t1\n"u8;
    private static ReadOnlySpan<byte> ChecksumTag => "sha256\t"u8;
    private const int HashHexLength = SHA256.HashSizeInBytes * 2;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes the whole file for the given values into the writer's buffer.</summary>
    public static void Write(SaveFileWriter w, Dictionary<string, SaveValue> values, List<string> sortedKeys)
    {
        w.Reset();
        w.Append(HeaderLine);
        foreach (var key in sortedKeys)
        {
            var v = values[key];
            w.AppendEscaped(key);
            switch (v.Kind)
            {
                case SaveValueKind.Int32:
                    w.Append("\tint\t"u8);
                    w.AppendNumber(v.Integer);
                    break;
                case SaveValueKind.Int64:
                    w.Append("\tlong\t"u8);
                    w.AppendNumber(v.Integer);
                    break;
                case SaveValueKind.Boolean:
                    w.Append(v.Integer != 0 ? "\tbool\ttrue"u8 : "\tbool\tfalse"u8);
                    break;
                default:
                    w.Append("\tstring\t"u8);
                    w.AppendEscaped(v.Text ?? "");
                    break;
            }
            w.Append("\n"u8);
        }
        Span<byte> hex = stackalloc byte[HashHexLength];
        HashHex(w.Written, hex);
        w.Append(ChecksumTag);
        w.Append(hex);
        w.Append("\n"u8);
    }

    /// <summary>
    /// Says what the bytes are before anything is trusted to them: a whole file of ours (read
    /// into <paramref name="into"/> when given), or why not.
    /// </summary>
    public static SaveCheck Check(ReadOnlySpan<byte> data, Dictionary<string, SaveValue>? into)
    {
        into?.Clear();
        if (data.Length == 0) return SaveCheck.Empty;
        // a file zeroed by a power cut is ours, damaged; anything else without our tag is not a save
        if (!data.StartsWith(MagicTag)) return data.IndexOfAnyExcept((byte)0) < 0 ? SaveCheck.Damaged : SaveCheck.NotASave;
        var afterTag = data[MagicTag.Length..];
        int lineEnd = afterTag.IndexOf((byte)'\n');
        var version = lineEnd < 0 ? afterTag : afterTag[..lineEnd];
        if (version.Length is > 0 and <= 9 && int.TryParse(version, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > FormatVersion)
            return SaveCheck.Newer;
        if (TryRead(data, into)) return SaveCheck.Whole;
        into?.Clear();
        // a file that stops before its checksum line was cut short; a checksum that is there
        // but does not match (or content that does not parse) means the bytes were changed
        if (data[^1] != (byte)'\n') return SaveCheck.NotWhole;
        int checksumStart = data[..^1].LastIndexOf((byte)'\n') + 1;
        var checksum = data[checksumStart..^1];
        bool hasChecksumLine = checksum.Length == ChecksumTag.Length + HashHexLength && checksum.StartsWith(ChecksumTag);
        return hasChecksumLine ? SaveCheck.Damaged : SaveCheck.NotWhole;
    }

    /// <summary>
    /// Reads a whole file. False for anything that is not a complete file of ours: empty,
    /// cut short, zeroed, a checksum that does not match, or content that does not parse.
    /// With <paramref name="into"/> null the content is only checked.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> data, Dictionary<string, SaveValue>? into)
    {
        into?.Clear();
        if (data.Length == 0 || data[^1] != (byte)'\n') return false;
        int checksumStart = data[..^1].LastIndexOf((byte)'\n') + 1;
        if (checksumStart == 0) return false;
        var body = data[..checksumStart];
        var checksum = data[checksumStart..^1];
        if (checksum.Length != ChecksumTag.Length + HashHexLength || !checksum.StartsWith(ChecksumTag)) return false;
        Span<byte> hex = stackalloc byte[HashHexLength];
        HashHex(body, hex);
        if (!checksum[ChecksumTag.Length..].SequenceEqual(hex)) return false;
        if (!body.StartsWith(HeaderLine)) return false;

        var utf8 = body[HeaderLine.Length..];
        if (into == null)
        {
            // only checked (a backup copy, the cloud's bytes): the text is read in a buffer kept for it, and no
            // string is made for any key or value
            if (!System.Text.Unicode.Utf8.IsValid(utf8)) return false;
            lock (CheckGate)
            {
                int length = StrictUtf8.GetCharCount(utf8);
                if (checkChars.Length < length) checkChars = new char[Math.Max(length, checkChars.Length * 2)];
                int chars = StrictUtf8.GetChars(utf8, checkChars);
                return ReadEntries(checkChars.AsSpan(0, chars), null);
            }
        }
        string text;
        try
        {
            text = StrictUtf8.GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return ReadEntries(text, into);
    }

    private static readonly object CheckGate = new();
    private static char[] checkChars = new char[4096];

    private static bool ReadEntries(ReadOnlySpan<char> text, Dictionary<string, SaveValue>? into)
    {
        StringBuilder? scratch = null;
        string? previous = null;
        ReadOnlySpan<char> previousRaw = default;
        bool previousEscaped = false, havePrevious = false;
        var rest = text;
        while (rest.Length > 0)
        {
            int end = rest.IndexOf('\n');
            if (end < 0) return false;
            var line = rest[..end];
            rest = rest[(end + 1)..];

            int t1 = line.IndexOf('\t');
            if (t1 < 0) return false;
            int t2 = line[(t1 + 1)..].IndexOf('\t');
            if (t2 < 0) return false;
            t2 += t1 + 1;
            var kind = line[(t1 + 1)..t2];
            var raw = line[(t2 + 1)..];
            if (raw.Contains('\t')) return false;

            var rawKey = line[..t1];
            string? key = null;
            bool escaped = rawKey.IndexOf('\\') >= 0;
            // Strictly ascending keys: no duplicates, and a reload writes the same bytes. Keys without escapes
            // are compared as they stand when the content is only checked.
            if (into != null || escaped || previousEscaped)
            {
                if (!TryUnescape(rawKey, scratch ??= new StringBuilder(), out key)) return false;
                if (havePrevious && string.CompareOrdinal(previous ?? previousRaw.ToString(), key) >= 0) return false;
                previous = key;
            }
            else
            {
                if (havePrevious && previousRaw.SequenceCompareTo(rawKey) >= 0) return false;
                previous = null;
            }
            havePrevious = true;
            previousRaw = rawKey;
            previousEscaped = escaped;

            SaveValue value;
            if (kind.SequenceEqual("int"))
            {
                if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return false;
                value = SaveValue.Of(i);
            }
            else if (kind.SequenceEqual("long"))
            {
                if (!long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l)) return false;
                value = SaveValue.Of(l);
            }
            else if (kind.SequenceEqual("bool"))
            {
                if (raw.SequenceEqual("true")) value = SaveValue.Of(true);
                else if (raw.SequenceEqual("false")) value = SaveValue.Of(false);
                else return false;
            }
            else if (kind.SequenceEqual("string"))
            {
                if (into == null)
                {
                    if (!TryUnescape(raw, null, out _)) return false;
                    continue;
                }
                if (!TryUnescape(raw, scratch ??= new StringBuilder(), out var s)) return false;
                value = SaveValue.Of(s);
            }
            else
            {
                return false;
            }
            if (into != null) into[key!] = value;
        }
        return true;
    }

    // without a builder the escapes are only checked, and no string is made
    private static bool TryUnescape(ReadOnlySpan<char> raw, StringBuilder? sb, out string result)
    {
        result = "";
        if (raw.IndexOf('\\') < 0)
        {
            if (sb != null) result = raw.ToString();
            return true;
        }
        sb?.Clear();
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (c != '\\')
            {
                sb?.Append(c);
                continue;
            }
            if (++i >= raw.Length) return false;
            switch (raw[i])
            {
                case '\\': sb?.Append('\\'); break;
                case 't': sb?.Append('\t'); break;
                case 'n': sb?.Append('\n'); break;
                case 'r': sb?.Append('\r'); break;
                case 'u':
                    if (i + 5 > raw.Length) return false;
                    if (!ushort.TryParse(raw.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code)) return false;
                    sb?.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        if (sb != null) result = sb.ToString();
        return true;
    }

    private static void HashHex(ReadOnlySpan<byte> data, Span<byte> hex)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(data, hash);
        for (int i = 0; i < hash.Length; i++)
        {
            hex[2 * i] = HexDigit(hash[i] >> 4, 'a');
            hex[2 * i + 1] = HexDigit(hash[i] & 15, 'a');
        }
    }

    internal static byte HexDigit(int nibble, char ten) => (byte)(nibble < 10 ? '0' + nibble : ten + nibble - 10);
}

/// <summary>A reusable byte buffer that the save file is written into, so a sync allocates little.</summary>
internal sealed class SaveFileWriter
{
    private byte[] buffer = new byte[4096];
    private int length;

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Reset() => length = 0;

    public void Append(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(length));
        length += bytes.Length;
    }

    public void AppendNumber(long value)
    {
        Ensure(20);
        value.TryFormat(buffer.AsSpan(length), out int written, default, CultureInfo.InvariantCulture);
        length += written;
    }

    public void AppendEscaped(string s)
    {
        // At most six bytes per UTF-16 unit ("\uXXXX").
        Ensure(s.Length * 6);
        var dst = buffer.AsSpan();
        int p = length;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c < 0x80)
            {
                switch (c)
                {
                    case '\\': dst[p++] = (byte)'\\'; dst[p++] = (byte)'\\'; break;
                    case '\t': dst[p++] = (byte)'\\'; dst[p++] = (byte)'t'; break;
                    case '\n': dst[p++] = (byte)'\\'; dst[p++] = (byte)'n'; break;
                    case '\r': dst[p++] = (byte)'\\'; dst[p++] = (byte)'r'; break;
                    default:
                        if (c < 0x20 || c == 0x7F) p = WriteUnicodeEscape(dst, p, c);
                        else dst[p++] = (byte)c;
                        break;
                }
            }
            else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                p += new Rune(c, s[i + 1]).EncodeToUtf8(dst[p..]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                // A lone surrogate has no UTF-8 form; keep it as an escape so it round-trips.
                p = WriteUnicodeEscape(dst, p, c);
            }
            else
            {
                p += new Rune(c).EncodeToUtf8(dst[p..]);
            }
        }
        length = p;
    }

    private static int WriteUnicodeEscape(Span<byte> dst, int p, char c)
    {
        dst[p++] = (byte)'\\';
        dst[p++] = (byte)'u';
        dst[p++] = SaveFileFormat.HexDigit(c >> 12, 'A');
        dst[p++] = SaveFileFormat.HexDigit((c >> 8) & 15, 'A');
        dst[p++] = SaveFileFormat.HexDigit((c >> 4) & 15, 'A');
        dst[p++] = SaveFileFormat.HexDigit(c & 15, 'A');
        return p;
    }

    private void Ensure(int extra)
    {
        if (length + extra <= buffer.Length) return;
        int size = buffer.Length;
        while (size < length + extra) size *= 2;
        Array.Resize(ref buffer, size);
    }
}
