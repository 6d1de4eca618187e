/*
 * Shares a picture and a text in two independent steps: a copy into the pictures folder, then the
 * clipboard. A failure in one does not stop the other. The two outcomes pick one of four messages,
 * which is both shown on the notice board and returned to the caller.
 */
using System.Globalization;
using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// The desktop's share sheet: the picture is copied into the user's pictures folder under a
/// name of its own (so earlier shares stay), the text goes on the clipboard, and the player
/// is told where both went.
/// </summary>
public sealed class DesktopShareService : IShareService
{
    private readonly string picturesFolder;
    private readonly Func<string, bool> setClipboard;
    private readonly INoticeBoard notices;
    private readonly IDebugLog log;
    private readonly Func<DateTime> now;

    public DesktopShareService(string picturesFolder, Func<string, bool> setClipboard, INoticeBoard notices, IDebugLog log, Func<DateTime>? now = null)
    {
        this.picturesFolder = picturesFolder;
        this.setClipboard = setClipboard;
        this.notices = notices;
        this.log = log;
        this.now = now ?? (() => DateTime.Now);
    }

    public string Share(string imagePath, string text)
    {
        string? saved = null;
        string? trouble = null;
        try
        {
            // FileNotFoundException is an IOException, so the catch below logs it and the text is
            // still copied.
            if (!File.Exists(imagePath)) throw new FileNotFoundException("No picture to share.", imagePath);
            Directory.CreateDirectory(picturesFolder);
            // Dots separate the time because Windows allows no colon in a file name.
            saved = FreeName(picturesFolder, "Velmora Zentaru " + now().ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture));
            // Should the name be taken after FreeName looked, the copy fails instead of replacing
            // that picture.
            File.Copy(imagePath, saved, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.LogError("Share picture not copied: " + e.Message);
            trouble = e.Message;
            // The path was assigned before the copy ran; left in place, the message would claim a
            // picture was saved.
            saved = null;
        }
        bool clipped = false;
        try
        {
            // A plain false is not logged; it only changes the message.
            clipped = setClipboard(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.LogError("Clipboard unavailable: " + e.Message);
        }
        string line = (saved, clipped) switch
        {
            (not null, true) => $"画像を {saved} に保存し、文をクリップボードにコピーしました。",
            (not null, false) => $"画像を {saved} に保存しました。",
            (null, true) => $"画像を保存できませんでした（{trouble}）。文はクリップボードにコピーしました。",
            _ => $"画像を保存できませんでした（{trouble}）。",
        };
        notices.Show(line);
        return line;
    }

    private static string FreeName(string folder, string stem)
    {
        var path = Path.Combine(folder, stem + ".png");
        // With "stem.png" taken the next try is "stem (2).png", then "stem (3).png".
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem} ({i}).png");
        return path;
    }
}
