/*
 * Turns a save problem into the Japanese sentence shown to the player as a notice; nothing here
 * touches the file or keeps state. VariableBase asks for a text after opening the store and when a
 * write first fails, and uses the two constants directly where it has no problem to describe.
 */
using Zentaru.Engine.Save;

namespace Zentaru.Game.core;

/// <summary>The player's words for what happened to the save file.</summary>
public static class SaveMessages
{
    /// <summary>A write failed without the store naming why.</summary>
    public const string WriteFailed = "セーブに失敗しました。次のセーブで再試行します。";

    /// <summary>A write succeeded after failing.</summary>
    public const string WriteRecovered = "セーブできました。";

    /// <summary>
    /// A kind without its own arm falls to the write-failure text, so a new kind unrelated to
    /// writing needs an arm here or the player is misinformed.
    /// </summary>
    public static string Describe(SaveProblem problem) => problem.Kind switch
    {
        SaveProblemKind.SyncFailed => "セーブに失敗しました。しばらくしてから自動でもう一度保存します。",
        SaveProblemKind.BackupFailed => "セーブデータのバックアップを作れませんでした。次のセーブの後にもう一度試します。",
        SaveProblemKind.BackupSkipped => "セーブファイルを正しく読めなかったため、バックアップを作りませんでした。次のセーブの後にもう一度試します。",
        SaveProblemKind.RestoredMissing => "セーブデータが見つからなかったため、バックアップから読み込みました。",
        SaveProblemKind.DamagedUsedBackup => Damaged(problem.KeptAs, "バックアップから読み込みました。"),
        SaveProblemKind.DamagedStartedNew => Damaged(problem.KeptAs, "使えるバックアップがないため、新しいゲームを始めます。"),
        SaveProblemKind.MissingAndBackupDamaged => "セーブデータが見つからず、バックアップも壊れていたため、新しいゲームを始めます。"
            + (problem.KeptAs != null ? $"壊れたバックアップは「{problem.KeptAs}」という名前で保管しました。" : ""),
        SaveProblemKind.RawUnreadable => "セーブファイルを正しく読めませんでした。",
        SaveProblemKind.RawRefused => "復元するデータが壊れていたため、復元しませんでした。今のセーブデータはそのままです。",
        SaveProblemKind.RawWriteFailed => "復元したデータを書き込めませんでした。今のセーブデータはそのままです。",
        _ => WriteFailed,
    };

    /// <summary>
    /// The outcome is appended unchanged after a full stop, so it must be a complete sentence. A
    /// null kept name means no copy was set aside, and the text says so.
    /// </summary>
    private static string Damaged(string? kept, string outcome) =>
        kept != null
            ? $"セーブデータが壊れていたため、「{kept}」という名前で保管しました。{outcome}"
            : $"セーブデータが壊れていました（別の名前で保管することもできませんでした）。{outcome}";
}
