using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Services;

public class LeaderboardTests
{
    // Four leaderboards per submission: the first at 90 s, then every 60 s, in real seconds.
    [Theory]
    [InlineData(false, 89.9, 0)]
    [InlineData(false, 90.1, 4)]
    [InlineData(false, 150.1, 8)]
    [InlineData(true, 90.1, 4)]   // the quit dialog holds the game still, not the real clock
    [InlineData(true, 150.1, 8)]
    public void TheLeaderboardsAreSentOnRealTime(bool quitDialogOpen, double seconds, int submissions)
    {
        var run = WindowRun.Start();
        if (quitDialogOpen) run.Wm().ShowQuitWindow(true);
        run.Host.Seconds(seconds);
        Assert.Equal(quitDialogOpen ? 0f : 1f, run.Host.Runtime.Tweens.TimeScale);
        Assert.Equal(submissions, run.Host.Options.Cloud.Submissions);
        if (submissions > 0) Assert.Equal(run.Vars.maxLevel, run.Host.Options.Cloud.Scores["difficulty"]);
    }
}
