/*
 * Integers and floats wait in separate queues, each used up in the order pushed. A scripted draw
 * does not advance the seeded fallback, which takes over for a type once its queue is empty.
 */
using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>A random source that hands out scripted values first, then falls back to a seed.</summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();
    private readonly SeededRandom fallback;

    public ScriptedRandom(int seed = 1) => fallback = new SeededRandom(seed);

    public ScriptedRandom PushInt(params int[] values)
    {
        foreach (var v in values) ints.Enqueue(v);
        return this;
    }

    public ScriptedRandom PushFloat(params float[] values)
    {
        foreach (var v in values) floats.Enqueue(v);
        return this;
    }

    /// <summary>
    /// The upper bound is exclusive, so a scripted 9 in Range(0, 5) gives 4. The inner Max keeps
    /// Clamp from throwing on an empty range: Range(3, 3) gives 3.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        ints.Count > 0 ? Math.Clamp(ints.Dequeue(), minInclusive, Math.Max(minInclusive, maxExclusive - 1)) : fallback.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        floats.Count > 0 ? Math.Clamp(floats.Dequeue(), minInclusive, maxInclusive) : fallback.Range(minInclusive, maxInclusive);
}
