/*
 * Fills the texts of the title's backup, restore, transfer and result pages and runs the actions
 * behind their buttons. OnStart hooks up the buttons and events; after that each page change
 * reaches OnWindowShown, which refreshes the page being opened. Copy and export read the raw save
 * bytes from startMain.Store, while import and undo change the save through SaveRestore. All four
 * end in Result, which opens the result page first and writes the outcome second.
 */
using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.ui;

/// <summary>
/// The desktop's additions to the title's backup menu: a look at the backup a restore would
/// bring back, undoing the last restore, and moving the save as text (the clipboard or a
/// file) with the same checks and keep-aside as a restore.
/// </summary>
public sealed class BackupMenu : Component
{
    public StartMain startMain = null!;
    public Text restorePreviewText = null!;
    public Text backUpPlaceText = null!;
    public Text undoText = null!;
    public Button undoButton = null!;
    public Button transferWindowButton = null!;
    public Button copyButton = null!, exportButton = null!, openExportButton = null!;
    public Button pasteButton = null!, importButton = null!;
    public Text exportFolderText = null!;
    public Text importFileText = null!;
    public Text resultDetailText = null!;
    public Button resultUndoButton = null!;
    public Button transferCloseButton = null!;

    private readonly CompositeDisposable subscriptions = new();
    private ISaveTransfer transfer = null!;
    private IBackupPlace place = null!;
    /// <summary>
    /// Number of the latest preview. Each Preview call takes the next one, and its reply is used
    /// only while that number is still current: after two calls numbered 1 and 2, the answer to 1
    /// is dropped even if it arrives last.
    /// </summary>
    private int previewAsked;

    protected override void OnStart()
    {
        transfer = Runtime.Services.Transfer;
        place = Runtime.Services.BackupPlace;
        startMain.WindowShown += OnWindowShown;
        startMain.RestoreReported += report => ShowReport(report, undoable: report.Restored);
        transfer.FileDropped += OnFileDropped;

        transferWindowButton.OnClick.Subscribe(_ => startMain.ShowWindow(StartMain.TransferPage)).AddTo(subscriptions);
        transferCloseButton.OnClick.Subscribe(_ => startMain.ShowWindow(StartMain.Menu)).AddTo(subscriptions);
        undoButton.OnClick.Subscribe(_ => Undo()).AddTo(subscriptions);
        resultUndoButton.OnClick.Subscribe(_ => Undo()).AddTo(subscriptions);
        copyButton.OnClick.Subscribe(_ => Copy()).AddTo(subscriptions);
        exportButton.OnClick.Subscribe(_ => Export()).AddTo(subscriptions);
        openExportButton.OnClick.Subscribe(_ => transfer.OpenExportFolder()).AddTo(subscriptions);
        pasteButton.OnClick.Subscribe(_ =>
        {
            var text = transfer.PasteText();
            Import(text == null ? null : SaveRestore.FromText(text), text == null ? "クリップボードに文字がありません。" : null);
        }).AddTo(subscriptions);
        importButton.OnClick.Subscribe(_ =>
        {
            var file = transfer.ReadImport(out var problem);
            Import(file == null ? null : SaveRestore.FromFile(file), problem);
        }).AddTo(subscriptions);
        // Fills the page that is already open, because the subscription above hears only of later
        // changes.
        OnWindowShown(startMain.nowWindowName);
    }

