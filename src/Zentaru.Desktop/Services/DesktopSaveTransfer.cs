/*
 * Carries a save out of and into the game as text, through two clipboard delegates and through
 * files in one export folder. Export writes a new time-stamped file; ReadImport takes its path
 * from ImportFile, checks existence and size, and returns raw bytes without parsing them. Drop
 * only records a path, which outranks the export folder until another drop replaces it. File
 * trouble that is caught comes back as null with a problem text for the player.
 */
using System.Globalization;
using System.Text;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The save as text on the clipboard and in files: exports are dated files in a folder the
/// player can find (their documents), an import reads the file last dropped on the window or
/// else the newest export there.
/// </summary>
public sealed class DesktopSaveTransfer : ISaveTransfer
{
    public const string FilePrefix = "VelmoraZentaru-save-";
    public const string FileSuffix = ".txt";

    /// <summary>Larger files are not a save (ours are a few kilobytes): refuse them before reading.</summary>
    public const long MaxImportBytes = 4 << 20;

    private readonly Func<string, bool> setClipboard;
    private readonly Func<string?> getClipboard;
    private readonly FolderOpener opener;
    private readonly Func<DateTime> now;
    private string? dropped;

    public DesktopSaveTransfer(string exportFolder, Func<string, bool> setClipboard, Func<string?> getClipboard, FolderOpener opener,
        Func<DateTime>? now = null)
    {
        ExportFolder = exportFolder;
        this.setClipboard = setClipboard;
        this.getClipboard = getClipboard;
        this.opener = opener;
        this.now = now ?? (() => DateTime.Now);
    }

    public string ExportFolder { get; }

    public event Action<string>? FileDropped;

    public bool CopyText(string text)
    {
        try
        {
            // A missing native clipboard library or entry point counts as a failed copy; other
            // exceptions still reach the caller.
            return setClipboard(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public string? PasteText()
    {
        try
        {
            return getClipboard();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public string? Export(string text, out string? problem)
    {
        problem = null;
        try
        {
            // The invariant culture keeps the stamp's calendar and digits the same on each
            // machine, and year-first order makes names sort by time, which the tie-break in
            // ImportFile uses.
            string stem = Path.Combine(ExportFolder, FilePrefix + now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            string path = stem + FileSuffix;
            // The stamp is only good to the second: a second export within it ends in "-2.txt", a
            // third in "-3.txt", so an earlier export is not replaced.
            for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}{FileSuffix}";
            // The added newline is part of the file, so ReadImport returns it along with the text.
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text + "\n"));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>A file the player dropped on the window; the next import reads it.</summary>
    public void Drop(string path)
    {
        // Set before the event is raised, so a handler that reads ImportFile already gets the new
        // path.
        dropped = path;
        FileDropped?.Invoke(path);
    }

    public string? ImportFile
    {
        get
        {
            // Returned unchecked: if the dropped file has since gone, ReadImport reports it
            // missing and does not fall back to an export.
            if (dropped != null) return dropped;
            try
            {
                if (!Directory.Exists(ExportFolder)) return null;
                // Write time decides first, so an older export that was edited later comes out on
                // top; the name matters only between equal times.
                return new DirectoryInfo(ExportFolder).GetFiles(FilePrefix + "*" + FileSuffix)
                    .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
                    .FirstOrDefault()?.FullName;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    public byte[]? ReadImport(out string? problem)
    {
        problem = null;
        var path = ImportFile;
        if (path == null)
        {
            problem = "読み込むファイルがありません。";
            return null;
        }
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "ファイルが見つかりません: " + path;
                return null;
            }
            // Checked on the length alone, before anything is loaded: 4 << 20 is 4,194,304 bytes,
            // and a file of exactly that size still passes.
            if (info.Length > MaxImportBytes)
            {
                problem = "大きすぎるため、セーブデータのファイルではありません。";
                return null;
            }
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "ファイルを読めませんでした（" + e.Message + "）。";
            return null;
        }
    }

    public void OpenExportFolder() => opener.Open(ExportFolder);
}
