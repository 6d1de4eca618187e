/*
 * Checks the achievements window and the completion notice against the records held by the cloud
 * service. The window test seeds both a save and older cloud records, so it can tell a kept record
 * from one sent on opening. The notice test raises the counters in a running game and counts how
 * many notices appeared. Row, Texts and Board read the displayed parts by achievement or
 * leaderboard id, so the window must be open before they are called.
 */
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Services;
using Zentaru.Engine.Widgets;
using Zentaru.Game.services;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Screens;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Services;

/// <summary>The achievements window shows what the game service holds; a completion shows one short notice.</summary>
public class AchievementsWindowTests
{
    /// <summary>
    /// An earlier time than the test clock's, so a row showing it must have kept the seeded record.
    /// </summary>
    private static readonly DateTime Earlier = new(2026, 5, 2, 20, 14, 0);

    /// <summary>
    /// Returns all four parts as one tuple, so a row can be compared in a single assertion.
    /// </summary>
    private static (string State, string Detail, Color Cup, float Bar) Row(BattleRun run, string id)
    {
        var row = run.Host.Find("Achievement_" + id);
        return (row.W<Text>("State").Value, row.W<Text>("Detail").Value, row.W<Image>("Trophy").Color, row.W<Slider>("Progress").Normalized);
    }

    /// <summary>
    /// Leaves out the colour and the bar for checks that only concern the wording.
    /// </summary>
    private static (string State, string Detail) Texts(BattleRun run, string id)
    {
        var (state, detail, _, _) = Row(run, id);
        return (state, detail);
    }

    private static (string Value, string When) Board(BattleRun run, string id)
    {
        var card = run.Host.Find("Leaderboard_" + id);
        return (card.W<Text>("BoardValue").Value, card.W<Text>("BoardWhen").Value);
    }

    [Fact]
    public void TheWindowShowsTheRecordedProgressBroughtUpToDateWhenItOpens()
    {
        // The save is filled first and the cloud records are set through the options, so both
        // exist before the game starts.
        var run = BattleRun.Start(WindowRun.Save(s =>
        {
            s.SaveInt("EnemyToubatsu", 1234);
            s.SaveInt("BossToubatsu", 12);
            s.SaveInt("MaxLevel", 60);
            s.SaveInt("BossLevel", 60);
        }), o =>
        {
            o.Cloud.Records["zako100"] = new AchievementRecord(150, 100, Earlier);
            o.Cloud.Bests["boss"] = new ScoreRecord(15, Earlier); // a better run on another save
        });
        run.Host.Click("SettingButton");
        run.ClickInSettings("AchievementsButton");
        Assert.Equal(WindowId.Achievements, run.Window());
        Assert.Equal("実績・ランキング", run.Host.TextOf("TitleText"));

        // reached long ago: its own time; reached only now that the window sent the counters: the clock's
        Assert.Equal(("達成", "2026/05/02 20:14", Color.White, 1f), Row(run, "zako100"));
        Assert.Equal(("達成", "2026/12/23 12:00", Color.White, 1f), Row(run, "difficulty50"));
        var (state, detail, cup, bar) = Row(run, "zako10000");
        // 1234 of 10,000 is 12.34 percent: the label shows the whole percent, while the bar below
        // keeps the fraction 0.1234.
        Assert.Equal(("12%", "1,234 / 10,000"), (state, detail));
        Assert.Equal(AchievementsWindow.Locked, cup);
        Assert.Equal(0.1234f, bar, 4);
        Assert.Equal(("0%", "0 / 1"), Texts(run, "skin1"));
        Assert.Equal("はじめの百歩", run.Host.Find("Achievement_zako100").W<Text>("Name").Value);
        Assert.Equal("ザコ敵を100体倒す", run.Host.Find("Achievement_zako100").W<Text>("Goal").Value);
        // zako100, zako1000, boss1, boss10, difficulty10, difficulty50
        Assert.Equal("6 / 25 達成", run.Host.TextOf("AchievementSummary"));

        Assert.Equal(("60", "2026/12/23 12:00 更新"), Board(run, "difficulty"));
        // The cloud's best of 15 stands against the save's 12, and its time stays as well, so a
        // lower count does not replace a record.
        Assert.Equal(("15体", "2026/05/02 20:14 更新"), Board(run, "boss"));
        Assert.Equal(("1,234体", "2026/12/23 12:00 更新"), Board(run, "zako"));
        // A board without a record shows a dash in place of a time.
        Assert.Equal(("0回", "—"), Board(run, "newgame"));

        // it follows the play while open, and the header's close leads back to the settings
        run.Score.enemyToubatsu.Value = 2000;
        // The open window does not have to follow at once; the new count is checked after 61
        // frames.
        run.Host.Frames(61);
        Assert.Equal(("20%", "2,000 / 10,000"), Texts(run, "zako10000"));
        run.Host.Click("CloseButton");
        Assert.Equal(WindowId.Setting, run.Window());
    }

    [Fact]
    public void AchievementsCompletingTogetherShareOneNoticeAndOnlyNewOnesShowOne()
    {
        // 95 is below the first goal of 100, so that one stays open for the second half of the
        // test.
        var run = WindowRun.Start(s => s.SaveInt("EnemyToubatsu", 95));
        var notice = run.Host.Scene.FindComponent<AchievementNotice>()!;
        run.Host.Frames(2);
        // Loading a save with counters already in it must not raise a notice.
        Assert.Equal(0, notice.Shown);
        Assert.False(run.Shown("AchievementBanner"));

        run.Score.skinKaihou.Value = 20; // skin1, skin10 and skin20 at once
        run.Host.Frame();
        Assert.Equal(1, notice.Shown);
        Assert.True(run.Shown("AchievementBanner"));
        Assert.Equal("実績を3つ達成！", run.Host.TextOf("NoticeHeading"));
        // The notice names the first achievement and counts the rest: three together give one name
        // and two more.
        Assert.Equal("はじめてのおめかし ほか2つ", run.Host.TextOf("NoticeName"));
        // Waits for the full display time and two fades, with a tenth of a second to spare, before
        // the banner must be gone.
        run.Host.Seconds(AchievementNotice.ShownSeconds + 2 * AchievementNotice.FadeSeconds + 0.1);
        Assert.False(run.Shown("AchievementBanner"));

        // Going from 95 to 100 completes a single achievement, so the heading has no count and the
        // total of notices rises to 2.
        run.Score.enemyToubatsu.Value = 100;
        run.Host.Frame();
        Assert.Equal(2, notice.Shown);
        Assert.Equal("実績達成！", run.Host.TextOf("NoticeHeading"));
        Assert.Equal("はじめの百歩", run.Host.TextOf("NoticeName"));

        // reported again, done already: no notice
        run.Score.enemyToubatsu.Value = 110;
        // 110 and 21 lie past goals already reached and complete no further one, so the total has
        // to stay at 2.
        run.Score.skinKaihou.Value = 21;
        run.Host.Frames(2);
        Assert.Equal(2, notice.Shown);
    }
}
