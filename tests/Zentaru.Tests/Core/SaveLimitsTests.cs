/*
 * Starts battles from saves holding impossible values and checks that each value is brought into
 * range and the player is told. Tests go through Start, which builds the save and boots a
 * BattleRun on it, then compare the live values with the expected ones and look for
 * SaveLimits.Notice. Some also let the battle run on, to show that the corrected state can be
 * played. Store and Held translate between save keys and the game's fields for the table-driven
 * test.
 */
using Zentaru.Engine.Save;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Tests.Battle;

namespace Zentaru.Tests.Core;

/// <summary>Saves whose checksum is good but whose values the game cannot live with.</summary>
public class SaveLimitsTests
{
    /// <summary>
    /// The two basic keys are written before fill runs, so a test can still overwrite them.
    /// </summary>
    private static BattleRun Start(Action<SaveStore> fill) => BattleRun.Start(BattleRun.Save(s =>
    {
        s.SaveInt("Tutorial", 1);
        s.SaveInt("VerNo", 117);
        fill(s);
    }));

    private static bool Told(BattleRun run) => run.Host.Options.Notices.Messages.Contains(SaveLimits.Notice);

    /// <summary>
    /// A purse is money times ten to the power of Keta. Too many digits are cut off while Keta
    /// rises: 2,147,483,647 at Keta 0 becomes 21,474,836 at Keta 2. Too few are filled up while
    /// Keta falls, but not below 0: 123 at Keta 9 becomes 12,300,000 at Keta 4, while 123 at Keta 4
    /// stops at 1,230,000. Negative purses become 0, and a Keta beyond the limit gives the largest
    /// purse.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_647, 0, 21_474_836, 2)]   // a purse that overflowed on the next payment
    [InlineData(-5, 0, 0, 0)]
    [InlineData(-5, 3, 0, 0)]
    [InlineData(0, 7, 0, 0)]
    [InlineData(123, 4, 1_230_000, 0)]              // the same value in normal form
    [InlineData(123, 9, 12_300_000, 4)]
    [InlineData(123_456_789, -1, 12_345_678, 0)]
    [InlineData(5, -3, 0, 0)]
    [InlineData(5, int.MinValue, 0, 0)]
    [InlineData(12_345_678, 3_000, 99_999_999, SaveLimits.MaxMoneyKeta)]
    [InlineData(12_345_678, int.MaxValue, 99_999_999, SaveLimits.MaxMoneyKeta)]
    public void ThePurseIsBroughtIntoNormalForm(int money, int keta, int expected, int expectedKeta)
    {
        var run = Start(s =>
        {
            s.SaveInt("Money", money);
            s.SaveInt("MoneyKeta", keta);
        });
        Assert.Equal((expected, expectedKeta), (run.Vars.money, run.Vars.moneyKeta));
        // The corrected purse must be in the save data too, not just in the running game; the
        // default of -1 would expose a missing key.
        Assert.Equal(expected, run.Vars.saveFile.LoadInt("Money", -1));
        Assert.True(Told(run));

        // paid and spent on for a while, the purse stays a purse
        run.Host.Seconds(20);
        run.Main.TapLvUp();
        run.Main.AllLvUp();
        Assert.InRange(run.Vars.money, 0, Zentaru.Game.core.Keta.Limit - 1);
        Assert.InRange(run.Vars.moneyKeta, 0, SaveLimits.MaxMoneyKeta);
    }

