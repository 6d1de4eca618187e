using System.Diagnostics;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>Opens links in the user's browser; a failure is told to the player, never thrown.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly INoticeBoard notices;
    private readonly IDebugLog log;
    private readonly Func<ProcessStartInfo, Process?> start;

    public DesktopUrlOpener(INoticeBoard notices, IDebugLog log, Func<ProcessStartInfo, Process?>? start = null)
    {
        this.notices = notices;
        this.log = log;
        this.start = start ?? Process.Start;
    }

    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            // only web links leave the game; anything else could start a program
            log.LogError("Not a web link: " + url);
            notices.Show("リンクを開けませんでした。");
            return;
        }
        try
        {
            using var p = start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e)
        {
            log.LogError($"Could not open {url}: {e.Message}");
            notices.Show("ブラウザを開けませんでした: " + uri.AbsoluteUri);
        }
    }
}
