using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Windows;

public class MenuBarTests
{
    private static void Hold(BattleRun run, double seconds)
    {
        run.Host.Press("BossButton");
        run.Host.Seconds(seconds);
        run.Host.Release("BossButton");
    }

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
        Assert.Equal(System.Numerics.Vector3.One, run.Host.Find("BossButton").LocalScale);
        Hold(run, 0.6);
        Assert.Equal(0, run.Vars.renzokuBoss);
        Assert.Equal("連続 OFF", run.Host.TextOf("BossText"));
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);

        run.Host.Click("BossButton");
        Assert.Equal(Main.BossBattle, run.Main.gameMode.Value);
    }

    [Fact]
    public void TheCaptionAfterARestartShowsTheSavedMode()
    {
        var run = WindowRun.Start();
        Hold(run, 0.5);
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
        run.Host.Click("BossButton");
        run.Host.Frame();
        Assert.False(boss.Interactable);
        // a press on the greyed-out button does nothing at all
        Hold(run, 0.6);
        Assert.Equal(0, run.Vars.renzokuBoss);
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
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Move(new System.Numerics.Vector2(0, 0)));
        run.Host.Seconds(1);
        run.Host.Runtime.Input.Enqueue(Zentaru.Engine.Input.InputEvent.Up(new System.Numerics.Vector2(0, 0)));
        run.Host.Frame();
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
        Assert.Equal(0, run.Vars.renzokuBoss);
    }
}
