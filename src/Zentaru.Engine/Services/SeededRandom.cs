namespace Zentaru.Engine.Services;

/// <summary>A seeded random source (System.Random underneath).</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        // [min, max] with both ends reachable: scale a 24-bit integer over 0 … 2^24 inclusive
        int k = random.Next(0, (1 << 24) + 1);
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)(1 << 24));
    }
}
