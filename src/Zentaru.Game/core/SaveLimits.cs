using Zentaru.Engine.Save;
using Zentaru.Game.battle;
using Zentaru.Game.growth;
using Zentaru.Game.model;

namespace Zentaru.Game.core;

/// <summary>
/// A save can be whole and still hold values the game cannot live with: an edited file, an old
/// fault, a restored backup. Before anything is loaded, each such value is brought into what the
/// game can hold; values already inside are left exactly as they are.
/// </summary>
public static class SaveLimits
{
    /// <summary>What the player is told when something had to be changed.</summary>
    public const string Notice = "セーブデータに扱えない値があったため、遊べる範囲に直しました。";

    /// <summary>The highest purse Keta whose text form still has units (2,860 digits in all).</summary>
    public const int MaxMoneyKeta = 2_860 - 8;

    /// <summary>Brings every value of the store into bounds; true when anything was changed.</summary>
    public static bool Repair(SaveStore store)
    {
        bool changed = RepairPurse(store);
        changed |= Clamp(store, SaveKeys.Isi, 0, long.MaxValue);
        changed |= Clamp(store, SaveKeys.Bonus, 0, int.MaxValue, isInt: true);

        changed |= Clamp(store, SaveKeys.BossLevel, 1, EnemyFormulas.MaxBossLevel, isInt: true);
        // a missing record is raised to the difficulty at start as a new record, as ever
        if (store.HasKey(SaveKeys.MaxLevel))
            changed |= Clamp(store, SaveKeys.MaxLevel, store.LoadInt(SaveKeys.BossLevel, 1), EnemyFormulas.MaxBossLevel, isInt: true);

        changed |= Clamp(store, SaveKeys.TapLv, 1, StatusFormulas.MaxAttackLevel);
        changed |= Clamp(store, SaveKeys.TapItemLv, 0, long.MaxValue);
        foreach (string key in store.Keys.ToArray())
        {
            if (SaveKeys.CharaLv.Matches(key)) changed |= Clamp(store, key, 0, StatusFormulas.MaxAttackLevel);
            else if (SaveKeys.CharaItemLv.Matches(key) || SaveKeys.GatyaCharaLv.Matches(key) || SaveKeys.ItemLv.Matches(key))
                changed |= Clamp(store, key, 0, long.MaxValue);
        }
        return changed;
    }

    /// <summary>
    /// A purse in normal form: not negative, Keta 0 with a mantissa below 10^8 or an 8-digit
    /// mantissa, and no more Keta than the text can show. The value is kept as far as it can be.
    /// </summary>
    public static (int Money, int Keta) NormalPurse(int m, int k)
    {
        if (m <= 0) return (0, 0);
        if (k > MaxMoneyKeta) return (Keta.Limit - 1, MaxMoneyKeta);
        for (; k < 0 && m > 0; k++) m /= 10;
        if (m == 0) return (0, 0);
        while (m >= Keta.Limit)
        {
            m /= 10;
            k++;
        }
        while (k > 0 && m < Keta.Floor)
        {
            m *= 10;
            k--;
        }
        return k > MaxMoneyKeta ? (Keta.Limit - 1, MaxMoneyKeta) : (m, k);
    }

    private static bool RepairPurse(SaveStore store)
    {
        int m = store.LoadInt(SaveKeys.Money, 0);
        int k = store.LoadInt(SaveKeys.MoneyKeta, 0);
        var (nm, nk) = NormalPurse(m, k);
        if (nm == m && nk == k) return false;
        store.SaveInt(SaveKeys.Money, nm);
        store.SaveInt(SaveKeys.MoneyKeta, nk);
        return true;
    }

    // A missing key, or one of another type, reads as lo and is left alone. Int keys are 32-bit, the others 64-bit.
    private static bool Clamp(SaveStore store, string key, long lo, long hi, bool isInt = false)
    {
        long v = isInt ? store.LoadInt(key, (int)lo) : store.LoadLong(key, lo);
        long c = Math.Clamp(v, lo, hi);
        if (c == v) return false;
        if (isInt) store.SaveInt(key, (int)c);
        else store.SaveLong(key, c);
        return true;
    }
}
