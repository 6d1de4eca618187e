/*
 * Starts a battle from saved counters, opens the settings window and reads its statistics lines,
 * each made of a lifetime total and the gain since this start. It then raises the live values and
 * reads the lines again.
 */
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Services;

public class StatisticsTests
{
    [Fact]
    public void TheSettingsShowTheLifetimeCountersAndTheirGainsSinceStart()
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveInt("Tutorial", 1);
            s.SaveInt("EnemyToubatsu", 1234);
            s.SaveInt("BossToubatsu", 56);
            s.SaveInt("ResetNum", 2);
            s.SaveInt("BossLevel", 9);
            s.SaveInt("MaxLevel", 9);
        }));
        WindowManager.instance!.CheckWindow(WindowId.Setting);
        run.Host.Frames(2);
        Assert.Equal("ザコ討伐数 1,234（今回 +0）", run.Host.TextOf("EnemyToubatsuText"));
        Assert.Equal("ボス討伐数 56（今回 +0）", run.Host.TextOf("BossToubatsuText"));
        Assert.Equal("最高難易度 9（今回 +0）", run.Host.TextOf("MaxLevelText"));
        Assert.Equal("ニューゲーム回数 2（今回 +0）", run.Host.TextOf("NewGameCountText"));

        // The gain is the current value less the one at start, so 1,235 against 1,234 reads +1.
        // The labels are read without running a frame, so they must follow the change itself.
        run.Score.enemyToubatsu.Value += 1;
        run.Score.bossToubatsu.Value += 1;
        run.Vars.BossLevel.Value = 10;
        Assert.Equal("ザコ討伐数 1,235（今回 +1）", run.Host.TextOf("EnemyToubatsuText"));
        Assert.Equal("ボス討伐数 57（今回 +1）", run.Host.TextOf("BossToubatsuText"));
        Assert.Equal("最高難易度 10（今回 +1）", run.Host.TextOf("MaxLevelText"));
    }
}
