/*
 * Raises the counters of a running game and reads which progress reports reach the cloud service.
 */
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Services;

/// <summary>Achievement reports of the lifetime counters and the best difficulty.</summary>
public class AchievementTests
{
    [Fact]
    public void KillCountsReportEveryTenthAndANewBestDifficultyReportsTowardOneAbove()
    {
        var run = WindowRun.StartWithMoney(s =>
        {
            s.SaveInt("EnemyToubatsu", 1234);
            s.SaveInt("BossLevel", 10);
            s.SaveInt("MaxLevel", 10);
        });
        run.Host.Frames(2);
        var cloud = run.Host.Options.Cloud;
        Assert.False(cloud.Progress.ContainsKey("zako100"));
        // Five kills lead from 1234 to 1239, which reports nothing; the sixth reaches 1240, a
        // multiple of ten, and is reported.
        for (int i = 0; i < 5; i++) run.Score.enemyToubatsu.Value += 1;
        Assert.False(cloud.Progress.ContainsKey("zako100"));
        run.Score.enemyToubatsu.Value += 1;
        Assert.Equal((1240.0, 100_000.0), cloud.Progress["zako100000"]);
        run.Vars.BossLevel.Value = 11;
        // The goal of difficulty10 is 11, so a new best of 11 completes it.
        Assert.Equal((11.0, 11.0), cloud.Progress["difficulty10"]);
        Assert.Equal(11, run.Vars.maxLevel);
    }
}
