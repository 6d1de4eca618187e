/*
 * Export stores its text under a new path and points ImportFile at it, so a ReadImport straight
 * afterwards returns that text as UTF-8 bytes. Drop points ImportFile at another path, which can
 * be read only if Files has an entry for it.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A clipboard and export folder in memory (headless runs).</summary>
public sealed class MemorySaveTransfer : ISaveTransfer
{
    public string? Clipboard { get; set; }

    /// <summary>Exported files by path, in the order written.</summary>
    public List<(string Path, string Text)> Exports { get; } = new();

    /// <summary>Files an import can read, by path.</summary>
    public Dictionary<string, byte[]> Files { get; } = new();

    public string ExportFolder => "/headless/exports";

    /// <summary>When set, exports fail with this reason.</summary>
    public string? ExportRefusal { get; set; }

    public string? ImportFile { get; set; }

    public int FolderOpened { get; private set; }

    public event Action<string>? FileDropped;

    public bool CopyText(string text)
    {
        Clipboard = text;
        return true;
    }

    public string? PasteText() => Clipboard;

    public string? Export(string text, out string? problem)
    {
        problem = ExportRefusal;
        // A refusal returns before anything is stored, so ImportFile stays as it was and no number
        // is used up: the next successful export still takes Exports.Count + 1, which is
        // export-1.txt for the first.
        if (problem != null) return null;
        var path = $"{ExportFolder}/export-{Exports.Count + 1}.txt";
        Exports.Add((path, text));
        Files[path] = System.Text.Encoding.UTF8.GetBytes(text);
        ImportFile = path;
        return path;
    }

    public byte[]? ReadImport(out string? problem)
    {
        problem = null;
        if (ImportFile != null && Files.TryGetValue(ImportFile, out var bytes)) return bytes;
        problem = "読み込むファイルがありません。";
        return null;
    }

    public void Drop(string path)
    {
        // Set before the event is raised, so a listener can call ReadImport at once.
        ImportFile = path;
        FileDropped?.Invoke(path);
    }

    public void OpenExportFolder() => FolderOpened++;
}
