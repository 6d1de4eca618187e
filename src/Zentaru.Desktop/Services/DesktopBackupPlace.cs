using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The backup folder of the desktop edition: the data folder (which dies with the machine)
/// or a folder inside one of the sync clients found on it, as the player chose in the
/// settings; remembered in the desktop settings file. <c>--cloud-dir</c> overrides the choice.
/// </summary>
public sealed class DesktopBackupPlace : IBackupPlace
{
    /// <summary>The game's own folder inside a sync folder, so the backup does not litter its top.</summary>
    public const string SubfolderName = "Velmora Zentaru";

    public const string DataFolderName = "このパソコン（データフォルダ）";
    public const string CommandLineName = "起動オプションで指定したフォルダ";
    public const string EarlierChoiceName = "前に選んだフォルダ";

    private readonly List<BackupFolderChoice> choices = new();
    private readonly DesktopSettings settings;
    private readonly FolderOpener opener;
    private readonly StringComparer pathComparer;
    private LocalCloudService? cloud;

    /// <param name="commandLineFolder">The folder given with <c>--cloud-dir</c>, or null.</param>
    /// <param name="synced">The sync clients' folders found on the machine.</param>
    public DesktopBackupPlace(string dataFolder, string? commandLineFolder, IReadOnlyList<BackupFolderChoice> synced,
        DesktopSettings settings, FolderOpener opener, DesktopSystem system)
    {
        this.settings = settings;
        this.opener = opener;
        pathComparer = system == DesktopSystem.Linux ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase;
        if (commandLineFolder != null)
        {
            Fixed = true;
            choices.Add(new BackupFolderChoice(CommandLineName, commandLineFolder));
            return;
        }
        choices.Add(new BackupFolderChoice(DataFolderName, Path.Combine(dataFolder, "cloud")));
        foreach (var s in synced) choices.Add(new BackupFolderChoice(s.Name, Path.Combine(s.Folder, SubfolderName)));

        var saved = settings.BackupFolder;
        if (saved == null) return;
        int at = IndexOf(saved);
        if (at >= 0)
        {
            Chosen = at;
            return;
        }
        // a folder chosen earlier that the search no longer finds: still there, keep using it
        var parent = Path.GetDirectoryName(saved);
        if (Directory.Exists(saved) || (parent != null && Directory.Exists(parent)))
        {
            choices.Add(new BackupFolderChoice(EarlierChoiceName, saved));
            Chosen = choices.Count - 1;
            return;
        }
        StartNotice = "前に選んだバックアップ先が見つからないため、データフォルダにバックアップします: " + saved;
    }

    /// <summary>The place for this run: the settings file beside the save, the sync folders of this machine, the command line.</summary>
    public static DesktopBackupPlace Create(DesktopPaths paths, FolderOpener opener, Action<string>? logError = null)
    {
        var system = SyncedFolders.Current;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var synced = paths.CommandLineCloudFolder == null ? new SyncedFolders(Environment.GetEnvironmentVariable, home, system).Find() : [];
        return new DesktopBackupPlace(paths.DataFolder, paths.CommandLineCloudFolder, synced, DesktopSettings.Load(paths.DataFolder, logError), opener, system);
    }

    public string Folder => choices[Chosen].Folder;

    public string Name => choices[Chosen].Name;

    public bool Fixed { get; }

    public IReadOnlyList<BackupFolderChoice> Choices => choices;

    public int Chosen { get; private set; }

    /// <summary>Something the player should hear at start (the chosen folder is gone); null when all is well.</summary>
    public string? StartNotice { get; }

    public event Action? Changed;

    /// <summary>The cloud service whose folder this place moves.</summary>
    public void Bind(LocalCloudService service) => cloud = service;

    public string? Choose(int index)
    {
        if (Fixed) return "バックアップ先は起動オプション（--cloud-dir）で決められています。";
        if (index < 0 || index >= choices.Count) return "そのフォルダは選べません。";
        if (index == Chosen) return null;
        var folder = choices[index].Folder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{choices[index].Name} にフォルダを作れませんでした（{e.Message}）。";
        }
        Chosen = index;
        cloud?.MoveTo(folder);
        settings.BackupFolder = index == 0 ? null : folder;
        var problem = settings.Save();
        Changed?.Invoke();
        return problem == null ? null : "バックアップ先はこのまま使いますが、次の起動のために覚えておけませんでした（" + problem + "）。";
    }

    public DateTime? SavedAt(string variable)
    {
        if (cloud == null) return null;
        try
        {
            var path = cloud.VariablePath(variable);
            return File.Exists(path) ? File.GetLastWriteTime(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public void OpenFolder() => opener.Open(Folder);

    private int IndexOf(string folder)
    {
        var want = Normal(folder);
        for (int i = 0; i < choices.Count; i++)
            if (pathComparer.Equals(Normal(choices[i].Folder), want)) return i;
        return -1;
    }

    private static string Normal(string path)
    {
        try
        {
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }
}
