/*
 * Checks the text format of save files from two sides. SaveFormatTests goes through a store: it
 * saves, syncs, opens a second store on the same sandbox and compares values or raw bytes.
 * SaveCheckOnlyTests calls SaveFileFormat.TryRead directly on hand-made files and expects the same
 * verdict with and without a dictionary to fill. Together they hold the format to one byte form
 * for one content, with escaped strings, strictly ascending keys and a checksum over everything
 * before the last line.
 */
using System.Text;
using Zentaru.Engine.Save;

namespace Zentaru.Tests.Engine.Save;

public class SaveFormatTests
{
    /// <summary>
    /// Strings that could break a format of lines and tabs: separators, backslashes, text that
    /// already looks like an escape, control characters, and a value that resembles the checksum
    /// line. Lone surrogates have no valid UTF-8 form, so they survive only if written as escapes.
    /// </summary>
    public static TheoryData<string> AwkwardStrings => new()
    {
        "",
        " leading and trailing ",
        "tab\there",
        "line\nbreak\r\nand CR\r",
        "back\\slash and \\t \\n \\u0041 written out",
        "\\",
        "ends with a backslash\\",
        "2026年12月21日 0:00:00",
        "ゆっくり霊夢と魔理沙",
        "emoji 🎮 and 𠮷",
        "controls \u0000 \u0001 \u001f \u007f",
        "lone surrogates \ud800 x \udc00",
        "\ud83c",
        "sha256\tabc",
    };

