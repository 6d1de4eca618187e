/*
 * Checks the New Game+ window: the offer it shows, when its button works, and what a reset clears
 * or keeps. OpenNewGame starts a run at a given difficulty and bonus and opens the window. The
 * tests then press the button or change the live game beneath the open window and compare texts,
 * live values and the saved file. A reset pays stones, raises the money bonus, returns to
 * difficulty 1 and leads to the home window.
 */
using Zentaru.Engine.Widgets;
using Zentaru.Game.battle;
using Zentaru.Game.ui;
using Zentaru.Tests.Battle;
using Zentaru.Tests.Windows;

namespace Zentaru.Tests.Screens;

public class NewGamePlusTests
{
    /// <summary>
    /// The level is saved both as current difficulty and as record. The seven stones to begin with
    /// show that a reward is added to the purse and does not replace it.
    /// </summary>
    private static BattleRun OpenNewGame(int level, int bonus, long stones = 7, Action<Zentaru.Engine.Save.SaveStore>? more = null)
    {
        var run = WindowRun.Start(s =>
        {
            s.SaveInt("BossLevel", level);
            s.SaveInt("MaxLevel", level);
            s.SaveInt("Bonus", bonus);
            s.SaveLong("Isi", stones);
            more?.Invoke(s);
        });
        run.Host.Click("ResetButton");
        Assert.Equal(WindowId.NewGame, run.Window());
        return run;
    }

    /// <summary>
    /// The offered bonus is the difficulty rounded down to a multiple of five, but not below a
    /// higher bonus that is itself such a multiple; the text shows double. 23 gives 20 and reads
    /// +40%, and 19 gives 15 and reads +30% though the reset is still closed. At 30 with bonus 40,
    /// the 40 stays and reads +80%. Stones depend on the difficulty alone: 23 pays 25 with either
    /// bonus.
    /// </summary>
    [Theory]
    [InlineData(19, 0, "難易度20以上必要", "石0個", "取得金額+30%", "取得金額+0%", false, 0, 0)]
    [InlineData(20, 0, "ニューゲーム", "石21個", "取得金額+40%", "取得金額+0%", true, 21, 20)]
    [InlineData(100, 0, "ニューゲーム", "石141個", "取得金額+200%", "取得金額+0%", true, 141, 100)]
    [InlineData(23, 20, "ニューゲーム", "石25個", "取得金額+40%", "取得金額+40%", true, 25, 20)]
    [InlineData(30, 40, "ニューゲーム", "石36個", "取得金額+80%", "取得金額+80%", true, 36, 40)]
    // an older save's bonus that is no multiple of 5 is never cut down
    [InlineData(23, 22, "ニューゲーム", "石25個", "取得金額+40%", "取得金額+44%", true, 25, 22)]
    public void TheOfferAndTheResetFollowTheDifficultyAndTheBonus(int level, int bonus, string caption, string stonesText,
        string bonusText, string nowText, bool enabled, long reward, int bonusAfter)
    {
        var run = OpenNewGame(level, bonus);
        Assert.Equal(caption, run.Host.TextOf("NewGameText"));
        Assert.Equal(stonesText, run.Host.TextOf("ResetIsiText"));
        Assert.Equal(bonusText, run.Host.TextOf("BonusText"));
        Assert.Equal(nowText, run.Host.TextOf("NowBonusText"));
        Assert.Equal(enabled, run.Host.Widget<Button>("NewGameButton").Interactable);

        // Clicked in the disabled case too: at difficulty 19 stones, bonus, level, reset count and
        // window must all stay as they were.
        run.Host.Click("NewGameButton");
        Assert.Equal(7 + reward, run.Vars.Isi.Value);
        Assert.Equal(bonusAfter, run.Vars.bonus);
        Assert.Equal(bonusAfter, run.Vars.saveFile.LoadInt("Bonus", -1));
        Assert.Equal(enabled ? 1 : level, run.Vars.BossLevel.Value);
        Assert.Equal(enabled ? 1 : 0, run.Score.resetNum.Value);
        Assert.Equal(enabled ? WindowId.Home : WindowId.NewGame, run.Window());
    }

