using System.Runtime.InteropServices;

namespace Zentaru.Engine.Save;

/// <summary>How the last <see cref="SaveStore.Open"/> went.</summary>
public enum SaveLoadStatus
{
    /// <summary>The file was read whole.</summary>
    Loaded,
    /// <summary>No file and no backup: every key reads as its default.</summary>
    NewGame,
    /// <summary>The file was missing and its backup copy was put back.</summary>
    RestoredFromBackup,
    /// <summary>The file was damaged; it was kept aside and the backup was used.</summary>
    DamagedUsedBackup,
    /// <summary>The file was damaged and no usable backup existed; it was kept aside and a new game began.</summary>
    DamagedStartedNew,
}

/// <summary>What went wrong with the save file, for the game to tell the player.</summary>
public enum SaveProblemKind
{
    /// <summary>Writing the file failed; everything stays in memory and the next sync tries again.</summary>
    SyncFailed,
    /// <summary>The backup copy could not be written.</summary>
    BackupFailed,
    /// <summary>The file did not read whole, so no backup was made from it.</summary>
    BackupSkipped,
    /// <summary>The file was missing and its backup was read instead.</summary>
    RestoredMissing,
    /// <summary>The file was damaged, kept aside (<see cref="SaveProblem.KeptAs"/>), and the backup was read.</summary>
    DamagedUsedBackup,
    /// <summary>The file was damaged, kept aside, and with no usable backup a new game began.</summary>
    DamagedStartedNew,
    /// <summary>The file was missing and the backup damaged (kept aside): a new game began.</summary>
    MissingAndBackupDamaged,
    /// <summary>The file's bytes were asked for but it does not read whole.</summary>
    RawUnreadable,
    /// <summary>Bytes offered as a whole file were not one; nothing changed.</summary>
    RawRefused,
    /// <summary>Bytes offered as a whole file could not be written; nothing changed.</summary>
    RawWriteFailed,
}

/// <summary>A save problem, with the name a damaged file was kept under (null when it could not be kept).</summary>
public readonly record struct SaveProblem(SaveProblemKind Kind, string? KeptAs = null);

/// <summary>
/// The typed key-value save store: kept in memory, written to one file on <see cref="Sync"/>.
/// Loads never fail: a missing key, or a value stored under another type, reads as the default.
/// No operation throws: file trouble becomes a false result and a <see cref="LastProblem"/>.
/// </summary>
public sealed partial class SaveStore
{
    private readonly Dictionary<string, SaveValue> values = new(StringComparer.Ordinal);

    // Keys in ordinal order for writing: a key added or deleted is put in or taken out in its place, so a new key
    // costs no new list; the whole list is made again only when the store is read anew.
    private readonly List<string> sortedKeys = new();
    private bool keysSorted;

    public SaveStore(ISaveStorage storage, string baseName = "Save")
    {
        Storage = storage;
        BaseName = baseName;
    }

    public ISaveStorage Storage { get; }

    public string BaseName { get; }

    public SaveLoadStatus LastLoadStatus { get; private set; } = SaveLoadStatus.NewGame;

    /// <summary>
    /// The latest trouble that still stands, or null; the game puts it into words for the player.
    /// A failed sync stays reported until a sync succeeds, a failed backup until a backup succeeds.
    /// </summary>
    public SaveProblem? LastProblem => problems.Count > 0 ? problems[^1].Problem : null;

    /// <summary>Local time used to stamp the names of damaged files kept aside.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public IReadOnlyCollection<string> Keys => values.Keys;

    public int LoadInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SaveValueKind.Int32 ? (int)v.Integer : defaultValue;

    public void SaveInt(string key, int value) => Put(key, SaveValue.Of(value));

    public long LoadLong(string key, long defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SaveValueKind.Int64 ? v.Integer : defaultValue;

    public void SaveLong(string key, long value) => Put(key, SaveValue.Of(value));

    public bool LoadBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SaveValueKind.Boolean ? v.Integer != 0 : defaultValue;

    public void SaveBool(string key, bool value) => Put(key, SaveValue.Of(value));

    public string LoadString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Kind == SaveValueKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SaveString(string key, string value) => Put(key, SaveValue.Of(value));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key) || !keysSorted) return;
        int at = sortedKeys.BinarySearch(key, StringComparer.Ordinal);
        if (at >= 0) sortedKeys.RemoveAt(at);
        else keysSorted = false;
    }

    private void Put(string key, SaveValue value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out bool existed);
        slot = value;
        if (existed || !keysSorted) return;
        int at = sortedKeys.BinarySearch(key, StringComparer.Ordinal);
        if (at < 0) sortedKeys.Insert(~at, key);
        else keysSorted = false;
    }

    internal IReadOnlyDictionary<string, SaveValue> Values => values;
}

public enum SaveValueKind : byte
{
    Int32,
    Int64,
    Boolean,
    String,
}

/// <summary>One stored value with its type.</summary>
public readonly record struct SaveValue(SaveValueKind Kind, long Integer, string? Text)
{
    public static SaveValue Of(int v) => new(SaveValueKind.Int32, v, null);
    public static SaveValue Of(long v) => new(SaveValueKind.Int64, v, null);
    public static SaveValue Of(bool v) => new(SaveValueKind.Boolean, v ? 1 : 0, null);
    public static SaveValue Of(string v) => new(SaveValueKind.String, 0, v);
}

/// <summary>
/// Where the save bytes live: files in a folder, or memory in tests. Failures are thrown
/// (as <see cref="IOException"/> and the like); the store turns them into results.
/// </summary>
public interface ISaveStorage
{
    bool Exists(string name);

    /// <summary>The whole content, or null when the file is missing. Throws when it exists but cannot be read.</summary>
    byte[]? Read(string name);

    /// <summary>
    /// The whole content read into <paramref name="buffer"/> (a larger one is made when it is too small): its
    /// length, or -1 when the file is missing. Throws when it exists but cannot be read.
    /// </summary>
    int ReadInto(string name, ref byte[] buffer)
    {
        var data = Read(name);
        if (data == null) return -1;
        buffer = data;
        return data.Length;
    }

    /// <summary>Replaces the named file so that a crash leaves the old or the new content whole.</summary>
    void WriteAtomic(string name, byte[] data);

    /// <inheritdoc cref="WriteAtomic(string, byte[])"/>
    void WriteAtomic(string name, ReadOnlySpan<byte> data) => WriteAtomic(name, data.ToArray());

    /// <summary>Copies so that the target holds the old or the new content whole; replaces the target.</summary>
    void Copy(string from, string to);

    /// <summary>Renames; replaces the target when it exists.</summary>
    void Move(string from, string to);

    void Delete(string name);

    /// <summary>Removes temporary files that an interrupted write left behind.</summary>
    void RemoveLeftovers()
    {
    }
}
