using System.Text;

namespace Zentaru.Game.content.Looks;

/// <summary>A hash of a name that stays the same on every run and machine (unlike string.GetHashCode).</summary>
public static class StableHash
{
    public static ulong Of(string text)
    {
        // FNV-1a over the UTF-8 bytes, then a final mix so that near names spread apart.
        ulong h = 14695981039346656037UL;
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return Mix(h);
    }

    public static ulong Of(string text, int salt) => Mix(Of(text) ^ ((ulong)(uint)salt * 0x9E3779B97F4A7C15UL));

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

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

/// <summary>A colour scheme of a creature: its main hue and an accent, and the word the names use for it.</summary>
public sealed record Theme(string Word, float Hue, float Saturation, float Lightness, float AccentHue, float AccentLightness = 0.6f)
{
    /// <summary>The colour families of the bestiary. Names say the colour: "紅" is red, "蒼" blue …</summary>
    public static readonly IReadOnlyList<Theme> All = new Theme[]
    {
        new("紅", 355, 0.70f, 0.56f, 45),
        new("蒼", 215, 0.62f, 0.55f, 190),
        new("翠", 128, 0.50f, 0.50f, 60),
        new("金", 44, 0.80f, 0.56f, 20),
        new("紫", 275, 0.48f, 0.55f, 320),
        new("桃", 335, 0.68f, 0.70f, 290),
        new("氷", 188, 0.55f, 0.70f, 220, 0.8f),
        new("炎", 22, 0.85f, 0.56f, 50),
        new("闇", 255, 0.22f, 0.32f, 300, 0.55f),
        new("白", 40, 0.18f, 0.86f, 200),
        new("森", 90, 0.42f, 0.42f, 30),
        new("海", 170, 0.55f, 0.45f, 200),
    };
}
