/*
 * Pins the level curves in StatusFormulas: growth tables, base values per character, milestone
 * bonuses, attack and level-up prices. Amounts are a mantissa and a keta, the power of ten that
 * goes with it. Attack at level L reads table entry L − 1, while the price shown at L reads entry
 * L + 1, so the two run out of table at different levels. Prices come two ways, straight from the
 * table (AllMoney, TapAllMoney) or stepwise from the previous price (LvUpMoney, TapLvUpMoney), and
 * several tests hold one against the other. The tests share one StatusFormulas through the class
 * fixture and only read from it.
 */
using System.Numerics;
using Zentaru.Game.growth;

namespace Zentaru.Tests.Formulas;

/// <summary>The tables take a moment to build: one set for the whole class.</summary>
public sealed class StatusFormulasFixture
{
    /// <summary>
    /// Valid character indexes run from 0 to 59. The tests also use this number itself as the first
    /// index that must throw.
    /// </summary>
    public const int Characters = 60;

    public StatusFormulas Formulas { get; } = new(Characters);
}

public class StatusFormulasTests : IClassFixture<StatusFormulasFixture>
{
    private readonly StatusFormulas _f;

    /// <summary>
    /// xUnit creates a new test class instance for each case but hands over the same fixture, so
    /// the tables are built once.
    /// </summary>
    public StatusFormulasTests(StatusFormulasFixture fixture) => _f = fixture.Formulas;

    /// <summary>
    /// Pairs a mantissa with the keta at the same index; the two arrays mean nothing apart. An
    /// unknown name throws, so a typo in the data cannot pass quietly.
    /// </summary>
    private (float, int) Row(string table, int entry) => table switch
    {
        "pAtk" => (_f.pAtkTable[entry], _f.pAtkKetaTable[entry]),
        "pMoney" => (_f.pMoneyTable[entry], _f.pMoneyKetaTable[entry]),
        "tAtk" => (_f.tAtkTable[entry], _f.tAtkKetaTable[entry]),
        "tMoney" => (_f.tMoneyTable[entry], _f.tMoneyKetaTable[entry]),
        _ => throw new ArgumentException(table),
    };

    [Theory]
    [InlineData("pAtk", 0, 1.0, 0)]
    [InlineData("pAtk", 1, 1.199925, 0)]
    [InlineData("pAtk", 2, 1.439730, 0)]
    [InlineData("pAtk", 10, 6.170560, 0)]
    [InlineData("pAtk", 100, 60_848_980, 0)]
    [InlineData("pAtk", 1_000, 12_221_292, 61)]
    [InlineData("pAtk", 10_000, 12_132_595, 337)]
    [InlineData("pAtk", 49_999, 11_533_065, 1054)]
    [InlineData("pMoney", 0, 1.0, 0)]
    [InlineData("pMoney", 1, 1.2, 0)]
    [InlineData("pMoney", 2, 1.439913, 0)]
    [InlineData("pMoney", 10, 6.174864, 0)]
    [InlineData("pMoney", 100, 61_704_456, 0)]
    [InlineData("pMoney", 1_000, 22_503_714, 61)]
    [InlineData("pMoney", 10_000, 42_961_300, 341)]
    [InlineData("pMoney", 49_999, 60_668_540, 1073)]
    [InlineData("tAtk", 0, 1.0, 0)]
    [InlineData("tAtk", 1, 1.197796, 0)]
    [InlineData("tAtk", 2, 1.434636, 0)]
    [InlineData("tAtk", 10, 6.063733, 0)]
    [InlineData("tAtk", 100, 52_560_996, 0)]
    [InlineData("tAtk", 1_000, 20_199_322, 61)]
    [InlineData("tAtk", 10_000, 23_592_072, 350)]
    [InlineData("tAtk", 49_999, 27_805_172, 1117)]
    [InlineData("tMoney", 0, 1.0, 0)]
    [InlineData("tMoney", 1, 1.2, 0)]
    [InlineData("tMoney", 2, 1.439920, 0)]
    [InlineData("tMoney", 10, 6.176220, 0)]
    [InlineData("tMoney", 100, 63_156_452, 0)]
    [InlineData("tMoney", 1_000, 12_105_327, 62)]
    [InlineData("tMoney", 10_000, 43_115_032, 355)]
    [InlineData("tMoney", 49_999, 14_118_036, 1136)]
    public void GrowthTableRowsMatchToTheShownDigit(string table, int entry, double mantissa, int keta)
    {
        var (m, k) = Row(table, entry);
        // The float is widened before rounding because its double value carries extra digits: the
        // one nearest 1.199925 is not exactly that number. Six places remove the tail.
        Assert.Equal((mantissa, keta), (Math.Round((double)m, 6), k));
    }

