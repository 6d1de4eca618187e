using System.Globalization;

namespace Zentaru.Game.core;

/// <summary>How the game writes a Keta number.</summary>
public enum Notation
{
    /// <summary>The myriad form, every shown digit with the units of the two leading groups: "12億5999万99" (the default).</summary>
    Myriad,

    /// <summary>
    /// Three significant digits and the unit of the leading group: "12.6億", "3.40万", "1.23aa". A leading group of
    /// four digits is shown whole ("1235万", not "1230万", which would read as exact).
    /// </summary>
    Short,

    /// <summary>Three significant digits and the power of ten: "1.26e9".</summary>
    Scientific,
}

/// <summary>
/// The text forms of a Keta number (mantissa × 10^Keta). Every form writes a value below 10,000 as its plain
/// digits, so levels, small prices and early money read the same whichever form the player chose. The short
/// and scientific forms round half away from zero on the first digit they leave out (digits that Keta dropped
/// count as zeros); a rounding that carries into a new digit group moves to its unit: 9999.6万 is "1.00億",
/// 9.996e9 is "1.00e10". Past 極 the short form uses the myriad form's letter units (a … z, aa … zz).
/// </summary>
public static class KetaNotation
{
    /// <summary>Values below this are plain digits in every form.</summary>
    public const int PlainBelow = 10_000;

    private const int Significant = 3;

    public static string Format(int num, int keta, Notation notation, bool damage = false)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..Write(text, num, keta, notation, damage)]);
    }

    /// <summary>A damage number: the myriad form's short cut (leading digits and top unit), else the form itself.</summary>
    public static string FormatDamage(int num, int keta, Notation notation) => Format(num, keta, notation, damage: true);

    /// <summary>Room enough for any text of these forms.</summary>
    public const int MaxChars = Keta.MaxChars;

    /// <summary>Writes <see cref="Format"/>'s text into <paramref name="text"/> (at least <see cref="MaxChars"/> long); returns its length.</summary>
    public static int Write(Span<char> text, int num, int keta, Notation notation, bool damage = false) => notation switch
    {
        Notation.Short => WriteShort(text, num, keta),
        Notation.Scientific => WriteScientific(text, num, keta),
        _ => Keta.WriteKeta(text, num, keta, damage),
    };

    /// <summary>Writes <see cref="FormatDamage"/>'s text into <paramref name="text"/> (at least <see cref="MaxChars"/> long); returns its length.</summary>
    public static int WriteDamage(Span<char> text, int num, int keta, Notation notation) => Write(text, num, keta, notation, damage: true);

    /// <summary>Three significant digits (four when the leading group has four) and the leading group's unit.</summary>
    public static string Short(int num, int keta)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..WriteShort(text, num, keta)]);
    }

    private static int WriteShort(Span<char> text, int num, int keta)
    {
        Span<char> sig = stackalloc char[4];
        int t = Leading(num, keta, sig, wholeGroup: true, out int s);
        if (t == 0) return WritePlain(text, num, keta);
        int lead = LeadLength(t);
        string unit = Keta.GetKeta((t - 1) / 4);
        int len = 0;
        if (num < 0) text[len++] = '-';
        sig[..lead].CopyTo(text[len..]);
        len += lead;
        if (s > lead)
        {
            text[len++] = '.';
            sig[lead..s].CopyTo(text[len..]);
            len += s - lead;
        }
        unit.AsSpan().CopyTo(text[len..]);
        return len + unit.Length;
    }

    /// <summary>Three significant digits, "e" and the power of ten.</summary>
    public static string Scientific(int num, int keta)
    {
        Span<char> text = stackalloc char[MaxChars];
        return new string(text[..WriteScientific(text, num, keta)]);
    }

    private static int WriteScientific(Span<char> text, int num, int keta)
    {
        Span<char> sig = stackalloc char[4];
        int t = Leading(num, keta, sig, wholeGroup: false, out _);
        if (t == 0) return WritePlain(text, num, keta);
        int len = 0;
        if (num < 0) text[len++] = '-';
        text[len++] = sig[0];
        text[len++] = '.';
        sig[1..Significant].CopyTo(text[len..]);
        len += Significant - 1;
        text[len++] = 'e';
        (t - 1).TryFormat(text[len..], out int written, default, CultureInfo.InvariantCulture);
        return len + written;
    }

    /// <summary>
    /// The leading digits of |num| × 10^keta, rounded, into <paramref name="sig"/>: three of them, or with
    /// <paramref name="wholeGroup"/> the whole leading digit group when it has four. Returns the digit count of the
    /// rounded value (0 for a value below 10,000) and sets <paramref name="shown"/> to the digits written.
    /// </summary>
    private static int Leading(int num, int keta, Span<char> sig, bool wholeGroup, out int shown)
    {
        Span<char> digits = stackalloc char[10];
        int n = Digits(num, digits);
        int t = n + Math.Max(0, keta);
        shown = 0;
        if (num == 0 || t <= 4) return 0;
        shown = wholeGroup ? Math.Max(Significant, LeadLength(t)) : Significant;
        if (Round(digits[..n], sig[..shown]))
        {
            // carried into a new digit: 1 followed by zeros, perhaps in the next group
            t++;
            shown = wholeGroup ? Math.Max(Significant, LeadLength(t)) : Significant;
            sig[..shown].Fill('0');
            sig[0] = '1';
        }
        return t;
    }

    /// <summary>Digits of the leading group (1 … 4) of a value with <paramref name="t"/> digits.</summary>
    private static int LeadLength(int t) => t - 4 * ((t - 1) / 4);

    /// <summary>The decimal digits of |num| into <paramref name="into"/>; their count.</summary>
    private static int Digits(int num, Span<char> into)
    {
        long v = Math.Abs((long)num);
        v.TryFormat(into, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }

    /// <summary>
    /// The leading digits rounded half up to the length of <paramref name="sig"/> (missing digits are zeros);
    /// true when the rounding carried past the first digit (999.5 → 1000), leaving <paramref name="sig"/> unset.
    /// </summary>
    private static bool Round(ReadOnlySpan<char> digits, Span<char> sig)
    {
        for (int i = 0; i < sig.Length; i++) sig[i] = i < digits.Length ? digits[i] : '0';
        if (digits.Length <= sig.Length || digits[sig.Length] < '5') return false;
        for (int i = sig.Length - 1; i >= 0; i--)
        {
            if (sig[i] != '9')
            {
                sig[i]++;
                return false;
            }
            sig[i] = '0';
        }
        return true;
    }

    /// <summary>A value below 10,000 (or a mantissa short of the normal form) as its plain digits.</summary>
    private static int WritePlain(Span<char> text, int num, int keta)
    {
        long v = num;
        for (int i = 0; i < keta && Math.Abs(v) < PlainBelow; i++) v *= 10;
        v.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }
}
