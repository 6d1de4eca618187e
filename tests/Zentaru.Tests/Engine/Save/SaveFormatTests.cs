using System.Text;
using Zentaru.Engine.Save;

namespace Zentaru.Tests.Engine.Save;

public class SaveFormatTests
{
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
        store.SaveString("Day", "12月\t21日");
        store.SaveLong("Isi", 300);
        store.SaveBool("AutoBackUp", true);
        store.SaveInt("BossLevel", -12);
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
        switch (storedAs)
        {
            case "int": store.SaveInt("K", 1); break;
            case "long": store.SaveLong("K", 1); break;
            case "bool": store.SaveBool("K", true); break;
            default: store.SaveString("K", "1"); break;
        }
        store.Sync();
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
        Assert.True(box.Opened().HasKey("CharaAtk-1"));
        store.Sync();
        var back = box.Opened();
        Assert.False(back.HasKey("CharaAtk-1"));
        Assert.Equal(3, back.LoadInt("BossLevel", 1));
    }
}
