/*
 * Fills one recycled row of a list with a fighter's picture, name, level, attack and bonus. The
 * list hands over an index through onUpdateItem, which keeps it in count and calls Check; OnShown
 * runs Check again on the kept index, so a row shown again picks up the current level and attack.
 * Check reads main and varBase, which have to be assigned before it runs.
 */
using System.Globalization;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>One row of the Yukkuri list: a fighter's picture, level, attack and the passive bonus its level gives.</summary>
public sealed class Yukkuri : Component, IRecyclingRow
{
    public Main main = null!;
    public VariableBase varBase = null!;
    public Image charaImage = null!;
    public Text nameText = null!;
    public Text lvText = null!;
    public Text effectText = null!;
    public Text effectText2 = null!;
    public int count = -1;

    protected override void OnShown() => Check(count);

    public void onUpdateItem(int index)
    {
        count = index;
        Check(count);
    }

    public void Check(int count)
    {
        // count starts at -1, so a row shown before its first onUpdateItem is left as it is.
        if (count < 0 || count >= main.playerGatyas.Count) return;
        var f = main.playerGatyas[count];
        long lv = f.lv;
        var rows = varBase.gatyaStatus.pDataList;
        if (count < rows.Count)
        {
            charaImage.Sprite = varBase.charaAtlas.GetSprite(rows[count].charaSprite);
            nameText.Value = lv != 0 ? rows[count].Name : MonsZukan.Unknown;
        }
        charaImage.Color = lv != 0 ? Color.White : Color.Black;
        lvText.Value = "Lv " + lv.ToString(CultureInfo.InvariantCulture);
        effectText.Value = "攻撃力 " + f.atkString;
        if (Effect(count, lv) is { } text) effectText2.Value = text;
    }

    /// <summary>The bonus line of fighter row <paramref name="row"/> at level <paramref name="lv"/>; null past row 6.</summary>
    public static string? Effect(int row, long lv)
    {
        var c = CultureInfo.InvariantCulture;
        // Rows 0 to 3 scale with lv itself, so level 12 gives 1,200% in row 0 and 300% in row 1;
        // rows 4 to 6 scale with the value from Keta.GetTmpLv.
        float tmp = Keta.GetTmpLv(lv);
        return row switch
        {
            0 => string.Format(c, "タップ攻撃の攻撃力が\n{0:#,0}%上昇", lv * 100),
            1 => string.Format(c, "全キャラクターの攻撃力が\n{0:#,0}%上昇", lv * 25),
            2 => string.Format(c, "取得金額が\n{0:#,0}%上昇", lv * 25),
            3 => string.Format(c, "放置ボーナスが\n{0:#,0}%上昇", lv * 25),
            4 => string.Format(c, "強くてニューゲーム+報酬・ギャラリーで\nもらえる石の追加部分が{0:#,0}%増加", tmp * 100),
            5 => string.Format(c, "UFOからもらえる石が{0:#,0}%上昇\nお金取得量上昇が{1:#,0}秒増加", tmp * 100, tmp),
            6 => string.Format(c, "デイリーボーナス+動画再生で\nもらえる石の追加部分が{0:#,0}%増加", tmp * 100),
            _ => null,
        };
    }
}
