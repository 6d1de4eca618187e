using System.Globalization;

namespace Zentaru.Engine.Save;

/// <summary>What a look at some bytes found before they may become the save.</summary>
public enum SaveCheck
{
    /// <summary>A whole save file of ours.</summary>
    Whole,
    /// <summary>No bytes at all.</summary>
    Empty,
    /// <summary>Something else than a save file.</summary>
    NotASave,
    /// <summary>A save file cut short.</summary>
    NotWhole,
    /// <summary>A save file whose bytes were changed (the checksum does not match, or it does not parse).</summary>
    Damaged,
    /// <summary>A save file of a later format than this game reads.</summary>
    Newer,
}

/// <summary>How a replacement of the save (a restore, an import, or undoing one) went.</summary>
public enum ReplaceResult
{
    Replaced,
    /// <summary>The new bytes were refused (see <see cref="ReplaceOutcome.Check"/>); nothing changed.</summary>
    Refused,
    /// <summary>The current save could not be kept aside, so it was not replaced.</summary>
    KeepAsideFailed,
    /// <summary>The new save could not be written; the current one is still in place.</summary>
    WriteFailed,
    /// <summary>There is no replacement to undo, or what it kept aside is gone or damaged.</summary>
    NothingToUndo,
}

public readonly record struct ReplaceOutcome(ReplaceResult Result, SaveCheck Check = SaveCheck.Whole, string? KeptAside = null)
{
    public bool Succeeded => Result == ReplaceResult.Replaced;
}

/// <summary>The last replacement that can still be undone: what it kept aside and when.</summary>
/// <param name="KeptAside">The file name of the save it replaced; null when there was no save before.</param>
public sealed record ReplaceRecord(string? KeptAside, DateTime When);

// Replacing the whole save from elsewhere without ever losing the one it replaces.
public sealed partial class SaveStore
{
    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>The small file that remembers the last replacement, so it can be undone.</summary>
    public string ReplaceRecordName => BaseName + ".restore";

    /// <summary>Looks at bytes from a backup or an import (read into <paramref name="values"/> when given).</summary>
    public static SaveCheck Check(ReadOnlySpan<byte> data, Dictionary<string, SaveValue>? values = null) =>
        SaveFileFormat.Check(data, values);

    /// <summary>
    /// Puts whole save bytes in place of the file and reloads the store from them. The current
    /// file is first copied aside under a dated name and remembered, so <see cref="UndoReplace"/>
    /// can bring it back; when it cannot be kept aside, nothing is replaced.
    /// </summary>
    public ReplaceOutcome Replace(byte[] data)
    {
        var check = SaveFileFormat.Check(data, incoming);
        if (check != SaveCheck.Whole)
        {
            incoming.Clear();
            return new(ReplaceResult.Refused, check);
        }
        var current = TryReadFile(BaseName, out bool unreadable);
        string? kept = null;
        if (current != null || unreadable)
        {
            // copied, not moved: if the next write fails the current file is still in its place
            kept = FreeName($"{BaseName}.before-restore-{Clock().ToString(StampFormat, CultureInfo.InvariantCulture)}");
            if (current == null || !TryWrite(kept, current))
            {
                incoming.Clear();
                return new(ReplaceResult.KeepAsideFailed, check);
            }
        }
        var lastRecord = TryReadFile(ReplaceRecordName, out _);
        bool recorded = TryWrite(ReplaceRecordName, RecordBytes(kept));
        if (!recorded || !TryWrite(BaseName, data))
        {
            // the save stayed as it was: the record of the last restore that did happen comes back
            if (recorded) PutBackRecord(lastRecord);
            incoming.Clear();
            return new(ReplaceResult.WriteFailed, check, kept);
        }
        Adopt();
        LastLoadStatus = SaveLoadStatus.Loaded;
        problems.Clear();
        return new(ReplaceResult.Replaced, check, kept);
    }

    private void PutBackRecord(byte[]? record)
    {
        try
        {
            if (record != null) Storage.WriteAtomic(ReplaceRecordName, record);
            else Storage.Delete(ReplaceRecordName);
        }
        catch (Exception)
        {
            // the record then offers to undo a restore that changed nothing, which brings back the same save
        }
    }

    /// <summary>The last replacement, while it can still be undone; null when there is none.</summary>
    public ReplaceRecord? LastReplace
    {
        get
        {
            byte[]? bytes;
            try
            {
                bytes = Storage.Read(ReplaceRecordName);
            }
            catch (Exception)
            {
                return null;
            }
            if (bytes == null) return null;
            var lines = System.Text.Encoding.UTF8.GetString(bytes).Split('\n');
            if (lines.Length < 2 || !DateTime.TryParseExact(lines[0], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
                return null;
            string? kept = lines[1].Length == 0 ? null : lines[1];
            if (kept != null && (kept.Contains('/') || kept.Contains('\\') || !kept.StartsWith(BaseName + ".", StringComparison.Ordinal)))
                return null;
            return new ReplaceRecord(kept, when);
        }
    }

    /// <summary>
    /// Brings back the save that the last replacement kept aside (or no save, when there was
    /// none). The save it takes the place of is kept aside in turn, so nothing is lost either way.
    /// </summary>
    public ReplaceOutcome UndoReplace()
    {
        var record = LastReplace;
        if (record == null) return new(ReplaceResult.NothingToUndo);
        byte[]? before = null;
        if (record.KeptAside != null)
        {
            before = TryReadFile(record.KeptAside, out _);
            var check = before == null ? SaveCheck.Empty : SaveFileFormat.Check(before, null);
            if (check != SaveCheck.Whole) return new(ReplaceResult.NothingToUndo, check);
        }
        var current = TryReadFile(BaseName, out bool unreadable);
        string? kept = null;
        if (current != null || unreadable)
        {
            kept = FreeName($"{BaseName}.before-undo-{Clock().ToString(StampFormat, CultureInfo.InvariantCulture)}");
            if (current == null || !TryWrite(kept, current)) return new(ReplaceResult.KeepAsideFailed);
        }
        if (before != null)
        {
            if (!SaveFileFormat.TryRead(before, incoming) || !TryWrite(BaseName, before))
            {
                incoming.Clear();
                return new(ReplaceResult.WriteFailed, SaveCheck.Whole, kept);
            }
        }
        else
        {
            try
            {
                if (Storage.Exists(BaseName)) Storage.Delete(BaseName);
            }
            catch (Exception)
            {
                return new(ReplaceResult.WriteFailed, SaveCheck.Whole, kept);
            }
            incoming.Clear();
        }
        try
        {
            Storage.Delete(ReplaceRecordName);
        }
        catch (Exception)
        {
            // a record left behind offers an undo that finds its save already back in place
        }
        Adopt();
        LastLoadStatus = before != null ? SaveLoadStatus.Loaded : SaveLoadStatus.NewGame;
        problems.Clear();
        return new(ReplaceResult.Replaced, SaveCheck.Whole, kept);
    }

    private byte[] RecordBytes(string? kept) =>
        System.Text.Encoding.UTF8.GetBytes(Clock().ToString(StampFormat, CultureInfo.InvariantCulture) + "\n" + (kept ?? "") + "\n");

    private string FreeName(string stem)
    {
        string name = stem;
        for (int n = 2; Storage.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
