/*
 * Covers the menu bar: the boss button, which tells a short press from a long one, and the badges
 * on the gallery, reset and item buttons. The boss tests use Hold to press, let time pass and
 * release, then read the game mode, renzokuBoss and the caption. The badge tests seed a save, wait
 * with Look until the badges have caught up, and read them with Badge; skipping that wait would
 * read the state from before the change.
 */
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Windows;

public class MenuBarTests
{
    /// <summary>
    /// Time passes between press and release, so the length of the hold alone decides between a
    /// battle and a mode change.
    /// </summary>
    private static void Hold(BattleRun run, double seconds)
    {
        run.Host.Press("BossButton");
        run.Host.Seconds(seconds);
        run.Host.Release("BossButton");
    }

    /// <summary>
    /// The rows place the limit above 0.3 and no later than 0.5 seconds. The 5-second row guards
    /// against toggling again while the button stays down, and the long rows also check that the
    /// release does not start a battle.
    /// </summary>
    [Theory]
    [InlineData(0.0, true, false)]
    [InlineData(0.3, true, false)]
    [InlineData(0.5, false, true)]
    [InlineData(5.0, false, true)]
    public void AShortPressStartsABossBattleAndALongOneTogglesTheModeOnce(double seconds, bool starts, bool toggles)
    {
        var run = WindowRun.Start();
        Assert.Equal("連続 OFF", run.Host.TextOf("BossText"));
        Hold(run, seconds);
        Assert.Equal(starts ? Main.BossBattle : Main.Normal, run.Main.gameMode.Value);
        int mode = toggles ? 1 : 0;
        Assert.Equal(mode, run.Vars.renzokuBoss);
        // The mode goes into the save at once, not only into the live variable.
        Assert.Equal(mode, run.Vars.saveFile.LoadInt("RenzokuBoss", 0));
        Assert.Equal(toggles ? "連続 ON" : "連続 OFF", run.Host.TextOf("BossText"));
    }

    [Fact]
    public void TwoLongPressesBringTheModeBackAndAQuickClickAfterThemStillStartsABattle()
    {
        var run = WindowRun.Start();
        Hold(run, 0.6);
        Assert.Equal(1, run.Vars.renzokuBoss);
        run.Host.Seconds(0.3);
        // After the release the button must be back at its normal size; a scale left over from the
        // long press would show here.
        Assert.Equal(System.Numerics.Vector3.One, run.Host.Find("BossButton").LocalScale);
        Hold(run, 0.6);
        Assert.Equal(0, run.Vars.renzokuBoss);
        Assert.Equal("連続 OFF", run.Host.TextOf("BossText"));
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);