    private void OnWindowShown(string name)
    {
        switch (name)
        {
            case StartMain.Menu:
                // A null line means there is nothing to undo, so the text and its button disappear
                // together.
                var line = SaveRestore.UndoLine(startMain.Store);
                undoText.Value = line ?? "";
                undoText.GameObject.SetActive(line != null);
                undoButton.GameObject.SetActive(line != null);
                break;
            case StartMain.BackUpPage:
                backUpPlaceText.Value = "バックアップ先: " + place.Name + "\n" + BackupPlaceRow.TimeLine(place);
                break;
            case StartMain.RestorePage:
                Preview();
                break;
            case StartMain.TransferPage:
                exportFolderText.Value = "書き出し先: " + transfer.ExportFolder;
                importFileText.Value = transfer.ImportFile is { } f
                    ? "読み込むファイル: " + Path.GetFileName(f)
                    : "読み込むファイル: まだありません";
                break;
            case StartMain.ResultPage:
                // Clears what an earlier action left, so that its detail and undo button don't
                // appear under a new title.
                resultDetailText.Value = "";
                resultUndoButton.GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>Reads the backup the restore would bring back and says what and from when it is.</summary>
    private void Preview()
    {
        int asked = ++previewAsked;
        restorePreviewText.Value = "バックアップを確認しています…";
        // Read before the load starts and captured by the callback; null simply leaves the time
        // out of the text.
        var when = place.SavedAt("save");
        Runtime.Services.Cloud.LoadString("save", (ok, value) =>
        {
            // a newer look was asked for, or the player moved on: this answer is stale
            if (asked != previewAsked) return;
            string text;
            if (!ok) text = SaveRestore.SourceUnreadable;
            else if (string.IsNullOrEmpty(value)) text = SaveRestore.NoBackup;
            else
            {
                var bytes = SaveRestore.FromText(value);
                // Refusal gives null for a backup that can be restored, otherwise the reason,
                // which is shown instead of the description.
                text = SaveRestore.Refusal(bytes) is { } refused
                    ? "このバックアップは復元できません: " + refused
                    : "復元するバックアップ: " + (when is { } t ? SaveRestore.Time(t) + "\n" : "") + SaveRestore.Describe(bytes);
            }
            restorePreviewText.Value = place.Name + "\n" + text;
        });
    }

    /// <summary>
    /// Reacts only in the scene with build index 0 and not while the Running page is up; a missing
    /// scene also fails the first test. The path itself is unused: opening the transfer page makes
    /// OnWindowShown read transfer.ImportFile.
    /// </summary>
    private void OnFileDropped(string path)
    {
        // a file dropped on the title is what the player wants to read: show it on the import page
        if (Runtime.CurrentScene?.BuildIndex != 0 || startMain.nowWindowName == StartMain.Running) return;
        startMain.ShowWindow(StartMain.TransferPage);
    }

    private void Copy()
    {
        var bytes = startMain.Store.ReadRawBytes();
        if (bytes == null)
        {
            Result("コピーできませんでした。", "コピーするセーブデータがありません。");
            return;
        }
        // The same Base64 form as Export writes; the paste button turns such text back into bytes
        // with SaveRestore.FromText.
        bool ok = transfer.CopyText(Convert.ToBase64String(bytes));
        Result(ok ? "クリップボードにコピーしました。" : "コピーできませんでした。",
            ok ? "ほかのパソコンの「書き出し・読み込み」の「クリップボードから」で読み込めます。" : "クリップボードを使えませんでした。");
    }

    private void Export()
    {
        var bytes = startMain.Store.ReadRawBytes();
        if (bytes == null)
        {
            Result("書き出せませんでした。", "書き出すセーブデータがありません。");
            return;
        }
        // Export returns the written path, which becomes the detail line, or null with the cause
        // in problem.
        var path = transfer.Export(Convert.ToBase64String(bytes), out var problem);
        if (path != null) Result("ファイルに書き出しました。", path);
        else Result("書き出せませんでした。", problem ?? "");
    }

    /// <summary>
    /// A non-null problem is reported as it stands and the store is left alone. Otherwise the
    /// bytes, null included, go to SaveRestore.Apply, whose report decides the title and whether
    /// undo is offered.
    /// </summary>
    private void Import(byte[]? bytes, string? problem)
    {
        var report = problem != null ? new RestoreReport(false, problem) : SaveRestore.Apply(startMain.Store, bytes);
        Result(report.Restored ? "読み込みました。" : "読み込めませんでした。", report.Detail, report.Restored);
    }

    private void Undo()
    {
        var report = SaveRestore.Undo(startMain.Store);
        // Leaves undoable at false, so the result of an undo doesn't offer another one.
        Result(report.Restored ? "元に戻しました。" : "元に戻せませんでした。", report.Detail);
    }

    private void Result(string title, string detail, bool undoable = false)
    {
        // The page has to be opened before anything is written: showing it runs the ResultPage
        // case of OnWindowShown, which would wipe a detail and hide an undo button set earlier.
        startMain.ShowWindow(StartMain.ResultPage);
        startMain.retultText.Value = title;
        ShowReport(new RestoreReport(undoable, detail), undoable);
    }

    /// <summary>
    /// The undo button needs both the caller's consent and a LastReplace in the store. Only Detail
    /// is read from the report, so its Restored flag has no effect here.
    /// </summary>
    private void ShowReport(RestoreReport report, bool undoable)
    {
        resultDetailText.Value = report.Detail;
        resultUndoButton.GameObject.SetActive(undoable && startMain.Store.LastReplace != null);
    }

    protected override void OnDestroyed()
    {
        // The null checks cover a component destroyed before OnStart, when transfer is still
        // unset.
        subscriptions.Dispose();
        if (startMain is not null) startMain.WindowShown -= OnWindowShown;
        if (transfer is not null) transfer.FileDropped -= OnFileDropped;
    }
}
