/*
 * Covers what lies over the game and its menu: the tutorial, the quit dialog and the pop-ups that
 * hold back the keyboard shortcuts. Tests that need the tutorial of a first start use
 * BattleRun.Start, the others mostly WindowRun.Start. Opening the quit dialog saves the game and
 * sets the tween time scale to 0, and hiding it restores 1. The shortcut tests press the same key
 * while an overlay is open and again after it closes, so a key that does nothing at all would fail
 * them.
 */
using Zentaru.Engine.Input;
using Zentaru.Engine.Services;
using Zentaru.Engine.Testing;
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Windows;

public class OverlayTests
{
    [Fact]
    public void TheTutorialOpensOnTheFirstStartOnly()
    {
        var first = BattleRun.Start();
        Assert.True(first.Shown("TutorialWindow"));
        // The tutorial is marked as seen when it opens, not when it is closed.
        Assert.Equal(1, first.Vars.saveFile.LoadInt("Tutorial", 0));
        Assert.Equal("チュートリアル 1/5", first.Host.TextOf("PageText"));
        first.Host.Click("TutorialCloseButton");
        Assert.False(first.Shown("TutorialWindow"));
        // Writes the mark to the storage that the second start reads; without it the second run
        // could not know of the first.
        first.Vars.WriteFile();

        var again = BattleRun.Start(first.Storage);
        again.Host.Frame();
        Assert.False(again.Shown("TutorialWindow"));
    }

    [Fact]
    public void TheTutorialPagesThroughFiveAndStartsAgainAtTheFirst()
    {
        var run = BattleRun.Start();
        var prev = run.Host.Widget<Button>("PrevButton");
        Assert.False(prev.Interactable);
        // Covers pages 1 to 4, each left by the next button. The pictures are named from zero, so
        // page 1 shows the sprite "0".
        for (int page = 1; page <= 4; page++)
        {
            Assert.Equal("次へ", run.Host.Find("NextButton").W<Text>("Label").Value);
            Assert.Equal((page - 1).ToString(), run.Host.Widget<Image>("TutorialImage").Sprite!.Name);
            run.Host.Click("NextButton");
            Assert.Equal($"チュートリアル {page + 1}/5", run.Host.TextOf("PageText"));
            Assert.True(prev.Interactable);
        }
        // On page 5 the next button turns into the close button. After one step back to page 4,
        // the first click returns to 5 and the second closes the tutorial.
        Assert.Equal("閉じる", run.Host.Find("NextButton").W<Text>("Label").Value);
        run.Host.Click("PrevButton");
        Assert.Equal("チュートリアル 4/5", run.Host.TextOf("PageText"));
        run.Host.Click("NextButton");
        run.Host.Click("NextButton");
        Assert.False(run.Shown("TutorialWindow"));

        run.Host.Click("SettingButton");
        run.Host.Click("TutorialButton");
        Assert.True(run.Shown("TutorialWindow"));
        // Reopening starts over at page 1 with the back button disabled, although it was closed on
        // page 5.
        Assert.Equal("チュートリアル 1/5", run.Host.TextOf("PageText"));
        Assert.False(prev.Interactable);
    }

