/*
 * Pins the enemy arithmetic in EnemyFormulas with fixed figures: HP, money, damage, pictures,
 * stones and item draws. Large amounts travel as a pair, a number of up to eight digits and a Keta
 * that counts the powers of ten taken out of it, so 12,000,000 with Keta 5 means 12,000,000 ×
 * 10^5. Expected pairs are compared exactly, which makes the order of rounding and narrowing part
 * of the contract. The last test checks GrowthRows against the plain growth loops, using SetHP and
 * GrowMoney as the reference.
 */
using Zentaru.Game.battle;

namespace Zentaru.Tests.Formulas;

public class EnemyFormulasTests
{
    /// <summary>
    /// Passed as verNo wherever the newer money curve is wanted; 114 stands beside it for the older
    /// one. MoneyFactor gives 2.0 for 117 and 2.09 for 114 at steps 100 to 200.
    /// </summary>
    private const int Current = 117;

    /// <summary>
    /// t is held to 0..1, so −3 gives a and 1.5 gives b. The comparison is exact: a blend that
    /// lands a rounding error away from 2.1 or 2.09 at t = 1 fails here.
    /// </summary>
    [Theory]
    [InlineData(6.0f, 2.1f, 0f, 6.0f)]
    [InlineData(6.0f, 2.1f, 1f, 2.1f)]
    [InlineData(6.0f, 2.1f, -3f, 6.0f)]
    [InlineData(5.71f, 2.0f, 1.5f, 2.0f)]
    [InlineData(5.71f, 2.09f, 1f, 2.09f)]
    [InlineData(4f, 2f, 0.5f, 3f)]
    public void SmoothStepEndsExactlyAtItsBounds(float a, float b, float t, float expected) =>
        Assert.Equal(expected, EnemyFormulas.SmoothStep(a, b, t));

    /// <summary>
    /// At boss level 1 the normal enemy has had no growth step and shows its bare bases, 50 and 11,
    /// while the boss has had one: 30 × 5.71 = 171.3, kept as 171.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 0, 11f, 0f, 840, 0, 171f, 0f, 171f, 0f)]
    [InlineData(2, 300, 0, 62f, 0f, 5_039, 0, 976f, 0f, 976f, 0f)]
    [InlineData(3, 1_799, 0, 353f, 0f, 30_210, 0, 5_568f, 0f, 5_568f, 0f)]
    [InlineData(10, 48_476_432, 1, 67_247_792f, 0f, 80_263_880, 2, 10_458_318f, 2f, 10_471_532f, 2f)]
    [InlineData(100, 46_025_560, 52, 75_908_320f, 49f, 27_089_022, 53, 41_995_336f, 50f, 21_025_566f, 51f)]
    public void LevelScaledHpAndMoney(
        int bossLevel,
        int hp, int hpKeta, float money, float moneyKeta,
        int bossHp, int bossHpKeta, float bossMoney, float bossMoneyKeta, float oldBossMoney, float oldBossMoneyKeta)
    {
        int lv = EnemyFormulas.NormalEnemyLevel(bossLevel);
        Assert.Equal((hp, hpKeta), EnemyFormulas.SetHP(EnemyFormulas.NormalHpBase, lv));
        Assert.Equal((money, moneyKeta), NoBonusMoney(EnemyFormulas.NormalMoneyBase, lv, Current));
        Assert.Equal((bossHp, bossHpKeta), EnemyFormulas.SetHP(EnemyFormulas.BossHpBase, bossLevel));
        Assert.Equal((bossMoney, bossMoneyKeta), NoBonusMoney(EnemyFormulas.BossMoneyBase, bossLevel, Current));
        // Same boss, older version. The two curves agree at levels 1 to 3 and have parted by level
        // 10, with 10,471,532 against 10,458,318 at the same Keta.
        Assert.Equal((oldBossMoney, oldBossMoneyKeta), NoBonusMoney(EnemyFormulas.BossMoneyBase, bossLevel, 114));
    }

