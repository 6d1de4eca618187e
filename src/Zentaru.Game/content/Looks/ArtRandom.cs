namespace Zentaru.Game.content.Looks;

/// <summary>A small seeded random sequence for drawing; the same seed always draws the same picture.</summary>
public struct ArtRandom
{
    private ulong state;

    public ArtRandom(ulong seed) => state = seed == 0 ? 0x2545F4914F6CDD1DUL : seed;

    public ArtRandom(string name) : this(StableHash.Of(name)) { }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return StableHash.Mix(state);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>An integer in [min, max).</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public bool Chance(float p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];
}
