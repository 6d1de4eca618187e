/*
 * Drives SaveStore through storage that fails, and checks that memory and the last good file
 * survive. Most tests take a SaveSandbox, on disk or in memory, open a store from it, sync a first
 * state, then break the storage and compare the return value, LastProblem, the file bytes and a
 * freshly opened store. Failures come from a blocked folder, the memory storage's FailWrites flag,
 * the BeforeReplace hook and two hand-written ISaveStorage classes. The break has to come after
 * the good sync wherever a test compares against an earlier file.
 */
using System.Text;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;

namespace Zentaru.Tests.Engine.Save;

public class SaveWriteFailureTests
{
    [Fact]
    public void AnUnwritableFolderFailsTheSyncKeepsMemoryAndALaterSyncSucceeds()
    {
        // The sandbox's own folder stays usable; only the path "data" inside it is blocked. A
        // second SaveStore with its own FileSaveStorage is pointed there.
        using var box = SaveSandbox.OnDisk();
        // Running as root ignores read-only folders, so block the folder with a plain file.
        var blocked = Path.Combine(box.Folder!, "data");
        File.WriteAllText(blocked, "not a folder");
        var store = new SaveStore(new FileSaveStorage(blocked));
        // Opening on the blocked path counts as a new game, since there is no save to read; the
        // trouble shows only at the first write.
        Assert.Equal(SaveLoadStatus.NewGame, store.Open());
        store.SaveInt("BossLevel", 42);

        Assert.False(store.Sync());
        Assert.Equal(SaveProblemKind.SyncFailed, store.LastProblem?.Kind);
        Assert.Equal(42, store.LoadInt("BossLevel", 1));
        Assert.False(store.FileExists());
        Assert.False(store.MakeBackup());
        // With no save file there is nothing to back up, so MakeBackup returns false yet leaves
        // SyncFailed as the reported problem. Contrast the next test, where a save exists and
        // BackupFailed is reported.
        Assert.Equal(SaveProblemKind.SyncFailed, store.LastProblem?.Kind);

        File.Delete(blocked);
        // The value saved before the failure was kept, so the same store can write it without
        // another SaveInt.
        Assert.True(store.Sync());
        Assert.Null(store.LastProblem);
        var back = new SaveStore(new FileSaveStorage(blocked));
        Assert.Equal(SaveLoadStatus.Loaded, back.Open());
        Assert.Equal(42, back.LoadInt("BossLevel", 1));
    }

    [Fact]
    public void TheMemoryTwinsFailFlagFailsSyncsAndBackupsEachReportedUntilItSucceeds()
    {
        using var box = SaveSandbox.InMemory();
        var store = box.Opened();
        store.SaveInt("BossLevel", 3);
        Assert.True(store.Sync());
        // These bytes hold level 3. They are the yardstick for both the untouched save and the
        // later backup.
        var synced = box.Bytes("Save");

        box.MemoryStorage.FailWrites = true;
        store.SaveInt("BossLevel", 4);
        Assert.False(store.Sync());
        Assert.Equal(SaveProblemKind.SyncFailed, store.LastProblem?.Kind);
        Assert.Equal(synced, box.Bytes("Save"));
        Assert.False(store.MakeBackup());
        // The newer backup failure covers the sync failure in LastProblem without erasing it: once
        // the backup succeeds, SyncFailed shows again, and only a good Sync brings null.
        Assert.Equal(SaveProblemKind.BackupFailed, store.LastProblem?.Kind);
        Assert.False(box.Storage.Exists("Save.bak"));

        // A backup of the last good file succeeds; the failed sync is still reported.
        box.MemoryStorage.FailWrites = false;
        Assert.True(store.MakeBackup());
        // MakeBackup copies the stored file, not memory: the backup equals the level 3 bytes
        // although the store already holds level 4.
        Assert.Equal(synced, box.Bytes("Save.bak"));
        Assert.Equal(SaveProblemKind.SyncFailed, store.LastProblem?.Kind);

        Assert.True(store.Sync());
        Assert.Null(store.LastProblem);
        Assert.Equal(4, box.Opened().LoadInt("BossLevel", 1));
    }