    /// <summary>
    /// The bonused amount goes up to a whole number first, then grows, then loses its fraction. In
    /// the 234 row the amount entering the growth step is 41, and 41 × 5.71 = 234.11; rounding up
    /// only at the end would give another figure.
    /// </summary>
    [Theory]
    [InlineData(11, 0, 0, 0, 0, 0, 11f)]
    [InlineData(11, 1, 0, 0, 0, 0, 12f)]
    [InlineData(30, 10, 1, 1, 0, 0, 256f)]
    [InlineData(30, 0, 0, 1, 1, 1, 234f)]
    [InlineData(30, 25, 2, 0, 1, 3, 462f)]
    [InlineData(11, 0, 0, 6, 13, 2, 34f)] // the item shares are summed before they join the rest (left to right: 33)
    public void MoneyBonusesRoundUpBeforeTheFirstGrowthStep(
        int defMoney, int bonus, long fighter2, long item0, long item1, long item2, float expected)
    {
        // A level-1 boss is one growth step of 5.71; a normal enemy at level 1 is none.
        int lv = defMoney == EnemyFormulas.BossMoneyBase ? 1 : 0;
        var (money, keta) = EnemyFormulas.SetMoney(defMoney, lv, bonus, fighter2, item0, item1, item2, Current);
        Assert.Equal((expected, 0f), (money, keta));
    }

    [Fact]
    public void HugeMoneyBonusIsNarrowedBeforeGrowing()
    {
        // Level 0 means no growth step, so this shows the bonused start alone: 60,000,000 × 10^2
        // is six billion, already beyond an int and cut to eight digits before growth begins.
        var (money, keta) = EnemyFormulas.SetMoney(30, 0, 0, 0, 0, 0, 1_000_000_000, Current);
        Assert.Equal((60_000_000f, 2f), (money, keta));
        var grown = EnemyFormulas.SetMoney(30, 300, 0, 0, 0, 0, 1_000_000_000, Current);
        Assert.InRange(grown.money, 10_000_000f, 99_999_999f);
    }

    /// <summary>
    /// Step 0 gives 5.71 whatever the version. The version matters at 100 to 200, and from 201 on
    /// both versions use 2.09. Version 0 follows the same branch as 117 at step 150.
    /// </summary>
    [Theory]
    [InlineData(100, 114, 2.09f)]
    [InlineData(150, 114, 2.09f)]
    [InlineData(200, 114, 2.09f)]
    [InlineData(100, 117, 2.0f)]
    [InlineData(200, 117, 2.0f)]
    [InlineData(150, 0, 2.0f)]
    [InlineData(201, 114, 2.09f)]
    [InlineData(201, 117, 2.09f)]
    [InlineData(5_000, 0, 2.09f)]
    [InlineData(0, 114, 5.71f)]
    [InlineData(0, 117, 5.71f)]
    public void MoneyFactorByStepAndVersion(int step, int verNo, float factor) =>
        Assert.Equal(factor, EnemyFormulas.MoneyFactor(step, verNo));

    [Fact]
    public void HpAndMoneyStayNormalisedOverAThousandLevels()
    {
        var hp = EnemyFormulas.SetHP(EnemyFormulas.BossHpBase, 1_000);
        var money = NoBonusMoney(EnemyFormulas.BossMoneyBase, 1_000, Current);
        Assert.InRange(hp.hp, 10_000_000, 99_999_999);
        Assert.InRange(money.money, 10_000_000f, 99_999_999f);
        // Money is held in a float but must stay a whole number after a thousand steps, so a
        // fraction left over from narrowing would fail here.
        Assert.Equal(MathF.Truncate(money.money), money.money);
    }

