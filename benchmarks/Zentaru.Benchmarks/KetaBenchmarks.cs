using BenchmarkDotNet.Attributes;
using Zentaru.Game.core;

namespace Zentaru.Benchmarks;

/// <summary>The purse arithmetic and the text forms, as the battle calls them on every kill and hit.</summary>
[MemoryDiagnoser]
public class KetaBenchmarks
{
    private int money = 12_345_678;
    private int keta = 40;

    [Benchmark]
    public int AddMoney()
    {
        (money, keta) = Keta.Add(money, keta, 87_654_321, 38);
        return money;
    }

    [Benchmark]
    public int SubMoney()
    {
        var (m, k) = Keta.Sub(12_345_678, 40, 99_999_999, 37);
        return m + k;
    }

    [Benchmark]
    public string SetKetaFull() => Keta.SetKeta(12_345_678, 149, false);

    [Benchmark]
    public string SetKetaShort() => Keta.SetKeta(12_345_678, 149, true);

    [Benchmark]
    public float GetTmpLv() => Keta.GetTmpLv(123_456_789_012);
}
