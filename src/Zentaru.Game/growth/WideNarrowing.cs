using System.Numerics;

namespace Zentaru.Game.growth;

/// <summary>
/// Narrows a wide value to an 8-digit mantissa and a Keta exactly: the value's fraction is dropped
/// first, then it is divided by 10 with the remainder dropped until it is below 10^8.
/// </summary>
/// <remarks>
/// Attack and table costs reach about 10^31 before narrowing, well inside <see cref="Int128"/>
/// (about 1.7 × 10^38), which divides without allocating. Only a value beyond that, which needs an
/// absurd multiplier from the item levels, takes the <see cref="BigInteger"/> path.
/// </remarks>
internal static class WideNarrowing
{
    private const double Int128Limit = 1.0e38;

    public static (int mantissa, int keta) Narrow(double value, int keta)
    {
        if (!(value < Int128Limit))
        {
            return double.IsFinite(value) ? NarrowBig(new BigInteger(value), keta) : (int.MaxValue, keta);
        }

        var v = (Int128)value;
        if (v < 100_000_000)
        {
            return ((int)Int128.Max(v, int.MinValue), keta);
        }

        // Ten steps at a time while far above the target keeps the Int128 divisions few.
        Int128 tenBillion = 10_000_000_000;
        Int128 limit = (Int128)100_000_000 * tenBillion;
        while (v >= limit)
        {
            v /= tenBillion;
            keta += 10;
        }

        while (v >= 100_000_000)
        {
            v /= 10;
            keta++;
        }

        return ((int)v, keta);
    }

    private static (int, int) NarrowBig(BigInteger v, int keta)
    {
        while (v >= 100_000_000)
        {
            v /= 10;
            keta++;
        }

        return ((int)v, keta);
    }
}
