using System.Text;

namespace Zentaru.Engine.Save;

// Placeholder persistence: to be replaced by the checked, atomic file format.
public sealed partial class SaveStore
{
    public string BackupName => BaseName + ".bak";

    public SaveLoadStatus Open()
    {
        values.Clear();
        var bytes = Storage.Read(BaseName);
        if (bytes == null)
        {
            LastLoadStatus = SaveLoadStatus.NewGame;
            return LastLoadStatus;
        }
        foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length < 3) continue;
            var kind = Enum.Parse<SaveValueKind>(parts[1]);
            values[parts[0]] = kind == SaveValueKind.String ? SaveValue.Of(parts[2]) : new SaveValue(kind, long.Parse(parts[2]), null);
        }
        LastLoadStatus = SaveLoadStatus.Loaded;
        return LastLoadStatus;
    }

    public bool Sync()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            sb.Append(k).Append('\t').Append(v.Kind).Append('\t').Append(v.Kind == SaveValueKind.String ? v.Text : v.Integer.ToString()).Append('\n');
        Storage.WriteAtomic(BaseName, Encoding.UTF8.GetBytes(sb.ToString()));
        return true;
    }

    public bool FileExists() => Storage.Exists(BaseName);

    public byte[]? ReadRawBytes() => Storage.Read(BaseName);

    public bool WriteRawBytes(byte[] data)
    {
        Storage.WriteAtomic(BaseName, data);
        Open();
        return true;
    }

    public bool MakeBackup()
    {
        if (!Storage.Exists(BaseName)) return false;
        Storage.Copy(BaseName, BackupName);
        return true;
    }

    public bool RestoreFromBackup()
    {
        if (!Storage.Exists(BackupName)) return false;
        Storage.Copy(BackupName, BaseName);
        return true;
    }
}

public sealed class MemorySaveStorage : ISaveStorage
{
    public Dictionary<string, byte[]> Files { get; } = new();

    public bool Exists(string name) => Files.ContainsKey(name);

    public byte[]? Read(string name) => Files.TryGetValue(name, out var b) ? b.ToArray() : null;

    public void WriteAtomic(string name, byte[] data) => Files[name] = data.ToArray();

    public void Copy(string from, string to) => Files[to] = Files[from].ToArray();

    public void Move(string from, string to)
    {
        Files[to] = Files[from];
        Files.Remove(from);
    }

    public void Delete(string name) => Files.Remove(name);
}

/// <summary>Save files in one folder.</summary>
public sealed class FileSaveStorage : ISaveStorage
{
    public FileSaveStorage(string folder) => Folder = folder;

    public string Folder { get; }

    private string P(string name) => Path.Combine(Folder, name);

    public bool Exists(string name) => File.Exists(P(name));

    public byte[]? Read(string name) => File.Exists(P(name)) ? File.ReadAllBytes(P(name)) : null;

    public void WriteAtomic(string name, byte[] data)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(P(name), data);
    }

    public void Copy(string from, string to) => File.Copy(P(from), P(to), true);

    public void Move(string from, string to) => File.Move(P(from), P(to), true);

    public void Delete(string name) => File.Delete(P(name));
}