    /// <summary>
    /// Three pictures belong to a level, at (level − 1) × 3 + pick. Level 138 with pick 0 gives 137
    /// × 3 = 411, and level 139 reaches 414 and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "mon0")]
    [InlineData(1, 2, "mon2")]
    [InlineData(2, 0, "mon3")]
    [InlineData(138, 0, "mon411")]
    [InlineData(138, 1, "mon412")]
    [InlineData(138, 2, "mon413")]
    [InlineData(139, 0, "mon0")]
    [InlineData(139, 1, "mon1")]
    [InlineData(139, 2, "mon2")]
    public void NormalEnemyPictures(int bossLevel, int pick, string name) =>
        Assert.Equal(name, EnemyFormulas.NormalPictureName(bossLevel, pick));

    /// <summary>
    /// The index is (level − 1) modulo 200. For int.MaxValue that is 2,147,483,646 mod 200 = 46.
    /// </summary>
    [Theory]
    [InlineData(1, "image_0")]
    [InlineData(200, "image_199")]
    [InlineData(201, "image_0")]
    [InlineData(int.MaxValue, "image_46")]
    public void BossPictures(int bossLevel, string name) =>
        Assert.Equal(name, EnemyFormulas.BossPictureName(bossLevel));

    [Fact]
    public void PicturesAreInRangeForAnyLevel()
    {
        // Zero and negative levels matter because % in C# keeps the sign of its left operand, so a
        // plain remainder could produce a negative picture index.
        foreach (int level in new[] { int.MinValue, -1, 0, int.MaxValue })
        {
            // Cutting off the prefix leaves the number, minus sign included, so a negative index
            // parses and then fails the range check.
            int n = int.Parse(EnemyFormulas.NormalPictureName(level, 2)["mon".Length..]);
            int b = int.Parse(EnemyFormulas.BossPictureName(level)["image_".Length..]);
            Assert.InRange(n, 0, EnemyFormulas.NormalPictureCount - 1);
            Assert.InRange(b, 0, EnemyFormulas.BossPictureCount - 1);
        }
    }

    /// <summary>
    /// Rolls below 50 are rare. Over rolls 0 to 999 that is 50 in 1,000.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(49, true)]
    [InlineData(50, false)]
    [InlineData(999, false)]
    public void OneRollInTwentyIsRare(int roll, bool rare) => Assert.Equal(rare, EnemyFormulas.IsRare(roll));

    /// <summary>
    /// A rare enemy gets fixed factors, 1.3 for HP and 2 for money, and the draws are ignored: 50
    /// becomes 65 even with a draw of 1.1. Otherwise HP and money each take their own draw and drop
    /// the fraction, 11 × 1.2 = 13.2 giving 13. Each amount carries its own Keta, so one can narrow
    /// without the other.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 11f, 0f, true, 1.1f, 1.1f, 65, 0, 22f, 0f)]
    [InlineData(50, 0, 11f, 0f, false, 1.0f, 1.0f, 50, 0, 11f, 0f)]
    [InlineData(50, 0, 11f, 0f, false, 1.2f, 1.2f, 60, 0, 13f, 0f)]
    [InlineData(50, 0, 11f, 0f, false, 1.2f, 1.0f, 60, 0, 11f, 0f)]
    // Money narrows by a float division that keeps the fraction: 108,000,008 / 10 rounds to 10,800,001.
    [InlineData(99_999_999, 4, 90_000_000f, 3f, false, 1.2f, 1.2f, 12_000_000, 5, 10_800_001f, 4f)]
    [InlineData(80_000_000, 4, 60_000_000f, 3f, true, 1f, 1f, 10_400_000, 5, 12_000_000f, 4f)]
    public void RareAndRandomFactors(
        int hp, int hpKeta, float money, float moneyKeta, bool rare, float hpDraw, float moneyDraw,
        int newHp, int newHpKeta, float newMoney, float newMoneyKeta)
    {
        Assert.Equal(
            (newHp, newHpKeta, newMoney, newMoneyKeta),
            EnemyFormulas.ApplyRareAndRandomFactors(hp, hpKeta, money, moneyKeta, rare, hpDraw, moneyDraw));
    }

