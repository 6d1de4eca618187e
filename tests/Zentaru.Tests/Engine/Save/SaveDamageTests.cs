/*
 * Damages save files in many ways and checks what the store does when it next opens them.
 * TwoGenerations writes a save through the store, Plant puts altered bytes in its place, and a
 * fresh store from the same sandbox then opens the result. The expected outcome is that the bad
 * bytes are kept under another name and that the backup is used if it is whole, or a new game
 * begins if not. Other tests cover a missing file, explicit restores and the guards on making a
 * backup.
 */
using System.Text;
using Zentaru.Engine.Save;

namespace Zentaru.Tests.Engine.Save;

public class SaveDamageTests
{
    /// <summary>
    /// The suffix comes from the sandbox's fixed clock, which makes the name predictable.
    /// </summary>
    private const string Aside = "Save.damaged-20261223-123456";

    /// <summary>
    /// Returns a copy with one bit inverted, leaving the input intact for later comparison. A
    /// negative index counts from the end: Flip(b, -1, 2) turns the last newline, 0x0A, into 0x0E.
    /// </summary>
    private static byte[] Flip(byte[] b, int index, int bit)
    {
        var c = b.ToArray();
        int i = index < 0 ? c.Length + index : index;
        c[i] ^= (byte)(1 << bit);
        return c;
    }

