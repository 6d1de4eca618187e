/*
 * Starts skill 0 twice in a running battle scene and follows its timer, gauge and icon until the
 * summed time has run out.
 */
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Battle;

/// <summary>The three timed skills: their gauges and timers in the real scene.</summary>
public class SkillTests
{
    [Fact]
    public void BuyingARunningSkillAgainRefillsTheGaugeAndRunsForTheSum()
    {
        var run = WindowRun.StartWithMoney();
        run.Host.Frames(2);
        run.Main.SkillStart(0, 30);
        run.Host.Seconds(18);
        // 30 s less the 18 that passed leaves about 12.
        Assert.InRange(run.Main.skillTime[0], 11, 13);
        run.Main.SkillStart(0, 30);
        run.Host.Frames(2);
        // The second purchase adds to the rest: 12 + 30 = 42.
        Assert.InRange(run.Main.skillTime[0], 41, 43);
        Assert.True(run.Main.skillTimeImage[0].FillAmount > 0.95f);
        // After 40.5 s about 1.5 s remain, so the skill must still run; the next 2.5 s take it
        // past its end.
        run.Host.Seconds(40.5);
        Assert.True(run.Main.skillFlag[0]);
        run.Host.Seconds(2.5);
        Assert.False(run.Main.skillFlag[0]);
        Assert.False(run.Main.skillImage[0].GameObject.ActiveSelf);
        Assert.Equal(0, run.Main.skillTime[0]);
    }
}
