using System.Text;
using System.Text.Json;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The few settings that belong to this machine rather than to the save (which may travel to
/// another machine): for now, the backup folder. A small JSON file beside the save.
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "desktop-settings.json";

    private DesktopSettings(string path) => Path = path;

    public string Path { get; }

    /// <summary>The backup folder the player chose; null for the default.</summary>
    public string? BackupFolder { get; set; }

    /// <summary>Reads the file in <paramref name="dataFolder"/>; a missing or damaged one gives the defaults.</summary>
    public static DesktopSettings Load(string dataFolder, Action<string>? logError = null)
    {
        var s = new DesktopSettings(System.IO.Path.Combine(dataFolder, FileName));
        try
        {
            if (!File.Exists(s.Path)) return s;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(s.Path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("backupFolder", out var f) && f.ValueKind == JsonValueKind.String
                && System.IO.Path.IsPathFullyQualified(f.GetString() ?? ""))
                s.BackupFolder = f.GetString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            logError?.Invoke("Desktop settings not read: " + e.Message);
        }
        return s;
    }

    /// <summary>Writes the file atomically; the reason when it could not.</summary>
    public string? Save()
    {
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                if (BackupFolder != null) w.WriteString("backupFolder", BackupFolder);
                w.WriteEndObject();
            }
            ms.Write(Encoding.UTF8.GetBytes("\n"));
            AtomicFile.Write(Path, ms.ToArray());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
