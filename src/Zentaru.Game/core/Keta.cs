namespace Zentaru.Game.core;

/// <summary>
/// Arithmetic and text forms of Keta numbers: a 32-bit mantissa times 10 to the Keta.
/// Every producer keeps the normal form: Keta 0 with a mantissa below 10^8, or Keta ≥ 1
/// with an 8-digit mantissa.
/// </summary>
public static class Keta
{
    public const int Limit = 100_000_000;
    public const int Floor = 10_000_000;

    /// <summary>The 39 unit texts: ones, the myriad units, then the letters a … z.</summary>
    public static readonly string[] Units = BuildUnits();

    /// <summary>The 26 letters used for two-letter units past "z".</summary>
    public static readonly string[] Letters = Enumerable.Range(0, 26).Select(i => ((char)('a' + i)).ToString()).ToArray();

    // two-letter units are made once; the damage numbers ask for them on every hit
    private static readonly string[] LetterPairs = Enumerable.Range(0, 26 * 26).Select(i => Letters[i / 26] + Letters[i % 26]).ToArray();

    private static string[] BuildUnits()
    {
        var u = new List<string> { "", "万", "億", "兆", "京", "垓", "秭", "穣", "溝", "澗", "正", "載", "極" };
        for (char c = 'a'; c <= 'z'; c++) u.Add(c.ToString());
        return u.ToArray();
    }

    /// <summary>Unit text of digit group <paramref name="num"/> (0 = ones, 1 = 万, … 39 = "aa", 714 = "zz").</summary>
    public static string GetKeta(int num)
    {
        if (num < 0) return "";
        if (num < Units.Length) return Units[num];
        int i = num - Units.Length;
        // groups past "zz" do not occur in play; show the last unit rather than fail
        return i < LetterPairs.Length ? LetterPairs[i] : LetterPairs[^1];
    }

    /// <summary>
    /// Text form of num × 10^ketanum: the full form inserts the units of the two highest digit
    /// groups; the short form (isDMG) keeps the leading digits and the top unit only.
    /// </summary>
    public static string SetKeta(int num, int ketanum, bool isDMG)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..WriteKeta(text, num, ketanum, isDMG)]);
    }

    /// <summary>Room enough for any text of <see cref="WriteKeta"/>.</summary>
    public const int MaxChars = 24;

    /// <summary>Writes the text of <see cref="SetKeta"/> into <paramref name="text"/> (at least <see cref="MaxChars"/> long); returns its length.</summary>
    public static int WriteKeta(Span<char> text, int num, int ketanum, bool isDMG)
    {
        num.TryFormat(text, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        if (ketanum < 0) ketanum = 0;
        int t = length + ketanum;
        if (t <= 4) return length;
        int g = (t - 1) / 4;
        length = Place(text, length, t, g - 1, isDMG);
        return Place(text, length, t, g, isDMG);
    }

    private static int Place(Span<char> text, int length, int t, int group, bool isDMG)
    {
        // a mantissa shorter than the normal form would put the unit past the end: clamp it there
        int p = Math.Clamp(t - 4 * group, 0, length);
        var unit = GetKeta(group).AsSpan();
        if (isDMG)
        {
            unit.CopyTo(text[p..]);
            return p + unit.Length;
        }
        text[p..length].CopyTo(text[(p + unit.Length)..]);
        unit.CopyTo(text[p..]);
        return length + unit.Length;
    }

    /// <summary>The purse (m, k) plus num × 10^keta, normalised by one step.</summary>
    public static (int Money, int Keta) Add(int m, int k, int num, int keta)
    {
        int d = keta - k;
        if (d >= 9)
        {
            m = num;
            k = keta;
        }
        else if (d >= 1)
        {
            for (int i = 0; i < d; i++) m /= 10;
            m += num;
            k = keta;
        }
        else if (d == 0)
        {
            m += num;
        }
        else
        {
            int e = k - keta;
            if (e <= 8)
            {
                for (int i = 0; i < e; i++) num /= 10;
                m += num;
            }
        }
        if (m >= Limit)
        {
            m /= 10;
            k += 1;
        }
        return (m, k);
    }

    /// <summary>
    /// The purse (m, k) minus num × 10^keta, normalised upward. A cost the purse cannot afford
    /// leaves the purse as it is, so the purse never goes negative.
    /// </summary>
    public static (int Money, int Keta) Sub(int m, int k, int num, int keta)
    {
        if (!Affordable(num, keta, m, k)) return (m, k);
        int e = k - keta;
        if (e >= 1 && e <= 8)
        {
            for (int i = 0; i < e; i++) num /= 10;
            m -= num;
        }
        else if (e == 0)
        {
            m -= num;
        }
        if (k >= 1 && m <= Floor)
        {
            do
            {
                m *= 10;
                k -= 1;
            }
            while (m < Floor && k > 0);
        }
        return (m, k);
    }

    /// <summary>
    /// (m, k) minus a smaller (m2, k2), exact to the leading eight digits (the rest dropped): what a
    /// run of purchases took from a purse, from the purse before and after it.
    /// </summary>
    public static (int Money, int Keta) Difference(int m, int k, int m2, int k2)
    {
        int d = k - k2;
        if (d < 0 || (d == 0 && m2 >= m)) return (0, 0);
        int keta = k2;
        long v;
        if (d <= 9)
        {
            // at most 10^9 × 10^9: exact in 64 bits
            v = m;
            for (int i = 0; i < d; i++) v *= 10;
            v -= m2;
        }
        else
        {
            // the smaller one lies ten or more digit places below: only a borrow can reach the kept digits
            var wide = m * System.Numerics.BigInteger.Pow(10, d) - m2;
            while (wide >= long.MaxValue / 10)
            {
                wide /= 10;
                keta += 1;
            }
            v = (long)wide;
        }
        while (v >= Limit)
        {
            v /= 10;
            keta += 1;
        }
        // back to the normal form: eight digits whenever Keta is above 0
        while (v < Floor && keta > 0)
        {
            v *= 10;
            keta -= 1;
        }
        return ((int)v, keta);
    }

    /// <summary>True when the cost (c, ck) is affordable from the purse (m, mk).</summary>
    public static bool Affordable(int c, int ck, int m, int mk) => ck < mk || (ck == mk && m >= c);

    /// <summary>The effect curve: piecewise linear with falling slope, in single precision.</summary>
    public static float GetTmpLv(long num)
    {
        float r = Math.Min(num, 10);
        if (num >= 10) r += Math.Min((float)(num - 10), 990f) * 0.1f;
        if (num >= 1_000) r += Math.Min((float)(num - 1_000), 99_000f) * 0.01f;
        if (num >= 100_000) r += Math.Min((float)(num - 100_000), 99_900_000f) * 0.001f;
        if (num >= 100_000_000) r += Math.Min((float)(num - 100_000_000), 99_990_000_000f) * 0.0001f;
        if (num >= 100_000_000_000) r += (float)(num - 100_000_000_000) * 0.00001f;
        return r;
    }
}
