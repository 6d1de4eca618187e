namespace Zentaru.Desktop.Rendering;

/// <summary>The text whose glyphs go into the font atlas before the first frame, so no window stutters the first time it opens.</summary>
public static class GlyphWarmUp
{
    /// <summary>Canvas sizes the screens use most.</summary>
    public static readonly float[] CommonSizes = [22, 26, 30, 36, 44];

    public static readonly string[] CommonText =
    [
        "0123456789+-−×%.,:/()[]!?％：・…「」『』（）、。ー〜",
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz",
        Hiragana(),
        Katakana(),
        "万億兆京垓秭穣溝澗正載極石円倍回秒分時間日",
        "ホーム キャラ アイテム ゆっくり 報酬・ギャラリー 強くてニューゲーム 設定 ステータス スキン キャラ拡大 イラスト",
        "BGM変更 ボスBGM変更 通常敵図鑑 ボス敵図鑑 クレジット 戦闘 通常戦闘 ボス戦 勝利 敗北 連続 ON OFF",
        "音量: 現在の曲: バックアップ・復元 バックアップ 復元 実行中 結果 セーブがありません バックアップ中 復元中",
        "バックアップしました。 バックアップに失敗しました。 復元しました。 復元に失敗しました。 バックアップ成功 バックアップ失敗",
        "攻撃力 難易度 レベル 強化 全体 一括 購入 必要 獲得 所持 解放 達成 実績 ランキング 放置 ボーナス ガチャ 回す 閉じる 戻る はい いいえ",
        "報酬まであと 秒 からのお知らせ 画像を保存し、文をクリップボードにコピーしました。",
    ];

    private static string Hiragana()
    {
        var c = new char[0x3096 - 0x3041 + 1];
        for (int i = 0; i < c.Length; i++) c[i] = (char)(0x3041 + i);
        return new string(c);
    }

    private static string Katakana()
    {
        var c = new char[0x30FC - 0x30A1 + 1];
        for (int i = 0; i < c.Length; i++) c[i] = (char)(0x30A1 + i);
        return new string(c);
    }
}
