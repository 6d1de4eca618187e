using System.Globalization;
using System.Text;
using Zentaru.Engine.Save;
using Zentaru.Game.model;

namespace Zentaru.Game.ui;

/// <summary>How one restore, import or undo went, in the words the title shows.</summary>
/// <param name="Restored">True when the save was replaced.</param>
/// <param name="Detail">Why it failed, or where the replaced save was kept.</param>
public sealed record RestoreReport(bool Restored, string Detail);

/// <summary>
/// Puts a save from elsewhere (the backup folder, the clipboard, a file) in place of the one
/// on this machine, after the same checks for every source, and never without keeping the
/// replaced save aside first.
/// </summary>
public static class SaveRestore
{
    /// <summary>The newest save-data version this game writes; a larger one comes from a later game.</summary>
    public const int NewestVersion = 117;

    public const string NoBackup = "バックアップ先にバックアップがありません。";
    public const string NotASave = "セーブデータではありません。";
    public const string NotWhole = "セーブデータが途中で切れています（全部そろっていません）。";
    public const string Damaged = "セーブデータが壊れています。";
    public const string Newer = "新しいバージョンのゲームで作られたセーブデータです。ゲームを新しくしてから読み込んでください。";
    public const string KeepAsideFailed = "今のセーブデータを残しておけなかったため、置きかえませんでした。";
    public const string WriteFailed = "セーブデータを書き込めませんでした。今のセーブデータはそのままです。";
    public const string SourceUnreadable = "バックアップ先を読めませんでした。";

    /// <summary>Base64 text (spaces and line breaks allowed) to bytes; null when it is not Base64.</summary>
    public static byte[]? FromText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>A file's bytes to save bytes: the save file itself, or an export holding its Base64 text.</summary>
    public static byte[]? FromFile(byte[] file)
    {
        if (file.AsSpan().StartsWith("ZentaruSave\t"u8)) return file;
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(file);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        return FromText(text);
    }

    /// <summary>The reason the bytes cannot become the save; null when they can.</summary>
    public static string? Refusal(byte[]? bytes)
    {
        if (bytes == null) return NotASave;
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        var check = SaveStore.Check(bytes, values);
        if (check == SaveCheck.Whole && values.TryGetValue(SaveKeys.VerNo, out var v) && v.Integer > NewestVersion) return Newer;
        return Reason(check);
    }

    /// <summary>A line about a save for the menus: its difficulty, when its bytes read whole.</summary>
    public static string? Describe(byte[]? bytes)
    {
        if (bytes == null) return null;
        var values = new Dictionary<string, SaveValue>(StringComparer.Ordinal);
        if (SaveStore.Check(bytes, values) != SaveCheck.Whole) return null;
        long level = values.TryGetValue(SaveKeys.BossLevel, out var b) ? b.Integer : 1;
        long best = values.TryGetValue(SaveKeys.MaxLevel, out var m) ? m.Integer : 1;
        return string.Create(CultureInfo.InvariantCulture, $"難易度 {level:#,0}（最高 {best:#,0}）");
    }

    /// <summary>Replaces the save with <paramref name="bytes"/> when they pass the checks, keeping the old one aside.</summary>
    public static RestoreReport Apply(SaveStore store, byte[]? bytes)
    {
        if (Refusal(bytes) is { } refused) return new(false, refused);
        var outcome = store.Replace(bytes!);
        return outcome.Result switch
        {
            ReplaceResult.Replaced => new(true, KeptLine(outcome.KeptAside)),
            ReplaceResult.Refused => new(false, Reason(outcome.Check) ?? NotASave),
            ReplaceResult.KeepAsideFailed => new(false, KeepAsideFailed),
            _ => new(false, WriteFailed),
        };
    }

    /// <summary>Brings back the save the last replacement kept aside.</summary>
    public static RestoreReport Undo(SaveStore store)
    {
        var outcome = store.UndoReplace();
        return outcome.Result switch
        {
            ReplaceResult.Replaced => new(true, outcome.KeptAside != null ? $"取り消す前のセーブデータは「{outcome.KeptAside}」として残しました。" : ""),
            ReplaceResult.NothingToUndo => new(false, "元に戻すセーブデータが見つかりません。"),
            ReplaceResult.KeepAsideFailed => new(false, KeepAsideFailed),
            _ => new(false, WriteFailed),
        };
    }

    /// <summary>When the undo button is offered: the time of the last replacement, or null.</summary>
    public static string? UndoLine(SaveStore store) =>
        store.LastReplace is { } r ? "直前の復元（" + Time(r.When) + "）を取り消して、その前のセーブデータに戻します。" : null;

    public static string Time(DateTime t) => t.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);

    private static string KeptLine(string? kept) =>
        kept != null ? $"元のセーブデータは「{kept}」として残しました。「元に戻す」で戻せます。" : "";

    private static string? Reason(SaveCheck check) => check switch
    {
        SaveCheck.Whole => null,
        SaveCheck.Empty => NoBackup,
        SaveCheck.NotWhole => NotWhole,
        SaveCheck.Damaged => Damaged,
        SaveCheck.Newer => Newer,
        _ => NotASave,
    };
}
