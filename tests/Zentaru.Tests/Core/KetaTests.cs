using Zentaru.Game.core;
using Zentaru.Tests.Support;

namespace Zentaru.Tests.Core;

public class KetaTests
{
    // what a run of purchases took: the purse before minus the purse after, to eight digits
    [Theory]
    [InlineData(12345678, 3, 12345678, 3, 0, 0)]
    [InlineData(12345678, 3, 345678, 0, 12345332, 3)]       // 12,345,678,000 − 345,678 = 12,345,332,322
    [InlineData(10000000, 1, 99999990, 0, 10, 0)]
    [InlineData(12345678, 5, 12345670, 5, 800000, 0)]       // 800,000 is written at Keta 0
    [InlineData(10000000, 20, 5, 0, 99999999, 19)]          // a borrow from far below still shows
    [InlineData(99999999, 40, 10000000, 40, 89999999, 40)]
    public void DifferenceOfTwoPurses(int m, int k, int m2, int k2, int em, int ek) =>
        Assert.Equal((em, ek), Keta.Difference(m, k, m2, k2));

    [Theory]
    [InlineData(12345678, 0, "1234万5678", "1234万")]
    [InlineData(12345678, 1, "1億2345万678", "1億")]
    [InlineData(12345678, 3, "123億4567万8", "123億")]
    [InlineData(12345678, 4, "1234億5678万", "1234億")]
    [InlineData(12345678, 5, "1兆2345億678", "1兆")]
    [InlineData(12345678, 40, "1234載5678正", "1234載")]
    [InlineData(12345678, 70, "12g3456f78", "12g")]
    [InlineData(12345678, 149, "1aa2345z678", "1aa")]
    [InlineData(1234, 0, "1234", "1234")]
    [InlineData(12345, 0, "1万2345", "1万")]
    [InlineData(99999999, 0, "9999万9999", "9999万")]
    [InlineData(100000000, 0, "1億0000万0000", "1億")]
    [InlineData(-1234567, 0, "-123万4567", "-123万")]
    [InlineData(0, 0, "0", "0")]
    public void TextFormsMatchTheWorkedExamples(int num, int keta, string full, string shortForm)
    {
        Assert.Equal(full, Keta.SetKeta(num, keta, false));
        Assert.Equal(shortForm, Keta.SetKeta(num, keta, true));
    }

    [Theory]
    // mantissa, Keta: the myriad form (the default), short, scientific
    [InlineData(0, 0, "0", "0", "0")]
    [InlineData(1234, 0, "1234", "1234", "1234")]                               // below 10,000: plain in every form
    [InlineData(9999, 0, "9999", "9999", "9999")]
    [InlineData(12345, 0, "1万2345", "1.23万", "1.23e4")]
    [InlineData(34000, 0, "3万4000", "3.40万", "3.40e4")]                     // trailing zeros kept
    [InlineData(12345678, 0, "1234万5678", "1235万", "1.23e7")]              // a four-digit leading group is shown whole
    [InlineData(10004999, 0, "1000万4999", "1000万", "1.00e7")]
    [InlineData(99996000, 0, "9999万6000", "1.00億", "1.00e8")]              // rounding carries into the next unit
    [InlineData(99995000, 0, "9999万5000", "1.00億", "1.00e8")]
    [InlineData(99994999, 0, "9999万4999", "9999万", "1.00e8")]
    [InlineData(12599999, 2, "12億5999万99", "12.6億", "1.26e9")]
    [InlineData(99950000, 1, "9億9950万000", "10.0億", "1.00e9")]            // 9.995億 rounds up within its group
    [InlineData(12345678, 5, "1兆2345億678", "1.23兆", "1.23e12")]
    [InlineData(12345678, 40, "1234載5678正", "1235載", "1.23e47")]
    [InlineData(99995000, 44, "9999極5000載", "1.00a", "1.00e52")]            // past 極 into the letter units
    [InlineData(12345678, 70, "12g3456f78", "12.3g", "1.23e77")]
    [InlineData(12345678, 149, "1aa2345z678", "1.23aa", "1.23e156")]
    [InlineData(-1234567, 0, "-123万4567", "-123万", "-1.23e6")]
    public void NotationsOfKetaNumbers(int num, int keta, string myriad, string shortForm, string scientific)
    {
        Assert.Equal(Keta.SetKeta(num, keta, false), KetaNotation.Format(num, keta, Notation.Myriad));
        Assert.Equal(myriad, KetaNotation.Format(num, keta, Notation.Myriad));
        Assert.Equal(shortForm, KetaNotation.Format(num, keta, Notation.Short));
        Assert.Equal(scientific, KetaNotation.Format(num, keta, Notation.Scientific));
        // the damage numbers are written into characters: the same text as the string forms, with nothing made
        var text = new char[KetaNotation.MaxChars];
        foreach (var notation in Enum.GetValues<Notation>())
        {
            int n = 0;
            Assert.Equal(0, Allocations.InSteadyState(() => n = KetaNotation.WriteDamage(text, num, keta, notation)));
            Assert.Equal(KetaNotation.FormatDamage(num, keta, notation), new string(text, 0, n));
        }
    }

