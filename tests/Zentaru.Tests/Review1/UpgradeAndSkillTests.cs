/*
 * Drives the battle scene without a screen and checks level purchases, the bulk level-up, a
 * skill's remaining time and the progress reported to the cloud service. Each test starts its own
 * run through Run, then acts by queued input, direct calls or changed values. Where the effect
 * needs time, the test advances frames before it looks. Expected levels are read from the live
 * objects and, where saving matters, also from the stored keys.
 */
using Zentaru.Engine.Hosting;
using Zentaru.Engine.Input;
using Zentaru.Engine.Save;
using Zentaru.Game.growth;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Review1;

/// <summary>The upgrade list's buttons, the bulk level-up, the skills' timers and the achievement reports, in the real scene.</summary>
public class UpgradeAndSkillTests
{
    /// <summary>
    /// The defaults are written first and fill runs last, so a test's own values land on top of
    /// them.
    /// </summary>
    private static BattleRun Run(Action<SaveStore>? fill = null) => BattleRun.Start(BattleRun.Save(s =>
    {
        s.SaveInt("Tutorial", 1);
        s.SaveInt("VerNo", 117);
        s.SaveInt("Money", 99_999_999);
        s.SaveInt("MoneyKeta", 5);
        fill?.Invoke(s);
    }));

    /// <summary>
    /// The character window must be opened and given a few frames before its rows are searched.
    /// First throws when no row has the wanted count, so a missing row fails the test here.
    /// </summary>
    private static Kyouka Row(BattleRun run, int count)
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
        var run = Run();
        var row = Row(run, 1);
        var c0 = run.Main.players[0];
        var at = HeadlessHost.CanvasCenterOf(row.kyoukaButton.GameObject);
        run.Host.Runtime.Input.Enqueue(InputEvent.Down(at));
        run.Host.Frame();
        Assert.Equal(2, c0.lv);
        // The press frame buys level 2; with these 29 frames the finger has been down for 30
        // without another purchase. The next frame, the 31st, buys level 3.
        run.Host.Frames(29);
        Assert.Equal(2, c0.lv);
        run.Host.Frame();
        Assert.Equal(3, c0.lv);
        // The live level is 3 by now, but the stored one must still read 1: purchases of a held
        // press are saved when it is lifted.
        Assert.Equal(1, run.Vars.LoadLong("CharaLv0", 1));
        run.Host.Runtime.Input.Enqueue(InputEvent.Up(at));
        run.Host.Frame();
        Assert.Equal(3, c0.lv);
        Assert.Equal(3, run.Vars.LoadLong("CharaLv0", 1));
    }

    [Fact]
    public void TimesTenStopsAtTheNextMultipleOfTen()
    {
        var run = Run(s => s.SaveLong("CharaLv0", 19));
        var row = Row(run, 1);
        // The target is the next multiple of ten strictly above the level: from 19 one level is
        // bought, from 20 a full ten.
        row.MaxLevelUp(10);
        Assert.Equal(20, run.Main.players[0].lv);
        row.MaxLevelUp(10);
        Assert.Equal(30, run.Main.players[0].lv);
        Assert.Equal(30, run.Vars.LoadLong("CharaLv0", 0));
    }

    [Fact]
    public void BulkLevelUpWithEveryCharacterLeftOutBuysNothingButStillSaves()
    {
        var run = Run(s => s.SaveBool("BatchFlag0", false));
        run.Host.Frames(2);
        run.Main.AllLvUp();
        Assert.Equal(1, run.Main.players[0].lv);
        Assert.Equal((99_999_999, 5), (run.Vars.money, run.Vars.moneyKeta));
        // The fallback is 0, so reading 1 shows that the key was written although nothing was
        // bought.
        Assert.Equal(1, run.Vars.LoadLong("CharaLv0", 0));
        Assert.False(run.Main.allMaxFlag.Value);
    }

    [Fact]
    public void BuyingARunningSkillAgainRefillsTheGaugeAndRunsForTheSum()
    {
        var run = Run();
        run.Host.Frames(2);
        run.Main.SkillStart(0, 30);
        // 30 seconds less 18 leaves about 12, and the second start adds 30 to make about 42. After
        // another 40.5 seconds some 1.5 remain, and 2.5 more run it out.
        run.Host.Seconds(18);
        Assert.InRange(run.Main.skillTime[0], 11, 13);
        run.Main.SkillStart(0, 30);
        run.Host.Frames(2);
        Assert.InRange(run.Main.skillTime[0], 41, 43);
        Assert.True(run.Main.skillTimeImage[0].FillAmount > 0.95f);
        run.Host.Seconds(40.5);
        Assert.True(run.Main.skillFlag[0]);
        run.Host.Seconds(2.5);
        Assert.False(run.Main.skillFlag[0]);
        Assert.False(run.Main.skillImage[0].GameObject.ActiveSelf);
        Assert.Equal(0, run.Main.skillTime[0]);
    }

    [Fact]
    public void KillCountsReportEveryTenthAndANewBestDifficultyReportsTowardOneAbove()
    {
        var run = Run(s =>
        {
            s.SaveInt("EnemyToubatsu", 1234);
            s.SaveInt("BossLevel", 10);
            s.SaveInt("MaxLevel", 10);
        });
        run.Host.Frames(2);
        var cloud = run.Host.Options.Cloud;
        Assert.False(cloud.Progress.ContainsKey("zako100"));
        // 1234 plus five kills is 1239; the sixth makes 1240, a multiple of ten, and reports it
        // toward 100,000.
        for (int i = 0; i < 5; i++) run.Score.enemyToubatsu.Value += 1;
        Assert.False(cloud.Progress.ContainsKey("zako100"));
        run.Score.enemyToubatsu.Value += 1;
        Assert.Equal((1240.0, 100_000.0), cloud.Progress["zako100000"]);
        run.Vars.BossLevel.Value = 11;
        Assert.Equal((11.0, 11.0), cloud.Progress["difficulty10"]);
        Assert.Equal(11, run.Vars.maxLevel);
    }
}
