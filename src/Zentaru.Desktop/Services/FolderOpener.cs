using System.Diagnostics;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>Shows a folder in the system's file manager; a failure is told to the player, never thrown.</summary>
public sealed class FolderOpener
{
    private readonly INoticeBoard notices;
    private readonly IDebugLog log;
    private readonly Func<ProcessStartInfo, Process?> start;
    private readonly DesktopSystem system;

    public FolderOpener(INoticeBoard notices, IDebugLog log, Func<ProcessStartInfo, Process?>? start = null, DesktopSystem? system = null)
    {
        this.notices = notices;
        this.log = log;
        this.start = start ?? Process.Start;
        this.system = system ?? SyncedFolders.Current;
    }

    /// <summary>The file manager's command for the folder; the path goes as one argument, never through a shell.</summary>
    public ProcessStartInfo CommandFor(string folder)
    {
        var info = new ProcessStartInfo(system switch
        {
            DesktopSystem.Windows => "explorer.exe",
            DesktopSystem.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
        };
        info.ArgumentList.Add(folder);
        return info;
    }

    public void Open(string folder)
    {
        try
        {
            // a folder not written to yet is made, so there is something to show
            Directory.CreateDirectory(folder);
            using var p = start(CommandFor(folder));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError($"Could not open {folder}: {e.Message}");
            notices.Show("フォルダを開けませんでした: " + folder);
        }
    }
}