    [Theory]
    [InlineData(int.MinValue, 0)]
    [InlineData(1234567, 1)]     // shorter than the normal form
    [InlineData(12345678, -3)]   // negative Keta
    [InlineData(12345678, 3000)] // past "zz"
    public void EveryNotationGivesTextForOddInputs(int num, int keta)
    {
        Assert.False(string.IsNullOrEmpty(KetaNotation.Short(num, keta)));
        Assert.False(string.IsNullOrEmpty(KetaNotation.Scientific(num, keta)));
        Span<char> text = stackalloc char[KetaNotation.MaxChars];
        foreach (var notation in Enum.GetValues<Notation>()) Assert.InRange(KetaNotation.WriteDamage(text, num, keta, notation), 1, text.Length);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "万")]
    [InlineData(12, "極")]
    [InlineData(13, "a")]
    [InlineData(38, "z")]
    [InlineData(39, "aa")]
    [InlineData(40, "ab")]
    [InlineData(64, "az")]
    [InlineData(65, "ba")]
    [InlineData(714, "zz")]
    public void UnitsByDigitGroup(int group, string unit) => Assert.Equal(unit, Keta.GetKeta(group));

    [Theory]
    [InlineData(1234567, 1)]     // shorter than the normal form
    [InlineData(12345678, -3)]   // negative Keta
    [InlineData(12345678, 3000)] // past "zz"
    public void OutOfRangeInputsStillGiveText(int num, int keta) => Assert.False(string.IsNullOrEmpty(Keta.SetKeta(num, keta, false)));

    [Theory]
    // purse m, k; amount num, keta; expected
    [InlineData(500, 0, 12345678, 20, 12345678, 20)]        // d >= 9: the old purse is dropped
    [InlineData(99999999, 0, 99999999, 0, 19999999, 1)]     // sum normalised by one step
    [InlineData(12345678, 9, 99999999, 0, 12345678, 9)]     // far below the purse: nothing added
    [InlineData(12345678, 2, 12345678, 4, 12469134, 4)]     // d = 2: the purse is shifted down
    [InlineData(12345678, 4, 12345678, 2, 12469134, 4)]     // e = 2: the amount is shifted down
    [InlineData(0, 0, 11, 0, 11, 0)]
    public void AddMoneyCases(int m, int k, int num, int keta, int em, int ek) =>
        Assert.Equal((em, ek), Keta.Add(m, k, num, keta));

    [Theory]
    [InlineData(12345678, 3, 99999999, 1, 11345679, 3)]     // the worked example
    [InlineData(10500000, 2, 10400000, 2, 10000000, 0)]     // (100,000, 2) normalised to Keta 0
    [InlineData(20000000, 3, 10000000, 3, 100000000, 2)]    // exactly 10,000,000 is multiplied once
    [InlineData(12345678, 3, 12345678, 4, 12345678, 3)]     // cost Keta above the purse: unchanged
    [InlineData(12345678, 20, 99999999, 5, 12345678, 20)]   // negligible cost
    [InlineData(100, 0, 45, 0, 55, 0)]
    [InlineData(40, 0, 45, 0, 40, 0)]                       // unaffordable: refused, never negative
    public void SubMoneyCases(int m, int k, int num, int keta, int em, int ek) =>
        Assert.Equal((em, ek), Keta.Sub(m, k, num, keta));

    [Theory]
    [InlineData(5, 2, 10, 3, true)]
    [InlineData(5, 3, 10, 3, true)]
    [InlineData(99999999, 3, 1, 4, true)]
    [InlineData(10, 3, 10, 3, true)]
    [InlineData(11, 3, 10, 3, false)]
    [InlineData(1, 4, 99999999, 3, false)]
    public void Affordability(int c, int ck, int m, int mk, bool affordable) => Assert.Equal(affordable, Keta.Affordable(c, ck, m, mk));

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 5f)]
    [InlineData(9, 9f)]
    [InlineData(10, 10f)]
    [InlineData(11, 10.1f)]
    [InlineData(50, 14f)]
    [InlineData(100, 19f)]
    [InlineData(500, 59f)]
    [InlineData(1_000, 109f)]
    [InlineData(10_000, 199f)]
    [InlineData(100_000, 1_099f)]
    [InlineData(1_000_000, 1_999f)]
    [InlineData(100_000_000, 100_999f)]
    public void EffectCurve(long level, float expected) => Assert.Equal(expected, Keta.GetTmpLv(level), 0.02f);
}
