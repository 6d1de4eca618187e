/*
 * Tests where the desktop game keeps its backup: finding the folders of sync clients, choosing and
 * remembering one of them, moving the cloud data there, exporting and importing saves, and opening
 * a folder. Each test works on real files in a temporary folder, while environment variables,
 * drives, clipboard, clock and process start are passed in as simple stand-alone functions.
 * SyncedFolders supplies the choices, DesktopBackupPlace keeps the chosen one in the settings and
 * LocalCloudService stores its data in the folder it is given. A later start is played by building
 * the objects again on the same folders.
 */
using System.Diagnostics;
using System.Text;
using Zentaru.Desktop.Services;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;

namespace Zentaru.Tests.Desktop;

public class BackupPlaceTests
{
    /// <summary>
    /// Plays the environment. A name that is not listed finds the default pair, whose value is
    /// null, just like a variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        k => vars.FirstOrDefault(v => v.Key == k).Value;

    private static string Dir(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void OnLinuxTheSyncClientsAreFoundFromTheirOwnSettingsOrTheirUsualFolders()
    {
        using var home = new TempFolder();
        var dropbox = Dir(home["Box Files"]);
        // With two dollar signs only doubled braces insert a value, so the single ones stay as
        // JSON.
        Write(home[".dropbox/info.json"], $$"""{"personal": {"path": "{{dropbox}}", "host": 1} }""");
        var cloud = Dir(home["Cloud/Nextcloud"]);
        // The path is stored with a slash at its end but expected back without it.
        Write(home[".config/Nextcloud/nextcloud.cfg"], $"[Accounts]\n0\\Folders\\1\\localPath={cloud}/\n0\\Folders\\1\\paused=false\n");
        // The first line is a comment with another folder, which must not be taken, and the ~ in
        // the second has to be resolved to the home folder.
        Write(home[".config/onedrive/config"], "# sync_dir = \"~/Wrong\"\nsync_dir = \"~/OD\"\n");
        Dir(home["OD"]);
        Dir(home["Sync"]);
        Dir(home["Google Drive"]);
        Dir(home["OneDrive"]); // the usual folder, but the settings name another

        var found = new SyncedFolders(Env(), home.Path, DesktopSystem.Linux).Find();

        // The whole list is compared, so the order counts too, and OneDrive must appear once, with
        // the folder from its settings.
        Assert.Equal(
        [
            new BackupFolderChoice("Dropbox", dropbox),
            new BackupFolderChoice("OneDrive", home["OD"]),
            new BackupFolderChoice("Nextcloud", cloud),
            new BackupFolderChoice("Syncthing (Sync)", home["Sync"]),
            new BackupFolderChoice("Google ドライブ", home["Google Drive"]),
        ], found);
    }

    /// <summary>
    /// The unreadable settings must not stop the search: Dropbox is still found by its usual
    /// folder, and clients without a folder are left out.
    /// </summary>
    [Fact]
    public void OnlyFoldersThatExistAreOfferedAndDamagedSettingsFallBack()
    {
        using var home = new TempFolder();
        Write(home[".dropbox/info.json"], "{ not json");
        Dir(home["Dropbox"]);
        var found = new SyncedFolders(Env(), home.Path, DesktopSystem.Linux).Find();
        Assert.Equal([new BackupFolderChoice("Dropbox", home["Dropbox"])], found);
    }

    [Fact]
    public void OnMacAndWindowsTheirOwnPlacesCount()
    {
        using var home = new TempFolder();
        var icloud = Dir(home["Library/Mobile Documents/com~apple~CloudDocs"]);
        // The drive's inner folder has a Japanese name here and an English one in the Windows part
        // below, so both have to be recognised.
        var drive = Dir(home["Library/CloudStorage/GoogleDrive-me@example.org/マイドライブ"]);
        var mac = new SyncedFolders(Env(), home.Path, DesktopSystem.MacOS).Find();
        Assert.Equal([new BackupFolderChoice("Google ドライブ", drive), new BackupFolderChoice("iCloud Drive", icloud)], mac);

        using var win = new TempFolder();
        var oneDrive = Dir(win["OneDrive - Work"]);
        var letter = Dir(win["G"]);
        var myDrive = Dir(Path.Combine(letter, "My Drive"));
        // The last argument supplies the drive roots; an ordinary folder named G plays one of
        // them, which lets the Windows search run on other systems.
        var windows = new SyncedFolders(Env(("OneDriveCommercial", oneDrive)), win.Path, DesktopSystem.Windows, () => [letter]).Find();
        Assert.Equal([new BackupFolderChoice("OneDrive (職場・学校)", oneDrive), new BackupFolderChoice("Google ドライブ", myDrive)], windows);
    }

    /// <summary>
    /// Loads the settings from the data folder on each call, so a second call sees only what the
    /// first one saved, as a new start would.
    /// </summary>
    private static DesktopBackupPlace Place(TempFolder dir, IReadOnlyList<BackupFolderChoice> synced, string? fixedFolder = null) =>
        new(dir["data"], fixedFolder, synced, DesktopSettings.Load(dir["data"]), new FolderOpener(new MemoryNoticeBoard(), new MemoryLog()), DesktopSystem.Linux);

    [Fact]
    public void TheChosenFolderMovesTheCloudAndIsRememberedForTheNextStart()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir["data"]);
        var synced = new[] { new BackupFolderChoice("Dropbox", Dir(dir["Dropbox"])) };
        var place = Place(dir, synced);
        Assert.Equal(Path.Combine(dir["data"], "cloud"), place.Folder);
        Assert.Equal(DesktopBackupPlace.DataFolderName, place.Name);
        var cloud = new LocalCloudService(place.Folder, new MainThreadQueue());
        // Once bound, the cloud service follows the choice: Choose below changes its folder
        // together with the place's own.
        place.Bind(cloud);
        int changes = 0;
        place.Changed += () => changes++;