        // A long press must not leave anything behind that swallows the next click, so the plain
        // click starts a battle.
        run.Host.Click("BossButton");
        Assert.Equal(Main.BossBattle, run.Main.gameMode.Value);
    }

    [Fact]
    public void TheCaptionAfterARestartShowsTheSavedMode()
    {
        var run = WindowRun.Start();
        Hold(run, 0.5);
        // The second run reads the same storage, so the changed mode has to be written out before
        // it starts.
        run.Vars.WriteFile();
        var again = BattleRun.Start(run.Storage);
        again.Host.Frame();
        Assert.Equal("連続 ON", again.Host.TextOf("BossText"));
    }

    [Fact]
    public void TheBossButtonIsUsableOnlyInNormalBattle()
    {
        var run = WindowRun.Start();
        run.Host.Frame();
        var boss = run.Host.Widget<Button>("BossButton");
        Assert.True(boss.Interactable);
        // The click starts a boss battle, and one frame later the button is greyed out until
        // normal battle returns.
        run.Host.Click("BossButton");
        run.Host.Frame();
        Assert.False(boss.Interactable);
        // a press on the greyed-out button does nothing at all
        Hold(run, 0.6);
        Assert.Equal(0, run.Vars.renzokuBoss);
        // Lose is set by hand to skip the fight. The button stays disabled at first and works
        // again within 1.1 seconds, without any further input.
        run.Main.gameMode.Value = Main.Lose;
        run.Host.Frame();
        Assert.False(boss.Interactable);
        run.Host.Seconds(1.1);
        Assert.True(boss.Interactable);
    }

    [Fact]
    public void DraggingOffTheBossButtonCancelsThePress()
    {
        var run = WindowRun.Start();
        run.Host.Press("BossButton");
        // The pointer leaves the button while still down, stays away for a second, which is longer
        // than a long press needs, and is released elsewhere. Neither the battle nor the mode
        // change may happen.
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Move(new System.Numerics.Vector2(0, 0)));
        run.Host.Seconds(1);
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Up(new System.Numerics.Vector2(0, 0)));
        run.Host.Frame();
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
        Assert.Equal(0, run.Vars.renzokuBoss);
    }

    /// <summary>
    /// ActiveSelf reads the badge's own switch, so the answer does not depend on whether its
    /// parents are shown.
    /// </summary>
    private static bool Badge(BattleRun run, string button) => run.Host.Find(button).In("Badge").ActiveSelf;

    /// <summary>
    /// Waits one frame more than CheckFrames, so the badges have been looked at again before a test
    /// reads them.
    /// </summary>
    private static void Look(BattleRun run) => run.Host.Frames(Zentaru.Game.ui.MenuBadges.CheckFrames + 1);

    [Fact]
    public void AGalleryRewardLightsItsButtonUntilItIsTaken()
    {
        var run = WindowRun.Start(s => s.SaveInt("MaxLevel", 10));
        Look(run);
        Assert.False(Badge(run, "SpekaButton"));

        // With a highest level of 25 two rewards are open, those of rows 0 and 1, so the badge
        // must outlast the first one taken.
        run = WindowRun.Start(s => s.SaveInt("MaxLevel", 25));
        Look(run);
        Assert.True(Badge(run, "SpekaButton"));
        run.Host.Click("SpekaButton");
        // The query is lazy: each First below walks the list's current views again, so it also
        // holds if rows were rebuilt after the first reward.
        var rows = run.Host.Widget<RecyclingList>("GalleryList").Views.Select(v => v.RequireComponent<Zentaru.Game.rewards.GalleryItem>());
        run.Host.Click(rows.First(r => r.count == 0).GameObject.In("GetButton"));
        Look(run);
        Assert.True(Badge(run, "SpekaButton")); // the reward of floor 20 still waits
        run.Host.Click(rows.First(r => r.count == 1).GameObject.In("GetButton"));
        Look(run);
        Assert.False(Badge(run, "SpekaButton"));
    }

    /// <summary>
    /// With no bonus, level 19 is too low and 20 is enough. With a bonus of 20, level 24 would gain
    /// nothing and 25 would.
    /// </summary>
    [Theory]
    [InlineData(19, 0, false)]
    [InlineData(20, 0, true)]
    [InlineData(24, 20, false)]   // a reset would not raise the bonus
    [InlineData(25, 20, true)]
    public void NewGamePlusLightsItsButtonWhenItWouldRaiseTheBonus(int level, int bonus, bool lit)
    {
        var run = WindowRun.Start(s =>
        {
            s.SaveInt("BossLevel", level);
            s.SaveInt("MaxLevel", level);
            s.SaveInt("Bonus", bonus);
        });
        Look(run);
        Assert.Equal(lit, Badge(run, "ResetButton"));
        if (!lit) return;
        run.Host.Click("ResetButton");
        run.Host.Click("NewGameButton");
        Look(run);
        // The reset used up what the badge pointed to, so it has to go out.
        Assert.False(Badge(run, "ResetButton"));
    }

    [Fact]
    public void AnAffordableSkillLightsTheItemButtonWhileNoneRuns()
    {
        // Four stones afford a skill and two do not, as the second run below shows.
        var run = WindowRun.Start(s => s.SaveLong("Isi", 4));
        Look(run);
        Assert.True(Badge(run, "ItemButton"));
        run.Main.SkillStart(0, 30);
        Look(run);
        Assert.False(Badge(run, "ItemButton"));
        // The 31 seconds outlast the 30 given to SkillStart, so the badge returns with the stones
        // untouched by the test.
        run.Host.Seconds(31);
        Assert.True(Badge(run, "ItemButton"));

        var poor = WindowRun.Start(s => s.SaveLong("Isi", 2));
        Look(poor);
        Assert.False(Badge(poor, "ItemButton"));
    }

    [Fact]
    public void TheBadgesAllocateNothingWhileTheyWatch()
    {
        var run = WindowRun.Start(s => s.SaveInt("MaxLevel", 25));
        // The quit dialog freezes the battle, which keeps its allocations out of the measurement
        // while the badges go on checking.
        run.Wm().ShowQuitWindow(true);
        // These frames let first-time work finish, so that only the steady state is measured.
        run.Host.Frames(60);
        Assert.Equal(0, Zentaru.Tests.Support.Allocations.InSteadyState(() => run.Host.Frames(300)));
    }
}
