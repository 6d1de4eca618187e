using System.Numerics;
using Zentaru.Engine.Save;
using Zentaru.Game.battle;
using Zentaru.Game.core;

namespace Zentaru.Desktop.Bench;

/// <summary>
/// The busy battle the benchmarks run, headless and in the window alike: all sixty characters
/// joined and firing, a boss battle at a high difficulty that starts again whenever one ends,
/// damage numbers on, and a tap on the field every other frame.
/// </summary>
public static class BusyBattle
{
    public const int Characters = 60;
    public const int Difficulty = 40;

    /// <summary>Writes the save of the busy battle: the tutorial and the rating request seen, today's bonus taken and no time away at <paramref name="now"/>.</summary>
    public static void WriteSave(ISaveStorage storage, DateTime now, bool damageNumbers = true)
    {
        var store = new SaveStore(storage, "Save");
        store.Open();
        for (int n = 0; n < Characters; n++)
        {
            store.SaveLong("CharaLv" + n, 1);
            store.SaveInt("KaihouFlag" + n, 1);
        }
        store.SaveInt("VerNo", 117);
        store.SaveInt("BossLevel", Difficulty);
        store.SaveInt("Tutorial", 1);
        store.SaveInt("Hyouka", 1);
        store.SaveString("Day", VariableBase.FormatDay(now));
        store.SaveLong("HoutiTime", now.Ticks);
        if (!damageNumbers) store.SaveInt("ShowDamege", 0);
        store.Sync();
    }

    /// <summary>Keeps a boss walking: when a battle has ended and normal battle is back, the next one starts.</summary>
    public static void KeepBossWalking(Main main)
    {
        if (main.gameMode.Value == Main.Normal) main.gameMode.Value = Main.BossBattle;
    }

    /// <summary>True on the frames that carry a tap.</summary>
    public static bool Taps(int frame) => frame % 2 == 0;

    /// <summary>Where the tap of a frame lands on the field, in world units: along a row in the middle of the field.</summary>
    public static Vector2 TapPoint(int frame) => new(0.5f * ((frame / 2 % 7) - 3), 1f);
}
