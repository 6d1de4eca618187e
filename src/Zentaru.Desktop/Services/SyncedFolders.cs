/*
 * Builds the list of sync folders by trying one client after another against the real disk. Find
 * owns the result list and the set of paths already taken, and passes its local Offer function to
 * a method per client. Those methods work out candidates from environment variables, settings
 * files or directory listings and push them into Offer, which alone decides what is kept.
 * Candidates may therefore be null, missing or repeated. Nothing is cached, so each Find looks
 * again.
 */
using System.Text.Json;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Finds the folders that a sync client keeps on this machine (Dropbox, OneDrive, Nextcloud,
/// Syncthing's "Sync", Google Drive, iCloud Drive), where a backup outlives the machine.
/// Each client's own settings are read where it has them; otherwise its usual folder
/// counts when it exists. Only folders that exist are offered.
/// </summary>
public sealed class SyncedFolders
{
    private readonly Func<string, string?> env;
    private readonly string home;
    private readonly DesktopSystem system;
    /// <summary>
    /// Called only by the Windows branch of GoogleDrive, and then on each Find, so a drive mounted
    /// later is seen by the next search.
    /// </summary>
    private readonly Func<IEnumerable<string>> driveRoots;

    public SyncedFolders(Func<string, string?> env, string home, DesktopSystem system, Func<IEnumerable<string>>? driveRoots = null)
    {
        this.env = env;
        this.home = home;
        this.system = system;
        this.driveRoots = driveRoots ?? WindowsDriveRoots;
    }

    /// <summary>
    /// Whatever is neither Windows nor macOS counts as Linux.
    /// </summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The sync folders found, each once, in a fixed order of clients.</summary>
    public IReadOnlyList<BackupFolderChoice> Find()
    {
        var found = new List<BackupFolderChoice>();
        var seen = new HashSet<string>(system == DesktopSystem.Linux ? StringComparer.Ordinal : StringComparer.OrdinalIgnoreCase);

        void Offer(string name, string? folder)
        {
            if (string.IsNullOrWhiteSpace(folder)) return;
            string full;
            try
            {
                // One spelling per folder, or the set would miss duplicates: /home/me/Nextcloud/
                // and /home/me/Nextcloud both end up as the second.
                full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
                if (!Directory.Exists(full)) return;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
            {
                // A malformed path from a settings file costs only that candidate; the search goes
                // on.
                return;
            }
            // The first name offered for a path keeps it, so the order of the calls below decides
            // the label as well as the position in the list.
            if (seen.Add(full)) found.Add(new BackupFolderChoice(name, full));
        }

        Dropbox(Offer);
        OneDrive(Offer);
        Nextcloud(Offer);
        Offer("Syncthing (Sync)", At("Sync"));
        GoogleDrive(Offer);
        if (system == DesktopSystem.MacOS) Offer("iCloud Drive", At("Library", "Mobile Documents", "com~apple~CloudDocs"));
        if (system == DesktopSystem.Windows) Offer("iCloud Drive", At("iCloudDrive"));
        return found;
    }

    private string At(params string[] parts) => Path.Combine([home, .. parts]);

    /// <summary>
    /// An empty variable counts as unset, which lets callers chain fallbacks with ??.
    /// </summary>
    private string? Env(string name) => env(name) is { Length: > 0 } v ? v : null;

    private void Dropbox(Action<string, string?> offer)
    {
        // the client writes where its folders are to info.json
        var infos = system == DesktopSystem.Windows
            ? new[] { Env("APPDATA"), Env("LOCALAPPDATA") }.Where(d => d != null).Select(d => Path.Combine(d!, "Dropbox", "info.json"))
            : [At(".dropbox", "info.json")];
        // Set once a settings file names a path, whether or not that folder exists; the usual
        // folders are then not tried.
        bool any = false;
        foreach (var info in infos)
        {
            var text = ReadSmallText(info);
            if (text == null) continue;
            try
            {
                using var doc = JsonDocument.Parse(text);
                // TryGetProperty throws InvalidOperationException on anything but an object, and
                // the catch below takes only JsonException, so the kind is checked first here and
                // for the account.
                if (doc.RootElement.ValueKind != JsonValueKind.Object) continue;
                foreach (var (kind, name) in new[] { ("personal", "Dropbox"), ("business", "Dropbox (ビジネス)") })
                {
                    if (doc.RootElement.TryGetProperty(kind, out var account) && account.ValueKind == JsonValueKind.Object
                        && account.TryGetProperty("path", out var path) && path.ValueKind == JsonValueKind.String)
                    {
                        offer(name, path.GetString());
                        any = true;
                    }
                }
            }
            catch (JsonException)
            {
                // a damaged settings file: fall back to the usual folder
            }
        }
        if (!any)
        {
            offer("Dropbox", At("Dropbox"));
            if (system == DesktopSystem.MacOS) offer("Dropbox", At("Library", "CloudStorage", "Dropbox"));
        }
    }

    private void OneDrive(Action<string, string?> offer)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                // The general variable is read only when the consumer one is unset. If it holds
                // the same path as the commercial one, the folder is listed once, as plain
                // "OneDrive".
                offer("OneDrive", Env("OneDriveConsumer") ?? Env("OneDrive"));
                offer("OneDrive (職場・学校)", Env("OneDriveCommercial"));
                break;
            case DesktopSystem.MacOS:
                foreach (var d in SubfoldersStartingWith(At("Library", "CloudStorage"), "OneDrive")) offer("OneDrive", d);
                offer("OneDrive", At("OneDrive"));
                break;
            default:
                // the onedrive client for Linux: sync_dir = "~/OneDrive" in its config
                var config = Path.Combine(Env("XDG_CONFIG_HOME") ?? At(".config"), "onedrive", "config");
                // A sync_dir that is set replaces the default even when its folder is missing;
                // only an absent or empty value leads to ~/OneDrive.
                offer("OneDrive", ConfigValue(config, "sync_dir", '=') ?? At("OneDrive"));
                break;
        }
    }

    private void Nextcloud(Action<string, string?> offer)
    {
        string config = system switch
        {
            DesktopSystem.Windows => Path.Combine(Env("APPDATA") ?? At("AppData", "Roaming"), "Nextcloud", "nextcloud.cfg"),
            DesktopSystem.MacOS => At("Library", "Preferences", "Nextcloud", "nextcloud.cfg"),
            _ => Path.Combine(Env("XDG_CONFIG_HOME") ?? At(".config"), "Nextcloud", "nextcloud.cfg"),
        };
        bool any = false;
        var text = ReadSmallText(config);
        if (text != null)
        {
            // one line per synced folder: 0\Folders\1\localPath=/home/me/Nextcloud/
            foreach (var line in text.Split('\n'))
            {
                // For the sample line the key is found at index 11 and is 11 characters long, so
                // the path starts at index 22. Trim also removes the carriage return that
                // splitting on \n leaves behind.
                int at = line.IndexOf("\\localPath=", StringComparison.Ordinal);
                if (at < 0) continue;
                offer("Nextcloud", line[(at + "\\localPath=".Length)..].Trim());
                any = true;
            }
        }
        if (!any) offer("Nextcloud", At("Nextcloud"));
    }

    private void GoogleDrive(Action<string, string?> offer)
    {
        // The folder's name depends on the language, so both are tried under each root and Offer
        // drops the one that is absent.
        string[] myDrive = ["My Drive", "マイドライブ"];
        switch (system)
        {
            case DesktopSystem.Windows:
                // Google Drive for desktop shows the drive as its own drive letter
                foreach (var root in driveRoots())
                foreach (var m in myDrive)
                    offer("Google ドライブ", Path.Combine(root, m));
                offer("Google ドライブ", At("Google Drive"));
                break;
            case DesktopSystem.MacOS:
                foreach (var d in SubfoldersStartingWith(At("Library", "CloudStorage"), "GoogleDrive"))
                foreach (var m in myDrive)
                    offer("Google ドライブ", Path.Combine(d, m));
                offer("Google ドライブ", At("Google Drive"));
                break;
            default:
                offer("Google ドライブ", At("GoogleDrive"));
                offer("Google ドライブ", At("Google Drive"));
                break;
        }
    }

    private static IEnumerable<string> SubfoldersStartingWith(string folder, string prefix)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            // Sorted because the file system promises no order, and the result of Find has to be
            // stable.
            return Directory.GetDirectories(folder, prefix + "*").Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static IEnumerable<string> WindowsDriveRoots()
    {
        if (!OperatingSystem.IsWindows()) return [];
        try
        {
            // ToArray runs the query inside the try; left lazy, a drive that fails while being
            // read would throw in the caller's loop instead.
            return DriveInfo.GetDrives().Where(d => d.IsReady).Select(d => d.RootDirectory.FullName).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A "key = value" line of a small settings file, quotes and a leading "~/" resolved.</summary>
    private string? ConfigValue(string file, string key, char separator)
    {
        var text = ReadSmallText(file);
        if (text == null) return null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(key, StringComparison.Ordinal)) continue;
            var rest = line[key.Length..].TrimStart();
            // The separator must follow the key directly or after blanks, so a longer key such as
            // sync_dir_permissions is passed over when sync_dir is wanted.
            if (rest.Length == 0 || rest[0] != separator) continue;
            // With home /home/me, the line sync_dir = "~/OneDrive" loses its blanks and quotes
            // here and becomes /home/me/OneDrive below.
            var value = rest[1..].Trim().Trim('"');
            if (value.StartsWith("~/", StringComparison.Ordinal)) value = Path.Combine(home, value[2..]);
            // The first matching line decides, even when its value is empty; null then sends the
            // caller to its default.
            return value.Length > 0 ? value : null;
        }
        return null;
    }

    /// <summary>The text of a settings file of at most 1 MB; null when missing or unreadable.</summary>
    private static string? ReadSmallText(string file)
    {
        try
        {
            var info = new FileInfo(file);
            // The shift binds before the comparison: a file of exactly 1,048,576 bytes is still
            // read, one byte more is treated as missing.
            if (!info.Exists || info.Length > 1 << 20) return null;
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
