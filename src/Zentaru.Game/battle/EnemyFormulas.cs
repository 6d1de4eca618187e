using System.Globalization;

namespace Zentaru.Game.battle;

/// <summary>
/// The numbers of enemies and bosses: HP and money grown over the difficulty levels, pictures,
/// rare and random factors, the damage rule on Keta numbers, boss stones and item drops.
/// </summary>
/// <remarks>
/// Everything here is single precision where the game computes in floats; the factors were tuned on
/// exactly these roundings. Random draws are taken by the caller and passed in.
/// </remarks>
public static class EnemyFormulas
{
    public const int NormalHpBase = 50;
    public const int NormalMoneyBase = 11;
    public const int BossHpBase = 140;
    public const int BossMoneyBase = 30;

    public const int NormalPictureCount = 414;
    public const int BossPictureCount = 200;

    /// <summary>Normal pictures per difficulty level; the pick is a draw from [0, 3).</summary>
    public const int PicturesPerLevel = 3;

    /// <summary>A rare roll is a draw from [0, 1,000); below this it is rare (5 %).</summary>
    public const int RareRollRange = 1_000;
    public const int RareRollBelow = 50;
    public const float RareHpFactor = 1.3f;
    public const float RareMoneyFactor = 2.0f;

    /// <summary>Bounds of the random HP and money factors of an ordinary enemy (both included).</summary>
    public const float RandomFactorMin = 1.0f;
    public const float RandomFactorMax = 1.2f;

    /// <summary>The save format version whose money growth levels off at 2.09 instead of 2.0.</summary>
    public const int OldMoneyVersion = 114;

    private const float Narrow = 100_000_000f;

