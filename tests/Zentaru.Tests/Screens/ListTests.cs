/*
 * Checks the enemy, boss and fighter lists and the credits as a player sees them: which entries
 * are revealed, what their rows show, and how an entry opens large. Most tests start a run with a
 * chosen record difficulty, open a window through its buttons and read the widgets of a row. The
 * lists recycle their row views, so a row is fetched through Row, which scrolls to it first. The
 * encyclopedias compare each entry's position with the record MaxLevel and show a black silhouette
 * and ??? until it is reached.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.content;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class ListTests
{
    /// <summary>
    /// A recycled view carries the wanted row only after the list has scrolled there and a frame
    /// has passed. countOf reads the row number from the row's component, by which ListRow finds
    /// it. Fetch a row again after scrolling, since its view may then serve another index.
    /// </summary>
    private static GameObject Row<T>(BattleRun run, string list, int index, Func<T, int> countOf) where T : class
    {
        run.Host.Widget<RecyclingList>(list).ScrollTo(index);
        run.Host.Frame();
        return run.ListRow(list, index, countOf);
    }

    /// <summary>
    /// The window opened by button is reached through the settings. more runs after MaxLevel is
    /// written, so it can add to or replace that value.
    /// </summary>
    private static BattleRun OpenFromSettings(string button, int maxLevel, Action<Zentaru.Engine.Save.SaveStore>? more = null)
    {
        var run = WindowRun.Start(s =>
        {
            s.SaveInt("MaxLevel", maxLevel);
            more?.Invoke(s);
        });
        run.Host.Click("SettingButton");
        run.Host.Click(button);
        return run;
    }

    /// <summary>
    /// At record 1 all three enemies of row 0 are known, so the first locked one is row 1, cell 0.
    /// Bosses are revealed one by one, so there the second cell of row 0 is already locked.
    /// </summary>
    [Theory]
    [InlineData("ZukanButton", "MonsZukanList", "MonsZukanZoom", 1, 0)]
    [InlineData("BossZukanButton", "BossZukanList", "BossZukanZoom", 0, 1)]
    public void ATappedEntryOpensLargeAndATapTakesItAway(string button, string list, string zoom, int lockedRow, int lockedCell)
    {
        var run = OpenFromSettings(button, 1);
        // The list also holds inactive views, which must be left out so that the index into views
        // matches the visible rows.
        var views = run.Host.Widget<RecyclingList>(list).Views.Where(v => v.ActiveSelf).ToList();
        var row = views[0];
        Assert.False(run.Shown(zoom));
        run.Host.Click(row.In("Cell0"));
        Assert.True(run.Shown(zoom));
        Assert.Equal(row.W<Text>("NameText0").Value, run.Host.TextOf(zoom + "NameText"));
        Assert.Equal(row.W<Text>("NumText0").Value, run.Host.TextOf(zoom + "NumText"));
        // The zoom image is fetched once and checked again after the next entry opens, when its
        // colour must have turned from white to black.
        var big = run.Host.Widget<Image>(zoom + "Image");
        Assert.Equal(row.W<Image>("CharaImage0").Sprite, big.Sprite);
        Assert.Equal(Color.White, big.Color);
        run.Host.Click(zoom + "CloseButton");
        Assert.False(run.Shown(zoom));

        // an entry not reached yet opens as its silhouette, and a tap beside the frame closes it
        run.Host.Click(views[lockedRow].In("Cell" + lockedCell));
        Assert.Equal("???", run.Host.TextOf(zoom + "NameText"));
        Assert.Equal(Color.Black, big.Color);
        var beside = Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(run.Host.Find(zoom)) + new System.Numerics.Vector2(-345, 0);
        // The point beside the frame has no named object to click, so the tap is queued as a press
        // and release at raw coordinates.
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Down(beside));
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Up(beside));
        run.Host.Frame();
        Assert.False(run.Shown(zoom));

        // Escape closes it before it leaves the encyclopedia
        var here = run.Window();
        run.Host.Click(row.In("Cell0"));
        run.Host.Key(Zentaru.Engine.Input.Key.Escape);
        Assert.False(run.Shown(zoom));
        Assert.Equal(here, run.Window());

        // it is never left open for the next visit
        run.Host.Click(row.In("Cell0"));
        run.Host.Click("CloseButton");
        run.Host.Click(button);
        Assert.False(run.Shown(zoom));
    }

    /// <summary>
    /// Row r is revealed from record r + 1 on: record 2 shows row 1 but still hides row 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(51, 50, true)]
    public void AnEnemyRowIsRevealedOnceItsDifficultyIsReached(int maxLevel, int row, bool revealed)
    {
        var run = OpenFromSettings("ZukanButton", maxLevel);
        Assert.Equal(WindowId.MonsZukan, run.Window());
        var r = Row<MonsZukan>(run, "MonsZukanList", row, z => z.count);
        for (int j = 0; j < 3; j++)
        {
            // Three enemies to a row: row 2 holds entries 6 to 8, shown as No 7 to No 9, while
            // sprite names count from zero.
            int e = 3 * row + j;
            Assert.Equal("No " + (e + 1), r.W<Text>("NumText" + j).Value);
            Assert.Equal("mon" + e, r.W<Image>("CharaImage" + j).Sprite!.Name);
            Assert.Equal(revealed ? Color.White : Color.Black, r.W<Image>("CharaImage" + j).Color);
            // The authored names cover rows 0 to 49, or entries 0 to 149. Row 50 begins with entry
            // 150, which gets the generic name with number 151.
            string name = !revealed ? "???" : row < 50 ? GameContent.EnemyNames[e] : "エネミー" + (e + 1);
            Assert.Equal(name, r.W<Text>("NameText" + j).Value);
        }
    }

    /// <summary>
    /// Unlike enemies, bosses are revealed singly: entry e needs record e + 1. Record 2 shows both
    /// cells of row 0, while row 1 with entries 2 and 3 stays hidden; record 200 reveals the last
    /// cell tested, entry 199.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 0, true, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(200, 99, true, true)]
    public void ABossIsRevealedOnceItsDifficultyIsReached(int maxLevel, int row, bool first, bool second)
    {
        var run = OpenFromSettings("BossZukanButton", maxLevel);
        Assert.Equal(WindowId.BossZukan, run.Window());
        var r = Row<BossZukan>(run, "BossZukanList", row, z => z.count);
        bool[] seen = { first, second };
        for (int j = 0; j < 2; j++)
        {
            int e = 2 * row + j;
            Assert.Equal("No " + (e + 1), r.W<Text>("NumText" + j).Value);
            Assert.Equal("image_" + e, r.W<Image>("CharaImage" + j).Sprite!.Name);
            Assert.Equal(seen[j] ? Color.White : Color.Black, r.W<Image>("CharaImage" + j).Color);
            Assert.Equal(seen[j] ? GameContent.BossNames[e] : "???", r.W<Text>("NameText" + j).Value);
        }
    }

    [Fact]
    public void ARowShownAgainAfterANewRecordRevealsItsEntries()
    {
        var run = OpenFromSettings("ZukanButton", 1);
        Assert.Equal("???", Row<MonsZukan>(run, "MonsZukanList", 1, z => z.count).W<Text>("NameText0").Value);
        run.Host.Click("CloseButton");
        // The record changes while the list is closed, so the row must read it afresh on
        // reopening; a view that kept its old texts would still show ???. Entry 3 is the first
        // cell of row 1.
        run.Vars.maxLevel = 2;
        run.Host.Click("ZukanButton");
        Assert.Equal(GameContent.EnemyNames[3], Row<MonsZukan>(run, "MonsZukanList", 1, z => z.count).W<Text>("NameText0").Value);
    }

    /// <summary>
    /// A null name stands for the fighter's own name from the data, and a null effect skips that
    /// check. The bonus grows by 100% a level in row 0 and by 25% in rows 1 and 3, so level 40
    /// gives 1,000%, with a thousands separator.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "???", "Lv 0", null)]
    [InlineData(0, 3, null, "Lv 3", "タップ攻撃の攻撃力が\n300%上昇")]
    [InlineData(1, 40, null, "Lv 40", "全キャラクターの攻撃力が\n1,000%上昇")]
    [InlineData(3, 2, null, "Lv 2", "放置ボーナスが\n50%上昇")]
    public void AYukkuriRowShowsLevelAndBonusAndHidesUnownedFighters(int row, long lv, string? name, string lvText, string? effect)
    {
        var run = WindowRun.Start(s => s.SaveLong("GatyaCharaLv" + row, lv));
        run.Host.Click("YukkuriButton");
        Assert.Equal(WindowId.Yukkuri, run.Window());
        var r = Row<Yukkuri>(run, "YukkuriList", row, y => y.count);
        var data = run.Vars.gatyaStatus.pDataList[row];
        Assert.Equal(name ?? data.Name, r.W<Text>("YukkuriNameText").Value);
        Assert.Equal(lv == 0 ? Color.Black : Color.White, r.W<Image>("YukkuriImage").Color);
        Assert.Equal(data.charaSprite, r.W<Image>("YukkuriImage").Sprite!.Name);
        Assert.Equal(lvText, r.W<Text>("YukkuriLvText").Value);
        // an owned fighter strikes with the tap attack's attack; one not owned shows no figure
        var tap = run.Main.tapAttack;
        Assert.Equal("攻撃力 " + (lv == 0 ? "???" : Zentaru.Game.core.Keta.SetKeta(tap.allAtk, tap.atkKeta, false)), r.W<Text>("YukkuriEffectText").Value);
        if (effect != null) Assert.Equal(effect, r.W<Text>("YukkuriEffectText2").Value);
    }

    /// <summary>
    /// Effect is static and needs no running scene. Level 0 still gives a full sentence with zero
    /// amounts in rows 4 and 5, while row 7 has no text at all, even at level 5.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "強くてニューゲーム+報酬・ギャラリーで\nもらえる石の追加部分が0%増加")]
    [InlineData(5, 0, "UFOからもらえる石が0%上昇\nお金取得量上昇が0秒増加")]
    [InlineData(7, 5, null)]
    public void TheCurveRowsUseTheEffectCurve(int row, long lv, string? expected)
    {
        Assert.Equal(expected, Yukkuri.Effect(row, lv));
    }

    [Fact]
    public void TheCreditsShowTheAuthoredText()
    {
        var run = OpenFromSettings("CreditButton", 1);
        Assert.Equal(WindowId.Credit, run.Window());
        Assert.Equal(GameContent.Credits, run.Host.TextOf("CreditText"));
        // A range above zero shows that the text is longer than its view and can be scrolled.
        Assert.True(run.Host.Widget<ScrollView>("CreditScroll").ScrollRange > 0);
    }
}
