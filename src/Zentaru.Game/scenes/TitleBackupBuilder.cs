/*
 * Builds the title's backup window as one frame holding seven equally sized pages, then hides the
 * whole window. The widgets leave by two routes: some go into a BackupMenu component added to the
 * canvas, the rest into the returned TitleBackupView, which also carries that menu. Pages are
 * identified by name, through two arrays matched by index. Texts that depend on the state of the
 * save or on a result are created empty. The canvas must already be in a scene, because the
 * privacy page reads a service through it.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.ui;

namespace Zentaru.Game.scenes;

/// <summary>The widgets of the title's backup window, as the title's components take them.</summary>
public sealed record TitleBackupView(
    GameObject WindowBase,
    Text TitleText,
    Button CloseButton,
    string[] PageNames,
    GameObject[] Pages,
    Button BackUpWindowButton,
    Button BackUpButton,
    Text BackUpText,
    Button BackUpCloseButton,
    Button RestoreWindowButton,
    Button RestoreButton,
    Button RestoreCloseButton,
    Button ResultButton,
    Text ResultText,
    Text LoadingText,
    BackupMenu Menu);

/// <summary>
/// Builds the window of the title: the backup menu with the backup folder, the backup and
/// restore pages, the page that moves the save as text, the running and the result pages,
/// and the privacy policy.
/// </summary>
public static class TitleBackupBuilder
{
    /// <summary>
    /// Frame and page sizes belong together. A page is centred 50 below the frame's centre and so
    /// covers y -490 to 390, which leaves 30 under the header, 30 at the bottom and 20 at each
    /// side.
    /// </summary>
    private const float FrameWidth = 680;
    private const float FrameHeight = 1040;
    private const float PageWidth = 640;
    private const float PageHeight = 880;

    public static TitleBackupView Build(GameObject canvas)
    {
        var windowBase = canvas.CreateChild("WindowBase");
        Ui.FullScreenPanel(windowBase, "Dim", PanelStyle.Overlay, square: true);
        var frame = Ui.Panel(windowBase, "Frame", 0, 0, FrameWidth, FrameHeight, PanelStyle.Window).GameObject;
        // Half the frame height less half the header height puts the header flush with the top:
        // centre 470, covering 420 to 520.
        var header = Ui.Panel(frame, "FrameHeader", 0, FrameHeight / 2f - 50, FrameWidth, 100, PanelStyle.Header).GameObject;
        // Shifted left to make room for the close button: the title ends at x 210 and the button
        // starts at 235.
        var titleText = Ui.Text(header, "WindowTitle", -40, 0, 500, 70, "", 38, outline: true);
        var close = Ui.Button(header, "CloseButton", FrameWidth / 2f - 65, 0, 80, 70, "×", ButtonStyle.Danger, 40);

        // Each page gets the same rectangle in the frame, so two pages shown together would lie on
        // top of each other.
        GameObject Page(string name) => Ui.Node(frame, name, 0, -50, PageWidth, PageHeight);

        // Adds a wrapped text 600 wide, with y as its centre and a fixed height h. Callers keep
        // the returned Text only where the wording is filled in later.
        Text Info(GameObject page, string name, float y, float h, string text, float size = 28)
        {
            var t = Ui.Text(page, name, 0, y, PageWidth - 40, h, text, size);
            t.Wrap = true;
            return t;
        }

        // the menu: where the backup goes, then what can be done with it
        var menuPage = Page("MenuPage");
        Info(menuPage, "MenuInfo", 385, 90, "セーブデータをバックアップ先に預けたり、\n預けたデータを戻したりできます。");
        // The place view is built straight into the menu page; its widgets go neither into the
        // record nor into the menu component.
        BackupPlaceView.Build(menuPage, "Title", 0, 215, PageWidth - 20);
        var bWindow = Ui.Button(menuPage, "BackUpWindowButton", 0, 30, 420, 96, "バックアップ", ButtonStyle.Primary, 34);
        var rWindow = Ui.Button(menuPage, "RestoreWindowButton", 0, -90, 420, 96, "復元", ButtonStyle.Accent, 34);
        var transferWindow = Ui.Button(menuPage, "TransferWindowButton", 0, -205, 420, 84, "書き出し・読み込み", ButtonStyle.Secondary, 30);
        var undoText = Info(menuPage, "UndoText", -310, 70, "", 24);
        // The lowest widget of the page: it reaches down to -428, and the page ends at -440.
        var undo = Ui.Button(menuPage, "UndoRestoreButton", 0, -390, 360, 76, "元に戻す", ButtonStyle.Danger, 30);

        var backUpPage = Page("BackUpPage");
        Info(backUpPage, "BackUpInfo", 300, 120, "いまのセーブデータをバックアップ先に預けます。\n前のバックアップは上書きされます。");
        var placeLine = Info(backUpPage, "BackUpPlaceText", 170, 110, "", 26);
        // This overload also hands out the button's label, which the record carries as BackUpText
        // so that the caption can be changed later.
        var backUpButton = Ui.Button(backUpPage, "BackUpButton", 0, 20, 420, 96, "バックアップ", ButtonStyle.Primary, 34, out var backUpText);
        var bClose = Ui.Button(backUpPage, "BackUpCloseButton", 0, -120, 300, 80, "もどる", ButtonStyle.Secondary, 30);

        var restorePage = Page("RestorePage");
        Info(restorePage, "RestoreInfo", 300, 120, "バックアップから復元します。\nいまのセーブデータは残しておくので、あとで元に戻せます。");
        var preview = Ui.Panel(restorePage, "RestorePreview", 0, 140, PageWidth - 20, 170, PanelStyle.Inset, blocks: false).GameObject;
        var previewText = Ui.Text(preview, "RestorePreviewText", 0, 0, PageWidth - 60, 150, "", 26);
        previewText.Wrap = true;
        var restoreButton = Ui.Button(restorePage, "RestoreButton", 0, -20, 420, 96, "復元する", ButtonStyle.Danger, 34);
        var rClose = Ui.Button(restorePage, "RestoreCloseButton", 0, -160, 300, 80, "もどる", ButtonStyle.Secondary, 30);

        var transferPage = Page("TransferPage");
        Info(transferPage, "TransferInfo", 375, 100, "セーブデータを文字にして、ほかのパソコンへ持っていけます。", 26);
        Ui.Text(transferPage, "ExportTitle", 0, 300, PageWidth - 40, 46, "■ 書き出す", 28, TextAlign.Left, Ui.Gold, outline: true);
        // Paired buttons are 300 wide at x -155 and 155, which leaves 10 between them and 15 to
        // each page edge.
        var copy = Ui.Button(transferPage, "CopyButton", -155, 230, 300, 80, "クリップボードにコピー", ButtonStyle.Primary, 24);
        var export = Ui.Button(transferPage, "ExportButton", 155, 230, 300, 80, "ファイルに書き出す", ButtonStyle.Primary, 24);
        var exportFolder = Info(transferPage, "ExportFolderText", 145, 70, "", 20);
        var openExport = Ui.Button(transferPage, "OpenExportFolderButton", 0, 75, 300, 62, "フォルダを開く", ButtonStyle.Secondary, 24);
        Ui.Text(transferPage, "ImportTitle", 0, -10, PageWidth - 40, 46, "■ 読み込む", 28, TextAlign.Left, Ui.Gold, outline: true);
        var paste = Ui.Button(transferPage, "PasteButton", -155, -80, 300, 80, "クリップボードから", ButtonStyle.Accent, 24);
        var import = Ui.Button(transferPage, "ImportButton", 155, -80, 300, 80, "ファイルから", ButtonStyle.Accent, 24);
        // Covers y -195 to -135, and the hint below starts right at -195, so making either one
        // taller needs the other moved.
        var importFile = Info(transferPage, "ImportFileText", -165, 60, "", 22);
        Info(transferPage, "ImportHint", -235, 80,
            "書き出したファイルのうち一番新しいものを読み込みます。ほかのファイルは、このウィンドウに落とすと選べます。いまのセーブデータは残しておきます。", 20);
        var tClose = Ui.Button(transferPage, "TransferCloseButton", 0, -350, 300, 80, "もどる", ButtonStyle.Secondary, 30);

        var runningPage = Page("RunningPage");
        // The running page has no button of its own; the header's close button lies outside the
        // pages and is shared by them.
        var loading = Ui.Text(runningPage, "LoadingText", 0, 60, 560, 100, "", 40, outline: true);

        var resultPage = Page("ResultPage");
        var result = Ui.Text(resultPage, "ResultText", 0, 220, 560, 100, "", 36, outline: true);
        // Directly adjoins the result line above, which ends at y 170, and reaches down to -10, so
        // a longer detail text needs the buttons moved too.
        var detail = Info(resultPage, "ResultDetailText", 80, 180, "", 24);
        var resultButton = Ui.Button(resultPage, "ResultButton", 0, -90, 300, 90, "OK", ButtonStyle.Primary, 34);
        var resultUndo = Ui.Button(resultPage, "ResultUndoButton", 0, -210, 300, 80, "元に戻す", ButtonStyle.Danger, 30);

        var privacyPage = Page("PrivacyPage");
        // The last argument is true only when the HomePage string is not empty.
        PrivacyBuilder.Build(privacyPage, "TitlePrivacy", canvas.Scene!.Runtime.Services.HomePage.Length > 0);

        // Hides the base, and with it the dim and the pages. The pages are not switched off one by
        // one here.
        windowBase.SetActive(false);

        // Sits on the canvas and not on the window, so hiding the window does not deactivate the
        // menu component.
        var menu = canvas.AddComponent(new BackupMenu
        {
            restorePreviewText = previewText,
            backUpPlaceText = placeLine,
            undoText = undoText,
            undoButton = undo,
            transferWindowButton = transferWindow,
            copyButton = copy,
            exportButton = export,
            openExportButton = openExport,
            pasteButton = paste,
            importButton = import,
            exportFolderText = exportFolder,
            importFileText = importFile,
            resultDetailText = detail,
            resultUndoButton = resultUndo,
            transferCloseButton = tClose,
        });
        // The two arrays are matched by position: index 3, for example, pairs
        // StartMain.TransferPage with transferPage. A new page must be added at the same place in
        // both. The buttons after them are positional arguments of one type, so two swapped ones
        // would still compile.
        return new TitleBackupView(windowBase, titleText, close,
            [StartMain.Menu, StartMain.BackUpPage, StartMain.RestorePage, StartMain.TransferPage, StartMain.Running, StartMain.ResultPage, StartMain.PrivacyPage],
            [menuPage, backUpPage, restorePage, transferPage, runningPage, resultPage, privacyPage],
            bWindow, backUpButton, backUpText, bClose, rWindow, restoreButton, rClose, resultButton, result, loading, menu);
    }
}