    [Theory]
    [MemberData(nameof(AwkwardStrings))]
    public void StringsRoundTripAsValuesAndAsKeys(string text)
    {
        using var box = SaveSandbox.OnDisk();
        var store = box.NewStore();
        store.SaveString("Day", text);
        // The same text serves as a key, so escaping must work in both fields. The default of -1
        // below would show a key that was not found.
        store.SaveInt(text, 7);
        Assert.True(store.Sync());

        var back = box.Opened();
        Assert.Equal(SaveLoadStatus.Loaded, back.LastLoadStatus);
        Assert.Equal(text, back.LoadString("Day", "default"));
        Assert.Equal(7, back.LoadInt(text, -1));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void EveryTypeRoundTripsAndSaveLoadSaveGivesTheSameBytes(string kind)
    {
        using var box = SaveSandbox.Of(kind);
        var store = box.NewStore();
        SaveSandbox.Fill(store);
        Assert.True(store.Sync());
        var first = box.Bytes("Save")!;

        var back = box.Opened();
        Assert.Equal(SaveLoadStatus.Loaded, back.LastLoadStatus);
        Assert.Null(back.LastProblem);
        // Sorting both sides compares the sets of keys without depending on the order in which a
        // store lists them.
        Assert.Equal(store.Keys.Order(StringComparer.Ordinal), back.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(11, back.LoadInt("BossLevel", 0));
        Assert.Equal(int.MaxValue, back.LoadInt("Money", 0));
        Assert.Equal(int.MinValue, back.LoadInt("MoneyKeta", 0));
        Assert.Equal(1234567890123L, back.LoadLong("Isi", 0));
        Assert.Equal(long.MinValue, back.LoadLong("HoutiTime", 0));
        Assert.True(back.LoadBool("AllSkinFlag", false));
        Assert.False(back.LoadBool("AutoBackUp", true));
        Assert.Equal("2026年12月21日 0:00:00", back.LoadString("Day", ""));
        Assert.Equal(store.LoadString("Name", "x"), back.LoadString("Name", ""));

        Assert.True(back.Sync());
        // Writing what was read must reproduce the first file byte for byte, so nothing is lost or
        // reformatted on the way.
        Assert.Equal(first, box.Bytes("Save"));
    }

    [Fact]
    public void TheSameContentGivesTheSameBytesWhateverTheOrderOfSaving()
    {
        using var a = SaveSandbox.InMemory();
        using var b = SaveSandbox.InMemory();
        var first = a.NewStore();
        first.SaveInt("b", 1);
        first.SaveInt("a", 2);
        first.SaveInt("B", 3);
        first.Sync();
        var second = b.NewStore();
        second.SaveInt("B", 3);
        // The extra key is written once and then deleted, so this store reaches the same content
        // by another route. Ordinal order puts "B" before "a" and "b" in both files, whatever the
        // order of saving.
        second.SaveInt("x", 9);
        second.SaveInt("a", 2);
        second.Sync();
        second.DeleteKey("x");
        second.SaveInt("b", 1);
        second.Sync();
        Assert.Equal(a.Bytes("Save"), b.Bytes("Save"));
    }

    [Fact]
    public void TheFileIsReadableTextInOrdinalKeyOrderWithAChecksumOfTheContent()
    {
        using var box = SaveSandbox.InMemory();
        var store = box.NewStore();
        // The tab inside the value must be written as a backslash and a t, since a real tab
        // separates fields.
        store.SaveString("Day", "12月\t21日");
        store.SaveLong("Isi", 300);
        store.SaveBool("AutoBackUp", true);
        store.SaveInt("BossLevel", -12);
        // Saved after BossLevel but written before it: in ordinal order "G" comes before "o".
        store.SaveInt("BGM", 2);
        store.Sync();

        // The content and its SHA-256 as sha256sum gives it; the bytes are what the cloud backup keeps.
        const string expected =
            "ZentaruSave\t1\n" +
            "AutoBackUp\tbool\ttrue\n" +
            "BGM\tint\t2\n" +
            "BossLevel\tint\t-12\n" +
            "Day\tstring\t12月\\t21日\n" +
            "Isi\tlong\t300\n" +
            "sha256\t8dd326fc939a5951dc3049b58442db97c9cdb8813f921567ef99edfa2b06305d\n";
        Assert.Equal(expected, Encoding.UTF8.GetString(box.Bytes("Save")!));
    }

    [Theory]
    [InlineData("int", "long")]
    [InlineData("int", "bool")]
    [InlineData("int", "string")]
    [InlineData("long", "int")]
    [InlineData("bool", "int")]
    [InlineData("string", "long")]
    [InlineData("string", "bool")]
    public void AValueReadAsAnotherTypeGivesTheDefaultAlsoAfterAReload(string storedAs, string readAs)
    {
        using var box = SaveSandbox.InMemory();
        var store = box.NewStore();
        // The stored values would convert easily, 1 to true or "1" to a number. The defaults
        // asserted below differ from such results, so a silent conversion would fail the test.
        switch (storedAs)
        {
            case "int": store.SaveInt("K", 1); break;
            case "long": store.SaveLong("K", 1); break;
            case "bool": store.SaveBool("K", true); break;
            default: store.SaveString("K", "1"); break;
        }
        store.Sync();
        // The first store answers from memory and the second from the file, so the type has to
        // survive the reload. The key still counts as present in both.
        foreach (var s in new[] { store, box.Opened() })
        {
            Assert.True(s.HasKey("K"));
            switch (readAs)
            {
                case "int": Assert.Equal(-5, s.LoadInt("K", -5)); break;
                case "long": Assert.Equal(-5L, s.LoadLong("K", -5)); break;
                case "bool": Assert.False(s.LoadBool("K", false)); break;
                default: Assert.Equal("d", s.LoadString("K", "d")); break;
            }
        }
    }

    [Fact]
    public void DeletedKeysAreGoneFromTheFileAfterTheNextSync()
    {
        using var box = SaveSandbox.InMemory();
        var store = box.NewStore();
        store.SaveInt("CharaAtk-1", 5);
        store.SaveInt("BossLevel", 3);
        store.Sync();
        store.DeleteKey("CharaAtk-1");
        Assert.False(store.HasKey("CharaAtk-1"));
        // Deleting changes only this store's memory. Another store opened on the same storage sees
        // the key until the next sync.
        Assert.True(box.Opened().HasKey("CharaAtk-1"));
        store.Sync();
        var back = box.Opened();
        Assert.False(back.HasKey("CharaAtk-1"));
        Assert.Equal(3, back.LoadInt("BossLevel", 1));
    }
}

/// <summary>Checking a file without reading it in (a backup, the cloud's bytes) judges every file as reading it in does.</summary>
public class SaveCheckOnlyTests
{
    /// <summary>
    /// Puts the header before the lines and appends the SHA-256 of both in lowercase hex. The
    /// checksum matches whatever the lines contain, so a rejection comes from the content.
    /// </summary>
    private static byte[] WithChecksum(string lines)
    {
        var body = Encoding.UTF8.GetBytes("ZentaruSave\t1\n" + lines);
        var hash = new byte[System.Security.Cryptography.SHA256.HashSizeInBytes];
        System.Security.Cryptography.SHA256.HashData(body, hash);
        return [.. body, .. Encoding.ASCII.GetBytes("sha256\t" + Convert.ToHexStringLower(hash) + "\n")];
    }

    /// <summary>
    /// Each row gives entry lines and whether they form a whole file. Keys are compared after
    /// unescaping: "A\tB" sorts before "AB" because a tab (9) is below "B" (66), although the
    /// backslash in the file (92) is above it. An empty key is allowed, a repeated one is not, even
    /// with another type. In the last rows 𠮷 begins with the unit 0xD842, below 0xFF21, while its
    /// UTF-8 bytes would sort the other way.
    /// </summary>
    public static TheoryData<string, bool> Bodies => new()
    {
        { "A\tint\t1\nB\tstring\tx\\ty\n", true },
        { "", true },
        { "\tint\t1\nA\tint\t2\n", true },
        { "\tint\t1\n\tint\t2\n", false },
        { "B\tint\t1\nA\tint\t2\n", false },
        { "A\tint\t1\nA\tlong\t2\n", false },
        { "A\\tB\tint\t1\nA\\u0009C\tint\t2\n", true },
        { "A\\tC\tint\t1\nA\\u0009B\tint\t2\n", false },
        { "A\\tB\tint\t1\nAB\tint\t2\n", true },
        { "A\\\\\tint\t1\nA]\tint\t2\n", true },
        { "AB\tint\t1\nA\\tB\tint\t2\n", false },
        { "A\tstring\tbad \\q escape\n", false },
        { "A\tstring\tends \\\n", false },
        { "A\tstring\tshort \\u00\n", false },
        { "A\tstring\t\\u004G\n", false },
        { "A\tstring\t霊夢 \\u0041 🎮\n", true },
        { "A\tbool\tyes\n", false },
        { "A\tint\t1\tmore\n", false },
        { "A\tint\n", false },
        { "A\tint\t1", false },
        // keys are in the order of their UTF-16 units, as strings compare ordinally
        { "𠮷\tint\t1\n\uFF21\tint\t2\n", true },
        { "\uFF21\tint\t1\n𠮷\tint\t2\n", false },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void CheckingAgreesWithReading(string lines, bool whole)
    {
        var data = WithChecksum(lines);
        var into = new Dictionary<string, SaveValue>();
        Assert.Equal(whole, SaveFileFormat.TryRead(data, into));
        // Null asks for the check without storing entries. This path must also notice bad escapes
        // and key order, or a file could pass as whole and then fail to load.
        Assert.Equal(whole, SaveFileFormat.TryRead(data, null));
    }

    [Fact]
    public void BytesThatAreNotUtf8AreNeverWhole()
    {
        // A good file of the same shape, which shows that the invalid bytes cause the rejection
        // and not the way the checksum is built.
        var data = WithChecksum("A\tstring\tok\n");
        var bad = Encoding.UTF8.GetBytes("ZentaruSave\t1\nA\tstring\t").Concat(new byte[] { 0xC3, 0x28, (byte)'\n' }).ToArray();
        var hash = new byte[System.Security.Cryptography.SHA256.HashSizeInBytes];
        System.Security.Cryptography.SHA256.HashData(bad, hash);
        bad = [.. bad, .. Encoding.ASCII.GetBytes("sha256\t" + Convert.ToHexStringLower(hash) + "\n")];
        Assert.True(SaveFileFormat.TryRead(data, null));
        Assert.False(SaveFileFormat.TryRead(bad, null));
        Assert.False(SaveFileFormat.TryRead(bad, new Dictionary<string, SaveValue>()));
    }
}
