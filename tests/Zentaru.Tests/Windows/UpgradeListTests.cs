/*
 * Plays the upgrade list through a headless battle and checks the levels, saved values and row
 * widgets that result. A test starts a run from a prepared save, opens the list and looks up a row
 * by its index. It then clicks a widget, queues pointer events or calls the row's Kyouka component
 * directly. Queued input takes effect only when a frame runs, so a frame follows the events before
 * anything is asserted. Levels are read from the live attackers and again from the save file,
 * because the two can differ while a button is held.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Tests.Support;
using Zentaru.Engine.Widgets;
using Zentaru.Game.growth;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Windows;

/// <summary>
/// Row 0 is the tap attack, saved as TapLv. Row n above 0 is players[n-1], saved under the
/// zero-based key, so row 2 shows players[1] and saves as CharaLv1.
/// </summary>
public class UpgradeListTests
{
    /// <summary>
    /// The purse is written before the extra values, so a test can override it as well as add
    /// levels.
    /// </summary>
    private static BattleRun RichRun(Action<Zentaru.Engine.Save.SaveStore>? more = null) => WindowRun.Start(s =>
    {
        WindowRun.Rich(s);
        more?.Invoke(s);
    });

    /// <summary>
    /// The press itself buys one level, and each held frame from the 30th on buys another. Held for
    /// 35 frames, frames 30 to 35 give six more, so seven in all; at 29 frames only the first level
    /// is bought.
    /// </summary>
    [Theory]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(35, 7)]
    public void AHeldLevelUpBuysOneAtOnceThenOneEveryFrameFromFrame30(int framesHeld, int levels)
    {
        var run = RichRun();
        run.OpenChara();
        var row = run.Row(1);
        var c = run.Main.players[0];
        long before = c.lv;

        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Down(Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(row.In("KyoukaButton"))));
        run.Host.Frame();
        Assert.Equal(before + 1, c.lv);
        // The fallback is the old level, so a key not yet written passes as well as an unchanged
        // one.
        Assert.Equal(before, run.Vars.saveFile.LoadLong("CharaLv0", before)); // saved only when the press ends
        run.Host.Frames(framesHeld);
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Up(Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(row.In("KyoukaButton"))));
        run.Host.Frame();

        Assert.Equal(before + levels, c.lv);
        // With -1 as the fallback, a missing key fails here, so the release must really have
        // written the level.
        Assert.Equal(c.lv, run.Vars.saveFile.LoadLong("CharaLv0", -1));
        Assert.Equal(c.lv.ToString(), row.W<Text>("LvText").Value);
        Assert.False(row.RequireComponent<Kyouka>().tapFlag);

        // the next press starts again from frame 0
        run.Host.Click(row.In("KyoukaButton"));
        Assert.Equal(before + levels + 1, c.lv);
    }

    /// <summary>
    /// The target is the next multiple above the current level, not the level plus the step: 13
    /// with Button10 buys 7 levels to reach 20. A level already on a multiple moves a whole step,
    /// so 20 goes to 30.
    /// </summary>
    [Theory]
    [InlineData(13, "Button10", 20)]
    [InlineData(19, "Button10", 20)]
    [InlineData(20, "Button10", 30)]
    [InlineData(13, "Button100", 100)]
    [InlineData(250, "Button1000", 1000)]
    public void TheBulkButtonsStopAtTheNextMultiple(long level, string button, long expected)
    {
        var run = RichRun(s => s.SaveLong("CharaLv0", level));
        run.OpenChara();
        run.Host.Click(run.Row(1).In(button));
        Assert.Equal(expected, run.Main.players[0].lv);
        Assert.Equal(expected, run.Vars.saveFile.LoadLong("CharaLv0", -1));
        Assert.Equal(expected.ToString(), run.Row(1).W<Text>("LvText").Value);
    }

    // a purse of 123億4567万8, character 0 at level 13; nobody walks, so the purse changes only by the press
    private static BattleRun StillRun()
    {
        var run = WindowRun.Start(s =>
        {
            s.SaveInt("Money", 12_345_678);
            s.SaveInt("MoneyKeta", 3);
            s.SaveLong("CharaLv0", 13);
        });
        // Set after the start, since the tests work out a price from the purse before and after a
        // press, and other income would distort it.
        run.Main.gameMode.Value = Zentaru.Game.battle.Main.Lose;
        run.OpenChara();
        run.Host.Frame();
        return run;
    }

    [Theory]
    [InlineData(0, "MaxKyoukaButton")]
    [InlineData(0, "Button1000")]
    [InlineData(1, "Button10")]
    [InlineData(1, "Button100")]
    [InlineData(1, "MaxKyoukaButton")]
    public void TheBulkButtonsTellTheLevelsAndTheTotalAPressThenBuys(int index, string button)
    {
        var run = StillRun();
        var row = run.Row(index);
        var b = row.In(button);
        string count = b.W<Text>("Count").Value;
        // Hovering is what turns the row's price line into the button's total. Both labels must be
        // read before the click, which changes the level and the purse they are worked out from.
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Move(Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(b)));
        run.Host.Frame();
        string total = row.W<Text>("MoneyText").Value;

        PlayerBase a = index == 0 ? run.Main.tapAttack : run.Main.players[0];
        long before = a.lv;
        // An amount is a number plus a count of further decimal digits, so both halves are kept:
        // 12,345,678 with 3 means 12,345,678,000.
        var (m, k) = (run.Vars.money, run.Vars.moneyKeta);
        run.Host.Click(b);
        // The price is what actually left the purse, so the label is checked against the real
        // payment rather than a second calculation.
        var (cost, costKeta) = Zentaru.Game.core.Keta.Difference(m, k, run.Vars.money, run.Vars.moneyKeta);
        Assert.True(a.lv > before);
        Assert.Equal(Kyouka.LevelsText(a.lv - before), count);
        Assert.Equal(Kyouka.TotalPrefix + Zentaru.Game.core.Keta.SetKeta(cost, costKeta, false), total);

        // the row lights up and says what it gained
        Assert.Equal(Kyouka.LevelsText(a.lv - before), row.W<Text>("GainText").Value);
        // The gain text is nearly opaque right after the purchase and has faded out completely one
        // second later.
        Assert.True(row.W<CanvasGroup>("GainText").Alpha > 0.9f);
        run.Host.Seconds(1);
        Assert.Equal(0f, row.W<CanvasGroup>("GainText").Alpha);
    }

    [Fact]
    public void LevelingEveryoneUpShowsTheGainOnEachRowThatGained()
    {
        var run = StillRun();
        long before = run.Main.players[0].lv;
        run.Host.Click("HeaderAllMaxButton");
        Assert.Equal(Kyouka.LevelsText(run.Main.players[0].lv - before), run.Row(1).W<Text>("GainText").Value);
        Assert.True(run.Row(1).W<Image>("PurchaseFlash").Color.A > 0.3f);
        Assert.Equal(0f, run.Row(2).W<CanvasGroup>("GainText").Alpha); // a character that has not joined buys nothing
    }

    [Fact]
    public void TheBulkButtonsStopWhenTheMoneyRunsOut()
    {
        var run = WindowRun.Start(s => s.SaveInt("Money", 1_000));
        run.OpenChara();
        var c = run.Main.players[0];
        run.Host.Click(run.Row(1).In("Button100"));
        // Enough money would have taken level 1 to 100. Ending between 2 and 99 shows that a bulk
        // purchase keeps the levels it could pay for instead of being refused as a whole.
        Assert.InRange(c.lv, 2, 99);
        Assert.False(c.CanBuy());
        run.Host.Frame();
        Assert.False(run.Row(1).W<Button>("KyoukaButton").Interactable);
        Assert.False(run.Row(1).W<Button>("Button10").Interactable);
    }

    [Fact]
    public void AnUnaffordableMaximumSavesAndChangesNothing()
    {
        var run = WindowRun.Start();
        run.OpenChara();
        var kyouka = run.Row(1).RequireComponent<Kyouka>();
        run.Host.Frame();
        Assert.False(run.Row(1).W<Button>("MaxKyoukaButton").Interactable);
        // No level is stored yet, so the value found after the call below can only come from that
        // call.
        Assert.False(run.Vars.saveFile.HasKey("CharaLv0"));
        // The button is disabled at this point, so the row is called directly to reach the
        // purchase code with an empty purse. It still writes the level and the money, both
        // unchanged.
        kyouka.MaxLevelUp(-1);
        Assert.Equal(1, run.Main.players[0].lv);
        Assert.Equal(1, run.Vars.saveFile.LoadLong("CharaLv0", -1));
        Assert.Equal(0, run.Vars.saveFile.LoadInt("Money", -1));
    }

    [Fact]
    public void ALockedCharacterShowsAsASilhouetteButCanJoin()
    {
        var run = RichRun();
        run.OpenChara();
        var row = run.Row(2);
        var c = run.Main.players[1];
        Assert.Equal(0, c.lv);
        Assert.Equal("???", row.W<Text>("NameText").Value);
        // The same image is checked again after the purchase, when its tint must have gone from
        // black to white.
        var portrait = row.W<Image>("CharaSprite");
        Assert.Equal("p0_" + (c.spriteNum + 3), portrait.Sprite!.Name);
        Assert.Equal(Zentaru.Engine.Scenes.Color.Black, portrait.Color);
        Assert.False(row.W<Button>("SkinButton").Interactable);
        run.Host.Frame();
        Assert.True(row.W<Button>("KyoukaButton").Interactable);

        // Joining is an ordinary purchase from level 0 to 1. It reveals the name, enables the
        // portrait button and shows the character's sprite in the battle.
        run.Host.Click(row.In("KyoukaButton"));
        Assert.Equal(1, c.lv);
        Assert.Equal(c.playerName, row.W<Text>("NameText").Value);
        Assert.Equal(Zentaru.Engine.Scenes.Color.White, portrait.Color);
        Assert.True(row.W<Button>("SkinButton").Interactable);
        Assert.Equal(1, run.Vars.saveFile.LoadLong("CharaLv1", -1));
        Assert.Equal(1, c.kaihouFlag);
        Assert.Equal(2, run.Score.charaKaihou.Value);
        Assert.True(c.charaSprite.Enabled);
    }

    [Fact]
    public void TheTapRowShowsTheTapAttackAndItsPurchasesAreSaved()
    {
        var run = RichRun();
        run.OpenChara();
        var row = run.Row(0);
        Assert.Equal("Tap", row.W<Image>("CharaSprite").Sprite!.Name);
        Assert.Equal("タップ攻撃", row.W<Text>("NameText").Value);
        Assert.True(row.W<Button>("SkinButton").Interactable);
        run.Host.Click(row.In("Button10"));
        Assert.Equal(10, run.Main.tapAttack.lv);
        Assert.Equal(10, run.Vars.saveFile.LoadLong("TapLv", -1));
        // off the bulk buttons the price line shows the next level's price again
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Move(Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(row.In("NameText"))));
        run.Host.Frame();
        Assert.Equal(run.Main.tapAttack.atkString, row.W<Text>("AtkText").Value);
        Assert.Equal(run.Main.tapAttack.moneyString, row.W<Text>("MoneyText").Value);
    }

    [Fact]
    public void ACharacterAtTheLastLevelIsShownCappedAndBuysNoMore()
    {
        // Five levels below the cap with a purse that affords them, so the maximum button stops
        // because of the cap and not the money.
        var run = RichRun(s => s.SaveLong("CharaLv0", StatusFormulas.MaxAttackLevel - 5));
        run.OpenChara();
        var row = run.Row(1);
        run.Host.Click(row.In("MaxKyoukaButton"));
        var c = run.Main.players[0];
        Assert.Equal(StatusFormulas.MaxAttackLevel, c.lv);
        Assert.Equal("MAX", row.W<Text>("MoneyText").Value);
        Assert.Equal("最大", row.In("KyoukaButton").W<Text>("Label").Value);
        run.Host.Frame();
        foreach (var b in new[] { "KyoukaButton", "MaxKyoukaButton", "Button10", "Button100", "Button1000" })
            Assert.False(row.W<Button>(b).Interactable, b);
        int money = run.Vars.money;
        // Bypasses the disabled button to show that the purchase code itself refuses at the cap,
        // leaving level and money alone.
        row.RequireComponent<Kyouka>().LevelUp();
        Assert.Equal(StatusFormulas.MaxAttackLevel, c.lv);
        Assert.Equal(money, run.Vars.money);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ThePortraitOpensTheStatusOfItsAttacker(int index)
    {
        var run = WindowRun.Start();
        run.OpenChara();
        run.Host.Click(run.Row(index).In("SkinButton"));
        // The selected number equals the row index, so 0 stands for the tap attack and 1 for
        // players[0].
        Assert.Equal(index, run.Wm().selectNo);
        Assert.Equal(WindowId.Status, run.Window());
    }

    [Fact]
    public void TheWheelScrollsTheListAndItsRowsFollow()
    {
        var run = WindowRun.Start();
        run.OpenChara();
        var list = run.Host.Widget<RecyclingList>("KyoukaList");
        // One tap row plus 60 characters, which makes row 60 the last one, showing players[59].
        Assert.Equal(61, list.RowCount);
        var at = Zentaru.Engine.Hosting.HeadlessHost.CanvasCenterOf(list.GameObject);
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Scroll(at, -5));
        run.Host.Frame();
        Assert.True(list.Offset > 0);
        // Views are reused for whichever rows are in sight, and the row lookup throws if none
        // shows the index, so the list must scroll before row 60 is requested.
        list.ScrollTo(60);
        var last = run.Row(60);
        Assert.Equal("???", last.W<Text>("NameText").Value);
        Assert.Equal(run.Main.players[59].moneyString, last.W<Text>("MoneyText").Value);
    }

    [Fact]
    public void TheRowsMenuAndBackKeyWatchAllocateNothingPerFrame()
    {
        var run = RichRun();
        run.OpenChara();
        // the game stands still behind the quit dialog; the rows, the menu and the key watch still run
        run.Wm().ShowQuitWindow(true);
        // These frames let first-time work finish, so that the measured 600 contain only what
        // repeats.
        run.Host.Frames(120);
        Assert.Equal(0, Allocations.InSteadyState(() => run.Host.Frames(600)));
        Assert.True(run.Row(1).W<Button>("KyoukaButton").Interactable);
    }

    /// <summary>
    /// Opens the list through the window manager instead of the menu button, then picks the row
    /// component by its count. The manager is a static instance, so a run must have been started
    /// first. First throws if no row matches.
    /// </summary>
    private static Kyouka ShownRow(BattleRun run, int count)
    {
        WindowManager.instance!.CheckWindow(WindowId.Chara);
        run.Host.Frames(3);
        var rows = new List<Kyouka>();
        run.Host.Find("KyoukaList").GetComponentsInChildren(rows);
        return rows.First(r => r.count == count);
    }

    [Fact]
    public void AHeldPressBuysOneLevelThenOneAFrameFromTheThirtiethAndSavesWhenLifted()
    {
        var run = WindowRun.StartWithMoney();
        var row = ShownRow(run, 1);
        var c0 = run.Main.players[0];
        var at = HeadlessHost.CanvasCenterOf(row.kyoukaButton.GameObject);
        run.Host.Runtime.Input.Enqueue(InputEvent.Down(at));
        run.Host.Frame();
        Assert.Equal(2, c0.lv);
        // Level 2 came from the press. The next 29 held frames add nothing, and the 30th, run
        // separately below, brings level 3.
        run.Host.Frames(29);
        Assert.Equal(2, c0.lv);
        run.Host.Frame();
        Assert.Equal(3, c0.lv);
        // Nothing is saved during the hold: the file still gives 1, either stored or as the
        // fallback, while the live level is 3.
        Assert.Equal(1, run.Vars.LoadLong("CharaLv0", 1));
        run.Host.Runtime.Input.Enqueue(InputEvent.Up(at));
        run.Host.Frame();
        Assert.Equal(3, c0.lv);
        Assert.Equal(3, run.Vars.LoadLong("CharaLv0", 1));
    }

    [Fact]
    public void TimesTenStopsAtTheNextMultipleOfTen()
    {
        var run = WindowRun.StartWithMoney(s => s.SaveLong("CharaLv0", 19));
        var row = ShownRow(run, 1);
        // From 19 the first call buys a single level to reach 20; the second starts on a multiple
        // and buys all ten.
        row.MaxLevelUp(10);
        Assert.Equal(20, run.Main.players[0].lv);
        row.MaxLevelUp(10);
        Assert.Equal(30, run.Main.players[0].lv);
        Assert.Equal(30, run.Vars.LoadLong("CharaLv0", 0));
    }
}
