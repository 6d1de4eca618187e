/*
 * Checks the authored content tables: their row counts, the texts and prices shown to the player,
 * the names, the help and the credits. The load check is tested from both sides, once with the
 * real assets through GameContent.Load and then with copies that each carry one mistake through
 * GameContent.Validate. The Replace helpers build those copies and leave the built tables as they
 * are.
 */
using System.Globalization;
using Zentaru.Game.content;
using Zentaru.Game.data;

namespace Zentaru.Tests.Content;

public class ContentAssetTests
{
    [Fact]
    public void Authored_assets_have_the_rows_the_game_reads_and_pass_the_load_check()
    {
        var assets = GameContent.Load(TestContent.Art);

        Assert.Equal(61, assets.Characters.pDataList.Count);
        Assert.Equal(7, assets.Yukkuri.pDataList.Count);
        Assert.Equal(16, assets.Items.ItemList.Count);
        Assert.True(assets.Bgm.Name.Count >= 2);
        Assert.Equal("ランダム", assets.Bgm.Name[0]);
        Assert.True(GameContent.EnemyNames.Count >= 150);
        Assert.True(GameContent.BossNames.Count >= 200);
        Assert.InRange(assets.Gallery.GalleryList.Count, 15, 30);

        // row 0 is the tap attack, row n + 1 character n, and each row shows its own "chara" picture
        Assert.Equal("タップ攻撃", assets.Characters.pDataList[0].Name);
        for (int i = 0; i < 61; i++) Assert.Equal("chara" + i, assets.Characters.pDataList[i].charaSprite);
    }

    [Theory]
    [InlineData(7, 3, "15")]   // item 0: enemy money, 5 % a level
    [InlineData(8, 3, "30")]   // item 1: 10 %
    [InlineData(9, 3, "60")]   // item 2: 20 %
    [InlineData(10, 2, "10")]  // item 3: attack, 5 %
    [InlineData(14, 1, "10")]  // item 7: idle bonus, 10 %
    [InlineData(15, 7, "140")] // item 8: idle bonus, 20 %
    public void Item_rows_show_the_level_and_the_total_effect(int row, long level, string effect)
    {
        var item = GameContent.Items.ItemList[row];
        // The description is a format string whose {0} is the level and {1} the total effect. For
        // these rows itemIsi is the percentage for one level, so row 15 at level 7 shows 7 × 20 =
        // 140.
        string text = string.Format(CultureInfo.InvariantCulture, item.itemDescription, level, level * item.itemIsi);

        Assert.Contains("Lv " + level, text);
        Assert.Contains("+" + effect + "%", text);
        Assert.False(item.isShowButton);
    }

    [Fact]
    public void Shop_rows_carry_the_prices_the_window_shows()
    {
        var rows = GameContent.Items.ItemList;
        // Rows 1 to 3 are taken here, rows 4 to 6 below; in these rows itemIsi is a price.
        Assert.Equal(new[] { 3, 5, 5 }, rows.Skip(1).Take(3).Select(r => r.itemIsi));
        // a price of 1 is one draw; any other is ten draws of price / 10 levels
        Assert.Equal(new[] { 1, 10, 100 }, rows.Skip(4).Take(3).Select(r => r.itemIsi));
        // Rows 0 to 6 have a button, while the effect rows tested above, from row 7 on, have none.
        Assert.All(rows.Take(7), r => Assert.True(r.isShowButton));
    }