    /// <summary>
    /// Skill 0 multiplies by 1.5 and power adds its percentage on top: 30 × 1.5 × 1.5 = 67.5, shown
    /// as 67. The Keta compared with the enemy's is the one after narrowing, so in the last row a
    /// hit entered at Keta 1 counts as Keta 2, three below the enemy: 18,000,000 / 1,000 = 18,000
    /// off.
    /// </summary>
    [Theory]
    // dmgKeta above hpKeta: killed outright.
    [InlineData(99_999_999, 3, 10_000_000, 4, false, 0, 0, 10_000_000, 4)]
    // Same Keta: plain subtraction, overkill goes below zero.
    [InlineData(1_000, 0, 30, 0, false, 0, 970, 30, 0)]
    [InlineData(10, 0, 30, 0, false, 0, -20, 30, 0)]
    // Three Keta below: ÷ 1000.
    [InlineData(50_000_000, 5, 12_345_678, 2, false, 0, 49_987_655, 12_345_678, 2)]
    // Seven below still takes a unit, nine below does nothing, yet the number is shown.
    [InlineData(50_000_000, 7, 12_345_678, 0, false, 0, 49_999_999, 12_345_678, 0)]
    [InlineData(50_000_000, 8, 99_999_999, 0, false, 0, 50_000_000, 99_999_999, 0)]
    [InlineData(50_000_000, 9, 99_999_999, 0, false, 0, 50_000_000, 99_999_999, 0)]
    // Skill 0 and the combo power.
    [InlineData(1_000, 0, 30, 0, true, 0, 955, 45, 0)]
    [InlineData(1_000, 0, 30, 0, false, 50, 955, 45, 0)]
    [InlineData(1_000, 0, 100, 0, false, 1, 899, 101, 0)]
    [InlineData(1_000, 0, 30, 0, true, 50, 933, 67, 0)]
    // 80,000,000 → 120,000,000 → 180,000,000, narrowed once.
    [InlineData(50_000_000, 2, 80_000_000, 1, true, 50, 32_000_000, 18_000_000, 2)]
    [InlineData(50_000_000, 5, 80_000_000, 1, true, 50, 49_982_000, 18_000_000, 2)]
    public void DamageRule(
        int hp, int hpKeta, int dmg, int dmgKeta, bool skill0, int power, int newHp, int shown, int shownKeta) =>
        Assert.Equal((newHp, shown, shownKeta), EnemyFormulas.EnemyDamege(hp, hpKeta, dmg, dmgKeta, skill0, power));

    /// <summary>
    /// These hits pass int.MaxValue once multiplied or narrowed from the very top of int. A wrapped
    /// product would be negative and add HP, so the HP must drop by at least 1 and the shown number
    /// must be a proper eight-digit one.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, true, 50)]
    [InlineData(int.MaxValue, false, 0)]
    [InlineData(99_999_999, true, int.MaxValue)]
    public void OversizedDamageNeverHeals(int dmg, bool skill0, int power)
    {
        var (hp, shown, shownKeta) = EnemyFormulas.EnemyDamege(50_000_000, 3, dmg, 0, skill0, power);
        Assert.InRange(hp, int.MinValue, 50_000_000 - 1);
        Assert.InRange(shown, 10_000_000, 99_999_999);
        Assert.True(shownKeta >= 1);
    }

    /// <summary>
    /// The base is (level − 1) / 10 + 1, doubled on levels ending in 5 and multiplied by five on
    /// multiples of ten. Level 15 gives 2 × 2 = 4 and level 20 gives 2 × 5 = 10.
    /// </summary>
    [Theory]
    [InlineData(1, new long[] { 1, 1, 1, 1, 2, 1, 1, 1, 1, 5 })]
    [InlineData(11, new long[] { 2, 2, 2, 2, 4, 2, 2, 2, 2, 10 })]
    [InlineData(91, new long[] { 10, 10, 10, 10, 20, 10, 10, 10, 10, 50 })]
    public void BossStonesByLevel(int firstLevel, long[] stones)
    {
        for (int i = 0; i < stones.Length; i++)
        {
            Assert.Equal(stones[i], EnemyFormulas.BossStones(firstLevel + i));
        }
    }

