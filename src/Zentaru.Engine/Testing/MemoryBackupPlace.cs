using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A backup place in memory (headless runs): a fixed list of folders and recorded requests.</summary>
public sealed class MemoryBackupPlace : IBackupPlace
{
    private readonly List<BackupFolderChoice> choices = new() { new("データフォルダ", "/headless/cloud") };

    public string Folder => Chosen >= 0 ? choices[Chosen].Folder : "";

    public string Name => Chosen >= 0 ? choices[Chosen].Name : "";

    public bool Fixed { get; set; }

    public IReadOnlyList<BackupFolderChoice> Choices => choices;

    public int Chosen { get; private set; }

    /// <summary>Answers of <see cref="SavedAt"/> by variable name.</summary>
    public Dictionary<string, DateTime> Times { get; } = new();

    /// <summary>When set, <see cref="Choose"/> refuses with this reason.</summary>
    public string? Refusal { get; set; }

    public int Opened { get; private set; }

    public event Action? Changed;

    public MemoryBackupPlace Add(string name, string folder)
    {
        choices.Add(new(name, folder));
        return this;
    }

    public string? Choose(int index)
    {
        if (Fixed) return "起動オプションで決められています。";
        if (index < 0 || index >= choices.Count) return "そのフォルダはありません。";
        if (Refusal != null) return Refusal;
        if (Chosen == index) return null;
        Chosen = index;
        Changed?.Invoke();
        return null;
    }

    public DateTime? SavedAt(string variable) => Times.TryGetValue(variable, out var t) ? t : null;

    public void OpenFolder() => Opened++;
}