    [Fact]
    public void ASyncInterruptedBeforeTheRenameLeavesTheOldFileWhole()
    {
        using var box = SaveSandbox.OnDisk();
        var store = box.Opened();
        // Fill's number decides the values: 1 gives BossLevel 11 and 2 gives 12, which is how the
        // checks below tell the old state from the new.
        SaveSandbox.Fill(store, 1);
        Assert.True(store.Sync());
        var old = box.Bytes("Save");

        SaveSandbox.Fill(store, 2);
        byte[]? flushed = null;
        // The hook runs when the temporary file is written but has not yet replaced the save. It
        // must read the file before throwing, because the failed sync leaves no temporary file
        // behind.
        box.FileStorage.BeforeReplace = temp =>
        {
            flushed = File.ReadAllBytes(temp);
            throw new IOException("power cut");
        };
        Assert.False(store.Sync());
        Assert.Equal(SaveProblemKind.SyncFailed, store.LastProblem?.Kind);

        // The temporary file held the whole new content; the old file is untouched.
        var check = new SaveStore(new MemorySaveStorage());
        // WriteRawBytes refuses anything but a whole save file, so true here proves the flushed
        // bytes were complete and not merely present.
        Assert.True(check.WriteRawBytes(flushed!));
        Assert.Equal(12, check.LoadInt("BossLevel", 0));
        Assert.Equal(old, box.Bytes("Save"));
        Assert.Equal(new[] { "Save" }, box.Names());
        var back = box.Opened();
        Assert.Equal(SaveLoadStatus.Loaded, back.LastLoadStatus);
        Assert.Equal(11, back.LoadInt("BossLevel", 0));

        // Clearing the hook lets the same store finish: memory still holds 12 from the second
        // Fill.
        box.FileStorage.BeforeReplace = null;
        Assert.True(store.Sync());
        Assert.Equal(12, box.Opened().LoadInt("BossLevel", 0));
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreIgnoredAndRemoved()
    {
        using var box = SaveSandbox.OnDisk();
        var store = box.Opened();
        store.SaveInt("BossLevel", 8);
        store.Sync();
        var half = box.Bytes("Save")![..20];
        // One leftover is a save cut to 20 bytes, the other an empty backup. They are planted
        // after the sync so that the next opening has to deal with them.
        box.Plant(".tmp-Save-4242-1", half);
        box.Plant(".tmp-Save.bak-4242-2", []);

        var back = box.Opened();
        Assert.Equal(SaveLoadStatus.Loaded, back.LastLoadStatus);
        Assert.Equal(8, back.LoadInt("BossLevel", 1));
        // Opening alone clears the leftovers; no Sync has run since they were planted.
        Assert.Equal(new[] { "Save" }, box.Names());
    }

    [Fact]
    public void TheFolderIsCreatedWhenMissing()
    {
        using var box = SaveSandbox.OnDisk();
        // Two levels are missing, so creating just the last one would not be enough.
        var folder = Path.Combine(box.Folder!, "a", "b");
        var store = new SaveStore(new FileSaveStorage(folder));
        Assert.Equal(SaveLoadStatus.NewGame, store.Open());
        store.SaveBool("Tutorial", true);
        Assert.True(store.Sync());
        Assert.True(store.MakeBackup());
        // Directory.GetFiles promises no order, hence the ordinal sort. The exact list also shows
        // that no temporary file remains.
        Assert.Equal(new[] { "Save", "Save.bak" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The cases are names, not bytes, because three of the five contents are made from a good save
    /// that exists only once the test runs.
    /// </summary>
    public static TheoryData<string> BadRawBytes => new()
    {
        "empty",
        "garbage",
        "truncated",
        "flipped bit",
        "zeros",
    };

    /// <summary>
    /// Truncation drops the last 3 bytes. The flipped bit toggles one bit of the middle byte and
    /// keeps the length, so 0x41 would become 0x49. "zeros" falls to the default arm, and so would
    /// a misspelled name.
    /// </summary>
    private static byte[] Bad(string kind, byte[] good) => kind switch
    {
        "empty" => [],
        "garbage" => Encoding.UTF8.GetBytes("not a save"),
        "truncated" => good[..^3],
        "flipped bit" => good.Select((b, i) => i == good.Length / 2 ? (byte)(b ^ 8) : b).ToArray(),
        _ => new byte[good.Length],
    };

    [Theory]
    [MemberData(nameof(BadRawBytes))]
    public void WriteRawBytesRefusesWhatIsNotASaveFileAndTouchesNothing(string kind)
    {
        using var box = SaveSandbox.OnDisk();
        var store = box.Opened();
        SaveSandbox.Fill(store, 1);
        store.Sync();
        // Held in memory only. A refused import that reloaded the store from disk would lose this
        // key, and the checks on Keys and on the value 5 would catch it.
        store.SaveInt("Unsynced", 5);
        var onDisk = box.Bytes("Save")!;
        var keys = store.Keys.ToArray();

        Assert.False(store.WriteRawBytes(Bad(kind, onDisk)));

        Assert.Equal(SaveProblemKind.RawRefused, store.LastProblem?.Kind);
        Assert.Equal(onDisk, box.Bytes("Save"));
        Assert.Equal(keys, store.Keys);
        Assert.Equal(5, store.LoadInt("Unsynced", 0));
        Assert.Equal(new[] { "Save" }, box.Names());
    }

    [Fact]
    public void CloudBytesRoundTripByteForByteAndTheStoreReloadsFromThem()
    {
        using var phone = SaveSandbox.OnDisk();
        var original = phone.Opened();
        SaveSandbox.Fill(original, 2);
        original.Sync();
        var uploaded = Convert.ToBase64String(original.ReadRawBytes()!);

        using var other = SaveSandbox.OnDisk();
        var store = other.Opened();
        store.SaveInt("BossLevel", 99);
        // A key the phone's save lacks. It must be gone after the import, which shows that the
        // contents are replaced and not merged.
        store.SaveInt("OnlyHere", 1);
        store.Sync();
        Assert.True(store.WriteRawBytes(Convert.FromBase64String(uploaded)));

        Assert.Null(store.LastProblem);
        Assert.Equal(phone.Bytes("Save"), other.Bytes("Save"));
        Assert.Equal(12, store.LoadInt("BossLevel", 0));
        Assert.False(store.HasKey("OnlyHere"));
        // Syncing after the import must give the same bytes again, so the imported file and the
        // store's own output agree.
        Assert.True(store.Sync());
        Assert.Equal(phone.Bytes("Save"), other.Bytes("Save"));
    }

    [Fact]
    public void WriteRawBytesIntoAnUnwritableFolderFailsAndKeepsMemory()
    {
        using var box = SaveSandbox.InMemory();
        var store = box.Opened();
        store.SaveInt("BossLevel", 7);
        store.Sync();
        // The bytes form a valid save with one tab-separated entry, so the failure comes from the
        // write. That is why the kind is RawWriteFailed and not RawRefused.
        var valid = SaveSandbox.Sealed("BossLevel\tint\t70\n");
        box.MemoryStorage.FailWrites = true;
        Assert.False(store.WriteRawBytes(valid));
        Assert.Equal(SaveProblemKind.RawWriteFailed, store.LastProblem?.Kind);
        Assert.Equal(7, store.LoadInt("BossLevel", 0));
        Assert.Equal(7, box.Opened().LoadInt("BossLevel", 0));
    }

    /// <summary>
    /// Exists throws UnauthorizedAccessException, which is not an IOException, so a store that
    /// caught only IOException would let it escape.
    /// </summary>
    private sealed class ExplodingStorage : ISaveStorage
    {
        public bool Exists(string name) => throw new UnauthorizedAccessException();
        public byte[]? Read(string name) => throw new IOException("disk gone");
        public void WriteAtomic(string name, byte[] data) => throw new IOException("disk gone");
        public void Copy(string from, string to) => throw new IOException("disk gone");
        public void Move(string from, string to) => throw new IOException("disk gone");
        public void Delete(string name) => throw new IOException("disk gone");
        public void RemoveLeftovers() => throw new IOException("disk gone");
    }

    [Fact]
    public void NoStorageFailureEscapesTheStore()
    {
        var store = new SaveStore(new ExplodingStorage());
        // Storage that cannot be read is reported as damaged, not as a new game, but the store
        // still opens and takes values.
        Assert.Equal(SaveLoadStatus.DamagedStartedNew, store.Open());
        Assert.NotNull(store.LastProblem);
        store.SaveInt("BossLevel", 2);
        Assert.False(store.FileExists());
        Assert.False(store.Sync());
        Assert.False(store.MakeBackup());
        Assert.False(store.RestoreFromBackup());
        Assert.Null(store.ReadRawBytes());
        Assert.False(store.WriteRawBytes(SaveSandbox.Sealed("")));
        Assert.Equal(2, store.LoadInt("BossLevel", 1));
    }
}

/// <summary>A restore whose save cannot be written leaves the record of the last restore that did happen.</summary>
public class SaveReplaceFailureTests
{
    // fails every write of the save file itself, as a full disk would at the worst moment
    private sealed class SaveFileFails(MemorySaveStorage inner) : ISaveStorage
    {
        /// <summary>
        /// Off at first, so the setup syncs and the first restore can reach the inner storage.
        /// </summary>
        public bool Failing { get; set; }
        public bool Exists(string name) => inner.Exists(name);
        public byte[]? Read(string name) => inner.Read(name);
        public void WriteAtomic(string name, byte[] data)
        {
            // Only a write under the name "Save" fails; other names, copies and moves still go
            // through to the inner storage.
            if (Failing && name == "Save") throw new IOException("disk full");
            inner.WriteAtomic(name, data);
        }
        public void Copy(string from, string to) => inner.Copy(from, to);
        public void Move(string from, string to) => inner.Move(from, to);
        public void Delete(string name) => inner.Delete(name);
    }

    /// <summary>
    /// Builds the bytes of a real save by syncing a throwaway store into its own memory storage, so
    /// the storage under test is not touched.
    /// </summary>
    private static byte[] SaveWith(int bossLevel)
    {
        var files = new MemorySaveStorage();
        var s = new SaveStore(files);
        s.Open();
        s.SaveInt("BossLevel", bossLevel);
        Assert.True(s.Sync());
        return files.Files["Save"];
    }

    /// <summary>
    /// With an earlier restore the surviving level is 20 and the record is that restore's; without
    /// one the level stays 7 and the record is whatever a store without a restore holds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedSaveWriteKeepsTheSaveAndTheLastRestoresRecord(bool restoredBefore)
    {
        var storage = new SaveFileFails(new MemorySaveStorage());
        var store = new SaveStore(storage);
        store.Open();
        store.SaveInt("BossLevel", 7);
        Assert.True(store.Sync());
        if (restoredBefore) Assert.True(store.Replace(SaveWith(20)).Succeeded);
        var record = store.LastReplace;
        var saveBefore = storage.Read("Save");

        storage.Failing = true;
        // The bytes are valid, so the result is WriteFailed, and level 30 must show up in neither
        // the file nor memory.
        Assert.Equal(ReplaceResult.WriteFailed, store.Replace(SaveWith(30)).Result);

        Assert.Equal(saveBefore, storage.Read("Save"));
        Assert.Equal(record, store.LastReplace);
        Assert.Equal(restoredBefore ? 20 : 7, store.LoadInt("BossLevel", 1));
    }
}