    /// <summary>
    /// int.MaxValue ends in 7, so its multiplier is 1 and the result is 214,748,365.
    /// </summary>
    [Fact]
    public void BossStonesAtTheTopLevelDoNotOverflow() =>
        Assert.Equal((((long)int.MaxValue - 1) / 10 + 1) * 1, EnemyFormulas.BossStones(int.MaxValue));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(200, 2)]
    [InlineData(201, 3)]
    [InlineData(100_000, 3)]
    public void ItemGradesOpenUpWithTheDifficulty(int bossLevel, int bound) =>
        Assert.Equal(bound, EnemyFormulas.ItemGradeBound(bossLevel));

    /// <summary>
    /// The index is a × 3 + b, with b below ItemGradeBound for the level: at level 150 draws 1 and
    /// 1 give 4.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 0, 0)]
    [InlineData(50, 2, 0, 6)]
    [InlineData(150, 1, 1, 4)]
    [InlineData(250, 2, 2, 8)]
    [InlineData(250, 0, 2, 2)]
    public void ItemIndexFromTheDraws(int bossLevel, int a, int b, int item) =>
        Assert.Equal(item, EnemyFormulas.ItemIndex(bossLevel, a, b));

    /// <summary>
    /// Both upper limits are exclusive. Level 100 has bound 1, so b = 1 is already out; a must be 0
    /// to 2 at any level.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 1)]
    [InlineData(200, 0, 2)]
    [InlineData(50, 3, 0)]
    [InlineData(50, -1, 0)]
    [InlineData(250, 0, -1)]
    public void DrawsOutsideTheirRangesAreRejected(int bossLevel, int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => EnemyFormulas.ItemIndex(bossLevel, a, b));

    // The rows an enemy keeps give the growth loops' figures to the digit, asked in any order: levels
    // rising one by one as bosses fall, jumps, a return to level 1 after New Game+, a new start or version.
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 100, 101, 200, 201, 202, 1_000, EnemyFormulas.MaxBossLevel })]
    [InlineData(new[] { EnemyFormulas.MaxBossLevel, 3, 250, 0, 7_999, 1 })]
    [InlineData(new[] { -1, 0, 5, 5, 4 })]
    public void TheGrowthRowsGiveTheLoopsFigures(int[] levels)
    {
        // One instance serves the whole test on purpose. Rows kept for one base, start or version
        // must not leak into the next, which a fresh instance per case could not show.
        var rows = new GrowthRows();
        foreach (int hpBase in new[] { EnemyFormulas.NormalHpBase, EnemyFormulas.BossHpBase, EnemyFormulas.NormalHpBase })
        {
            foreach (int lv in levels) Assert.Equal(EnemyFormulas.SetHP(hpBase, lv), rows.HP(hpBase, lv));
        }
        // The first start comes back at the end, so returning to an earlier start after others is
        // covered too; the HP bases above do the same.
        var starts = new (float Money, float Keta)[] { (11f, 0f), (171f, 0f), (60_000_000f, 2f), (11f, 0f) };
        foreach (int verNo in new[] { Current, 114 })
        {
            foreach (var (start, keta) in starts)
            {
                foreach (int lv in levels)
                    Assert.Equal(EnemyFormulas.GrowMoney(start, keta, lv, verNo), rows.Money(start, keta, lv, verNo));
            }
        }
    }

    /// <summary>
    /// Zeros stand for bonus, fighter2 and the three item counts, leaving the base and its growth
    /// alone.
    /// </summary>
    private static (float money, float moneyKeta) NoBonusMoney(int defMoney, int lv, int verNo) =>
        EnemyFormulas.SetMoney(defMoney, lv, 0, 0, 0, 0, 0, verNo);
}
