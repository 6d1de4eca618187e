/*
 * Checks backup, restore, undo, export and import from the title scene's menu, with in-memory
 * storage, cloud, clipboard and folders. SaveBytes builds a save in a storage of its own, and
 * Title puts such bytes under "Save" before it loads the scene. The tests then click through the
 * pages and compare the stored bytes, so a pass means the save is identical and not merely
 * similar. After an action the result window is open: ResultButton closes it, and OptionButton
 * opens the menu again for the next step.
 */
using System.Text;
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Save;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;
using Zentaru.Game;

namespace Zentaru.Tests.Title;

public class BackupMenuTests
{
    private static readonly DateTime Now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The bytes of a whole save with the given difficulty (and more keys when asked).</summary>
    private static byte[] SaveBytes(int level, Action<SaveStore>? more = null)
    {
        // A storage of its own keeps this save away from the host under test, so the same call can
        // make the local save, the backup or an import.
        var storage = new MemorySaveStorage();
        var s = new SaveStore(storage, "Save");
        s.Open();
        s.SaveInt("BossLevel", level);
        s.SaveInt("VerNo", 117);
        // Runs after the default keys, so a caller can override them: setting VerNo to 200 here
        // replaces the 117.
        more?.Invoke(s);
        s.Sync();
        return storage.Files["Save"];
    }

    /// <summary>
    /// A null local leaves the storage without a "Save" entry, as on a machine that has never
    /// saved. The configure callback runs before the scene loads, so added folders are there when
    /// the menu is built.
    /// </summary>
    private static (HeadlessHost Host, MemorySaveStorage Storage) Title(byte[]? local, Action<HeadlessOptions>? configure = null)
    {
        var storage = new MemorySaveStorage();
        if (local != null) storage.Files["Save"] = local;
        var host = new HeadlessHost(GameSetup.CreateScenes(), o =>
        {
            o.SaveStorage = storage;
            configure?.Invoke(o);
        }).Load(GameSetup.TitleScene);
        return (host, storage);
    }

