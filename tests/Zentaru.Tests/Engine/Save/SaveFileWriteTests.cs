using Zentaru.Engine.Save;
using Zentaru.Tests.Support;

namespace Zentaru.Tests.Engine.Save;

/// <summary>The real file storage under the store's minute-by-minute writes.</summary>
public class SaveFileWriteTests
{
    [Fact]
    public void WritingTheSaveAndItsBackupAgainAllocatesNoMoreThanTheFileHandlesItOpens()
    {
        using var box = SaveSandbox.OnDisk();
        var store = box.Opened();
        store.SaveInt("BossLevel", 10);
        store.SaveString("Day", "2026/12/23");
        Assert.True(store.Sync());
        Assert.True(store.MakeBackup());

        // an operating system's file handle is an object of its own: a write opens one, a backup two (read, write)
        string probe = Path.Combine(box.Folder!, "probe");
        long handle = Allocations.InSteadyState(() =>
        {
            using (File.OpenHandle(probe, FileMode.Create, FileAccess.Write, FileShare.None)) { }
        });
        Assert.True(handle > 0);
        File.Delete(probe);

        int level = 10;
        long allocated = Allocations.InSteadyState(() =>
        {
            // a figure of the same width, as from minute to minute
            store.SaveInt("BossLevel", ++level);
            Assert.True(store.Sync());
            Assert.True(store.MakeBackup());
        });

        Assert.InRange(allocated, 0, 3 * handle);
        Assert.Equal(new[] { "Save", "Save.bak" }, box.Names());
        Assert.Equal(box.Bytes("Save"), box.Bytes("Save.bak"));
        Assert.Equal(level, box.Opened().LoadInt("BossLevel", 0));
    }

    [Fact]
    public void AFolderTakenAwayBetweenWritesIsMadeAgain()
    {
        using var box = SaveSandbox.OnDisk();
        var store = box.Opened();
        store.SaveInt("BossLevel", 3);
        Assert.True(store.Sync());
        Directory.Delete(box.Folder!, recursive: true);

        store.SaveInt("BossLevel", 4);
        Assert.True(store.Sync());
        Assert.True(store.MakeBackup());

        Assert.Equal(new[] { "Save", "Save.bak" }, box.Names());
        Assert.Equal(4, box.Opened().LoadInt("BossLevel", 0));
    }
}