    [Theory]
    [InlineData("pAtk")]
    [InlineData("pMoney")]
    [InlineData("tAtk")]
    [InlineData("tMoney")]
    public void EveryTableEntryIsNormalisedAndGrows(string table)
    {
        // Starts at 1 because each entry is compared with the one before it.
        for (int i = 1; i < StatusFormulas.TableLength; i++)
        {
            var (m, k) = Row(table, i);
            var (pm, pk) = Row(table, i - 1);
            Assert.True(m < 100_000_000f && (k == 0 || m >= 10_000_000f), $"{table}[{i}] = {m} × 10^{k}");
            // Comparing keta first is valid only because the line above holds every mantissa with
            // a keta to eight digits; otherwise a larger keta need not mean a larger value.
            Assert.True(k > pk || (k == pk && m > pm), $"{table}[{i}] does not grow");
        }
    }

    /// <summary>
    /// Attack and money narrow separately, so one character may have different ketas for them:
    /// character 30 has 25 and 26.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 0, 38, 0)]
    [InlineData(1, 251, 0, 315, 0)]
    [InlineData(2, 2_147, 0, 2_689, 0)]
    [InlineData(5, 1_540_735, 0, 1_905_011, 0)]
    [InlineData(6, 14_405_390, 0, 17_777_766, 0)]
    [InlineData(7, 13_751_756, 1, 16_950_849, 1)]
    [InlineData(10, 13_564_200, 4, 16_736_566, 4)]
    [InlineData(20, 45_182_905, 14, 58_000_000, 14)]
    [InlineData(30, 85_193_772, 25, 11_865_593, 26)]
    public void BaseValuesPerCharacter(int num, int atk, int atkKeta, int money, int moneyKeta)
    {
        Assert.Equal(
            (atk, atkKeta, money, moneyKeta),
            (_f.pBaseAtk[num], _f.pBaseAtkKeta[num], _f.pBaseMoney[num], _f.pBaseMoneyKeta[num]));
    }

    /// <summary>
    /// The count goes up at 100, at 500, at each thousand up to 10,000, then at each further ten
    /// thousand until it stops at 20. So 9,999 still gives 11 and 10,000 gives 12. Attack and table
    /// prices are multiplied by ten to this power.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(499, 1)]
    [InlineData(500, 2)]
    [InlineData(999, 2)]
    [InlineData(1_000, 3)]
    [InlineData(2_000, 4)]
    [InlineData(9_000, 11)]
    [InlineData(9_999, 11)]
    [InlineData(10_000, 12)]
    [InlineData(20_000, 13)]
    [InlineData(49_999, 15)]
    [InlineData(90_000, 20)]
    [InlineData(1_000_000, 20)]
    public void LvBonusCountsMilestones(int level, int bonus) => Assert.Equal(bonus, StatusFormulas.LvBonus(level));

    /// <summary>
    /// LvBonus2 is the single-step form of LvBonus: the factor for arriving at level n, where
    /// LvBonus counts all milestones so far. The stepwise prices rely on the two agreeing.
    /// </summary>
    [Fact]
    public void LvBonus2IsTenExactlyWhereLvBonusStepsUpInsideTheTables()
    {
        var tens = new List<int>();
        for (int n = 1; n < StatusFormulas.TableLength; n++)
        {
            int step = StatusFormulas.LvBonus(n) - StatusFormulas.LvBonus(n - 1);
            Assert.Equal(step == 1 ? 10 : 1, StatusFormulas.LvBonus2(n));
            if (step == 1)
            {
                tens.Add(n);
            }
        }

        Assert.Equal(
            new[] { 100, 500, 1_000, 2_000, 3_000, 4_000, 5_000, 6_000, 7_000, 8_000, 9_000, 10_000, 20_000, 30_000, 40_000 },
            tens);
        // 50,000 is past the last table index, and the factor there is 1 although it is a multiple
        // of ten thousand.
        Assert.Equal(1, StatusFormulas.LvBonus2(50_000));
    }

