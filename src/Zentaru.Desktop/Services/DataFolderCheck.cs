namespace Zentaru.Desktop.Services;

/// <summary>Why the data folder cannot be used, in the player's language and in English.</summary>
/// <remarks>
/// The English line is there for systems whose message box cannot draw Japanese (an X
/// server without the fonts, or a session in the C locale): one of the two always reads.
/// </remarks>
public sealed record DataFolderProblem(string Japanese, string English);

/// <summary>Whether the data folder can hold the save.</summary>
public static class DataFolderCheck
{
    /// <summary>
    /// Creates the folder when it is missing and writes and removes a small file in it; null
    /// when that works, else the reason. The probe's name starts like the save's own
    /// temporary files, so a crash leaves nothing that the next start does not clear.
    /// </summary>
    public static DataFolderProblem? Problem(string folder)
    {
        try
        {
            if (File.Exists(folder))
                return new("同じ名前のファイルがあるため、フォルダを作れません。", "A file of that name is in the way.");
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".tmp-write-test-" + Environment.ProcessId);
            using (var f = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                f.WriteByte(0);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return new("このフォルダに書き込む権限がありません。", "There is no permission to write in it.");
        }
        catch (IOException) when (HasFileAbove(folder))
        {
            return new("途中にフォルダではなくファイルがあるため、フォルダを作れません。", "A file stands where one of its parent folders should be.");
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException)
        {
            return new("フォルダを使えません（" + e.Message + "）。", e.Message);
        }
    }

    private static bool HasFileAbove(string folder)
    {
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(folder)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return true;
        return false;
    }

    /// <summary>The whole text of the message box: what, where, why, and what the player can do.</summary>
    public static string Message(string folder, DataFolderProblem problem) =>
        "セーブデータを置くフォルダを使えないため、ゲームを始められません。\n" +
        "The game cannot start: its data folder cannot be used.\n\n" +
        folder + "\n\n" +
        problem.Japanese + "\n" + problem.English + "\n\n" +
        "フォルダを直すか、--data-dir で別のフォルダを指定してください。\n" +
        "Mend the folder, or choose another one with --data-dir.";
}