    [Fact]
    public void AResetRestartsTheRunButKeepsWhatIsForever()
    {
        // Mixes values of the current run, such as money and levels, with lasting ones such as
        // items, skins and fighters, so that one reset shows both sides.
        var run = OpenNewGame(40, 0, more: s =>
        {
            s.SaveInt("Money", 5_000_000);
            s.SaveInt("MoneyKeta", 12);
            s.SaveLong("TapLv", 300);
            s.SaveLong("CharaLv0", 250);
            s.SaveLong("CharaLv1", 120);
            s.SaveLong("CharaItemLv1", 9);
            s.SaveInt("SkinFlag4", 1);
            s.SaveLong("GatyaCharaLv2", 3);
            s.SaveInt("ResetNum", 2);
            s.SaveInt("VerNo", 114);
        });
        run.Host.Click("NewGameButton");

        Assert.Equal(1, run.Vars.BossLevel.Value);
        // the purse starts again from nothing (a bullet already in flight may have felled a first weak enemy since)
        Assert.Equal(0, run.Vars.moneyKeta);
        Assert.InRange(run.Vars.money, 0, 1000);
        Assert.Equal(3, run.Score.resetNum.Value);
        Assert.Equal(1, run.Main.tapAttack.lv);
        Assert.Equal(1, run.Main.players[0].lv);
        // Character 1 falls from level 120 to 0, while character 0 restarts at 1. Its item level
        // and its kaihouFlag survive the reset.
        Assert.Equal(0, run.Main.players[1].lv);
        Assert.Equal(9, run.Main.players[1].itemLv);
        Assert.Equal(1, run.Main.players[1].kaihouFlag);
        Assert.Equal(1, run.Main.players[4].skinFlag);
        Assert.Equal(3, run.Main.playerGatyas[2].lv);
        Assert.Equal(40, run.Vars.maxLevel);
        // The save began with version 114; the reset moves the run to 117.
        Assert.Equal(117, run.Vars.verNo);
        Assert.Equal(40, run.Vars.bonus);

        // written to the file, and the enemy walks in again with difficulty-1 strength (untouchable at the start
        // of its walk, so its HP is whole)
        Assert.Contains("Save", run.Host.Options.Log.Lines);
        // Read back from storage instead of from the live values, so this proves that the reset
        // itself was saved. The fallback of 0 fits neither expected value.
        var file = run.Reread();
        Assert.Equal(1, file.LoadInt("BossLevel", 0));
        Assert.Equal(40, file.LoadInt("Bonus", 0));
        Assert.Equal(0, run.Main.enemy.hpKeta);
        Assert.InRange(run.Main.enemy.hp, 1, 100);
        run.Host.Seconds(1);
        // Measured after a second, since a newly placed enemy is still close to startPos; a
        // greater Y shows that it is walking in.
        Assert.True(run.Main.enemy.GameObject.LocalPosition.Y > run.Main.enemy.startPos.Y);
    }

    [Fact]
    public void DuringABossBattleTheButtonIsOffAndAClickIsIgnored()
    {
        var run = OpenNewGame(25, 0);
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Frames(6);
        Assert.Equal("ボス戦中はできません", run.Host.TextOf("NewGameText"));
        Assert.False(run.Host.Widget<Button>("NewGameButton").Interactable);
        // Switched on by force so that the click gets through to the handler, which must refuse by
        // itself during a boss battle. Difficulty 25 would otherwise allow the reset.
        run.Host.Widget<Button>("NewGameButton").Interactable = true;
        run.Host.Click("NewGameButton");
        Assert.Equal(25, run.Vars.BossLevel.Value);
        Assert.Equal(0, run.Score.resetNum.Value);
    }

    [Fact]
    public void TheOfferRefreshesWhileTheWindowIsOpen()
    {
        var run = OpenNewGame(19, 0);
        // 19 is one short of the limit. The level changes beneath the open window, so the new
        // texts can only come from the window refreshing itself, for which it gets six frames.
        run.Vars.BossLevel.Value = 20;
        run.Host.Frames(6);
        Assert.Equal("ニューゲーム", run.Host.TextOf("NewGameText"));
        Assert.Equal("石21個", run.Host.TextOf("ResetIsiText"));
        Assert.True(run.Host.Widget<Button>("NewGameButton").Interactable);
    }
}
