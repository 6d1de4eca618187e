using System.Globalization;

namespace Zentaru.Engine.Save;

// Reading and writing the file, its backup generation, and what happens to damaged files.
public sealed partial class SaveStore
{
    private const string SyncFailed = "セーブに失敗しました。しばらくしてから自動でもう一度保存します。";
    private const string BackupFailed = "セーブデータのバックアップを作れませんでした。次のセーブの後にもう一度試します。";
    private const string BackupSkipped = "セーブファイルを正しく読めなかったため、バックアップを作りませんでした。次のセーブの後にもう一度試します。";
    private const string RestoredMissing = "セーブデータが見つからなかったため、バックアップから読み込みました。";
    private const string RawUnreadable = "セーブファイルを正しく読めませんでした。";
    private const string RawRefused = "復元するデータが壊れていたため、復元しませんでした。今のセーブデータはそのままです。";
    private const string RawWriteFailed = "復元したデータを書き込めませんでした。今のセーブデータはそのままです。";

    private enum ProblemSource
    {
        Load,
        Sync,
        Backup,
        Raw,
    }

    private readonly SaveFileWriter writer = new();
    private readonly Dictionary<string, SaveValue> incoming = new(StringComparer.Ordinal);
    private readonly List<(ProblemSource Source, string Message)> problems = new();
    private bool restoredBeforeOpen;

    public string BackupName => BaseName + ".bak";

    /// <summary>
    /// Reads the file into memory, replacing what the store held. A missing file is put back
    /// from the backup when there is one. A damaged file is never read as a new game: it is
    /// kept aside under a new name, then the backup is used if it reads whole, else the store
    /// starts empty; <see cref="LastProblem"/> tells the player which.
    /// </summary>
    public SaveLoadStatus Open()
    {
        bool restored = restoredBeforeOpen;
        restoredBeforeOpen = false;
        problems.Clear();
        try
        {
            Storage.RemoveLeftovers();
        }
        catch (Exception)
        {
            // Stale temporary files are harmless; they go next time.
        }

        var main = TryReadFile(BaseName, out bool mainUnreadable);
        if (main != null && SaveFileFormat.TryRead(main, incoming))
        {
            Adopt();
            if (restored) SetProblem(ProblemSource.Load, RestoredMissing);
            return LastLoadStatus = restored ? SaveLoadStatus.RestoredFromBackup : SaveLoadStatus.Loaded;
        }

        bool mainMissing = main == null && !mainUnreadable;
        string? keptMain = mainMissing ? null : KeepAside(BaseName);

        var backup = TryReadFile(BackupName, out bool backupUnreadable);
        if (backup != null && SaveFileFormat.TryRead(backup, incoming))
        {
            Adopt();
            // Put the good generation back as the main file, unless the damaged one is still there.
            if (mainMissing || keptMain != null) TryWrite(BaseName, backup);
            if (mainMissing)
            {
                SetProblem(ProblemSource.Load, RestoredMissing);
                return LastLoadStatus = SaveLoadStatus.RestoredFromBackup;
            }
            SetProblem(ProblemSource.Load, DamagedMessage(keptMain, "バックアップから読み込みました。"));
            return LastLoadStatus = SaveLoadStatus.DamagedUsedBackup;
        }

        incoming.Clear();
        Adopt();
        bool backupDamaged = backup != null || backupUnreadable;
        string? keptBackup = backupDamaged ? KeepAside(BackupName) : null;
        if (mainMissing && !backupDamaged) return LastLoadStatus = SaveLoadStatus.NewGame;

        string message = mainMissing
            ? $"セーブデータが見つからず、バックアップも壊れていたため、新しいゲームを始めます。{KeptSentence(keptBackup, "壊れたバックアップ")}"
            : DamagedMessage(keptMain, "使えるバックアップがないため、新しいゲームを始めます。");
        SetProblem(ProblemSource.Load, message);
        return LastLoadStatus = SaveLoadStatus.DamagedStartedNew;
    }

    /// <summary>
    /// Writes everything in memory to the file atomically. On failure returns false, keeps
    /// everything in memory and sets <see cref="LastProblem"/>; the next success clears it.
    /// </summary>
    public bool Sync()
    {
        try
        {
            sortedKeys ??= SortedKeys();
            SaveFileFormat.Write(writer, values, sortedKeys);
            Storage.WriteAtomic(BaseName, writer.Written);
        }
        catch (Exception)
        {
            SetProblem(ProblemSource.Sync, SyncFailed);
            return false;
        }
        ClearProblem(ProblemSource.Sync);
        return true;
    }

