/*
 * Plays boss battles headless and checks what winning, losing and chaining them does to the
 * difficulty, the stones, the banner, the power and the countdown. Assigning Main.BossBattle to
 * gameMode starts a battle; Host.Until then runs frames up to a limit until the mode or the boss
 * level changes. Strong prepares a save that wins quickly, while a plain BattleRun.Start is too
 * weak and loses once the boss has walked through.
 */
using Zentaru.Game.battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Battle;

public class BossBattleTests
{
    // a character 0 at level 100 one-shots the early bosses
    private static BattleRun Strong(int renzoku = 0) => BattleRun.Start(BattleRun.Save(s =>
    {
        // 117 is the version a new game ends at, so the prepared levels are not put through the
        // version migration.
        s.SaveLong("CharaLv0", 100);
        s.SaveInt("VerNo", 117);
        s.SaveInt("RenzokuBoss", renzoku);
    }));

    [Fact]
    public void AWonBossBattleRaisesTheDifficultyPaysStonesAndReturnsToNormal()
    {
        var run = Strong();
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Until(() => run.Main.gameMode.Value != Main.BossBattle, 60 * 20, "boss battle ends");
        Assert.Equal(Main.Win, run.Main.gameMode.Value);
        Assert.Equal(2, run.Vars.BossLevel.Value);
        Assert.Equal(1, run.Vars.Isi.Value);
        Assert.Equal(2, run.Vars.maxLevel);
        Assert.True(run.Main.resultWindow.ActiveInHierarchy || run.Host.Find("ResultWindow").ActiveSelf);
        Assert.Equal("勝利", run.Host.TextOf("ResultText"));
        Assert.Equal("敵が強化されます", run.Host.TextOf("DescriptionText"));
        Assert.Equal("+1", run.Host.TextOf("ResultIsiText"));
        Assert.True(run.Shown("ResultStones"));
        // the battle is back to normal after a second; the banner stays up a little longer to be read
        run.Host.Seconds(1.1);
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
        Assert.True(run.Main.resultWindow.ActiveSelf);
        // Together with the 1.1 seconds above this comes to BannerSeconds plus 0.1, just after the
        // banner is due to go.
        run.Host.Seconds(Main.BannerSeconds - 1.1 + 0.1);
        Assert.False(run.Main.resultWindow.ActiveSelf);
        Assert.Equal(1, run.Score.bossToubatsu.Value);
    }

    [Fact]
    public void ANewBossBattleTakesTheLastBannerDownAtOnce()
    {
        var run = Strong();
        run.Main.gameMode.Value = Main.BossBattle;
        // The mode returns to normal before the banner goes, which leaves a moment in which it is
        // still up for the next battle to take down.
        run.Host.Until(() => run.Main.gameMode.Value == Main.Normal, 60 * 20, "back to normal");
        Assert.True(run.Main.resultWindow.ActiveSelf);
        run.Main.gameMode.Value = Main.BossBattle;
        // No frame runs after the assignment, so the banner has to go within the mode change
        // itself.
        Assert.False(run.Main.resultWindow.ActiveSelf);
    }

    [Fact]
    public void TheTimerCountsTheBossWalkDownAndHidesOutsideABossBattle()
    {
        var run = BattleRun.Start();
        Assert.False(run.Shown("BossTimer"));
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Frame();
        Assert.True(run.Shown("BossTimer"));
        Assert.Equal("残り 18 秒", run.Host.TextOf("BossTimerText"));
        // After one frame and 5.5 seconds slightly under 12.5 of the 18 seconds are left; the text
        // rounds up to 13, while the bar keeps the fraction.
        run.Host.Seconds(5.5);
        Assert.Equal("残り 13 秒", run.Host.TextOf("BossTimerText"));
        var bar = run.Host.Widget<Zentaru.Engine.Widgets.Slider>("BossTimer");
        Assert.InRange(bar.Value.Value, 12.4f / 18f, 12.6f / 18f);
        // the slowing skill halves the pace: the seconds left double
        run.Main.SkillStart(1, 30);
        run.Host.Frames(2);
        // Roughly 12.45 seconds at full pace become about 24.9 at half pace, shown as 25.
        Assert.Equal("残り 25 秒", run.Host.TextOf("BossTimerText"));
        run.Host.Until(() => run.Main.gameMode.Value == Main.Lose, 60 * 40, "the boss arrives");
        run.Host.Frame();
        Assert.False(run.Shown("BossTimer"));
    }

    /// <summary>
    /// Rounds up, so 17.2 shows 18 and 0.3 still shows 1; zero appears only when no time is left.
    /// </summary>
    [Theory]
    [InlineData(18f, 18)]
    [InlineData(17.2f, 18)]
    [InlineData(17f, 17)]
    [InlineData(0.3f, 1)]
    [InlineData(0f, 0)]
    public void TheTimerCountsAStartedSecondWhole(float left, int shown) => Assert.Equal(shown, BossTimer.WholeSeconds(left));

    [Fact]
    public void ALostBossBattleResetsThePower()
    {
        var run = BattleRun.Start();
        // Set by hand so that the reset to 0 can be told from a power that never rose.
        run.Vars.power.Value = 30;
        run.Main.gameMode.Value = Main.BossBattle;
        // The walk takes 18 seconds, so the limit of 25 leaves room for it. The boss level stays
        // at 1 after the loss.
        run.Host.Until(() => run.Main.gameMode.Value != Main.BossBattle, 60 * 25, "boss reaches the end");
        Assert.Equal(Main.Lose, run.Main.gameMode.Value);
        Assert.Equal(0, run.Vars.power.Value);
        Assert.Equal(1, run.Vars.BossLevel.Value);
        Assert.Contains(run.Host.TextOf("DescriptionText"), new[] { "パワーが＋0％になります", "進めなくなったら設定の\n強くてニューゲームをしよう" });
        run.Host.Seconds(1.1);
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
    }

    [Fact]
    public void ConsecutiveBossesFollowEachOtherWithoutABanner()
    {
        var run = Strong(renzoku: 1);
        run.Main.gameMode.Value = Main.BossBattle;
        // Starting from level 1, reaching 4 means the bosses of levels 1, 2 and 3 have fallen,
        // each paying one stone.
        run.Host.Until(() => run.Vars.BossLevel.Value >= 4, 60 * 60, "three bosses fall");
        Assert.Equal(Main.BossBattle, run.Main.gameMode.Value);
        Assert.False(run.Main.resultWindow.ActiveSelf);
        Assert.Equal(1 + 1 + 1, run.Vars.Isi.Value);
        // without a banner, the stones show where the boss fell
        Assert.Contains(run.Main.damegeText.damegeTexts, t => t.damegeText.Value == "石+1" && t.damegeText.Color == Boss.StoneColor);
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(15, 4)]
    [InlineData(20, 10)]
    public void BossStonesAtMilestones(int level, long stones)
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveInt("BossLevel", level);
            s.SaveInt("MaxLevel", level);
            // Level 200 is strong enough to beat the bosses up to level 20 within the time limit.
            s.SaveLong("CharaLv0", 200);
        }));
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Until(() => run.Vars.BossLevel.Value == level + 1, 60 * 20, "boss falls");
        Assert.Equal(stones, run.Vars.Isi.Value);
        // Levels 10 and 20 also raise item levels by one in total; the sum leaves open which item
        // gets it.
        if (level % 10 == 0) Assert.Equal(1, run.Main.itemLv.Sum());
    }
}
