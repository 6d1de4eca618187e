using System.Globalization;

namespace Zentaru.Engine.Save;

// Reading and writing the file, its backup generation, and what happens to damaged files.
public sealed partial class SaveStore
{
    private enum ProblemSource
    {
        Load,
        Sync,
        Backup,
        Raw,
    }

    private readonly SaveFileWriter writer = new();
    private readonly Dictionary<string, SaveValue> incoming = new(StringComparer.Ordinal);
    private readonly List<(ProblemSource Source, SaveProblem Problem)> problems = new();
    private bool restoredBeforeOpen;

    // made once: every write of the file is followed by a backup
    public string BackupName => backupName ??= BaseName + ".bak";

    private string? backupName;

    /// <summary>
    /// Reads the file into memory, replacing what the store held. A missing file is put back
    /// from the backup when there is one. A damaged file is never read as a new game: it is
    /// kept aside under a new name, then the backup is used if it reads whole, else the store
    /// starts empty; <see cref="LastProblem"/> says which.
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
            if (restored) SetProblem(ProblemSource.Load, new SaveProblem(SaveProblemKind.RestoredMissing));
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
                SetProblem(ProblemSource.Load, new SaveProblem(SaveProblemKind.RestoredMissing));
                return LastLoadStatus = SaveLoadStatus.RestoredFromBackup;
            }
            SetProblem(ProblemSource.Load, new SaveProblem(SaveProblemKind.DamagedUsedBackup, keptMain));
            return LastLoadStatus = SaveLoadStatus.DamagedUsedBackup;
        }

        incoming.Clear();
        Adopt();
        bool backupDamaged = backup != null || backupUnreadable;
        string? keptBackup = backupDamaged ? KeepAside(BackupName) : null;
        if (mainMissing && !backupDamaged) return LastLoadStatus = SaveLoadStatus.NewGame;

        SetProblem(ProblemSource.Load, mainMissing
            ? new SaveProblem(SaveProblemKind.MissingAndBackupDamaged, keptBackup)
            : new SaveProblem(SaveProblemKind.DamagedStartedNew, keptMain));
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
            if (!keysSorted) SortKeys();
            SaveFileFormat.Write(writer, values, sortedKeys);
            Storage.WriteAtomic(BaseName, writer.Written);
        }
        catch (Exception)
        {
            SetProblem(ProblemSource.Sync, new SaveProblem(SaveProblemKind.SyncFailed));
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
        if (bytes != null || unreadable) SetProblem(ProblemSource.Raw, new SaveProblem(SaveProblemKind.RawUnreadable));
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
            SetProblem(ProblemSource.Raw, new SaveProblem(SaveProblemKind.RawRefused));
            return false;
        }
        if (!TryWrite(BaseName, data))
        {
            incoming.Clear();
            SetProblem(ProblemSource.Raw, new SaveProblem(SaveProblemKind.RawWriteFailed));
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
        // read into a buffer kept for it: a backup follows every write of the file
        int length;
        bool unreadable = false;
        try
        {
            length = Storage.ReadInto(BaseName, ref backupBuffer);
        }
        catch (Exception)
        {
            length = -1;
            unreadable = true;
        }
        if (length < 0 && !unreadable) return false;
        var bytes = length < 0 ? default : backupBuffer.AsSpan(0, length);
        if (length < 0 || !SaveFileFormat.TryRead(bytes, null))
        {
            SetProblem(ProblemSource.Backup, new SaveProblem(SaveProblemKind.BackupSkipped));
            return false;
        }
        if (!TryWrite(BackupName, bytes))
        {
            SetProblem(ProblemSource.Backup, new SaveProblem(SaveProblemKind.BackupFailed));
            return false;
        }
        ClearProblem(ProblemSource.Backup);
        return true;
    }

    /// <summary>
    /// When the file is missing, puts the backup back in its place atomically. False when
    /// the file exists, when there is no backup, or when the backup does not read whole
    /// (<see cref="Open"/> then keeps it aside and reports it).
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

    private void SortKeys()
    {
        sortedKeys.Clear();
        sortedKeys.AddRange(values.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);
        keysSorted = true;
    }

    private void Adopt()
    {
        values.Clear();
        foreach (var (k, v) in incoming) values[k] = v;
        incoming.Clear();
        keysSorted = false;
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

    private byte[] backupBuffer = Array.Empty<byte>();

    private bool TryWrite(string name, ReadOnlySpan<byte> data)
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

    private void SetProblem(ProblemSource source, SaveProblem problem)
    {
        ClearProblem(source);
        problems.Add((source, problem));
    }

    private void ClearProblem(ProblemSource source)
    {
        // every sync ends here: no predicate is made for it
        for (int i = problems.Count - 1; i >= 0; i--)
            if (problems[i].Source == source) problems.RemoveAt(i);
    }
}
