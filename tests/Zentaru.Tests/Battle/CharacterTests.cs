/*
 * Runs a full battle scene from a prepared save and checks how a character's price, attack, sprite
 * and unlock state follow its level, and when the background changes. Each test builds its own run
 * with BattleRun.Start, reaches the live objects through run.Main and reads stored values back
 * through run.Vars.saveFile. The first two tests call the character's methods directly, while the
 * background test advances frames through run.Host until the boss level moves.
 */
using Zentaru.Game.battle;

namespace Zentaru.Tests.Battle;

public class CharacterTests
{
    [Fact]
    public void ACharacterAtLevelZeroIsPricedAndArmedAsLevelOneAndJoinsOnItsFirstLevel()
    {
        var run = BattleRun.Start();
        var c = run.Main.players[3];
        Assert.Equal(0, c.lv);
        Assert.False(c.charaSprite.Enabled);
        // The attack is computed with 1 while c.lv is still 0, whereas the price below is computed
        // with 0.
        var (atk, keta, _) = Zentaru.Game.growth.StatusManager.instance!.formulas.AllAtk(3, 1, 0, 0, 0, 0, 0);
        Assert.Equal((atk, keta), (c.allAtk, c.atkKeta));
        Assert.Equal(Zentaru.Game.growth.StatusManager.instance.formulas.AllMoney(3, 0), (c.money, c.moneyKeta));

        c.LevelUp(false);
        // PlayerSave runs before the save file is read; the fallback of 0 would fail both checks
        // if a key were missing.
        c.PlayerSave();
        Assert.True(c.charaSprite.Enabled);
        Assert.Equal(1, c.kaihouFlag);
        Assert.Equal(1, run.Vars.saveFile.LoadInt("KaihouFlag3", 0));
        Assert.Equal(1, run.Vars.saveFile.LoadLong("CharaLv3", 0));
    }

    [Fact]
    public void AResetKeepsSpellCardsUnlocksAndLooks()
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveLong("CharaLv4", 50);
            s.SaveLong("CharaItemLv4", 7);
            s.SaveInt("KaihouFlag4", 1);
            s.SaveInt("SpriteNum4", 9);
            s.SaveInt("SkinFlag4", 1);
        }));
        var c = run.Main.players[4];
        c.PlayerReset(0);
        Assert.Equal(0, c.lv);
        Assert.Equal(7, c.itemLv);
        Assert.Equal(1, c.kaihouFlag);
        Assert.Equal(9, c.spriteNum);
        Assert.Equal(1, c.skinFlag);
        // The fallback of -1 tells a stored 0 from a key that was removed.
        Assert.Equal(0, run.Vars.saveFile.LoadLong("CharaLv4", -1));
        run.Main.players[0].PlayerReset(0);
        Assert.Equal(1, run.Main.players[0].lv); // the first character never leaves
    }

    [Fact]
    public void TheBackgroundChangesWhenTheBossOfAHundredIsBeatenNotBefore()
    {
        var run = BattleRun.Start(BattleRun.Save(s =>
        {
            s.SaveInt("BossLevel", 99);
            s.SaveInt("MaxLevel", 99);
            s.SaveInt("RenzokuBoss", 1);
            // Twenty strong, unlocked characters let each boss fall within the 1800 frames that
            // Until allows.
            for (int n = 40; n < 60; n++)
            {
                s.SaveLong("CharaLv" + n, 800);
                s.SaveInt("KaihouFlag" + n, 1);
            }
        }));
        run.Host.Frame();
        Assert.Equal("BG1", run.Main.bgImage[1].Sprite!.Name);
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Until(() => run.Vars.BossLevel.Value == 100, 60 * 30, "the boss of 99 falls");
        run.Host.Frame();
        Assert.Equal("BG1", run.Main.bgImage[0].Sprite!.Name);
        run.Host.Until(() => run.Vars.BossLevel.Value == 101, 60 * 30, "the boss of 100 falls");
        Assert.Equal("BG2", run.Main.bgImage[0].Sprite!.Name); // the back layer shows it at once
        run.Host.Seconds(3.5);
        Assert.Equal("BG2", run.Main.bgImage[1].Sprite!.Name); // the front layer after the fade
    }
}
