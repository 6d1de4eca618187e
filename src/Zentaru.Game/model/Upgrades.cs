namespace Zentaru.Game.model;

/// <summary>What money buys levels of: a character or the tap attack.</summary>
public interface IUpgradable
{
    /// <summary>The level; 0 for a character that has not joined.</summary>
    long Level { get; }

    /// <summary>The price of the next level as a Keta number.</summary>
    int Price { get; }

    int PriceKeta { get; }

    /// <summary>True at the last level of the growth tables.</summary>
    bool IsCapped { get; }

    /// <summary>One level up; <paramref name="loop"/> leaves attack and texts for a closing save to redo.</summary>
    void LevelUp(bool loop);
}

/// <summary>Buying levels with the purse.</summary>
public sealed class Upgrades
{
    private readonly Purse purse;

    public Upgrades(Purse purse) => this.purse = purse;

    public bool CanBuy(IUpgradable a) => purse.CanAfford(a.Price, a.PriceKeta) && !a.IsCapped;

    /// <summary>
    /// Buys levels of <paramref name="a"/> one at a time, in loop mode, while the purse can pay and
    /// <paramref name="allow"/> agrees: up to the next multiple of <paramref name="num"/> and at most
    /// <paramref name="num"/> levels, or as many as the purse allows for num = −1. Nothing is saved.
    /// Returns the purchases counted as the upgrade row counts them: a level that reaches the
    /// multiple ends the run without being counted.
    /// </summary>
    public int BuyUpTo(IUpgradable a, int num, Func<IUpgradable, bool>? allow = null)
    {
        int loop = 0;
        if (num != -1 && num < 1) return loop;
        while (CanBuy(a) && (allow == null || allow(a)))
        {
            purse.Sub(a.Price, a.PriceKeta);
            a.LevelUp(true);
            if (num != -1 && a.Level % num == 0) break;
            loop += 1;
            if (num != -1 && loop >= num) break;
        }
        return loop;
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
