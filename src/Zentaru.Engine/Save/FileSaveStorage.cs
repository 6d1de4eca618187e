namespace Zentaru.Engine.Save;

/// <summary>
/// Save files in one folder. Writes go to a temporary file in the same folder, are flushed
/// to the disk and then renamed over the target, so a crash or power cut leaves the old or
/// the new file whole.
/// </summary>
public sealed class FileSaveStorage : ISaveStorage
{
    // Temporary files start with this; anything left with it after a crash is removed.
    private const string TempPrefix = ".tmp-";

    public FileSaveStorage(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Runs after the temporary file is flushed and before it replaces the target (crash tests).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    private readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);

    public string PathOf(string name)
    {
        // the same few names again and again: their paths are made once
        if (!paths.TryGetValue(name, out var path)) paths[name] = path = Path.Combine(Folder, name);
        return path;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[]? Read(string name)
    {
        try
        {
            return File.ReadAllBytes(PathOf(name));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public int ReadInto(string name, ref byte[] buffer)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (FileNotFoundException)
        {
            return -1;
        }
        catch (DirectoryNotFoundException)
        {
            return -1;
        }
        using (handle)
        {
            long length = RandomAccess.GetLength(handle);
            if (length > Array.MaxLength) throw new IOException("The save file is too large.");
            if (buffer.Length < length) buffer = new byte[Math.Max((int)length, Math.Min(Array.MaxLength, buffer.Length * 2))];
            int total = 0;
            while (total < length)
            {
                int n = RandomAccess.Read(handle, buffer.AsSpan(total, (int)length - total), total);
                if (n == 0) break;
                total += n;
            }
            return total;
        }
    }

    public void WriteAtomic(string name, byte[] data) => WriteAtomic(name, data.AsSpan());

    public void WriteAtomic(string name, ReadOnlySpan<byte> data)
    {
        string target = PathOf(name);
        string temp = TempPathOf(name);
        try
        {
            using (var handle = OpenTemp(temp))
            {
                RandomAccess.Write(handle, data, 0);
                // A plain flush only reaches the OS cache; a power cut could still leave an empty file.
                RandomAccess.FlushToDisk(handle);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private Microsoft.Win32.SafeHandles.SafeFileHandle OpenTemp(string temp)
    {
        try
        {
            return File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            // the folder is made at the first write, and again if it was taken away
            Directory.CreateDirectory(Folder);
            return File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        }
    }

    // One temporary name per file and storage, made once: a save is written every minute. The process and the
    // storage in the name keep two writers of the same folder apart; one storage writes one file at a time.
    private readonly Dictionary<string, string> tempPaths = new(StringComparer.Ordinal);
    private readonly int instance = Interlocked.Increment(ref instances);
    private static int instances;

    private string TempPathOf(string name)
    {
        if (!tempPaths.TryGetValue(name, out var path))
            tempPaths[name] = path = Path.Combine(Folder, $"{TempPrefix}{name}-{Environment.ProcessId}-{instance}");
        return path;
    }

    public void Copy(string from, string to) =>
        WriteAtomic(to, Read(from) ?? throw new FileNotFoundException("Nothing to copy.", PathOf(from)));

    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), overwrite: true);

    public void Delete(string name) => File.Delete(PathOf(name));

    public void RemoveLeftovers()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var file in Directory.EnumerateFiles(Folder, TempPrefix + "*"))
            TryDelete(file);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // Left for the next clean-up.
        }
    }
}
