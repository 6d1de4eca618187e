using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>Where the desktop edition keeps its files, following each system's habits.</summary>
public sealed class DesktopPaths : IStorageLocation
{
    public const string FolderName = "velmora-zentaru";

    public DesktopPaths(string dataFolder, string temporaryFolder, string cloudFolder, string picturesFolder,
        string? commandLineCloudFolder = null, string? documentsFolder = null)
        : this(dataFolder, () => temporaryFolder, cloudFolder, picturesFolder, commandLineCloudFolder, documentsFolder)
    {
    }

    private DesktopPaths(string dataFolder, Func<string> temporaryFolder, string cloudFolder, string picturesFolder,
        string? commandLineCloudFolder, string? documentsFolder)
    {
        DataFolder = dataFolder;
        makeTemporaryFolder = temporaryFolder;
        CloudFolder = cloudFolder;
        PicturesFolder = picturesFolder;
        CommandLineCloudFolder = commandLineCloudFolder;
        DocumentsFolder = documentsFolder ?? Path.Combine(Path.GetDirectoryName(picturesFolder) ?? dataFolder, "Documents");
    }

    public string DataFolder { get; }

    // named when sharing first needs it: without USER in the environment the name asks the system's user
    // database, milliseconds the start need not spend
    private readonly Func<string> makeTemporaryFolder;
    private string? temporaryFolder;

    public string TemporaryFolder => temporaryFolder ??= makeTemporaryFolder();

    public string CloudFolder { get; }

    public string PicturesFolder { get; }

    /// <summary>The folder given with --cloud-dir; null when the player's choice stands.</summary>
    public string? CommandLineCloudFolder { get; }

    /// <summary>The user's documents folder, where exported saves go.</summary>
    public string DocumentsFolder { get; }

    /// <summary>Exported saves: a folder of the game's own in the user's documents.</summary>
    public string ExportFolder => Path.Combine(DocumentsFolder, "Velmora Zentaru");

    /// <summary>The folders for this run; <paramref name="env"/> reads environment variables (tests pass their own).</summary>
    public static DesktopPaths Resolve(DesktopOptions options, Func<string, string?>? env = null, string? home = null, bool? linux = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        bool isLinux = linux ?? OperatingSystem.IsLinux();
        string data = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DefaultDataFolder(env, home, isLinux);
        string? fixedCloud = options.CloudDir != null ? Path.GetFullPath(options.CloudDir) : null;
        string cloud = fixedCloud ?? Path.Combine(data, "cloud");
        return new DesktopPaths(data, () => TemporaryFolderFor(env, isLinux), cloud, PicturesFolderFor(env, home, isLinux), fixedCloud,
            UserFolderFor(env, home, isLinux, "XDG_DOCUMENTS_DIR", Environment.SpecialFolder.MyDocuments, "Documents"));
    }

    // one temporary folder per user: /tmp is shared, and another user's folder would not be writable. The login
    // name from the environment where there is one
    private static string TemporaryFolderFor(Func<string, string?> env, bool linux)
    {
        var user = linux ? env("USER") : null;
        if (string.IsNullOrEmpty(user)) user = Environment.UserName;
        return Path.Combine(Path.GetTempPath(), FolderName + "-" + SafeName(user));
    }

    private static string SafeName(string name)
    {
        var chars = name.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').ToArray();
        return chars.Length == 0 ? "user" : new string(chars);
    }

    public static string DefaultDataFolder(Func<string, string?> env, string home, bool linux)
    {
        if (linux)
        {
            var xdg = env("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, FolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Velmora Zentaru");
    }

    /// <summary>The user's pictures folder: XDG's setting on Linux (environment, then user-dirs.dirs), else ~/Pictures.</summary>
    public static string PicturesFolderFor(Func<string, string?> env, string home, bool linux) =>
        UserFolderFor(env, home, linux, "XDG_PICTURES_DIR", Environment.SpecialFolder.MyPictures, "Pictures");

    /// <summary>One of the user's folders: XDG's setting on Linux (environment, then user-dirs.dirs), else the system's own.</summary>
    public static string UserFolderFor(Func<string, string?> env, string home, bool linux, string xdgKey, Environment.SpecialFolder special, string fallback)
    {
        if (!linux)
        {
            var found = Environment.GetFolderPath(special);
            return string.IsNullOrEmpty(found) ? Path.Combine(home, fallback) : found;
        }
        var fromEnv = env(xdgKey);
        if (!string.IsNullOrEmpty(fromEnv)) return ExpandHome(fromEnv, home);
        var config = env("XDG_CONFIG_HOME");
        string configDir = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        var fromFile = ReadUserDir(Path.Combine(configDir, "user-dirs.dirs"), xdgKey, home);
        return fromFile ?? Path.Combine(home, fallback);
    }

    /// <summary>Reads one entry of an xdg-user-dirs file (lines like XDG_PICTURES_DIR="$HOME/Pictures").</summary>
    public static string? ReadUserDir(string file, string key, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..].Trim().Trim('"');
            if (value.Length == 0) return null;
            value = ExpandHome(value, home);
            // a value that is the home folder itself means "not set" to xdg-user-dirs
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
            return value;
        }
        return null;
    }

    private static string ExpandHome(string value, string home)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) return home + value[5..];
        if (value.StartsWith("~/", StringComparison.Ordinal)) return Path.Combine(home, value[2..]);
        return value;
    }
}
