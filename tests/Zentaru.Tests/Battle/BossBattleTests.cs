using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class BossBattleTests
{
    // a character 0 at level 100 one-shots the early bosses
    private static BattleRun Strong(int renzoku = 0) => BattleRun.Start(BattleRun.Save(s =>
    {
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
        run.Host.Seconds(1.1);
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
        Assert.False(run.Main.resultWindow.ActiveSelf);
        Assert.Equal(1, run.Score.bossToubatsu.Value);
    }

    [Fact]
    public void ALostBossBattleResetsThePower()
    {
        var run = BattleRun.Start();
        run.Vars.power.Value = 30;
        run.Main.gameMode.Value = Main.BossBattle;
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
        run.Host.Until(() => run.Vars.BossLevel.Value >= 4, 60 * 60, "three bosses fall");
        Assert.Equal(Main.BossBattle, run.Main.gameMode.Value);
        Assert.False(run.Main.resultWindow.ActiveSelf);
        Assert.Equal(1 + 1 + 1, run.Vars.Isi.Value);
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
            s.SaveLong("CharaLv0", 200);
        }));
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Until(() => run.Vars.BossLevel.Value == level + 1, 60 * 20, "boss falls");
        Assert.Equal(stones, run.Vars.Isi.Value);
        if (level % 10 == 0) Assert.Equal(1, run.Main.itemLv.Sum());
    }
}
