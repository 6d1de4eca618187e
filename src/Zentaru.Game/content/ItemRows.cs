/*
 * Builds the item window's rows once, when the class is initialised: seven written out by hand,
 * then nine battle items composed from three small tables. Kind picks the effect text, grade picks
 * the strength, and both together pick the name.
 */
using Zentaru.Game.data;

namespace Zentaru.Game.content;

/// <summary>The sixteen rows of the item window.</summary>
public static class ItemRows
{
    /// <summary>Names of the nine battle items: kind (enemy money, attack, idle bonus) × grade (5, 10, 20 % per level).</summary>
    private static readonly string[,] itemNames =
    {
        { "銅の金運鈴", "銀の金運鈴", "金の金運鈴" },
        { "銅の剣章", "銀の剣章", "金の剣章" },
        { "銅の夢見砂", "銀の夢見砂", "金の夢見砂" },
    };

    /// <summary>
    /// Indexed by kind, in the row order of itemNames. Build leaves {0} (level) and {1}
    /// (percentage) unfilled in the description.
    /// </summary>
    private static readonly string[] itemEffects =
    {
        "所持Lv {0}\n敵から得るお金 +{1}%",
        "所持Lv {0}\n全キャラの攻撃力 +{1}%",
        "所持Lv {0}\n放置ボーナス +{1}%",
    };

    /// <summary>
    /// Indexed by grade and stored in itemIsi, a field the hand-written rows use for numbers
    /// unrelated to this table.
    /// </summary>
    private static readonly int[] effectPerLevel = { 5, 10, 20 };

    /// <summary>
    /// Must stay below the three tables: static initialisers run in textual order, and Build would
    /// otherwise meet null arrays.
    /// </summary>
    public static IReadOnlyList<ItemDataList> Rows { get; } = Build();

    private static ItemDataList[] Build()
    {
        var rows = new List<ItemDataList>
        {
            new() { itemSprite = "item0", itemName = "ひと休み", itemDescription = "30秒ひと休みして石をもらう\n5回目・10回目ごとにボーナス" },
            new() { itemSprite = "item1", itemName = "攻撃力アップ", itemDescription = "攻撃力アップ\n30秒間 与えるダメージが1.5倍", itemIsi = 3 },
            new() { itemSprite = "item2", itemName = "スロウ", itemDescription = "スロウ\n30秒間 敵の歩く速さが半分", itemIsi = 5 },
            new() { itemSprite = "item3", itemName = "お金アップ", itemDescription = "お金アップ\n30秒間 取得金額が1.5倍", itemIsi = 5 },
            new() { itemSprite = "item4", itemName = "ガチャ1回", itemDescription = "ガチャ1回", itemIsi = 1 },
            new() { itemSprite = "item5", itemName = "ガチャ10回", itemDescription = "ガチャ10回", itemIsi = 10 },
            new() { itemSprite = "item6", itemName = "ガチャ10回×10倍", itemDescription = "ガチャ10回×10倍", itemIsi = 100 },
        };
        for (int kind = 0; kind < 3; kind++)
            for (int grade = 0; grade < 3; grade++)
            {
                // Runs from 0 to 8: kind 1, grade 2 gives 5, 金の剣章 at 20. The sprite number matches
                // the row position as long as FirstItemRow equals the seven rows above.
                int item = kind * 3 + grade;
                rows.Add(new ItemDataList
                {
                    itemSprite = "item" + (item + ItemData.FirstItemRow),
                    itemName = itemNames[kind, grade],
                    itemDescription = itemNames[kind, grade] + "\n" + itemEffects[kind],
                    itemIsi = effectPerLevel[grade],
                    isShowButton = false,
                });
            }
        return rows.ToArray();
    }
}