    [Fact]
    public void TheBackKeyOpensTheQuitDialogWhichFreezesTheGameUntilCancelled()
    {
        var run = WindowRun.Start();
        var clock = (FakeClock)run.Host.Options.Clock;
        run.Host.Seconds(2);
        var enemy = run.Main.enemy.GameObject;
        // Nothing was saved during the first two seconds, so the "Save" line found later comes
        // from opening the dialog.
        Assert.DoesNotContain("Save", run.Host.Options.Log.Lines);

        run.Host.Key(Key.Escape);
        Assert.True(run.Shown("QuitWindow"));
        Assert.Equal(0f, run.Host.Runtime.Tweens.TimeScale);
        Assert.Equal(clock.NowTicks, run.Vars.saveFile.LoadLong("HoutiTime", 0));
        Assert.Contains("Save", run.Host.Options.Log.Lines);
        // Reread goes back to the stored file, which shows that the time was written out and not
        // only set in memory.
        Assert.Equal(clock.NowTicks, run.Reread().LoadLong("HoutiTime", 0));

        // Position, kills and power are taken after the dialog opened and must be unchanged after
        // 20 seconds, which would otherwise be ample time for the battle to move on.
        var at = enemy.LocalPosition;
        float power = run.Vars.power.Value;
        int kills = run.Score.enemyToubatsu.Value;
        run.Host.Seconds(20);
        Assert.Equal(at, enemy.LocalPosition);
        Assert.Equal(kills, run.Score.enemyToubatsu.Value);
        Assert.Equal(power, run.Vars.power.Value);
        // the field under the dialog takes no taps
        run.Host.ClickAt(new System.Numerics.Vector2(0, -300));
        Assert.Equal(0, run.Main.tapAttack.bulletCount);

        run.Host.Click("QuitCancelButton");
        Assert.False(run.Shown("QuitWindow"));
        Assert.Equal(1f, run.Host.Runtime.Tweens.TimeScale);
        // The enemy has to move again after the cancel; a restored time scale alone would not show
        // that the battle resumed.
        run.Host.Seconds(0.5);
        Assert.NotEqual(at, enemy.LocalPosition);
        Assert.False(run.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void ABackKeyTapInsideOneFrameStillOpensTheDialog()
    {
        var run = WindowRun.Start();
        // Press and release arrive before the same frame, so by the time the frame runs the key is
        // already up. The press must be taken from the event, since a look at the held state would
        // miss it.
        run.Host.Runtime.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        run.Host.Runtime.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        run.Host.Frame();
        Assert.True(run.Shown("QuitWindow"));
        Assert.Equal(0f, run.Host.Runtime.Tweens.TimeScale);
    }

    [Fact]
    public void SayingYesQuitsAndTheSettingsButtonOpensTheSameDialog()
    {
        var run = WindowRun.Start();
        run.Host.Click("SettingButton");
        // The settings button leads to the same dialog and the same freeze as the back key, and OK
        // then requests the quit.
        run.Host.Click("QuitButton");
        Assert.True(run.Shown("QuitWindow"));
        Assert.Equal(0f, run.Host.Runtime.Tweens.TimeScale);
        run.Host.Click("QuitOkButton");
        Assert.True(run.Host.Runtime.QuitRequested);
    }

    [Fact]
    public void HidingTheQuitDialogAnyWayResumesTheGame()
    {
        var run = WindowRun.Start();
        run.Wm().ShowQuitWindow(true);
        Assert.Equal(0f, run.Host.Runtime.Tweens.TimeScale);
        // Hides the dialog directly, without the cancel button, so the time scale has to be
        // restored by the hiding itself.
        run.Wm().ShowQuitWindow(false);
        Assert.Equal(1f, run.Host.Runtime.Tweens.TimeScale);
        Assert.False(run.Shown("QuitWindow"));
    }

    [Fact]
    public void TheKeyboardShortcutsDoWhatTheButtonsDo()
    {
        var run = WindowRun.Start(WindowRun.Rich);
        // The number keys follow the menu order, one above the menu index: D1 is Home, D2 is
        // Chara, D7 is the settings. Pressing the key of the open window again returns home, as a
        // second click on its button does.
        run.Host.Key(Key.D2);
        Assert.Equal(WindowId.Chara, run.Window());
        run.Host.Key(Key.D7);
        Assert.Equal(WindowId.Setting, run.Window());
        run.Host.Key(Key.D7);
        Assert.Equal(WindowId.Home, run.Window());
        run.Host.Key(Key.D6);
        Assert.Equal(WindowId.NewGame, run.Window());
        run.Host.Key(Key.D1);
        Assert.Equal(WindowId.Home, run.Window());

        // Acts as the bulk level-up button: with the rich save, character 0 gains levels and the
        // new level is in the save right away.
        run.Host.Key(Key.A);
        Assert.True(run.Main.players[0].lv > 1);
        Assert.Equal(run.Main.players[0].lv, run.Vars.saveFile.LoadLong("CharaLv0", -1));

        // Acts as a short press on the boss button, so a battle starts and the repeat mode stays
        // off.
        run.Host.Key(Key.B);
        Assert.Equal(Main.BossBattle, run.Main.gameMode.Value);
        Assert.Equal(0, run.Vars.renzokuBoss);
    }

    [Fact]
    public void ShortcutsWaitWhileAnOverlayIsOpen()
    {
        var run = BattleRun.Start(BattleRun.Save(WindowRun.Rich)); // first start: the tutorial is up
        run.Host.Key(Key.D2);
        run.Host.Key(Key.B);
        run.Host.Key(Key.A);
        Assert.Equal(WindowId.Home, run.Window());
        Assert.Equal(Main.Normal, run.Main.gameMode.Value);
        Assert.Equal(1, run.Main.players[0].lv);

        run.Host.Click("TutorialCloseButton");
        // Help blocks the keys just as the tutorial did, and the same D2 works once it is closed.
        run.Wm().ShowHelp(WindowId.Chara);
        run.Host.Key(Key.D2);
        Assert.Equal(WindowId.Home, run.Window());
        run.Host.Click("HelpBackButton");
        run.Host.Key(Key.D2);
        Assert.Equal(WindowId.Chara, run.Window());
    }

    [Fact]
    public void ShortcutsWaitForAPopUpThatCoversTheMenu()
    {
        var now = new System.DateTime(2026, 12, 23, 12, 0, 0, System.DateTimeKind.Local);
        var run = WindowRun.Start(s => s.SaveLong("HoutiTime", now.AddHours(-1).Ticks)); // the idle bonus greets
        Assert.True(run.Shown("HoutiWindow"));
        run.Host.Key(Key.D2);
        Assert.Equal(WindowId.Home, run.Window());
        // Taking the bonus closes the pop-up, and with the menu free again the key opens its
        // window.
        run.Host.Click("HoutiTakeButton");
        run.Host.Key(Key.D2);
        Assert.Equal(WindowId.Chara, run.Window());
    }
}
