namespace Zentaru.Game.growth;

/// <summary>
/// Turns levels into attack and prices: the four growth tables, the base values of every character
/// and the formulas that combine them. Built once when the battle scene is set up; pure afterwards.
/// </summary>
/// <remarks>
/// The float steps are single precision on purpose: the game's balance was tuned on exactly these
/// roundings, so every product that is a float stays a float. Attack and table costs pass through
/// an exact wide integer before narrowing to an 8-digit mantissa (see <see cref="WideNarrowing"/>).
/// Levels outside the tables are capped: attack at level 1 … 50,000, table cost at level 0 … 49,998.
/// </remarks>
public sealed class StatusFormulas
{
    public const int TableLength = 50_000;

    /// <summary>Highest level whose attack the tables hold; higher levels get this level's attack.</summary>
    public const int MaxAttackLevel = TableLength;

    /// <summary>Highest current level whose next price the tables hold; higher levels pay this level's price.</summary>
    public const int MaxCostLevel = TableLength - 2;

    public const int tBaseAtk = 18;
    public const int tBaseMoney = 64;

    private readonly float[] _pAtkTable = new float[TableLength];
    private readonly int[] _pAtkKetaTable = new int[TableLength];
    private readonly float[] _pMoneyTable = new float[TableLength];
    private readonly int[] _pMoneyKetaTable = new int[TableLength];
    private readonly float[] _tAtkTable = new float[TableLength];
    private readonly int[] _tAtkKetaTable = new int[TableLength];
    private readonly float[] _tMoneyTable = new float[TableLength];
    private readonly int[] _tMoneyKetaTable = new int[TableLength];

    private readonly int[] _pBaseAtk;
    private readonly int[] _pBaseAtkKeta;
    private readonly int[] _pBaseMoney;
    private readonly int[] _pBaseMoneyKeta;

    public StatusFormulas(int characterCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(characterCount);
        _pBaseAtk = new int[characterCount];
        _pBaseAtkKeta = new int[characterCount];
        _pBaseMoney = new int[characterCount];
        _pBaseMoneyKeta = new int[characterCount];
        SetBaseStatus();
        SetTable();
    }

    public int CharacterCount => _pBaseAtk.Length;

    public ReadOnlySpan<float> pAtkTable => _pAtkTable;
    public ReadOnlySpan<int> pAtkKetaTable => _pAtkKetaTable;
    public ReadOnlySpan<float> pMoneyTable => _pMoneyTable;
    public ReadOnlySpan<int> pMoneyKetaTable => _pMoneyKetaTable;
    public ReadOnlySpan<float> tAtkTable => _tAtkTable;
    public ReadOnlySpan<int> tAtkKetaTable => _tAtkKetaTable;
    public ReadOnlySpan<float> tMoneyTable => _tMoneyTable;
    public ReadOnlySpan<int> tMoneyKetaTable => _tMoneyKetaTable;

    public ReadOnlySpan<int> pBaseAtk => _pBaseAtk;
    public ReadOnlySpan<int> pBaseAtkKeta => _pBaseAtkKeta;
    public ReadOnlySpan<int> pBaseMoney => _pBaseMoney;
    public ReadOnlySpan<int> pBaseMoneyKeta => _pBaseMoneyKeta;

    /// <summary>Orders of magnitude granted by the level milestones reached at level n.</summary>
    public static int LvBonus(long n)
    {
        if (n <= 0)
        {
            return 0;
        }

        return (int)(Math.Min(n / 10_000, 9) + Math.Min(n / 1_000, 9) + Math.Min(n / 500, 1) + Math.Min(n / 100, 1));
    }

    /// <summary>10 at a level where <see cref="LvBonus"/> steps up (within the tables), else 1.</summary>
    public static int LvBonus2(long n) => n switch
    {
        100 or 500 => 10,
        >= 1_000 and <= 9_000 when n % 1_000 == 0 => 10,
        >= 10_000 and <= 40_000 when n % 10_000 == 0 => 10,
        _ => 1,
    };

    /// <summary>
    /// A character's attack at level lv and the multiplier used. Levels below 1 get level 1's attack,
    /// levels above 50,000 level 50,000's.
    /// </summary>
    public (int allAtk, int atkKeta, double itemATK) AllAtk(
        int no, long lv, long spekaLv, long fighter1Lv, long item3Lv, long item4Lv, long item5Lv)
    {
        CheckCharacter(no);
        double m = 1 + 0.2 * spekaLv + 0.25 * fighter1Lv;
        m += 0.05 * item3Lv + 0.1 * item4Lv + 0.2 * item5Lv;
        int level = AttackLevel(lv);
        float p = _pAtkTable[level - 1] * _pBaseAtk[no];
        int keta = _pBaseAtkKeta[no] + _pAtkKetaTable[level - 1];
        var (atk, atkKeta) = ScaledAttack(m, p, level, keta);
        return (atk, atkKeta, m);
    }

    /// <summary>The tap attack at level lv (capped like <see cref="AllAtk"/>).</summary>
    public (int allAtk, int atkKeta) TapAllAtk(long lv, long spekaLv, long fighter0Lv)
    {
        double m = 1 + 0.2 * spekaLv + 1.0 * fighter0Lv;
        int level = AttackLevel(lv);
        float p = _tAtkTable[level - 1] * tBaseAtk;
        return ScaledAttack(m, p, level, _tAtkKetaTable[level - 1]);
    }

