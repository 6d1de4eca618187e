/*
 * Drives bulk level-up and the level migration against a headless game. Each test seeds a save,
 * starts a run, sets purse or prices on the live objects where it needs to, then calls AllLvUp (or
 * clicks the header button) or UpdateLvReset. Results are read from the character objects, the
 * purse in Vars, the save file and the visible rows. Prices and purse are pairs of an amount and a
 * Keta, so both halves must be set and compared together.
 */
using R3;
using Zentaru.Engine.Widgets;
using Zentaru.Game.growth;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Windows;

public class BulkLevelUpTests
{
    // Characters 1 and 2 joined with prices set by hand, character 0 left out of the bulk level-up.
    private static BattleRun TwoCandidates(int p1, int k1, int p2, int k2, int purse, int purseKeta)
    {
        // A saved level of 1 makes characters 1 and 2 candidates, and BatchFlag0 set to false
        // keeps character 0 out. The prices are written after the start, so they replace those the
        // game set up from the levels.
        var run = WindowRun.Start(s =>
        {
            s.SaveBool("BatchFlag0", false);
            s.SaveLong("CharaLv1", 1);
            s.SaveLong("CharaLv2", 1);
        });
        var c = run.Main.players;
        (c[1].money, c[1].moneyKeta) = (p1, k1);
        (c[2].money, c[2].moneyKeta) = (p2, k2);
        (run.Vars.money, run.Vars.moneyKeta) = (purse, purseKeta);
        return run;
    }

    /// <summary>
    /// In the second row the prices are 5000 and 3000 with a purse of 5000: character 2 is bought
    /// first, and the 2000 left over pays for no further level of either.
    /// </summary>
    [Theory]
    [InlineData(5000, 0, 5000, 0, 5000, 1, 0)] // a tie goes to the earlier character
    [InlineData(5000, 0, 3000, 0, 5000, 0, 1)]
    [InlineData(3000, 0, 5000, 0, 5000, 1, 0)]
    [InlineData(9, 1, 50, 0, 60, 0, 1)] // the lower Keta is the cheaper price
    public void TheHeaderButtonBuysTheCheapestLevelFirst(int p1, int k1, int p2, int k2, int purse, int gain1, int gain2)
    {
        var run = TwoCandidates(p1, k1, p2, k2, purse, 0);
        run.OpenChara();
        run.Host.Click("HeaderAllMaxButton");
        var c = run.Main.players;
        Assert.Equal(1 + gain1, c[1].lv);
        Assert.Equal(1 + gain2, c[2].lv);
        Assert.Equal(1, c[0].lv);
        Assert.False(run.Main.allMaxFlag.Value);
        // the visible rows were redrawn at the end
        Assert.Equal(c[1].lv.ToString(), run.Row(2).W<Text>("LvText").Value);
        // The row number is one above the character index here: Row(3) shows character 2.
        Assert.Equal(c[2].lv.ToString(), run.Row(3).W<Text>("LvText").Value);
    }

    [Fact]
    public void APriceFarBelowThePurseRisesForFree()
    {
        // Starting 40 levels under the cap keeps the climb short and lets it end at the cap
        // itself.
        var run = WindowRun.Start(s => s.SaveLong("CharaLv0", StatusFormulas.MaxAttackLevel - 40));
        var c = run.Main.players[0];
        // The purse starts 12 Keta above the price of the next level, a gap wide enough for the
        // free step.
        int purseKeta = c.moneyKeta + 12;
        (run.Vars.money, run.Vars.moneyKeta) = (12_345_678, purseKeta);
        run.Main.AllLvUp();
        // every level up to the last one came out of the free step: nothing left the purse
        Assert.Equal(StatusFormulas.MaxAttackLevel, c.lv);
        Assert.Equal((12_345_678, purseKeta), (run.Vars.money, run.Vars.moneyKeta));
        // The price may climb at most 3 Keta over the whole run: from 12 below the purse it must
        // still be more than 8 below at the cap.
        Assert.True(c.moneyKeta < purseKeta - 8);
        Assert.Equal(c.lv, run.Vars.saveFile.LoadLong("CharaLv0", -1));
    }

    [Fact]
    public void WithEveryCharacterLeftOutNothingIsBoughtButEverythingIsSaved()
    {
        var run = WindowRun.Start(s =>
        {
            WindowRun.Rich(s);
            for (int i = 0; i < 60; i++) s.SaveBool("BatchFlag" + i, false);
        });
        // The key must be missing beforehand, otherwise finding it after the run would not show
        // that AllLvUp wrote it.
        Assert.False(run.Vars.saveFile.HasKey("CharaLv5"));
        run.Vars.money = 1_234;
        var flags = new List<bool>();
        // Subscribing delivers the current value at once, which is the first false in the expected
        // list; the true and the last false come from the run starting and ending.
        using var watch = run.Main.allMaxFlag.Subscribe(flags.Add);
        run.Main.AllLvUp();
        Assert.Equal(1, run.Main.players[0].lv);
        Assert.All(run.Main.players.Skip(1), p => Assert.Equal(0, p.lv));
        for (int i = 0; i < 60; i++) Assert.True(run.Vars.saveFile.HasKey("CharaLv" + i), "CharaLv" + i);
        Assert.Equal(1_234, run.Vars.saveFile.LoadInt("Money", -1));
        Assert.Equal(new[] { false, true, false }, flags);
    }

    [Fact]
    public void TheLevelMigrationChangesNothingOnANewGame()
    {
        var run = WindowRun.Start();
        var all = new List<PlayerBase> { run.Main.tapAttack };
        all.AddRange(run.Main.players);
        // The tuples hold plain values taken before the migration, so later changes to the
        // character objects cannot alter this list.
        var before = all.Select(p => (p.lv, p.allAtk, p.atkKeta, p.money, p.moneyKeta)).ToList();
        run.Main.UpdateLvReset();
        Assert.Equal(before, all.Select(p => (p.lv, p.allAtk, p.atkKeta, p.money, p.moneyKeta)).ToList());
    }

    [Fact]
    public void TheLevelMigrationKeepsTheLowestLevelWithTheSameAttack()
    {
        var run = WindowRun.Start(s =>
        {
            s.SaveLong("CharaLv3", 1);
            s.SaveLong("CharaLv0", 40);
            s.SaveLong("TapLv", 25);
        });
        var m = run.Main;
        var (a, k) = (m.players[0].allAtk, m.players[0].atkKeta);
        m.UpdateLvReset();
        // Character 3 drops from level 1 to 0, while level 40 of character 0 and level 25 of the
        // tap attack stay as they were.
        Assert.Equal(0, m.players[3].lv);
        Assert.Equal(40, m.players[0].lv);
        Assert.Equal((a, k), (m.players[0].allAtk, m.players[0].atkKeta));
        Assert.Equal(25, m.tapAttack.lv);
    }

    [Fact]
    public void BulkLevelUpWithEveryCharacterLeftOutBuysNothingButStillSaves()
    {
        var run = WindowRun.StartWithMoney(s => s.SaveBool("BatchFlag0", false));
        run.Host.Frames(2);
        run.Main.AllLvUp();
        Assert.Equal(1, run.Main.players[0].lv);
        // A purse this large could pay for levels, so its unchanged amount shows that the flag
        // held character 0 back and not a lack of money.
        Assert.Equal((99_999_999, 5), (run.Vars.money, run.Vars.moneyKeta));
        Assert.Equal(1, run.Vars.LoadLong("CharaLv0", 0));
        Assert.False(run.Main.allMaxFlag.Value);
    }
}
