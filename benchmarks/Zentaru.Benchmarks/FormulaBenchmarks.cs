/*
 * Times the construction of StatusFormulas against single calls on an instance that Setup builds
 * once, so the call benchmarks don't include the cost of the tables.
 */
using BenchmarkDotNet.Attributes;
using Zentaru.Game.growth;

namespace Zentaru.Benchmarks;

/// <summary>Scene set-up builds the tables once; level-ups and bulk level-ups call the rest many times.</summary>
[MemoryDiagnoser]
public class FormulaBenchmarks
{
    private StatusFormulas _formulas = null!;
    private (int money, int moneyKeta) _cost;

    [GlobalSetup]
    public void Setup()
    {
        _formulas = new StatusFormulas(60);
        // The cost at one level below the 12,345 used by the benchmarks, so StepwiseCost can step
        // up from it.
        _cost = _formulas.AllMoney(30, 12_344);
    }

    [Benchmark]
    public StatusFormulas BuildTables() => new(60);

    [Benchmark]
    public (int, int, double) CharacterAttack() => _formulas.AllAtk(30, 12_345, 4, 3, 2, 1, 1);

    [Benchmark]
    public (int, int) TableCost() => _formulas.AllMoney(30, 12_345);

    /// <summary>
    /// Reads the stored cost without updating it, so each call repeats the same step.
    /// </summary>
    [Benchmark]
    public (int, int) StepwiseCost() => _formulas.LvUpMoney(30, 12_345, _cost.money, _cost.moneyKeta);
}