    /// <summary>
    /// Each entry pairs a piece of the expected message with a function that spoils the assets. The
    /// with expression swaps a single table and keeps the others, so the mistake stays the only
    /// change. Reversing the gallery, for instance, breaks the rising order its rows must have.
    /// </summary>
    public static TheoryData<string, Func<GameContent.Assets, GameContent.Assets>> Mistakes => new()
    {
        { "Characters: 60 rows", a => a with { Characters = new PlayerStatus(a.Characters.pDataList.Skip(1)) } },
        { "unknown picture \"chara99\"", a => a with { Characters = Replace(a.Characters, 5, new PlayerData { charaSprite = "chara99", Name = "x", SpecaName = "y" }) } },
        { "Yukkuri: 6 rows", a => a with { Yukkuri = new PlayerStatus(a.Yukkuri.pDataList.Take(6)) } },
        { "ItemData: 15 rows", a => a with { Items = new ItemData(a.Items.ItemList.Take(15)) } },
        { "not a valid format string", a => a with { Items = ReplaceItem(a.Items, 9, "Lv {0} +{1}% {2}") } },
        { "must show {0} (level) and {1}", a => a with { Items = ReplaceItem(a.Items, 12, "Lv {0}") } },
        { "BGMData: 1 rows", a => a with { Bgm = new BGMData(new[] { "ランダム" }) } },
        { "must be above the previous row", a => a with { Gallery = new GalleryData(a.Gallery.GalleryList.Reverse()) } },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void Load_check_names_each_content_mistake(string expected, Func<GameContent.Assets, GameContent.Assets> spoil)
    {
        // The assets are built and spoiled outside the lambda, so the expected exception can come
        // only from Validate.
        var broken = spoil(GameContent.Build());

        var error = Assert.Throws<ContentException>(() => GameContent.Validate(broken, TestContent.Art));

        // One matching problem is enough, so a mistake may cause further messages without failing
        // the test.
        Assert.Contains(error.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Encyclopedia_names_are_unique_and_name_each_level_as_a_family()
    {
        // Equal counts before and after Distinct mean that no name occurs twice.
        Assert.Equal(GameContent.EnemyNames.Count, GameContent.EnemyNames.Distinct().Count());
        Assert.Equal(GameContent.BossNames.Count, GameContent.BossNames.Distinct().Count());
        // the three enemies of a level share the family name; the second and third add their colour
        for (int level = 0; level < 50; level++)
        {
            // Level 2, for example, takes its family name from entry 6, and entries 7 and 8 must
            // end with it, so their addition stands in front.
            string family = GameContent.EnemyNames[3 * level];
            Assert.EndsWith(family, GameContent.EnemyNames[3 * level + 1]);
            Assert.EndsWith(family, GameContent.EnemyNames[3 * level + 2]);
        }
    }

    [Fact]
    public void Help_runs_from_battle_to_settings_and_credits_carry_the_font_licence()
    {
        Assert.Equal(new[] { "戦闘", "キャラ", "ステータス", "スキン", "アイテム", "ゆっくり", "報酬・ギャラリー", "強くてニューゲーム", "設定" },
            GameContent.HelpSections.Select(s => s.Title));
        // The minimum of 60 characters catches a section with a title but hardly any text.
        Assert.All(GameContent.HelpSections, s => Assert.True(s.Body.Length > 60, s.Title));

        foreach (var part in new[] { "Velmora Zentaru 開発チーム", "MonoGame", "FontStashSharp", "R3", "SkiaSharp", "Noto Sans CJK JP", "Adobe", "OFL", "PERMISSION & CONDITIONS" })
            Assert.Contains(part, GameContent.Credits);
    }

    /// <summary>
    /// Builds a new table with one row exchanged; the row count stays the same, so the count check
    /// can't hide the intended mistake.
    /// </summary>
    private static PlayerStatus Replace(PlayerStatus s, int row, PlayerData data) =>
        new(s.pDataList.Select((r, i) => i == row ? data : r));

    /// <summary>
    /// Copies the row's other values but always turns the button off, whatever the row had before.
    /// </summary>
    private static ItemData ReplaceItem(ItemData items, int row, string description) =>
        new(items.ItemList.Select((r, i) => i == row
            ? new ItemDataList { itemSprite = r.itemSprite, itemName = r.itemName, itemDescription = description, itemIsi = r.itemIsi, isShowButton = false }
            : r));
}