    /// <summary>
    /// Maps a case name to a function that turns a good file into a damaged one. The file ends in
    /// 64 hex digits and a newline, so "bad checksum" replaces exactly the last 65 characters, and
    /// index -5 falls inside the digits. The unparsable content is sealed again with a matching
    /// checksum, so only parsing can reject it.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]>> Damage = new()
    {
        ["zero bytes"] = _ => [],
        ["truncated to one byte"] = b => b[..1],
        ["truncated to half"] = b => b[..(b.Length / 2)],
        ["truncated inside the checksum"] = b => b[..^10],
        ["missing only the last newline"] = b => b[..^1],
        ["zeros of full length"] = b => new byte[b.Length],
        ["flipped bit in the header"] = b => Flip(b, 0, 0),
        ["flipped bit a third in"] = b => Flip(b, b.Length / 3, 3),
        ["flipped high bit in the middle"] = b => Flip(b, b.Length / 2, 7),
        ["flipped bit in the checksum"] = b => Flip(b, -5, 1),
        ["flipped bit in the last newline"] = b => Flip(b, -1, 2),
        ["garbage text"] = _ => Encoding.UTF8.GetBytes("これはセーブファイルではありません\n"),
        ["bad checksum"] = b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b)[..^65] + new string('0', 64) + "\n"),
        ["content that does not parse"] = _ => SaveSandbox.Sealed("BossLevel\tint\tmany\n"),
    };

    /// <summary>
    /// Only the names travel as test data; each test looks up its function by name.
    /// </summary>
    public static TheoryData<string> DamageCases => new(Damage.Keys);

    /// <summary>Generation 1 synced and backed up, then generation 2 synced over it.</summary>
    private static byte[] TwoGenerations(SaveSandbox box, bool backup)
    {
        // The backup has to be made between the two syncs, or it would equal the main file.
        // Afterwards Save holds BossLevel 12 and Save.bak holds 11, so a loaded value tells which
        // file it came from.
        var store = box.NewStore();
        SaveSandbox.Fill(store, 1);
        store.Sync();
        if (backup) Assert.True(store.MakeBackup());
        SaveSandbox.Fill(store, 2);
        store.Sync();
        return box.Bytes("Save")!;
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void ADamagedFileIsKeptAsideAndTheBackupIsUsed(string damage)
    {
        using var box = SaveSandbox.OnDisk();
        var good = TwoGenerations(box, backup: true);
        var broken = Damage[damage](good);
        box.Plant("Save", broken);

        var store = box.Opened();

        Assert.Equal(SaveLoadStatus.DamagedUsedBackup, store.LastLoadStatus);
        // 11 is the backup's level; the damaged file had 12.
        Assert.Equal(11, store.LoadInt("BossLevel", 1));
        Assert.Equal(1234567890123L, store.LoadLong("Isi", 0));
        Assert.Equal(broken, box.Bytes(Aside));
        Assert.Equal(box.Bytes("Save.bak"), box.Bytes("Save"));
        Assert.Equal(new SaveProblem(SaveProblemKind.DamagedUsedBackup, Aside), store.LastProblem);
        // A second opening reports a plain load, so the repair was written to storage and not just
        // held in memory.
        Assert.Equal(SaveLoadStatus.Loaded, box.Opened().LastLoadStatus);
    }

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void ADamagedFileWithoutAGoodBackupIsKeptAsideAndANewGameBegins(string damage)
    {
        using var box = SaveSandbox.OnDisk();
        var broken = Damage[damage](TwoGenerations(box, backup: false));
        box.Plant("Save", broken);

        var store = box.Opened();

        Assert.Equal(SaveLoadStatus.DamagedStartedNew, store.LastLoadStatus);
        Assert.Empty(store.Keys);
        // With no keys left, the caller's default of 1 comes back.
        Assert.Equal(1, store.LoadInt("BossLevel", 1));
        Assert.Equal(broken, box.Bytes(Aside));
        Assert.Equal(new SaveProblem(SaveProblemKind.DamagedStartedNew, Aside), store.LastProblem);

        // The new game's first sync and backup leave the kept file alone.
        store.SaveInt("BossLevel", 2);
        Assert.True(store.Sync());
        Assert.True(store.MakeBackup());
        Assert.Equal(broken, box.Bytes(Aside));
    }

    [Fact]
    public void ADamagedBackupIsKeptAsideTooAndNeverUsed()
    {
        using var box = SaveSandbox.OnDisk();
        var good = TwoGenerations(box, backup: true);
        var badMain = Flip(good, 40, 0);
        var badBackup = new byte[box.Bytes("Save.bak")!.Length];
        box.Plant("Save", badMain);
        box.Plant("Save.bak", badBackup);

        var store = box.Opened();

        Assert.Equal(SaveLoadStatus.DamagedStartedNew, store.LastLoadStatus);
        Assert.Equal(badMain, box.Bytes(Aside));
        Assert.Equal(badBackup, box.Bytes("Save.bak.damaged-20261223-123456"));
        // Neither Save nor Save.bak remains: both were moved aside, and a new game writes nothing
        // until its first sync.
        Assert.Equal(new[] { "Save.bak.damaged-20261223-123456", Aside }, box.Names());
    }

    [Fact]
    public void KeptFilesNeverOverwriteOlderOnes()
    {
        using var box = SaveSandbox.OnDisk();
        // The clock stands still, so each round would produce the same kept name. The second and
        // third files get -2 and -3 instead of replacing the first.
        for (int i = 0; i < 3; i++)
        {
            box.Plant("Save", Encoding.ASCII.GetBytes($"damage {i}"));
            var store = box.Opened();
            Assert.Equal(SaveLoadStatus.DamagedStartedNew, store.LastLoadStatus);
        }
        Assert.Equal(new[] { Aside, Aside + "-2", Aside + "-3" }, box.Names());
        Assert.Equal("damage 0", Encoding.ASCII.GetString(box.Bytes(Aside)!));
        Assert.Equal("damage 2", Encoding.ASCII.GetString(box.Bytes(Aside + "-3")!));
    }

    /// <summary>
    /// Entry lines that each break one rule, such as a number too large for an int, a missing or
    /// extra field, an unknown type, a bad escape, keys out of order or repeated, or no final
    /// newline. Sealed gives them a correct checksum, so a pass here depends on the parser alone.
    /// </summary>
    public static TheoryData<string> UnparsableContent => new()
    {
        "BossLevel\tint\t99999999999\n",
        "BossLevel\tint\t\n",
        "BossLevel\tint\n",
        "BossLevel\tint\t1\textra\n",
        "AutoBackUp\tbool\tyes\n",
        "Isi\tdouble\t1.5\n",
        "Day\tstring\tbad \\x escape\n",
        "Day\tstring\tcut \\u12\n",
        "Day\tstring\tends in \\\n",
        "B\tint\t1\nA\tint\t2\n",
        "A\tint\t1\nA\tint\t2\n",
        "BossLevel\tint\t1",
    };

    [Theory]
    [MemberData(nameof(UnparsableContent))]
    public void ContentThatDoesNotParseIsDamagedEvenWithAMatchingChecksum(string entries)
    {
        using var box = SaveSandbox.InMemory();
        box.Plant("Save", SaveSandbox.Sealed(entries));
        Assert.Equal(SaveLoadStatus.DamagedStartedNew, box.Opened().LastLoadStatus);
    }

    [Theory]
    [InlineData("ZentaruSave\t2\n")]
    [InlineData("ZentaruSave 1\n")]
    [InlineData("")]
    public void AnUnknownHeaderIsNotRead(string header)
    {
        using var box = SaveSandbox.InMemory();
        // The checksum covers the altered header too, so it matches. What is rejected is a
        // different number, a space in place of the tab, or no header at all.
        box.Plant("Save", SaveSandbox.Sealed("BossLevel\tint\t5\n", header));
        Assert.Equal(SaveLoadStatus.DamagedStartedNew, box.Opened().LastLoadStatus);
    }

    [Fact]
    public void InvalidUtf8UnderAMatchingChecksumIsDamaged()
    {
        using var box = SaveSandbox.InMemory();
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue it. The bytes are joined
        // by hand because encoding a string would never produce them.
        var body = Encoding.UTF8.GetBytes("ZentaruSave\t1\nDay\tstring\t").Concat(new byte[] { 0xC3, 0x28, (byte)'\n' }).ToArray();
        var sealedBytes = Encoding.UTF8.GetBytes("sha256\t" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(body)) + "\n");
        box.Plant("Save", [.. body, .. sealedBytes]);
        Assert.Equal(SaveLoadStatus.DamagedStartedNew, box.Opened().LastLoadStatus);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void AMissingFileIsPutBackFromTheBackup(string kind)
    {
        using var box = SaveSandbox.Of(kind);
        TwoGenerations(box, backup: true);
        var backup = box.Bytes("Save.bak");
        box.Remove("Save");

        // NewStore leaves the store unopened, so the restore can be asked for first. Open then
        // still reports RestoredFromBackup, although the file is back by that time.
        var store = box.NewStore();
        Assert.False(store.FileExists());
        Assert.True(store.RestoreFromBackup());
        Assert.True(store.FileExists());
        Assert.Equal(SaveLoadStatus.RestoredFromBackup, store.Open());
        Assert.Equal(11, store.LoadInt("BossLevel", 1));
        Assert.Equal(backup, box.Bytes("Save"));
        Assert.Equal(new SaveProblem(SaveProblemKind.RestoredMissing), store.LastProblem);

        // Open alone does the same when nobody asked for the restore first.
        box.Remove("Save");
        var alone = box.NewStore();
        Assert.Equal(SaveLoadStatus.RestoredFromBackup, alone.Open());
        Assert.Equal(11, alone.LoadInt("BossLevel", 1));
        Assert.Equal(backup, box.Bytes("Save"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("memory")]
    public void NoFileAndNoBackupIsANewGameWithoutAProblem(string kind)
    {
        using var box = SaveSandbox.Of(kind);
        var store = box.NewStore();
        Assert.False(store.RestoreFromBackup());
        Assert.Equal(SaveLoadStatus.NewGame, store.Open());
        Assert.Null(store.LastProblem);
        Assert.Empty(store.Keys);
        // Opening a new game creates no file.
        Assert.Empty(box.Names());
    }

    [Fact]
    public void RestoreDoesNothingWhenTheFileIsThereOrTheBackupIsDamaged()
    {
        using var box = SaveSandbox.InMemory();
        var current = TwoGenerations(box, backup: true);
        var store = box.NewStore();
        // An existing file is left alone, even though a good backup is there.
        Assert.False(store.RestoreFromBackup());
        Assert.Equal(current, box.Bytes("Save"));

        box.Remove("Save");
        box.Plant("Save.bak", [1, 2, 3]);
        Assert.False(store.RestoreFromBackup());
        Assert.False(store.FileExists());
        // Opening then keeps the damaged backup aside and reports it.
        Assert.Equal(SaveLoadStatus.DamagedStartedNew, store.Open());
        Assert.Equal(new SaveProblem(SaveProblemKind.MissingAndBackupDamaged, "Save.bak.damaged-20261223-123456"), store.LastProblem);
    }

    [Fact]
    public void ADamagedFileIsNeverCopiedOverAGoodBackupNorHandedToTheCloud()
    {
        using var box = SaveSandbox.OnDisk();
        TwoGenerations(box, backup: true);
        var store = box.Opened();
        var backup = box.Bytes("Save.bak");
        // The damage happens after the store has opened, so MakeBackup has to check the stored
        // bytes again and cannot rely on the earlier load. Copying them would destroy the last
        // good generation.
        box.Plant("Save", Flip(box.Bytes("Save")!, 20, 4));

        Assert.False(store.MakeBackup());
        Assert.Equal(SaveProblemKind.BackupSkipped, store.LastProblem?.Kind);
        Assert.Equal(backup, box.Bytes("Save.bak"));
        Assert.Null(store.ReadRawBytes());
    }
}
