using Zentaru.Game.core;

namespace Zentaru.Game.model;

/// <summary>What money buys levels of: a character or the tap attack.</summary>
public interface IUpgradable
{
    /// <summary>The level; 0 for a character that has not joined.</summary>
    long Level { get; }

    /// <summary>The price of the next level as a Keta number.</summary>
    int Price { get; }

    int PriceKeta { get; }

    /// <summary>The last level of the growth tables; nothing is sold past it.</summary>
    long LevelCap { get; }

    /// <summary>True at the last level of the growth tables.</summary>
    bool IsCapped { get; }

    /// <summary>The price of the level after <paramref name="level"/>, grown from the price that bought it.</summary>
    (int Price, int PriceKeta) PriceAfter(long level, int price, int priceKeta);

    /// <summary>Takes a run of levels bought in loop mode: level and price, attack and texts left for a closing save.</summary>
    void TakeLevels(long level, int price, int priceKeta);

    /// <summary>One level up; <paramref name="loop"/> leaves attack and texts for a closing save to redo.</summary>
    void LevelUp(bool loop);
}

/// <summary>Whether a run of purchases may go on at this price Keta and purse Keta.</summary>
public delegate bool BuyCondition(int priceKeta, int purseKeta);

/// <summary>
/// A run of level purchases worked out before it happens: from which level to which, what the purse
/// gives for it and what it holds after, the price of the level after the run, and the count as the
/// upgrade row counts it.
/// </summary>
public readonly record struct BulkPlan(long FromLevel, long ToLevel, int Cost, int CostKeta,
    int PurseMoney, int PurseKeta, int Price, int PriceKeta, int Counted)
{
    /// <summary>Levels gained.</summary>
    public long Levels => ToLevel - FromLevel;
}

/// <summary>Buying levels with the purse.</summary>
public sealed class Upgrades
{
    private readonly Purse purse;

    public Upgrades(Purse purse) => this.purse = purse;

    public bool CanBuy(IUpgradable a) => purse.CanAfford(a.Price, a.PriceKeta) && !a.IsCapped;

    /// <summary>
    /// What <see cref="BuyUpTo"/> would buy with the purse as it is, without buying: the preview the bulk
    /// buttons show is the very run a press then makes.
    /// </summary>
    public BulkPlan Plan(IUpgradable a, int num, BuyCondition? allow = null)
    {
        long level = a.Level;
        int price = a.Price, priceKeta = a.PriceKeta;
        int m = purse.Money, mk = purse.MoneyKeta;
        int loop = 0;
        if (num == -1 || num >= 1)
        {
            while (level < a.LevelCap && Keta.Affordable(price, priceKeta, m, mk) && (allow == null || allow(priceKeta, mk)))
            {
                (m, mk) = Keta.Sub(m, mk, price, priceKeta);
                level += 1;
                (price, priceKeta) = a.PriceAfter(level, price, priceKeta);
                if (num != -1 && level % num == 0) break;
                loop += 1;
                if (num != -1 && loop >= num) break;
            }
        }
        var (cost, costKeta) = Keta.Difference(purse.Money, purse.MoneyKeta, m, mk);
        return new BulkPlan(a.Level, level, cost, costKeta, m, mk, price, priceKeta, loop);
    }

    /// <summary>
    /// Buys levels of <paramref name="a"/> one at a time, in loop mode, while the purse can pay and
    /// <paramref name="allow"/> agrees: up to the next multiple of <paramref name="num"/> and at most
    /// <paramref name="num"/> levels, or as many as the purse allows for num = −1. Nothing is saved.
    /// Returns the purchases counted as the upgrade row counts them: a level that reaches the
    /// multiple ends the run without being counted.
    /// </summary>
    public int BuyUpTo(IUpgradable a, int num, BuyCondition? allow = null)
    {
        var plan = Plan(a, num, allow);
        if (plan.Levels == 0) return plan.Counted;
        purse.Money = plan.PurseMoney;
        purse.MoneyKeta = plan.PurseKeta;
        a.TakeLevels(plan.ToLevel, plan.Price, plan.PriceKeta);
        return plan.Counted;
    }

    /// <summary>One level with attack and texts redone at once; false when the purse cannot pay.</summary>
    public bool BuyOne(IUpgradable a)
    {
        if (!CanBuy(a)) return false;
        purse.Sub(a.Price, a.PriceKeta);
        a.LevelUp(false);
        return true;
    }
}