    /// <summary>
    /// Attack is base × table entry (level − 1) × 10^LvBonus(level), with the fraction dropped.
    /// Level 2 is 30 × 1.199925 = 35.99, giving 35. Level 100 already includes its tenfold
    /// milestone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 30, 0)]
    [InlineData(0, 2, 35, 0)]
    [InlineData(0, 10, 154, 0)]
    [InlineData(0, 100, 15_304_354, 3)]
    [InlineData(0, 1_000, 32_007_081, 65)]
    [InlineData(10, 1, 13_564_200, 4)]
    public void CharacterAttackWithoutBonuses(int no, int level, int atk, int keta)
    {
        var (a, k, m) = _f.AllAtk(no, level, 0, 0, 0, 0, 0);
        Assert.Equal((atk, keta, 1.0), (a, k, m));
    }

    /// <summary>
    /// The shares are added to 1 rather than multiplied with each other: the last row is 1 + 0.2 +
    /// 0.25 + 0.3 = 1.75, and 30 × 1.75 = 52.5 gives 52.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, 0, 0, 2.0, 60)]
    [InlineData(0, 4, 0, 0, 0, 2.0, 60)]
    [InlineData(0, 0, 1, 1, 1, 1.35, 40)]
    [InlineData(1, 1, 2, 0, 1, 1.75, 52)]
    public void CharacterAttackMultiplier(long speka, long fighter1, long item3, long item4, long item5, double itemATK, int atk)
    {
        var (a, k, m) = _f.AllAtk(0, 1, speka, fighter1, item3, item4, item5);
        // Twelve places allow for sums of decimal fractions that a double cannot hold exactly; the
        // attack itself must match to the digit.
        Assert.Equal(itemATK, m, 12);
        Assert.Equal((atk, 0), (a, k));
    }

    [Theory]
    [InlineData(1, 0, 0, 18, 0)]
    [InlineData(100, 0, 0, 79_411_334, 2)]
    [InlineData(1, 5, 0, 36, 0)]
    [InlineData(1, 0, 1, 36, 0)]
    public void TapAttack(int level, long speka, long fighter0, int atk, int keta) =>
        Assert.Equal((atk, keta), _f.TapAllAtk(level, speka, fighter0));

    /// <summary>
    /// The price at level L uses entry L + 1 and the milestone of L + 1. Level 0 costs 38 × 1.2 =
    /// 45.6, so 45. The tenfold jump for level 100 is therefore already in the price at 99.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 45, 0)]
    [InlineData(0, 1, 54, 0)]
    [InlineData(0, 2, 65, 0)]
    [InlineData(0, 10, 281, 0)]
    [InlineData(0, 99, 23_447_693, 3)]
    [InlineData(0, 100, 27_972_263, 3)]
    [InlineData(10, 0, 20_083_880, 4)]
    public void CharacterTableCost(int no, int level, int money, int keta) =>
        Assert.Equal((money, keta), _f.AllMoney(no, level));

    [Fact]
    public void TapTableCostAtLevelOne() => Assert.Equal((92, 0), _f.TapAllMoney(1));

    /// <summary>
    /// The second argument is the level just reached, and the money is the price before it. 54 ×
    /// 1.2 = 64.8 gives 64, one below the 65 the table has for level 2.
    /// </summary>
    [Fact]
    public void OneStepwiseLevelUpFromLevelOne() => Assert.Equal((64, 0), _f.LvUpMoney(0, 2, 54, 0));

