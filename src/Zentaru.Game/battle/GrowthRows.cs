namespace Zentaru.Game.battle;

/// <summary>
/// One enemy's grown HP and money, kept level by level, so that a fresh enemy at the same or the next
/// difficulty costs a look-up or one step, whatever the difficulty. The rows are made with the very
/// steps of <see cref="EnemyFormulas.SetHP"/> and <see cref="EnemyFormulas.GrowMoney"/>, so the figures
/// are theirs to the digit. A new HP base, money start or version starts the rows again.
/// </summary>
public sealed class GrowthRows
{
    // room for the difficulties of a long run, so a boss beaten does not grow the rows as it raises the difficulty
    private const int Room = 256;

    private readonly List<(int Hp, int Keta)> hpRows = new(Room);
    private int hpBase;
    private readonly List<(float Money, float Keta)> moneyRows = new(Room);
    private float moneyStart;
    private int moneyVersion;

    /// <summary>The same as <see cref="EnemyFormulas.SetHP"/>.</summary>
    public (int hp, int hpKeta) HP(int defHP, int lv)
    {
        if (hpRows.Count == 0 || defHP != hpBase)
        {
            hpRows.Clear();
            hpRows.Add((defHP, 0));
            hpBase = defHP;
        }
        while (hpRows.Count <= lv)
        {
            var (hp, keta) = hpRows[^1];
            hpRows.Add(EnemyFormulas.HpStep(hp, keta, hpRows.Count - 1));
        }
        return hpRows[Math.Max(0, lv)];
    }

    /// <summary>The same as <see cref="EnemyFormulas.GrowMoney"/> from (start, startKeta).</summary>
    public (float money, float moneyKeta) Money(float start, float startKeta, int steps, int verNo)
    {
        // the start's Keta only adds to the result's, so the rows begin at Keta 0
        if (moneyRows.Count == 0 || start != moneyStart || verNo != moneyVersion)
        {
            moneyRows.Clear();
            moneyRows.Add((start, 0f));
            moneyStart = start;
            moneyVersion = verNo;
        }
        while (moneyRows.Count <= steps)
        {
            var (money, keta) = moneyRows[^1];
            moneyRows.Add(EnemyFormulas.MoneyStep(money, keta, moneyRows.Count - 1, verNo));
        }
        var row = moneyRows[Math.Max(0, steps)];
        return (row.Money, startKeta + row.Keta);
    }
}