        // Null means success. Choice 0 is the data folder, so the first synced folder is number 1.
        Assert.Null(place.Choose(1));
        var inDropbox = Path.Combine(dir["Dropbox"], DesktopBackupPlace.SubfolderName);
        Assert.Equal(inDropbox, place.Folder);
        Assert.Equal(inDropbox, cloud.Folder);
        Assert.True(Directory.Exists(inDropbox));
        Assert.Equal(1, changes);
        Assert.Null(place.SavedAt("save"));
        Write(cloud.VariablePath("save"), "x");
        Assert.NotNull(place.SavedAt("save"));

        var again = Place(dir, synced);
        Assert.Equal(1, again.Chosen);
        Assert.Equal("Dropbox", again.Name);
        Assert.Null(again.StartNotice);

        // back to the data folder: the setting goes back to the default
        Assert.Null(again.Choose(0));
        // Built once more from the saved settings, which shows that the return to the data folder
        // was stored as well.
        Assert.Equal(0, Place(dir, synced).Chosen);
    }

    /// <summary>
    /// Two cases differ only in whether the remembered folder exists. If it is gone, the data
    /// folder is used and the notice names the lost path; if it exists but belongs to no client
    /// found, it stays in use under a name for earlier choices.
    /// </summary>
    [Fact]
    public void AChosenFolderThatIsGoneFallsBackToTheDataFolderAndSaysSo()
    {
        using var dir = new TempFolder();
        var settings = DesktopSettings.Load(Dir(dir["data"]));
        settings.BackupFolder = "/nowhere/at/all/Velmora Zentaru";
        Assert.Null(settings.Save());
        var place = Place(dir, []);
        Assert.Equal(0, place.Chosen);
        Assert.Contains("/nowhere/at/all/Velmora Zentaru", place.StartNotice);

        // one the search no longer finds but that is still there stays in use
        settings.BackupFolder = Dir(dir["Elsewhere/Velmora Zentaru"]);
        settings.Save();
        var kept = Place(dir, []);
        Assert.Equal(DesktopBackupPlace.EarlierChoiceName, kept.Name);
        Assert.Equal(dir["Elsewhere/Velmora Zentaru"], kept.Folder);
    }

    /// <summary>
    /// With a folder given from outside there is one choice left, and Choose answers with a message
    /// even for that one.
    /// </summary>
    [Fact]
    public void TheCommandLineFolderOverridesTheChoice()
    {
        using var dir = new TempFolder();
        var place = Place(dir, [new BackupFolderChoice("Dropbox", Dir(dir["Dropbox"]))], fixedFolder: dir["fixed"]);
        Assert.True(place.Fixed);
        Assert.Equal(dir["fixed"], place.Folder);
        Assert.Single(place.Choices);
        Assert.NotNull(place.Choose(0));
    }

    /// <summary>
    /// Progress is 40 in a and 70 in b, the score 3 in a and 1 in b. After the move a must hold 70
    /// and 3, so each value is merged by itself and neither folder wins as a whole.
    /// </summary>
    [Fact]
    public void MovingTheCloudKeepsTheBetterProgressOfBothFolders()
    {
        using var dir = new TempFolder();
        var main = new MainThreadQueue();
        var a = new LocalCloudService(dir["a"], main);
        a.ReportProgress("zako100", 40, 100);
        a.SubmitScore("boss", 3);
        a.FlushProgress();
        Assert.True(a.WaitIdle(TimeSpan.FromSeconds(10)));
        var b = new LocalCloudService(dir["b"], main);
        b.ReportProgress("zako100", 70, 100);
        b.SubmitScore("boss", 1);
        b.FlushProgress();
        // The files of b must be finished before a moves there and reads them; the wait ends after
        // ten seconds at the latest.
        Assert.True(b.WaitIdle(TimeSpan.FromSeconds(10)));

        a.MoveTo(dir["b"]);
        Assert.Equal(70d, a.Achievements["zako100"].Current);
        Assert.Equal(3, a.Scores["boss"].Score);
        a.FlushProgress();
        Assert.True(a.WaitIdle(TimeSpan.FromSeconds(10)));
        // A new service reads the folder from disk, so the merged score was written there and not
        // just kept in memory.
        Assert.Equal(3, new LocalCloudService(dir["b"], main).Scores["boss"].Score);
    }

    [Fact]
    public void ExportsAreDatedFilesAndAnImportReadsTheDroppedFileOrElseTheNewest()
    {
        using var dir = new TempFolder();
        // The clock stands still, so the second export meets the name of the first and gets -2
        // added.
        var time = new DateTime(2026, 12, 23, 8, 0, 0);
        var clipboard = "";
        var transfer = new DesktopSaveTransfer(dir["exports"], t => { clipboard = t; return true; }, () => clipboard,
            new FolderOpener(new MemoryNoticeBoard(), new MemoryLog()), () => time);
        Assert.Null(transfer.ImportFile);
        Assert.Null(transfer.ReadImport(out var none));
        Assert.NotNull(none);

        var first = transfer.Export("QUJD", out _);
        var second = transfer.Export("REVG", out _);
        Assert.Equal(Path.Combine(dir["exports"], "VelmoraZentaru-save-20261223-080000.txt"), first);
        Assert.Equal(Path.Combine(dir["exports"], "VelmoraZentaru-save-20261223-080000-2.txt"), second);
        Assert.Equal("QUJD\n", File.ReadAllText(first!));
        // Makes the first export the newer one by its write time, although the second was made
        // later and sorts differently by name.
        File.SetLastWriteTimeUtc(first!, DateTime.UtcNow.AddHours(1));
        Assert.Equal(first, transfer.ImportFile);

        var dropped = dir["dropped.txt"];
        File.WriteAllText(dropped, "R0hJ");
        string? heard = null;
        transfer.FileDropped += p => heard = p;
        transfer.Drop(dropped);
        Assert.Equal(dropped, heard);
        Assert.Equal(Encoding.UTF8.GetBytes("R0hJ"), transfer.ReadImport(out _));

        // One byte over the limit: the import is refused with a reason, even though the file was
        // accepted when it was dropped.
        File.WriteAllBytes(dropped, new byte[DesktopSaveTransfer.MaxImportBytes + 1]);
        Assert.Null(transfer.ReadImport(out var tooBig));
        Assert.NotNull(tooBig);

        Assert.True(transfer.CopyText("abc"));
        Assert.Equal("abc", transfer.PasteText());
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.Windows, "explorer.exe")]
    [InlineData(DesktopSystem.MacOS, "open")]
    public void AFolderOpensInTheFileManagerAsOneArgumentWithoutAShell(DesktopSystem system, string program)
    {
        using var dir = new TempFolder();
        ProcessStartInfo? started = null;
        var notices = new MemoryNoticeBoard();
        // The start function only records what it is given, so no program is launched.
        var opener = new FolderOpener(notices, new MemoryLog(), i => { started = i; return null; }, system);
        // The spaces and shell characters must arrive unchanged in a single argument. Nothing
        // creates this folder beforehand, so its existence below is the work of Open.
        var folder = dir["a folder; rm -rf ~"];
        opener.Open(folder);
        Assert.NotNull(started);
        Assert.Equal(program, started.FileName);
        Assert.False(started.UseShellExecute);
        Assert.Equal([folder], started.ArgumentList);
        Assert.True(Directory.Exists(folder));

        // An exception from the start becomes a notice with the folder's path. The board is the
        // one used above, so Single also shows that the successful opening posted nothing.
        var failing = new FolderOpener(notices, new MemoryLog(), _ => throw new System.ComponentModel.Win32Exception("no file manager"), system);
        failing.Open(folder);
        Assert.Equal("フォルダを開けませんでした: " + folder, Assert.Single(notices.Messages));
    }
}
