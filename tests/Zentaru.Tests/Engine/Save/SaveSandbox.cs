using System.Security.Cryptography;
using System.Text;
using Zentaru.Engine.Save;
using Zentaru.Engine.Testing;

namespace Zentaru.Tests.Engine.Save;

/// <summary>
/// A save folder for one test: a real temporary folder, or the in-memory twin. Files can be
/// read and planted behind the store's back to stage crashes and damage.
/// </summary>
public sealed class SaveSandbox : IDisposable
{
    public static readonly DateTime Stamp = new(2026, 12, 23, 12, 34, 56, DateTimeKind.Local);

    private SaveSandbox(string? folder, ISaveStorage storage)
    {
        Folder = folder;
        Storage = storage;
    }

    public string? Folder { get; }

    public ISaveStorage Storage { get; }

    public FileSaveStorage FileStorage => (FileSaveStorage)Storage;

    public MemorySaveStorage MemoryStorage => (MemorySaveStorage)Storage;

    public static SaveSandbox OnDisk()
    {
        var folder = Path.Combine(Path.GetTempPath(), "zentaru-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return new SaveSandbox(folder, new FileSaveStorage(folder));
    }

    public static SaveSandbox InMemory() => new(null, new MemorySaveStorage());

    public static SaveSandbox Of(string kind) => kind == "file" ? OnDisk() : InMemory();

    public SaveStore NewStore() => new(Storage) { Clock = () => Stamp };

    /// <summary>A store opened on whatever the folder holds.</summary>
    public SaveStore Opened()
    {
        var store = NewStore();
        store.Open();
        return store;
    }

    public byte[]? Bytes(string name) => Folder != null
        ? (File.Exists(Path.Combine(Folder, name)) ? File.ReadAllBytes(Path.Combine(Folder, name)) : null)
        : MemoryStorage.Read(name);

    /// <summary>Puts bytes in place directly, as a crash, a power cut or another program would.</summary>
    public void Plant(string name, byte[] bytes)
    {
        if (Folder != null) File.WriteAllBytes(Path.Combine(Folder, name), bytes);
        else MemoryStorage.Files[name] = bytes.ToArray();
    }

    public void Remove(string name)
    {
        if (Folder != null) File.Delete(Path.Combine(Folder, name));
        else MemoryStorage.Files.Remove(name);
    }

    public string[] Names() => (Folder != null
            ? Directory.GetFiles(Folder).Select(Path.GetFileName).Select(n => n!)
            : MemoryStorage.Files.Keys)
        .Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        if (Folder == null || !Directory.Exists(Folder)) return;
        foreach (var f in Directory.GetFiles(Folder, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(Folder, recursive: true);
    }

    /// <summary>A file of our format around the given entry lines, with a matching checksum.</summary>
    public static byte[] Sealed(string entries, string header = "ZentaruSave\t1\n")
    {
        var body = Encoding.UTF8.GetBytes(header + entries);
        var line = Encoding.ASCII.GetBytes("sha256\t" + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        return [.. body, .. line];
    }

    /// <summary>A store holding one value of every type, some of them awkward.</summary>
    public static void Fill(SaveStore store, int generation = 1)
    {
        store.SaveInt("BossLevel", 10 + generation);
        store.SaveInt("Money", int.MaxValue);
        store.SaveInt("MoneyKeta", int.MinValue);
        store.SaveLong("Isi", 1234567890123L * generation);
        store.SaveLong("HoutiTime", long.MinValue);
        store.SaveBool("AllSkinFlag", true);
        store.SaveBool("AutoBackUp", false);
        store.SaveString("Day", "2026年12月21日 0:00:00");
        store.SaveString("Name", "霊夢\tと\n魔理沙\r\\n\\\\ \u0001\u007f 🎮");
    }
}
