using System.Runtime.InteropServices;
using Zentaru.Engine.Save;

namespace Zentaru.Engine.Testing;

/// <summary>
/// The in-memory twin of <see cref="FileSaveStorage"/> for the headless host and tests:
/// the same results and the same failures, with a switch that makes every write fail
/// as an unwritable folder would.
/// </summary>
public sealed class MemorySaveStorage : ISaveStorage
{
    /// <summary>
    /// The files' content as it stands. A write of the same length as the file it replaces overwrites its array
    /// in place, as a file on a disk changes under whoever holds its name, so that a store written again and
    /// again takes no new memory: copy an array to keep it as it was.
    /// </summary>
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, every write, copy, move and delete throws <see cref="IOException"/>.</summary>
    public bool FailWrites { get; set; }

    /// <summary>Successful writes (atomic writes and copies) so far.</summary>
    public int WriteCount { get; private set; }

    public bool Exists(string name) => Files.ContainsKey(name);

    public byte[]? Read(string name) => Files.TryGetValue(name, out var b) ? b.ToArray() : null;

    public int ReadInto(string name, ref byte[] buffer)
    {
        if (!Files.TryGetValue(name, out var b)) return -1;
        // room to spare, as the file on a disk is read: a save that grows by a few bytes reads into the same buffer
        if (buffer.Length < b.Length) buffer = new byte[Math.Max(b.Length, Math.Min(Array.MaxLength, buffer.Length * 2))];
        b.CopyTo(buffer, 0);
        return b.Length;
    }

    public void WriteAtomic(string name, byte[] data) => WriteAtomic(name, data.AsSpan());

    public void WriteAtomic(string name, ReadOnlySpan<byte> data)
    {
        ThrowIfFailing();
        ref var file = ref CollectionsMarshal.GetValueRefOrAddDefault(Files, name, out _);
        if (file is { } old && old.Length == data.Length) data.CopyTo(old);
        else file = data.ToArray();
        WriteCount++;
    }

    public void Copy(string from, string to)
    {
        ThrowIfFailing();
        Files[to] = Existing(from).ToArray();
        WriteCount++;
    }

    public void Move(string from, string to)
    {
        ThrowIfFailing();
        var data = Existing(from);
        Files.Remove(from);
        Files[to] = data;
    }

    public void Delete(string name)
    {
        ThrowIfFailing();
        Files.Remove(name);
    }

    private byte[] Existing(string name) =>
        Files.TryGetValue(name, out var b) ? b : throw new FileNotFoundException("No such save file.", name);

    private void ThrowIfFailing()
    {
        if (FailWrites) throw new IOException("The save folder cannot be written.");
    }
}