    /// <summary>
    /// Finds the copies set aside before a replacement. The prefix ends in a hyphen, which leaves
    /// out "Save" itself, and the ordinal sort makes the result independent of the dictionary's
    /// order.
    /// </summary>
    private static string[] KeptFiles(MemorySaveStorage storage) =>
        storage.Files.Keys.Where(k => k.StartsWith("Save.before-", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Looks at the whole hierarchy, so a button that is active itself but sits in a closed window
    /// counts as not shown.
    /// </summary>
    private static bool Shown(HeadlessHost host, string name) => host.Find(name).ActiveInHierarchy;

    [Fact]
    public void ARestoreKeepsTheReplacedSaveAsideAndCanBeUndone()
    {
        // The two saves differ in difficulty, so their bytes differ and each comparison below can
        // tell which one is in place.
        var mine = SaveBytes(44);
        var backup = SaveBytes(7, s => s.SaveInt("MaxLevel", 50));
        var (host, storage) = Title(mine);
        // The cloud holds the save as base64 text, while the storage holds the raw bytes.
        host.Options.Cloud.Variables["save"] = Convert.ToBase64String(backup);
        host.Options.BackupPlace.Times["save"] = new DateTime(2026, 12, 20, 9, 30, 0);

        host.Click("OptionButton");
        Assert.False(Shown(host, "UndoRestoreButton")); // nothing restored yet
        host.Click("RestoreWindowButton");
        // Read before anything is replaced: the date comes from the backup place, the difficulty 7
        // and best 50 from inside the backup.
        Assert.Equal("データフォルダ\n復元するバックアップ: 2026/12/20 09:30\n難易度 7（最高 50）", host.TextOf("RestorePreviewText"));
        host.Click("RestoreButton");

        Assert.Equal("復元しました。", host.TextOf("ResultText"));
        Assert.Equal(backup, storage.Files["Save"]);
        var kept = Assert.Single(KeptFiles(storage));
        // The name carries the moment of the restore, 2026/12/23 12:00:00 on the host's clock, and
        // the undo text below shows the same moment.
        Assert.Equal("Save.before-restore-20261223-120000", kept);
        Assert.Equal(mine, storage.Files[kept]);
        Assert.Contains(kept, host.TextOf("ResultDetailText"));
        Assert.True(Shown(host, "ResultUndoButton"));

        // the menu offers the undo too, with the time of the restore
        host.Click("ResultButton");
        host.Click("OptionButton");
        Assert.True(Shown(host, "UndoRestoreButton"));
        Assert.Contains("2026/12/23 12:00", host.TextOf("UndoText"));
        // An undo is a replacement too, so it first sets aside the save it removes. Afterwards the
        // offer is gone, so an undo cannot itself be undone from the menu.
        host.Click("UndoRestoreButton");
        Assert.Equal("元に戻しました。", host.TextOf("ResultText"));
        Assert.Equal(mine, storage.Files["Save"]);
        // the restored save is not lost by the undo either
        Assert.Contains(KeptFiles(storage), k => k.StartsWith("Save.before-undo-", StringComparison.Ordinal) && storage.Files[k].SequenceEqual(backup));
        host.Click("ResultButton");
        host.Click("OptionButton");
        Assert.False(Shown(host, "UndoRestoreButton"));
    }

    [Fact]
    public void UndoingARestoreOntoAMachineWithoutASaveLeavesNoSave()
    {
        var backup = SaveBytes(9);
        var (host, storage) = Title(null);
        host.Options.Cloud.Variables["save"] = Convert.ToBase64String(backup);
        host.Click("OptionButton");
        host.Click("RestoreWindowButton");
        host.Click("RestoreButton");
        Assert.Equal(backup, storage.Files["Save"]);
        // There was no save to set aside, yet the undo is still offered. Here it means deleting
        // "Save", and the restored backup becomes the one kept file.
        Assert.Empty(KeptFiles(storage));
        host.Click("ResultUndoButton");
        Assert.Equal("元に戻しました。", host.TextOf("ResultText"));
        Assert.False(storage.Exists("Save"));
        Assert.Equal(backup, storage.Files[Assert.Single(KeptFiles(storage))]);
    }

    /// <summary>
    /// Pairs each cloud text with the reason the player must see. The cases are built from a valid
    /// save where possible, so that just one thing is wrong in each.
    /// </summary>
    public static TheoryData<string, string> BadBackups()
    {
        var whole = SaveBytes(12);
        // Dropping the last 20 bytes leaves a readable beginning, which must be reported as
        // incomplete and not as damaged.
        var cut = whole[..(whole.Length - 20)];
        var changed = whole.ToArray();
        // Flips one bit and keeps the length, so only a check of the content can notice it.
        changed[20] ^= 1;
        // Raises the number in the header and leaves the rest alone. The expected answer is
        // "newer", so this must not be reported as damage.
        var later = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(whole).Replace("ZentaruSave\t1", "ZentaruSave\t2"));
        // An intact save whose VerNo of 200 is above the usual 117; it is refused for that number
        // alone.
        var laterGame = SaveBytes(12, s => s.SaveInt("VerNo", 200));
        return new TheoryData<string, string>
        {
            { "", SaveRestore.NoBackup },
            { "not base64 at all!", SaveRestore.NotASave },
            { Convert.ToBase64String(Encoding.UTF8.GetBytes("hello")), SaveRestore.NotASave },
            { Convert.ToBase64String(cut), SaveRestore.NotWhole },
            { Convert.ToBase64String(changed), SaveRestore.Damaged },
            { Convert.ToBase64String(new byte[64]), SaveRestore.Damaged },
            { Convert.ToBase64String(later), SaveRestore.Newer },
            { Convert.ToBase64String(laterGame), SaveRestore.Newer },
        };
    }

    [Theory]
    [MemberData(nameof(BadBackups))]
    public void AFailedRestoreSaysWhyAndTouchesNothing(string cloud, string reason)
    {
        var mine = SaveBytes(3);
        var (host, storage) = Title(mine);
        host.Options.Cloud.Variables["save"] = cloud;
        host.Click("OptionButton");
        host.Click("RestoreWindowButton");
        // The preview may put other lines before the reason, so only its end is compared; the
        // result window shows the reason alone.
        Assert.EndsWith(reason, host.TextOf("RestorePreviewText"));
        host.Click("RestoreButton");
        Assert.Equal("復元に失敗しました。", host.TextOf("ResultText"));
        Assert.Equal(reason, host.TextOf("ResultDetailText"));
        Assert.False(Shown(host, "ResultUndoButton"));
        Assert.Equal(mine, storage.Files["Save"]);
        Assert.Empty(KeptFiles(storage));
        // A fresh store on the same storage sees what was persisted, so a failed restore must not
        // have left a record to undo.
        Assert.Null(new SaveStore(storage, "Save").LastReplace);
    }

    [Fact]
    public void ABackupFolderThatCannotBeReadSaysSo()
    {
        var (host, _) = Title(SaveBytes(3));
        host.Click("OptionButton");
        // Has to come after the menu is opened, because opening it signs in and would cancel this
        // setting.
        host.Options.Cloud.IsSignedIn = false; // the load fails
        host.Click("RestoreWindowButton");
        host.Click("RestoreButton");
        Assert.Equal(SaveRestore.SourceUnreadable, host.TextOf("ResultDetailText"));
    }

    [Fact]
    public void WhenTheCurrentSaveCannotBeKeptAsideNothingIsReplaced()
    {
        var mine = SaveBytes(3);
        var (host, storage) = Title(mine);
        host.Options.Cloud.Variables["save"] = Convert.ToBase64String(SaveBytes(8));
        host.Click("OptionButton");
        host.Click("RestoreWindowButton");
        // Set only now, so that the scene and the preview work normally and the restore is the
        // first thing to meet a failing write. The backup itself is valid, which leaves setting
        // the current save aside as the only reason to fail.
        storage.FailWrites = true;
        host.Click("RestoreButton");
        Assert.Equal("復元に失敗しました。", host.TextOf("ResultText"));
        Assert.Equal(SaveRestore.KeepAsideFailed, host.TextOf("ResultDetailText"));
        Assert.Equal(mine, storage.Files["Save"]);
    }

    [Fact]
    public void ExportAndImportRoundTripThroughTheClipboardAndAFile()
    {
        var mine = SaveBytes(21);
        var (host, storage) = Title(mine);
        var transfer = host.Options.Transfer;
        host.Click("OptionButton");
        host.Click("TransferWindowButton");
        Assert.Equal("書き出し先: /headless/exports", host.TextOf("ExportFolderText"));
        Assert.Equal("読み込むファイル: まだありません", host.TextOf("ImportFileText"));

        host.Click("CopyButton");
        Assert.Equal("クリップボードにコピーしました。", host.TextOf("ResultText"));
        Assert.Equal(Convert.ToBase64String(mine), transfer.Clipboard);
        host.Click("ResultButton");
        host.Click("OptionButton");
        host.Click("TransferWindowButton");
        host.Click("ExportButton");
        Assert.Equal("ファイルに書き出しました。", host.TextOf("ResultText"));
        // Exactly one export is expected, so the earlier copy to the clipboard must not have
        // written a file.
        var (path, text) = Assert.Single(transfer.Exports);
        Assert.Equal(Convert.ToBase64String(mine), text);
        Assert.Equal(path, host.TextOf("ResultDetailText"));

        // another game in the meantime; the clipboard brings the exported one back
        var other = SaveBytes(2);
        // Changes the storage directly, without going through the game, so the import has
        // something different to replace and to set aside.
        storage.Files["Save"] = other;
        host.Click("ResultButton");
        host.Click("OptionButton");
        host.Click("TransferWindowButton");
        // The surrounding line breaks and spaces must be ignored when the text is decoded.
        transfer.Clipboard = "\n  " + transfer.Clipboard + "\r\n"; // as an editor might leave it
        host.Click("PasteButton");
        Assert.Equal("読み込みました。", host.TextOf("ResultText"));
        Assert.Equal(mine, storage.Files["Save"]);
        Assert.Equal(other, storage.Files[Assert.Single(KeptFiles(storage))]);
        Assert.True(Shown(host, "ResultUndoButton"));

        // and the file does the same, whether it holds the text or the save file itself
        foreach (var content in new[] { Encoding.UTF8.GetBytes(text + "\n"), mine })
        {
            // Put back on each pass; otherwise the second pass would succeed on the save the first
            // one had already imported.
            storage.Files["Save"] = other;
            transfer.Files[path] = content;
            // The result window of the previous import is still open at this point, on the first
            // pass the one from the paste.
            host.Click("ResultButton");
            host.Click("OptionButton");
            host.Click("TransferWindowButton");
            Assert.Equal("読み込むファイル: export-1.txt", host.TextOf("ImportFileText"));
            host.Click("ImportButton");
            Assert.Equal("読み込みました。", host.TextOf("ResultText"));
            Assert.Equal(mine, storage.Files["Save"]);
        }
    }

    /// <summary>
    /// A null text means an empty clipboard in the first case and no import file at all in the
    /// last. Both have a message of their own, apart from the one for text that is not a save.
    /// </summary>
    [Theory]
    [InlineData("clipboard", null, "クリップボードに文字がありません。")]
    [InlineData("clipboard", "これはセーブではありません", SaveRestore.NotASave)]
    [InlineData("file", "bm90IGEgc2F2ZQ==", SaveRestore.NotASave)]
    [InlineData("file", null, "読み込むファイルがありません。")]
    public void BadTextIsRefusedAndTheSaveStays(string source, string? text, string reason)
    {
        var mine = SaveBytes(5);
        var (host, storage) = Title(mine);
        var transfer = host.Options.Transfer;
        if (source == "clipboard") transfer.Clipboard = text;
        else if (text != null)
        {
            // The content and the chosen path are set separately, and the import needs both to
            // have something to read.
            transfer.Files["/headless/exports/old.txt"] = Encoding.UTF8.GetBytes(text);
            transfer.ImportFile = "/headless/exports/old.txt";
        }
        host.Click("OptionButton");
        host.Click("TransferWindowButton");
        host.Click(source == "clipboard" ? "PasteButton" : "ImportButton");
        Assert.Equal("読み込めませんでした。", host.TextOf("ResultText"));
        Assert.Equal(reason, host.TextOf("ResultDetailText"));
        Assert.Equal(mine, storage.Files["Save"]);
        Assert.Empty(KeptFiles(storage));
    }

    [Fact]
    public void AFileDroppedOnTheTitleOpensTheImportPageWithIt()
    {
        var (host, _) = Title(SaveBytes(5));
        host.Options.Transfer.Drop("/home/me/Downloads/my-save.txt");
        // The drop is taken up during the next frame, and it opens the page without a click on the
        // menu. No content is stored under the path, since only the file name is checked here.
        host.Frame();
        Assert.Equal(StartMain.TransferPage, host.Scene.FindComponent<StartMain>()!.nowWindowName);
        Assert.Equal("読み込むファイル: my-save.txt", host.TextOf("ImportFileText"));
    }

    [Fact]
    public void TheMenuShowsWhereTheBackupGoesAndWhenItWasMadeAndLetsThePlayerChoose()
    {
        // Added after the default folder, so it becomes index 1 and is picked with Option1 below.
        var (host, _) = Title(SaveBytes(5), o => o.BackupPlace.Add("Dropbox", "/home/me/Dropbox/Velmora Zentaru"));
        var place = host.Options.BackupPlace;
        host.Click("OptionButton");
        Assert.Equal("/headless/cloud", host.TextOf("TitleBackupPathText"));
        Assert.Equal(BackupPlaceRow.NoBackupYet, host.TextOf("TitleBackupTimeText"));
        var dropdown = host.Widget<Dropdown>("TitleBackupFolderDropdown");
        Assert.Equal(["データフォルダ", "Dropbox"], dropdown.Options);
        Assert.True(dropdown.Interactable);

        host.Click("TitleBackupFolderDropdown");
        host.Click("Option1");
        Assert.Equal(1, place.Chosen);
        Assert.Equal("/home/me/Dropbox/Velmora Zentaru", host.TextOf("TitleBackupPathText"));
        // Set by hand, so the labels must show the time reported by the backup place after the
        // backup and not one they make up themselves.
        place.Times["save"] = new DateTime(2026, 12, 22, 18, 5, 0);
        host.Click("BackUpWindowButton");
        host.Click("BackUpButton");
        Assert.Equal("最終バックアップ: 2026/12/22 18:05", host.TextOf("TitleBackupTimeText"));
        Assert.Equal("バックアップ先: Dropbox\n最終バックアップ: 2026/12/22 18:05", host.TextOf("BackUpPlaceText"));

        host.Click("ResultButton");
        host.Click("OptionButton");
        host.Click("TitleOpenBackupFolderButton");
        Assert.Equal(1, place.Opened);

        // a folder that cannot be used is refused with its reason and the choice stays
        place.Refusal = "フォルダを作れませんでした。";
        // The click asks for index 0. After the refusal the dropdown itself must return to 1, or
        // it would show a folder that is not in use.
        host.Click("TitleBackupFolderDropdown");
        host.Click("Option0");
        Assert.Equal(1, place.Chosen);
        Assert.Equal(1, dropdown.Value.Value);
        Assert.Contains("フォルダを作れませんでした。", host.Options.Notices.Messages);
    }

    [Fact]
    public void AFolderSetOnTheCommandLineIsShownButNotChosen()
    {
        var (host, _) = Title(SaveBytes(5), o =>
        {
            // Gives the player a second folder to pick, so the locked dropdown is down to Fixed
            // and not to a lack of choices.
            o.BackupPlace.Add("Dropbox", "/d");
            o.BackupPlace.Fixed = true;
        });
        host.Click("OptionButton");
        Assert.False(host.Widget<Dropdown>("TitleBackupFolderDropdown").Interactable);
    }
}