    /// <summary>S(a, b, t): a smooth step from a at t ≤ 0 to b at t ≥ 1.</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = -2f * t * t * t + 3f * t * t;
        return b * u + a * (1f - u);
    }

    /// <summary>
    /// The highest difficulty the game supports; a save beyond it is brought back to it. Boss HP there
    /// has 2,606 digits, within the 2,860 that the text forms' units reach, while no attacker's
    /// attack can harm an enemy much past difficulty 3,600, so play never gets near it.
    /// </summary>
    public const int MaxBossLevel = 8_000;

    /// <summary>HP of base defHP grown over lv levels, one narrowing step per level.</summary>
    public static (int hp, int hpKeta) SetHP(int defHP, int lv)
    {
        int hp = defHP;
        int hpKeta = 0;
        for (int i = 0; i < lv; i++) (hp, hpKeta) = HpStep(hp, hpKeta, i);
        return (hp, hpKeta);
    }

    /// <summary>Level step i of the HP growth.</summary>
    public static (int hp, int hpKeta) HpStep(int hp, int hpKeta, int i)
    {
        float factor = SmoothStep(6.0f, 2.1f, i / 100f);
        hp = (int)(factor * hp);
        if (hp >= 100_000_000)
        {
            hp /= 10;
            hpKeta++;
        }

        return (hp, hpKeta);
    }

    /// <summary>
    /// Money of base defMoney with the New Game+ bonus, Yukkuri fighter 2 and items 0 … 2, grown over
    /// lv levels. The idle bonus grows the same way from its own start.
    /// </summary>
    public static (float money, float moneyKeta) SetMoney(
        int defMoney, int lv, int bonus, long fighter2Lv, long itemLv0, long itemLv1, long itemLv2, int verNo)
    {
        var (money, moneyKeta) = NarrowAll(BaseMoney(defMoney, bonus, fighter2Lv, itemLv0, itemLv1, itemLv2));
        return GrowMoney(money, moneyKeta, lv, verNo);
    }

    /// <summary>
    /// ⌈(1 + 2 % per bonus point + 0.25 per fighter level + the sum of the three items' shares) × defMoney⌉,
    /// in single precision: the start of enemy money. The idle bonus adds its shares in another order
    /// (<see cref="Zentaru.Game.rewards.DailyHouti.PerPeriod"/>).
    /// </summary>
    public static float BaseMoney(int defMoney, int bonus, long fighterLv, long itemA, long itemB, long itemC)
    {
        float m = 1f + bonus * 0.02f + fighterLv * 0.25f;
        float i = itemA * 0.05f + itemB * 0.1f + itemC * 0.2f;
        return MathF.Ceiling((m + i) * defMoney);
    }

    /// <summary>Divides a float mantissa by ten until it is below 10^8, counting the steps as Keta.</summary>
    public static (float money, float moneyKeta) NarrowAll(float money, float moneyKeta = 0f)
    {
        while (money >= Narrow)
        {
            money /= 10.0f;
            moneyKeta++;
        }
        return (money, moneyKeta);
    }

    /// <summary>Money growth factor of level step i.</summary>
    public static float MoneyFactor(int i, int verNo) =>
        i > 200 ? 2.09f : SmoothStep(5.71f, verNo == OldMoneyVersion ? 2.09f : 2.0f, i / 100f);

    /// <summary>Grows money over steps levels, one narrowing step per level.</summary>
    public static (float money, float moneyKeta) GrowMoney(float money, float moneyKeta, int steps, int verNo)
    {
        for (int i = 0; i < steps; i++) (money, moneyKeta) = MoneyStep(money, moneyKeta, i, verNo);
        return (money, moneyKeta);
    }

    /// <summary>Level step i of the money growth.</summary>
    public static (float money, float moneyKeta) MoneyStep(float money, float moneyKeta, int i, int verNo)
    {
        money = MathF.Truncate(money * MoneyFactor(i, verNo));
        if (money >= Narrow)
        {
            money /= 10.0f;
            moneyKeta++;
        }

        return (money, moneyKeta);
    }

    /// <summary>Level of the normal enemy at a difficulty: one below it.</summary>
    public static int NormalEnemyLevel(int bossLevel) => bossLevel - 1;

    /// <summary>Picture of a normal enemy; pick is a draw from [0, 3).</summary>
    public static string NormalPictureName(int bossLevel, int pick) =>
        NormalPictureNames[Wrap(PicturesPerLevel * ((long)bossLevel - 1) + pick, NormalPictureCount)];

    // made once: every enemy that walks asks for its picture by name
    private static readonly string[] NormalPictureNames =
        Enumerable.Range(0, NormalPictureCount).Select(n => "mon" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Picture of the boss of a difficulty level.</summary>
    public static string BossPictureName(int bossLevel) => BossPictureNames[Wrap((long)bossLevel - 1, BossPictureCount)];

    private static readonly string[] BossPictureNames =
        Enumerable.Range(0, BossPictureCount).Select(n => "image_" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static bool IsRare(int rareRoll) => rareRoll < RareRollBelow;

    /// <summary>
    /// The rare or random factors on a normal enemy's level-scaled HP and money. hpDraw and moneyDraw
    /// are the two draws from [1.0, 1.2]; a rare enemy draws neither and ignores them.
    /// </summary>
    public static (int hp, int hpKeta, float money, float moneyKeta) ApplyRareAndRandomFactors(
        int hp, int hpKeta, float money, float moneyKeta, bool isRare, float hpDraw, float moneyDraw)
    {
        float hpFactor = isRare ? RareHpFactor : hpDraw;
        hp = (int)(hp * hpFactor);
        if (hp >= 100_000_000)
        {
            hp /= 10;
            hpKeta++;
        }

        float moneyFactor = isRare ? RareMoneyFactor : moneyDraw;
        money = MathF.Truncate(money * moneyFactor);
        if (money >= Narrow)
        {
            money /= 10.0f;
            moneyKeta++;
        }

        return (hp, hpKeta, money, moneyKeta);
    }

    /// <summary>
    /// One hit: the damage skill and the combo power raise the damage, which is then subtracted in the
    /// HP's Keta. Returns the new HP (it may go below zero) and the damage to show.
    /// </summary>
    public static (int hp, int tmpDmg, int tmpDmgKeta) EnemyDamege(
        int hp, int hpKeta, int dmg, int dmgKeta, bool skill0, int power)
    {
        // Wide so that no raised damage can wrap round and heal the enemy.
        long d = dmg;
        if (skill0)
        {
            d = (long)(d * 1.5f);
        }

        if (power >= 1)
        {
            d += (long)(power * 0.01f * d);
        }

        // A mantissa in normal form needs one step here; the loop only matters for wider input.
        while (d >= 100_000_000)
        {
            d /= 10;
            dmgKeta++;
        }

        int tmpDmg = (int)d;
        int gap = hpKeta - dmgKeta;
        if (gap < 0)
        {
            hp = 0;
        }
        else if (gap <= 8)
        {
            int sub = tmpDmg;
            for (int i = 0; i < gap; i++)
            {
                sub /= 10;
            }

            hp -= sub;
        }

        return (hp, tmpDmg, dmgKeta);
    }

    /// <summary>Stones paid for killing the boss of level bossLevel.</summary>
    public static long BossStones(int bossLevel)
    {
        long k = bossLevel % 10 == 0 ? 5 : bossLevel % 5 == 0 ? 2 : 1;
        return (((long)bossLevel - 1) / 10 + 1) * k;
    }

    /// <summary>Item grades that can drop at a difficulty: the grade draw is from [0, B).</summary>
    public static int ItemGradeBound(int bossLevel) => bossLevel <= 100 ? 1 : bossLevel <= 200 ? 2 : 3;

    /// <summary>Item dropped for a kind draw a from [0, 3) and a grade draw b from [0, B).</summary>
    public static int ItemIndex(int bossLevel, int a, int b)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(a, 3);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(b, ItemGradeBound(bossLevel));
        return 3 * a + b;
    }

    private static long Wrap(long n, int count) => ((n % count) + count) % count;
}
