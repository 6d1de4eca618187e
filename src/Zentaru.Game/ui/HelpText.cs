namespace Zentaru.Game.ui;

/// <summary>
/// The help text, one section per window, top to bottom in the order of the help positions
/// (the battle first, the settings last).
/// </summary>
public static class HelpText
{
    public static readonly (string Title, string Body)[] Sections =
    {
        ("戦闘",
            "キャラクターは2秒ごとに敵へ弾を撃ちます。フィールドをクリックするとタップ攻撃が飛び、すばやく連打するとパワーがたまって全ダメージが最大50%上がります。\n" +
            "敵を倒すとお金が手に入ります。メニューのボスボタンを押すとボス戦。ボスが歩ききる前に倒せば難易度が1上がり、石がもらえます。"),
        ("キャラ",
            "お金でタップ攻撃とキャラクターのレベルを上げます。「強化」は長押しで連続強化、×10・×100・×1000は次のきりのよいレベルまで、MAXは買えるだけ強化します。\n" +
            "まだ仲間になっていないキャラクターは黒いシルエットで表示されます。ヘッダーの「全員強化」は安いキャラクターから順に買えるだけ強化します。"),
        ("ステータス",
            "キャラクターの攻撃力やスペルカードのレベルを確認できます。一括強化に含めるかどうかもここで切り替えます。"),
        ("スキン",
            "手に入れたスキンに着替えられます。「全スキン」をオンにすると、ほかのキャラクターのスキンも選べます。"),
        ("アイテム",
            "石を使ってガチャを回すと、スペルカードのレベル、バトルアイテム、ゆっくりのどれかが手に入ります。スキルは一定時間バトルを有利にします。"),
        ("ゆっくり",
            "ゆっくりは敵に体当たりする小さな仲間です。レベルが上がるほど攻撃力とボーナス効果が上がります。"),
        ("報酬・ギャラリー",
            "難易度の節目に到達すると報酬の石とイラストを受け取れます。"),
        ("強くてニューゲーム",
            "難易度20から挑戦できます。難易度を1に戻すかわりに石と、ずっと続くお金のボーナスがもらえます。進めなくなったら試してみましょう。"),
        ("設定",
            "音量や表示の切り替え、BGMの変更、図鑑、クラウドへのバックアップなどができます。キーボードの操作方法も確認できます。"),
    };

    /// <summary>A rough height for a wrapped text (the game font draws full-width glyphs at about 0.8 em).</summary>
    public static float EstimateHeight(string text, float fontSize, float width, float lineSpacing = 1.15f)
    {
        int lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            float w = 0;
            foreach (char ch in paragraph) w += ch < 0x2E80 ? fontSize * 0.5f : fontSize * 0.82f;
            lines += Math.Max(1, (int)MathF.Ceiling(w / width));
        }
        return lines * fontSize * lineSpacing + fontSize * 0.3f;
    }
}