    /// <summary>
    /// Dropping the fraction at every step adds up: 265 against 281 in the table at level 10. At a
    /// multiple of 100 the price is taken from the table again, so the gap cannot grow without end.
    /// </summary>
    [Theory]
    [InlineData(10, 265, 0)]
    [InlineData(99, 21_884_776, 3)]
    [InlineData(100, 27_972_263, 3)]
    public void StepwiseCostRunsBelowTheTableAndSnapsBackAtHundreds(int target, int money, int keta)
    {
        var cost = _f.AllMoney(0, 1);
        for (int lv = 2; lv <= target; lv++)
        {
            cost = _f.LvUpMoney(0, lv, cost.money, cost.moneyKeta);
        }

        Assert.Equal((money, keta), cost);
    }

    [Fact]
    public void TapStepwiseCostFollowsTheTableAndSnapsToItAtHundreds()
    {
        var cost = _f.TapAllMoney(1);
        for (int lv = 2; lv <= 300; lv++)
        {
            // The result of one step is the input of the next, so an error in any step carries on
            // until the next hundred.
            cost = _f.TapLvUpMoney(lv, cost.money, cost.moneyKeta);
            if (lv % 100 == 0)
            {
                Assert.Equal(_f.TapAllMoney(lv), cost);
            }
            else
            {
                // Truncation keeps it a little below; float rounding of the 8-digit mantissa may
                // put it a few units above right after a snap.
                Assert.InRange(Value(cost) / Value(_f.TapAllMoney(lv)), 0.9, 1.000_001);
            }
        }
    }

    [Fact]
    public void MilestoneAtHundredRaisesAttackAndThePriceShownAtNinetyNineTenfold()
    {
        double attackStep = Value(_f.AllAtk(0, 100, 0, 0, 0, 0, 0)) / Value(_f.AllAtk(0, 99, 0, 0, 0, 0, 0));
        double priceStep = Value(_f.AllMoney(0, 99)) / Value(_f.AllMoney(0, 98));
        // Growth between two neighbouring levels without a milestone. Multiplying it by 10
        // predicts the step into level 99, where the price for level 100 first appears.
        double plainStep = Value(_f.AllMoney(0, 98)) / Value(_f.AllMoney(0, 97));
        Assert.InRange(attackStep, 10.0, 13.0);
        Assert.InRange(priceStep, 10.0 * plainStep * 0.99, 10.0 * plainStep * 1.01);

        // The stepwise path must make the same jump on reaching 99, not on reaching 100.
        var stepped = _f.LvUpMoney(0, 99, _f.AllMoney(0, 98).money, _f.AllMoney(0, 98).moneyKeta);
        Assert.InRange(Value(stepped) / Value(_f.AllMoney(0, 98)), 10.0, 13.0);
    }

    [Fact]
    public void EveryLevelGivesNormalisedAttackAndCost()
    {
        // Attack is checked from level 1 and prices from level 0, the lowest each accepts without
        // capping. The first character runs without bonuses and the last with them, covering both
        // ends of the base arrays.
        for (int lv = 1; lv <= StatusFormulas.TableLength; lv++)
        {
            var first = _f.AllAtk(0, lv, 0, 0, 0, 0, 0);
            AssertNormal((first.allAtk, first.atkKeta), $"attack {lv}");
            var last = _f.AllAtk(StatusFormulasFixture.Characters - 1, lv, 3, 2, 1, 1, 1);
            AssertNormal((last.allAtk, last.atkKeta), $"last attack {lv}");
            AssertNormal(_f.TapAllAtk(lv, 0, 0), $"tap attack {lv}");
            AssertNormal(_f.AllMoney(0, lv - 1), $"cost {lv - 1}");
            AssertNormal(_f.TapAllMoney(lv - 1), $"tap cost {lv - 1}");
        }
    }

    /// <summary>
    /// Levels above 50,000 count as 50,000, and zero or negative levels as 1.
    /// </summary>
    public static TheoryData<long, long> LevelsPastTheTables => new()
    {
        { 50_001, 50_000 },
        { 1_000_000, 50_000 },
        { long.MaxValue, 50_000 },
        { 0, 1 },
        { -7, 1 },
        { long.MinValue, 1 },
    };

