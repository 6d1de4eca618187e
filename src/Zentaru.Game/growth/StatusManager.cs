using R3;
using Zentaru.Engine.Scenes;
using Zentaru.Game.battle;
using Zentaru.Game.core;
using Zentaru.Game.model;

namespace Zentaru.Game.growth;

/// <summary>
/// Turns levels into attack and prices for every attacker, and drives the load, start and
/// reset of all of them: the tap attack, then the characters, then the Yukkuri fighters.
/// </summary>
public sealed class StatusManager : Component
{
    public static StatusManager? instance;

    public Main main = null!;
    public VariableBase varBase = null!;
    public readonly List<PlayerBase> players = new();
    public double itemATK;

    /// <summary>The growth tables and base values, built by <see cref="StatusInit"/>.</summary>
    public StatusFormulas formulas = null!;

    // singletons register before the battle controller's set-up reaches for them
    public override int ExecutionOrder => Singleton.Order;

    protected override void OnCreated() => Singleton.Claim(ref instance, this);

    public void StatusInit()
    {
        for (int i = 0; i < main.itemLv.Length; i++) main.itemLv[i] = varBase.LoadLong(SaveKeys.ItemLv[i], 0);
        formulas = new StatusFormulas(main.players.Count);
        players.Clear();
        players.Add(main.tapAttack);
        players.AddRange(main.players);
        players.AddRange(main.playerGatyas);
        for (int i = 0; i < players.Count; i++) players[i].PlayerInit(i - 1);
    }

    private IDisposable? notation;

    public void StatusStart()
    {
        foreach (var p in players) p.PlayerStart();
        // every attack and price text is rewritten when the player picks another notation
        notation?.Dispose();
        notation = main.Session.Model.Settings.NumberForm.Skip(1).Subscribe(_ =>
        {
            foreach (var p in players) p.UpdateText();
        });
    }

    public void StatusReset()
    {
        foreach (var p in players) p.PlayerReset(0);
    }

    private long FighterLv(int n) => n < main.playerGatyas.Count ? main.playerGatyas[n].lv : 0;

    public void AllAtk(int no, long lv)
    {
        var c = main.players[no];
        var (atk, keta, m) = formulas.AllAtk(no, lv, c.itemLv, FighterLv(1), main.itemLv[3], main.itemLv[4], main.itemLv[5]);
        itemATK = m;
        c.allAtk = atk;
        c.atkKeta = keta;
    }

    public void AllMoney(int no, long lv)
    {
        var c = main.players[no];
        (c.money, c.moneyKeta) = formulas.AllMoney(no, lv);
    }

    public void LvUpMoney(int no, long lv)
    {
        var c = main.players[no];
        (c.money, c.moneyKeta) = formulas.LvUpMoney(no, lv, c.money, c.moneyKeta);
    }

    public void TapAllAtk(long lv)
    {
        var t = main.tapAttack;
        (t.allAtk, t.atkKeta) = formulas.TapAllAtk(lv, t.itemLv, FighterLv(0));
    }

    public void TapAllMoney(long lv)
    {
        var t = main.tapAttack;
        (t.money, t.moneyKeta) = formulas.TapAllMoney(lv);
    }

    public void TapLvUpMoney(long lv)
    {
        var t = main.tapAttack;
        (t.money, t.moneyKeta) = formulas.TapLvUpMoney(lv, t.money, t.moneyKeta);
    }

    public static int LvBonus(long level) => StatusFormulas.LvBonus(level);

    public static int LvBonus2(long level) => StatusFormulas.LvBonus2(level);

    protected override void OnDestroyed()
    {
        notation?.Dispose();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
