namespace Zentaru.Engine.Services;

/// <summary>A folder the backup can go to: what the player calls it and where it is.</summary>
public sealed record BackupFolderChoice(string Name, string Folder);

/// <summary>Where the cloud backup lives on this machine, shown to the player and chosen by them.</summary>
public interface IBackupPlace
{
    /// <summary>The folder the backup goes to now.</summary>
    string Folder { get; }

    /// <summary>What the player calls it: the data folder, Dropbox, OneDrive …</summary>
    string Name { get; }

    /// <summary>True when the command line set the folder; it is shown but not changed in the game.</summary>
    bool Fixed { get; }

    /// <summary>The folders the player can choose from; the first is the data folder.</summary>
    IReadOnlyList<BackupFolderChoice> Choices { get; }

    /// <summary>Index of <see cref="Folder"/> in <see cref="Choices"/>; -1 when it is none of them.</summary>
    int Chosen { get; }

    /// <summary>Raised when the folder changed.</summary>
    event Action? Changed;

    /// <summary>Sends the backup to choice <paramref name="index"/> from now on, remembered for the next start; the reason when it cannot.</summary>
    string? Choose(int index);

    /// <summary>When the named cloud variable was last written in the folder; null when never.</summary>
    DateTime? SavedAt(string variable);

    /// <summary>Shows the folder in the file manager; a failure is told to the player.</summary>
    void OpenFolder();
}

/// <summary>Moving the save as text: the clipboard, and files the player can carry elsewhere.</summary>
public interface ISaveTransfer
{
    /// <summary>Puts text on the clipboard; false when it could not.</summary>
    bool CopyText(string text);

    /// <summary>The clipboard's text; null when it holds none or cannot be read.</summary>
    string? PasteText();

    /// <summary>The folder exports are written to (and the newest of them read back from).</summary>
    string ExportFolder { get; }

    /// <summary>Writes the text to a new dated file in <see cref="ExportFolder"/>; its path, or null with the reason.</summary>
    string? Export(string text, out string? problem);

    /// <summary>The file an import reads: the last one dropped on the window, else the newest export; null when none.</summary>
    string? ImportFile { get; }

    /// <summary>Raised when the player drops a file on the window; it becomes <see cref="ImportFile"/>.</summary>
    event Action<string>? FileDropped;

    /// <summary>The bytes of <see cref="ImportFile"/>; null with the reason when there is none or it cannot be read.</summary>
    byte[]? ReadImport(out string? problem);

    /// <summary>Shows <see cref="ExportFolder"/> in the file manager.</summary>
    void OpenExportFolder();
}