    [Theory]
    [MemberData(nameof(LevelsPastTheTables))]
    public void AttackOutsideTheTablesIsCapped(long level, long capped)
    {
        // LvBonus goes on rising to 20 at 90,000, so the level has to be capped before the
        // milestones are looked up, not only for the table index.
        Assert.Equal(_f.AllAtk(3, capped, 1, 1, 1, 1, 1), _f.AllAtk(3, level, 1, 1, 1, 1, 1));
        Assert.Equal(_f.TapAllAtk(capped, 1, 1), _f.TapAllAtk(level, 1, 1));
    }

    /// <summary>
    /// The price cap is 49,998 because that level reads entry 49,999, the last one. The step
    /// methods take their price from the caller, so here they are only required to return a
    /// normalised pair.
    /// </summary>
    [Theory]
    [InlineData(49_999L, 49_998L)]
    [InlineData(50_000L, 49_998L)]
    [InlineData(long.MaxValue, 49_998L)]
    [InlineData(-1L, 0L)]
    [InlineData(long.MinValue, 0L)]
    public void TableCostOutsideTheTablesIsCapped(long level, long capped)
    {
        Assert.Equal(_f.AllMoney(3, capped), _f.AllMoney(3, level));
        Assert.Equal(_f.TapAllMoney(capped), _f.TapAllMoney(level));
        AssertNormal(_f.LvUpMoney(3, level, 12_345_678, 900), $"step {level}");
        AssertNormal(_f.TapLvUpMoney(level, 12_345_678, 900), $"tap step {level}");
    }

    [Fact]
    public void StepwiseLevelUpPastTheTablesKeepsGoing()
    {
        // Begins at the last price the table can give and walks on past it, where the steps must
        // keep working without an entry of their own.
        var cost = _f.AllMoney(0, 49_998);
        for (long lv = 49_999; lv <= 50_250; lv++)
        {
            cost = _f.LvUpMoney(0, lv, cost.money, cost.moneyKeta);
            AssertNormal(cost, $"level {lv}");
        }
    }

    [Fact]
    public void HugeMultipliersStayExact()
    {
        // Far beyond Int128: the mantissa must still be the exact leading digits of the product.
        long huge = long.MaxValue / 2;
        var (atk, keta, m) = _f.AllAtk(30, 50_000, huge, huge, huge, huge, huge);
        // The product is taken in float first, as its rounding decides the leading digits; doing
        // it in double would give other ones.
        float p = _f.pAtkTable[49_999] * _f.pBaseAtk[30];
        // BigInteger takes the whole part of the double without loss, so its decimal text is a
        // dependable source for the first eight digits.
        var exact = new BigInteger(m * p * (float)Math.Pow(10, StatusFormulas.LvBonus(50_000)));
        string digits = exact.ToString();
        Assert.Equal(int.Parse(digits[..8]), atk);
        // The ketas of base and table add up, plus one for each digit cut from the product.
        Assert.Equal(_f.pBaseAtkKeta[30] + _f.pAtkKetaTable[49_999] + digits.Length - 8, keta);
    }

    /// <summary>
    /// A level out of range is capped, but a character index out of range throws, since another
    /// character's figures would be plausible and wrong.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(StatusFormulasFixture.Characters)]
    [InlineData(int.MaxValue)]
    public void CharacterIndexBeyondTheBaseArraysThrows(int no)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.AllAtk(no, 1, 0, 0, 0, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.AllMoney(no, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => _f.LvUpMoney(no, 2, 54, 0));
    }

    private static double Value((int allAtk, int atkKeta, double itemATK) v) => Value((v.allAtk, v.atkKeta));

    /// <summary>
    /// Good for ratios at low levels only: a double overflows to infinity past about 10^308, and
    /// the tables go beyond that.
    /// </summary>
    private static double Value((int mantissa, int keta) v) => v.mantissa * Math.Pow(10, v.keta);

    /// <summary>
    /// With keta 0 any value from 0 up is normal; with a keta the mantissa must have exactly eight
    /// digits. The text names the level in a failure inside a long loop.
    /// </summary>
    private static void AssertNormal((int mantissa, int keta) v, string what) =>
        Assert.True(
            v.keta >= 0 && v.mantissa >= 0 && v.mantissa < 100_000_000 && (v.keta == 0 || v.mantissa >= 10_000_000),
            $"{what}: {v.mantissa} × 10^{v.keta}");
}
