using BenchmarkDotNet.Attributes;
using Zentaru.Game.battle;

namespace Zentaru.Benchmarks;

/// <summary>
/// A fresh boss's HP and money: grown level by level from scratch, against the rows an enemy keeps
/// (the next enemy at the same difficulty).
/// </summary>
[MemoryDiagnoser]
public class EnemyGrowthBenchmarks
{
    private readonly GrowthRows _rows = new();

    [Params(1, 200, 1_000, EnemyFormulas.MaxBossLevel)]
    public int BossLevel { get; set; }

    [GlobalSetup]
    public void Setup() => Rows();

    [Benchmark(Baseline = true)]
    public float Loops()
    {
        var (hp, _) = EnemyFormulas.SetHP(EnemyFormulas.BossHpBase, BossLevel);
        var (money, _) = EnemyFormulas.SetMoney(EnemyFormulas.BossMoneyBase, BossLevel, 0, 0, 0, 0, 0, 117);
        return hp + money;
    }

    [Benchmark]
    public float Rows()
    {
        var (hp, _) = _rows.HP(EnemyFormulas.BossHpBase, BossLevel);
        var (start, keta) = EnemyFormulas.NarrowAll(EnemyFormulas.BaseMoney(EnemyFormulas.BossMoneyBase, 0, 0, 0, 0, 0));
        var (money, _) = _rows.Money(start, keta, BossLevel, 117);
        return hp + money;
    }
}
