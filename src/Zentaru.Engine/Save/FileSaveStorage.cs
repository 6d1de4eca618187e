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

    private int tempCounter;

    public FileSaveStorage(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Runs after the temporary file is flushed and before it replaces the target (crash tests).</summary>
    internal Action<string>? BeforeReplace { get; set; }

    public string PathOf(string name) => Path.Combine(Folder, name);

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

    public void WriteAtomic(string name, byte[] data) => WriteAtomic(name, data.AsSpan());

    public void WriteAtomic(string name, ReadOnlySpan<byte> data)
    {
        Directory.CreateDirectory(Folder);
        string target = PathOf(name);
        string temp = Path.Combine(Folder, $"{TempPrefix}{name}-{Environment.ProcessId}-{++tempCounter}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(data);
                // A plain Flush only reaches the OS cache; a power cut could still leave an empty file.
                stream.Flush(flushToDisk: true);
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