    /// <summary>
    /// The floor depends on the key: difficulties and the tap level stop at 1, the others here at
    /// 0. The two character and tap levels above the cap come down to 50,000.
    /// </summary>
    public static TheoryData<string, long, long> Values() => new()
    {
        // key, value in the save, value the game holds
        { "Isi", -100, 0 },
        { "Bonus", -50, 0 },
        { "BossLevel", 0, 1 },
        { "BossLevel", -7, 1 },
        { "BossLevel", 1_000_000_000, EnemyFormulas.MaxBossLevel },
        { "MaxLevel", 0, 1 },
        { "MaxLevel", 2_000_000_000, EnemyFormulas.MaxBossLevel },
        { "TapLv", 0, 1 },
        { "TapLv", -3, 1 },
        { "TapLv", 60_000, 50_000 },
        { "TapItemLv", -4, 0 },
        { "CharaLv5", -1, 0 },
        { "CharaLv0", 99_999, 50_000 },
        { "CharaItemLv5", -4, 0 },
        { "GatyaCharaLv2", -9, 0 },
        { "ItemLv4", -2, 0 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void EachValueIsBroughtIntoWhatTheGameCanHold(string key, long stored, long held)
    {
        var run = Start(s => Store(s, key, stored));
        Assert.Equal(held, Held(run, key));
        Assert.True(Told(run));
        // One message in all, so a single bad value is not reported twice.
        Assert.Single(run.Host.Options.Notices.Messages);
        run.Host.Seconds(5); // and the battle runs on it
    }

    [Fact]
    public void TheBestDifficultyIsNeverBelowTheDifficulty()
    {
        var run = Start(s =>
        {
            s.SaveInt("BossLevel", 50);
            s.SaveInt("MaxLevel", 10);
        });
        // The best difficulty is raised to 50; the current one is not lowered to 10.
        Assert.Equal((50, 50), (run.Vars.BossLevel.Value, run.Vars.maxLevel));
        Assert.True(Told(run));
    }

    [Fact]
    public void ASaveInsideEveryBoundIsLeftAsItIsAndNothingIsSaid()
    {
        // Several values sit exactly on a bound, which shows that the bounds are inclusive.
        // ItemLv8 at long.MaxValue must pass as well, so that level has no upper cap.
        var run = Start(s =>
        {
            s.SaveInt("Money", 12_345_678);
            s.SaveInt("MoneyKeta", 40);
            s.SaveLong("Isi", 5);
            s.SaveInt("BossLevel", EnemyFormulas.MaxBossLevel);
            s.SaveInt("MaxLevel", EnemyFormulas.MaxBossLevel);
            s.SaveLong("TapLv", 50_000);
            s.SaveLong("CharaLv3", 0);
            s.SaveLong("ItemLv8", long.MaxValue);
        });
        Assert.Empty(run.Host.Options.Notices.Messages);
        Assert.Equal((12_345_678, 40), (run.Vars.money, run.Vars.moneyKeta));
        Assert.Equal(EnemyFormulas.MaxBossLevel, run.Vars.BossLevel.Value);
        Assert.Empty(BattleRun.Start().Host.Options.Notices.Messages); // nor for a new game
    }

    // Before the limit, a difficulty of 10^9 grew every new enemy over 10^9 levels (seconds each).
    [Fact]
    public void TheHighestDifficultyFightsAtOnce()
    {
        var run = Start(s => s.SaveInt("BossLevel", 1_000_000_000));
        run.Main.gameMode.Value = Main.BossBattle;
        run.Host.Seconds(40);
        // Forty seconds of boss battle starting from the cap must not carry the difficulty past
        // it.
        Assert.Equal(EnemyFormulas.MaxBossLevel, run.Vars.BossLevel.Value);
        Assert.Equal(EnemyFormulas.SetHP(EnemyFormulas.BossHpBase, EnemyFormulas.MaxBossLevel), (run.Main.boss.hp, run.Main.boss.hpKeta));
    }

    /// <summary>
    /// A value has to be stored under the type its key uses. "BossLevel" and "MaxLevel" do not
    /// contain "Lv", so they are saved as int; the largest value in the table, 2,000,000,000, still
    /// fits the cast.
    /// </summary>
    private static void Store(SaveStore s, string key, long value)
    {
        if (key is "Isi" || key.Contains("Lv")) s.SaveLong(key, value);
        else s.SaveInt(key, (int)value);
    }

    /// <summary>
    /// A key added to Values needs an arm here as well, or the test stops with an
    /// ArgumentException.
    /// </summary>
    private static long Held(BattleRun run, string key) => key switch
    {
        "Isi" => run.Vars.Isi.Value,
        "Bonus" => run.Vars.bonus,
        "BossLevel" => run.Vars.BossLevel.Value,
        "MaxLevel" => run.Vars.maxLevel,
        "TapLv" => run.Main.tapAttack.lv,
        "TapItemLv" => run.Main.tapAttack.itemLv,
        "CharaLv5" => run.Main.players[5].lv,
        "CharaLv0" => run.Main.players[0].lv,
        "CharaItemLv5" => run.Main.players[5].itemLv,
        "GatyaCharaLv2" => run.Main.playerGatyas[2].lv,
        "ItemLv4" => run.Main.itemLv[4],
        _ => throw new ArgumentException(key),
    };
}