    /// <summary>
    /// The price of level lv + 1 for a character at level lv, from the table. Levels below 0 pay
    /// level 0's price, levels above 49,998 level 49,998's.
    /// </summary>
    public (int money, int moneyKeta) AllMoney(int no, long lv)
    {
        CheckCharacter(no);
        int next = CostLevel(lv) + 1;
        float v = _pMoneyTable[next] * _pBaseMoney[no] * Pow10(LvBonus(next));
        return WideNarrowing.Narrow(v, _pBaseMoneyKeta[no] + _pMoneyKetaTable[next]);
    }

    /// <summary>The tap attack's price of level lv + 1 (capped like <see cref="AllMoney"/>).</summary>
    public (int money, int moneyKeta) TapAllMoney(long lv)
    {
        int next = CostLevel(lv) + 1;
        float v = _tMoneyTable[next] * tBaseMoney * Pow10(LvBonus(next));
        return WideNarrowing.Narrow(v, _tMoneyKetaTable[next]);
    }

    /// <summary>
    /// The character's price after one level-up to lv, grown step-wise from the current price;
    /// every 100 levels it is rebuilt from the table.
    /// </summary>
    public (int money, int moneyKeta) LvUpMoney(int no, long lv, int money, int moneyKeta)
    {
        CheckCharacter(no);
        return lv % 100 == 0 ? AllMoney(no, lv) : StepCost(money, moneyKeta, lv, CharacterCostGrowthEnd);
    }

    /// <summary>The tap attack's price after one level-up to lv (see <see cref="LvUpMoney"/>).</summary>
    public (int money, int moneyKeta) TapLvUpMoney(long lv, int money, int moneyKeta) =>
        lv % 100 == 0 ? TapAllMoney(lv) : StepCost(money, moneyKeta, lv, TapCostGrowthEnd);

    private const float GrowthStart = 5f;
    private const float CharacterCostGrowthEnd = 23.23f;
    private const float TapCostGrowthEnd = 21.76f;

    private static (int, int) StepCost(int money, int moneyKeta, long lv, float growthEnd)
    {
        float c = money;
        c = (c / Lerp(GrowthStart, growthEnd, lv / 10_000f) + c) * LvBonus2(lv + 1);
        int k = moneyKeta;
        while (c >= 100_000_000f)
        {
            c /= 10f;
            k++;
        }

        return ((int)c, k);
    }

    private static (int, int) ScaledAttack(double m, float p, int level, int keta)
    {
        float q = Pow10(LvBonus(level));
        double v = m * p * q;
        return WideNarrowing.Narrow(v, keta);
    }

    private void SetBaseStatus()
    {
        for (int num = 0; num < _pBaseAtk.Length; num++)
        {
            long atk = num + 30;
            long cost = num + 38;
            int atkKeta = 0;
            int costKeta = 0;
            float fa = num * 0.0975f + 8f;
            float fm = num * 0.1f + 8f;
            for (int i = 0; i < num; i++)
            {
                atk = (long)(fa * atk);
                NarrowSmall(ref atk, ref atkKeta);
                cost = (long)(fm * cost);
                NarrowSmall(ref cost, ref costKeta);
            }

            _pBaseAtk[num] = (int)atk;
            _pBaseAtkKeta[num] = atkKeta;
            _pBaseMoney[num] = (int)cost;
            _pBaseMoneyKeta[num] = costKeta;
        }
    }

    private void SetTable()
    {
        FillTable(_pAtkTable, _pAtkKetaTable, 5f, 23.732f, 1);
        FillTable(_pMoneyTable, _pMoneyKetaTable, 5f, 23.23f, 0);
        FillTable(_tAtkTable, _tAtkKetaTable, 5.054f, 22.15f, 1);
        FillTable(_tMoneyTable, _tMoneyKetaTable, 5f, 21.76f, 0);
    }

    // Entry i + 1 grows from entry i by 1 / Lerp(s, e, (i + shift) / 10,000).
    private static void FillTable(float[] mantissa, int[] keta, float s, float e, int shift)
    {
        float m = 1f;
        int k = 0;
        mantissa[0] = m;
        keta[0] = k;
        for (int i = 0; i < mantissa.Length - 1; i++)
        {
            m += m / Lerp(s, e, (i + shift) / 10_000f);
            if (m >= 100_000_000f)
            {
                m /= 10f;
                k++;
            }

            mantissa[i + 1] = m;
            keta[i + 1] = k;
        }
    }

    private static float Lerp(float s, float e, float t) => s + (e - s) * Math.Clamp(t, 0f, 1f);

    private static void NarrowSmall(ref long value, ref int keta)
    {
        while (value >= 100_000_000)
        {
            value /= 10;
            keta++;
        }
    }

    // 10^n rounded once to the nearest float, exact up to 10^10.
    private static float Pow10(int n) => (float)Math.Pow(10, n);

    private static int AttackLevel(long lv) => (int)Math.Clamp(lv, 1, MaxAttackLevel);

    private static int CostLevel(long lv) => (int)Math.Clamp(lv, 0, MaxCostLevel);

    private void CheckCharacter(int no)
    {
        if ((uint)no >= (uint)_pBaseAtk.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(no), no, $"There are {_pBaseAtk.Length} characters.");
        }
    }
}
