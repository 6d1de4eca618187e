/*
 * Checks the seeded random source by drawing from it repeatedly: the bounds of its integer and
 * float ranges, and that equal seeds give equal sequences.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Tests.Engine;

public class RandomSourceTests
{
    [Fact]
    public void IntegersExcludeTheUpperBoundAndFloatsReachBothEnds()
    {
        var r = new SeededRandom(11);
        var ints = new HashSet<int>();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(r.Range(0, 3));
            float f = r.Range(1.0f, 1.2f);
            Assert.InRange(f, 1.0f, 1.2f);
            lo = Math.Min(lo, f);
            hi = Math.Max(hi, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.Order());
        // Each end window is about 1/2000 of the range, so 200,000 even draws put roughly 100 in
        // each.
        Assert.True(lo < 1.0001f && hi > 1.1999f);
        Assert.Equal(5, r.Range(5, 5)); // an empty range gives its lower bound
    }

    [Fact]
    public void TheSameSeedGivesTheSameDraws()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