    public bool FileExists()
    {
        try
        {
            return Storage.Exists(BaseName);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The file's bytes as they lie on the disk, for the cloud backup; null when there is no
    /// file or it does not read whole (a damaged file must not replace a good cloud copy).
    /// </summary>
    public byte[]? ReadRawBytes()
    {
        var bytes = TryReadFile(BaseName, out bool unreadable);
        if (bytes != null && SaveFileFormat.TryRead(bytes, null)) return bytes;
        if (bytes != null || unreadable) SetProblem(ProblemSource.Raw, RawUnreadable);
        return null;
    }

    /// <summary>
    /// Replaces the file with bytes from the cloud and reloads the store from them. Bytes
    /// that are not a whole save file are refused: false, file and memory untouched.
    /// </summary>
    public bool WriteRawBytes(byte[] data)
    {
        if (data == null || !SaveFileFormat.TryRead(data, incoming))
        {
            incoming.Clear();
            SetProblem(ProblemSource.Raw, RawRefused);
            return false;
        }
        if (!TryWrite(BaseName, data))
        {
            incoming.Clear();
            SetProblem(ProblemSource.Raw, RawWriteFailed);
            return false;
        }
        Adopt();
        LastLoadStatus = SaveLoadStatus.Loaded;
        // Memory and file now agree: nothing earlier still stands.
        problems.Clear();
        return true;
    }

    /// <summary>
    /// Copies the current file to the backup generation atomically, only when it reads whole,
    /// so a damaged file never replaces a good backup.
    /// </summary>
    public bool MakeBackup()
    {
        var bytes = TryReadFile(BaseName, out bool unreadable);
        if (bytes == null && !unreadable) return false;
        if (bytes == null || !SaveFileFormat.TryRead(bytes, null))
        {
            SetProblem(ProblemSource.Backup, BackupSkipped);
            return false;
        }
        if (!TryWrite(BackupName, bytes))
        {
            SetProblem(ProblemSource.Backup, BackupFailed);
            return false;
        }
        ClearProblem(ProblemSource.Backup);
        return true;
    }

    /// <summary>
    /// When the file is missing, puts the backup back in its place atomically. False when
    /// the file exists, when there is no backup, or when the backup does not read whole
    /// (<see cref="Open"/> then keeps it aside and tells the player).
    /// </summary>
    public bool RestoreFromBackup()
    {
        if (FileExists()) return false;
        var backup = TryReadFile(BackupName, out _);
        if (backup == null || !SaveFileFormat.TryRead(backup, null)) return false;
        if (!TryWrite(BaseName, backup)) return false;
        restoredBeforeOpen = true;
        return true;
    }

    private string[] SortedKeys()
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private void Adopt()
    {
        values.Clear();
        foreach (var (k, v) in incoming) values[k] = v;
        incoming.Clear();
        sortedKeys = null;
    }

    private byte[]? TryReadFile(string name, out bool unreadable)
    {
        unreadable = false;
        try
        {
            return Storage.Read(name);
        }
        catch (Exception)
        {
            unreadable = true;
            return null;
        }
    }

    private bool TryWrite(string name, byte[] data)
    {
        try
        {
            Storage.WriteAtomic(name, data);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Renames a damaged file to a name no older file has; null when that fails.</summary>
    private string? KeepAside(string name)
    {
        try
        {
            string aside = FreeName($"{name}.damaged-{Clock().ToString(StampFormat, CultureInfo.InvariantCulture)}");
            Storage.Move(name, aside);
            return aside;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static string DamagedMessage(string? kept, string outcome) =>
        kept != null
            ? $"セーブデータが壊れていたため、「{kept}」という名前で保管しました。{outcome}"
            : $"セーブデータが壊れていました（別の名前で保管することもできませんでした）。{outcome}";

    private static string KeptSentence(string? kept, string what) =>
        kept != null ? $"{what}は「{kept}」という名前で保管しました。" : "";

    private void SetProblem(ProblemSource source, string message)
    {
        ClearProblem(source);
        problems.Add((source, message));
    }

    private void ClearProblem(ProblemSource source) => problems.RemoveAll(p => p.Source == source);
}
