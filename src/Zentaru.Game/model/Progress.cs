using R3;
using Zentaru.Engine.Save;

namespace Zentaru.Game.model;

/// <summary>
/// How far the player has come: stones, difficulty and the best one reached, the New Game+ bonus,
/// the save version, the advertisements watched, the combo power and the lifetime counters.
/// </summary>
public sealed class Progress
{
    public Progress(SaveStore store)
    {
        Isi = SavedValue<long>.Long(store, SaveKeys.Isi, 0);
        BossLevel = SavedValue<int>.Int(store, SaveKeys.BossLevel, 1);
        MaxLevel = SavedValue<int>.Int(store, SaveKeys.MaxLevel, 1);
        Bonus = SavedValue<int>.Int(store, SaveKeys.Bonus, 0);
        VerNo = SavedValue<int>.Int(store, SaveKeys.VerNo, 113);
        KoukokuNum = SavedValue<int>.Int(store, SaveKeys.KoukokuNum, 1);
        EnemyToubatsu = SavedValue<int>.Int(store, SaveKeys.EnemyToubatsu, 0);
        BossToubatsu = SavedValue<int>.Int(store, SaveKeys.BossToubatsu, 0);
        ResetNum = SavedValue<int>.Int(store, SaveKeys.ResetNum, 0);
    }

    /// <summary>Stones held.</summary>
    public SavedValue<long> Isi { get; }

    /// <summary>The difficulty, 1 or more.</summary>
    public SavedValue<int> BossLevel { get; }

    /// <summary>The highest difficulty reached; raised by the achievements only.</summary>
    public SavedValue<int> MaxLevel { get; }

    /// <summary>New Game+ money bonus level: 2 % more enemy and idle money each.</summary>
    public SavedValue<int> Bonus { get; }

    /// <summary>Save-data version: 113, 114 or 117.</summary>
    public SavedValue<int> VerNo { get; }

    /// <summary>Rewarded advertisements watched, plus 1.</summary>
    public SavedValue<int> KoukokuNum { get; }

    /// <summary>Combo power in percent, 0 … 50; never saved.</summary>
    public ReactiveProperty<int> Power { get; } = new(0);

    public SavedValue<int> EnemyToubatsu { get; }

    public SavedValue<int> BossToubatsu { get; }

    /// <summary>New Game+ resets, lifetime.</summary>
    public SavedValue<int> ResetNum { get; }

    /// <summary>Characters unlocked and skins owned, as the achievements count them; not saved.</summary>
    public ReactiveProperty<int> CharaKaihou { get; } = new(0);

    public ReactiveProperty<int> SkinKaihou { get; } = new(0);

    /// <summary>What the battle's start-up reads (the counters are read by the achievements).</summary>
    public void LoadBattleProgress()
    {
        VerNo.Load();
        BossLevel.Load();
        MaxLevel.Load();
        Bonus.Load();
        KoukokuNum.Load();
    }

    public void LoadCounters()
    {
        EnemyToubatsu.Load();
        BossToubatsu.Load();
        ResetNum.Load();
    }
}
